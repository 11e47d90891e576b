using BenchmarkDotNet.Attributes;
using Engine;
using Engine.Raylib;
using Engine.UI;

namespace Benchmarks.UI;

/// <summary>
/// Whole window frames (engine frame, drawing, showing it) of a canvas with images and 200 text labels, at
/// several image counts; zero images is the floor (an empty window). A quiet frame draws nothing; "drawn whole"
/// draws and shows the whole unchanged picture, as every frame did before frames drew only what changed, and is
/// the baseline of each count. Needs a display: run under xvfb-run -a.
/// </summary>
[MemoryDiagnoser]
public class WindowCanvasBenchmarks
{
    WindowHost host = null!;
    readonly List<Image> images = new();
    readonly List<Text> labels = new();
    int flip;

    [Params(0, 500, 2000, 8000)]
    public int Images;

    [GlobalSetup]
    public void Setup()
    {
        Application.targetFrameRate = 0;
        host = new WindowHost("bench", 1280, 720);
        World.Current = host.World;
        var font = Font.FromFile("/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf");
        font.fallbackFonts.Add(Font.FromFile("/usr/share/fonts/truetype/wqy/wqy-microhei.ttc"));
        var canvasObject = new SceneObject("canvas", typeof(RectTransform));
        canvasObject.AddComponent<Canvas>();
        var sprite = Sprite.Create(Texture2D.Filled(32, 32, new Color32(200, 200, 200, 255)), new System.Numerics.Vector4(8, 8, 8, 8));
        for (var i = 0; i < Images; i++)
        {
            // Every image on screen: a grid of 80 by 45 cells, later ones over earlier ones.
            var image = CanvasBenchmarks.Place<Image>(canvasObject.transform, i % 80 * 16, i / 80 % 45 * 16, 14, 14);
            image.sprite = sprite;
            image.type = i % 2 == 0 ? Image.Type.Simple : Image.Type.Sliced;
            image.color = new Color(i % 7 / 7f, 0.5f, 0.5f);
            images.Add(image);
        }
        for (var i = 0; i < (Images > 0 ? 200 : 0); i++)
        {
            var label = CanvasBenchmarks.Place<Text>(canvasObject.transform, i % 10 * 128, i / 10 * 36, 120, 32);
            label.font = font;
            label.fontSize = 14;
            label.text = $"Score {i * 37} 分数";
            labels.Add(label);
        }
        host.Run(5);
        // The other text once, so its glyphs are cached as in a running game.
        OneTextChanged();
        OneTextChanged();
    }

    [Benchmark(Baseline = true, Description = "window frame, drawn whole")]
    public void WholeFrame()
    {
        host.Invalidate();
        host.Run(1);
    }

    [Benchmark(Description = "window frame, nothing changed")]
    public void QuietFrame() => host.Run(1);

    [Benchmark(Description = "window frame, one image's colour changed")]
    public void OneColourChanged()
    {
        if (images.Count > 0) images[images.Count / 2].color = (flip ^= 1) == 0 ? Color.white : new Color(1f, 0.2f, 0.2f);
        host.Run(1);
    }

    [Benchmark(Description = "window frame, one label's text changed")]
    public void OneTextChanged()
    {
        if (labels.Count > 0) labels[labels.Count / 2].text = (flip ^= 1) == 0 ? "Score 2590 分数" : "Player 1 玩家";
        host.Run(1);
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();
}
