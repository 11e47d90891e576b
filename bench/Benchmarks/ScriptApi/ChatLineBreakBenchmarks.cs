using System.Text;
using BenchmarkDotNet.Attributes;
using Engine;
using Engine.UI;

namespace Benchmarks.ScriptApi;

/// <summary>
/// <c>KDAppUICSToLua.insertTextReturnFlag</c> over 1,000 chat lines of 80 characters, each with four face codes,
/// Chinese and Latin mixed, on a warm glyph cache (the fonts' glyphs are made by the first call).
/// </summary>
[MemoryDiagnoser]
public class ChatLineBreakBenchmarks
{
    HeadlessHost host = null!;
    Text text = null!;
    string[] lines = [];

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost(1f / 60f, 1280, 720);
        var font = Font.FromFile("/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf");
        font.fallbackFonts.Add(Font.FromFile("/usr/share/fonts/truetype/wqy/wqy-microhei.ttc"));
        text = new SceneObject("chat", typeof(RectTransform)).AddComponent<Text>();
        text.font = font;
        text.fontSize = 22;
        const string words = "大家好今天一起打牌吗 Let's play mahjong tonight & win big 东风局底分一百 ";
        lines = new string[1000];
        for (var i = 0; i < lines.Length; i++)
        {
            var b = new StringBuilder();
            for (var at = i; b.Length < 64; at++) b.Append(words[at % words.Length]);
            foreach (var (face, where) in new[] { ("[微笑]", 0), ("[大哭]", 20), ("[微笑]", 40), ("[大哭]", b.Length) }) b.Insert(Math.Min(where, b.Length), face);
            lines[i] = b.ToString(0, 80);
        }
        Run();
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark]
    public int Run()
    {
        var n = 0;
        foreach (var line in lines) n += KDAppUICSToLua.insertTextReturnFlag(text, 24, 300, line).Length;
        return n;
    }
}
