using IronScoop.Content;
using IronScoop.Content.Levels;
using IronScoop.Runtime;

namespace IronScoop.Desktop;

internal static class Program
{
    public const string NoDisplay = "no display found: run it from a desktop session, or under xvfb-run";

    private static int Main(string[] args)
    {
        var clock = new StartupClock();
        // the preference store's first load and save cost more than their reading and writing: its code is made ready meanwhile
        AheadOfNeed.Start(_preferencesWarmUp, "preferences warm-up");
        // the collision code of the robot's first step is compiled meanwhile, not in the first frame
        AheadOfNeed.Start(_collisionWarmUp, "collision warm-up");
        DesktopOptions options;
        try
        {
            options = CommandLine.Parse(args);
            if (options.Help)
            {
                Console.WriteLine(CommandLine.Usage);
                return 0;
            }
        }
        catch (CommandLineException e) { return BadOption(e); }
        string dataDir = options.DataDir is { } d ? Path.GetFullPath(d) : PreferenceStore.DefaultDirectory();
        var hostOptions = new GameHostOptions
        {
            Scene = options.Scene ?? GameScenes.FirstScene,
            DataDir = dataDir,
            Seed = options.Seed,
            EchoLog = true,
            StressEnemies = options.Enemies ?? IronScoop.Content.Scenes.Stress.StressCombatScene.DefaultEnemies,
            Autoplay = options.Autoplay,
            StressEmptyCycle = options.EmptyCycle ?? 0,
        };
        try
        {
            if (!options.Headless && options.BareBoxes is null) return RunWindowed(options, hostOptions, clock);
            if (Checks(options) is { } failed) return failed;
            if (options.BareBoxes is { } boxes) return BareBoxesBench.Run(boxes, options.Frames ?? 600);
            // checked before anything starts, so a bad file is one sentence, not a crash mid-load
            _ = LevelData.Shipped;
            if (options.Level is { } level) StoreLevel(dataDir, level);
            clock.Mark("checks");
            using var host = GameHost.StartHeadless(hostOptions);
            clock.Mark("host");
            for (int i = 0; i < options.Frames && !host.Engine.QuitRequested; i++)
            {
                ScriptedFrames.BeforeFrame(options, host.Engine, i);
                host.Frame(host.FrameTime);
            }
            return 0;
        }
        catch (LevelDataException e)
        {
            Console.Error.WriteLine($"IronScoop: the level data is broken: {e.Message}");
            return 2;
        }
        catch (LevelNotStoredException e)
        {
            Console.Error.WriteLine($"IronScoop: {e.Message}");
            return 1;
        }
    }

    private static int BadOption(CommandLineException e)
    {
        Console.Error.WriteLine($"IronScoop: {e.Message}");
        return 2;
    }

    /// <summary>The scene asked for, the screenshot's file and (with a window) the display, in that order: the exit code of the first that fails, or null.</summary>
    private static int? Checks(DesktopOptions options)
    {
        try { CheckScene(options.Scene); }
        catch (CommandLineException e) { return BadOption(e); }
        if (options.Screenshot is { } shot && Screenshot.Problem(shot) is { } unwritable)
        {
            Console.Error.WriteLine($"IronScoop: {unwritable}");
            return 1;
        }
        if (!options.Headless && DisplayProbe.Problem() is { } noWindow)
        {
            Console.Error.WriteLine(noWindow);
            return 2;
        }
        return null;
    }

    /// <summary>
    /// The game's build is the longest road to the first frame, so it sets off first, before the
    /// start-up's own checks: it makes the engine meanwhile, then waits for them before it stores
    /// --level and builds the scene (see Build), while the window opens here; a fault of either
    /// comes back through BackgroundStart.
    /// </summary>
    private static int RunWindowed(DesktopOptions options, GameHostOptions hostOptions, StartupClock clock)
    {
        StartupCollections.Hold();
        using var checks = new StartupChecks();
        using var building = new BackgroundStart<PreparedGame>(() => Build(hostOptions, options.Level, checks), "game build");
        // the level's sounds are synthesised on other cores while the game builds and needs them
        AheadOfNeed.Start(IronScoop.Content.Sounds.SoundBank.GamePlayWarmUps, "sound warm-up");
        AheadOfNeed.Start(IronScoop.Content.Scenes.GamePlay.Hud.HudPictures.WarmUps, "HUD pictures");
        // parsed and checked on another core while the game starts building; the build asks for it
        AheadOfNeed.Start(_levelDataCheck, "level data");
        try
        {
            if (Checks(options) is { } failed) return failed;
            // started once the run goes ahead: a run that stops here would leave a profile of next to nothing
            StartupJitProfile.Start(hostOptions.DataDir!);
            checks.Pass();
        }
        finally
        {
            // however the checks ended, the build must not wait for them for ever (the disposal waits for the build)
            checks.End();
        }
        clock.Mark("checks");
        return new DesktopApp(options, building, clock).Run();
    }

    private static readonly Action[] _preferencesWarmUp = [PreferenceStore.WarmUp];
    private static readonly Action[] _collisionWarmUp = [static () => _ = CollisionWarmUp.Run()];
    private static readonly Action[] _levelDataCheck = [static () => _ = LevelData.Shipped];

    /// <summary>
    /// The game's build on its worker thread: makes the engine, waits for the start-up's checks,
    /// stores --level (the build reads it), builds, then waits for the level data's check, whether
    /// or not the first scene reads the data: a broken file stops the start-up on any scene.
    /// </summary>
    private static PreparedGame Build(GameHostOptions hostOptions, int? level, StartupChecks checks)
    {
        var host = GameHost.Prepare(hostOptions with
        {
            BeforeFirstScene = engine =>
            {
                checks.Wait();
                if (level is not { } l) return;
                StoreLevel(hostOptions.DataDir!, l);
                // the engine read the file before it was stored
                engine.Prefs.SetInt(IronScoop.Game.PrefKeys.CurrentLevel, l);
            },
        });
        try
        {
            _ = LevelData.Shipped;
            return PreparedGame.Of(host);
        }
        catch
        {
            host.Dispose();
            throw;
        }
    }

    private static void CheckScene(string? scene)
    {
        if (scene is null) return;
        var names = CommandLine.SceneNames;
        if (!names.Contains(scene, StringComparer.Ordinal))
            throw new CommandLineException($"unknown scene '{scene}' (scenes: {string.Join(", ", names)})");
    }

    /// <summary>Stores the chosen level where the game reads it, before any scene starts.</summary>
    private static void StoreLevel(string dataDir, int level)
    {
        var prefs = new PreferenceStore(dataDir);
        prefs.SetInt(IronScoop.Game.PrefKeys.CurrentLevel, level);
        prefs.Save();
        if (prefs.SaveCount > 0) return;
        throw new LevelNotStoredException($"could not store --level in {prefs.FilePath}" + (prefs.SaveProblem is { } why ? $" ({why})" : ""));
    }
}

/// <summary>--level could not be stored where the game reads it: the run does not start.</summary>
internal sealed class LevelNotStoredException(string message) : Exception(message);
