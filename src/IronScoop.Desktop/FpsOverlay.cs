using System.Numerics;
using System.Text.Unicode;
using Raylib_cs;

namespace IronScoop.Desktop;

/// <summary>The --fps panel: frame time, frame rate and what the renderer drew. Formats into a fixed buffer.</summary>
internal sealed unsafe class FpsOverlay
{
    private readonly byte[] _text = new byte[160];
    private double _smoothedMs;
    private int _sinceFormat = int.MaxValue;
    private const int FramesPerUpdate = 15;

    public void Draw(Font font, double frameSeconds, in RenderStats stats)
    {
        double ms = frameSeconds * 1000.0;
        _smoothedMs = _smoothedMs <= 0 ? ms : _smoothedMs * 0.9 + ms * 0.1;
        // A few updates a second are readable, and formatting doubles is not free.
        if (++_sinceFormat >= FramesPerUpdate)
        {
            _sinceFormat = 0;
            var span = _text.AsSpan(0, _text.Length - 1);
            Utf8.TryWrite(span, System.Globalization.CultureInfo.InvariantCulture,
                $"{_smoothedMs:F2} ms  {1000.0 / Math.Max(_smoothedMs, 0.001):F0} fps\n{stats.DrawCalls} draws  {stats.Instances} instances  {stats.Culled} culled  {stats.Particles} particles",
                out int written);
            _text[written] = 0;
        }
        Raylib.DrawRectangle(8, 8, 470, 58, new Raylib_cs.Color(0, 0, 0, 160));
        fixed (byte* p = _text)
            Raylib.DrawTextEx(font, (sbyte*)p, new Vector2(16, 14), 18, 1, Raylib_cs.Color.RayWhite);
    }
}
