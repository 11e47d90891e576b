using System.Globalization;

namespace KDAppLancher.Loading;

/// <summary>Texts the loading screens share.</summary>
public static class LoadingText
{
    /// <summary>"{0}%" of the raw progress × 100, truncated.</summary>
    public static string Percent(float progress) =>
        string.Format(CultureInfo.InvariantCulture, "{0}%", (int)(progress * 100));
}
