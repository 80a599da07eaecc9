using System.Runtime.InteropServices;

namespace IronScoop.Desktop;

/// <summary>
/// Processor time this process has used, every thread together (the driver's drawing threads
/// too), from getrusage: a measure of work done that a busy machine stretches far less than the
/// wall clock. 0 where the call is missing.
/// </summary>
internal static partial class ProcessorTime
{
    [StructLayout(LayoutKind.Sequential)]
    private struct TimeVal
    {
        public long Seconds, Microseconds;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct ResourceUsage
    {
        public TimeVal User, System;
        // the rest of struct rusage: fourteen longs the call fills in
        public long F0, F1, F2, F3, F4, F5, F6, F7, F8, F9, F10, F11, F12, F13;
    }

    [LibraryImport("libc", EntryPoint = "getrusage")]
    private static partial int GetResourceUsage(int who, out ResourceUsage usage);

    private static bool _missing = !OperatingSystem.IsLinux();

    /// <summary>Seconds of processor time (user and system) used so far.</summary>
    public static double Seconds()
    {
        if (_missing) return 0;
        try
        {
            if (GetResourceUsage(0, out var u) != 0) return 0;
            return u.User.Seconds + u.System.Seconds + (u.User.Microseconds + u.System.Microseconds) * 1e-6;
        }
        catch (EntryPointNotFoundException)
        {
            _missing = true;
            return 0;
        }
        catch (DllNotFoundException)
        {
            _missing = true;
            return 0;
        }
    }
}
