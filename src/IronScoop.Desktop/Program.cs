using IronScoop.Content;
using IronScoop.Runtime;

namespace IronScoop.Desktop;

internal static class Program
{
    public const string NoDisplay = "no display found: run it from a desktop session, or under xvfb-run";

    private static int Main(string[] args)
    {
        DesktopOptions options;
        try
        {
            options = CommandLine.Parse(args);
            if (options.Help)
            {
                Console.WriteLine(CommandLine.Usage);
                return 0;
            }
            CheckScene(options.Scene);
        }
        catch (CommandLineException e)
        {
            Console.Error.WriteLine($"IronScoop: {e.Message}");
            return 2;
        }

        if (!options.Headless && !HasDisplay())
        {
            Console.Error.WriteLine(NoDisplay);
            return 2;
        }
        string x11 = Environment.GetEnvironmentVariable("DISPLAY") ?? "";
        if (!options.Headless && !DisplayProbe.XDisplayAnswers(x11))
        {
            Console.Error.WriteLine($"the display '{x11}' does not answer: run it from a desktop session, or under xvfb-run");
            return 2;
        }
        if (options.BareBoxes is { } boxes) return BareBoxesBench.Run(boxes, options.Frames ?? 600);

        string dataDir = options.DataDir is { } d ? Path.GetFullPath(d) : PreferenceStore.DefaultDirectory();
        if (options.Level is { } level && !WriteLevel(dataDir, level)) return 1;
        using var host = GameHost.StartHeadless(new GameHostOptions
        {
            Scene = options.Scene ?? GameScenes.FirstScene,
            DataDir = dataDir,
            Seed = options.Seed,
            EchoLog = true,
            StressEnemies = options.Enemies ?? IronScoop.Content.Scenes.Stress.StressCombatScene.DefaultEnemies,
            Autoplay = options.Autoplay,
        });
        if (options.Headless)
        {
            for (int i = 0; i < options.Frames && !host.Engine.QuitRequested; i++) host.Frame(host.FrameTime);
            return 0;
        }
        return new DesktopApp(options, host).Run();
    }

    internal static string DisplayName() =>
        Environment.GetEnvironmentVariable("WAYLAND_DISPLAY") is { Length: > 0 } w ? w : Environment.GetEnvironmentVariable("DISPLAY") ?? "";

    private static bool HasDisplay() => DisplayName().Length > 0;

    private static void CheckScene(string? scene)
    {
        if (scene is null) return;
        var names = GameScenes.All().Select(s => s.Name).ToList();
        if (!names.Contains(scene, StringComparer.Ordinal))
            throw new CommandLineException($"unknown scene '{scene}' (scenes: {string.Join(", ", names)})");
    }

    /// <summary>Stores the chosen level where the game reads it, before any scene starts.</summary>
    private static bool WriteLevel(string dataDir, int level)
    {
        var prefs = new PreferenceStore(dataDir);
        prefs.SetInt("CurrentLevel", level);
        prefs.Save();
        if (prefs.SaveCount > 0) return true;
        Console.Error.WriteLine($"IronScoop: could not store --level in {prefs.FilePath}");
        return false;
    }
}
