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

    public static void Install(Engine engine, SceneRenderer renderer, ISoundOutput sound, string quality)
    {
        AudioSystem.Of(engine).UseBackend(new SoundBackend(sound));
        var platform = PlatformServices.Of(engine);
        platform.UrlOpener = new ProcessUrlOpener();
        platform.Quality.Configure(QualityNames, quality == "low" ? 0 : 1);
        renderer.Shadows = platform.Quality.Current == 1;
        platform.Quality.Changed += (level, _) =>
        {
            renderer.Shadows = level >= 1;
            engine.Log.Write($"quality {QualityNames[level]}: shadows {(renderer.Shadows ? "on" : "off")}");
        };
    }
}
