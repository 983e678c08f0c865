/*
 * Opens a private X connection, asks the server for raw button events on the root window and
 * passes the left-button ones to a callback. TryOpen loads both libraries, checks the extension
 * and its version, selects the events and only then builds the object; every failure after both
 * libraries have loaded goes through Fail, which undoes the work so far. Drain is then called
 * repeatedly to empty the queue without waiting. Dispose ends the connection and unloads the
 * libraries, after which Drain does nothing.
 */
using System.Runtime.InteropServices;
using Engine.Diagnostics;

namespace Engine.Raylib;

/// <summary>
/// Left-button presses and releases as the X server delivers them (XInput2 raw events on the root
/// window, through a connection of our own). The graphics library keeps only the button state of
/// the last poll, so a press and release that arrive together (a touchpad tap) vanish there; here
/// each one is seen. Absent (null) where there is no X server or no XInput2.
/// </summary>
internal sealed unsafe class X11ButtonEvents : IDisposable
{
    private const int GenericEvent = 35;
    private const int XIRawButtonPress = 15;
    private const int XIRawButtonRelease = 16;
    private const int XIAllMasterDevices = 1;
    private const int LeftButton = 1;

    /// <summary>
    /// Both library handles are owned by this object and must stay loaded as long as the function
    /// pointers below are in use, since those point into libX11.
    /// </summary>
    private readonly IntPtr _x11;
    private readonly IntPtr _xi;
    private readonly IntPtr _display;
    /// <summary>
    /// The extension's major opcode is assigned by the server at run time, so it is asked for in
    /// TryOpen and kept here to recognise the extension's events in Drain.
    /// </summary>
    private readonly int _opcode;
    private readonly delegate* unmanaged<IntPtr, int> _pending;
    private readonly delegate* unmanaged<IntPtr, byte*, int> _nextEvent;
    private readonly delegate* unmanaged<IntPtr, byte*, int> _getEventData;
    private readonly delegate* unmanaged<IntPtr, byte*, void> _freeEventData;
    private readonly delegate* unmanaged<IntPtr, int> _closeDisplay;
    private bool _disposed;

    private X11ButtonEvents(IntPtr x11, IntPtr xi, IntPtr display, int opcode)
    {
        _x11 = x11;
        _xi = xi;
        _display = display;
        _opcode = opcode;
        // GetExport throws EntryPointNotFoundException for a missing name; TryOpen calls this
        // constructor inside its try, so that still ends in Fail and a null result.
        _pending = (delegate* unmanaged<IntPtr, int>)NativeLibrary.GetExport(x11, "XPending");
        _nextEvent = (delegate* unmanaged<IntPtr, byte*, int>)NativeLibrary.GetExport(x11, "XNextEvent");
        _getEventData = (delegate* unmanaged<IntPtr, byte*, int>)NativeLibrary.GetExport(x11, "XGetEventData");
        _freeEventData = (delegate* unmanaged<IntPtr, byte*, void>)NativeLibrary.GetExport(x11, "XFreeEventData");
        _closeDisplay = (delegate* unmanaged<IntPtr, int>)NativeLibrary.GetExport(x11, "XCloseDisplay");
    }

