using System.Runtime.InteropServices;
using Engine.Raylib.Rendering3D;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>
/// Runs the world in a real window: input, the frame, drawing, pacing to the target frame rate. A frame whose
/// picture would be the one the window already shows is neither drawn nor presented; input and pacing run all
/// the same.
/// </summary>
public sealed class WindowHost : Host
{
    readonly RaylibInput input;
    readonly DrawListRenderer renderer = new();
    readonly RaylibClipboard clipboard = new();
    readonly RaylibGraphicsDevice device;
    readonly FramePacer pacer = new();
    readonly X11Exposures? exposures;
    bool focused = true;
    bool minimized;
    // The renderer's draw count after the frame last presented, and whether the window lost that picture since.
    int presentedDraw = -1;
    bool invalid = true;

    // raylib resolves its GL entry points when a window opens and keeps them after the window closes, when GLFW
    // unloads libGL again. A later window whose GLFW start fails after the display check below still runs raylib's
    // GL setup through those entry points; with the library held for the process they stay mapped and, with no
    // context current, do nothing, so the failure ends in the exception below instead of a jump into freed code.
    static WindowHost()
    {
        if (OperatingSystem.IsLinux()) NativeLibrary.TryLoad("libGL.so.1", out _);
    }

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
        exposures = X11Exposures.TryOpen(title);
        // the system clipboard needs the window's display connection; tests that install their own keep it
        if (Engine.UI.Controls.Clipboard.Provider is Engine.UI.Controls.MemoryClipboard)
            Engine.UI.Controls.Clipboard.Provider = clipboard;
        World.SetScreenSize(RL.GetScreenWidth(), RL.GetScreenHeight());
    }

    public int FramesRun { get; private set; }

    /// <summary>Frames drawn and brought to the screen; a frame that would show the picture already there is not.</summary>
    public int FramesPresented { get; private set; }

    /// <summary>Whether the last frame was drawn and presented.</summary>
    public bool LastFramePresented { get; private set; }

    /// <summary>True when the UI's draw list is kept on the GPU as buffers (decided on the first frame drawn).</summary>
    public bool DrawsFromBuffers => renderer.Buffered;

    /// <summary>Bytes of draw-list vertices and indices the last frame sent to the GPU (none when it was not drawn).</summary>
    public int LastDrawUploadBytes => LastFramePresented ? renderer.LastUploadBytes : 0;

    /// <summary>Triangles of the UI's draw list the last frame drawn sent to be rasterized (buffer path only).</summary>
    public int LastDrawTriangles => renderer.LastTriangles;

    /// <summary>Has the next frame drawn and presented even if its picture is the one on the screen.</summary>
    public void Invalidate() => invalid = true;

    /// <summary>Runs until the window closes, the game quits, or <paramref name="maxFrames"/> more frames ran (-1: no limit).</summary>
    public void Run(int maxFrames = -1, string? screenshotPath = null)
    {
        var ran = 0;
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
            pacer.EndFrame(Application.targetFrameRate);
            // Once a frame, after the wait: the backend's key and character queues start afresh on each poll.
            RL.PollInputEvents();
        }
    }

    /// <summary>Draws and presents the frame unless the window already shows its picture; a screenshot always draws.</summary>
    void Present(string? screenshotPath)
    {
        if (exposures is not null && exposures.TakeExposed()) invalid = true;
        var list = DrawList.Current;
        int width = RL.GetScreenWidth(), height = RL.GetScreenHeight();
        // Asked every frame, so the renderer always holds the state of the picture on the screen.
        var same = renderer.DrawsSameAsLast(list, width, height);
        LastFramePresented = invalid || !same || renderer.Draws != presentedDraw || screenshotPath is not null;
        if (!LastFramePresented) return;
        RL.BeginDrawing();
        var c = (Color32)list.ClearColor;
        RL.ClearBackground(new Raylib_cs.Color(c.r, c.g, c.b, c.a));
        renderer.Draw(list, width, height, compared: true);
        if (screenshotPath is not null) SaveScreenshot(screenshotPath);
        Rlgl.DrawRenderBatchActive();
        RL.SwapScreenBuffer();
        presentedDraw = renderer.Draws;
        invalid = false;
        FramesPresented++;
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
