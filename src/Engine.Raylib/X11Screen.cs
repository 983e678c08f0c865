using System.Runtime.InteropServices;

namespace Engine.Raylib;

/// <summary>
/// The X screen's size before any window exists (the graphics library knows its monitors only once
/// its window is open), so the window can open at its final size. Null without an X server.
/// </summary>
internal static unsafe class X11Screen
{
    public static (int Width, int Height)? TryGetSize()
    {
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return null;
        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11)) return null;
        try
        {
            var open = (delegate* unmanaged<byte*, IntPtr>)NativeLibrary.GetExport(x11, "XOpenDisplay");
            var defaultScreen = (delegate* unmanaged<IntPtr, int>)NativeLibrary.GetExport(x11, "XDefaultScreen");
            var width = (delegate* unmanaged<IntPtr, int, int>)NativeLibrary.GetExport(x11, "XDisplayWidth");
            var height = (delegate* unmanaged<IntPtr, int, int>)NativeLibrary.GetExport(x11, "XDisplayHeight");
            var close = (delegate* unmanaged<IntPtr, int>)NativeLibrary.GetExport(x11, "XCloseDisplay");
            var display = open(null);
            if (display == IntPtr.Zero) return null;
            try
            {
                var screen = defaultScreen(display);
                return (width(display, screen), height(display, screen));
            }
            finally { close(display); }
        }
        catch (EntryPointNotFoundException) { return null; }
        finally { NativeLibrary.Free(x11); }
    }
}
