/*
 * Tests engine work that needs no window: particles, blend shapes, mesh checks, material copies,
 * the render texture pool, image encoding and UI tints. The test class owns a headless host with a
 * fixed frame time, and tests that depend on time advance it with RunFrames or call Simulate
 * directly. The encoding tests install the Raylib backend's services before they encode. Expected
 * values follow from small inputs, so a change of frame time or emission rate changes the counts
 * asserted here.
 */
using System.Numerics;

namespace Engine.Tests.Rendering3D;

/// <summary>Engine-side work that runs headless: particles, blend shapes, materials, render texture pool, PNG encoding.</summary>
public sealed class SimulationTests : IDisposable
{
    /// <summary>
    /// Each frame lasts a tenth of a second, which the particle counts rely on. xUnit makes a new
    /// instance for each test case, so each gets its own host and disposes of it.
    /// </summary>
    readonly HeadlessHost host = new(frameSeconds: 0.1f);

    public void Dispose() => host.Dispose();

    [Fact]
    public void ParticlesEmitAtTheirRateLiveTheirLifetimeAndRestartWhenTheObjectBecomesActive()
    {
        var go = new SceneObject("fx");
        var ps = go.AddComponent<ParticleSystem>();
        ps.main.startLifetime = 1f;
        ps.main.startSpeed = 2f;
        ps.main.startSize = 0.5f;
        ps.main.startColor = Color.red;
        ps.emission.rateOverTime = 20;
        Assert.NotNull(go.GetComponent<ParticleSystemRenderer>());
        Assert.True(ps.isPlaying);
        // At 20 a second and 0.1 seconds a frame, 2 particles appear per frame. Five frames give
        // 10, and none has reached its one-second lifetime.
        host.RunFrames(5);
        Assert.Equal(10, ps.particleCount);
        // After 2.5 seconds births and deaths balance at rate times lifetime, 20 × 1 = 20. The
        // range allows one particle either way at the edge of a frame.
        host.RunFrames(20);
        Assert.InRange(ps.particleCount, 19, 21);
        var live = new ParticleSystem.Particle[64];
        var n = ps.GetParticles(live);
        Assert.All(live.Take(n), p =>
        {
            // Speed 2 for at most 1 second gives a distance of 2, with a little room for rounding.
            Assert.InRange(p.position.Length(), 0, 2.01f);
            Assert.Equal(new Color32(255, 0, 0, 255), p.startColor);
            Assert.True(p.velocity.Z > 0, "particles leave along the object's forward");
        });
        var mesh = go.GetComponent<ParticleSystemRenderer>()!.GetDrawMesh(null)!;
        // Each live particle is drawn as a quad of four vertices.
        Assert.Equal(n * 4, mesh.vertexCount);
        go.SetActive(false);
        go.SetActive(true);
        Assert.Equal(0, ps.particleCount);
        ps.Stop();
        // Reactivation has emptied the system, and after Stop no new particles may appear, even
        // over 1.5 seconds of frames.
        host.RunFrames(15);
        Assert.Equal(0, ps.particleCount);
    }

    [Fact]
    public void ACopiedEmitterKeepsItsOwnSettings()
    {
        var template = new SceneObject("fx").AddComponent<ParticleSystem>();
        template.main.startSize = 3;
        template.emission.rateOverTime = 7;
        template.shape.angle = 5;
        var copy = SceneObject.Instantiate(template.gameObject).GetComponent<ParticleSystem>()!;
        Assert.Equal((3f, 7f, 5f), (copy.main.startSize, copy.emission.rateOverTime, copy.shape.angle));
        // Changing the copy must leave the template alone, so the two may not share one settings
        // object.
        copy.main.startSize = 1;
        Assert.Equal(3, template.main.startSize);
        // Adding a particle system brings its renderer with it. The copy must not end up with a
        // second one besides the one it was cloned with.
        Assert.Single(copy.GetComponents<ParticleSystemRenderer>());
    }

