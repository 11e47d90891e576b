/*
 * Feeds well-formed, very deep and randomly damaged input to the XML table reader and to the local
 * settings files. The damage tests overwrite a few bytes of good content round after round, with a
 * fixed random seed so that a failure can be repeated. They judge mainly that nothing unexpected
 * is thrown, since the outcome of a round is not known in advance.
 */
using System.Text;
using System.Xml.Linq;
using Client.Core.Config;

namespace Client.Tests.Core.Config;

/// <summary>Damaged and extreme configuration inputs: XML tables and local settings files.</summary>
public class ConfigFuzzTests
{
    /// <summary>
    /// The framework's own parser gives the expected tree, and formatting is off on both sides so
    /// that a difference in kept whitespace shows.
    /// </summary>
    [Theory]
    [InlineData("<t a='1' b=\"2\"><r>x &amp; y</r><r/><!-- note --><?pi data?><![CDATA[<raw>]]></t>")]
    [InlineData("<t xmlns='urn:a' xmlns:p='urn:p'><p:r p:k='v'>1</p:r>\n  <r>  two  </r>\n</t>")]
    [InlineData("<?xml version='1.0' encoding='utf-8'?>\n<table>\n  <row><k>1</k><n>中文</n></row>\n</table>")]
    [InlineData("<t xml:space='preserve'> <r> </r> </t>")]
    public void ParsedTreesMatchTheDocumentLoader(string xml) =>
        Assert.Equal(XDocument.Parse(xml).Root!.ToString(SaveOptions.DisableFormatting), XmlConfig.ParseXml(xml)!.ToString(SaveOptions.DisableFormatting));

    /// <summary>
    /// A parser that calls itself for nested elements could overflow the stack here, which ends the
    /// process instead of failing one test.
    /// </summary>
    [Fact]
    public void DeepNestingParses()
    {
        const int depth = 100_000;
        var xml = new StringBuilder().Insert(0, "<e>", depth).Append('x').Append(new StringBuilder().Insert(0, "</e>", depth)).ToString();
        var element = XmlConfig.ParseXml(xml)!;
        Assert.Equal("x", element.Value);
        Assert.Equal(depth, element.DescendantsAndSelf().Count());
    }

    [Fact]
    public void DamagedXmlGivesATreeOrNothing()
    {
        var good = Encoding.UTF8.GetBytes("<table><row><k>1</k><name>Sword</name></row><row><k>2</k><name a='b'>Shield</name></row></table>");
        var random = new Random(3);
        for (var round = 0; round < 1000; round++)
        {
            var bytes = (byte[])good.Clone();
            // Values 32 to 126 are printable ASCII, so the damaged text still decodes as UTF-8.
            for (var flips = random.Next(1, 4); flips > 0; flips--) bytes[random.Next(bytes.Length)] = (byte)random.Next(32, 127);
            var root = XmlConfig.ParseXml(Encoding.UTF8.GetString(bytes));
            if (root is null) continue;
            try
            {
                XmlConfig.ReadTable(root);
            }
            catch (InvalidDataException)
            {
            }
        }
    }

    [Fact]
    public void DamagedLocalSettingsFilesLoadWhatTheyCan()
    {
        using var box = new SettingsSandbox(sampleContent: false);
        AppPath.UserCfgPath = box.Folder["UserCfg"];
        var file = new LocalSettingsFile("fuzz");
        file.Set("volume", "0.8");
        file.Set("name", "玩家");
        file.Save();
        var good = File.ReadAllBytes(file.path);
        var random = new Random(9);
        for (var round = 0; round < 500; round++)
        {
            var bytes = (byte[])good.Clone();
            for (var flips = random.Next(1, 4); flips > 0; flips--) bytes[random.Next(bytes.Length)] = (byte)random.Next(256);
            // Every fifth round also cuts the file, to anything from zero bytes to one byte short.
            if (round % 5 == 0) bytes = bytes[..random.Next(bytes.Length)];
            // Written anew in each round, because loading a damaged file can move it aside.
            File.WriteAllBytes(file.path, bytes);
            var read = new LocalSettingsFile("fuzz");
            Assert.All(read.Values, v => Assert.NotEmpty(v.Value));
        }
    }
}
