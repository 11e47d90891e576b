/*
 * Measures one pass of GradientEffect.ModifyMesh over a mesh built by hand. Setup makes the object
 * and its effect once; each Rebuild then clears and refills the one shared VertexHelper, because
 * the effect writes its output back into the helper it reads. The refill is therefore part of the
 * measured time.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine;
using Engine.UI;
using KDUI;

namespace Benchmarks.UI;

/// <summary>One rebuild of a 200-glyph label's mesh through the gradient and its outline (six vertices a glyph in, five times that out).</summary>
[MemoryDiagnoser]
public class GradientEffectBenchmarks
{
    const int Glyphs = 200;

    HeadlessHost host = null!;
    GradientEffect effect = null!;
    readonly VertexHelper vh = new();

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost();
        var o = new SceneObject("title", typeof(RectTransform));
        o.AddComponent<Text>();
        effect = o.AddComponent<GradientEffect>();
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark]
    public int Rebuild()
    {
        vh.Clear();
        var white = new Color32(255, 255, 255, 255);
        for (var g = 0; g < Glyphs; g++)
        {
            // Glyphs stand 40 to a row, 10 units apart, with rows 20 units apart: glyph 85 gets x
            // = 50 and y = 40.
            float x = g % 40 * 10, y = g / 40 * 20;
            var n = vh.currentVertCount;
            vh.AddVert(new Vector3(x, y, 0), white, Vector2.Zero);
            vh.AddVert(new Vector3(x, y + 16, 0), white, Vector2.Zero);
            vh.AddVert(new Vector3(x + 8, y + 16, 0), white, Vector2.Zero);
            vh.AddVert(new Vector3(x + 8, y, 0), white, Vector2.Zero);
            vh.AddTriangle(n, n + 1, n + 2);
            vh.AddTriangle(n + 2, n + 3, n);
        }
        effect.ModifyMesh(vh);
        return vh.currentVertCount;
    }
}
