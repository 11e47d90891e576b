/*
 * Checks the camera's maths and its part in a frame: mapping between screen, ray and world,
 * choosing the main camera, culling, sorting, passes, and the place of its picture in the draw
 * list. Each test gets its own headless host, since xUnit makes a new instance per case, and the
 * scene objects are created after it. The mapping tests ask the camera directly; those on
 * visibility and the draw list need host.Step first, because their results come from a frame.
 */
using System.Numerics;

namespace Engine.Tests.Rendering3D;

/// <summary>Rays, projections and culling of cameras, headless.</summary>
public sealed class CameraMathTests : IDisposable
{
    readonly HeadlessHost host;

    /// <summary>
    /// Odd sizes leave the screen's centre on a half pixel, so rounding to whole pixels would show.
    /// </summary>
    public CameraMathTests() => host = new HeadlessHost(width: 641, height: 357);

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Orthographic or not, screen width and height, then the point. Corners, the exact centre, a
    /// tall screen and a 1x1 screen are all covered.
    /// </summary>
    public static readonly TheoryData<bool, int, int, float, float> Cases = new()
    {
        { false, 641, 357, 0, 0 },
        { false, 641, 357, 640, 356 },
        { false, 641, 357, 320.5f, 178.5f },
        { false, 333, 777, 12, 700 },
        { false, 1, 1, 0.5f, 0.5f },
        { true, 641, 357, 0, 0 },
        { true, 641, 357, 600, 20 },
        { true, 333, 777, 100, 650 },
        { true, 7, 3, 6, 2 },
    };

    /// <summary>
    /// Off the origin and turned about three axes, so a swapped axis or a wrong sign can't cancel
    /// out.
    /// </summary>
    static Camera MakeCamera(bool orthographic)
    {
        var c = new SceneObject("cam").AddComponent<Camera>();
        c.transform.position = new Vector3(1, 2, -5);
        c.transform.rotation = Rotation.Euler(15, -20, 5);
        c.orthographic = orthographic;
        c.orthographicSize = 3;
        c.fieldOfView = 50;
        c.nearClipPlane = 0.5f;
        c.farClipPlane = 200;
        return c;
    }

    [Theory, MemberData(nameof(Cases))]
    public void AScreenPointCastAsARayComesBackToTheSamePixel(bool orthographic, int width, int height, float x, float y)
    {
        host.World.SetScreenSize(width, height);
        var c = MakeCamera(orthographic);
        var ray = c.ScreenPointToRay(new Vector3(x, y, 0));
        // Each distance lies between the near plane at 0.5 and the far plane at 200.
        foreach (var distance in new[] { 1f, 10f, 150f })
        {
            var back = c.WorldToScreenPoint(ray.GetPoint(distance));
            Assert.Equal(x, back.X, 2);
            Assert.Equal(y, back.Y, 2);
        }
        // Here z is a depth of 7 along the camera's forward axis, not a length along the ray; the
        // dot product below holds it to that.
        var world = c.ScreenToWorldPoint(new Vector3(x, y, 7));
        var screen = c.WorldToScreenPoint(world);
        Assert.Equal(new Vector3(x, y, 7), screen, new Tolerance(0.01f));
        Assert.Equal(7, Vector3.Dot(world - c.transform.position, c.transform.forward), 3);
        // Orthographic rays are parallel, so even one from a corner points straight forward.
        if (orthographic) Assert.Equal(c.transform.forward, ray.direction, new Tolerance(1e-4f));
    }

    [Fact]
    public void ScreenCoordinatesStartAtTheBottomLeftAndForwardIsPlusZ()
    {
        host.World.SetScreenSize(800, 600);
        var c = new SceneObject("cam").AddComponent<Camera>();
        // A point straight ahead lands on the centre of 800x600, and z carries its depth.
        Assert.Equal(new Vector3(400, 300, 10), c.WorldToScreenPoint(new Vector3(0, 0, 10)), new Tolerance(1e-3f));
        var up = c.WorldToScreenPoint(new Vector3(0, 1, 10));
        var right = c.WorldToScreenPoint(new Vector3(1, 0, 10));
        Assert.True(up.Y > 300, "+y is up on screen");
        Assert.True(right.X > 400, "+x is right on screen");
        Assert.Equal(Vector3.UnitZ, c.ScreenPointToRay(new Vector3(400, 300, 0)).direction, new Tolerance(1e-5f));
        // Rays start on the near plane, not at the camera's position; a new camera's plane is at
        // 0.3.
        Assert.Equal(0.3f, c.ScreenPointToRay(new Vector3(400, 300, 0)).origin.Z, 4);
        // The upper right quarter of the screen: its centre is 400 + 200 across and 300 + 150 up.
        c.rect = new Rect(0.5f, 0.5f, 0.5f, 0.5f);
        Assert.Equal(new Vector3(600, 450, 10), c.WorldToScreenPoint(new Vector3(0, 0, 10)), new Tolerance(1e-3f));
    }

    [Fact]
    public void MainCameraIsTheFirstEnabledCameraTaggedMain()
    {
        Assert.Null(Camera.main);
        var other = new SceneObject("other").AddComponent<Camera>();
        var a = new SceneObject("a") { tag = Camera.MainCameraTag }.AddComponent<Camera>();
        var b = new SceneObject("b") { tag = Camera.MainCameraTag }.AddComponent<Camera>();
        Assert.Same(a, Camera.main);
        a.enabled = false;
        Assert.Same(b, Camera.main);
        // "other" and "b": disabled cameras are left out, untagged ones are not.
        Assert.Equal(2, Camera.allCamerasCount);
        Assert.NotNull(other);
    }

