using System.Numerics;
using System.Xml.Linq;
using Client.Core.Config;
using Engine;

namespace Client.Tests.Core.Config;

public class XmlConfigTests
{
    static string Rows(params string[] rows) => "<table>" + string.Concat(rows) + "</table>";

    static string Row(params (string Tag, string Text)[] children) =>
        "<row>" + string.Concat(children.Select(c => $"<{c.Tag}>{c.Text}</{c.Tag}>")) + "</row>";

    static string Show<TKey>(OrderedDictionary<TKey, OrderedDictionary<string, string>> table) where TKey : notnull =>
        string.Join(" | ", table.Select(r => $"{r.Key}: " + string.Join(", ", r.Value.Select(f => $"{f.Key}={f.Value}"))));

    public static TheoryData<string, string, string> StringTables => new()
    {
        { "fields by tag, values trimmed", Rows(Row(("k", "7"), ("name", " Sword "), ("price_i", "120"))), "7: name=Sword, price_i=120" },
        { "key trimmed, empty value", Rows(Row(("k", " a "), ("note", ""))), "a: note=" },
        { "first row of a key wins", Rows(Row(("k", "7"), ("n", "first")), Row(("k", "7"), ("n", "second"))), "7: n=first" },
        { "first field of a name wins", Rows(Row(("k", "1"), ("n", "x"), ("n", "y"))), "1: n=x" },
        { "entities resolved", Rows(Row(("k", "1"), ("t", "a &amp; b &lt;c&gt;"))), "1: t=a & b <c>" },
        { "rows keep file order", Rows(Row(("k", "b")), Row(("k", "a"))), "b:  | a: " },
    };

    [Theory]
    [MemberData(nameof(StringTables))]
    public void StringKeyedTables(string what, string xml, string expected) =>
        Assert.True(expected == Show(XmlConfig.ReadTable(XmlConfig.ParseXml(xml))), what);

    public static TheoryData<string, string, string> IdTables => new()
    {
        { "suffix stripped", Rows(Row(("k", " 12 "), ("cost_f", "1.5"))), "12: cost=1.5" },
        { "every suffix", Rows(Row(("k", "1"), ("a_i", "1"), ("b_s", "2"), ("c_f", "3"), ("d_l", "4"), ("e_k", "5"), ("f_m", "6"))), "1: a=1, b=2, c=3, d=4, e=5, f=6" },
        { "two-character tag kept", Rows(Row(("k", "1"), ("_i", "x"))), "1: _i=x" },
        { "other suffix kept", Rows(Row(("k", "1"), ("hp_x", "3"))), "1: hp_x=3" },
        { "stripped name: first wins", Rows(Row(("k", "1"), ("hp_i", "10"), ("hp", "20"))), "1: hp=10" },
        { "first row of a key wins", Rows(Row(("k", "3"), ("n", "a")), Row(("k", "+3"), ("n", "b"))), "3: n=a" },
        { "row without children skipped", Rows("<row/>", Row(("k", "-4"), ("n", "x"))), "-4: n=x" },
    };

    [Theory]
    [MemberData(nameof(IdTables))]
    public void IntegerKeyedTables(string what, string xml, string expected) =>
        Assert.True(expected == Show(XmlConfig.ReadIdTable(XmlConfig.ParseXml(xml))), what);

    [Theory]
    [InlineData("<table><row/></table>")]
    [InlineData("<table><row><k/></row></table>")]
    public void StringTableRowWithoutKeyFails(string xml) =>
        Assert.Throws<InvalidDataException>(() => XmlConfig.ReadTable(XmlConfig.ParseXml(xml)));

    [Theory]
    [InlineData("<table><row><k>x</k></row></table>")]
    [InlineData("<table><row><k/></row></table>")]
    [InlineData("<table><row><k>99999999999</k></row></table>")]
    public void IdTableWithBadKeyFails(string xml) =>
        Assert.ThrowsAny<Exception>(() => XmlConfig.ReadIdTable(XmlConfig.ParseXml(xml)));

