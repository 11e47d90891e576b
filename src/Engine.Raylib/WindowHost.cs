using System.Runtime.InteropServices;
using Engine.Raylib.Rendering3D;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>Runs the world in a real window: input, the frame, drawing, pacing to the target frame rate.</summary>
public sealed class WindowHost : Host
{
    readonly RaylibInput input;
    readonly DrawListRenderer renderer = new();
    readonly RaylibClipboard clipboard = new();
    readonly RaylibGraphicsDevice device;
    bool focused = true;
    bool minimized;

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
        // the system clipboard needs the window's display connection; tests that install their own keep it
        if (Engine.UI.Controls.Clipboard.Provider is Engine.UI.Controls.MemoryClipboard)
            Engine.UI.Controls.Clipboard.Provider = clipboard;
        World.SetScreenSize(RL.GetScreenWidth(), RL.GetScreenHeight());
        ApplyFrameRate();
    }

    public int FramesRun { get; private set; }

    /// <summary>True when the UI's draw list is kept on the GPU as buffers (decided on the first frame drawn).</summary>
    public bool DrawsFromBuffers => renderer.Buffered;

    /// <summary>Bytes of draw-list vertices and indices the last frame sent to the GPU.</summary>
    public int LastDrawUploadBytes => renderer.LastUploadBytes;

    /// <summary>Triangles of the UI's draw list the last frame sent to be rasterized (buffer path only).</summary>
    public int LastDrawTriangles => renderer.LastTriangles;

    /// <summary>Runs until the window closes, the game quits, or <paramref name="maxFrames"/> more frames ran (-1: no limit).</summary>
    public void Run(int maxFrames = -1, string? screenshotPath = null)
    {
        var ran = 0;
        while (!RL.WindowShouldClose() && !QuitRequested && (maxFrames < 0 || ran < maxFrames))
        {
            ApplyFrameRate();
            TrackWindowState();
            input.Poll(World.ScreenHeight);
            var dt = FramesRun == 0 ? 1f / Math.Max(1, Application.targetFrameRate) : RL.GetFrameTime();
            RunFrame(dt, RL.GetTime());
            FramesRun++;
            ran++;

            RL.BeginDrawing();
            Draw(DrawList.Current);
            var last = maxFrames >= 0 && ran == maxFrames || QuitRequested;
            if (last && screenshotPath is not null) SaveScreenshot(screenshotPath);
            RL.EndDrawing();
        }
    }

    void Draw(DrawList list)
    {
        var c = (Color32)list.ClearColor;
        RL.ClearBackground(new Raylib_cs.Color(c.r, c.g, c.b, c.a));
        renderer.Draw(list, RL.GetScreenWidth(), RL.GetScreenHeight());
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

    void ApplyFrameRate() => RL.SetTargetFPS(Math.Max(0, Application.targetFrameRate));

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
        if (!RL.IsWindowReady()) return;
        if (ReferenceEquals(GraphicsDevice.Current, device)) GraphicsDevice.Current = GraphicsDevice.HeadlessDevice;
        if (ReferenceEquals(Engine.UI.Controls.Clipboard.Provider, clipboard)) Engine.UI.Controls.Clipboard.Provider = new Engine.UI.Controls.MemoryClipboard();
        device.Dispose();
        renderer.Dispose();
        RL.CloseWindow();
    }
}
