/*
 * Turns the canvases of the UI event system into UiPainter calls. Each frame DrawWorld comes
 * first, since it resets the count and moves the texture cache on a frame, and DrawScreen then
 * adds to the same count. Both hand each root canvas to DrawCanvas, which sets the painter's
 * placement and starts the recursive DrawTree. Rectangles stay in canvas units on the way down and
 * become pixels in the painter, except for masks, whose clip is kept in screen pixels.
 */
using System.Numerics;
using IronScoop.Runtime;
using Image = IronScoop.Runtime.Image;
using Rectangle = Raylib_cs.Rectangle;
using Transform = IronScoop.Runtime.Transform;

namespace IronScoop.Desktop;

/// <summary>
/// Draws the user-interface model: world-space canvases first (projected from the main camera,
/// farthest first, hidden where the scene stands in front of them), then screen-space canvases in the event system's order, each tree parent
/// before children and children in sibling order. Inactive objects and disabled graphics are
/// passed over, a <see cref="RectMask"/> clips what lies under it, and every graphic is drawn in
/// its <see cref="Graphic.DrawColor"/> (own colour, control tint, canvas-group alpha).
/// </summary>
internal sealed class CanvasDrawer(UiPainter painter, UiTextures textures)
{
    private readonly List<(float Depth, Canvas Canvas, CanvasScale Place)> _world = new();
    /// <summary>
    /// Descending, so of depths 5 and 12 the canvas at 12 is painted first and the nearer one
    /// covers it. The sort is not stable, so canvases at equal depth have no fixed order.
    /// </summary>
    private static readonly Comparison<(float Depth, Canvas Canvas, CanvasScale Place)> _farFirst = static (a, b) => b.Depth.CompareTo(a.Depth);
    /// <summary>
    /// One scratch list serves every level of the DrawTree recursion, so it must be fully read
    /// before descending into children.
    /// </summary>
    private readonly List<Graphic> _graphics = new();
    private Rectangle? _clip;

    /// <summary>Graphics drawn in the last frame (for tests and the overlay).</summary>
    public int Drawn { get; private set; }

    /// <summary>The world-space canvases (first, over the 3D view).</summary>
    public void DrawWorld(Engine engine, int width, int height)
    {
        Drawn = 0;
        textures.NextFrame();
        if (engine.TryGetSystem<UiEventSystem>(out var ui)) DrawWorldCanvases(engine, ui.Canvases, width, height);
    }

    /// <summary>The screen-space canvases (last, on top of everything).</summary>
    public void DrawScreen(Engine engine)
    {
        if (!engine.TryGetSystem<UiEventSystem>(out var ui)) return;
        var canvases = ui.Canvases;
        for (int i = 0; i < canvases.Count; i++)
        {
            var c = canvases[i];
            // Only roots start a walk; DrawTree does not stop at a nested canvas, so starting
            // there too would draw its objects twice.
            if (c.RenderMode != CanvasRenderMode.ScreenSpace || !c.IsRoot || !c.IsActiveAndEnabled) continue;
            // With no offset, canvas units only scale from the window's top-left corner: at a
            // factor of 1.5, x = 100 lands on pixel 150.
            DrawCanvas(c, new CanvasScale(c.ScaleFactor, Vector2.Zero));
        }
    }

    private void DrawWorldCanvases(Engine engine, IReadOnlyList<Canvas> canvases, int width, int height)
    {
        _world.Clear();
        var view = WorldView.ForMainCamera(engine, width, height);
        if (view is null) return;
        for (int i = 0; i < canvases.Count; i++)
        {
            var c = canvases[i];
            if (c.RenderMode != CanvasRenderMode.WorldSpace || !c.IsRoot || !c.IsActiveAndEnabled) continue;
            if (view.Value.Place(c) is { } placed) _world.Add((placed.Depth, c, placed.Place));
        }
        _world.Sort(_farFirst);
        foreach (var (depth, canvas, place) in _world)
        {
            // Begin and End must stay paired around each canvas: they flush the batch and switch
            // the depth state and projection, which would otherwise leak into the next drawing.
            DepthTestedUi.Begin(view.Value.NdcDepth(depth), width, height);
            DrawCanvas(canvas, place);
            DepthTestedUi.End();
        }
    }

    private void DrawCanvas(Canvas canvas, CanvasScale place)
    {
        painter.Begin(place);
        _clip = null;
        DrawTree(canvas.Transform, canvas.CanvasRect, isRoot: true);
        if (_clip is not null) UiPainter.Clip(null);
        _clip = null;
    }

    private void DrawTree(Transform t, Rect parentRect, bool isRoot)
    {
        var go = t.GameObject;
        if (!go.ActiveInHierarchy) return;
        var rt = go.GetComponent<RectTransform>();
        // The root takes the canvas's own rectangle, and an object without a RectTransform passes
        // its parent's through unchanged.
        var rect = isRoot || rt is null ? parentRect : rt.ComputeRect(parentRect);
        go.GetComponents(_graphics);
        for (int i = 0; i < _graphics.Count; i++)
            if (_graphics[i].IsActiveAndEnabled) DrawGraphic(_graphics[i], rect);
        // The mask is set after the object's own graphics, so it clips only the children; the
        // outer clip is kept to be put back for later siblings.
        var outer = _clip;
        bool masked = go.GetComponent<RectMask>() is { IsActiveAndEnabled: true };
        if (masked)
        {
            var r = painter.ToScreen(ToUi(rect));
            // A new scissor replaces the old one, so nested masks are intersected here: 0..100
            // with 60..160 leaves 60..100.
            _clip = outer is { } o ? Intersect(o, r) : r;
            UiPainter.Clip(_clip);
        }
        for (int i = 0; i < t.ChildCount; i++) DrawTree(t.GetChild(i), rect, isRoot: false);
        if (masked)
        {
            _clip = outer;
            UiPainter.Clip(outer);
        }
    }

