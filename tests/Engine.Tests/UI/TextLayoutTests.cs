/*
 * Checks how text becomes lines, characters and quads without opening a window. Each test creates
 * a HeadlessHost first, builds its label through MakeText, and runs Step before it reads the
 * cached generator or the built counts; preferred sizes are read without a Step. Expected widths
 * come from Advance, which measures with the same shared font chain as the label, so they follow
 * the installed fonts instead of being written down as numbers.
 */
using System.Numerics;
using Engine.UI;

namespace Engine.Tests.UI;

/// <summary>Text layout without a window: metrics come from the font files, glyph images from raylib's rasterizer.</summary>
public sealed class TextLayoutTests
{
    static Text MakeText(string text, float w = 200, float h = 100, int size = 20)
    {
        var canvas = UIBuild.Canvas(new SceneObject("root").transform).transform;
        var label = UIBuild.Add<Text>(canvas, "label", 0, 0, w, h);
        label.font = TestFonts.Chain;
        label.fontSize = size;
        label.text = text;
        return label;
    }

    /// <summary>
    /// Sums advances rune by rune, so a surrogate pair counts once, and adds nothing for letter
    /// pairs. Tags get no special treatment here, which the case with rich text switched off relies
    /// on.
    /// </summary>
    static float Advance(string s, int size = 20)
    {
        var total = 0f;
        foreach (var r in s.EnumerateRunes())
        {
            TestFonts.Chain.GetCharacterInfo(r.Value, out var info, size);
            total += info.advance;
        }
        return total;
    }

    /// <summary>
    /// A tag that is not understood stays as visible text: the nonsense colour tag is 16
    /// characters, x is 1 and the closing tag is 8, which makes 25. A valid opening tag disappears
    /// even when nothing closes it, so the unclosed row leaves 8.
    /// </summary>
    public static TheoryData<string, int> QuadCounts => new()
    {
        // text, quads: one per character in text order; tags and line breaks make none, blanks make empty ones
        { "abc", 3 },
        { "a b", 3 },
        { "a\nb", 2 },
        { "<b>bold</b>", 4 },
        { "<color=#ff0000>r</color><size=30>g</size>", 2 },
        { "<color=nonsense>x</color>", 25 },
        { "a</b>", 5 },
        { "<unknown>", 9 },
        { "<b>unclosed", 8 },
        { "中文", 2 },
        { "😀", 1 },
    };

    /// <summary>
    /// A quad has four vertices and six indices, so "abc" must give 12 and 18.
    /// </summary>
    [Theory, MemberData(nameof(QuadCounts))]
    public void EachCharacterMakesOneQuadInTextOrder(string text, int quads)
    {
        using var host = new HeadlessHost();
        var label = MakeText(text, 400);
        host.Step();
        Assert.Equal(quads * 4, label.builtVertexCount);
        Assert.Equal(quads * 6, label.builtIndexCount);
    }

    /// <summary>
    /// No Step runs here, so the preferred sizes must follow a change of text or supportRichText on
    /// the very next read.
    /// </summary>
    [Fact]
    public void PreferredWidthIsTheSumOfAdvancesAndTagsTakeNoRoom()
    {
        using var host = new HeadlessHost();
        var label = MakeText("Hello world");
        Assert.Equal(Advance("Hello world"), label.preferredWidth, 2);
        Assert.Equal(TestFonts.Chain.LineHeight(20), label.preferredHeight, 2);
        label.text = "<color=red>Hello</color> world";
        Assert.Equal(Advance("Hello world"), label.preferredWidth, 2);
        label.supportRichText = false;
        Assert.Equal(Advance("<color=red>Hello</color> world"), label.preferredWidth, 2);
    }

    [Fact]
    public void WrappingBreaksAtSpacesAndLongWordsBetweenLetters()
    {
        using var host = new HeadlessHost();
        // One unit more than two words need, so rounding cannot push "beta" down while a third
        // word still does not fit. The space at index 10 stays on the first line, so the second
        // starts at 11.
        var width = Advance("alpha beta") + 1;
        var label = MakeText("alpha beta alpha beta", width, 500);
        host.Step();
        var gen = label.cachedTextGenerator;
        Assert.Equal(2, gen.lines.Count);
        Assert.Equal(11, gen.lines[1].startCharIdx);
        Assert.Equal(2 * TestFonts.Chain.LineHeight(20), label.preferredHeight, 2);
        // With no space to break at, the word has to split between letters. The generator fetched
        // earlier is read again, so the label must refill that same object.
        label.text = "abcdefghijklmnopqrstuvwxyz";
        host.Step();
        Assert.True(gen.lines.Count > 1);
        Assert.All(gen.characters, c => Assert.True(c.cursorPos.X + c.charWidth <= width + 0.5f));
        label.horizontalOverflow = HorizontalWrapMode.Overflow;
        host.Step();
        Assert.Single(gen.lines);
    }

    [Fact]
    public void ChineseBreaksBetweenCharactersButNotBeforeClosingPunctuation()
    {
        using var host = new HeadlessHost();
        var one = Advance("中");
        // Four characters fit with half a unit to spare. Filling the line without the punctuation
        // rule would start the second one at index 4, the comma.
        var label = MakeText("中文中文，中", one * 4 + 0.5f, 500);
        host.Step();
        var gen = label.cachedTextGenerator;
        Assert.Equal(2, gen.lines.Count);
        // The comma may not start a line, so the character before it moves down with it.
        Assert.Equal(3, gen.lines[1].startCharIdx);
    }

