using System.Diagnostics;
using System.Text;

namespace IronScoop.Desktop.Tests;

/// <summary>The executable on machines and installs that break things: odd displays, bad data, unwritable screenshots, scripted headless runs.</summary>
public sealed class DesktopFaultTests : IDisposable
{
    private static readonly Dictionary<string, string?> _noDisplay = new() { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null };
    private readonly string _dir = Directory.CreateTempSubdirectory("ironscoop-faults-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    internal static bool IsRoot => OperatingSystem.IsLinux() && File.ReadAllText("/proc/self/status").Contains("\nUid:\t0\t", StringComparison.Ordinal);

    /// <summary>Runs a program to its end (50 s at most) and collects what it wrote.</summary>
    private static GameProcess.Result RunProcess(string file, string[] args)
    {
        var psi = new ProcessStartInfo(file) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(50_000))
        {
            p.Kill(entireProcessTree: true);
            Assert.Fail($"{file} did not end within 50 s");
        }
        return new GameProcess.Result(p.ExitCode, stdout.Result, stderr.Result);
    }

    private static void AssertOneSentence(GameProcess.Result r, int exitCode, string text)
    {
        Assert.True(r.ExitCode == exitCode, r.ToString());
        var lines = r.Stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        Assert.Single(lines);
        Assert.Contains(text, lines[0]);
        Assert.DoesNotContain("Unhandled exception", r.Stdout + r.Stderr);
        Assert.DoesNotContain("   at ", r.Stdout + r.Stderr);
    }

    [Theory]
    [InlineData(null, "wayland-0")] // a Wayland session without XWayland: this build's GLFW speaks X11 only
    [InlineData("", null)]
    [InlineData("  ", "wayland-0")]
    public void A_session_without_an_X_display_ends_with_one_sentence_and_exit_2_not_a_crash_in_raylib(string? display, string? wayland)
    {
        var r = GameProcess.Run(["--frames", "5", "--data-dir", _dir], new Dictionary<string, string?> { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = wayland });

        AssertOneSentence(r, 2, Program.NoDisplay);
    }

    [XvfbFact]
    public void A_display_without_OpenGL_is_refused_before_raylib_tries_it()
    {
        var r = GameProcess.RunUnderXvfb(["--frames", "5", "--data-dir", _dir], screen: "-screen 0 640x480x24 -extension GLX");

        AssertOneSentence(r, 2, "offers no OpenGL");
    }

    [Fact]
    public void A_level_past_the_last_is_refused_on_the_command_line()
    {
        var r = GameProcess.Run(["--headless", "--frames", "5", "--level", "31", "--data-dir", _dir], _noDisplay);

        AssertOneSentence(r, 2, "--level must be at most 30");
        Assert.False(File.Exists(Path.Combine(_dir, "prefs.json")));
    }

    [Fact]
    public void A_modded_install_with_bad_level_data_names_the_level_and_field_and_exits_2()
    {
        // a copy of the installed game whose level data has been edited inside the content library
        string install = Directory.CreateDirectory(Path.Combine(_dir, "install")).FullName;
        foreach (var file in Directory.GetFiles(AppContext.BaseDirectory)) File.Copy(file, Path.Combine(install, Path.GetFileName(file)));
        foreach (var folder in new[] { "runtimes", "Assets" })
            if (Directory.Exists(Path.Combine(AppContext.BaseDirectory, folder)))
                CopyTree(Path.Combine(AppContext.BaseDirectory, folder), Path.Combine(install, folder));
        string content = Path.Combine(install, "IronScoop.Content.dll");
        byte[] bytes = File.ReadAllBytes(content);
        byte[] from = Encoding.UTF8.GetBytes("\"fog\": 0.0019"), to = Encoding.UTF8.GetBytes("\"fog\": 9.0019");
        int at = bytes.AsSpan().IndexOf(from);
        Assert.True(at >= 0, "the level data was not found in the content library");
        to.CopyTo(bytes, at);
        File.WriteAllBytes(content, bytes);

        var r = RunProcess(GameProcess.Dotnet, [Path.Combine(install, "IronScoop.dll"), "--headless", "--frames", "5", "--data-dir", Path.Combine(_dir, "data")]);

        AssertOneSentence(r, 2, "level 1: \"fog\" is 9.0019");

        static void CopyTree(string from, string to)
        {
            Directory.CreateDirectory(to);
            foreach (var f in Directory.GetFiles(from)) File.Copy(f, Path.Combine(to, Path.GetFileName(f)));
            foreach (var d in Directory.GetDirectories(from)) CopyTree(d, Path.Combine(to, Path.GetFileName(d)));
        }
    }

