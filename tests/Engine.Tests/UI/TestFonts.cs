namespace Engine.Tests.UI;

/// <summary>The Debian fonts the tests read: Latin, then Chinese, then Devanagari as fallbacks.</summary>
public static class TestFonts
{
    public const string Latin = "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf";
    public const string LatinBold = "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf";
    public const string Chinese = "/usr/share/fonts/truetype/wqy/wqy-microhei.ttc";
    public const string Devanagari = "/usr/share/fonts/truetype/noto/NotoSansDevanagari-Regular.ttf";

    static Font? chain;

    /// <summary>The Latin font with its bold face and the Chinese and Devanagari fallbacks.</summary>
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
            return chain = latin;
        }
    }
}
