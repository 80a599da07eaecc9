using System.Diagnostics;
using System.Runtime.InteropServices;

namespace IronScoop.Desktop.Tests;

/// <summary>
/// A virtual screen of the test's own. Xvfb picks a free display number itself and writes it once it
/// listens (-displayfd), so screens started at once by tests running side by side never race for one
/// number, as xvfb-run -a's look at the lock files can when many start together.
/// </summary>
internal sealed class VirtualScreen : IDisposable
{
    private readonly Process _server;

    private VirtualScreen(Process server, string display)
    {
        _server = server;
        Display = display;
    }

    /// <summary>The value for DISPLAY, e.g. ":12".</summary>
    public string Display { get; }

    /// <summary>Starts a screen with the given server arguments (e.g. "-screen 0 1280x720x24").</summary>
    public static VirtualScreen Start(string serverArgs)
    {
        var psi = new ProcessStartInfo("Xvfb") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in new[] { "-displayfd", "1", "-nolisten", "tcp", "-ac" }) psi.ArgumentList.Add(a);
        foreach (var a in serverArgs.Split(' ', StringSplitOptions.RemoveEmptyEntries)) psi.ArgumentList.Add(a);
        var server = Process.Start(psi)!;
        var stderr = server.StandardError.ReadToEndAsync();
        var line = server.StandardOutput.ReadLineAsync();
        if (!line.Wait(TimeSpan.FromSeconds(30)) || line.Result is not { Length: > 0 } number)
        {
            Stop(server);
            throw new InvalidOperationException($"Xvfb did not start a screen in 30 s:\n{(stderr.IsCompleted ? stderr.Result : "")}");
        }
        return new VirtualScreen(server, ":" + number.Trim());
    }

    public void Dispose()
    {
        Stop(_server);
        _server.Dispose();
    }

    /// <summary>Asks the server to end (it then takes its lock file and socket away), and kills it if it will not.</summary>
    private static void Stop(Process server)
    {
        if (!server.HasExited && (Kill(server.Id, SigTerm) != 0 || !server.WaitForExit(5000))) server.Kill(entireProcessTree: true);
        server.WaitForExit();
    }

    private const int SigTerm = 15;

    [DllImport("libc", EntryPoint = "kill", SetLastError = true)]
    private static extern int Kill(int pid, int signal);
}
