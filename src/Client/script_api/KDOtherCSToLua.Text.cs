using System.Globalization;
using System.Text;
using System.Text.RegularExpressions;
using Client.Core;
using Client.Core.Runtime;
using Client.ScriptApi;

/// <summary>The text checks, text formatting and number helpers of the facade; texts are taken per code unit.</summary>
public sealed partial class KDOtherCSToLua
{
    /// <summary>Script message asking the scripts to localise the text under a transform (key, transform).</summary>
    public const int LocalizeRequest = 939;

    // \z, not $: "$" also matches before a final line feed, which would let a control character into a name.
    [GeneratedRegex(@"^[A-Za-z0-9_\-\u4e00-\u9fa5]{1,16}\z")]
    private static partial Regex LegalName();

    [GeneratedRegex("<[^>]+>")]
    private static partial Regex HtmlTag();

    [GeneratedRegex("&[^;]+;")]
    private static partial Regex HtmlEntity();

    [GeneratedRegex(@"{([0-9]|[\n])+}", RegexOptions.IgnoreCase)]
    private static partial Regex PropPlaceholder();

    [GeneratedRegex(@"{\w+\}", RegexOptions.IgnoreCase)]
    private static partial Regex WordPlaceholder();

    /// <summary>Whether the text is a legal name: 1 to 16 ASCII letters, digits, "_", "-" or CJK ideographs.</summary>
    public static bool CheckStrIsLegal(string text) => LegalName().IsMatch(Need(text, nameof(CheckStrIsLegal)));

    /// <summary>The weighted length: a code unit below 256 counts 1, any other 2.</summary>
    public static int GetStrLen(string text)
    {
        Need(text, nameof(GetStrLen));
        var n = text.Length;
        foreach (var c in text)
            if (c > 0xFF) n++;
        return n;
    }

    /// <summary>Whether the text with the character appended stays within the weighted limit.</summary>
    public static bool ValidateStr(string? text, char code, int limit) =>
        limit >= GetStrLen(text ?? "") + (code > 0xFF ? 2 : 1);

    public static string StrReplace(string? text, string? oldText, string? newText)
    {
        if (string.IsNullOrEmpty(text)) return "";
        if (string.IsNullOrEmpty(oldText)) throw new ArgumentException("StrReplace: the text to search for is empty", nameof(oldText));
        return text.Replace(oldText, newText ?? "", StringComparison.Ordinal);
    }

    public static bool StrContain(string text, string part) =>
        Need(text, nameof(StrContain)).Contains(Need(part, nameof(StrContain)), StringComparison.Ordinal);

    /// <summary>The text without tags in angle brackets, then without entities.</summary>
    public static string ReplaceHtmlTag(string? text) =>
        string.IsNullOrEmpty(text) ? "" : HtmlEntity().Replace(HtmlTag().Replace(text, ""), "");

    /// <summary>
    /// Fills the text's first numbered placeholder when the key (braces included) names it; a placeholder holding
    /// line feeds gets a line feed before the value. Later placeholders are never examined.
    /// </summary>
    public static string PropStrReplace(string text, string? key, string? ignored, string? value)
    {
        var match = PropPlaceholder().Match(Need(text, nameof(PropStrReplace)));
        if (!match.Success) return text;
        var found = match.Value;
        if (found == key) return text.Replace(found, value ?? "", StringComparison.Ordinal);
        if (found.Replace("\n", "", StringComparison.Ordinal) == key) return text.Replace(found, "\n" + value, StringComparison.Ordinal);
        return text;
    }

    /// <summary>
    /// Puts the addition in the first word placeholder and drops those numbered above count; without placeholders,
    /// or with fewer than count, the addition is appended.
    /// </summary>
    public static string StrFullReplace(string text, string? addition, int count)
    {
        var matches = WordPlaceholder().Matches(Need(text, nameof(StrFullReplace)));
        if (matches.Count == 0) return text + addition;
        var working = text;
        for (var i = Math.Max(count, 0); i < matches.Count; i++)
            working = working.Replace(matches[i].Value, "", StringComparison.Ordinal);
        return matches.Count >= count
            ? working.Replace(matches[0].Value, addition ?? "", StringComparison.Ordinal)
            : working + addition;
    }

    /// <summary>Each line reversed for right-to-left scripts; lines keep their order.</summary>
    public static string ReverseStr(string text)
    {
        var lines = Need(text, nameof(ReverseStr)).Split('\n');
        for (var i = 0; i < lines.Length; i++) lines[i] = ReverseStrOneLine(lines[i]);
        return string.Join('\n', lines);
    }

    /// <summary>The Lo letters (and the runs between them) in reverse order; each run of other characters keeps its order.</summary>
    public static string ReverseStrOneLine(string text)
    {
        Need(text, nameof(ReverseStrOneLine));
        var output = new StringBuilder(text.Length);
        var run = new Stack<char>();
        for (var i = text.Length - 1; i >= 0; i--)
        {
            var c = text[i];
            if (char.GetUnicodeCategory(c) != UnicodeCategory.OtherLetter)
            {
                run.Push(c);
                continue;
            }
            while (run.Count > 0) output.Append(run.Pop());
            output.Append(c);
        }
        while (run.Count > 0) output.Append(run.Pop());
        return output.ToString();
    }

    /// <summary>The values' texts ("null" for nil) joined by "  ,  ".</summary>
    public static string Obj2String(object?[] values) => ClientLog.Format(values);

    /// <summary>The exact decimal text of a 64-bit integer, which a Lua number would print in exponent form.</summary>
    public static string GetString(long number) => number.ToString(CultureInfo.InvariantCulture);

    /// <summary>The template's word placeholders filled from (name, value) pairs.</summary>
    public static string GetFormat(string template, IList<object?>? values) => LangText.Format(template, values);

    /// <summary>Passes a localised text's key and transform to the scripts.</summary>
    public static void TextLocalize(string key, Engine.Transform transform) => ScriptEventSender.Send(LocalizeRequest, key, transform);

    public static int ByteToLeft(int value, int shift) => value << shift;

    public static int ByteToRight(int value, int shift) => value >> shift;

    public static int ByteOrByte(int a, int b) => a | b;

    public static int GetUniqueID() => CommonUtil.NewUniqueID();

    static string Need(string? text, string operation) =>
        text ?? throw new ArgumentNullException(nameof(text), operation + " needs a text, got nil");
}
