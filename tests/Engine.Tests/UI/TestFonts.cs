namespace Engine.Tests.UI;

/// <summary>The Debian fonts the tests read: Latin, then Chinese, Devanagari and Arabic as fallbacks.</summary>
public static class TestFonts
{
    public const string Latin = "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf";
    public const string LatinBold = "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf";
    public const string Chinese = "/usr/share/fonts/truetype/wqy/wqy-microhei.ttc";
    public const string Devanagari = "/usr/share/fonts/truetype/noto/NotoSansDevanagari-Regular.ttf";
    public const string Arabic = "/usr/share/fonts/truetype/noto/NotoNaskhArabic-Regular.ttf";

    static Font? chain;

    /// <summary>The Latin font with its bold face and the Chinese, Devanagari and Arabic fallbacks.</summary>
    public static Font Chain
    {
        get
        {
            if (chain is not null) return chain;
            Engine.Raylib.RaylibBackend.InstallServices();
            var latin = Font.FromFile(Latin);
            latin.boldFont = Font.FromFile(LatinBold);
            latin.fallbackFonts.Add(Font.FromFile(Chinese));
            latin.fallbackFonts.Add(Font.FromFile(Devanagari));
            latin.fallbackFonts.Add(Font.FromFile(Arabic));
            return chain = latin;
        }
    }
}
