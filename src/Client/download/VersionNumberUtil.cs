using System.Globalization;
using System.Text;

namespace Client.Download;

/// <summary>Dotted version texts as 64-bit numbers, each part weighing 1000 times the part to its right.</summary>
public static class VersionNumberUtil
{
    /// <summary>"" gives 0, "1.2.3" gives 1002003; a part that is not a decimal integer raises <see cref="FormatException"/>.</summary>
    public static long parseVersion(string text)
    {
        if (text.Length == 0) return 0;
        var parts = text.Split('.');
        double sum = 0;
        for (var i = 0; i < parts.Length; i++)
            sum += partAt(parts, i) * Math.Pow(1000, parts.Length - 1 - i);
        return (long)sum;
    }

    /// <summary>The part at the index as a decimal integer; 0 past the end.</summary>
    public static int partAt(string[] parts, int index) =>
        index < parts.Length ? int.Parse(parts[index], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture) : 0;

    /// <summary>1002003 gives "1.2.3", 1000 gives "1.0"; 0 and negative numbers give "".</summary>
    public static string formatVersion(long number)
    {
        if (number <= 0) return "";
        var groups = new List<long>();
        for (var n = number; n > 0; n /= 1000) groups.Add(n % 1000);
        var text = new StringBuilder();
        for (var i = groups.Count - 1; i >= 0; i--)
        {
            text.Append(groups[i].ToString(CultureInfo.InvariantCulture));
            if (i > 0) text.Append('.');
        }
        return text.ToString();
    }
}