    [Theory]
    [InlineData("parent is a file")]
    [InlineData("folder in the way")]
    public void A_screenshot_that_cannot_be_written_is_one_sentence_and_exit_1_before_the_run(string how)
    {
        string shot;
        if (how == "parent is a file")
        {
            File.WriteAllText(Path.Combine(_dir, "shots"), "a file");
            shot = Path.Combine(_dir, "shots", "a.png");
        }
        else shot = Directory.CreateDirectory(Path.Combine(_dir, "b.png")).FullName;

        var r = GameProcess.Run(["--frames", "5", "--screenshot", shot, "--data-dir", _dir], _noDisplay);

        AssertOneSentence(r, 1, "the screenshot cannot be written to");
    }

    [UnprivilegedFact]
    public void A_screenshot_in_a_folder_without_write_permission_is_one_sentence_and_exit_1()
    {
        if (OperatingSystem.IsWindows()) return;
        var locked = Directory.CreateDirectory(Path.Combine(_dir, "locked")).FullName;
        File.SetUnixFileMode(locked, UnixFileMode.UserRead | UnixFileMode.UserExecute);
        try
        {
            var r = GameProcess.Run(["--frames", "5", "--screenshot", Path.Combine(locked, "c.png"), "--data-dir", _dir], _noDisplay);

            AssertOneSentence(r, 1, "the screenshot cannot be written to");
        }
        finally
        {
            File.SetUnixFileMode(locked, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        }
    }

    [Fact]
    public void Presses_reach_a_headless_run_so_scripted_runs_can_play()
    {
        var r = GameProcess.Run(["--headless", "--frames", "600", "--scene", "Showroom", "--press", "Q@5", "--press", "Escape@20", "--data-dir", _dir, "--seed", "1"], _noDisplay);

        Assert.True(r.ExitCode == 0, r.ToString());
        Assert.Contains("showroom: Q down", r.Stdout);
        Assert.Contains("showroom: back key, leaving", r.Stdout); // and the run ended there, long before frame 600
    }

    [Fact]
    public void Help_names_every_option_of_the_readme_the_scenes_and_the_pause_keys()
    {
        var r = GameProcess.Run(["--help"], _noDisplay);

        Assert.Equal(0, r.ExitCode);
        foreach (var option in new[] { "--scene", "--level", "--data-dir", "--seed", "--frames", "--screenshot", "--headless", "--fps", "--quality", "--press", "--hold", "--show-panel", "--bench", "--bare-boxes", "--autoplay", "--enemies", "--help" })
            Assert.Contains(option, r.Stdout);
        Assert.NotEmpty(CommandLine.SceneNames);
        foreach (var scene in CommandLine.SceneNames) Assert.Contains(scene, r.Stdout);
        Assert.Contains("Escape or P pauses", r.Stdout); // in play, as the README says
        Assert.Contains("Escape is the back key", r.Stdout); // in the menus
        Assert.DoesNotContain("Escape goes back.", r.Stdout);
    }
}

[Collection("Virtual screen")]
public sealed class SilentAudioTests
{
    [XvfbFact]
    public void Without_a_sound_device_the_audio_library_keeps_quiet_and_the_game_says_it_once()
    {
        var dir = Directory.CreateTempSubdirectory("ironscoop-audio-").FullName;
        var r = GameProcess.RunUnderXvfb(["--scene", "Showroom", "--frames", "3", "--data-dir", dir]);
        Directory.Delete(dir, recursive: true);

        Assert.True(r.ExitCode == 0, r.ToString());
        if (!r.Stdout.Contains("no audio device", StringComparison.Ordinal))
        {
            Console.WriteLine("skipped: this machine has a sound device, so there is no failed search to keep quiet");
            return;
        }
        Assert.Equal(1, r.Stdout.Split('\n').Count(l => l.Contains("no audio device", StringComparison.Ordinal)));
        Assert.DoesNotContain("ALSA lib", r.Stderr);
        Assert.DoesNotContain("AUDIO:", r.Stdout + r.Stderr);
    }
}

/// <summary>A test of file permissions: skipped, with the reason, as root (whom permissions do not stop) and on Windows.</summary>
public sealed class UnprivilegedFactAttribute : FactAttribute
{
    public UnprivilegedFactAttribute()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsMacOS()) Skip = "Unix permissions only";
        else if (DesktopFaultTests.IsRoot) Skip = "running as root: file permissions do not stop this process, so the case cannot be made";
    }
}
