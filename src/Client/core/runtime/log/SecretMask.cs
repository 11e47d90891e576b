using System.Text;
using System.Text.RegularExpressions;

namespace Client.Core.Runtime;

/// <summary>
/// Masks the values of secret-looking fields (tokens, passwords, keys, signatures, sessions, cookies, credentials)
/// and the credentials of "Bearer" and "Basic" schemes before a text goes into a log file or an upload. Field names
/// are matched in any case and as the end of a longer name ("userToken", "wx_token", "appSecret"), also inside
/// escaped JSON. A quoted value is masked whole, blanks included; after "name:" the rest of the field is masked
/// (a header's "Bearer …"), after "name=" the value up to the next blank.
/// </summary>
public static partial class SecretMask
{
    public const string Mask = "***";

    // A name that ends in a secret word, its separator, and the value's opening quote when it has one. Short words
    // that end ordinary names ("design", "possession") count only alone or after an underscore.
    [GeneratedRegex("""(?i)(?<![A-Za-z0-9_])(?:[A-Za-z0-9_]*(?:token|password|passwd|secret|credentials?|cookie|authorization|(?:api|app|private|secret|session|access|sign|auth|client)_?key)|(?:[A-Za-z0-9]*_)?(?:pwd|sign|signature|session|session_?id))(?![A-Za-z0-9])(?:\\?["'])?[ \t]*[:=][ \t]*(?<quote>\\?["'])?""")]
    private static partial Regex Fields();

    // A "Basic" credential is Base64: mixed case, so a plain word after "Basic" stays.
    [GeneratedRegex("""\b(?<scheme>(?:Bearer|bearer|BEARER)\s+|(?:Basic|basic|BASIC)\s+(?=[A-Za-z0-9+/]{8})(?=[A-Za-z0-9+/]*[A-Z])(?=[A-Za-z0-9+/]*[a-z]))[A-Za-z0-9\-._~+/]+=*""")]
    private static partial Regex Schemes();

    public static string Apply(string? text)
    {
        if (string.IsNullOrEmpty(text)) return text ?? "";
        var masked = MaskFields(text);
        return Schemes().Replace(masked, m => m.Groups["scheme"].Value + Mask);
    }

    static string MaskFields(string text)
    {
        StringBuilder? sb = null;
        var copied = 0;
        var at = 0;
        while (at < text.Length)
        {
            var m = Fields().Match(text, at);
            if (!m.Success) break;
            var start = m.Index + m.Length;
            var end = ValueEnd(text, start, m.Groups["quote"].Value, m.Value.Contains(':'));
            sb ??= new StringBuilder(text.Length);
            sb.Append(text, copied, start - copied).Append(Mask);
            copied = end;
            at = Math.Max(end, start + 1);
        }
        if (sb is null) return text;
        return sb.Append(text, copied, text.Length - copied).ToString();
    }

    /// <summary>Where a value that starts at <paramref name="start"/> ends: at its closing quote, else at the end of the field.</summary>
    static int ValueEnd(string text, int start, string quote, bool afterColon)
    {
        if (quote.Length == 0)
        {
            var stop = text.AsSpan(start).IndexOfAny(afterColon ? "\r\n&,;}]\"'" : "\r\n&,;}]\"' \t");
            return stop < 0 ? text.Length : start + stop;
        }
        if (quote.Length == 2)
        {
            // An escaped quote opened it: the value ends at the next escaped quote.
            var close = text.IndexOf(quote, start, StringComparison.Ordinal);
            return close < 0 ? LineEnd(text, start) : close;
        }
        for (var i = start; i < text.Length; i++)
        {
            if (text[i] == '\\') i++;
            else if (text[i] == quote[0]) return i;
            else if (text[i] is '\r' or '\n') return i;
        }
        return text.Length;
    }

    static int LineEnd(string text, int start)
    {
        var stop = text.AsSpan(start).IndexOfAny('\r', '\n');
        return stop < 0 ? text.Length : start + stop;
    }
}