    [Fact]
    public void ATemplateFileKeepsTheEmitterSettings()
    {
        var ps = new SceneObject("fx").AddComponent<ParticleSystem>();
        ps.main.startColor = new Color(1, 0.5f, 0, 1);
        ps.main.startSize = 0.2f;
        ps.emission.rateOverTime = 40;
        ps.shape.radius = 0.1f;
        var back = TemplateFile.ReadTemplate(TemplateFile.WriteTemplate(ps.gameObject), "fx.tpl").GetComponent<ParticleSystem>()!;
        Assert.Equal((new Color(1, 0.5f, 0, 1), 0.2f, 40f, 0.1f), (back.main.startColor, back.main.startSize, back.emission.rateOverTime, back.shape.radius));
    }

    [Fact]
    public void ANonLoopingEmitterStopsAfterItsDurationAndItsParticlesDie()
    {
        var ps = new SceneObject("burst").AddComponent<ParticleSystem>();
        ps.main.loop = false;
        ps.main.duration = 0.5f;
        ps.main.startLifetime = 0.3f;
        ps.emission.rateOverTime = 10;
        // At 0.45 seconds the emitter is still within its 0.5 second duration, so particles are
        // alive. The next call brings the total to 1.45 seconds, past the 0.8 at which the last
        // particle must have died.
        ps.Simulate(0.45f);
        Assert.True(ps.particleCount > 0);
        ps.Simulate(1f);
        Assert.Equal(0, ps.particleCount);
        Assert.True(ps.isStopped);
    }

    [Fact]
    public void BlendShapeWeightsMorphTheMeshOnTheCpu()
    {
        var mesh = new Mesh("face") { vertices = [Vector3.Zero, Vector3.UnitX, Vector3.UnitY] };
        mesh.triangles = [0, 1, 2];
        mesh.AddBlendShapeFrame("smile", 100, [new(0, 0, 1), Vector3.Zero, new(0, 0, -2)]);
        var r = new SceneObject("face").AddComponent<SkinnedMeshRenderer>();
        r.sharedMesh = mesh;
        // Half of the frame's weight applies half of each offset: vertex 0 moves by (0, 0, 0.5),
        // and vertex 2 goes from (0, 1, 0) to (0, 1, -1).
        r.SetBlendShapeWeight(0, 50);
        var morphed = r.GetDrawMesh(null)!;
        Assert.Equal([new(0, 0, 0.5f), Vector3.UnitX, new(0, 1, -1)], morphed.vertices);
        // With no weight changed in between, the same mesh object comes back instead of a new one.
        Assert.Same(morphed, r.GetDrawMesh(null));
        var baked = new Mesh();
        r.BakeMesh(baked);
        Assert.Equal(morphed.vertices, baked.vertices);
        // Morphing works on a separate mesh, so other users of the source mesh see no change.
        Assert.Equal([Vector3.Zero, Vector3.UnitX, Vector3.UnitY], mesh.vertices);
        // The mesh has one shape, so index 3 does not exist. Setting it is ignored without an
        // exception and it reads back as 0.
        r.SetBlendShapeWeight(3, 10);
        Assert.Equal(0, r.GetBlendShapeWeight(3));
    }

    /// <summary>
    /// The values are y and z of vertex 1, whose x stays 1. Weight 25 is halfway from flat to the
    /// first frame at 50, so y = 0.5. Weight 75 is halfway between the frames, so z = 0.5. Weight
    /// 125 continues the last segment by another half, which gives z = 1.5.
    /// </summary>
    [Theory]
    [InlineData(25, 0.5f, 0)]
    [InlineData(50, 1, 0)]
    [InlineData(75, 1, 0.5f)]
    [InlineData(100, 1, 1)]
    [InlineData(125, 1, 1.5f)]
    public void AShapeOfSeveralFramesBlendsTheTwoAroundTheWeight(float weight, float y, float z)
    {
        // Up and then over: a straight move from flat to the last frame would cut the corner.
        var mesh = new Mesh("arm") { vertices = [Vector3.Zero, Vector3.UnitX, Vector3.UnitY] };
        mesh.triangles = [0, 1, 2];
        mesh.AddBlendShapeFrame("lift", 50, [Vector3.Zero, new(0, 1, 0), Vector3.Zero]);
        mesh.AddBlendShapeFrame("lift", 100, [Vector3.Zero, new(0, 1, 1), Vector3.Zero]);
        // A second frame at weight 100 is refused, as there would be no distance between the two
        // to blend over.
        Assert.Throws<ArgumentException>(() => mesh.AddBlendShapeFrame("lift", 100, [Vector3.Zero, Vector3.Zero, Vector3.Zero]));
        var r = new SceneObject("arm").AddComponent<SkinnedMeshRenderer>();
        r.sharedMesh = mesh;
        r.SetBlendShapeWeight(0, weight);
        Assert.Equal(new Vector3(1, y, z), r.GetDrawMesh(null)!.vertices[1]);
    }

