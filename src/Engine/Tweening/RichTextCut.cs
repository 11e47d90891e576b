using System.Text;

namespace Engine.Tweening;

/// <summary>
/// Cuts rich text after a number of visible characters. The tags are the ones text components draw (&lt;b&gt;,
/// &lt;i&gt;, &lt;size=..&gt;, &lt;color=..&gt; and their end tags, an end tag only when its tag is open); they count
/// as nothing and are never split, and tags still open at the cut are closed so the part shown stays well formed.
/// Anything else that looks like a tag is typed out like any other text.
/// </summary>
internal sealed class RichTextCut
{
    readonly string text;
    readonly List<(int start, int length, string name, bool closing)> tags = new();

    public RichTextCut(string text)
    {
        this.text = text;
        var open = new List<string>();
        var hidden = 0;
        for (var i = 0; i < text.Length; i++)
        {
            if (text[i] != '<' || !TryTag(text, i, out var length, out var name, out var closing)) continue;
            if (closing)
            {
                var at = open.LastIndexOf(name);
                if (at < 0) continue;
                open.RemoveAt(at);
            }
            else open.Add(name);
            tags.Add((i, length, name, closing));
            hidden += length;
            i += length - 1;
        }
        VisibleLength = text.Length - hidden;
    }

    public int VisibleLength { get; }

    /// <summary>The text up to its <paramref name="visible"/>-th visible character, tags kept whole.</summary>
    public string Prefix(int visible)
    {
        if (visible >= VisibleLength) return text;
        var sb = new StringBuilder();
        var open = new List<string>();
        int pos = 0, shown = 0, tag = 0;
        while (pos < text.Length)
        {
            if (tag < tags.Count && tags[tag].start == pos)
            {
                var (start, length, name, closing) = tags[tag++];
                sb.Append(text, start, length);
                if (closing) open.RemoveAt(open.LastIndexOf(name));
                else open.Add(name);
                pos += length;
                continue;
            }
            if (shown == visible) break;
            sb.Append(text[pos++]);
            shown++;
        }
        for (var i = open.Count - 1; i >= 0; i--) sb.Append("</").Append(open[i]).Append('>');
        return sb.ToString();
    }

    static bool TryTag(string s, int at, out int length, out string name, out bool closing)
    {
        length = 0;
        name = "";
        closing = false;
        var close = s.IndexOf('>', at + 1);
        if (close < 0) return false;
        var body = s.AsSpan(at + 1, close - at - 1);
        if (body.Length > 0 && body[0] == '/')
        {
            closing = true;
            body = body[1..];
        }
        var eq = body.IndexOf('=');
        name = (eq >= 0 ? body[..eq] : body).ToString();
        var valued = name is "size" or "color";
        if (!valued && name is not ("b" or "i")) return false;
        if (closing ? eq >= 0 : valued != eq >= 0) return false;
        length = close - at + 1;
        return true;
    }
}
