using System.Diagnostics;

namespace IronScoop.Runtime;

/// <summary>
/// Opens an address with the desktop's opener program (xdg-open on Linux, open on macOS), the address
/// as its single argument: no shell ever sees it, so nothing in it is run.
/// </summary>
public sealed class ProcessUrlOpener : IUrlOpener
{
    /// <param name="program">The opener program; null: the platform's own.</param>
    public ProcessUrlOpener(string? program = null) => Program = program ?? DefaultProgram();

    public string Program { get; }

    public static string DefaultProgram() =>
        OperatingSystem.IsMacOS() ? "open" : OperatingSystem.IsWindows() ? "explorer.exe" : "xdg-open";

    /// <summary>How the program is started for <paramref name="url"/>.</summary>
    public ProcessStartInfo StartInfo(Uri url)
    {
        var info = new ProcessStartInfo(Program)
        {
            UseShellExecute = false,
            CreateNoWindow = true,
        };
        info.ArgumentList.Add(url.AbsoluteUri);
        return info;
    }

    /// <summary>Starts the opener and does not wait for it; a missing program throws.</summary>
    public void Open(Uri url)
    {
        using var process = Process.Start(StartInfo(url));
    }
}
