using System.Numerics;
using System.Text;
using Raylib_cs;
using EngineColor = IronScoop.Runtime.Color;
using Texture2D = Raylib_cs.Texture2D;

namespace IronScoop.Desktop;

/// <summary>
/// Draws user-interface pieces on the reference canvas: solid and rounded rectangles, horizontal
/// and radial fills, textures (a camera's render target) and text in the shipped font. Whoever
/// walks the UI model calls these in sibling order; <see cref="Alpha"/> carries a canvas group's
/// fade. Text is encoded into a reused buffer, so drawing allocates nothing.
/// </summary>
internal sealed unsafe class UiPainter(Fonts fonts)
{
    private byte[] _utf8 = new byte[256];

    public CanvasScale Canvas { get; private set; } = CanvasScale.For(1280, 720);

    /// <summary>Multiplies every colour's alpha (canvas-group alpha).</summary>
    public float Alpha { get; set; } = 1f;

    public void Begin(int screenWidth, int screenHeight) => Begin(CanvasScale.For(screenWidth, screenHeight));

    /// <summary>Starts drawing on a canvas of the given placement (a UI-model canvas, or a world canvas's projection).</summary>
    public void Begin(CanvasScale canvas)
    {
        Rlgl.DrawRenderBatchActive();
        Canvas = canvas;
        Alpha = 1f;
    }

    /// <summary>Clips what follows to the rectangle (screen pixels), or ends clipping with null.</summary>
    public static void Clip(Rectangle? screen)
    {
        if (screen is not { } r)
        {
            Raylib.EndScissorMode();
            return;
        }
        int x = (int)MathF.Floor(r.X), y = (int)MathF.Floor(r.Y);
        Raylib.BeginScissorMode(x, y, Math.Max(0, (int)MathF.Ceiling(r.X + r.Width) - x), Math.Max(0, (int)MathF.Ceiling(r.Y + r.Height) - y));
    }

    /// <summary>A region (<paramref name="source"/>, texture pixels, row 0 at the top) of a texture over the rectangle.</summary>
    public void Sprite(Texture2D texture, Rectangle source, UiRect r, EngineColor tint) =>
        Raylib.DrawTexturePro(texture, source, ToScreen(r), Vector2.Zero, 0f, Tint(tint));

