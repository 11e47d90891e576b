/*
 * Checks the visual scene components by stepping a headless host at 0.01 s a frame and reading the
 * resulting render settings, material colours and meshes. Trigger callbacks are called directly
 * with a tagged collider, so no physics contact is needed. Expected values follow from the frame
 * time, which makes the frame length part of most timing checks. Render settings and the time
 * scale are global, so they are reset around each test.
 */
using System.Numerics;
using Engine;
using Scene;
using VUDizori;

namespace Client.Tests.Table.Scene;

/// <summary>Environment blends, colour blends, weather, the figure fade and the scene records on the headless host.</summary>
public sealed class SceneLookTests : IDisposable
{
    readonly HeadlessHost host = new(0.01f);

    public SceneLookTests() => RenderSettings.Reset();

    public void Dispose()
    {
        Time.timeScale = 1;
        RenderSettings.Reset();
        host.Dispose();
    }

    /// <summary>
    /// Each object gets a material and mesh of its own, so a colour change on one cannot show up on
    /// another.
    /// </summary>
    static SceneObject Drawn(string name, string shader, Transform? parent = null)
    {
        var o = new SceneObject(name);
        if (parent is not null) o.transform.SetParent(parent, false);
        o.AddComponent<MeshFilter>().sharedMesh = new Mesh("m");
        o.AddComponent<MeshRenderer>().sharedMaterial = new Material(shader);
        return o;
    }

    static Collider Walker(string tag)
    {
        var o = new SceneObject("walker") { tag = tag };
        return o.AddComponent<BoxCollider>();
    }

    (EnvironmectChange env, Material sky, Material cloud) Volume(float timer)
    {
        var sky = Drawn("sky", "Unlit/Color");
        sky.tag = "sky";
        var cloud = Drawn("cloud", "Unlit/Color");
        cloud.tag = "cloud";
        var env = new SceneObject("volume").AddComponent<EnvironmectChange>();
        env.timer = timer;
        env.fogMode = FogMode.Linear;
        env.fogColor = new Color(1, 0, 0, 1);
        env.skyColor = new Color(0, 0, 1, 1);
        env.cloudColor = new Color(0, 1, 0, 1);
        env.ambientColor = new Color(0, 0, 0, 1);
        (env.fogdensity, env.fogstart, env.fogend) = (0.5f, 10, 20);
        // One frame runs before any trigger is called, so the volume has been through its start-up
        // with the tagged sky and cloud already in the scene.
        host.Step();
        return (env, sky.GetComponent<MeshRenderer>()!.sharedMaterial!, cloud.GetComponent<MeshRenderer>()!.sharedMaterial!);
    }

