using System.Runtime.InteropServices;

namespace TopRung.Desktop;

/// <summary>Opening a window without a display kills the process outright, so the game asks X first.</summary>
public static partial class DisplayCheck
{
    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string? name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);

    [LibraryImport("libX11.so.6")]
    private static partial int XResetScreenSaver(IntPtr display);

    [LibraryImport("libX11.so.6")]
    private static partial int XFlush(IntPtr display);

    /// <summary>Tells the X server the player is still there, so the screen does not blank while the game runs.</summary>
    public static void KeepScreenAwake()
    {
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            return;
        try
        {
            var d = XOpenDisplay(null);
            if (d == IntPtr.Zero)
                return;
            XResetScreenSaver(d);
            XFlush(d);
            XCloseDisplay(d);
        }
        catch (DllNotFoundException)
        {
        }
    }

    public static bool CanOpenDisplay()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
            return false;
        return string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) || CanOpen(null);
    }

    /// <summary>Whether the X display (the default one when none is named) answers.</summary>
    public static bool CanOpen(string? display)
    {
        try
        {
            var d = XOpenDisplay(display);
            if (d == IntPtr.Zero)
                return false;
            XCloseDisplay(d);
            return true;
        }
        catch (DllNotFoundException)
        {
            return false;
        }
    }
}
