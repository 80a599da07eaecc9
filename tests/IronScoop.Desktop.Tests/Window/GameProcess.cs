using System.Diagnostics;

namespace IronScoop.Desktop.Tests;

/// <summary>The built game executable (copied next to the tests), started as a real process.</summary>
internal static class GameProcess
{
    public const string Screen = "-screen 0 1280x720x24";

    public static string Dll => Path.Combine(AppContext.BaseDirectory, "IronScoop.dll");

    public static string Dotnet =>
        Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host && File.Exists(host) ? host : "dotnet";

    public static bool OnPath(string tool) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':').Any(dir => dir.Length > 0 && File.Exists(Path.Combine(dir, tool)));

    public static string QuoteForShell(string s) => "'" + s.Replace("'", "'\\''") + "'";

    /// <summary>The game's command line for a shell script, arguments quoted.</summary>
    public static string ShellCommand(params string[] args) =>
        string.Join(' ', new[] { Dotnet, Dll }.Concat(args).Select(QuoteForShell));

    /// <summary>Runs the game directly (no virtual screen) with a changed environment.</summary>
    public static Result Run(string[] args, IDictionary<string, string?>? env = null, int timeoutSeconds = 50) =>
        Start(Dotnet, [Dll, .. args], env, timeoutSeconds);

    /// <summary>Runs the game inside a fresh virtual screen (1280×720 unless <paramref name="screen"/> says otherwise).</summary>
    public static Result RunUnderXvfb(string[] args, int timeoutSeconds = 50, string screen = Screen) =>
        OnScreen(screen, display => Start(Dotnet, [Dll, .. args], display, timeoutSeconds));

    /// <summary>Runs a bash script inside a fresh virtual screen (to drive the window with xdotool).</summary>
    public static Result ScriptUnderXvfb(string script, int timeoutSeconds = 50) =>
        OnScreen(Screen, display => Start("bash", ["-c", script], display, timeoutSeconds));

    /// <summary>
    /// Runs on a fresh screen. Under heavy load a screen has been seen to answer the game's own
    /// check and then refuse raylib's window a moment later ("Failed to open display"); that run
    /// says nothing about the game, so it is run once more on another screen.
    /// </summary>
    private static Result OnScreen(string screen, Func<Dictionary<string, string?>, Result> run)
    {
        var r = Once();
        return r.ExitCode != 0 && (r.Stdout + r.Stderr).Contains("Failed to open display", StringComparison.Ordinal) ? Once() : r;

        Result Once()
        {
            using var x = VirtualScreen.Start(screen);
            return run(new Dictionary<string, string?> { ["DISPLAY"] = x.Display, ["WAYLAND_DISPLAY"] = null });
        }
    }

    private static Result Start(string file, IEnumerable<string> args, IDictionary<string, string?>? env, int timeoutSeconds)
    {
        var psi = new ProcessStartInfo(file)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = AppContext.BaseDirectory,
        };
        foreach (var a in args) psi.ArgumentList.Add(a);
        if (env is not null)
            foreach (var (k, v) in env)
            {
                if (v is null) psi.Environment.Remove(k);
                else psi.Environment[k] = v;
            }
        using var p = Process.Start(psi)!;
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(timeoutSeconds * 1000))
        {
            p.Kill(entireProcessTree: true);
            p.WaitForExit();
            throw new TimeoutException($"{file} did not finish in {timeoutSeconds} s\nstdout:\n{stdout.Result}\nstderr:\n{stderr.Result}");
        }
        return new Result(p.ExitCode, stdout.Result, stderr.Result);
    }

    internal sealed record Result(int ExitCode, string Stdout, string Stderr)
    {
        public override string ToString() => $"exit {ExitCode}\nstdout:\n{Stdout}\nstderr:\n{Stderr}";
    }
}

/// <summary>A test that needs a virtual screen; skipped, with the reason, where Xvfb is missing.</summary>
public sealed class XvfbFactAttribute : FactAttribute
{
    public XvfbFactAttribute(bool needsXdotool = false) => Skip = SkipReason(needsXdotool);

    internal static string? SkipReason(bool needsXdotool)
    {
        if (!GameProcess.OnPath("Xvfb")) return "Xvfb is not installed (apt-get install xvfb): the window tests need a virtual screen";
        if (needsXdotool && !GameProcess.OnPath("xdotool")) return "xdotool is not installed (apt-get install xdotool): the input test drives the window with it";
        return null;
    }
}

/// <summary>A table of cases that need a virtual screen; skipped, with the reason, where Xvfb is missing.</summary>
public sealed class XvfbTheoryAttribute : TheoryAttribute
{
    public XvfbTheoryAttribute() => Skip = XvfbFactAttribute.SkipReason(needsXdotool: false);
}

/// <summary>Window tests start one virtual screen at a time.</summary>
[CollectionDefinition("Virtual screen", DisableParallelization = true)]
public sealed class VirtualScreenCollection;