    [Theory]
    [InlineData("missing", null)]
    [InlineData("empty", "")]
    [InlineData("not well-formed", "<table><row>")]
    [InlineData("document type", "<!DOCTYPE t [<!ENTITY e \"x\">]><t><r><k>&e;</k></r></t>")]
    [InlineData("bad integer key", "<t><r><k>x</k></r></t>")]
    public void TryReadersAnswerFalseAndLog(string what, string? text)
    {
        using var box = new SettingsSandbox(sampleContent: false);
        AppPath.RootPath = box.Folder["Root"];
        if (text is not null) box.Folder.Write("Root/cfg/items.xml", text);
        Assert.False(XmlConfig.TryReadIdTable("cfg\\items.xml", false, out var ids), what);
        Assert.Null(ids);
        Assert.False(XmlConfig.TryReadIdTable(box.Folder["Root/cfg/items.xml"], true, out _), what);
        if (what != "bad integer key")
        {
            Assert.False(XmlConfig.TryReadTable("cfg/items.xml", out var table), what);
            Assert.Null(table);
            Assert.Null(XmlConfig.LoadRootElement("cfg/items.xml"));
        }
        Assert.True(box.Logged("items.xml", LogType.Warning), what);
    }

    [Fact]
    public void TablesLoadFromTheRootFolderAndSaveAtomically()
    {
        using var box = new SettingsSandbox(sampleContent: false);
        AppPath.RootPath = box.Folder["Root"];
        var path = box.Folder["Root/cfg/items.xml"];
        XmlConfig.SaveText(path, Rows(Row(("k", "7"), ("name", "Sword"))));
        Assert.Equal("<table><row><k>7</k><name>Sword</name></row></table>", File.ReadAllText(path));
        var table = XmlConfig.ReadTable("cfg/items.xml", out var name);
        Assert.Equal(("items", "Sword"), (name, table["7"]["name"]));
        Assert.True(XmlConfig.TryReadIdTable("cfg/items.xml", false, out var ids));
        Assert.Equal("Sword", ids![7]["name"]);
        Assert.Equal("<table>", XmlConfig.LoadRootText("cfg/items.xml")[..7]);
        Assert.Equal("", XmlConfig.LoadRootText("cfg/none.xml"));
        Assert.Null(XmlConfig.LoadRootBytes("cfg/none.xml"));
        Assert.Throws<InvalidDataException>(() => XmlConfig.ReadTable("cfg/none.xml", out _));

        XmlConfig.SaveBytes(path, [1, 2, 3]);
        Assert.Equal([1, 2, 3], XmlConfig.LoadRootBytes("cfg/items.xml"));
        Assert.Single(Directory.GetFiles(Path.GetDirectoryName(path)!));
    }

    [Theory]
    [InlineData("", 0)]
    [InlineData(null, 0)]
    [InlineData("12", 12)]
    [InlineData(" -7 ", -7)]
    [InlineData("12a", 0)]
    [InlineData("1.5", 0)]
    public void ParseIntGivesZeroOnBadText(string? s, int expected) => Assert.Equal(expected, XmlConfig.ParseInt(s));

    [Theory]
    [InlineData("", 0L, true)]
    [InlineData("9000000000", 9000000000L, true)]
    [InlineData("12a", 0L, false)]
    public void ParseLongFailsOnBadText(string s, long expected, bool ok)
    {
        if (ok) Assert.Equal(expected, XmlConfig.ParseLong(s));
        else Assert.Throws<FormatException>(() => XmlConfig.ParseLong(s));
    }

