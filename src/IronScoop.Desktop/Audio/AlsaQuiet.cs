using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace IronScoop.Desktop;

/// <summary>
/// Stops ALSA's library from printing its search for a sound card on stderr (a dozen lines on a
/// machine without one); the game says in one line of its own whether it has sound. Nothing
/// happens where ALSA is not installed.
/// </summary>
internal static unsafe partial class AlsaQuiet
{
    private const string Library = "libasound.so.2";

    [LibraryImport(Library, EntryPoint = "snd_lib_error_set_handler")]
    private static partial int SetErrorHandler(delegate* unmanaged[Cdecl]<IntPtr, int, IntPtr, int, IntPtr, void> handler);

    /// <summary>ALSA's messages are variadic; a handler that reads only the fixed arguments and drops them is safe.</summary>
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Drop(IntPtr file, int line, IntPtr function, int error, IntPtr format) { }

    /// <summary>True when ALSA's messages are silenced from now on.</summary>
    public static bool Install()
    {
        if (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad(Library, out _)) return false;
        try
        {
            return SetErrorHandler(&Drop) == 0;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }
}