    /// <summary>Listens on the display the window uses ($DISPLAY); null when that is not possible.</summary>
    public static X11ButtonEvents? TryOpen()
    {
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return null;
        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11)) return null;
        if (!NativeLibrary.TryLoad("libXi.so.6", out var xi)) { NativeLibrary.Free(x11); return null; }
        // Declared outside the try so the catch can tell whether there is a connection to close.
        IntPtr display = IntPtr.Zero;
        try
        {
            var open = (delegate* unmanaged<byte*, IntPtr>)NativeLibrary.GetExport(x11, "XOpenDisplay");
            var queryExtension = (delegate* unmanaged<IntPtr, byte*, int*, int*, int*, int>)NativeLibrary.GetExport(x11, "XQueryExtension");
            var root = (delegate* unmanaged<IntPtr, nuint>)NativeLibrary.GetExport(x11, "XDefaultRootWindow");
            var flush = (delegate* unmanaged<IntPtr, int>)NativeLibrary.GetExport(x11, "XFlush");
            var queryVersion = (delegate* unmanaged<IntPtr, int*, int*, int>)NativeLibrary.GetExport(xi, "XIQueryVersion");
            var select = (delegate* unmanaged<IntPtr, nuint, XIEventMask*, int, int>)NativeLibrary.GetExport(xi, "XISelectEvents");

            display = open(null);
            if (display == IntPtr.Zero) return Fail(x11, xi, display, "cannot open the display");
            int opcode, firstEvent, firstError;
            var name = "XInputExtension\0"u8;
            fixed (byte* n = name)
                if (queryExtension(display, n, &opcode, &firstEvent, &firstError) == 0) return Fail(x11, xi, display, "no XInput extension");
            // Raw events reach every client that asks on the root window from version 2.1 on.
            int major = 2, minor = 2;
            // The call takes the version this client speaks and overwrites both variables with the
            // server's answer, so the test and the message see the server's numbers: 2.0 is
            // refused, 2.1 passes.
            if (queryVersion(display, &major, &minor) != 0 || major < 2 || major == 2 && minor < 1)
                return Fail(x11, xi, display, $"XInput {major}.{minor} is too old");
            var bits = stackalloc byte[4];
            // One bit per event type, eight to a byte: 15 sets bit 7 of byte 1 and 16 sets bit 0
            // of byte 2. Four bytes cover types 0 to 31.
            bits[XIRawButtonPress >> 3] |= 1 << (XIRawButtonPress & 7);
            bits[XIRawButtonRelease >> 3] |= 1 << (XIRawButtonRelease & 7);
            var mask = new XIEventMask { DeviceId = XIAllMasterDevices, MaskLength = 4, Mask = bits };
            select(display, root(display), &mask, 1);
            // Xlib only queues the selection; flushing sends it now, so the server starts
            // reporting before the first Drain.
            flush(display);
            return new X11ButtonEvents(x11, xi, display, opcode);
        }
        catch (EntryPointNotFoundException e)
        {
            Log.Exception("X11ButtonEvents", e);
            return Fail(x11, xi, display, "missing entry point");
        }
    }

    private static X11ButtonEvents? Fail(IntPtr x11, IntPtr xi, IntPtr display, string why)
    {
        Log.Warning($"[X11ButtonEvents] Quick taps may be missed: {why}");
        // The connection is closed while libX11 is still loaded, because XCloseDisplay lives in
        // it.
        if (display != IntPtr.Zero) ((delegate* unmanaged<IntPtr, int>)NativeLibrary.GetExport(x11, "XCloseDisplay"))(display);
        NativeLibrary.Free(xi);
        NativeLibrary.Free(x11);
        return null;
    }

    /// <summary>Hands every left-button change since the last call to <paramref name="onChange"/> (true = pressed), in order.</summary>
    public void Drain(Action<bool> onChange)
    {
        if (_disposed) return;
        // XEvent is a union of 24 longs.
        var ev = stackalloc byte[24 * sizeof(long)];
        // XNextEvent blocks on an empty queue, so it is called only when XPending reports
        // something waiting.
        while (_pending(_display) > 0)
        {
            _nextEvent(_display, ev);
            var cookie = (XGenericEventCookie*)ev;
            if (cookie->Type != GenericEvent || cookie->Extension != _opcode) continue;
            // The event's payload is fetched separately; zero means there is none, and then
            // nothing has to be freed.
            if (_getEventData(_display, ev) == 0) continue;
            try
            {
                // Data is read as a raw event only once the type is known to be a press or
                // release.
                if (cookie->EventType is XIRawButtonPress or XIRawButtonRelease && ((XIRawEvent*)cookie->Data)->Detail == LeftButton)
                    onChange(cookie->EventType == XIRawButtonPress);
            }
            finally { _freeEventData(_display, ev); }
        }
    }

    public void Dispose()
    {
        if (_disposed) return;
        // Set first, so a second Dispose cannot close the display or free the libraries again.
        _disposed = true;
        _closeDisplay(_display);
        NativeLibrary.Free(_xi);
        NativeLibrary.Free(_x11);
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct XIEventMask
    {
        public int DeviceId;
        public int MaskLength;
        public byte* Mask;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct XGenericEventCookie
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

    /// <summary>
    /// Only the leading fields of the native struct, read through a pointer and never allocated
    /// here. Order and widths must match C: nuint stands for unsigned long, which puts Detail at
    /// byte 56 in a 64-bit process.
    /// </summary>
    [StructLayout(LayoutKind.Sequential)]
    private struct XIRawEvent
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
        public int Flags;
    }
}
