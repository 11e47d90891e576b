using System.Text;
using System.Text.RegularExpressions;

namespace Ext.Monitor.UI;

/// <summary>Turns the event system's text dump into the monitor's lines: the selection, then one block per pointer.</summary>
public static class UIMonitorSummary
{
    static readonly string[] Fields = ["pointerEnter", "pointerPress", "lastPointerPress", "pointerDrag"];

    public static string Summarize(string dump)
    {
        var sb = new StringBuilder();
        sb.Append(FirstMatch(dump, "<b>Selected:</b>.*?")).Append('\n');
        var perField = Fields.Select(f => AllMatches(dump, $"<b>{f}</b>: .*?")).ToList();
        var pointers = perField.Min(m => m.Count);
        for (var i = 0; i < pointers; i++)
        {
            sb.Append("Pointer:").Append(i).Append('\n');
            foreach (var m in perField) sb.Append(m[i]).Append('\n');
            sb.Append('\n');
        }
        return sb.ToString();
    }

    /// <summary>The pattern ending in "\r\n" when it matches anywhere, else the one ending in "\n".</summary>
    static Regex Pick(string dump, string stem)
    {
        var crlf = new Regex(stem + "\r\n", RegexOptions.IgnoreCase);
        return crlf.IsMatch(dump) ? crlf : new Regex(stem + "\n", RegexOptions.IgnoreCase);
    }

    static string FirstMatch(string dump, string stem)
    {
        var m = Pick(dump, stem).Match(dump);
        return m.Success ? StripLineFeeds(m.Value) : "";
    }

    static List<string> AllMatches(string dump, string stem) =>
        Pick(dump, stem).Matches(dump).Select(m => StripLineFeeds(m.Value)).ToList();

    static string StripLineFeeds(string s) => s.Replace("\n", "");
}
