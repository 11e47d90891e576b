/*
 * Exercises the component that builds a skeleton from atlas text, JSON and a material when its
 * object becomes active. Built creates such an object, a resource provider counts the lookups of
 * the skeleton shader, and a log handler collects errors. The tests then compare the resulting
 * graphic, the material's shader and both records.
 */
using Client.Tests.UI.Animation;
using Engine;
using Engine.Skeletal;
using VUDizori;

namespace Client.Tests.Resources;

/// <summary>The run-time skeleton builder on the engine's skeletal runtime.</summary>
public sealed class SkeletonAssetBuilderTests : IDisposable
{
    /// <summary>Counts the built-in loads of the skeleton shader and passes them on.</summary>
    sealed class ShaderLoads : IResourceProvider
    {
        public int Count;

        public EngineObject? Load(string path, Type type)
        {
            if (type == typeof(Shader) && path == SkeletonAssetBuilder.SkeletonShaderPath) Count++;
            return null;
        }
    }

    readonly HeadlessHost host = new(0.1f);
    readonly ShaderLoads loads = new();
    readonly List<string> errors = [];

    public SkeletonAssetBuilderTests()
    {
        // The builder remembers the shader statically. Without forgetting it here, a shader found
        // by an earlier test would leave the count at zero.
        SkeletonAssetBuilder.ForgetSkeletonShader();
        Engine.Resources.AddProvider(loads);
        Debug.logMessageReceived += OnLog;
    }

    public void Dispose()
    {
        Debug.logMessageReceived -= OnLog;
        Engine.Resources.RemoveProvider(loads);
        SkeletonAssetBuilder.ForgetSkeletonShader();
        host.Dispose();
    }

    void OnLog(string text, string trace, LogType type)
    {
        if (type == LogType.Error) errors.Add(text);
    }

    /// <summary>
    /// Returns an object whose builder has already run. A null atlas or json leaves that field
    /// empty, and graphic decides whether there is a SkeletonGraphic to fill.
    /// </summary>
    static SceneObject Built(string name, Material? mat, string? atlas = FigureFixture.Atlas, string? json = FigureFixture.Json, bool graphic = true)
    {
        var o = new SceneObject(name, typeof(Engine.RectTransform));
        // The object stays inactive until the fields are set, because activating it starts the
        // build; otherwise the builder would run with empty fields.
        o.SetActive(false);
        if (graphic) o.AddComponent<SkeletonGraphic>();
        var b = o.AddComponent<SkeletonAssetBuilder>();
        (b.atls, b.json, b.mat, b.timeScale) = (atlas is null ? null : new TextAsset("figure.atlas", atlas), json is null ? null : new TextAsset("figure", json), mat, 0.5f);
        o.SetActive(true);
        return o;
    }

    [Fact]
    public void TwoBuildersSharingOneMaterialLoadTheShaderOnce()
    {
        var mat = new Material(Material.DefaultUIShader);
        var a = Built("a", mat).GetComponent<SkeletonGraphic>()!;
        var b = Built("b", mat).GetComponent<SkeletonGraphic>()!;

        // Two builders ran, yet the second found the work done: one lookup served both.
        Assert.Equal(1, loads.Count);
        Assert.Equal(SkeletonAssetBuilder.SkeletonShaderPath, mat.shaderName);
        foreach (var g in new[] { a, b })
        {
            var asset = g.skeletonDataAsset!;
            Assert.True(g.IsValid);
            // The three lengths are added up, so a single zero proves that all three arrays are
            // empty.
            Assert.Equal((0.01f, 0.2f, 0), (asset.scale, asset.defaultMix, asset.fromAnimation.Length + asset.toAnimation.Length + asset.duration.Length));
            Assert.Same(mat, Assert.Single(Assert.Single(asset.atlasAssets).materials));
            Assert.Equal(0.5f, g.AnimationState!.TimeScale);
        }
        Assert.Empty(errors);
    }

    [Fact]
    public void AnObjectWithoutAGraphicBuildsNothing()
    {
        var mat = new Material(Material.DefaultUIShader);
        Built("plain", mat, graphic: false);
        // Without a graphic the builder stops early: it neither looks up the shader nor changes
        // the material.
        Assert.Equal((0, Material.DefaultUIShader), (loads.Count, mat.shaderName));
        Assert.Empty(errors);
    }

    /// <summary>
    /// Each case withholds just one text, so the error has to name exactly that field.
    /// Assert.Single below also rules out a second, follow-up error.
    /// </summary>
    [Theory]
    [InlineData(false, true, "no atlas text (atls)")]
    [InlineData(true, false, "no skeleton JSON (json)")]
    public void AMissingTextLeavesAnEmptyGraphicAndNamesTheObject(bool atlas, bool json, string missing)
    {
        var g = Built("hero", new Material(Material.DefaultUIShader), atlas ? FigureFixture.Atlas : null, json ? FigureFixture.Json : null)
            .GetComponent<SkeletonGraphic>()!;
        Assert.False(g.IsValid);
        Assert.Null(g.skeletonDataAsset);
        Assert.Equal($"SkeletonAssetBuilder on 'hero': {missing}; the skeleton is not built", Assert.Single(errors));
    }
}
