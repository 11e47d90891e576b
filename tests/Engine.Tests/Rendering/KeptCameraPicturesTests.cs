using System.Numerics;
using Engine.Tests.Rendering3D;

namespace Engine.Tests.Rendering;

/// <summary>Cameras that would draw just what their target already holds are not drawn again.</summary>
public sealed class KeptCameraPicturesTests : IDisposable
{
    /// <summary>Counts camera draws; draws nothing.</summary>
    sealed class CountingDevice : IGraphicsDevice
    {
        public int Draws;

        public void DrawCamera(CameraDraw draw) => Draws++;

        public void Blit(Texture source, RenderTexture destination, Material? material, int pass, ReadOnlySpan<Vector2> tapOffsets) { }

        public void DrawScreenQuad(RenderTexture? target, Material material, int pass) { }

        public bool ReadPixels(RenderTexture? source, Rect rect, Texture2D destination, int destX, int destY) => false;

        public void Release(RenderTexture texture) { }
    }

    sealed class DrawsAfterRender : Behaviour
    {
        public Material? Quad;

        void OnPostRender() => Graphics.DrawScreenQuad(Quad!);
    }

    sealed class PassThrough : ImageEffect
    {
        protected override void OnRenderImage(RenderTexture source, RenderTexture destination) => Graphics.Blit(source, destination);
    }

    readonly CountingDevice device = new();
    readonly HeadlessHost host = new(1f / 60f, 320, 240);
    readonly Camera camera;
    readonly MeshRenderer cube;
    readonly Texture2D texture = Texture2D.Filled(4, 4, new Color32(200, 200, 200, 255));

    public KeptCameraPicturesTests()
    {
        GraphicsDevice.Current = device;
        var root = new SceneObject("scene").transform;
        camera = Scene3D.Camera(root, new Vector3(0, 2, -5), Vector3.Zero);
        cube = Scene3D.Primitive(root, PrimitiveType.Cube, Vector3.Zero, Vector3.One, Scene3D.Lit(Color.white, texture));
    }

    public void Dispose()
    {
        host.Dispose();
        GraphicsDevice.Current = GraphicsDevice.HeadlessDevice;
    }

    int DrawsOver(int frames)
    {
        var before = device.Draws;
        host.RunFrames(frames);
        return device.Draws - before;
    }

    [Theory]
    [InlineData("moved")]
    [InlineData("camera turned")]
    [InlineData("material colour")]
    [InlineData("texture pixels")]
    [InlineData("hidden")]
    [InlineData("second camera")]
    [InlineData("drawn over")]
    [InlineData("background")]
    public void AQuietSceneIsDrawnOnceAndAChangeDrawsItAgain(string change)
    {
        Assert.Equal(1, DrawsOver(1));
        Assert.Equal(0, DrawsOver(3));

        var cameras = 1;
        switch (change)
        {
            case "moved": cube.transform.position = new Vector3(0.5f, 0, 0); break;
            case "camera turned": camera.transform.LookAt(new Vector3(1, 0, 0)); break;
            case "material colour": cube.sharedMaterial!.color = Color.red; break;
            case "texture pixels":
                texture.SetPixel(1, 1, Color.green);
                texture.Apply();
                break;
            case "hidden": cube.gameObject.SetActive(false); break;
            case "second camera":
                var second = Scene3D.Camera(camera.transform.parent!, new Vector3(0, 5, -5), Vector3.Zero, "second", depth: 1);
                second.clearFlags = CameraClearFlags.Depth;
                cameras = 2;
                break;
            case "drawn over": Graphics.Blit(texture, null); break;
            case "background": camera.backgroundColor = Color.blue; break;
        }
        Assert.Equal(cameras, DrawsOver(1));
        Assert.Equal(0, DrawsOver(2));
    }

    [Theory]
    [InlineData("draws after its render")]
    [InlineData("full-screen pass")]
    [InlineData("sheet animation")]
    public void ACameraWhosePictureMovesOnByItselfIsDrawnEveryFrame(string kind)
    {
        switch (kind)
        {
            case "draws after its render": camera.gameObject.AddComponent<DrawsAfterRender>().Quad = new Material(Graphics.CopyShader); break;
            case "full-screen pass": camera.gameObject.AddComponent<PassThrough>(); break;
            default: cube.sharedMaterial = new Material(SpriteSheetShader.Name) { mainTexture = texture }; break;
        }
        Assert.Equal(4, DrawsOver(4));
    }

    [Fact]
    public void ACameraThatStopsDrawingIntoASharedTargetHasTheOthersDrawAgain()
    {
        var second = Scene3D.Camera(camera.transform.parent!, new Vector3(0, 5, -5), Vector3.Zero, "second", depth: 1);
        second.clearFlags = CameraClearFlags.Depth;
        Assert.Equal(2, DrawsOver(1));
        Assert.Equal(0, DrawsOver(2));
        second.enabled = false;
        Assert.Equal(1, DrawsOver(1));
        Assert.Equal(0, DrawsOver(1));
    }
}
