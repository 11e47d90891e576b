using System.Runtime.InteropServices;

namespace Engine.Raylib;

/// <summary>
/// Tells when the X server lost part of the window's picture (uncovered, mapped again after being hidden): a
/// window that shows nothing new does not present, so such a loss must bring the next frame to the screen. Reads
/// the window's exposure events from a second connection; the window is found by this process's id and its
/// title. Drained once a frame on the main thread; never blocks.
/// </summary>
internal sealed unsafe class X11Exposures : IDisposable
{
    const string X11 = "libX11.so.6";
    const int Expose = 12;
    const long ExposureMask = 1L << 15;
    const nuint XaCardinal = 6;

    [StructLayout(LayoutKind.Explicit, Size = 192)]
    struct XEvent
    {
        [FieldOffset(0)] public int type;
    }

    delegate int ErrorHandler(nint display, nint error);

    [DllImport(X11)] static extern nint XOpenDisplay(nint name);
    [DllImport(X11)] static extern int XCloseDisplay(nint display);
    [DllImport(X11)] static extern nuint XDefaultRootWindow(nint display);
    [DllImport(X11)] static extern nuint XInternAtom(nint display, string name, int onlyIfExists);
    [DllImport(X11)] static extern int XQueryTree(nint display, nuint window, out nuint root, out nuint parent, out nuint* children, out uint count);
    [DllImport(X11)] static extern int XGetWindowProperty(nint display, nuint window, nuint property, long offset, long length, int delete,
        nuint type, out nuint actualType, out int actualFormat, out nuint items, out nuint bytesAfter, out byte* data);
    [DllImport(X11)] static extern int XFetchName(nint display, nuint window, out nint name);
    [DllImport(X11)] static extern int XFree(void* data);
    [DllImport(X11)] static extern int XSelectInput(nint display, nuint window, long mask);
    [DllImport(X11)] static extern int XSync(nint display, int discard);
    [DllImport(X11)] static extern nint XSetErrorHandler(nint handler);
    [DllImport(X11)] static extern int XPending(nint display);
    [DllImport(X11)] static extern int XNextEvent(nint display, XEvent* e);

    // Windows of other clients may go away while they are looked at; the errors that brings are dropped.
    static readonly ErrorHandler ignore = (_, _) => 0;

    readonly nint display;

    X11Exposures(nint display) => this.display = display;

    /// <summary>Listens for exposures of this process's window titled <paramref name="title"/>; null where that is not possible.</summary>
    public static X11Exposures? TryOpen(string title)
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return null;
        try
        {
            var d = XOpenDisplay(0);
            if (d == 0) return null;
            var previous = XSetErrorHandler(Marshal.GetFunctionPointerForDelegate(ignore));
            try
            {
                var window = Find(d, title);
                if (window != 0)
                {
                    XSelectInput(d, window, ExposureMask);
                    XSync(d, 0);
                    return new X11Exposures(d);
                }
            }
            finally
            {
                XSetErrorHandler(previous);
            }
            XCloseDisplay(d);
            return null;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    /// <summary>
    /// The window with this process's id and the title among the children of the root and theirs: a window
    /// manager may already have put the window into a frame of its own.
    /// </summary>
    static nuint Find(nint d, string title)
    {
        var pid = XInternAtom(d, "_NET_WM_PID", 1);
        if (pid == 0) return 0;
        var top = Children(d, XDefaultRootWindow(d));
        var candidates = new List<nuint>(top);
        foreach (var w in top) candidates.AddRange(Children(d, w));
        foreach (var w in candidates)
        {
            var owner = Cardinals(d, w, pid, XaCardinal);
            if (owner.Count != 1 || owner[0] != (nuint)Environment.ProcessId) continue;
            if (XFetchName(d, w, out var name) == 0 || name == 0) continue;
            var same = Marshal.PtrToStringUTF8(name) == title;
            XFree((void*)name);
            if (same) return w;
        }
        return 0;
    }

    static List<nuint> Children(nint d, nuint window)
    {
        var list = new List<nuint>();
        if (XQueryTree(d, window, out _, out _, out var children, out var count) == 0) return list;
        for (var i = 0; i < count; i++) list.Add(children[i]);
        if (children != null) XFree(children);
        return list;
    }

    /// <summary>A property of 32-bit items (which Xlib hands out as longs).</summary>
    static List<nuint> Cardinals(nint d, nuint window, nuint property, nuint type)
    {
        var values = new List<nuint>();
        if (XGetWindowProperty(d, window, property, 0, 4096, 0, type, out _, out var format, out var items, out _, out var data) != 0) return values;
        if (data == null) return values;
        if (format == 32)
            for (nuint i = 0; i < items; i++) values.Add(((nuint*)data)[i]);
        XFree(data);
        return values;
    }

    /// <summary>True when part of the window was exposed since the last call.</summary>
    public bool TakeExposed()
    {
        var exposed = false;
        XEvent e;
        while (XPending(display) > 0)
        {
            XNextEvent(display, &e);
            exposed |= e.type == Expose;
        }
        return exposed;
    }

    public void Dispose() => XCloseDisplay(display);
}
