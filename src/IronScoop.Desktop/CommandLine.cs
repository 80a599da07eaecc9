using IronScoop.Content.Levels;

namespace IronScoop.Desktop;

/// <summary>What the player (or a test) asked for on the command line.</summary>
internal sealed class DesktopOptions
{
    public string? Scene { get; set; }
    public int? Level { get; set; }
    public string? DataDir { get; set; }
    public int? Seed { get; set; }
    public int? Frames { get; set; }
    public string? Screenshot { get; set; }
    public bool Headless { get; set; }
    public bool ShowFps { get; set; }
    /// <summary>The playtesting bot plays the gameplay scene through the player's inputs.</summary>
    public bool Autoplay { get; set; }
    public bool Help { get; set; }

    /// <summary>"high" draws shadows; "low" does not.</summary>
    public string Quality { get; set; } = "high";

    /// <summary>Hidden: no frame cap, and frame-time figures at exit.</summary>
    public bool Bench { get; set; }

    /// <summary>Hidden: every frame advances the game by the host's fixed frame time, whatever the clock says (repeatable screenshots).</summary>
    public bool FixedStep { get; set; }

    /// <summary>Hidden: the sun's shadow map gets the city's whole depth back every frame (the reference for the patched one).</summary>
    public bool ShadowFullRestore { get; set; }

    /// <summary>Hidden, with --bench: switch between low and high quality every this many frames of the run and compare their medians.</summary>
    public int? QualityCycle { get; set; }

    /// <summary>Hidden: draw a sample panel with every UI painter piece over the scene.</summary>
    public bool UiSample { get; set; }

    /// <summary>Keys to tap at given frames (scripted runs and screenshots).</summary>
    public List<(IronScoop.Runtime.KeyCode Key, int Frame)> Presses { get; } = new();
    public List<(IronScoop.Runtime.KeyCode Key, int From, int To)> Holds { get; } = new();

    /// <summary>A gameplay panel to open 30 frames before the end (pause, win, lose), for screenshots.</summary>
    public string? ShowPanel { get; set; }

    /// <summary>Hidden: draw this many boxes with bare raylib calls instead of running the game.</summary>
    public int? BareBoxes { get; set; }

    /// <summary>Hidden: draw every moving part, however small it looks (to compare pictures).</summary>
    public bool DrawAll { get; set; }

    /// <summary>Hidden: walking robots of the stress stage.</summary>
    public int? Enemies { get; set; }

    /// <summary>Hidden: the stress stage's crowd leaves play and comes back every this many frames; --bench prints both medians.</summary>
    public int? EmptyCycle { get; set; }
}

/// <summary>Reads the command line. Errors are one clear sentence for the player.</summary>
internal static class CommandLine
{
    private const int LastLevel = LevelData.LevelCount - 1;

    /// <summary>The scenes --scene accepts, in build order.</summary>
    public static IReadOnlyList<string> SceneNames { get; } = IronScoop.Content.GameScenes.All().Select(s => s.Name).ToArray();

    public static string Usage => $"""
        Usage: IronScoop [options]

          --scene NAME       start in the scene NAME: {string.Join(", ", SceneNames)}
          --level N          start at level N, 0 to {LastLevel} (stored as the current level before the first scene)
          --data-dir DIR     keep saved progress in DIR
          --seed N           seed the game's random numbers (repeatable runs)
          --frames N         quit after N frames
          --screenshot FILE  save the last frame as a PNG (needs --frames)
          --headless         run the same frames without a window (needs --frames)
          --fps              show frame times
          --autoplay         a bot plays the level through the player's controls (for playtesting)
          --quality LEVEL    high (with shadows, the default) or low
          --show-panel NAME  open the pause, win or lose panel 30 frames before the end (for screenshots)
          --press KEY@FRAME  tap a key at a frame, e.g. Q@120 (repeatable; for scripted runs, with or without a window)
          --hold KEY@A-B     hold a key down from frame A to frame B, e.g. W@200-400 (repeatable)
          --bench            no frame cap; print the median frame time, peak memory and the start-up's steps at exit
          --quality-cycle N  with --bench: switch between low and high quality every N frames and print each one's median frame and their ratio
          --bare-boxes N     draw N of the stress scene's boxes with bare raylib calls, for comparison
          --enemies N        walking robots in the StressCombat stage (200 by default)
          --empty-cycle N    take the StressCombat crowd out of play and back every N frames; --bench
                             prints the median frame with it and without it, and their ratio
          --help             show this help

        Menus: the arrows or Tab move the highlight, Enter presses it, Escape is the back key (on the
        title menu it asks whether to quit); Enter skips an intro.
        Playing: WASD or the arrows walk, F or Space fires, Q stomps, E is the ice blast, C the crouch
        blast, M throws a cone, V turns into the van and back; Escape or P pauses, Enter closes a mission
        card, R restarts and N goes on from the win card, Backspace returns to the menu.
        F11 or Alt+Enter toggles borderless full screen.
        """;

