/*
 * Measures text preparation and layout on strings and meshes made once in Setup. The correction,
 * shaping and spacing benchmarks each make a single call on that input, while LayOutDevanagari
 * also switches the static TextShaping.Shaper before it lays out the text. Setup therefore keeps
 * the installed shaper, and Cleanup puts it back.
 */
using System.Text;
using BenchmarkDotNet.Attributes;
using Engine;
using Engine.UI;
using KDUI;

namespace Benchmarks.UI;

/// <summary>
/// The text widgets' preparation of 1,000 characters (Devanagari correction, Arabic-script shaping), a letter
/// spacing pass over 1,000 glyph quads, and the layout of 1,000 Devanagari characters with and without shaping.
/// </summary>
[MemoryDiagnoser]
public class TextScriptBenchmarks
{
    string hindi = "", urdu = "";
    VertexHelper quads = null!;
    TextSpacing spacing = null!;
    TextGenerator generator = null!;
    TextGenerationSettings settings;
    ITextShaper? shaper;
    HeadlessHost host = null!;

    /// <summary>
    /// Read by LayOutDevanagari alone; the other benchmarks do the same work for both values.
    /// </summary>
    [Params(true, false)]
    public bool Shaped { get; set; }

    /// <summary>
    /// Appends whole copies until the length is reached, then cuts: "abc" with length 7 grows to 9
    /// characters and returns "abcabca". The overshoot is less than one word, so the builder's
    /// capacity suffices. The word must not be empty, or the loop would not end. Length counts
    /// UTF-16 units, so the cut can fall inside a word.
    /// </summary>
    static string Repeat(string word, int length)
    {
        var sb = new StringBuilder(length + word.Length);
        while (sb.Length < length) sb.Append(word);
        return sb.ToString(0, length);
    }

    [GlobalSetup]
    public void Setup()
    {
        Engine.Raylib.RaylibBackend.InstallServices();
        shaper = TextShaping.Shaper;
        host = new HeadlessHost(width: 1280, height: 720);
        hindi = Repeat("हिन्दी किताब प्रिय मित्र कृपया ", 1000);
        urdu = Repeat("پاکستان میں خوش آمدید 2024 ", 1000);
        var o = new SceneObject("spaced", typeof(RectTransform));
        o.AddComponent<Text>();
        spacing = o.AddComponent<TextSpacing>();
        spacing._textSpacing = 2;
        quads = new VertexHelper();
        for (var q = 0; q < 1000; q++)
            quads.AddUIVertexQuad([UIVertex.simpleVert, UIVertex.simpleVert, UIVertex.simpleVert, UIVertex.simpleVert]);
        // Both font files must exist at these paths. The second serves characters the first has no
        // glyphs for.
        var font = Font.FromFile("/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf");
        font.fallbackFonts.Add(Font.FromFile("/usr/share/fonts/truetype/noto/NotoSansDevanagari-Regular.ttf"));
        generator = new TextGenerator();
        settings = new TextGenerationSettings
        {
            font = font, fontSize = 20, scaleFactor = 1, color = Color.white, rect = new Rect(0, 0, 1200, 4000),
            horizontalOverflow = HorizontalWrapMode.Wrap, verticalOverflow = VerticalWrapMode.Overflow, lineSpacing = 1,
        };
        // Lays the text out once each way, so that first-use work of either path stays out of the
        // measurement.
        TextShaping.Shaper = shaper;
        generator.Populate(hindi, settings);
        TextShaping.Shaper = null;
        generator.Populate(hindi, settings);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        TextShaping.Shaper = shaper;
        host.Dispose();
    }

    [Benchmark]
    public string CorrectHindi() => HindiCorrector.Correct(hindi);

    [Benchmark]
    public string ShapeUrdu() => ArabicShaper.Shape(urdu);

    [Benchmark]
    public void SpaceThousandGlyphs() => spacing.ModifyMesh(quads);

    [Benchmark]
    public int LayOutDevanagari()
    {
        // Set on every call, since the shaper is static and Setup leaves it null.
        TextShaping.Shaper = Shaped ? shaper : null;
        generator.Populate(hindi, settings);
        return generator.characterCountVisible;
    }
}
