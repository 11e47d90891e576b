using System.Runtime.InteropServices;
using Engine.Raylib.Rendering3D;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>
/// Runs the world in a real window: input, the frame, drawing, pacing to the target frame rate. A frame draws only
/// the box where its picture differs from the one the window shows (none at all when nothing changed) where the
/// window keeps its picture between frames, and the whole picture, when anything changed, where it does not.
/// Input and pacing run every frame all the same.
/// </summary>
public sealed class WindowHost : Host
{
    readonly RaylibInput input;
    readonly DrawListRenderer renderer = new();
    readonly RaylibClipboard clipboard = new();
    readonly RaylibGraphicsDevice device;
    readonly FramePacer pacer = new();
    readonly WindowPresenter presenter;
    readonly X11Exposures? exposures;
    bool focused = true;
    bool minimized;
    // The renderer's draw count after the frame last drawn on the window, and whether the picture there must be drawn whole.
    int presentedDraw = -1;
    bool invalid = true;
    // The window's size when its buffers were last swapped: the GL library sizes them anew only at a swap.
    (int Width, int Height) swappedSize = (-1, -1);

    public WindowHost(string title, int width = 1280, int height = 720, string firstScene = "Main") : base(new World(firstScene))
    {
        RaylibBackend.InstallServices();
        NativeHeap.KeepLargeBlocks();
        RL.SetTraceLogLevel(TraceLogLevel.Warning);
        RL.SetConfigFlags(ConfigFlags.ResizableWindow);
        const string NotOpened = "The window could not be opened (is there a display?)";
        // raylib runs its GL setup even when GLFW cannot start; without any window before, that is a call through null.
        if (OperatingSystem.IsLinux() && !X11PointerEvents.HoldDisplay()) throw new InvalidOperationException(NotOpened);
        RL.InitWindow(width, height, title);
        if (!RL.IsWindowReady()) throw new InvalidOperationException(NotOpened);
        // The escape key is the phone's back key for the scripts, not a way to close the window.
        RL.SetExitKey(KeyboardKey.Null);
        device = new RaylibGraphicsDevice(renderer);
        GraphicsDevice.Current = device;
        input = new RaylibInput();
        presenter = WindowPresenter.ForCurrentWindow();
        exposures = X11Exposures.TryOpen(title);
        // the system clipboard needs the window's display connection; tests that install their own keep it
        if (Engine.UI.Controls.Clipboard.Provider is Engine.UI.Controls.MemoryClipboard)
            Engine.UI.Controls.Clipboard.Provider = clipboard;
        World.SetScreenSize(RL.GetScreenWidth(), RL.GetScreenHeight());
    }

    public int FramesRun { get; private set; }

    /// <summary>Frames that brought anything to the window: the box they drew, or the whole picture again after it was exposed.</summary>
    public int FramesPresented { get; private set; }

    /// <summary>Whether the last frame brought anything to the window.</summary>
    public bool LastFramePresented { get; private set; }

    /// <summary>Frames presented with nothing drawn, only because the display lost part of the window's picture
    /// (another window over it went away): such a frame is not the app's doing.</summary>
    public int FramesPresentedForExposure { get; private set; }

    /// <summary>Whether the last frame was presented only because of such a loss.</summary>
    public bool LastFramePresentedForExposure { get; private set; }

    /// <summary>The box of the window (pixels, y up) the last frame drew; empty when it drew nothing.</summary>
    public Rect LastDrawnArea { get; private set; }

    /// <summary>True when the window keeps its picture between frames, so a frame draws only the box that changed.</summary>
    public bool DrawsChangesOnly => presenter.KeepsPicture;

    /// <summary>True when the UI's draw list is kept on the GPU as buffers (decided on the first frame drawn).</summary>
    public bool DrawsFromBuffers => renderer.Buffered;

    /// <summary>Bytes of draw-list vertices and indices the last frame sent to the GPU (none when it was not drawn).</summary>
    public int LastDrawUploadBytes => LastDrawnArea.width > 0 ? renderer.LastUploadBytes : 0;

    /// <summary>Triangles of the UI's draw list the last frame drawn sent to be rasterized (buffer path only).</summary>
    public int LastDrawTriangles => renderer.LastTriangles;

    /// <summary>Has the next frame drawn and presented even if its picture is the one on the screen.</summary>
    public void Invalidate() => invalid = true;

