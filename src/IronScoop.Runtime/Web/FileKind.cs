using System.Runtime.InteropServices;

namespace IronScoop.Runtime;

/// <summary>
/// Whether a path (links followed) is a regular file, asked of the kernel without opening it:
/// opening a pipe waits for a writer, and reading a device may never end. Linux asks statx, whose
/// record is the same on every processor; elsewhere the answer is "unknown".
/// </summary>
internal static unsafe partial class FileKind
{
    private const int AtCurrentFolder = -100;
    private const uint WantType = 0x1;
    private const int ModeOffset = 28, RecordSize = 256;
    private const int TypeMask = 0xF000, Regular = 0x8000;

    [LibraryImport("libc", EntryPoint = "statx", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    private static partial int Statx(int folder, string path, int flags, uint mask, byte* record);

    /// <summary>True for a regular file, false for a pipe, device, socket or folder, null when it cannot be told.</summary>
    public static bool? IsRegularFile(string path)
    {
        if (!OperatingSystem.IsLinux()) return null;
        byte* record = stackalloc byte[RecordSize];
        try
        {
            if (Statx(AtCurrentFolder, path, 0, WantType, record) != 0) return null;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
        int mode = *(ushort*)(record + ModeOffset);
        return (mode & TypeMask) == Regular;
    }
}
