using System.Numerics;
using System.Text;
using Raylib_cs;
using EngineColor = IronScoop.Runtime.Color;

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

    public void Begin(int screenWidth, int screenHeight)
    {
        Rlgl.DrawRenderBatchActive();
        Canvas = CanvasScale.For(screenWidth, screenHeight);
        Alpha = 1f;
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

    /// <summary>A render texture stretched over the rectangle (flipped: GL stores it bottom-up).</summary>
    public void Texture(RenderTexture2D target, UiRect r, EngineColor tint)
    {
        var source = new Rectangle(0, 0, target.Texture.Width, -target.Texture.Height);
        Raylib.DrawTexturePro(target.Texture, source, ToScreen(r), Vector2.Zero, 0f, Tint(tint));
    }

    /// <summary>One line of text of <paramref name="size"/> reference pixels, aligned in the rectangle and centred vertically.</summary>
    public void Text(ReadOnlySpan<char> text, UiRect r, float size, EngineColor colour, TextAlign align = TextAlign.Left)
    {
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
            float y = box.Y + (box.Height - measured.Y) * 0.5f;
            Raylib.DrawTextEx(fonts.Main, (sbyte*)p, new Vector2(MathF.Round(x), MathF.Round(y)), px, 0f, Tint(colour));
        }
    }

    private Rectangle ToScreen(UiRect r)
    {
        var p = Canvas.ToScreen(new Vector2(r.X, r.Y));
        return new Rectangle(p.X, p.Y, r.Width * Canvas.Scale, r.Height * Canvas.Scale);
    }

    private Raylib_cs.Color Tint(EngineColor c) => RaylibAdapter.ToRaylib(c with { A = c.A * Alpha });
}
