/*
 * Checks the shadow widget in a headless engine with a recording graphics device: how it builds
 * its camera and projector, follows a target, looks after its render texture and paints the
 * rendered shadow grey. Each test makes the widget, sets it up, then steps the host, because the
 * camera, the projector and the static instance exist only once a frame has run. Settings made
 * before that frame must be kept and applied by the build, and later ones must act at once. The
 * current graphics device and the widget instance are static state, so teardown puts both back.
 */
using System.Numerics;
using Client.Table.Cameras;
using Client.Table.Pieces;
using Client.Tests.Table.Effects;
using Engine;

namespace Client.Tests.Table.Cameras;

public sealed class ShadowWidgetTests : IDisposable
{
    /// <summary>
    /// Two layer bits joined, so the camera draws what lies on either layer into the shadow.
    /// </summary>
    static readonly int Casting = LayerTable.Mask(LayerTable.Role) | LayerTable.Mask(LayerTable.MainRole);
    static readonly int Disabled = LayerTable.Mask(LayerTable.CGRole);
    /// <summary>
    /// The complement sets every bit but the ground's. As the projector's ignore mask, it leaves
    /// the ground layer as the one that takes the shadow.
    /// </summary>
    static readonly int NotGround = ~LayerTable.Mask(LayerTable.Ground);

    readonly HeadlessHost host = new(1f / 60f, 640, 480);
    readonly RecordingDevice device = new();
    readonly SceneObject figure = new("figure");

    /// <summary>
    /// Field initialisers run before this body, so the host is already built when the recording
    /// device becomes current.
    /// </summary>
    public ShadowWidgetTests() => GraphicsDevice.Current = device;

    public void Dispose()
    {
        // The widget is released while its host and the recording device are still in place; the
        // shared device is restored before the host goes.
        ShadowWidget.Release();
        GraphicsDevice.Current = GraphicsDevice.HeadlessDevice;
        host.Dispose();
    }

    /// <summary>The shadow as the table makes it: masks set before it starts.</summary>
    ShadowWidget Make()
    {
        // Adding the component does not build anything yet. A caller has to step the host before
        // it uses the camera or projector.
        var widget = new SceneObject(ShadowWidget.ObjectName).AddComponent<ShadowWidget>();
        widget.ShadowCullingMask = Casting;
        widget.UnanbleShadowCullingMask = Disabled;
        widget.ProjectIgnoreLayers = NotGround;
        return widget;
    }

    [Fact]
    public void TheBuildMakesAWhiteClearingOrthographicCameraAndAProjectorThatTakeTheMasksStoredBeforeStart()
    {
        var widget = Make();
        Assert.Null(ShadowWidget.Instance);
        Assert.Null(widget.ShadowCamera);
        // With no camera to hold them, the masks must read back from the widget's own storage.
        Assert.Equal((Casting, NotGround), (widget.ShadowCullingMask, widget.ProjectIgnoreLayers));
        host.Step();

        Assert.Same(widget, ShadowWidget.Instance);
        var child = widget.transform.Find(ShadowWidget.ChildName)!;
        Assert.Equal(Vector3.Zero, child.localPosition);
        var cam = child.GetComponent<Engine.Camera>()!;
        Assert.Same(cam, widget.ShadowCamera);
        Assert.Equal((CameraClearFlags.SolidColor, new Color(1, 1, 1, 1), true, 1f), (cam.clearFlags, cam.backgroundColor, cam.orthographic, cam.aspect));
        Assert.Equal(Casting, cam.cullingMask);
        var projector = child.GetComponent<Projector>()!;
        Assert.True(projector.orthographic);
        Assert.Equal(NotGround, projector.ignoreLayers);
        Assert.Equal(ShadowWidget.ProjectorShader, projector.material!.shaderName);
        // The helper is checked only after a second frame, so the test does not demand that its
        // link is ready in the frame of the build.
        host.Step();
        Assert.Same(widget, child.GetComponent<ShadowHelperWidget>()!.Shadow);

        // After the build the masks read and write the camera and the projector.
        widget.ProjectIgnoreLayers = 5;
        Assert.Equal(5, projector.ignoreLayers);
        // Switching off swaps the camera to the other culling mask; the projector itself stays
        // active.
        widget.Enable(false);
        Assert.Equal(Disabled, cam.cullingMask);
        Assert.True(projector.isActiveAndEnabled);
        widget.Enable(true);
        Assert.Equal(Casting, cam.cullingMask);
        widget.Enable(false);
        // Written while switched off, the casting mask still goes straight to the camera and
        // replaces the disabled mask there.
        widget.ShadowCullingMask = 9;
        Assert.Equal(9, cam.cullingMask);
        Assert.Equal(9, widget.ShadowCullingMask);
    }

