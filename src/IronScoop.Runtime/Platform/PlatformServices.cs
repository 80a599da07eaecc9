namespace IronScoop.Runtime;

/// <summary>
/// The application services of one engine: the URL opener, the screen's sleep time-out, the quality
/// levels and the platform's name. Headless, addresses are recorded, not opened; the desktop sets
/// <see cref="UrlOpener"/> to a <see cref="ProcessUrlOpener"/>. Get it with <see cref="Of"/>.
/// </summary>
public sealed class PlatformServices : IEngineSystem
{
    private static readonly Func<Engine, PlatformServices> _create = static e => new PlatformServices(e);

    private readonly Engine _engine;

    public PlatformServices(Engine engine) => _engine = engine;

    /// <summary>The services of an engine, made on first use with the recording opener.</summary>
    public static PlatformServices Of(Engine engine) => engine.GetSystem(_create);

    public IUrlOpener UrlOpener { get; set; } = new RecordingUrlOpener();

    /// <summary>The opener when it is the headless recorder, else null.</summary>
    public RecordingUrlOpener? OpenedUrls => UrlOpener as RecordingUrlOpener;

    public QualityLevels Quality { get; } = new();

    /// <summary>Seconds of inactivity before the display may dim; <see cref="SleepTimeout.NeverSleep"/> or <see cref="SleepTimeout.SystemSetting"/>.</summary>
    public int SleepTimeout { get; set; } = Runtime.SleepTimeout.SystemSetting;

    public string PlatformName { get; set; } =
        OperatingSystem.IsLinux() ? "Linux" : OperatingSystem.IsWindows() ? "Windows" : OperatingSystem.IsMacOS() ? "macOS" : "Other";

    /// <summary>Opens an http or https address; anything else is refused and logged. True when it was handed on.</summary>
    public bool OpenUrl(string? url)
    {
        if (!WebAddress.TryHttp(url, out var uri, out var error))
        {
            _engine.Log.Write($"OpenURL refused: {error}");
            return false;
        }
        try
        {
            UrlOpener.Open(uri);
            return true;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            _engine.Log.Write($"OpenURL could not open {WebAddress.Shorten(uri.AbsoluteUri)}: {e.Message}");
            return false;
        }
    }
}
