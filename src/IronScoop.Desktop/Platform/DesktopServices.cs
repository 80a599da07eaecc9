using IronScoop.Runtime;

namespace IronScoop.Desktop;

/// <summary>
/// Connects the engine's platform services to the desktop at start: the sound device as the audio
/// backend, the browser as the URL opener, and the quality levels to the renderer ("Low" without
/// shadows, "High" with them). The screen's sleep time-out is left to the desktop session.
/// </summary>
internal static class DesktopServices
{
    public static readonly string[] QualityNames = ["Low", "High"];

    /// <param name="engine">The running game.</param>
    /// <param name="sound">The sound device (silent when there is none).</param>
    /// <param name="quality">The command line's level, "low" or "high".</param>
    /// <param name="setShadows">Turns the renderer's shadows on or off.</param>
    public static void Install(Engine engine, ISoundOutput sound, string quality, Action<bool> setShadows)
    {
        AudioSystem.Of(engine).UseBackend(new SoundBackend(sound));
        var platform = PlatformServices.Of(engine);
        platform.UrlOpener = new ProcessUrlOpener();
        platform.Quality.Configure(QualityNames, quality == "low" ? 0 : 1);
        setShadows(platform.Quality.Current == 1);
        platform.Quality.Changed += (level, _) =>
        {
            setShadows(level >= 1);
            engine.Log.Write($"quality {QualityNames[level]}: shadows {(level >= 1 ? "on" : "off")}");
        };
    }
}
