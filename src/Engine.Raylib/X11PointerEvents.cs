using System.Runtime.InteropServices;

namespace Engine.Raylib;

/// <summary>
/// Mouse button presses and releases as the X server saw them, in order, read from a second connection that
/// listens to the pointer's raw events. The backend's own button state is sampled once a frame and misses a
/// press and release that arrive together (a quick tap, or a synthetic click with no pause); these events don't.
/// Drained once a frame on the main thread; never blocks.
/// </summary>
internal sealed unsafe class X11PointerEvents : IDisposable
{
    const string X11 = "libX11.so.6";
    const string Xi = "libXi.so.6";
    const int GenericEvent = 35;
    const int XIRawButtonPress = 15;
    const int XIRawButtonRelease = 16;
    const int XIAllMasterDevices = 1;

    [StructLayout(LayoutKind.Sequential)]
    struct XIEventMask
    {
        public int deviceid;
        public int mask_len;
        public byte* mask;
    }

    // XGenericEventCookie: type, serial, send_event, display, extension, evtype, cookie, data.
    [StructLayout(LayoutKind.Explicit, Size = 192)]
    struct XEvent
    {
        [FieldOffset(0)] public int type;
        [FieldOffset(32)] public int extension;
        [FieldOffset(36)] public int evtype;
        [FieldOffset(48)] public void* data;
    }

    [DllImport(X11)] static extern nint XOpenDisplay(nint name);
    [DllImport(X11)] static extern int XCloseDisplay(nint display);
    [DllImport(X11)] static extern nuint XDefaultRootWindow(nint display);
    [DllImport(X11)] static extern int XQueryExtension(nint display, string name, out int opcode, out int firstEvent, out int firstError);
    [DllImport(X11)] static extern int XPending(nint display);
    [DllImport(X11)] static extern int XNextEvent(nint display, XEvent* e);
    [DllImport(X11)] static extern int XGetEventData(nint display, XEvent* cookie);
    [DllImport(X11)] static extern void XFreeEventData(nint display, XEvent* cookie);
    [DllImport(X11)] static extern int XFlush(nint display);
    [DllImport(X11)] static extern int XQueryPointer(nint display, nuint window, out nuint root, out nuint child,
        out int rootX, out int rootY, out int winX, out int winY, out uint mask);
    [DllImport(Xi)] static extern int XIQueryVersion(nint display, ref int major, ref int minor);
    [DllImport(Xi)] static extern int XISelectEvents(nint display, nuint window, XIEventMask* masks, int count);

    readonly nint display;
    readonly nuint root;
    readonly int opcode;
    readonly bool[] down = new bool[4];

    X11PointerEvents(nint display, nuint root, int opcode)
    {
        this.display = display;
        this.root = root;
        this.opcode = opcode;
    }

    /// <summary>One pointer button change: X button number (1 left, 2 middle, 3 right), pressed or released, where.</summary>
    public readonly record struct ButtonChange(int Button, bool Pressed, int X, int Y);

    static nint held;

    /// <summary>Opens one connection to the display named by DISPLAY and keeps it for the process; false when none
    /// opens. An X server may reset once its last client has left (Xvfb does), and a window opened during the reset
    /// fails, so the held connection also spans the gap between one window closing and the next one opening.</summary>
    public static bool HoldDisplay()
    {
        if (held != 0) return true;
        try
        {
            held = XOpenDisplay(0);
            return held != 0;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    /// <summary>Listens for raw pointer events of the display; null where that is not possible.</summary>
    public static X11PointerEvents? TryOpen()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return null;
        try
        {
            var d = XOpenDisplay(0);
            if (d == 0) return null;
            // From 2.1 on, raw events reach every listener even while another client holds the implicit grab of a press.
            int major = 2, minor = 2;
            if (XQueryExtension(d, "XInputExtension", out var op, out _, out _) == 0 || XIQueryVersion(d, ref major, ref minor) != 0)
            {
                XCloseDisplay(d);
                return null;
            }
            var bits = stackalloc byte[4];
            bits[XIRawButtonPress >> 3] |= 1 << (XIRawButtonPress & 7);
            bits[XIRawButtonRelease >> 3] |= 1 << (XIRawButtonRelease & 7);
            var mask = new XIEventMask { deviceid = XIAllMasterDevices, mask_len = 4, mask = bits };
            var rootWindow = XDefaultRootWindow(d);
            XISelectEvents(d, rootWindow, &mask, 1);
            XFlush(d);
            return new X11PointerEvents(d, rootWindow, op);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    /// <summary>
    /// The button changes since the last call that happened while the pointer was over the window's client area,
    /// whose top-left corner is at (<paramref name="left"/>, <paramref name="top"/>) on the screen, and the
    /// releases of presses taken there, wherever they happen.
    /// </summary>
    public void Drain(List<ButtonChange> into, int left, int top, int width, int height)
    {
        XEvent e;
        while (XPending(display) > 0)
        {
            XNextEvent(display, &e);
            if (e.type != GenericEvent || e.extension != opcode || XGetEventData(display, &e) == 0) continue;
            try
            {
                if (e.evtype is not (XIRawButtonPress or XIRawButtonRelease)) continue;
                // XIRawEvent: the button number sits after time, deviceid and sourceid.
                var button = *(int*)((byte*)e.data + 56);
                if (button is < 1 or > 3) continue;
                if (XQueryPointer(display, root, out _, out _, out var rootX, out var rootY, out _, out _, out _) == 0) continue;
                var (x, y) = (rootX - left, rootY - top);
                var pressed = e.evtype == XIRawButtonPress;
                // a press taken inside ends wherever its release happens, or the button would stay down
                var outside = x < 0 || y < 0 || x >= width || y >= height;
                if (outside && (pressed || !down[button])) continue;
                down[button] = pressed;
                into.Add(new ButtonChange(button, pressed, x, y));
            }
            finally
            {
                XFreeEventData(display, &e);
            }
        }
    }

    public void Dispose() => XCloseDisplay(display);
}
