using System.Text;

namespace KDUI;

/// <summary>
/// Turns Arabic-script text (Arabic and Urdu letters) into presentation forms in display order, for renderers
/// that draw character by character: each letter takes its isolated, initial, medial or final form by its
/// neighbours, lam followed by alef becomes one ligature, harakat are dropped, digits stay as written, and each
/// line is reversed while runs of Latin letters and digits keep their left-to-right order.
/// </summary>
public static class ArabicShaper
{
    // Letter → isolated, final, initial, medial (0 where the letter has no such form: it joins on the right only).
    static readonly Dictionary<char, (char iso, char fin, char ini, char med)> forms = BuildForms();

    static Dictionary<char, (char, char, char, char)> BuildForms()
    {
        var f = new Dictionary<char, (char, char, char, char)>();
        void Right(char c, int iso) => f[c] = ((char)iso, (char)(iso + 1), '\0', '\0');
        void Dual(char c, int iso) => f[c] = ((char)iso, (char)(iso + 1), (char)(iso + 2), (char)(iso + 3));
        f['\u0621'] = ('\uFE80', '\0', '\0', '\0');
        Right('\u0622', 0xFE81);
        Right('\u0623', 0xFE83);
        Right('\u0624', 0xFE85);
        Right('\u0625', 0xFE87);
        Dual('\u0626', 0xFE89);
        Right('\u0627', 0xFE8D);
        Dual('\u0628', 0xFE8F);
        Right('\u0629', 0xFE93);
        for (var (c, iso) = ('\u062A', 0xFE95); c <= '\u062E'; c++, iso += 4) Dual(c, iso);
        for (var (c, iso) = ('\u062F', 0xFEA9); c <= '\u0632'; c++, iso += 2) Right(c, iso);
        for (var (c, iso) = ('\u0633', 0xFEB1); c <= '\u063A'; c++, iso += 4) Dual(c, iso);
        for (var (c, iso) = ('\u0641', 0xFED1); c <= '\u0647'; c++, iso += 4) Dual(c, iso);
        Right('\u0648', 0xFEED);
        Right('\u0649', 0xFEEF);
        Dual('\u064A', 0xFEF1);
        // Urdu and Persian letters (Forms-A)
        Dual('\u0679', 0xFB66);
        Dual('\u067E', 0xFB56);
        Dual('\u0686', 0xFB7A);
        Right('\u0688', 0xFB88);
        Right('\u0691', 0xFB8C);
        Right('\u0698', 0xFB8A);
        Dual('\u06A9', 0xFB8E);
        Dual('\u06AF', 0xFB92);
        Right('\u06BA', 0xFB9E);
        Dual('\u06BE', 0xFBAA);
        Dual('\u06C1', 0xFBA6);
        Right('\u06C2', 0xFBA4);
        Dual('\u06CC', 0xFBFC);
        Right('\u06D2', 0xFBAE);
        Right('\u06D3', 0xFBB0);
        return f;
    }

    const char Lam = '\u0644';
    const char Tatweel = '\u0640';

    /// <summary>Lam-alef ligatures by the alef (isolated; the final form follows it).</summary>
    static char LamAlef(char alef) => alef switch
    {
        '\u0622' => '\uFEF5',
        '\u0623' => '\uFEF7',
        '\u0625' => '\uFEF9',
        '\u0627' => '\uFEFB',
        _ => '\0',
    };

    static bool IsHaraka(char c) => c is >= '\u064B' and <= '\u065F' or '\u0670' or >= '\u06D6' and <= '\u06ED' and not '\u06DD' and not '\u06DE' and not '\u06E5' and not '\u06E6' and not '\u06E9';

    static bool JoinsLeft(char c) => c == Tatweel || forms.TryGetValue(c, out var f) && f.ini != '\0';

    static bool JoinsRight(char c) => c == Tatweel || forms.TryGetValue(c, out var f) && f.fin != '\0';

    public static string Shape(string? text)
    {
        if (string.IsNullOrEmpty(text)) return text ?? "";
        var lines = text.Split('\n');
        var sb = new StringBuilder(text.Length);
        for (var l = 0; l < lines.Length; l++)
        {
            if (l > 0) sb.Append('\n');
            sb.Append(Visual(Join(lines[l])));
        }
        return sb.ToString();
    }

    /// <summary>Logical order, presentation forms.</summary>
    static string Join(string line)
    {
        var letters = new StringBuilder(line.Length);
        foreach (var c in line)
            if (!IsHaraka(c)) letters.Append(c);
        var s = letters.ToString();
        var result = new StringBuilder(s.Length);
        for (var i = 0; i < s.Length; i++)
        {
            var c = s[i];
            var prevJoins = i > 0 && JoinsLeft(s[i - 1]);
            if (c == Lam && i + 1 < s.Length && LamAlef(s[i + 1]) is var lig and not '\0')
            {
                result.Append(prevJoins ? (char)(lig + 1) : lig);
                i++;
                continue;
            }
            if (!forms.TryGetValue(c, out var f))
            {
                result.Append(c);
                continue;
            }
            var joinsPrev = prevJoins && f.fin != '\0';
            var joinsNext = f.ini != '\0' && i + 1 < s.Length && JoinsRight(s[i + 1]);
            result.Append(joinsPrev && joinsNext ? f.med : joinsPrev ? f.fin : joinsNext ? f.ini : f.iso);
        }
        return result.ToString();
    }

    static bool IsLeftToRight(char c) => c is >= '0' and <= '9' or >= 'A' and <= 'Z' or >= 'a' and <= 'z' or >= '\u0660' and <= '\u0669' or >= '\u06F0' and <= '\u06F9'
        || c is >= '\u00C0' and <= '\u024F' || char.IsSurrogate(c);

    static bool IsNeutral(char c) => !IsLeftToRight(c) && !char.IsLetter(c) && c is not (>= '\uFB50' and <= '\uFEFC');

    /// <summary>Display order of one line: right to left, with left-to-right runs (and the neutrals between two of their characters) kept in order.</summary>
    static string Visual(string s)
    {
        var n = s.Length;
        var ltr = new bool[n];
        for (var i = 0; i < n; i++) ltr[i] = IsLeftToRight(s[i]);
        for (var i = 0; i < n;)
        {
            if (!IsNeutral(s[i]))
            {
                i++;
                continue;
            }
            var end = i;
            while (end < n && IsNeutral(s[end])) end++;
            if (i > 0 && ltr[i - 1] && end < n && IsLeftToRight(s[end]))
                for (var k = i; k < end; k++) ltr[k] = true;
            i = end;
        }
        var result = new StringBuilder(n);
        for (var i = n - 1; i >= 0;)
        {
            if (!ltr[i])
            {
                result.Append(Mirror(s[i--]));
                continue;
            }
            var start = i;
            while (start > 0 && ltr[start - 1]) start--;
            result.Append(s, start, i - start + 1);
            i = start - 1;
        }
        return result.ToString();
    }

    static char Mirror(char c) => c switch
    {
        '(' => ')',
        ')' => '(',
        '[' => ']',
        ']' => '[',
        '{' => '}',
        '}' => '{',
        '<' => '>',
        '>' => '<',
        '«' => '»',
        '»' => '«',
        _ => c,
    };
}
