namespace IronScoop.Runtime;

/// <summary>Application services of the running engine.</summary>
public static class Application
{
    private static PlatformServices P => PlatformServices.Of(Engine.Require());

    /// <summary>Opens an http or https address in the browser (recorded instead by the headless host); other addresses are refused and logged.</summary>
    public static bool OpenURL(string url) => P.OpenUrl(url);

    /// <summary>Ends the application after this frame.</summary>
    public static void Quit() => Engine.Require().RequestQuit();

    /// <summary>"Linux", "Windows", "macOS" (or what the host set).</summary>
    public static string Platform => P.PlatformName;

    /// <summary>The folder of the preference store.</summary>
    public static string PersistentDataPath => Engine.Require().Prefs.Directory;
}