    public static DesktopOptions Parse(IReadOnlyList<string> args)
    {
        var o = new DesktopOptions();
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            string? inline = null;
            int eq = arg.IndexOf('=');
            if (arg.StartsWith("--", StringComparison.Ordinal) && eq > 2)
            {
                inline = arg[(eq + 1)..];
                arg = arg[..eq];
            }
            switch (arg)
            {
                case "--help" or "-h": o.Help = true; break;
                case "--headless": o.Headless = true; break;
                case "--fps": o.ShowFps = true; break;
                case "--autoplay": o.Autoplay = true; break;
                case "--bench": o.Bench = true; break;
                case "--fixed-step": o.FixedStep = true; break;
                case "--shadow-full-restore": o.ShadowFullRestore = true; break;
                case "--ui-sample": o.UiSample = true; break;
                case "--draw-all": o.DrawAll = true; break;
                case "--scene": o.Scene = Text(arg); break;
                case "--data-dir": o.DataDir = Text(arg); break;
                case "--screenshot": o.Screenshot = Text(arg); break;
                case "--press":
                    {
                        string v = Text(arg);
                        int at = v.IndexOf('@');
                        if (at <= 0 || !Enum.TryParse<IronScoop.Runtime.KeyCode>(v[..at], ignoreCase: true, out var key) || int.TryParse(v[..at], out _)
                            || !int.TryParse(v[(at + 1)..], System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int when))
                            throw new CommandLineException($"--press takes KEY@FRAME, like Q@120, not '{v}'");
                        o.Presses.Add((key, when));
                        break;
                    }
                case "--hold":
                    {
                        string v = Text(arg);
                        int at = v.IndexOf('@'), dash = v.IndexOf('-', Math.Max(0, at));
                        var styles = System.Globalization.NumberStyles.None;
                        var inv = System.Globalization.CultureInfo.InvariantCulture;
                        if (at <= 0 || dash < 0 || !Enum.TryParse<IronScoop.Runtime.KeyCode>(v[..at], ignoreCase: true, out var key) || int.TryParse(v[..at], out _)
                            || !int.TryParse(v[(at + 1)..dash], styles, inv, out int from) || !int.TryParse(v[(dash + 1)..], styles, inv, out int to) || to <= from)
                            throw new CommandLineException($"--hold takes KEY@FROM-TO with TO after FROM, like W@200-400, not '{v}'");
                        o.Holds.Add((key, from, to));
                        break;
                    }
                case "--show-panel":
                    {
                        string p = Text(arg);
                        o.ShowPanel = Array.IndexOf(IronScoop.Content.Tools.PanelPreview.Names, p) >= 0 ? p : throw new CommandLineException($"--show-panel is pause, win or lose, not '{p}'");
                        break;
                    }
                case "--quality":
                    {
                        string q = Text(arg);
                        o.Quality = q is "low" or "high" ? q : throw new CommandLineException($"--quality is low or high, not '{q}'");
                        break;
                    }
                case "--level":
                    {
                        int level = Number(arg, 0);
                        o.Level = level <= LastLevel ? level : throw new CommandLineException($"--level must be at most {LastLevel} (the last of the {LevelData.LevelCount} levels, counted from 0), not {level}");
                        break;
                    }
                case "--seed": o.Seed = Number(arg, int.MinValue); break;
                case "--frames": o.Frames = Number(arg, 1); break;
                case "--bare-boxes": o.BareBoxes = Number(arg, 1); break;
                case "--quality-cycle": o.QualityCycle = Number(arg, 1); break;
                case "--enemies": o.Enemies = Number(arg, 0); break;
                case "--empty-cycle": o.EmptyCycle = Number(arg, IronScoop.Content.Scenes.Stress.StressEmptyCycle.MinFrames); break;
                default:
                    throw new CommandLineException(arg.StartsWith('-')
                        ? $"unknown option '{arg}' (try --help)"
                        : $"unexpected argument '{arg}' (try --help)");
            }

            string Text(string name)
            {
                string? v = inline;
                if (v is null)
                {
                    if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                        throw new CommandLineException($"{name} needs a value");
                    v = args[++i];
                }
                if (v.Length == 0) throw new CommandLineException($"{name} needs a value");
                return v;
            }

            int Number(string name, int min)
            {
                string v = Text(name);
                if (!int.TryParse(v, System.Globalization.NumberStyles.AllowLeadingSign, System.Globalization.CultureInfo.InvariantCulture, out int n))
                    throw new CommandLineException($"{name} needs a whole number, not '{v}'");
                if (n < min) throw new CommandLineException($"{name} must be at least {min}, not {n}");
                return n;
            }
        }
        if (o.Help) return o;
        if (o.EmptyCycle is not null && o.Scene != IronScoop.Content.Scenes.Stress.StressCombatScene.SceneName)
            throw new CommandLineException($"--empty-cycle needs --scene {IronScoop.Content.Scenes.Stress.StressCombatScene.SceneName}");
        if (o.QualityCycle is not null && (!o.Bench || o.Headless))
            throw new CommandLineException("--quality-cycle compares drawn frames: it needs --bench and a window");
        if (o.Headless && o.Frames is null) throw new CommandLineException("--headless needs --frames N");
        if (o.Headless && o.Screenshot is not null) throw new CommandLineException("--screenshot needs a window; drop --headless");
        if (o.Screenshot is not null && o.Frames is null) throw new CommandLineException("--screenshot needs --frames N (the frame to save)");
        if (o.Screenshot is not null && !o.Screenshot.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
            throw new CommandLineException($"--screenshot saves PNG files: '{o.Screenshot}' should end in .png");
        return o;
    }
}

internal sealed class CommandLineException(string message) : Exception(message);
