using System.Runtime.InteropServices;

namespace Tilerun.Platform.Raylib.Input;

/// <summary>
/// The left button's presses and releases as the X server sends them, on a connection of its own. raylib keeps only
/// the button's state, so a press and release that reach it inside one frame leave no trace there; the server's raw
/// button events (XInput 2) still carry both. Raw events come from every window, so a press counts only while the
/// pointer is over the game's window; a release always counts.
/// </summary>
internal sealed partial class X11ButtonEvents : IDisposable
{
    private const int GenericEvent = 35;
    private const int RawButtonPress = 15;
    private const int RawButtonRelease = 16;
    private const int AllMasterDevices = 1;
    private const int LeftButton = 1;

    // Xlib's XEvent is a union of 24 longs; a generic event's cookie starts it.
    private const int EventSize = 24 * 8;
    private const int CookieExtension = 32;
    private const int CookieEvType = 36;
    private const int CookieData = 48;
    private const int RawEventDetail = 56;

    private readonly IntPtr display;
    private readonly int opcode;
    private readonly IntPtr buffer = Marshal.AllocHGlobal(EventSize);

    private X11ButtonEvents(IntPtr display, int opcode)
    {
        this.display = display;
        this.opcode = opcode;
    }

    /// <summary>Whether the button is down after the events read so far.</summary>
    public bool Down { get; private set; }

    /// <summary>Connects to the X display and asks for raw button events, or returns null where there is none (no X, no XInput 2).</summary>
    public static X11ButtonEvents? TryOpen()
    {
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return null;
        try
        {
            var display = XOpenDisplay(IntPtr.Zero);
            if (display == IntPtr.Zero) return null;
            // From 2.1 on, raw events also come while the game's window holds the button's implicit grab, so the
            // releases come too; the server answers with the version it speaks.
            int major = 2, minor = 2;
            if (!XQueryExtension(display, "XInputExtension", out int opcode, out _, out _) || XIQueryVersion(display, ref major, ref minor) != 0
                || major < 2 || (major == 2 && minor < 1) || !SelectRawButtons(display))
            {
                CloseDisplay(display);
                return null;
            }
            return new X11ButtonEvents(display, opcode);
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    /// <summary>Reads the events that came since the last call and returns the presses among them.</summary>
    public int Read(bool pointerOverWindow)
    {
        int presses = 0;
        while (XPending(display) > 0)
        {
            if (XNextEvent(display, buffer) != 0) break;
            if (Marshal.ReadInt32(buffer) != GenericEvent || Marshal.ReadInt32(buffer, CookieExtension) != opcode) continue;
            int type = Marshal.ReadInt32(buffer, CookieEvType);
            if (type is not (RawButtonPress or RawButtonRelease) || !XGetEventData(display, buffer)) continue;
            int button = Marshal.ReadInt32(Marshal.ReadIntPtr(buffer, CookieData), RawEventDetail);
            XFreeEventData(display, buffer);
            if (button != LeftButton) continue;
            if (type == RawButtonRelease) Down = false;
            else if (pointerOverWindow && !Down)
            {
                Down = true;
                presses++;
            }
        }
        return presses;
    }

    public void Dispose()
    {
        CloseDisplay(display);
        Marshal.FreeHGlobal(buffer);
    }

    // Xlib's close always answers 0: a fault while closing goes to its error handler, not to the caller.
    private static void CloseDisplay(IntPtr display) => _ = XCloseDisplay(display);

    private static unsafe bool SelectRawButtons(IntPtr display)
    {
        byte* mask = stackalloc byte[3];
        mask[0] = 0;
        mask[1] = 1 << (RawButtonPress & 7);
        mask[2] = 1 << (RawButtonRelease & 7);
        var select = new EventMask { DeviceId = AllMasterDevices, MaskLength = 3, Mask = mask };
        // The selection is a request like any other: it reaches the server only once the connection is flushed.
        return XISelectEvents(display, XDefaultRootWindow(display), ref select, 1) == 0 && XFlush(display) != 0;
    }

    [StructLayout(LayoutKind.Sequential)]
    private unsafe struct EventMask
    {
        public int DeviceId;
        public int MaskLength;
        public byte* Mask;
    }

    [LibraryImport("libX11.so.6")]
    private static partial IntPtr XOpenDisplay(IntPtr name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool XQueryExtension(IntPtr display, string name, out int opcode, out int firstEvent, out int firstError);

    [LibraryImport("libX11.so.6")]
    private static partial nuint XDefaultRootWindow(IntPtr display);

    [LibraryImport("libX11.so.6")]
    private static partial int XFlush(IntPtr display);

    [LibraryImport("libX11.so.6")]
    private static partial int XPending(IntPtr display);

    [LibraryImport("libX11.so.6")]
    private static partial int XNextEvent(IntPtr display, IntPtr eventBuffer);

    [LibraryImport("libX11.so.6")]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool XGetEventData(IntPtr display, IntPtr cookie);

    [LibraryImport("libX11.so.6")]
    private static partial void XFreeEventData(IntPtr display, IntPtr cookie);

    [LibraryImport("libXi.so.6")]
    private static partial int XIQueryVersion(IntPtr display, ref int major, ref int minor);

    [LibraryImport("libXi.so.6")]
    private static partial int XISelectEvents(IntPtr display, nuint window, ref EventMask mask, int count);
}
