using System.Numerics;
using Client.Core.Runtime;
using Engine;
using VUDizori;

namespace Client.Table;

/// <summary>
/// Landscape only; the device's screen size read once at start-up, and on Android a reduced rendering resolution
/// for quality level 1.
/// </summary>
public static class ScreenConfig
{
    public static int quality;
    public static int SCREEN_WIDTH = 1280;
    public static int SCREEN_HEIGHT = 720;
    public static int REAL_SCREEN_WIDTH = 1280;
    public static int REAL_SCREEN_HEIGHT = 720;

    public static void initilize()
    {
        // Rotation between the two landscape sides is the phone's business; the engine keeps one orientation.
        Screen.orientation = ScreenOrientation.LandscapeLeft;
        SCREEN_WIDTH = REAL_SCREEN_WIDTH = Screen.width;
        SCREEN_HEIGHT = REAL_SCREEN_HEIGHT = Screen.height;
        SceneUtil.RenderingSize = () => new Vector2(REAL_SCREEN_WIDTH, REAL_SCREEN_HEIGHT);
        DebugTool.Log("SCREEN_WIDTH - " + SCREEN_WIDTH + " SCREEN_HEIGHT - " + SCREEN_HEIGHT);
    }

    public static int GetRealWidth() => REAL_SCREEN_WIDTH;

    public static int GetRealHeight() => REAL_SCREEN_HEIGHT;

    /// <summary>Applies a quality level: 1 is the reduced resolution, any other the native one.</summary>
    public static void modifyScreen(int qua)
    {
        if (qua == quality) return;
        quality = qua;
        if (Application.platform != RuntimePlatform.Android) return;
        int w = SCREEN_WIDTH, h = SCREEN_HEIGHT;
        if (qua == 1)
        {
            if (w is > 1800 and < 2000 && h is > 1000 and < 1200) (REAL_SCREEN_WIDTH, REAL_SCREEN_HEIGHT) = (1280, 720);
            else if (w is > 1000 and <= 1399 && h is > 600 and < 900) (REAL_SCREEN_WIDTH, REAL_SCREEN_HEIGHT) = (960, 540);
        }
        else (REAL_SCREEN_WIDTH, REAL_SCREEN_HEIGHT) = (SCREEN_WIDTH, SCREEN_HEIGHT);
        SceneUtil.CalcUIScale();
        Screen.SetResolution(REAL_SCREEN_WIDTH, REAL_SCREEN_HEIGHT, true);
    }
}
