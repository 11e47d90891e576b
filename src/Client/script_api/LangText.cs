using System.Globalization;
using System.Text.RegularExpressions;

namespace Client.ScriptApi;

/// <summary>Fills templates whose placeholders are words in braces from (name, value) pairs given at the call.</summary>
public sealed partial class LangText
{
    static LangText? instance;

    readonly Dictionary<string, string> table = new(StringComparer.Ordinal);
    readonly MatchEvaluator replaceKey;

    LangText() => replaceKey = ReplaceKey;

    [GeneratedRegex(@"{\w+\}", RegexOptions.IgnoreCase)]
    private static partial Regex Placeholder();

    public static LangText Instance() => instance ??= new LangText();

    /// <summary>
    /// The template with each placeholder replaced by the value stored under its text (braces included, so the
    /// names carry their braces), or removed when none is; then each backslash-n becomes a line feed.
    /// </summary>
    public static string Format(string? template, IList<object?>? args)
    {
        if (string.IsNullOrEmpty(template)) return "";
        var self = Instance();
        var table = self.table;
        table.Clear();
        var n = args?.Count ?? 0;
        for (var i = 0; i + 1 < n; i += 2)
            table[Text(args![i], i)] = Text(args[i + 1], i + 1);
        return Placeholder().Replace(template, self.replaceKey).Replace("\\n", "\n", StringComparison.Ordinal);
    }

    string ReplaceKey(Match match) => table.TryGetValue(match.Value, out var value) ? value : "";

    static string Text(object? value, int index) => value switch
    {
        null => throw new ArgumentNullException(nameof(value), $"GetFormat: value {index + 1} after the template is nil; names and values come in pairs"),
        string s => s,
        _ => Convert.ToString(value, CultureInfo.InvariantCulture) ?? "",
    };
}
