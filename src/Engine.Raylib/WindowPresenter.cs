using System.Runtime.InteropServices;
using RL = Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>
/// Brings what was drawn to the window. Where the GL library can copy a part of the back buffer to the window
/// (GLX_MESA_copy_sub_buffer), buffers are never swapped: the back buffer keeps the whole picture from frame to
/// frame, a frame redraws only the box that changed and copies only that box out. Elsewhere a frame swaps the
/// buffers, after which the back buffer holds nothing to build on, so every frame shown is drawn whole.
/// </summary>
internal sealed unsafe class WindowPresenter
{
    const string Gl = "libGL.so.1";

    [DllImport(Gl)] static extern nint glXGetCurrentDisplay();
    [DllImport(Gl)] static extern nuint glXGetCurrentDrawable();
    [DllImport(Gl)] static extern nint glXQueryExtensionsString(nint display, int screen);
    [DllImport(Gl)] static extern nint glXGetProcAddressARB(string name);
    [DllImport("libX11.so.6")] static extern int XDefaultScreen(nint display);

    readonly nint display;
    readonly nuint drawable;
    readonly delegate* unmanaged<nint, nuint, int, int, int, int, void> copySubBuffer;

    WindowPresenter(nint display, nuint drawable, nint copy)
    {
        this.display = display;
        this.drawable = drawable;
        copySubBuffer = (delegate* unmanaged<nint, nuint, int, int, int, int, void>)copy;
    }

    WindowPresenter() { }

    /// <summary>True when the back buffer keeps the picture between frames, so a frame may redraw a part of it.</summary>
    public bool KeepsPicture => copySubBuffer != null;

    /// <summary>The presenter for the window whose GL context is current.</summary>
    public static WindowPresenter ForCurrentWindow()
    {
        if (!OperatingSystem.IsLinux()) return new WindowPresenter();
        try
        {
            var display = glXGetCurrentDisplay();
            var drawable = glXGetCurrentDrawable();
            if (display == 0 || drawable == 0) return new WindowPresenter();
            var names = Marshal.PtrToStringUTF8(glXQueryExtensionsString(display, XDefaultScreen(display))) ?? "";
            // The library hands out an entry for any name it is asked for, so the list decides.
            if (!names.Split(' ').Contains("GLX_MESA_copy_sub_buffer")) return new WindowPresenter();
            var copy = glXGetProcAddressARB("glXCopySubBufferMESA");
            return copy == 0 ? new WindowPresenter() : new WindowPresenter(display, drawable, copy);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return new WindowPresenter();
        }
    }

    /// <summary>Shows the whole of what was drawn by swapping the buffers; after it the back buffer holds no picture.</summary>
    public void Swap() => RL.SwapScreenBuffer();

    /// <summary>Shows <paramref name="box"/> of what was drawn (the whole window where parts cannot be shown alone).</summary>
    public void Present(PixelBox box)
    {
        if (copySubBuffer == null)
        {
            Swap();
            return;
        }
        // The copy flushes the drawing first, as a swap does.
        if (!box.IsEmpty) copySubBuffer(display, drawable, box.X, box.Y, box.Width, box.Height);
    }
}
