/*
 * Checks text shaping by laying out short strings and inspecting the quads, without comparing
 * pictures. Lay fills a Text generator and MeshLabel with Mesh does the same for MeshText, both by
 * direct calls, so no frame has to be stepped. Glyphs are recognised by comparing their widths and
 * left edges with those of a reference string in the same font and size, which keeps the tests
 * free of fixed font measurements. Each test that makes labels opens a headless host first.
 */
using System.Numerics;
using Engine.UI;

namespace Engine.Tests.UI;

/// <summary>Complex-script runs shaped through the installed shaper, private-use cluster codes, and the mesh text's styles.</summary>
public sealed class ShapedTextTests
{
    static T Make<T>(float w = 400, float h = 100) where T : Graphic
    {
        // The value is thrown away; reading it makes sure the test font chain has been set up
        // before the label is created, also for callers that assign a font only later.
        _ = TestFonts.Chain;
        var canvas = UIBuild.Canvas(new SceneObject("root").transform).transform;
        return UIBuild.Add<T>(canvas, "label", 0, 0, w, h);
    }

    static TextGenerator Lay(string text, bool displayForm = false)
    {
        var label = Make<Text>();
        label.font = TestFonts.Chain;
        label.fontSize = 24;
        // SetDisplayText marks the string as already in drawing order, whereas the text property
        // lets it be shaped and reordered.
        if (displayForm) label.SetDisplayText(text); else label.text = text;
        // Every call makes a new label, so each result has its own generator and a later call does
        // not overwrite an earlier one that is still being compared.
        var gen = label.cachedTextGenerator;
        gen.Populate(label.text, label.GetGenerationSettings(new Rect(0, 0, 400, 100)));
        return gen;
    }

    static float Left(TextGenerator gen, int quad) => gen.verts[quad * 4].position.X;

    /// <summary>
    /// Each glyph owns four consecutive vertices, and numbers 0 and 2 of them are opposite corners,
    /// so their X difference is the quad's width.
    /// </summary>
    static float Width(TextGenerator gen, int quad) => gen.verts[quad * 4 + 2].position.X - gen.verts[quad * 4].position.X;

    [Theory]
    [InlineData("\u0928\u092E\u0938\u094D\u0924\u0947")]   // namaste: the sta conjunct
    [InlineData("\u0915\u094D\u0937")]                     // ksha
    [InlineData("\u0939\u093F\u0928\u094D\u0926\u0940")]   // hindi: half na
    [InlineData("\u0915\u0930\u094D\u092E")]                 // karma: the reph over ma
    public void DevanagariClustersDrawAsFewerGlyphsThanLetters(string text)
    {
        using var host = new HeadlessHost();
        var gen = Lay(text);
        // The upper bound of one less than the string length proves that at least two codes were
        // merged: the three codes of the second case may give at most two glyphs.
        Assert.InRange(gen.characterCountVisible, 1, text.Length - 1);
        Assert.All(Enumerable.Range(0, gen.characterCountVisible), q => Assert.True(Width(gen, q) >= 0));
    }

    [Fact]
    public void TheShortIIsDrawnBeforeItsConsonantButTextInDisplayFormStaysAsWritten()
    {
        using var host = new HeadlessHost();
        var plain = Lay("\u0928\u093F");
        var prepared = Lay("\u0928\u093F", displayForm: true);
        var na = Lay("\u0928");
        // Shaped: the sign's glyph comes first and na follows it; in display form na stays in front.
        Assert.True(Left(plain, 1) > Left(plain, 0));
        // Quad 1 is identified as na by its width alone, compared to one decimal place with na
        // laid out by itself.
        Assert.Equal(Width(na, 0), Width(plain, 1), 1);
        Assert.Equal(Left(na, 0), Left(prepared, 0), 1);
        Assert.Equal(Width(na, 0), Width(prepared, 0), 1);
    }

    [Fact]
    public void APrivateUseCodeDrawsTheClusterItStandsFor()
    {
        using var host = new HeadlessHost();
        ClusterGlyphs.Register(0xF8F0, "\u0915\u094D\u0937");
        // The third argument names the part of the cluster that the following character draws
        // itself. The code then contributes only the rest, so the code followed by ka gives two
        // quads, the first as wide as the sign in the shaped cluster.
        ClusterGlyphs.Register(0xF8F1, "\u0915\u093F", "\u0915");
        // An empty cluster is allowed and draws nothing, which is why adding this code below
        // leaves the glyph count equal to that of ksha alone.
        ClusterGlyphs.Register(0xF8F2, "");
        var ksha = Lay("\u0915\u094D\u0937");
        var code = Lay("\uF8F0\uF8F2", displayForm: true);
        Assert.Equal(ksha.characterCountVisible, code.characterCountVisible);
        Assert.Equal(Width(ksha, 0), Width(code, 0), 1);
        var ki = Lay("\u0915\u093F");
        var prepared = Lay("\uF8F1\u0915", displayForm: true);
        Assert.Equal(2, prepared.characterCountVisible);
        Assert.Equal(Width(ki, 0), Width(prepared, 0), 1);
        // The named part does not occur in the cluster, so there is no remainder to draw and the
        // registration is refused.
        Assert.Throws<ArgumentException>(() => ClusterGlyphs.Register(0xF8F3, "\u0915\u093F", "\u0916"));
        // Registering a code again replaces its cluster. This comes after the ksha comparison,
        // which needs the first meaning.
        ClusterGlyphs.Register(0xF8F0, "\u0916");
        Assert.Equal(Width(Lay("\u0916"), 0), Width(Lay("\uF8F0", displayForm: true), 0), 1);
    }

