using System.Globalization;
using System.Text;
using System.Text.RegularExpressions;
using Engine;
using Engine.UI;
using Engine.UI.Controls;
using Scripting;

// Text templates, the chat-text tests and chat line breaking.
public sealed partial class KDAppUICSToLua
{
    const RegexOptions Options = RegexOptions.IgnoreCase | RegexOptions.CultureInvariant;

    static readonly Regex Face = new("<quad class=\"face_", Options);
    static readonly Regex Voice = new("<quad class=\"voice", Options);
    static readonly Regex[] Links = [new(@"JoinTeam\w+", Options), new(@"AddFriend\w+", Options), new(@"JoinCrossRoom\w+", Options)];
    static readonly Regex RedPacket = new(@"RedPacketId\w+", Options);
    static readonly Regex Prop = new("{([\u4e00-\u9fa5]|[\n]|[·])+}", Options);
    static readonly Regex VoiceKey = new(@"Voice_\w+", Options);
    static readonly Regex Placeholder = new(@"{\w+\}", Options);

    /// <summary>Fills the {word} placeholders in order from the table's positions 1..n; each match uses up one position.</summary>
    public static string PropsReplace(string? str, LuaTable? values)
    {
        if (string.IsNullOrEmpty(str)) return "";
        var matches = Placeholder.Matches(str);
        if (matches.Count == 0) return str;
        var n = values?.Length ?? 0;
        for (var k = 1; k <= matches.Count && k <= n; k++)
        {
            var value = values![k] ?? throw new ArgumentException($"PropsReplace: the value at position {k} of {n} is nil");
            var text = Convert.ToString(value, CultureInfo.InvariantCulture);
            if (text is not null) str = str.Replace(matches[k - 1].Value, text, StringComparison.Ordinal);
        }
        return str;
    }

    public static int hasFaceCount(string? str) => string.IsNullOrEmpty(str) ? 0 : Face.Count(str);

    public static bool IsHasFace(string? str) => Matches(Face, str);

    public static bool IsHasUILink(string? str) => !string.IsNullOrEmpty(str) && Links.Any(p => p.IsMatch(str));

    public static bool IsHasVoice(string? str) => Matches(Voice, str);

    public static bool isRedPacket(string? str) => Matches(RedPacket, str);

    /// <summary>Always false: no text counts as faces only.</summary>
    public static bool IsFullFace(string? str) => false;

    /// <summary>Whether the text holds at least <paramref name="limit"/> prop markers ({…} of CJK ideographs, line feeds, "·").</summary>
    public static bool IsFullPorps(string? str, int limit) => !string.IsNullOrEmpty(str) && Prop.Count(str) >= limit;

    public static bool IsHasNewline(string? str) => !string.IsNullOrEmpty(str) && str.Contains('\n');

    public static int getStrLen(string? str) => str?.Length ?? 0;

    public static string getSubstring(string? str, int startIndex, int length)
    {
        if (string.IsNullOrEmpty(str)) return "";
        if (startIndex < 0 || length < 0 || startIndex > str.Length - length)
            throw new ArgumentOutOfRangeException(nameof(startIndex),
                $"getSubstring: {length} characters from {startIndex} lie outside a text of {str.Length}");
        return str.Substring(startIndex, length);
    }

    public static string getVoiceStr(string? str) =>
        string.IsNullOrEmpty(str) ? "" : VoiceKey.Match(str) is { Success: true } m ? m.Value : "";

    static bool Matches(Regex pattern, string? str) => !string.IsNullOrEmpty(str) && pattern.IsMatch(str);

