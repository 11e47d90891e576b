/*
 * Builds one canvas of images and labels and measures a host frame with and without text changes.
 * Setup prepares two sets of texts, and ChangeAllTexts swaps between them before it steps the
 * host. Setup also calls that method twice, so both sets have been laid out before measuring
 * starts. RebuildFreeFrame only steps the host and leaves the canvas as it is.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine;
using Engine.UI;

namespace Benchmarks.UI;

/// <summary>
/// CPU time of a UI frame (canvas update and draw-list building, no drawing): one canvas with 2,000 images and
/// 200 text labels, on a frame where nothing changed and on one where every label's text changed.
/// </summary>
[MemoryDiagnoser]
public class CanvasBenchmarks
{
    HeadlessHost host = null!;
    readonly List<Text> labels = new();
    /// <summary>
    /// Two sets of 200 strings, indexed by flip and then by label. They are built once, so string
    /// formatting stays out of the measured frame.
    /// </summary>
    string[][] texts = null!;
    int flip;

    [GlobalSetup]
    public void Setup()
    {
        Engine.Raylib.RaylibBackend.InstallServices();
        host = new HeadlessHost(width: 1280, height: 720);
        var font = Font.FromFile("/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf");
        font.fallbackFonts.Add(Font.FromFile("/usr/share/fonts/truetype/wqy/wqy-microhei.ttc"));
        var canvasObject = new SceneObject("canvas", typeof(RectTransform));
        canvasObject.AddComponent<Canvas>();
        var texture = Texture2D.Filled(32, 32, new Color32(200, 200, 200, 255));
        var sprite = Sprite.Create(texture, new Vector4(8, 8, 8, 8));
        for (var i = 0; i < 2000; i++)
        {
            // Fifty images to a row and 40 rows: the last one ends at x 1249 and y 718, inside the
            // 1280 by 720 canvas.
            var image = Place<Image>(canvasObject.transform, i % 50 * 25, i / 50 * 18, 24, 16);
            image.sprite = sprite;
            // Alternates plain and sliced images, 1,000 of each, so that both ways of building the
            // quads are measured.
            image.type = i % 2 == 0 ? Image.Type.Simple : Image.Type.Sliced;
            image.color = new Color(i % 7 / 7f, 0.5f, 0.5f);
        }
        texts = [new string[200], new string[200]];
        for (var i = 0; i < 200; i++)
        {
            var label = Place<Text>(canvasObject.transform, i % 10 * 128, i / 10 * 36, 120, 32);
            label.font = font;
            label.fontSize = 14;
            texts[0][i] = $"Score {i * 37} 分数";
            texts[1][i] = $"Player {i} 玩家";
            label.text = texts[0][i];
            labels.Add(label);
        }
        host.RunFrames(3);
        // Both text sets once, so glyphs are cached as in a running game.
        ChangeAllTexts();
        ChangeAllTexts();
    }

    /// <summary>
    /// Creates a child of the given size and adds T to it. With anchors and pivot at zero, x and y
    /// are the plain offset of the child's corner from the parent's corner, whatever the parent's
    /// size.
    /// </summary>
    internal static T Place<T>(Transform parent, float x, float y, float w, float h) where T : Component
    {
        var o = new SceneObject(typeof(T).Name, typeof(RectTransform));
        var rt = (RectTransform)o.transform;
        rt.SetParent(parent, false);
        rt.anchorMin = rt.anchorMax = rt.pivot = Vector2.Zero;
        rt.sizeDelta = new Vector2(w, h);
        rt.anchoredPosition = new Vector2(x, y);
        return o.AddComponent<T>();
    }

    [Benchmark(Description = "frame, nothing changed")]
    public void RebuildFreeFrame() => host.Step();

    [Benchmark(Description = "frame, every label's text changed")]
    public void ChangeAllTexts()
    {
        // Toggles between 0 and 1. Labels start with set 0, so the first call shows set 1, and
        // each later call gives each label a different string from the one it holds.
        flip ^= 1;
        var set = texts[flip];
        for (var i = 0; i < labels.Count; i++) labels[i].text = set[i];
        host.Step();
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();
}
