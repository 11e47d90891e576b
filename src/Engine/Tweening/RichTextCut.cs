using System.Text;

namespace Engine.Tweening;

/// <summary>
/// Cuts rich text after a number of visible characters: tags such as &lt;b&gt; or &lt;color=#f00&gt; count as
/// nothing and are never split, and tags still open at the cut are closed so the part shown stays well formed.
/// </summary>
internal sealed class RichTextCut
{
    static readonly HashSet<string> closable = new(StringComparer.OrdinalIgnoreCase) { "b", "i", "color", "size", "material" };

    readonly string text;
    readonly List<(int start, int length, string? opens, bool closes)> tags = new();

    public RichTextCut(string text)
    {
        this.text = text;
        for (var i = 0; i < text.Length; i++)
        {
            if (text[i] != '<' || !TryTag(text, i, out var length, out var name, out var closing)) continue;
            tags.Add((i, length, closing ? null : name, closing));
            i += length - 1;
        }
        VisibleLength = text.Length - tags.Sum(t => t.length);
    }

    public int VisibleLength { get; }

    /// <summary>The text up to its <paramref name="visible"/>-th visible character, tags kept whole.</summary>
    public string Prefix(int visible)
    {
        if (visible >= VisibleLength) return text;
        var sb = new StringBuilder();
        var open = new Stack<string>();
        int pos = 0, shown = 0, tag = 0;
        while (pos < text.Length)
        {
            if (tag < tags.Count && tags[tag].start == pos)
            {
                var (start, length, opens, closes) = tags[tag++];
                sb.Append(text, start, length);
                if (opens is not null && closable.Contains(opens)) open.Push(opens);
                else if (closes && open.Count > 0) open.Pop();
                pos += length;
                continue;
            }
            if (shown == visible) break;
            sb.Append(text[pos++]);
            shown++;
        }
        while (open.Count > 0) sb.Append("</").Append(open.Pop()).Append('>');
        return sb.ToString();
    }

    /// <summary>A tag is '&lt;', an optional '/', a letter, then anything but '&lt;' or a line break up to '&gt;'.</summary>
    static bool TryTag(string s, int at, out int length, out string name, out bool closing)
    {
        length = 0;
        name = "";
        var i = at + 1;
        closing = i < s.Length && s[i] == '/';
        if (closing) i++;
        if (i >= s.Length || !char.IsAsciiLetter(s[i])) return false;
        var nameStart = i;
        while (i < s.Length && char.IsAsciiLetter(s[i])) i++;
        name = s[nameStart..i];
        while (i < s.Length && s[i] is not ('>' or '<' or '\n' or '\r')) i++;
        if (i >= s.Length || s[i] != '>') return false;
        length = i - at + 1;
        return true;
    }
}