    [Theory]
    [InlineData("", 0f, true)]
    [InlineData("1.5", 1.5f, true)]
    [InlineData("-2e1", -20f, true)]
    [InlineData("1,5", 0f, false)]
    [InlineData("x", 0f, false)]
    public void ParseFloatUsesThePointAndFailsOnBadText(string s, float expected, bool ok)
    {
        if (ok) Assert.Equal(expected, XmlConfig.ParseFloat(s));
        else Assert.Throws<FormatException>(() => XmlConfig.ParseFloat(s));
    }

    [Theory]
    [InlineData("", false, true)]
    [InlineData("0", false, true)]
    [InlineData("1", true, true)]
    [InlineData("-3", true, true)]
    [InlineData("true", false, false)]
    public void ParseBoolReadsIntegers(string s, bool expected, bool ok)
    {
        if (ok) Assert.Equal(expected, XmlConfig.ParseBool(s));
        else Assert.Throws<FormatException>(() => XmlConfig.ParseBool(s));
    }

    [Theory]
    [InlineData("", 0f, 0f, 0f)]
    [InlineData("1,2", 1f, 2f, 0f)]
    [InlineData("1,x,3", 1f, 0f, 0f)]
    [InlineData("1.5,-2,3,4", 1.5f, -2f, 3f)]
    [InlineData("x,2,3", 0f, 0f, 0f)]
    public void ParseVector3StopsAtTheFirstBadPart(string s, float x, float y, float z) =>
        Assert.Equal(new Vector3(x, y, z), XmlConfig.ParseVector3(s));

    [Theory]
    [InlineData("", true)]
    [InlineData("1,2", true)]
    [InlineData("1,2,9", true)]
    [InlineData("1", false)]
    [InlineData("1,y", false)]
    public void ParseVector2FailsOnAMissingOrBadPart(string s, bool ok)
    {
        if (!ok)
        {
            Assert.Throws<FormatException>(() => XmlConfig.ParseVector2(s));
            return;
        }
        Assert.Equal(s == "" ? Vector3.Zero : new Vector3(1, 2, 0), XmlConfig.ParseVector2(s));
    }

    [Theory]
    [InlineData("", 1f, 1f, 1f, 1f, true)]
    [InlineData("0.5,0,1,0.25", 0.5f, 0f, 1f, 0.25f, true)]
    [InlineData("1,1,1", 0f, 0f, 0f, 0f, false)]
    [InlineData("1,1,1,a", 0f, 0f, 0f, 0f, false)]
    public void ParseColorReadsFourParts(string s, float r, float g, float b, float a, bool ok)
    {
        if (ok) Assert.Equal(new Color(r, g, b, a), XmlConfig.ParseColor(s));
        else Assert.Throws<FormatException>(() => XmlConfig.ParseColor(s));
    }

    [Fact]
    public void AttributeReaders()
    {
        var e = XElement.Parse("""<item name="gem" id="42" dur="1.25" skin="3" text="Win [color='#ff0000']100[color] coins[n]Next &amp; more"/>""");
        Assert.Equal(("gem", 42, 42L, 1.25f, 3), (XmlConfig.GetName(e), XmlConfig.GetId(e), XmlConfig.GetLongId(e), XmlConfig.GetDuration(e), XmlConfig.GetSkin(e)));
        Assert.Equal("Win <color='#ff0000'>100</color> coins\nNext & more", XmlConfig.GetText(e));

        var bare = XElement.Parse("""<item dur="" skin="" id="9000000000"/>""");
        Assert.Equal((null, 0f, 0, 9000000000L), (XmlConfig.GetName(bare), XmlConfig.GetDuration(bare), XmlConfig.GetSkin(bare), XmlConfig.GetLongId(bare)));
        Assert.Throws<InvalidDataException>(() => XmlConfig.GetText(bare));
        Assert.Throws<OverflowException>(() => XmlConfig.GetId(bare));
        Assert.Throws<InvalidDataException>(() => XmlConfig.GetId(new XElement("x")));
        Assert.Throws<FormatException>(() => XmlConfig.GetId(XElement.Parse("""<x id="a"/>""")));
    }
}
