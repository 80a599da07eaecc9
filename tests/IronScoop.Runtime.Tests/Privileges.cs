namespace IronScoop.Runtime.Tests;

/// <summary>Who runs the tests: permission cases need an ordinary user, device nodes need root.</summary>
internal static class Privileges
{
    public static bool IsRoot => OperatingSystem.IsLinux() && File.ReadAllText("/proc/self/status").Contains("\nUid:\t0\t", StringComparison.Ordinal);
}

/// <summary>A test of file permissions: skipped, with the reason, as root (whom permissions do not stop) and on Windows.</summary>
public sealed class UnprivilegedFactAttribute : FactAttribute
{
    public UnprivilegedFactAttribute()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsMacOS()) Skip = "Unix permissions only";
        else if (Privileges.IsRoot) Skip = "running as root: file permissions do not stop this process, so the case cannot be made";
    }
}

/// <summary>A test that makes a device node: skipped, with the reason, unless running as root on Linux.</summary>
public sealed class RootFactAttribute : FactAttribute
{
    public RootFactAttribute()
    {
        if (!Privileges.IsRoot) Skip = "making a device node needs root on Linux";
    }
}

/// <summary>A test of Linux files (pipes, /dev/full, /dev/zero): skipped elsewhere.</summary>
public sealed class LinuxFactAttribute : FactAttribute
{
    public LinuxFactAttribute()
    {
        if (!OperatingSystem.IsLinux()) Skip = "needs Linux (pipes and /dev/full, /dev/zero)";
    }
}

/// <summary>A table of Linux file cases: skipped elsewhere.</summary>
public sealed class LinuxTheoryAttribute : TheoryAttribute
{
    public LinuxTheoryAttribute()
    {
        if (!OperatingSystem.IsLinux()) Skip = "needs Linux (pipes and /dev/zero)";
    }
}
