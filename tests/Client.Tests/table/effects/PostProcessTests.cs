/*
 * Checks the camera image effects by the full-screen copies they ask of the graphics device.
 * RecordingDevice is installed as the current device and notes every Blit instead of drawing, and
 * Frame steps the headless host once and returns just that frame's copies. Tests add effect
 * components to one camera, change their fields and read shader, size, taps and material values
 * from the copies. The device is static, so Dispose must restore the headless one.
 */
using System.Numerics;
using Client.Table.Effects;
using Engine;
using Tests.Shared;

namespace Client.Tests.Table.Effects;

/// <summary>
/// A device that records every full-screen copy (shader, target size, tap offsets and float properties) and every
/// quad drawn into a target (target, shader, pass and colour).
/// </summary>
public sealed class RecordingDevice : IGraphicsDevice
{
    /// <summary>
    /// The material is held by reference, not copied: its values are those of the moment a test
    /// reads them, so they must be read before a later frame changes them.
    /// </summary>
    public readonly record struct Copy(string Shader, int Width, int Height, Vector2[] Taps, Material? Material);

    public readonly record struct Quad(RenderTexture? Target, string Shader, int Pass, Color Colour);

    public readonly List<Copy> Copies = new();

    public readonly List<Quad> Quads = new();

    public void DrawCamera(CameraDraw draw) { }

    /// <summary>
    /// The tap span is valid only during the call, so it is copied to an array. A copy without
    /// material is recorded with an empty shader name.
    /// </summary>
    public void Blit(Texture source, RenderTexture destination, Material? material, int pass, ReadOnlySpan<Vector2> tapOffsets) =>
        Copies.Add(new Copy(material?.shaderName ?? "", destination.width, destination.height, tapOffsets.ToArray(), material));

    public void DrawScreenQuad(RenderTexture? target, Material material, int pass) => Quads.Add(new Quad(target, material.shaderName, pass, material.color));
    public bool ReadPixels(RenderTexture? source, Rect rect, Texture2D destination, int destX, int destY) => false;
    public void Release(RenderTexture texture) { }
}

public sealed class PostProcessTests : IDisposable
{
    /// <summary>
    /// Steps are 1/60 second and the screen is 1280 by 720; the expected sizes and wave distances
    /// follow from these.
    /// </summary>
    readonly HeadlessHost host = new(1f / 60f, 1280, 720);
    readonly RecordingDevice device = new();
    readonly SceneObject cam = new("cam");

    public PostProcessTests()
    {
        cam.AddComponent<Engine.Camera>();
        GraphicsDevice.Current = device;
    }

    public void Dispose()
    {
        GraphicsDevice.Current = GraphicsDevice.HeadlessDevice;
        host.Dispose();
    }

    /// <summary>
    /// The list is cleared before the step and copied after it, so an earlier result stays intact
    /// when Frame is called again.
    /// </summary>
    List<RecordingDevice.Copy> Frame()
    {
        device.Copies.Clear();
        host.Step();
        return device.Copies.ToList();
    }

    /// <summary>
    /// The blur makes one reducing copy, one copy per iteration and one final copy, so 3 iterations
    /// give 5. All but the last are a quarter of the screen, 320 by 180. The tap distance starts at
    /// 0.5 and grows by 0.6 each time: 0.5, 1.1, 1.7. With 0 iterations only the first and the
    /// final copy remain.
    /// </summary>
    [Theory]
    [InlineData(3, new[] { 0.5f, 1.1f, 1.7f })]
    [InlineData(1, new[] { 0.5f })]
    [InlineData(0, new float[0])]
    public void TheBlurWidensItsTapsByTheSpreadAtAQuarterSize(int iterations, float[] distances)
    {
        var mask = new Texture2D(4, 4);
        var blur = cam.AddComponent<IE_Blur>();
        blur.iterations = iterations;
        blur.mask = mask;
        var copies = Frame();
        Assert.Equal(iterations + 2, copies.Count);
        Assert.All(copies.Take(iterations + 1), c => Assert.Equal(("Hidden/ImageEffects/Simpleblur", 320, 180), (c.Shader, c.Width, c.Height)));
        // The reducing copy has fixed taps one unit out, whatever the iterations.
        Assert.Equal([new(-1, -1), new(-1, 1), new(1, 1), new(1, -1)], copies[0].Taps);
        for (var i = 0; i < distances.Length; i++)
        {
            var d = distances[i];
            var taps = copies[i + 1].Taps;
            Assert.Equal(4, taps.Length);
            Assert.Equal(-d, taps[0].X, 4);
            Assert.Equal(d, taps[1].Y, 4);
            Assert.Equal(d, taps[2].X, 4);
            Assert.Equal(-d, taps[3].Y, 4);
        }
        // The last copy returns to full width, takes the mask and uses no taps.
        var final = copies[^1];
        Assert.Equal(("Hidden/ImageEffects/BlurFinal", 1280), (final.Shader, final.Width));
        Assert.Same(mask, final.Material!.GetTexture("_MaskTex"));
        Assert.Empty(final.Taps);
    }