    /// <summary>
    /// Breaks chat text into lines no wider than <paramref name="lineWidth"/>: a face code ("[" two CJK ideographs
    /// "]") is one face of <paramref name="faceSize"/> and is never split; every other character is measured by the
    /// text's font at its size. A line ends after its last space, or at an ideograph or face (between which text
    /// may break anywhere); only a word longer than a whole line breaks inside. A space where a line fills stays at
    /// its end. The lines are joined by line feeds, so the result less its line feeds is the input.
    /// </summary>
    public static string insertTextReturnFlag(Text? text, int faceSize, int lineWidth, string? str)
    {
        if (!text.IsAlive() || string.IsNullOrEmpty(str)) return "";
        var font = text!.font ?? Text.defaultFont
                   ?? throw new InvalidOperationException($"insertTextReturnFlag: the text '{text.name}' has no font");
        var size = text.fontSize;
        font.RequestCharactersInTexture(str, size);
        var result = new StringBuilder(str.Length + 8);
        // the pieces of the current line: where each starts and how wide it is
        var pieces = new List<(int At, float Width)>();
        int start = 0, pos = 0;
        var width = 0f;
        while (pos < str.Length)
        {
            float w;
            int step;
            if (IsFaceCode(str, pos))
            {
                w = faceSize;
                step = 4;
            }
            else
            {
                // a character outside the basic plane is one glyph of two code units, kept together
                step = char.IsHighSurrogate(str[pos]) && pos + 1 < str.Length && char.IsLowSurrogate(str[pos + 1]) ? 2 : 1;
                var codepoint = step == 2 ? char.ConvertToUtf32(str[pos], str[pos + 1]) : str[pos];
                font.GetCharacterInfo(codepoint, out var info, size);
                w = info.advance;
            }
            if (width + w > lineWidth && pos > start)
            {
                if (char.IsWhiteSpace(str[pos]))
                {
                    // the space that fills the line hangs at its end; the next line starts after it
                    result.Append(str, start, pos + step - start).Append('\n');
                    start = pos += step;
                    width = 0;
                    pieces.Clear();
                    continue;
                }
                var cut = LastBreak(str, pieces, pos);
                result.Append(str, start, cut - start).Append('\n');
                start = cut;
                var kept = pieces.FindIndex(p => p.At >= cut);
                pieces.RemoveRange(0, kept < 0 ? pieces.Count : kept);
                width = 0;
                foreach (var p in pieces) width += p.Width;
            }
            pieces.Add((pos, w));
            width += w;
            pos += step;
        }
        result.Append(str, start, pos - start);
        return result.ToString();
    }

    /// <summary>Where the line of <paramref name="pieces"/> that the piece at <paramref name="next"/> overflows is
    /// cut: at the last place where a word starts after a space or where ideographs or faces meet, else (one word
    /// longer than the line) just before <paramref name="next"/>.</summary>
    static int LastBreak(string str, List<(int At, float Width)> pieces, int next)
    {
        for (var k = pieces.Count; k >= 1; k--)
        {
            var at = k == pieces.Count ? next : pieces[k].At;
            var before = pieces[k - 1].At;
            if (char.IsWhiteSpace(str[at - 1]) && !char.IsWhiteSpace(str[at])) return at;
            if ((BreaksAnywhere(str, before) || BreaksAnywhere(str, at)) && !Closing(str[at])) return at;
        }
        return next;
    }

    // Ideographic text and faces have no spaces: a line may end between any two of them.
    static bool BreaksAnywhere(string s, int at) =>
        IsFaceCode(s, at) || s[at] is >= '\u2e80' and <= '\u9fff' or >= '\uac00' and <= '\ud7af' or >= '\uf900' and <= '\ufaff' or >= '\uff00' and <= '\uffef';

    // Punctuation that closes what comes before it does not start a line.
    static bool Closing(char c) => c is '，' or '。' or '！' or '？' or '、' or '；' or '：' or '）' or '」' or '』' or '》' or '】' or ',' or '.' or '!' or '?' or ';' or ':' or ')';

    /// <summary><see cref="insertTextReturnFlag"/> on the input field's own text component and text.</summary>
    public static string insertReturnFlag(InputField? input, int faceSize, int lineWidth) =>
        input.IsAlive() ? insertTextReturnFlag(input!.textComponent, faceSize, lineWidth, input.text) : "";

    /// <summary>Breaks each "&lt;br&gt;" piece (empty ones kept) into lines; every piece ends with a line feed.</summary>
    public static string FormatText(Text? text, int faceSize, int lineWidth, string? str)
    {
        if (!text.IsAlive() || string.IsNullOrEmpty(str)) return "";
        var result = new StringBuilder(str.Length + 8);
        foreach (var piece in str.Split("<br>"))
            result.Append(insertTextReturnFlag(text, faceSize, lineWidth, piece)).Append('\n');
        return result.ToString();
    }

    static bool IsFaceCode(string s, int at) =>
        at + 3 < s.Length && s[at] == '[' && IsIdeograph(s[at + 1]) && IsIdeograph(s[at + 2]) && s[at + 3] == ']';

    static bool IsIdeograph(char c) => c is >= '\u4e00' and <= '\u9fa5';
}