    [Fact]
    public void EnteringEasesTheLookByTheFrameTimeForItsFrameBudget()
    {
        var (env, sky, cloud) = Volume(0.05f);
        // A collider without the player tag must not start the blend.
        env.OnTriggerEnter(Walker("Untagged"));
        Assert.False(env.Active);
        // Known starting values of 0 make the first step easy to work out below.
        RenderSettings.fogColor = new Color(0, 0, 0, 1);
        RenderSettings.fogStartDistance = 0;
        env.OnTriggerEnter(Walker("MainPlayer"));
        Assert.True(env.Active);
        // The budget is the timer divided by the frame time: 0.05 / 0.01 = 5 frames.
        Assert.Equal(5, env.FrameBudget);
        Assert.Equal(FogMode.Linear, RenderSettings.fogMode);
        host.Step();
        // Each frame moves a value towards its target by the frame time as a fraction: fog red 0 +
        // (1 - 0) × 0.01 = 0.01, fog start 0 + (10 - 0) × 0.01 = 0.1, and sky red 1 + (0 - 1) ×
        // 0.01 = 0.99.
        Assert.Equal(0.01f, RenderSettings.fogColor.r, 5);
        Assert.Equal(0.1f, RenderSettings.fogStartDistance, 5);
        Assert.Equal(0.99f, sky.color.r, 5);
        Assert.Equal(1f, cloud.color.g, 5);
        Assert.Equal(0.99f, cloud.color.r, 5);
        host.RunFrames(10);
        Assert.False(env.Active);
        var reached = RenderSettings.fogColor.r;
        // Five such steps give 1 - 0.99^5, about 0.049. Four would give 0.039 and six 0.059, so
        // the range also pins the number of frames; the blend stops long before the target.
        Assert.InRange(reached, 0.045f, 0.055f);

        env.OnTriggerEnter(Walker("MainPlayer"));
        host.FrameSeconds = 0.025f;
        host.Step();
        // Leaving in mid-blend freezes the look where it is, without going back; the frames after
        // it must change nothing.
        env.OnTriggerExit(Walker("MainPlayer"));
        var left = RenderSettings.fogColor.r;
        Assert.True(left > reached);
        host.RunFrames(5);
        Assert.Equal(left, RenderSettings.fogColor.r);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    public void WithoutATimerEnteringDoesNothing(float timer)
    {
        var (env, _, _) = Volume(timer);
        var fog = RenderSettings.fogColor;
        env.OnTriggerEnter(Walker("MainPlayer"));
        // Several frames run so that a blend starting late would be noticed too.
        host.RunFrames(3);
        Assert.False(env.Active);
        Assert.Equal(fog, RenderSettings.fogColor);
    }

    [Fact]
    public void ColourBlendsReachTheirTargetThenCallBackAndLeave()
    {
        RenderSettings.fogColor = new Color(0, 0, 0, 1);
        var fog = new SceneObject("fog").AddComponent<ChangeFog>();
        var calls = new List<Color>();
        // The callback records the fog colour at the moment it runs, which proves that the exact
        // target was set before the call.
        fog.Execute(new Color(1, 0.5f, 0.25f, 1), 0.1f, () => calls.Add(RenderSettings.fogColor));
        var tinted = Drawn("tinted", "Particles/Additive");
        tinted.GetComponent<MeshRenderer>()!.sharedMaterial!.SetColor("_TintColor", new Color(1, 1, 1, 1));
        var obj = tinted.AddComponent<ChangeObjColor>();
        var done = 0;
        obj.Execute(new Color(0, 0, 0, 0), 0.07f, () => done++);
        // Both components remove themselves when done, so their end is the signal; 40 frames, 0.4
        // s, is far beyond either duration.
        host.RunUntil(() => !fog.IsAlive() && !obj.IsAlive(), 40);
        Assert.Equal([new Color(1, 0.5f, 0.25f, 1)], calls);
        Assert.Equal(new Color(1, 0.5f, 0.25f, 1), RenderSettings.fogColor);
        Assert.Equal(1, done);
        Assert.Equal(new Color(0, 0, 0, 0), tinted.GetComponent<MeshRenderer>()!.sharedMaterial!.GetColor("_TintColor"));
        // Only the component goes; the object keeps its renderer and its new tint.
        Assert.Null(tinted.GetComponent<ChangeObjColor>());
    }

    [Fact]
    public void ThunderFlashesOnRealTimeAndFadesOnGameTime()
    {
        var root = Drawn("lightning", "Particles/Additive");
        var child = Drawn("bolt", "Particles/Additive", root.transform);
        var thunder = root.AddComponent<Thunder>();
        var materials = new[] { root, child }.Select(o => o.GetComponent<MeshRenderer>()!.sharedMaterial!).ToArray();
        Assert.All(materials, m => Assert.Equal(0f, m.GetColor("_TintColor").a));
        // Half speed separates the two clocks: 160 frames are 1.6 s of real time but 0.8 s of game
        // time, so three flashes half a second apart are possible only on real time.
        Time.timeScale = 0.5f;
        var flashes = new List<double>();
        var fadeFrames = new List<int>();
        var sinceFlash = 0;
        for (var i = 0; i < 160; i++)
        {
            host.Step();
            if (thunder.Intensity == 1f)
            {
                // The count of fading frames is stored when the next flash comes, so the fade
                // after the last flash is not judged.
                if (flashes.Count > 0) fadeFrames.Add(sinceFlash);
                flashes.Add(Time.realtimeSinceStartupAsDouble);
                sinceFlash = 0;
            }
            else if (thunder.Intensity > 0) sinceFlash++;
            // Root and child must carry the same alpha in each frame, equal to the current
            // intensity.
            Assert.All(materials, m => Assert.Equal(thunder.Intensity, m.GetColor("_TintColor").a));
        }
        Assert.Equal(3, flashes.Count);
        // A flash can only fall on a frame, so the gap may run up to two frames over half a
        // second.
        Assert.All(flashes.Zip(flashes.Skip(1)), p => Assert.InRange(p.Second - p.First, 0.5, 0.52));
        // at time scale 0.5 a frame of 0.01 s takes 0.05 off: the flash is gone after 20 frames (0.1 s of game time)
        Assert.All(fadeFrames, n => Assert.InRange(n, 18, 20));

        // Without a renderer there is no material to tint, yet the flashing must go on; 60 frames
        // cover 0.6 s, more than one interval.
        var bare = new SceneObject("bare").AddComponent<Thunder>();
        var flashed = false;
        for (var i = 0; i < 60; i++)
        {
            host.Step();
            flashed |= bare.Intensity == 1f;
        }
        Assert.True(flashed);
    }

    [Fact]
    public void TheSplashMeshIsOneQuadPerSplashSharedByEachDirectChild()
    {
        // A fixed seed makes the random scatter, and so the bounds below, repeatable.
        Engine.Random.InitState(3);
        var rain = new SceneObject("rain");
        var layers = Enumerable.Range(0, 3).Select(i => Drawn("layer" + i, "Particles/Additive", rain.transform)).ToArray();
        var grandchild = Drawn("deeper", "Particles/Additive", layers[0].transform);
        var manager = rain.AddComponent<RainsplashManager>();
        host.Step();
        var mesh = manager.SplashMesh!;
        // The default of 700 splashes takes 4 vertices each, 2800, and 2 triangles each, 1400.
        Assert.Equal(2800, mesh.vertexCount);
        Assert.Equal(1400 * 3, mesh.triangles.Length);
        Assert.Equal(2800, mesh.uv.Length);
        Assert.Equal(2800, mesh.uv2.Length);
        Assert.All(mesh.normals, n => Assert.Equal(Vector3.UnitZ, n));
        var uv = mesh.uv;
        Assert.Equal([new(0, 0), new(1, 0), new(1, 1), new(0, 1)], uv[..4]);
        var uv2 = mesh.uv2;
        // Corners 0 and 3 of a quad share their second UV, so that value does not differ along
        // this edge.
        Assert.All(Enumerable.Range(0, 700), q => Assert.True(uv2[q * 4] == uv2[q * 4 + 3]));
        // The two triangles of a quad share the diagonal from corner 0 to corner 2.
        Assert.Equal([0, 1, 2, 0, 2, 3], mesh.triangles[..6]);
        Assert.InRange(mesh.bounds.size.X, 38f, 42f);
        Assert.Equal(0f, mesh.bounds.size.Y, 4);
        Assert.All(layers, l => Assert.Same(mesh, l.GetComponent<MeshFilter>()!.sharedMesh));
        // Only direct children take the shared mesh; one level deeper keeps its own.
        Assert.NotSame(mesh, grandchild.GetComponent<MeshFilter>()!.sharedMesh);
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(RainsplashManager.MaxParticles, RainsplashManager.MaxParticles * 4)]
    public void SplashCountsAtTheEdges(int particles, int vertices)
    {
        var manager = new SceneObject("rain").AddComponent<RainsplashManager>();
        manager.numberOfParticles = particles;
        // Called without stepping the host, so the count just set is the one built. Zero must give
        // an empty mesh, not null.
        Assert.Equal(vertices, manager.BuildSplashMesh()!.vertexCount);
    }

    [Fact]
    public void TooManySplashesAreRefusedWithTheObjectNamed()
    {
        using var log = new global::Tests.Shared.LogCapture();
        var manager = new SceneObject("storm").AddComponent<RainsplashManager>();
        // One above the largest allowed count, so the limit itself is tested from both sides.
        manager.numberOfParticles = RainsplashManager.MaxParticles + 1;
        Assert.Null(manager.BuildSplashMesh());
        Assert.Contains(log.Errors, e => e.Contains("storm", StringComparison.Ordinal));
    }

    [Fact]
    public void AFigureFadesOutOverEightTenthsOfASecondAndIsGone()
    {
        var figure = Drawn("figure", "Shadow/ShadowMat");
        figure.GetComponent<MeshRenderer>()!.sharedMaterial!.SetColor("_Color1", new Color(1, 0, 0, 0.8f));
        figure.AddComponent<RoleFade>();
        host.Step();
        // Read after the first frame, so that the check follows the material the renderer uses
        // once the fade has begun.
        var material = figure.GetComponent<MeshRenderer>()!.sharedMaterial!;
        while (Time.time < 0.4f) host.Step();
        Assert.True(figure.IsAlive());
        Assert.InRange(material.GetColor("_Color1").a, 0.01f, 0.79f);
        // The fade lowers alpha alone; the colour must stay as it was.
        Assert.Equal((1f, 0f, 0f), (material.GetColor("_Color1").r, material.GetColor("_Color1").g, material.GetColor("_Color1").b));
        while (Time.time < 0.85f) host.Step();
        // The figure itself is destroyed, not just made invisible; 0.85 s leaves a few frames
        // beyond the 0.8 s fade.
        Assert.False(figure.IsAlive());
    }

    [Fact]
    public void RecordsStartEmptyAndForgetDestroyedObjects()
    {
        var fresh = new SceneConfig();
        Assert.Equal("", fresh.sceneName);
        Assert.Null(fresh.objs);
        Assert.Null(fresh.lightmaps);
        Assert.Null(fresh.environmen);
        Assert.Same(SceneDataModel.Instance, SceneDataModel.Instance);
        SceneDataModel.Instance.sceneInfo = fresh;
        Assert.Same(fresh, SceneDataModel.Instance.sceneInfo);
        Assert.Equal((1, 2), (MapTriggerType.ENTANCE, MapTriggerType.EXIT));

        var o = new SceneObject("placed");
        var data = new SceneObjData();
        var nav = new MapNavData();
        var trans = new MapTransObjData();
        data.SetObj(o);
        nav.SetObj(o);
        trans.SetObj(o);
        var map = new LightMapInfo();
        var far = new Texture2D(2, 2);
        map.SetFarTex(far);
        Assert.Same(o, data.GetObj());
        Assert.Same(far, map.GetFarTex());
        Assert.Null(map.GetNearTex());
        SceneObject.Destroy(o);
        SceneObject.Destroy(far);
        // No frame has run since the Destroy calls, so the records must answer null at once for an
        // object marked for destruction.
        Assert.Null(data.GetObj());
        Assert.Null(nav.GetObj());
        Assert.Null(trans.GetObj());
        Assert.Null(map.GetFarTex());
        // The model is a shared instance, so the record is cleared to keep it out of later tests.
        SceneDataModel.Instance.sceneInfo = null;
    }
}
