using IronScoop.Runtime;

namespace IronScoop.Desktop;

/// <summary>What a scripted run does before a frame, the same with a window and headless: the taps of --press, the keys of --hold, the panel of --show-panel.</summary>
internal static class ScriptedFrames
{
    public static void BeforeFrame(DesktopOptions options, Engine engine, int frame)
    {
        foreach (var (key, at) in options.Presses)
            if (at == frame) engine.Input.TapKey(key);
        foreach (var (key, from, to) in options.Holds)
            if (frame == from || frame == to) engine.Input.SetKey(key, frame == from);
        if (options.ShowPanel is { } panel && options.Frames is { } last && frame == Math.Max(0, last - 30))
            IronScoop.Content.Tools.PanelPreview.Open(panel);
    }
}
