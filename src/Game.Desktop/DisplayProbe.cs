using System.Runtime.InteropServices;

namespace Game.Desktop;

/// <summary>
/// Tells whether a window can be opened before the window library is touched: on X11 a display that cannot be opened
/// makes the window library end the process natively, so the display is opened (and closed) here first.
/// </summary>
public static class DisplayProbe
{
    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    delegate IntPtr XOpenDisplay(IntPtr name);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    delegate int XCloseDisplay(IntPtr display);

    /// <summary>Null when a window can be had, else the reason why not.</summary>
    public static string? WhyNoWindow()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return null;
        var x11 = Environment.GetEnvironmentVariable("DISPLAY");
        // The window library talks X11 (Wayland desktops provide it through XWayland and set DISPLAY).
        if (string.IsNullOrEmpty(x11)) return "no X display found (DISPLAY is not set)";
        if (!NativeLibrary.TryLoad("libX11.so.6", out var lib)) return "the X11 client library (libX11.so.6) is missing";
        try
        {
            if (!NativeLibrary.TryGetExport(lib, "XOpenDisplay", out var open) || !NativeLibrary.TryGetExport(lib, "XCloseDisplay", out var close))
                return "the X11 client library is unusable";
            var display = Marshal.GetDelegateForFunctionPointer<XOpenDisplay>(open)(IntPtr.Zero);
            if (display == IntPtr.Zero) return $"the display {x11} cannot be opened";
            Marshal.GetDelegateForFunctionPointer<XCloseDisplay>(close)(display);
            return null;
        }
        finally { NativeLibrary.Free(lib); }
    }
}
