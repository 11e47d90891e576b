namespace Engine;

public enum ScreenOrientation { Portrait = 1, PortraitUpsideDown = 2, LandscapeLeft = 3, LandscapeRight = 4, AutoRotation = 5 }

/// <summary>The window or display: size in pixels, density, orientation. The backend sets the size.</summary>
public static class Screen
{
    public static int width => World.Current.ScreenWidth;
    public static int height => World.Current.ScreenHeight;
    public static float dpi { get; set; } = 96f;
    public static ScreenOrientation orientation { get; set; } = ScreenOrientation.LandscapeLeft;
    public static bool fullScreen { get; set; }

    /// <summary>Seconds before the display dims; -1 never.</summary>
    public static int sleepTimeout { get; set; } = -1;

    /// <summary>Asks for a new size; the window backend resizes, the headless host just takes it.</summary>
    public static void SetResolution(int w, int h, bool full)
    {
        fullScreen = full;
        World.Current.SetScreenSize(w, h);
    }
}
