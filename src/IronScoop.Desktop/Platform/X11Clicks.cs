using System.Runtime.InteropServices;

namespace IronScoop.Desktop;

/// <summary>
/// Every mouse-button press and release the X server sends, read on a connection of our own through
/// the X input extension's raw events (sent for any window, whatever holds the pointer). Used beside
/// raylib, whose window layer keeps only each button's state once a frame, to find clicks shorter
/// than a frame. Absent (null from <see cref="TryOpen"/>) off X11, without libXi, or on a server
/// without the extension: the game then sees what raylib sees. Main thread only.
/// </summary>
internal sealed unsafe partial class X11Clicks : IDisposable
{
    /// <summary>X's buttons 1, 3 and 2 in the order of <see cref="RaylibAdapter.MouseButtons"/> (left, right, middle).</summary>
    private static readonly int[] _xButtons = [1, 3, 2];
    private const string X11Library = XLib.Library, XiLibrary = "libXi.so.6";
    private const int GenericEvent = 35, RawButtonPress = 15, RawButtonRelease = 16, AllMasterDevices = 1;
    private const int XEventSize = 192;

    private IntPtr _display;
    private readonly int _opcode;
    private readonly int[] _presses = new int[_xButtons.Length];
    private readonly bool[] _down = new bool[_xButtons.Length];

    private X11Clicks(IntPtr display, int opcode)
    {
        _display = display;
        _opcode = opcode;
    }

    /// <summary>A watcher on the display the window opened on, or null (with the reason told) where there is none.</summary>
    public static X11Clicks? TryOpen(Action<string> say)
    {
        if (!OperatingSystem.IsLinux() || DisplayProbe.XDisplayName.Trim().Length == 0) return null;
        if (!NativeLibrary.TryLoad(XiLibrary, out _))
        {
            say($"quick mouse clicks: {XiLibrary} is missing, so a click shorter than a frame may be lost");
            return null;
        }
        try
        {
            var display = XLib.XOpenDisplay(null);
            if (display == IntPtr.Zero) return null;
            if (Select(display, out int opcode)) return new X11Clicks(display, opcode);
            XLib.XCloseDisplay(display);
            say("quick mouse clicks: the display has no raw input events, so a click shorter than a frame may be lost");
            return null;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            say($"quick mouse clicks: {e.Message}");
            return null;
        }
    }

    private static bool Select(IntPtr display, out int opcode)
    {
        if (XLib.XQueryExtension(display, "XInputExtension", out opcode, out _, out _) == 0) return false;
        int major = 2, minor = 2;
        if (XIQueryVersion(display, ref major, ref minor) != 0) return false;
        byte* bits = stackalloc byte[3];
        bits[0] = bits[1] = bits[2] = 0;
        bits[RawButtonPress >> 3] |= 1 << (RawButtonPress & 7);
        bits[RawButtonRelease >> 3] |= 1 << (RawButtonRelease & 7);
        var mask = new EventMask { DeviceId = AllMasterDevices, MaskLength = 3, Mask = bits };
        if (XISelectEvents(display, XDefaultRootWindow(display), &mask, 1) != 0) return false;
        XFlush(display);
        return true;
    }

    /// <summary>Reads what arrived since the last call: presses of each button, and whether it is held now.</summary>
    public void Drain()
    {
        Array.Clear(_presses);
        if (_display == IntPtr.Zero) return;
        byte* ev = stackalloc byte[XEventSize];
        while (XPending(_display) > 0)
        {
            XNextEvent(_display, ev);
            var cookie = (EventCookie*)ev;
            if (cookie->Type != GenericEvent || cookie->Extension != _opcode) continue;
            if (cookie->EventType is not (RawButtonPress or RawButtonRelease) || XGetEventData(_display, cookie) == 0) continue;
            int index = Array.IndexOf(_xButtons, ((RawEvent*)cookie->Data)->Detail);
            if (index >= 0)
            {
                bool pressed = cookie->EventType == RawButtonPress;
                if (pressed) _presses[index]++;
                _down[index] = pressed;
            }
            XFreeEventData(_display, cookie);
        }
    }

    /// <summary>Presses of the button (in <see cref="RaylibAdapter.MouseButtons"/> order) read by the last <see cref="Drain"/>.</summary>
    public int Presses(int button) => _presses[button];

    public bool Down(int button) => _down[button];

    public void Dispose()
    {
        if (_display == IntPtr.Zero) return;
        XLib.XCloseDisplay(_display);
        _display = IntPtr.Zero;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct EventMask
    {
        public int DeviceId;
        public int MaskLength;
        public byte* Mask;
    }

    /// <summary>XGenericEventCookie.</summary>
    [StructLayout(LayoutKind.Sequential)]
    private struct EventCookie
    {
        public int Type;
        public nuint Serial;
        public int SendEvent;
        public IntPtr Display;
        public int Extension;
        public int EventType;
        public uint Cookie;
        public void* Data;
    }

    /// <summary>The start of XIRawEvent, up to the button number.</summary>
    [StructLayout(LayoutKind.Sequential)]
    private struct RawEvent
    {
        public int Type;
        public nuint Serial;
        public int SendEvent;
        public IntPtr Display;
        public int Extension;
        public int EventType;
        public nuint Time;
        public int DeviceId;
        public int SourceId;
        public int Detail;
    }

    [LibraryImport(X11Library, EntryPoint = "XDefaultRootWindow")]
    private static partial nuint XDefaultRootWindow(IntPtr display);

    [LibraryImport(X11Library, EntryPoint = "XFlush")]
    private static partial int XFlush(IntPtr display);

    [LibraryImport(X11Library, EntryPoint = "XPending")]
    private static partial int XPending(IntPtr display);

    [LibraryImport(X11Library, EntryPoint = "XNextEvent")]
    private static partial int XNextEvent(IntPtr display, byte* ev);

    [LibraryImport(X11Library, EntryPoint = "XGetEventData")]
    private static partial int XGetEventData(IntPtr display, EventCookie* cookie);

    [LibraryImport(X11Library, EntryPoint = "XFreeEventData")]
    private static partial void XFreeEventData(IntPtr display, EventCookie* cookie);

    [LibraryImport(XiLibrary, EntryPoint = "XIQueryVersion")]
    private static partial int XIQueryVersion(IntPtr display, ref int major, ref int minor);

    [LibraryImport(XiLibrary, EntryPoint = "XISelectEvents")]
    private static partial int XISelectEvents(IntPtr display, nuint window, EventMask* masks, int count);
}
