using System.Numerics;
using System.Text;
using System.Text.Unicode;
using IronScoop.Runtime;
using Raylib_cs;

namespace IronScoop.Desktop;

/// <summary>
/// The --fps panel: frame time, frame rate, what the renderer drew and where the frame's time went,
/// phase by phase. Formats into a fixed buffer a few times a second, starting with the first frame.
/// </summary>
internal sealed unsafe class FpsOverlay
{
    public const int FramesPerUpdate = 15;
    private const int Left = 8, Top = 8, Width = 560, LineHeight = 20, FontSize = 18;
    private readonly byte[] _text = new byte[320];
    private readonly double[] _smoothedPhaseMs = new double[FrameTimings.PhaseCount];
    private double _smoothedMs;
    private int _framesToFormat;

    /// <summary>The text shown now (for tests; allocates).</summary>
    public string Text => Encoding.UTF8.GetString(_text, 0, Array.IndexOf(_text, (byte)0));

    /// <summary>Folds one frame into the running figures and, when due, formats the text.</summary>
    public void Update(double frameSeconds, in RenderStats stats, in FrameTimings timings)
    {
        _smoothedMs = Smooth(_smoothedMs, frameSeconds * 1000.0);
        for (int i = 0; i < _smoothedPhaseMs.Length; i++)
            _smoothedPhaseMs[i] = Smooth(_smoothedPhaseMs[i], timings.Milliseconds((FramePhase)i));
        // a few updates a second are readable, and formatting doubles is not free
        if (--_framesToFormat > 0) return;
        _framesToFormat = FramesPerUpdate;
        var p = _smoothedPhaseMs;
        var span = _text.AsSpan(0, _text.Length - 1);
        Utf8.TryWrite(span, System.Globalization.CultureInfo.InvariantCulture,
            $"{_smoothedMs:F2} ms  {1000.0 / Math.Max(_smoothedMs, 0.001):F0} fps\n{stats.DrawCalls} draws  {stats.Instances} instances  {stats.Culled} culled  {stats.Particles} particles\nbehaviours {p[(int)FramePhase.Behaviours]:F2}  physics {p[(int)FramePhase.Physics]:F2}  navigation {p[(int)FramePhase.Navigation]:F2}\nanimation {p[(int)FramePhase.Animation]:F2}  ui {p[(int)FramePhase.Ui]:F2}  other {p[(int)FramePhase.Other]:F2}  drawing {p[(int)FramePhase.Drawing]:F2} ms",
            out int written);
        _text[written] = 0;
    }

    public void Draw(Font font)
    {
        Raylib.DrawRectangle(Left, Top, Width, 4 * LineHeight + 16, new Raylib_cs.Color(0, 0, 0, 160));
        fixed (byte* p = _text)
            Raylib.DrawTextEx(font, (sbyte*)p, new Vector2(Left + 8, Top + 6), FontSize, 1, Raylib_cs.Color.RayWhite);
    }

    private static double Smooth(double running, double sample) => running <= 0 ? sample : running * 0.9 + sample * 0.1;
}
