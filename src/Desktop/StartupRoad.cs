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

    static Task<Font?[]>? preloaded;

    /// <summary>
    /// Reads the built-in fonts on a worker, so the window's creation and the fonts' reading overlap; the start
    /// takes them from there instead of reading them itself. Call after the folders are set.
    /// </summary>
    public static void PreloadFonts() =>
        preloaded ??= Task.Factory.StartNew(LoadFonts, CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);

    static Font?[] LoadFonts() => [.. new[] { LatinFont, ChineseFont }.Concat(ScriptFonts).Select(Resources.Load<Font>)];

    public static void Start()
    {
        UseBuiltInFonts();
        LuaClient.FirstFrameAfterMain += ReportFirstFrame;
        LauncherScenes.Register();
        SceneManager.LoadScene(LauncherScenes.Splash);
    }

    static void UseBuiltInFonts()
    {
        // Taken once: a later start (tests start several in one process) reads its own folders again.
        var fonts = Interlocked.Exchange(ref preloaded, null)?.Result ?? LoadFonts();
        var latin = fonts[0];
        var chinese = fonts[1];
        if (latin is null || chinese is null)
        {
            Debug.LogWarning("built-in fonts missing under Resources/font (build the content with ContentBuilder build); texts stay empty");
            Text.defaultFont = latin ?? chinese;
            return;
        }
        latin.fallbackFonts.Add(chinese);
        for (var i = 0; i < ScriptFonts.Length; i++)
        {
            if (fonts[2 + i] is { } script) latin.fallbackFonts.Add(script);
            else Debug.LogWarning($"built-in font {ScriptFonts[i]} missing: its script draws as missing glyphs");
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