    /// <summary>
    /// No material exists until a frame is drawn. Disabling destroys it and stops the copies, so
    /// enabling again must make a new one instead of using the dead one.
    /// </summary>
    [Fact]
    public void TheMaterialIsMadeOnFirstUseAndDestroyedOnDisable()
    {
        var gray = cam.AddComponent<IE_Gray>();
        Assert.Null(gray.material);
        Frame();
        var first = gray.material;
        Assert.True(first.IsAlive());
        gray.enabled = false;
        Assert.False(first.IsAlive());
        Assert.Empty(Frame());
        gray.enabled = true;
        var copies = Frame();
        Assert.Equal("Hidden/ImageEffects/Gray", Assert.Single(copies).Shader);
        Assert.NotSame(first, gray.material);
    }

    /// <summary>
    /// The object is built inactive so that the shader can be cleared before the component is first
    /// enabled; the check then switches the component off.
    /// </summary>
    [Fact]
    public void AMissingShaderLogsAndLeavesFramesUntouched()
    {
        using var log = new LogCapture();
        var off = new SceneObject("off");
        off.SetActive(false);
        off.AddComponent<Engine.Camera>();
        var waves = off.AddComponent<IE_Waves>();
        waves.shader = null;
        off.SetActive(true);
        Assert.False(waves.enabled);
        Assert.Contains(PostProcessBase.UnfoundShader, log.Errors);
        Assert.DoesNotContain(Frame(), c => c.Shader == "Hidden/ImageEffects/Waves");
    }

    /// <summary>
    /// The wave starts at the component's creation: 29 frames plus the one in Frame are 0.5
    /// seconds, which at speed 2 gives a distance of 1. Counted from the host's start, 30 frames
    /// earlier, it would be 2.
    /// </summary>
    [Fact]
    public void TheSecondWaveWritesFiveAsItsTotalAndMeasuresFromItsCreation()
    {
        host.RunFrames(30);
        var waves = cam.AddComponent<IE_Waves2>();
        waves.totalFactor = 20;
        waves.waveSpeed = 2;
        host.RunFrames(29);
        var m = Frame().Single().Material!;
        Assert.Equal(5f, m.GetFloat("_totalFactor"));
        Assert.Equal(60f, m.GetFloat("_distanceFactor"));
        Assert.Equal(-20f, m.GetFloat("_timeFactor"));
        Assert.Equal(1f, m.GetFloat("_waveWidth"));
        Assert.Equal(new Vector4(0.5f, 0.5f, 0, 0), m.GetVector("_startPos"));
        Assert.Equal(1f, m.GetFloat("_curWaveDis"), 2);
    }

    /// <summary>
    /// The first frame creates the materials, so the changed values can only arrive if the fields
    /// are written again on the second. The copies come in the order the components were added.
    /// </summary>
    [Fact]
    public void RadialBlurAndWavesSetTheirSettingsEachFrame()
    {
        var radial = cam.AddComponent<IE_RadialBlur>();
        var waves = cam.AddComponent<IE_Waves>();
        Frame();
        radial.strength = 3;
        waves.amplitude = 0.2f;
        var copies = Frame();
        Assert.Equal(3f, copies[0].Material!.GetFloat("_Strength"));
        Assert.Equal(0.5f, copies[0].Material!.GetFloat("_CenterX"));
        Assert.Equal(0.2f, copies[1].Material!.GetFloat("_Amplitude"));
        Assert.Equal(10f, copies[1].Material!.GetFloat("_Speed"));
    }
}