    [Fact]
    public void MeshesRejectBadDataAndPrimitivesFaceOutwards()
    {
        var m = new Mesh { vertices = [Vector3.Zero, Vector3.UnitX, Vector3.UnitY] };
        // Three ways to be inconsistent with three vertices: an index past the last vertex, an
        // index count that is not a multiple of three, and a uv array of another length.
        Assert.Throws<ArgumentOutOfRangeException>(() => m.triangles = [0, 1, 3]);
        Assert.Throws<ArgumentException>(() => m.triangles = [0, 1]);
        Assert.Throws<ArgumentException>(() => m.uv = [Vector2.Zero]);
        foreach (var type in Enum.GetValues<PrimitiveType>())
        {
            var p = Primitives.GetMesh(type);
            var v = p.vertices;
            var n = p.normals;
            var t = p.triangles;
            // The normal that follows from the winding order must not point against the sum of the
            // three vertex normals. Only the sign counts, so the sum need not be normalised, and a
            // triangle with no area passes with 0.
            for (var i = 0; i < t.Length; i += 3)
                Assert.True(Vector3.Dot(Mesh.FaceNormal(v[t[i]], v[t[i + 1]], v[t[i + 2]]), n[t[i]] + n[t[i + 1]] + n[t[i + 2]]) >= 0, $"{type} triangle {i / 3} faces inwards");
        }
        Assert.Equal(new Vector3(1, 1, 1), Primitives.GetMesh(PrimitiveType.Cube).bounds.size);
        Assert.Equal(new Vector3(10, 0, 10), Primitives.GetMesh(PrimitiveType.Plane).bounds.size);
    }

    [Fact]
    public void RendererMaterialsBecomeItsOwnCopiesOnFirstAccessWhileSharedOnesStay()
    {
        var shared = new Material(Shader.DefaultLit);
        var a = Primitives.Create(PrimitiveType.Cube).GetComponent<MeshRenderer>()!;
        var b = Primitives.Create(PrimitiveType.Cube).GetComponent<MeshRenderer>()!;
        a.sharedMaterial = shared;
        b.sharedMaterial = shared;
        // Reading material gives this renderer a private copy and puts it in the sharedMaterial
        // slot as well. The tint therefore reaches neither the shared material nor the other
        // renderer.
        a.material!.SetColor("_TintColor", Color.red);
        Assert.NotSame(shared, a.sharedMaterial);
        Assert.Same(a.material, a.sharedMaterial);
        Assert.Same(shared, b.sharedMaterial);
        Assert.False(shared.HasProperty("_TintColor"));
        // A property the shader does not know is still stored, and the copy constructor carries it
        // over.
        shared.SetFloat("_NotAShaderProperty", 3);
        Assert.Equal(3, new Material(shared).GetFloat("_NotAShaderProperty"));
        Assert.Null(Shader.Find("No/Such/Shader"));
        Assert.Equal("Hidden/ImageEffects/Gray", Shader.Find("Hidden/ImageEffects/Gray")!.name);
    }

