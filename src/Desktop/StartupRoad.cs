using Client.App;
using Engine;
using Engine.UI;
using KDAppLancher;

namespace Desktop;

/// <summary>The desktop's start: the built-in fonts as the default text font, then the splash scene, which leads
/// through the launcher to the app main object. The first frame after the scripts' Main is reported once.</summary>
public static class StartupRoad
{
    public const string LatinFont = "font/DejaVuSans";
    public const string ChineseFont = "font/wqy-microhei";

    /// <summary>Fallbacks after the Chinese font: Devanagari, and Arabic-script presentation forms the Latin font lacks.</summary>
    public static readonly string[] ScriptFonts = ["font/NotoSansDevanagari-Regular", "font/NotoNaskhArabic-Regular"];

    public static void Start()
    {
        UseBuiltInFonts();
        LuaClient.FirstFrameAfterMain += ReportFirstFrame;
        LauncherScenes.Register();
        SceneManager.LoadScene(LauncherScenes.Splash);
    }

    static void UseBuiltInFonts()
    {
        var latin = Resources.Load<Font>(LatinFont);
        var chinese = Resources.Load<Font>(ChineseFont);
        if (latin is null || chinese is null)
        {
            Debug.LogWarning("built-in fonts missing under Resources/font (build the content with ContentBuilder build); texts stay empty");
            Text.defaultFont = latin ?? chinese;
            return;
        }
        latin.fallbackFonts.Add(chinese);
        foreach (var path in ScriptFonts)
        {
            if (Resources.Load<Font>(path) is { } script) latin.fallbackFonts.Add(script);
            else Debug.LogWarning($"built-in font {path} missing: its script draws as missing glyphs");
        }
        Text.defaultFont = latin;
        KDUI.HindiCorrector.InstallGlyphMap();
    }

    static void ReportFirstFrame()
    {
        LuaClient.FirstFrameAfterMain -= ReportFirstFrame;
        var sinceStart = DateTime.Now - System.Diagnostics.Process.GetCurrentProcess().StartTime;
        Console.WriteLine($"startup: first frame after Main at {sinceStart.TotalMilliseconds:F0} ms after process start");
    }
}