    [Theory]
    [InlineData(0f, 0f, 0f, 0f)]
    [InlineData(2f, 3f, 90f, 0.5f)]
    public void TheCameraAndProjectorFollowTheTargetFromTheOffsetAndReachAroundTheLookPoint(float x, float z, float yaw, float forward)
    {
        var widget = Make();
        host.Step();
        figure.transform.position = new Vector3(x, 0, z);
        figure.transform.rotation = Rotation.Euler(0, yaw, 0);
        widget.SetTarget(figure.transform, new Vector3(-7, 100, 4), forward);
        widget.CastingDistance = 3;
        host.Step();

        var child = widget.transform.Find(ShadowWidget.ChildName)!;
        var look = figure.transform.position + figure.transform.forward * forward;
        // The offset is added in world axes and does not turn with the figure: even at a yaw of 90
        // the child stays 7 to the left in X and 4 ahead in Z.
        Assert.Equal(new Vector3(x - 7, 100, z + 4), child.position);
        var d = Vector3.Distance(child.position, look);
        Assert.True(Vector3.Distance(Vector3.Normalize(look - child.position), child.forward) < 1e-4f);
        var cam = widget.ShadowCamera!;
        // In the first case the look point is the origin, so d is the root of 49 + 10000 + 16,
        // about 100.32. The camera then reaches from about 94.02 to 106.62, the same 6.3 on either
        // side as its orthographic size.
        Assert.Equal((6.3f, d - 6.3f, d + 6.3f, false), (cam.orthographicSize, cam.nearClipPlane, cam.farClipPlane, cam.useOcclusionCulling));
        var p = widget.ShadowProjector!;
        // The projector starts at the look point's distance and ends CastingDistance beyond it,
        // about 100.32 to 103.32 in the first case.
        Assert.Equal((6.3f, d, d + 3), (p.orthographicSize, p.nearClipPlane, p.farClipPlane));
        Assert.Same(widget.ShadowTexture, p.material!.GetTexture("_ShadowTex"));
    }

    [Fact]
    public void TheTextureIsMadeAtItsSizeGivenBackOnDisableAndRemadeWhenEnabled()
    {
        var widget = Make();
        // No texture exists yet, so the size is only remembered until the first frame makes one.
        widget.ResetRenderTexture(256);
        host.Step();
        var texture = widget.ShadowTexture!;
        Assert.Equal((256, 256, 16, RenderTextureFormat.ARGB32, true), (texture.width, texture.height, texture.depth, texture.format, texture.isPowerOfTwo));
        Assert.Same(texture, widget.ShadowCamera!.targetTexture);
        Assert.Same(texture, widget.ProjectorMaterial.GetTexture("_ShadowTex"));

        // With a texture the new size applies at once.
        widget.ResetRenderTexture(512);
        Assert.Equal(512, widget.ShadowTexture!.width);
        Assert.Same(widget.ShadowTexture, widget.ShadowCamera.targetTexture);

        widget.enabled = false;
        Assert.Null(widget.ShadowTexture);
        Assert.Null(widget.ProjectorMaterial.GetTexture("_ShadowTex"));
        // No texture: the camera does not draw its white picture over the screen.
        Assert.False(widget.ShadowCamera.enabled);
        // While the widget is disabled a new size must not create a texture. The 128 is stored and
        // used when enabling makes the next one.
        widget.ResetRenderTexture(128);
        Assert.Null(widget.ShadowTexture);
        widget.enabled = true;
        host.Step();
        Assert.Equal(128, widget.ShadowTexture!.width);
        Assert.True(widget.ShadowCamera.enabled);
    }

    [Fact]
    public void AfterTheCameraRendersAQuadInTheLightnessGreyCoversItsTexture()
    {
        var widget = Make();
        widget.Lightness = 0.5f;
        host.Step();
        // The first frame may have drawn already. Clearing the list makes the single quad below
        // the output of exactly one frame.
        device.Quads.Clear();
        host.Step();
        var quad = Assert.Single(device.Quads);
        Assert.Same(widget.ShadowTexture, quad.Target);
        // Lightness fills all four channels, alpha included, so 0.5 gives a half-transparent mid
        // grey.
        Assert.Equal((ShadowWidget.AfterRenderShader, 0, new Color(0.5f, 0.5f, 0.5f, 0.5f)), (quad.Shader, quad.Pass, quad.Colour));
    }

    [Fact]
    public void ReleaseDestroysTheShadowAndTheFadeOutTextureReachesTheProjectorOnceBuilt()
    {
        var widget = Make();
        var fade = new Texture2D(4, 1);
        widget.setFadeoutTexture(fade);
        // The material can be read before the build, but the fade texture is held back until then.
        // After the build a new one is passed on at once.
        Assert.Null(widget.ProjectorMaterial.GetTexture("_FalloffTex"));
        host.Step();
        Assert.Same(fade, widget.ProjectorMaterial.GetTexture("_FalloffTex"));
        var other = new Texture2D(4, 1);
        widget.setFadeoutTexture(other);
        Assert.Same(other, widget.ProjectorMaterial.GetTexture("_FalloffTex"));

        ShadowWidget.Release();
        Assert.Null(ShadowWidget.Instance);
        Assert.False(widget.gameObject.IsAlive());
        // Releasing with no instance left has to be harmless, since teardown calls it again after
        // this.
        ShadowWidget.Release();
    }
}