    public static TheoryData<TextAnchor, float, float> Anchors => new()
    {
        // anchor, expected left of the line relative to the box, expected top of the line relative to the box top
        { TextAnchor.UpperLeft, 0, 0 },
        { TextAnchor.UpperRight, 1, 0 },
        { TextAnchor.MiddleCenter, 0.5f, 0.5f },
        { TextAnchor.LowerLeft, 0, 1 },
        { TextAnchor.LowerRight, 1, 1 },
    };

    /// <summary>
    /// The factors scale the free space: 0 leaves it all after the line, 0.5 splits it, 1 puts it
    /// all before. Y grows upwards, so a top line has topY 100 and a bottom line has topY equal to
    /// its height. Precision 0 compares whole units.
    /// </summary>
    [Theory, MemberData(nameof(Anchors))]
    public void AlignmentPlacesTheLineInItsBox(TextAnchor anchor, float horizontal, float vertical)
    {
        using var host = new HeadlessHost();
        var label = MakeText("Hi", 200, 100);
        label.alignment = anchor;
        host.Step();
        var gen = label.cachedTextGenerator;
        var lineWidth = Advance("Hi");
        var lineHeight = TestFonts.Chain.LineHeight(20);
        Assert.Equal((200 - lineWidth) * horizontal, gen.characters[0].cursorPos.X, 0);
        Assert.Equal(100 - (100 - lineHeight) * vertical, gen.lines[0].topY, 0);
    }

    [Fact]
    public void TruncationDropsLinesThatDoNotFitAndOverflowKeepsThem()
    {
        using var host = new HeadlessHost();
        var lineHeight = TestFonts.Chain.LineHeight(20);
        // Two lines fit with one unit left. "one" and "two" make six quads; the line breaks and
        // the dropped "three" make none. Truncation is not set here, so the test also depends on
        // it being the default.
        var label = MakeText("one\ntwo\nthree", 200, lineHeight * 2 + 1);
        host.Step();
        Assert.Equal(2, label.cachedTextGenerator.lines.Count);
        Assert.Equal(6 * 4, label.builtVertexCount);
        label.verticalOverflow = VerticalWrapMode.Overflow;
        host.Step();
        Assert.Equal(3, label.cachedTextGenerator.lines.Count);
    }

    [Fact]
    public void RichTextColoursKeepTheLabelAlphaAndSizeChangesTheGlyphs()
    {
        using var host = new HeadlessHost();
        var label = MakeText("<color=#e20003ff>a</color>b<size=40>b</size>", 400);
        label.color = new Color(1, 1, 1, 0.5f);
        host.Step();
        var gen = label.cachedTextGenerator;
        // The tag's full alpha is scaled by the label's 0.5, and 127.5 rounds to 128. Vertex 4 is
        // the first of the second quad, the untagged b.
        Assert.Equal(new Color32(0xe2, 0x00, 0x03, 128), gen.verts[0].color);
        Assert.Equal(new Color32(255, 255, 255, 128), gen.verts[4].color);
        // Quads 1 and 2 are the same letter at sizes 20 and 40, so the ratio should be near 2; 1.5
        // leaves room for rounding in the glyph images.
        float Height(int quad) => gen.verts[quad * 4 + 1].position.Y - gen.verts[quad * 4].position.Y;
        Assert.True(Height(2) > Height(1) * 1.5f);
    }

    [Fact]
    public void DevanagariShortIIsDrawnBeforeItsConsonantCluster()
    {
        using var host = new HeadlessHost();
        // हिन्दी: ह ि न ् द ी — the sign moves before ह; in क्ति (क ् त ि) it moves before the whole cluster.
        var label = MakeText("\u0915\u094D\u0924\u093F", 400);
        host.Step();
        var gen = label.cachedTextGenerator;
        var signX = gen.characters[0].cursorPos.X;
        Assert.True(gen.characters[1].cursorPos.X >= signX);
        // The sign is last in the string but takes its room first, so the next character must
        // start one whole sign advance later.
        TestFonts.Chain.GetCharacterInfo(0x093F, out var sign, 20);
        Assert.Equal(signX + sign.advance, gen.characters[1].cursorPos.X, 2);
    }

    [Fact]
    public void GlyphsComeFromTheFirstFontInTheChainThatHasThem()
    {
        using var host = new HeadlessHost();
        var font = TestFonts.Chain;
        // HasCharacter answers for the Latin font alone, while GetCharacterInfo goes on through
        // the fallbacks and returns false only when none has the code point.
        Assert.True(font.HasCharacter('A'));
        Assert.False(font.HasCharacter('中'));
        Assert.True(font.GetCharacterInfo('中', out var cjk, 20));
        Assert.True(cjk.advance > 15);
        Assert.True(font.GetCharacterInfo(0x0928, out var na, 20));
        Assert.True(na.maxY > na.minY);
        Assert.False(font.GetCharacterInfo(0x10FFFD, out _, 20));
        font.RequestCharactersInTexture("谢谢", 20);
        Assert.True(GlyphAtlas.Shared.Page.width > 0);
    }

    [Fact]
    public void FontFilesThatAreNotFontsFailWithTheirName()
    {
        var e = Assert.Throws<InvalidDataException>(() => Font.FromBytes("broken", new byte[64]));
        Assert.Contains("broken", e.Message);
        Assert.Throws<InvalidDataException>(() => FontFace.Load("short", new byte[4]));
        Assert.Throws<InvalidDataException>(() => Font.FromFile(TestFonts.Chinese, faceIndex: 7));
    }
}