    /// <summary>
    /// The part of the rectangle swept from <paramref name="startDegrees"/> (clockwise from 12 o'clock)
    /// through <paramref name="sweepDegrees"/> about its centre, out to its edges (not a circle:
    /// the whole rectangle at a full sweep); textured with <paramref name="source"/> of
    /// <paramref name="texture"/>, or solid when it is null.
    /// </summary>
    public void FillPie(UiRect r, float startDegrees, float sweepDegrees, bool clockwise, EngineColor colour, Texture2D? texture = null, Rectangle source = default)
    {
        sweepDegrees = Math.Clamp(sweepDegrees, 0f, 360f);
        if (sweepDegrees <= 0f) return;
        var box = ToScreen(r);
        var c = Tint(colour);
        float dir = clockwise ? 1f : -1f, end = startDegrees + dir * sweepDegrees;
        Rlgl.SetTexture(texture is { } t ? t.Id : Rlgl.GetTextureIdDefault());
        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        float a = startDegrees;
        // Between corners the edge is straight, so a fan through the corners covers it exactly.
        while (true)
        {
            float corner = clockwise ? MathF.Floor((a - 45f) / 90f + 1f) * 90f + 45f : MathF.Ceiling((a - 45f) / 90f - 1f) * 90f + 45f;
            float next = clockwise ? MathF.Min(corner, end) : MathF.Max(corner, end);
            // raylib's front faces wind counter-clockwise on screen.
            Corner(box, 0.5f, 0.5f, texture, source);
            if (clockwise) { Edge(box, next, texture, source); Edge(box, a, texture, source); }
            else { Edge(box, a, texture, source); Edge(box, next, texture, source); }
            a = next;
            if (a == end) break;
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static void Edge(Rectangle box, float degrees, Texture2D? texture, Rectangle source)
    {
        float rad = degrees * (MathF.PI / 180f);
        var d = new Vector2(MathF.Sin(rad), -MathF.Cos(rad));
        d *= 0.5f / MathF.Max(MathF.Abs(d.X), MathF.Abs(d.Y));
        Corner(box, 0.5f + d.X, 0.5f + d.Y, texture, source);
    }

    private static void Corner(Rectangle box, float u, float v, Texture2D? texture, Rectangle source)
    {
        if (texture is { } t) Rlgl.TexCoord2f((source.X + u * source.Width) / t.Width, (source.Y + v * source.Height) / t.Height);
        else Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex2f(box.X + u * box.Width, box.Y + v * box.Height);
    }

    public void FillRect(UiRect r, EngineColor colour) => Raylib.DrawRectangleRec(ToScreen(r), Tint(colour));

    /// <summary>Corners rounded by <paramref name="radius"/> reference pixels.</summary>
    public void FillRounded(UiRect r, float radius, EngineColor colour)
    {
        float roundness = Math.Clamp(2f * radius / MathF.Max(1f, MathF.Min(r.Width, r.Height)), 0f, 1f);
        Raylib.DrawRectangleRounded(ToScreen(r), roundness, 8, Tint(colour));
    }

    /// <summary>The left (or right) <paramref name="amount"/> 0..1 of the rectangle: bars.</summary>
    public void FillHorizontal(UiRect r, float amount, EngineColor colour, bool fromRight = false)
    {
        float w = r.Width * Math.Clamp(amount, 0f, 1f);
        FillRect(new UiRect(fromRight ? r.X + r.Width - w : r.X, r.Y, w, r.Height), colour);
    }

    /// <summary>A pie of <paramref name="amount"/> 0..1 clockwise from 12 o'clock: cooldown wipes.</summary>
    public void FillRadial(UiRect r, float amount, EngineColor colour)
    {
        amount = Math.Clamp(amount, 0f, 1f);
        if (amount <= 0f) return;
        float radius = MathF.Min(r.Width, r.Height) * 0.5f * Canvas.Scale;
        // raylib measures angles clockwise on screen from 3 o'clock.
        Raylib.DrawCircleSector(Canvas.ToScreen(r.Centre), radius, -90f, -90f + 360f * amount, 48, Tint(colour));
    }

    /// <summary>A sector of the disc inscribed in the rectangle, from <paramref name="startDegrees"/> (0 at 12 o'clock) over <paramref name="sweepDegrees"/>.</summary>
    public void FillSector(UiRect r, float startDegrees, float sweepDegrees, bool clockwise, EngineColor colour)
    {
        sweepDegrees = Math.Clamp(sweepDegrees, 0f, 360f);
        if (sweepDegrees <= 0f) return;
        float radius = MathF.Min(r.Width, r.Height) * 0.5f * Canvas.Scale;
        // raylib measures angles clockwise on screen from 3 o'clock
        float from = startDegrees - 90f, to = from + (clockwise ? sweepDegrees : -sweepDegrees);
        Raylib.DrawCircleSector(Canvas.ToScreen(r.Centre), radius, MathF.Min(from, to), MathF.Max(from, to), 48, Tint(colour));
    }

    /// <summary>A render texture stretched over the rectangle (flipped: GL stores it bottom-up).</summary>
    public void Texture(RenderTexture2D target, UiRect r, EngineColor tint)
    {
        var source = new Rectangle(0, 0, target.Texture.Width, -target.Texture.Height);
        Raylib.DrawTexturePro(target.Texture, source, ToScreen(r), Vector2.Zero, 0f, Tint(tint));
    }

    /// <summary>One line of text of <paramref name="size"/> reference pixels, aligned in the rectangle and centred vertically.</summary>
    public void Text(ReadOnlySpan<char> text, UiRect r, float size, EngineColor colour, TextAlign align = TextAlign.Left) =>
        Text(text, r, size, colour, align, 0.5f);

    /// <summary>Text placed <paramref name="down"/> (0 top, 0.5 middle, 1 bottom) in the rectangle; lines break at '\n'.</summary>
    public void Text(ReadOnlySpan<char> text, UiRect r, float size, EngineColor colour, TextAlign align, float down)
    {
        if (text.IsEmpty) return;
        int needed = Encoding.UTF8.GetMaxByteCount(text.Length) + 1;
        if (_utf8.Length < needed) _utf8 = new byte[Math.Max(needed, _utf8.Length * 2)];
        int n = Encoding.UTF8.GetBytes(text, _utf8);
        _utf8[n] = 0;
        float px = size * Canvas.Scale;
        fixed (byte* p = _utf8)
        {
            var measured = Raylib.MeasureTextEx(fonts.Main, (sbyte*)p, px, 0f);
            var box = ToScreen(r);
            float x = align switch
            {
                TextAlign.Centre => box.X + (box.Width - measured.X) * 0.5f,
                TextAlign.Right => box.X + box.Width - measured.X,
                _ => box.X,
            };
            float y = box.Y + (box.Height - measured.Y) * down;
            Raylib.DrawTextEx(fonts.Main, (sbyte*)p, new Vector2(MathF.Round(x), MathF.Round(y)), px, 0f, Tint(colour));
        }
    }

    public Rectangle ToScreen(UiRect r)
    {
        var p = Canvas.ToScreen(new Vector2(r.X, r.Y));
        return new Rectangle(p.X, p.Y, r.Width * Canvas.Scale, r.Height * Canvas.Scale);
    }

    private Raylib_cs.Color Tint(EngineColor c) => RaylibAdapter.ToRaylib(c with { A = c.A * Alpha });
}
