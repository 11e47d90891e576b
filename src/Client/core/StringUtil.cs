using System.Text;
using System.Text.RegularExpressions;

namespace Client.Core;

/// <summary>Text helpers built on regular expressions ("." stops at a line feed; matching is case-sensitive).</summary>
public static class StringUtil
{
    /// <summary>The first match's text; null when there is none or it is empty.</summary>
    public static string? MatchFirst(string text, string pattern)
    {
        var m = Regex.Match(text, pattern);
        return m.Success && m.Length > 0 ? m.Value : null;
    }

    /// <summary>All matches' texts in order; null when there is none.</summary>
    public static string[]? MatchAll(string text, string pattern)
    {
        var matches = Regex.Matches(text, pattern);
        return matches.Count == 0 ? null : matches.Select(m => m.Value).ToArray();
    }

    public static List<string>? MatchAllToList(string text, string pattern) => MatchAll(text, pattern)?.ToList();

    /// <summary>The texts between matches, empty ones kept, each capture group's text after the text before it.</summary>
    public static string[] RegexSplit(string text, string pattern) => Regex.Split(text, pattern);

    public static List<string> RegexSplitToList(string text, string pattern) => [.. Regex.Split(text, pattern)];

    /// <summary>Every match replaced; group references such as $1 are resolved.</summary>
    public static string RegexReplace(string text, string pattern, string replacement) => Regex.Replace(text, pattern, replacement);

    public static string RemoveLineBreaks(string text) => Regex.Replace(text, "\r\n|\r|\n", "");

    /// <summary>
    /// Replaces "{i}" by args[i] for i below the number of placeholders in the text, whatever indexes those
    /// placeholders carry; other placeholders stay.
    /// </summary>
    public static string FormatIndexed(string text, params object?[] args)
    {
        var n = Regex.Matches(text, @"\{[0-9]+\}").Count;
        for (var i = 0; i < n && i < args.Length; i++)
        {
            var arg = args[i] ?? throw new ArgumentNullException(nameof(args), $"argument {i} is null");
            text = text.Replace("{" + i + "}", arg.ToString());
        }
        return text;
    }

    /// <summary>Everything before the last "." of the first line; the text itself when there is none.</summary>
    public static string TextBeforeLastDot(string text) => MatchFirst(text, @".+(?=\.)") ?? text;

    /// <summary>The text after the last "." when at least one character follows it; null otherwise.</summary>
    public static string? TextAfterLastDot(string text) => MatchFirst(text, @"(?<=\.)[^\.]+$");

    /// <summary>The text's UTF-16 little-endian bytes b0 + b1·256 + b2·256² + b3·256³ in 32-bit arithmetic; later bytes weigh 0.</summary>
    public static int CharCodeOf(string text)
    {
        var bytes = Encoding.Unicode.GetBytes(text);
        var code = 0;
        for (var i = 0; i < bytes.Length && i < 4; i++)
            code = unchecked(code + (bytes[i] << (8 * i)));
        return code;
    }

    /// <summary>The text's UTF-16 code units.</summary>
    public static int[] CharCodes(string text) => text.Select(c => (int)c).ToArray();

    /// <summary>The texts between separators (empty ones kept) converted as <see cref="CommonUtil.ConvertTo{T}"/> does.</summary>
    public static T[] SplitTo<T>(string? text, char separator) =>
        string.IsNullOrEmpty(text) ? [] : text.Split(separator).Select(t => CommonUtil.ConvertTo<T>(t)!).ToArray();
}
