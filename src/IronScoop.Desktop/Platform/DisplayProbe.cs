using System.Runtime.InteropServices;

namespace IronScoop.Desktop;

/// <summary>
/// Asks, before raylib tries, whether a window can open: raylib's window set-up crashes the
/// process when GLFW cannot start, instead of failing cleanly. On Linux this build's GLFW draws
/// through X11 only, so it needs a named X display (a Wayland session provides one through
/// XWayland) that answers and offers OpenGL (GLX), and an OpenGL library to load.
/// </summary>
internal static class DisplayProbe
{
    private const string X11Library = XLib.Library;
    private static readonly string[] _glLibraries = ["libGLX.so.0", "libGL.so.1"];

    /// <summary>The X display this process would draw on ("" when none is named).</summary>
    public static string XDisplayName => Environment.GetEnvironmentVariable("DISPLAY") ?? "";

    /// <summary>Why no window can open, as one sentence for the player, or null when one can.</summary>
    public static string? Problem()
    {
        if (!OperatingSystem.IsLinux()) return null; // GLFW uses the platform's own window system there
        string display = XDisplayName;
        if (display.Trim().Length == 0) return Program.NoDisplay;
        if (!NativeLibrary.TryLoad(X11Library, out var x11)) return $"the X client library {X11Library} is missing: install it (libx11-6) to open a window";
        NativeLibrary.Free(x11);
        if (!HasGlLibrary()) return "no OpenGL library (libGL.so.1) is installed: install one (libgl1) to open a window";
        var handle = XLib.XOpenDisplay(display);
        if (handle == IntPtr.Zero) return $"the display '{display}' does not answer: run it from a desktop session, or under xvfb-run";
        try
        {
            return XLib.XQueryExtension(handle, "GLX", out _, out _, out _) != 0
                ? null
                : $"the display '{display}' offers no OpenGL (its GLX extension is missing): the game needs OpenGL 3.3";
        }
        finally
        {
            XLib.XCloseDisplay(handle);
        }
    }

    private static bool HasGlLibrary()
    {
        foreach (var name in _glLibraries)
        {
            if (!NativeLibrary.TryLoad(name, out var gl)) continue;
            NativeLibrary.Free(gl);
            return true;
        }
        return false;
    }
}