    private void DrawGraphic(Graphic g, Rect rect)
    {
        // An empty rectangle skips only this graphic; DrawTree still visits the children.
        if (rect.Width <= 0f || rect.Height <= 0f) return;
        if (g is Text text)
        {
            DrawText(text, rect);
            return;
        }
        var colour = g.DrawColor;
        if (colour.A <= 0f) return;
        Drawn++;
        if (g is Image image) DrawImage(image, rect, colour);
    }

    // the shadow first, so the text lies over it
    private void DrawText(Text text, Rect rect)
    {
        // The alignment value is row * 3 + column: 5 gives column 2 (right) and row 1, so down is
        // 0.5 (middle). Reordering the enum would break this.
        int a = (int)text.Alignment;
        var align = (a % 3) switch { 0 => TextAlign.Left, 1 => TextAlign.Centre, _ => TextAlign.Right };
        float down = (a / 3) * 0.5f;
        var r = ToUi(rect);
        // The shadow has its own alpha test, apart from the text's, so a text can count twice in
        // Drawn or only once.
        var shadow = text.ShadowColor.A > 0f ? text.ShadowDrawColor : default;
        if (shadow.A > 0f)
        {
            Drawn++;
            painter.Text(text.Value, r with { X = r.X + text.ShadowOffset.X, Y = r.Y + text.ShadowOffset.Y }, text.FontSize, shadow, align, down);
        }
        var colour = text.DrawColor;
        if (colour.A <= 0f) return;
        Drawn++;
        painter.Text(text.Value, r, text.FontSize, colour, align, down);
    }

    private void DrawImage(Image image, Rect rect, IronScoop.Runtime.Color colour)
    {
        var r = ToUi(image.DrawRect(rect));
        var sprite = image.Sprite;
        Raylib_cs.Texture2D? texture = sprite is null ? null : textures.Get(sprite.Texture);
        // The source is in texture pixels; without a sprite it stays empty and the shape is filled
        // with plain colour.
        var source = sprite is null ? default : new Rectangle(sprite.Region.X, sprite.Region.Y, sprite.Region.Width, sprite.Region.Height);
        if (image.Type == ImageType.Filled)
        {
            float n = image.FillAmount;
            if (n <= 0f) return;
            switch (image.FillMethod)
            {
                case FillMethod.Horizontal:
                    bool fromRight = image.FillOrigin == FillOrigin.Right;
                    // The target and the source shrink by the same share, so the picture is
                    // cropped and not squeezed. From the right with X = 100, Width = 200 and n =
                    // 0.25, the bar starts at 250 and is 50 wide.
                    r = r with { X = fromRight ? r.X + r.Width * (1f - n) : r.X, Width = r.Width * n };
                    source = source with { X = fromRight ? source.X + source.Width * (1f - n) : source.X, Width = source.Width * n };
                    break;
                case FillMethod.Vertical:
                    bool fromTop = image.FillOrigin == FillOrigin.Top;
                    // Y grows downwards, so filling from the bottom moves the top edge: Y = 10,
                    // Height = 80 and n = 0.5 give Y = 50 and Height = 40.
                    r = r with { Y = fromTop ? r.Y : r.Y + r.Height * (1f - n), Height = r.Height * n };
                    source = source with { Y = fromTop ? source.Y : source.Y + source.Height * (1f - n), Height = source.Height * n };
                    break;
                default:
                    // a fully rounded image (a round button's cooldown) sweeps as a disc, not to its corners
                    if (image.CornerRadius * 2f >= MathF.Min(r.Width, r.Height))
                        painter.FillSector(r, image.FillStartDegrees, image.FillSweepDegrees, image.FillClockwise, colour);
                    else
                        painter.FillPie(r, image.FillStartDegrees, image.FillSweepDegrees, image.FillClockwise, colour, texture, source);
                    // The sweep has drawn the whole image, so it must not reach the rectangle
                    // drawing below, which the two straight fills go on to with their shortened r.
                    return;
            }
        }
        // A texture takes precedence, so CornerRadius shapes only images without a sprite here.
        if (texture is { } tex) painter.Sprite(tex, source, r, colour);
        else if (image.CornerRadius > 0f) painter.FillRounded(r, image.CornerRadius, colour);
        else painter.FillRect(r, colour);
    }

    private static UiRect ToUi(Rect r) => new(r.X, r.Y, r.Width, r.Height);

    private static Rectangle Intersect(Rectangle a, Rectangle b)
    {
        // Rectangles that do not meet give zero size, not a negative one: 0..10 and 20..30 yield
        // x0 = 20, x1 = 10 and width 0. The clip then hides everything, whereas null would end
        // clipping.
        float x0 = MathF.Max(a.X, b.X), y0 = MathF.Max(a.Y, b.Y);
        float x1 = MathF.Min(a.X + a.Width, b.X + b.Width), y1 = MathF.Min(a.Y + a.Height, b.Y + b.Height);
        return new Rectangle(x0, y0, MathF.Max(0f, x1 - x0), MathF.Max(0f, y1 - y0));
    }
}
