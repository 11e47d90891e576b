using System.Numerics;
using Client.Table.Effects;
using Engine;
using static ContentBuilder.BundleArt;

namespace ContentBuilder;

/// <summary>
/// The sample's table effects, made in code: the bundles "effects/beam" (a renderer with a soft blue beam
/// texture; the beam effect gives it its mesh), "effects/spark" (a flash ring that dissolves in and out on its own
/// and a burst of orange particles) and "effects/coin" (a gold coin).
/// </summary>
public static class EffectArt
{
    public const string Folder = "effects";

    public static List<string> Write(string bundles)
    {
        var w = new BundleArt(bundles);
        w.Bundle(Folder + "/beam", Folder + "/beam", "beam", [Beam()], false);
        w.Bundle(Folder + "/spark", Folder + "/spark", "spark", [Spark()], false);
        w.Bundle(Folder + "/coin", Folder + "/coin", "coin", [Coin()], false);
        return w.Written;
    }

    static SceneObject Beam()
    {
        var root = Node("beam", null);
        var material = new Material("Particles/Additive") { name = "beamGlow" };
        material.SetTexture("_MainTex", BeamTexture());
        root.AddComponent<MeshRenderer>().sharedMaterial = material;
        return root;
    }

    /// <summary>Bright along the middle of v, fading to the edges; u runs along the beam.</summary>
    static Texture2D BeamTexture()
    {
        const int W = 64, H = 32;
        var t = new Texture2D(W, H, "beamTexture");
        var pixels = new Color32[W * H];
        for (var y = 0; y < H; y++)
        {
            var across = 1 - MathF.Abs((y + 0.5f) / H - 0.5f) * 2;
            var core = across * across;
            for (var x = 0; x < W; x++)
                pixels[y * W + x] = new Color32((byte)(120 + 135 * core), (byte)(190 + 65 * core), 255, (byte)(255 * across));
        }
        t.SetPixels32(pixels);
        t.Apply();
        return t;
    }

    static SceneObject Spark()
    {
        var root = Node("spark", null);
        var ring = new MeshBuilder(1);
        ring.Box(new Vector3(0, 0.12f, 0), new Vector3(0.22f, 0.01f, 0.22f), _ => 0);
        Draw(root, ring.Build("sparkRing"), Lit("sparkFlash", new Color(1f, 0.6f, 0.15f, 1)));
        var fade = root.AddComponent<DissolveAddScript>();
        fade.StartValue = 0.6f;
        fade.FadeInDuration = 0.6f;
        fade.Duration = 0.2f;
        fade.FodeOutDuration = 0.4f;
        var fx = Node("fx", root.transform, new Vector3(0, 0.15f, 0));
        fx.transform.localRotation = Rotation.Euler(-90, 0, 0);
        var ps = fx.AddComponent<ParticleSystem>();
        ps.main.startColor = new Color(1f, 0.75f, 0.3f, 1);
        ps.main.startSize = 0.08f;
        ps.main.startLifetime = 0.5f;
        ps.main.startSpeed = 1.2f;
        ps.main.maxParticles = 200;
        ps.emission.rateOverTime = 60;
        ps.shape.angle = 40;
        ps.shape.radius = 0.05f;
        return root;
    }

    static SceneObject Coin()
    {
        var root = Node("coin", null);
        var coin = new MeshBuilder(1);
        coin.Box(Vector3.Zero, new Vector3(0.09f, 0.015f, 0.09f), _ => 0);
        Draw(root, coin.Build("coin"), Lit("coinGold", new Color(0.95f, 0.78f, 0.25f, 1)));
        return root;
    }
}
