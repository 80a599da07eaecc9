namespace IronScoop.Runtime.Tests.Platform;

/// <summary>A test of something only Linux has (xdg-open, the platform name "Linux"); skipped, with the reason, elsewhere.</summary>
public sealed class LinuxFactAttribute : FactAttribute
{
    public LinuxFactAttribute()
    {
        if (!OperatingSystem.IsLinux()) Skip = "not on Linux: the desktop opener and platform name under test are Linux's";
    }
}

/// <summary>A test that runs a shell script; skipped, with the reason, where there is no Unix shell.</summary>
public sealed class UnixFactAttribute : FactAttribute
{
    public UnixFactAttribute()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsMacOS()) Skip = "not on Linux or macOS: the fake opener is a shell script";
    }
}