    /// <summary>
    /// Runs until the window closes, the game quits, or <paramref name="maxFrames"/> more frames ran (-1: no limit);
    /// the last frame is saved to <paramref name="screenshotPath"/> when one is given, a window closed early included.
    /// </summary>
    public void Run(int maxFrames = -1, string? screenshotPath = null)
    {
        var ran = 0;
        var saved = false;
        while (!RL.WindowShouldClose() && !QuitRequested && (maxFrames < 0 || ran < maxFrames))
        {
            TrackWindowState();
            input.Poll(World.ScreenHeight);
            var dt = FramesRun == 0 ? 1f / Math.Max(1, Application.targetFrameRate) : pacer.LastFrameTime;
            RunFrame(dt, RL.GetTime());
            FramesRun++;
            ran++;

            var last = maxFrames >= 0 && ran == maxFrames || QuitRequested;
            Present(last ? screenshotPath : null);
            saved |= last && screenshotPath is not null;
            pacer.EndFrame(Application.targetFrameRate);
            // Once a frame, after the wait: the backend's key and character queues start afresh on each poll.
            RL.PollInputEvents();
        }
        // Closed by the user before the last frame: the frame on screen is the last one.
        if (screenshotPath is not null && !saved && RL.WindowShouldClose()) Present(screenshotPath);
    }

    /// <summary>
    /// Draws the box where the frame's picture differs from the window's and shows it; a screenshot reads the
    /// whole picture.
    /// </summary>
    void Present(string? screenshotPath)
    {
        // Where the window's exposures cannot be heard, the picture is shown whole again once a second.
        var exposed = exposures?.TakeExposed() ?? (presenter.KeepsPicture && FramesRun % 60 == 0);
        var list = DrawList.Current;
        int width = RL.GetScreenWidth(), height = RL.GetScreenHeight();
        var whole = new PixelBox(0, 0, width, height);
        // Asked every frame, so the renderer always holds the list the window shows.
        var box = renderer.Compare(list, width, height);
        // Someone else drew since (a read-back draws the list into a texture), or the back buffer holds no picture to build on.
        if (invalid || renderer.Draws != presentedDraw) box = whole;
        if (!presenter.KeepsPicture && (!box.IsEmpty || exposed || screenshotPath is not null)) box = whole;
        // A window of another size than at the last swap has buffers of the old size: copying a part of them out
        // would reach past their edge (the display refuses it and the process ends). Such a frame is drawn whole and
        // swapped, which sizes the buffers anew; the next one builds on a fresh picture again.
        var resized = presenter.KeepsPicture && (width, height) != swappedSize;
        if (resized) box = whole;
        LastDrawnArea = new Rect(box.X, box.Y, box.Width, box.Height);
        if (!box.IsEmpty)
        {
            RL.BeginDrawing();
            renderer.Draw(list, width, height, box, compared: true);
            presentedDraw = renderer.Draws;
            invalid = false;
        }
        if (screenshotPath is not null) SaveScreenshot(screenshotPath);
        var shown = exposed || resized ? whole : box;
        LastFramePresented = !shown.IsEmpty;
        LastFramePresentedForExposure = LastFramePresented && box.IsEmpty && !resized;
        if (!LastFramePresented) return;
        if (LastFramePresentedForExposure) FramesPresentedForExposure++;
        if (resized)
        {
            presenter.Swap();
            swappedSize = (width, height);
            invalid = true;
        }
        else presenter.Present(shown);
        FramesPresented++;
    }

    /// <summary>Gives the window another size, as a player dragging its border does; the next frame lays out for it.</summary>
    public void Resize(int width, int height)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(width, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(height, 1);
        RL.SetWindowSize(width, height);
        World.SetScreenSize(width, height);
    }

    /// <summary>Saves what has been drawn so far this frame as a PNG.</summary>
    public static void SaveScreenshot(string path)
    {
        var full = Path.GetFullPath(path);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        var image = RL.LoadImageFromScreen();
        try
        {
            var temp = full + ".tmp.png";
            if (!RL.ExportImage(image, temp)) throw new IOException($"Could not write the screenshot '{full}'");
            File.Move(temp, full, overwrite: true);
        }
        finally
        {
            RL.UnloadImage(image);
        }
    }

    void TrackWindowState()
    {
        if (RL.IsWindowResized()) World.SetScreenSize(Math.Max(1, RL.GetScreenWidth()), Math.Max(1, RL.GetScreenHeight()));
        var nowFocused = RL.IsWindowFocused();
        if (nowFocused != focused)
        {
            focused = nowFocused;
            World.SetFocused(nowFocused);
        }
        var nowMinimized = RL.IsWindowMinimized();
        if (nowMinimized != minimized)
        {
            minimized = nowMinimized;
            World.SetPaused(nowMinimized);
        }
    }

    public override void Dispose()
    {
        base.Dispose();
        input.Dispose();
        // before the window goes: the connection listens to it
        exposures?.Dispose();
        if (!RL.IsWindowReady()) return;
        if (ReferenceEquals(GraphicsDevice.Current, device)) GraphicsDevice.Current = GraphicsDevice.HeadlessDevice;
        if (ReferenceEquals(Engine.UI.Controls.Clipboard.Provider, clipboard)) Engine.UI.Controls.Clipboard.Provider = new Engine.UI.Controls.MemoryClipboard();
        device.Dispose();
        renderer.Dispose();
        RL.CloseWindow();
    }
}