    /// <summary>
    /// The codes are sums: 1, 2 or 4 picks left, centre or right, and 256, 512 or 1024 picks upper,
    /// middle or lower, so 260 = 256 + 4 is UpperRight. The last row shows 2048 also landing in the
    /// middle.
    /// </summary>
    [Theory]
    [InlineData(257, TextAnchor.UpperLeft)]
    [InlineData(258, TextAnchor.UpperCenter)]
    [InlineData(260, TextAnchor.UpperRight)]
    [InlineData(513, TextAnchor.MiddleLeft)]
    [InlineData(514, TextAnchor.MiddleCenter)]
    [InlineData(516, TextAnchor.MiddleRight)]
    [InlineData(1025, TextAnchor.LowerLeft)]
    [InlineData(1026, TextAnchor.LowerCenter)]
    [InlineData(1028, TextAnchor.LowerRight)]
    [InlineData(2049, TextAnchor.MiddleLeft)]
    public void AlignmentCodesPlaceTheTextInItsRectangle(int code, TextAnchor anchor) =>
        Assert.Equal(anchor, MeshText.AnchorOf((MeshTextAlignment)code));

    static MeshText MeshLabel(string text, MeshTextStyles style, float size = 20)
    {
        var label = Make<MeshText>();
        label.font = new FontAsset(TestFonts.Chain);
        label.fontSize = size;
        label.fontStyle = style;
        label.text = text;
        return label;
    }

    static List<UIVertex> Mesh(MeshText label)
    {
        var vh = new VertexHelper();
        // OnPopulateMesh is not public, so it is found by name through reflection. Renaming it
        // still compiles but makes this helper fail at run time.
        typeof(MeshText).GetMethod("OnPopulateMesh", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance)!.Invoke(label, [vh]);
        var list = new List<UIVertex>();
        for (var i = 0; i < vh.currentVertCount; i++)
        {
            var v = default(UIVertex);
            vh.PopulateUIVertex(ref v, i);
            list.Add(v);
        }
        return list;
    }

    [Fact]
    public void LinesFollowTheGlyphQuadsAndCaseAndDirectionChangeWhatIsDrawn()
    {
        using var host = new HeadlessHost();
        var plain = Mesh(MeshLabel("ab cd", MeshTextStyles.Normal));
        // The space gets a quad too, so five characters give 20 vertices.
        Assert.Equal(5 * 4, plain.Count);
        var lined = Mesh(MeshLabel("ab cd", MeshTextStyles.Underline | MeshTextStyles.Strikethrough | MeshTextStyles.Highlight));
        Assert.Equal((5 + 3) * 4, lined.Count);
        // Decorations are appended after the glyphs and must not move them. Vertices 0 to 19
        // therefore match the plain text, and the underline is the first added quad, starting at
        // 20.
        Assert.Equal(plain.Select(v => v.position), lined.Take(20).Select(v => v.position));
        var underline = lined.Skip(20).Take(4).ToList();
        Assert.True(underline[0].position.Y < plain[0].position.Y + 1);
        Assert.InRange(underline[0].position.X, plain[0].position.X - 3, plain[0].position.X);

        var upper = MeshLabel("ab", MeshTextStyles.UpperCase);
        // Case and direction styles change only the displayed string; the text property keeps what
        // was assigned.
        Assert.Equal("AB", upper.displayedText);
        Assert.Equal("ab", upper.text);
        Assert.Equal("ab", MeshLabel("AB", MeshTextStyles.LowerCase).displayedText);
        var rtl = MeshLabel("abc\nde", MeshTextStyles.Normal);
        rtl.isRightToLeftText = true;
        // Reversal works line by line, so the line break stays put and the lines keep their order.
        Assert.Equal("cba\ned", rtl.displayedText);

        var small = Mesh(MeshLabel("a", MeshTextStyles.SmallCaps));
        var capital = Mesh(MeshLabel("A", MeshTextStyles.Normal));
        // Vertex 1 lies straight above vertex 0, so the difference is the glyph's height: a small
        // capital must be lower than a full one.
        Assert.True(small[1].position.Y - small[0].position.Y < capital[1].position.Y - capital[0].position.Y);
        var raised = Mesh(MeshLabel("A", MeshTextStyles.Superscript));
        Assert.True(raised[0].position.Y > capital[0].position.Y);
        var lowered = Mesh(MeshLabel("A", MeshTextStyles.Subscript));
        Assert.True(lowered[0].position.Y < raised[0].position.Y);
    }

    [Fact]
    public void MeshTextSizesAreFloatsAndItMeasuresItself()
    {
        using var host = new HeadlessHost();
        var label = MeshLabel("width", MeshTextStyles.Normal, 13.7f);
        Assert.Equal(13.7f, label.fontSize);
        Assert.True(label.preferredWidth > 20);
        Assert.True(label.preferredHeight > 10);
        label.fontSize = -3;
        Assert.Equal(0, label.fontSize);
        // NaN compares false with everything, so a bare "less than zero" test would let it
        // through; it must end up as 0 just like a negative size.
        label.fontSize = float.NaN;
        Assert.Equal(0, label.fontSize);
        Assert.Equal(MeshTextAlignment.TopLeft, new SceneObject("x", typeof(RectTransform)).AddComponent<MeshText>().alignment);
    }
}