    sealed class VisibilityLog : Behaviour
    {
        public readonly List<string> Heard = new();
        public void OnBecameVisible() => Heard.Add("visible");
        public void OnBecameInvisible() => Heard.Add("invisible");
    }

    [Fact]
    public void RenderersHearWhenTheyEnterAndLeaveViewAndCamerasSkipOtherLayers()
    {
        var c = new SceneObject("cam").AddComponent<Camera>();
        // One bit per layer, so this camera sees layer 3 alone.
        c.cullingMask = 1 << 3;
        var cube = Primitives.Create(PrimitiveType.Cube);
        cube.transform.position = new Vector3(0, 0, 5);
        cube.layer = 3;
        var log = cube.AddComponent<VisibilityLog>();
        var r = cube.GetComponent<MeshRenderer>()!;
        host.Step();
        Assert.True(r.isVisible);
        // Behind the camera, which stands at the origin and looks along +z.
        cube.transform.position = new Vector3(0, 0, -5);
        host.Step();
        Assert.False(r.isVisible);
        cube.transform.position = new Vector3(0, 0, 5);
        // Back in front of the camera but on a layer outside its mask, so it stays hidden.
        cube.layer = 4;
        host.Step();
        Assert.False(r.isVisible);
        cube.layer = 31;
        // -1 sets all 32 bits, among them the sign bit, which is layer 31.
        c.cullingMask = -1;
        host.Step();
        Assert.True(r.isVisible);
        // Four steps give three messages: only a change is told, and the step on layer 4 went from
        // hidden to hidden.
        Assert.Equal(["visible", "invisible", "visible"], log.Heard);
        cube.SetActive(false);
        // No step lies between, so deactivating must clear the flag at once.
        Assert.False(r.isVisible);
    }

    [Fact]
    public void TransparentItemsSortBySortingOrderThenBackToFrontAfterOpaqueOnes()
    {
        var mesh = Primitives.GetMesh(PrimitiveType.Quad);
        var opaque = new Material(Shader.DefaultLit);
        var clear = new Material("Table/Transparent");
        Assert.Equal(Shader.TransparentQueue, clear.renderQueue);
        clear.renderQueue = 3001;
        Assert.Equal(3001, clear.renderQueue);
        // The last three values are the queue, the sorting order and the distance.
        var items = new List<DrawItem>
        {
            new(mesh, 0, clear, Matrix4x4.Identity, 3000, 0, 1),
            new(mesh, 0, clear, Matrix4x4.Identity, 3000, 0, 9),
            new(mesh, 0, opaque, Matrix4x4.Identity, 2000, 5, 3),
            new(mesh, 0, clear, Matrix4x4.Identity, 3000, -1, 2),
        };
        CameraDraw.SortItems(items);
        // Queue 2000 goes first in spite of its sorting order of 5. Among the rest -1 comes before
        // 0, and the two equal ones go far to near, 9 before 1.
        Assert.Equal([3f, 2f, 9f, 1f], items.Select(i => i.Distance));
    }

    sealed class PostRenderLog : Behaviour
    {
        public int Count;
        public RenderTexture? Active;
        public void OnPostRender()
        {
            Count++;
            // Taken during the callback, since the active texture is null again once Render has
            // returned.
            Active = RenderTexture.active;
        }
    }

    [Fact]
    public void PassesRunInComponentOrderFromCameraPictureToTargetAndSkipDisabledOnes()
    {
        var c = new SceneObject("cam").AddComponent<Camera>();
        var rt = new RenderTexture(200, 100);
        c.targetTexture = rt;
        var first = c.gameObject.AddComponent<CountingPass>();
        var off = c.gameObject.AddComponent<CountingPass>();
        off.enabled = false;
        var last = c.gameObject.AddComponent<CountingPass>();
        var log = c.gameObject.AddComponent<PostRenderLog>();
        // The count must be the same afterwards: textures borrowed to pass the picture from one
        // effect to the next have to go back to the pool.
        var lentBefore = RenderTexturePool.Instance.LentCount;
        c.Render();
        Assert.Equal([(200, 200)], first.Calls);
        Assert.Empty(off.Calls);
        Assert.Equal([(200, 200)], last.Calls);
        Assert.Equal(lentBefore, RenderTexturePool.Instance.LentCount);
        Assert.Equal(1, log.Count);
        // By the time of OnPostRender the effects are done and the camera's own target is active.
        Assert.Same(rt, log.Active);
        Assert.Null(RenderTexture.active);
    }

    [Fact]
    public void ScreenCamerasPutTheirPictureFirstInTheDrawListUnderTheCanvases()
    {
        var canvas = new SceneObject("canvas", typeof(RectTransform));
        canvas.AddComponent<Engine.UI.Canvas>();
        var image = new SceneObject("image", typeof(RectTransform));
        image.transform.SetParent(canvas.transform, false);
        image.AddComponent<Engine.UI.Image>();
        host.Step();
        // With no camera only the canvas draws, which makes a render texture in the list a sure
        // sign of a camera later on.
        Assert.DoesNotContain(DrawList.Current.Commands, cmd => cmd.Texture is RenderTexture);
        var camera = new SceneObject("cam").AddComponent<Camera>();
        host.Step();
        var first = DrawList.Current.CommandsInDrawOrder[0];
        Assert.IsType<RenderTexture>(first.Texture);
        // The camera's picture is as large as the host's screen.
        Assert.Equal((641, 357), (first.Texture!.width, first.Texture.height));
        Assert.True(DrawList.Current.CommandsInDrawOrder.Count > 1);
        camera.targetTexture = new RenderTexture(8, 8);
        host.Step();
        // A camera with a target of its own leaves the screen's list alone.
        Assert.DoesNotContain(DrawList.Current.Commands, cmd => cmd.Texture is RenderTexture);
    }
}
