/*
 * Checks the path from a language's raw text to what a text component shows. HindiCorrector and
 * ArabicShaper are first tested alone as string functions, then through the KDText and
 * KDTextMeshPro widgets, which choose the preparation by language key and write the result to the
 * component found on their object. Letter spacing is tested one stage later, on the generated
 * mesh, where SpacedQuads builds a label, fills its vertices and runs the effect over them by
 * hand.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using KDUI;

namespace Client.Tests.UI;

/// <summary>The text widgets, the Devanagari correction, the Arabic-script shaper and letter spacing.</summary>
public sealed class TextWidgetTests : IDisposable
{
    const string LatinFont = "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf";
    /// <summary>
    /// Loaded on first use and then shared, so only the spacing tests need the font file to exist.
    /// </summary>
    static readonly Lazy<Font> font = new(() => Font.FromFile(LatinFont));

    readonly HeadlessHost host = new(1 / 30f, 640, 480);

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Compares by UTF-16 code unit in hex, because private-use glyphs and joined letters would be
    /// unreadable or look alike in a failure message.
    /// </summary>
    static string Hex(string s) => string.Join(" ", s.Select(c => ((int)c).ToString("X4")));

    static SceneObject UiObject(string name, params Type[] components)
    {
        var o = new SceneObject(name, typeof(RectTransform));
        foreach (var t in components) o.AddComponent(t);
        return o;
    }

    /// <summary>
    /// Rows may match what another row has produced, so the table's order is part of the behaviour.
    /// For 0938 094D 0924 093F, the sta row first gives F35B 0924 with the sign still behind it; a
    /// further row then turns that sequence into F317 F35B 0924. A sign that no row takes up moves
    /// before the one letter ahead of it, not to the start of the word.
    /// </summary>
    [Theory]
    [InlineData("\u0915\u093F", "\uF311\u0915")]                        // ki: the table's row
    [InlineData("\u092A\u093F", "\u093F\u092A")]                        // pi: no row, the sign moves
    [InlineData("\u0915  \u0916", "\u0915  \u0916")]                    // two spaces stay two
    [InlineData("\u093F\u0915", "\u093F\u0915")]                        // a piece that begins with the sign keeps it there
    [InlineData("\u0915\u094D\u0937", "\uF337")]                        // ksha
    [InlineData("\u091F\u094D\u091F", "\uF5A2\uF61F")]                  // doubled tta: two glyphs
    [InlineData("\u0938\u094D\u0924", "\uF35B\u0924")]                  // sta: half sa, then ta
    [InlineData("\u0915\u094D", "\uF33A")]                              // half ka
    [InlineData("\u0930\u094D\u0915", "\u0915\uF005")]                  // reph after ka
    [InlineData("\u0930\u094D\u0917", "\u0917\uF306")]
    [InlineData("\u0930\u094D\u092B\u093C", "\u095E\uF306")]            // reph on pha with nukta
    [InlineData("\u0930\u0942", "\uF555")]
    [InlineData("\u0915\u0941", "\u0915\uF018")]
    [InlineData("\u0915\u0940", "\u0915\uF32A")]
    [InlineData("\u0922\u093C", "\u095D")]
    [InlineData("\u0915\u0948\u0902", "\u0915\u0948\uF01B")]
    [InlineData("\u0938\u094D\u0924\u093F", "\uF317\uF35B\u0924")]      // a row that matches row 81's output
    [InlineData("\u0915\u094D\u0937\u093F", "\uF319\uF337")]            // ... and one on ksha's glyph
    [InlineData("\u0928\u092A\u093F \u092A\u093F", "\u0928\u093F\u092A \u093F\u092A")] // swaps stay inside each word
    public void CorrectRewritesClustersAndMovesTheShortI(string text, string expected) =>
        Assert.Equal(Hex(expected), Hex(HindiCorrector.Correct(text)));

    [Fact]
    public void TheTableHasItsRowsAndEveryGlyphCodeCanBeDrawn()
    {
        var rows = HindiCorrector.substitutions;
        // The count and the sampled indexes pin the order as well as the content: a row inserted
        // before 72 would shift ksha and all later samples.
        Assert.Equal(160, rows.Length);
        Assert.Equal("\u091F\u094D\u091F", rows[0].from);
        Assert.Equal("\uF45A", rows[4].to);
        Assert.Equal("\uF337", rows[72].to);
        Assert.Equal("\uF35B\u0924", rows[81].to);
        Assert.Equal("\uF33A", rows[82].to);
        Assert.Equal("\u0915\uF018", rows[113].to);
        Assert.Equal("\uF311\u0915", rows[129].to);
        Assert.Equal("\u0915\uF32A", rows[154].to);
        // The glyph map must be installed before the lookups below, which ask it for each
        // private-use character the table can emit. Characters outside E000 to F8FF are ordinary
        // letters and need no cluster.
        HindiCorrector.InstallGlyphMap();
        foreach (var row in rows)
            foreach (var c in row.to)
                Assert.True(c is < '\uE000' or > '\uF8FF' || ClusterGlyphs.TryGet(c, out _, out _), $"U+{(int)c:X4} has no cluster");
        // Null is refused with an exception and not treated as empty text.
        Assert.Throws<ArgumentNullException>(() => HindiCorrector.Correct(null!));
    }

    /// <summary>
    /// Display order runs from left to right, so the first letter of a word ends up last: beh beh
    /// becomes the final form FE90 followed by the initial FE91. Runs of Latin and digits move as a
    /// whole and keep their inner order. Lam with alef collapses into one glyph, so the result can
    /// be shorter than the input.
    /// </summary>
    [Theory]
    [InlineData("\u0628", "\uFE8F")]                                    // isolated beh
    [InlineData("\u0628\u0628", "\uFE90\uFE91")]                        // initial, final (display order)
    [InlineData("\u0628\u0628\u0628", "\uFE90\uFE92\uFE91")]            // medial
    [InlineData("\u0628\u0627", "\uFE8E\uFE91")]                        // alef joins only on its right
    [InlineData("\u0627\u0628", "\uFE8F\uFE8D")]                        // ... and breaks the join after it
    [InlineData("\u0644\u0627", "\uFEFB")]                              // lam-alef
    [InlineData("\u0628\u0644\u0627", "\uFEFC\uFE91")]                  // lam-alef, final
    [InlineData("\u0644\u0622", "\uFEF5")]
    [InlineData("\u0628\u064E\u0628\u0651", "\uFE90\uFE91")]            // harakat dropped
    [InlineData("\u0628\u062A 12 ab", "12 ab \uFE96\uFE91")]             // Latin and digits keep their order
    [InlineData("\u0628 (12)", "(12) \uFE8F")]                          // brackets mirror around the run
    [InlineData("\u06F1\u06F2", "\u06F1\u06F2")]                        // digits are not replaced
    [InlineData("\u0628\n\u0628\u0628", "\uFE8F\n\uFE90\uFE91")]        // each line on its own
    public void TheShaperGivesPresentationFormsInDisplayOrder(string text, string expected) =>
        Assert.Equal(Hex(expected), Hex(ArabicShaper.Shape(text)));

    /// <summary>
    /// The presentation forms of a letter are consecutive: isolated, then final at +1, initial at
    /// +2 and medial at +3. For 067E that is FB56, FB57, FB58 and FB59.
    /// </summary>
    [Theory]
    [InlineData('\u0679', 0xFB66, true)]
    [InlineData('\u067E', 0xFB56, true)]
    [InlineData('\u0686', 0xFB7A, true)]
    [InlineData('\u0688', 0xFB88, false)]
    [InlineData('\u0691', 0xFB8C, false)]
    [InlineData('\u0698', 0xFB8A, false)]
    [InlineData('\u06A9', 0xFB8E, true)]
    [InlineData('\u06AF', 0xFB92, true)]
    [InlineData('\u06BA', 0xFB9E, false)]
    [InlineData('\u06BE', 0xFBAA, true)]
    [InlineData('\u06C1', 0xFBA6, true)]
    [InlineData('\u06C2', 0xFBA4, false)]
    [InlineData('\u06CC', 0xFBFC, true)]
    [InlineData('\u06D2', 0xFBAE, false)]
    [InlineData('\u06D3', 0xFBB0, false)]
    public void EveryUrduLetterTakesItsForms(char letter, int isolated, bool dual)
    {
        // Tatweel joins on both sides and is not replaced itself, so it forces a neighbour's
        // joined form and stays recognisable in the result.
        var t = "\u0640";
        Assert.Equal(Hex(((char)isolated).ToString()), Hex(ArabicShaper.Shape(letter.ToString())));
        // after a joining tatweel: final; between two: medial for letters that join on both sides
        Assert.Equal(Hex(((char)(isolated + 1)).ToString() + t), Hex(ArabicShaper.Shape(t + letter)));
        // Letters that join on one side own only two codes, so +2 would already belong to another
        // letter: FB88 + 2 is FB8A, the isolated form of 0698.
        if (dual)
        {
            // The letter comes first in the text and therefore stands to the right of the tatweel,
            // at the end of the displayed string.
            Assert.Equal(Hex(t + (char)(isolated + 2)), Hex(ArabicShaper.Shape(letter + t)));
            Assert.Equal(Hex(t + (char)(isolated + 3) + t), Hex(ArabicShaper.Shape(t + letter + t)));
        }
    }

    [Fact]
    public void SetTextPreparesUrduAndHindiAndWritesOtherLanguagesUnchanged()
    {
        var o = UiObject("label", typeof(Text));
        var w = KDText.Create(o);
        var t = o.GetComponent<Text>()!;
        w.SetText("\u0628\u0628", "urdu");
        Assert.Equal("\uFE90\uFE91", t.text);
        Assert.True(t.isDisplayForm);
        w.SetText("\u0628\u0628", "Urdu");
        // Language keys are case-sensitive: Urdu with a capital is written unchanged, and the
        // display-form flag left by the shaped text before it must be cleared.
        Assert.Equal("\u0628\u0628", t.text);
        Assert.False(t.isDisplayForm);
        w.SetText("\u0915\u093F", "in");
        Assert.Equal("\uF311\u0915", t.text);
        w.SetText("\u0915\u093F", null);
        Assert.Equal("\u0915\u093F", t.text);
        // The property writes its value directly, with no language involved.
        w.text = "plain";
        Assert.Equal("plain", w.text);
    }

    [Fact]
    public void WithoutAComponentPropertiesGiveDefaultsAndSetTextNamesWhatIsMissing()
    {
        var o = UiObject("empty");
        var w = KDText.Create(o);
        var m = KDTextMeshPro.Create(o);
        Assert.Equal(("", 0, FontStyle.Normal, false, TextAnchor.MiddleCenter, 0f, 0f), (w.text, w.fontSize, w.fontStyle, w.supportRichText, w.alignment, w.preferredWidth, w.preferredHeight));
        Assert.Equal((HorizontalWrapMode.Wrap, VerticalWrapMode.Truncate, Color.white), (w.horizontalOverflow, w.verticalOverflow, w.color));
        Assert.Equal(("", 0, MeshTextStyles.Normal, 514, Color.white), (m.text, m.fontSize, m.fontStyle, (int)m.alignment, m.color));
        Assert.Null(m.font);
        // Setting a property without a component is silently ignored, in contrast to SetText
        // below, which throws and says which component is missing.
        w.text = "x";
        m.fontSize = 3;
        Assert.Contains("'empty' has no Text component", Assert.Throws<InvalidOperationException>(() => w.SetText("a", null)).Message);
        Assert.Contains("has no MeshText component", Assert.Throws<InvalidOperationException>(() => m.SetText("a", "urdu")).Message);
        var glyph = o.AddComponent<KDHindiGlyph>();
        Assert.Contains("has no Text component", Assert.Throws<InvalidOperationException>(() => glyph.change(o, "a")).Message);
        Assert.Contains("has no MeshText component", Assert.Throws<InvalidOperationException>(() => glyph.changeMeshProText(o, "a")).Message);
        Assert.Null(glyph.hindiText);
    }

    [Fact]
    public void TextMeshPropertiesTruncateTheSizeAndSetTextSwitchesRightToLeftOff()
    {
        var o = UiObject("mesh", typeof(MeshText));
        var w = KDTextMeshPro.Create(o);
        var t = o.GetComponent<MeshText>()!;
        t.fontSize = 13.7f;
        // The fraction is cut off, not rounded: 13.7 reads as 13, where rounding would give 14.
        Assert.Equal(13, w.fontSize);
        w.fontStyle = MeshTextStyles.Bold | MeshTextStyles.Underline;
        Assert.Equal(5, (int)t.fontStyle);
        w.alignment = MeshTextAlignment.TopRight;
        Assert.Equal(260, (int)w.alignment);
        // The flag has to go off for all keys, null included. Shaped text is already in display
        // order, and a right-to-left layout would reverse it a second time.
        foreach (var language in new[] { "urdu", "in", "Urdu", null })
        {
            t.isRightToLeftText = true;
            w.SetText("\u0628\u0628", language);
            Assert.False(t.isRightToLeftText);
        }
        // The last pass used a null language, so the text ends up unshaped.
        Assert.Equal("\u0628\u0628", t.text);
        w.Dispose();
        Assert.Null(w.getTextComponent());
        Assert.Equal("", w.text);
        // The result is dropped on purpose of the check: w has its component again, so a second
        // Create on the same object binds the existing widget anew.
        KDTextMeshPro.Create(o);
        Assert.Same(t, w.getTextComponent());
        // A destroyed component must read as null instead of being handed out from the widget's
        // reference.
        SceneObject.DestroyImmediate(t);
        Assert.Null(w.getTextComponent());
    }

    /// <summary>
    /// Returns the label's vertices, four per quad, after the effect has run. The mesh is generated
    /// and passed to ModifyMesh directly, so no canvas rebuild is needed; a spacing of 0 gives the
    /// baseline to compare with.
    /// </summary>
    static List<UIVertex> SpacedQuads(string text, float spacing)
    {
        var o = UiObject("spaced", typeof(Text));
        var label = o.GetComponent<Text>()!;
        label.font = font.Value;
        label.fontSize = 20;
        // Overflow keeps the text from wrapping at the rectangle's edge, so lines break only at
        // the newline.
        label.horizontalOverflow = HorizontalWrapMode.Overflow;
        label.text = text;
        var effect = o.AddComponent<TextSpacing>();
        effect._textSpacing = spacing;
        var gen = label.cachedTextGenerator;
        gen.Populate(text, label.GetGenerationSettings(new Rect(0, 0, 400, 200)));
        var vh = new VertexHelper();
        gen.FillMesh(vh);
        effect.ModifyMesh(vh);
        var verts = new List<UIVertex>();
        for (var i = 0; i < vh.currentVertCount; i++)
        {
            var v = default(UIVertex);
            vh.PopulateUIVertex(ref v, i);
            verts.Add(v);
        }
        return verts;
    }

    [Fact]
    public void SpacingMovesEachQuadByItsIndexAcrossLines()
    {
        var plain = SpacedQuads("abcd\nef", 0);
        var spaced = SpacedQuads("abcd\nef", 2);
        Assert.Equal(plain.Count, spaced.Count);
        for (var i = 0; i < plain.Count; i++)
        {
            // Four vertices share one quad index, and the shift is spacing times that index.
            // Vertex 12 opens quad 3 and moves 2 * 3 = 6.
            var quad = i / 4;
            Assert.Equal(plain[i].position.Y, spaced[i].position.Y);
            Assert.Equal(plain[i].position.X + 2 * quad, spaced[i].position.X, 3);
        }
        Assert.Equal(plain[12].position.X + 6, spaced[12].position.X, 3);
        // The index does not restart after the newline: quad 5 lies on the second line and still
        // moves 2 * 5 = 10.
        Assert.Equal(plain[5 * 4].position.X + 10, spaced[5 * 4].position.X, 3);
    }

    [Fact]
    public void SpacingLeavesTinyMeshesAndDisabledEffectsAlone()
    {
        // A lone glyph is quad 0 and has to stay where it is, whatever the spacing.
        var one = SpacedQuads("a", 5);
        Assert.Equal(SpacedQuads("a", 0).Select(v => v.position), one.Select(v => v.position));
        var o = UiObject("off");
        var effect = o.AddComponent<TextSpacing>();
        effect.enabled = false;
        var vh = new VertexHelper();
        for (var q = 0; q < 2; q++)
            vh.AddUIVertexQuad([UIVertex.simpleVert, UIVertex.simpleVert, UIVertex.simpleVert, UIVertex.simpleVert]);
        effect.ModifyMesh(vh);
        var v = default(UIVertex);
        // Vertex 4 is the first corner of the second quad, the earliest one that spacing can shift
        // at all.
        vh.PopulateUIVertex(ref v, 4);
        Assert.Equal(Vector3.Zero, v.position);
    }
}
