/*
 * Checks the effects that dissolve a model in or out by driving a material value over time, and
 * one that fades a tint instead. Tests build a small model of textured parts, add the effect
 * component and run simulated time through the fixture. An amount of 1 means fully dissolved and 0
 * fully visible, so appearing runs down and dissolving out runs up. Some effects swap in materials
 * of their own, and the appearing one must hand the former ones back when it ends.
 */
using Client.Table.Effects;
using Client.Table.Pieces;
using Engine;

namespace Client.Tests.Table.Effects;

public sealed class DissolveTests : IDisposable
{
    readonly EffectFixture fx = new();

    public void Dispose() => fx.Dispose();

    /// <summary>
    /// Each material gets a texture of its own, listed part by part. With 2 parts of 3 materials,
    /// entry 5 is the last material of the second part, so tests can check that the order is kept.
    /// </summary>
    static SceneObject Model(int renderers, int materials, out List<Texture2D> textures)
    {
        textures = [];
        var root = new SceneObject("model");
        for (var r = 0; r < renderers; r++)
        {
            var part = new SceneObject("part" + r);
            part.transform.SetParent(root.transform, false);
            var list = new Material?[materials];
            for (var i = 0; i < materials; i++)
            {
                var t = new Texture2D(1, 1) { name = $"t{r}{i}" };
                textures.Add(t);
                list[i] = new Material(Shader.DefaultLit) { mainTexture = t };
            }
            part.AddComponent<MeshRenderer>().sharedMaterials = list;
        }
        return root;
    }

    [Fact]
    public void AppearDissolvesInThenLeavesAndGivesTheMaterialsBack()
    {
        var model = Model(2, 3, out var textures);
        // A part on this layer must be left out: the count below is 2 × 3 = 6, not 7, and its
        // material stays the same object.
        var fxPart = new SceneObject("glow") { layer = LayerTable.TransparentFX };
        fxPart.transform.SetParent(model.transform, false);
        var kept = new Material(Shader.DefaultLit);
        fxPart.AddComponent<MeshRenderer>().sharedMaterial = kept;
        var renderers = model.GetComponentsInChildren<MeshRenderer>();
        // ToList takes the materials now; a lazy query would run after the swap and compare the
        // result with itself.
        var former = renderers.Select(r => r.sharedMaterials).ToList();

        var appear = model.AddComponent<Appear>();
        appear.Execute(0.5f);
        Assert.Equal(6, appear.Materials.Count);
        Assert.Equal(textures, appear.Materials.Select(m => m.mainTexture));
        Assert.All(appear.Materials, m => Assert.Equal(1f, m.GetFloat("_Amount")));
        Assert.Same(kept, fxPart.GetComponent<MeshRenderer>()!.sharedMaterial);
        // Copied because the component removes itself when done, while the final amount is still
        // to be read from these materials.
        var dissolving = appear.Materials.ToList();

        fx.Seconds(0.25f);
        Assert.InRange(dissolving[0].GetFloat("_Amount"), 0.1f, 0.9f);
        // 0.6 seconds in all, past the 0.5 asked for, so the component has finished and gone.
        fx.Seconds(0.35f);
        Assert.Null(model.GetComponent<Appear>());
        Assert.Equal(0f, dissolving[5].GetFloat("_Amount"));
        Assert.Equal(former, renderers.Select(r => r.sharedMaterials));
    }

    [Fact]
    public void DissolveOutUsesTheTintedMaterialOfModeTwo()
    {
        var model = Model(1, 1, out _);
        var dissolve = model.AddComponent<Dissolve>();
        dissolve.Execute(1f, 2, new Color(0, 1, 0, 1));
        Assert.Equal(new Color(0, 1, 0, 1), dissolve.Materials[0].GetColor("_TintColor"));
        fx.Seconds(1.05f);
        Assert.True(dissolve.Finished);
        // Dissolving out ends at 1, the opposite end from appearing.
        Assert.Equal(1f, dissolve.Amount);
    }

    [Fact]
    public void UnknownModeLogsAndChangesNothing()
    {
        var model = Model(1, 1, out _);
        var before = model.GetComponentInChildren<MeshRenderer>()!.sharedMaterials;
        var dissolve = model.AddComponent<Dissolve>();
        // A mode without a material must leave the renderer as it was and only log an error.
        dissolve.Execute(1f, 3, Color.white);
        Assert.Empty(dissolve.Materials);
        Assert.Equal(before, model.GetComponentInChildren<MeshRenderer>()!.sharedMaterials);
        Assert.Contains(fx.Errors, e => e.Contains("mode 3"));
    }

    /// <summary>
    /// The fades last as long as they are told, but the amount moves one unit a second, kept
    /// between 0 and 1. In the first row it falls from 1 to 0.5, holds for a second and is back at
    /// 1 after two. In the second it reaches 0 after one second and stays there, as there is no
    /// fade-out. In the third nothing moves during the first second.
    /// </summary>
    [Theory]
    // delay, fade-in, hold, fade-out; expected amount after 0.5 s, 1.5 s and 2.1 s
    [InlineData(0f, 0.5f, 1f, 0.5f, 0.5f, 0.5f, 1f)]
    [InlineData(0f, 2f, 0f, 0f, 0.5f, 0f, 0f)]
    [InlineData(1f, 0.5f, 0f, 0.5f, 1f, 0.5f, 1f)]
    public void TimedDissolveStepsOneUnitASecond(float delay, float fadeIn, float hold, float fadeOut, float at05, float at15, float at21)
    {
        var model = Model(1, 1, out _);
        var script = model.AddComponent<DissolveAddScript>();
        script.Delay = delay;
        script.FadeInDuration = fadeIn;
        script.Duration = hold;
        script.FodeOutDuration = fadeOut;
        // Fetched before the first frame; the last assertion requires the script to write to this
        // same material.
        var material = model.GetComponentInChildren<MeshRenderer>()!.material!;
        fx.Seconds(0.5f);
        Assert.Equal(at05, script.Amount, 1);
        fx.Seconds(1f);
        Assert.Equal(at15, script.Amount, 1);
        fx.Seconds(0.6f);
        Assert.Equal(at21, script.Amount, 1);
        Assert.Equal(script.Amount, material.GetFloat("_Amount"));
    }

    [Fact]
    public void TintFadeWaitsThenFadesToClearAndStartsAgainOnEnable()
    {
        var model = Model(1, 1, out _);
        var material = model.GetComponentInChildren<MeshRenderer>()!.material!;
        material.SetColor("_TintColor", new Color(1, 0, 0, 0.3f));
        // Adding the component to an inactive model holds back its enabling, so both times are set
        // before it starts.
        model.SetActive(false);
        var script = model.AddComponent<DissolveNoVertexScript>();
        script.WaitSec = 0.5f;
        script.fadeSec = 0.5f;
        model.SetActive(true);
        // Enabling sets alpha to 1 at once, without a frame, and keeps the red; the former 0.3 is
        // dropped.
        Assert.Equal(new Color(1, 0, 0, 1), material.GetColor("_TintColor"));
        fx.Seconds(0.4f);
        Assert.Equal(1f, script.Colour.a);
        // 1.1 seconds in all, past the wait and the fade of half a second each.
        fx.Seconds(0.7f);
        Assert.Equal(0f, material.GetColor("_TintColor").a, 3);
        model.SetActive(false);
        model.SetActive(true);
        Assert.Equal(1f, material.GetColor("_TintColor").a);
    }
}