    [Fact]
    public void TemporaryRenderTexturesAreReusedAndFreedAfterAFewIdleFrames()
    {
        var pool = RenderTexturePool.Instance;
        var a = RenderTexture.GetTemporary(64, 32);
        RenderTexture.ReleaseTemporary(a);
        var b = RenderTexture.GetTemporary(64, 32);
        // A released texture goes back to the pool, and a request for the same size gets that very
        // object.
        Assert.Same(a, b);
        Assert.NotSame(b, RenderTexture.GetTemporary(64, 32, 16));
        RenderTexture.ReleaseTemporary(b);
        // A second release of the same texture is an error, as is releasing one that did not come
        // from the pool.
        Assert.Throws<InvalidOperationException>(() => RenderTexture.ReleaseTemporary(b));
        Assert.Throws<ArgumentException>(() => RenderTexture.ReleaseTemporary(new RenderTexture(4, 4)));
        var free = pool.FreeCount;
        // Textures lying unused in the pool are dropped as frames pass, so after four frames fewer
        // are free.
        host.RunFrames(4);
        Assert.True(pool.FreeCount < free);
        var rt = new RenderTexture(8, 8);
        rt.Create();
        // The size is fixed while the texture is created; Release makes it changeable again.
        Assert.Throws<InvalidOperationException>(() => rt.SetSize(16, 16));
        rt.Release();
        rt.SetSize(16, 16);
        Assert.Equal(16, rt.width);
    }

    [Fact]
    public void PngEncodingRoundTripsThroughTheDecoderWithTheBottomRowFirst()
    {
        Engine.Raylib.RaylibBackend.InstallServices();
        var t = new Texture2D(3, 2);
        t.SetPixel(0, 0, Color.red);
        t.SetPixel(2, 1, new Color(0, 0, 1, 0.5f));
        var back = Texture2D.FromBytes(t.EncodeToPNG());
        Assert.Equal((3, 2), (back.width, back.height));
        Assert.Equal(new Color32(255, 0, 0, 255), back.GetPixel32(0, 0));
        // Half alpha is 127.5 of 255 and is stored as 128. The two marked pixels are in different
        // rows, so a vertical flip in the encoder or decoder would be noticed.
        Assert.Equal(new Color32(0, 0, 255, 128), back.GetPixel32(2, 1));
    }

    /// <summary>
    /// Covers sizes that are not multiples of JPEG's 8-pixel blocks, exactly one block, a single
    /// pixel, and a low quality that is allowed a much larger error.
    /// </summary>
    [Theory]
    [InlineData(37, 21, 75, 6)]
    [InlineData(8, 8, 100, 3)]
    [InlineData(1, 1, 50, 6)]
    [InlineData(64, 3, 10, 30)]
    public void JpegEncodingDecodesBackCloseToTheOriginal(int width, int height, int quality, double maxMeanError)
    {
        Engine.Raylib.RaylibBackend.InstallServices();
        var t = new Texture2D(width, height);
        for (var y = 0; y < height; y++)
            for (var x = 0; x < width; x++)
                t.SetPixel(x, y, new Color((float)x / width, (float)y / height, 0.5f + 0.5f * MathF.Sin(x * 0.3f)));
        var back = Texture2D.FromBytes(t.EncodeToJPG(quality));
        Assert.Equal((width, height), (back.width, back.height));
        double error = 0;
        for (var y = 0; y < height; y++)
            for (var x = 0; x < width; x++)
            {
                Color32 a = t.GetPixel32(x, y), b = back.GetPixel32(x, y);
                error += Math.Abs(a.r - b.r) + Math.Abs(a.g - b.g) + Math.Abs(a.b - b.b);
            }
        // The mean is taken over pixels and the three colour channels; alpha is left out. For 8 by
        // 8 the sum is divided by 192.
        Assert.InRange(error / (width * height * 3), 0, maxMeanError);
    }

    [Fact]
    public void TheBreathingUiShaderSwingsTheTintAndOthersKeepTheMaterialColour()
    {
        var plain = new Material(Material.DefaultUIShader) { color = new Color(1, 0.5f, 0, 0.5f) };
        Assert.Equal(new Color32(255, 128, 0, 128), Engine.Raylib.Rendering3D.UIShaderTint.For(plain, 0.3f));
        var breathing = new Material("UI/UI-Icon");
        // Twenty samples from 0 to 1.9 seconds have to reach both ends of the swing: full red at
        // the top and about 180 at the bottom.
        var samples = Enumerable.Range(0, 20).Select(i => Engine.Raylib.Rendering3D.UIShaderTint.For(breathing, i * 0.1f).r).ToArray();
        Assert.InRange(samples.Min(), 175, 185);
        Assert.Equal(255, samples.Max());
    }
}
