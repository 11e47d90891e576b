using System.Text;
using System.Text.RegularExpressions;

namespace Client.Core.Runtime;

/// <summary>
/// Masks the values of secret-looking fields (tokens, passwords, keys, signatures, sessions, cookies, credentials)
/// and the credentials of "Bearer" and "Basic" schemes before a text goes into a log file or an upload. Field names
/// are matched in any case and as the end of a longer name ("userToken", "wx_token", "appSecret"), also inside
/// escaped JSON and URL-encoded ("token%3D…", "%22token%22%3A%22…%22"). A quoted value is masked whole, blanks
/// included; after "name:" the rest of the field is masked (a header's "Bearer …"); after "name=" a scheme and its
/// credential, a password up to the end of the field (a pass phrase has blanks), any other value up to the next blank.
/// </summary>
public static partial class SecretMask
{
    public const string Mask = "***";

    // A name that ends in a secret word, its separator, and the value's opening quote when it has one (escaped or
    // URL-encoded too). Short words that end ordinary names ("design", "possession") count only alone or after an
    // underscore.
    [GeneratedRegex("""(?i)(?:(?<![A-Za-z0-9_])|(?<=%2[27]))(?:[A-Za-z0-9_]*(?:token|password|passwd|secret|credentials?|cookie|authorization|(?:api|app|private|secret|session|access|sign|auth|client)_?key)|(?:[A-Za-z0-9]*_)?(?:pwd|sign|signature|session|session_?id))(?![A-Za-z0-9])(?:\\?["']|%2[27])?[ \t]*(?:[:=]|(?<encoded>%3[ad]))[ \t]*(?<quote>\\?["']|%2[27])?""")]
    private static partial Regex Fields();

    // Names whose values may hold blanks.
    [GeneratedRegex("""(?i)(?:password|passwd|pwd|credentials?)[\\"' \t]*(?:[:=]|%3[ad])""")]
    private static partial Regex PhraseNames();

    // A scheme word and its credential at the start of a value.
    [GeneratedRegex("""\G(?:Bearer|bearer|BEARER|Basic|basic|BASIC|Digest|Token)[ \t]+[^\s&,;"']+""")]
    private static partial Regex SchemeValue();

    // Another field after a blank: where a value with blanks ends.
    [GeneratedRegex("""\G[ \t]+[A-Za-z0-9_.\-]+[ \t]*[:=]""")]
    private static partial Regex NextField();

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
            var end = ValueEnd(text, start, m);
            sb ??= new StringBuilder(text.Length);
            sb.Append(text, copied, start - copied).Append(Mask);
            copied = end;
            at = Math.Max(end, start + 1);
        }
        if (sb is null) return text;
        return sb.Append(text, copied, text.Length - copied).ToString();
    }

    /// <summary>Where a value that starts at <paramref name="start"/> ends: at its closing quote, else at the end of the field.</summary>
    static int ValueEnd(string text, int start, Match field)
    {
        var quote = field.Groups["quote"].Value;
        if (quote.Length == 0)
        {
            if (field.Groups["encoded"].Success) return EncodedEnd(text, start);
            if (field.Value.Contains(':')) return Stop(text, start, "\r\n&,;}]\"'");
            if (SchemeValue().Match(text, start) is { Success: true } scheme) return start + scheme.Length;
            return PhraseNames().IsMatch(field.Value) ? PhraseEnd(text, start) : Stop(text, start, "\r\n&,;}]\"' \t");
        }
        if (quote[0] == '%')
        {
            // An URL-encoded quote opened it (JSON in a query): the value ends at the next one, or with the field.
            var end = EncodedEnd(text, start);
            var close = text.IndexOf(quote, start, end - start, StringComparison.OrdinalIgnoreCase);
            return close < 0 ? end : close;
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

    static int Stop(string text, int start, string stops)
    {
        var stop = text.AsSpan(start).IndexOfAny(stops);
        return stop < 0 ? text.Length : start + stop;
    }

    // A pass phrase runs to the end of the field, blanks included, or to the blank before the next "name=".
    static int PhraseEnd(string text, int start)
    {
        var end = Stop(text, start, "\r\n&,;}]\"'");
        for (var i = start; i < end; i++)
            if (text[i] is ' ' or '\t' && NextField().IsMatch(text, i)) return i;
        return end;
    }

    // An URL-encoded value ends at the next parameter ("&" or "%26"), a blank or a quote.
    static int EncodedEnd(string text, int start)
    {
        var end = Stop(text, start, "\r\n&\"' \t");
        var escaped = text.IndexOf("%26", start, end - start, StringComparison.OrdinalIgnoreCase);
        return escaped < 0 ? end : escaped;
    }

    static int LineEnd(string text, int start)
    {
        var stop = text.AsSpan(start).IndexOfAny('\r', '\n');
        return stop < 0 ? text.Length : start + stop;
    }
}
