/*
 * Checks when a camera's picture is kept from frame to frame and when it is drawn again. A
 * counting device stands in for the graphics device and notes the calls that reach it, so a kept
 * frame shows up as no calls at all. Each test lets the scene settle, changes one thing, runs more
 * frames through the host and compares the count or the exact order of calls. The device is
 * installed in a static property, so it has to be put back after each test.
 */
using System.Numerics;
using Engine.Tests.Rendering3D;

namespace Engine.Tests.Rendering;

/// <summary>Cameras that would draw just what their target already holds are not drawn again.</summary>
public sealed class KeptCameraPicturesTests : IDisposable
{
    /// <summary>Counts camera draws and notes every call in order (a quad with its material's colour); draws nothing.</summary>
    sealed class CountingDevice : IGraphicsDevice
    {
        public int Draws;
        public readonly List<string> Calls = new();

        public void DrawCamera(CameraDraw draw)
        {
            Draws++;
            Calls.Add("camera " + draw.Target.name);
        }

        /// <summary>
        /// Notes only the source's name, so a copy never counts as a camera draw in Draws.
        /// </summary>
        public void Blit(Texture source, RenderTexture destination, Material? material, int pass, ReadOnlySpan<Vector2> tapOffsets) =>
            Calls.Add($"copy {source.name}");

        /// <summary>
        /// The red channel, rounded to one decimal, serves as the quad's name in the log: a colour
        /// of 0.1 reads "quad 0.1".
        /// </summary>
        public void DrawScreenQuad(RenderTexture? target, Material material, int pass) => Calls.Add($"quad {material.color.r:0.#}");

        /// <summary>
        /// Returns false since no pixels are written; the tests only need to see that the read
        /// reached the device, and when.
        /// </summary>
        public bool ReadPixels(RenderTexture? source, Rect rect, Texture2D destination, int destX, int destY)
        {
            Calls.Add("read");
            return false;
        }

        public void Release(RenderTexture texture) { }
    }

    /// <summary>After its camera renders: a quad per material, then whatever <see cref="Then"/> does.</summary>
    sealed class DrawsAfterRender : Behaviour
    {
        public readonly List<Material> Quads = new();
        public Action? Then;

        /// <summary>
        /// Quads go first and Then last, so a change made in Then comes too late for the quads of
        /// the same frame.
        /// </summary>
        void OnPostRender()
        {
            foreach (var m in Quads) Graphics.DrawScreenQuad(m);
            Then?.Invoke();
        }
    }

    /// <summary>
    /// Copies its source unchanged: having an image effect on the camera is what matters, not what
    /// it does to the picture.
    /// </summary>
    sealed class PassThrough : ImageEffect
    {
        protected override void OnRenderImage(RenderTexture source, RenderTexture destination) => Graphics.Blit(source, destination);
    }

    readonly CountingDevice device = new();
    readonly HeadlessHost host = new(1f / 60f, 320, 240);
    readonly Camera camera;
    readonly MeshRenderer cube;
    readonly Texture2D texture = Texture2D.Filled(4, 4, new Color32(200, 200, 200, 255));

    /// <summary>
    /// Field initialisers run before this body, so the host already exists when the counting device
    /// takes over and the scene is built. No frame has run yet, so the first one a test runs is
    /// also the camera's first draw.
    /// </summary>
    public KeptCameraPicturesTests()
    {
        GraphicsDevice.Current = device;
        var root = new SceneObject("scene").transform;
        camera = Scene3D.Camera(root, new Vector3(0, 2, -5), Vector3.Zero);
        cube = Scene3D.Primitive(root, PrimitiveType.Cube, Vector3.Zero, Vector3.One, Scene3D.Lit(Color.white, texture));
    }

    /// <summary>
    /// The device goes back only after the host is gone; left in place, it would go on receiving
    /// the calls of later tests.
    /// </summary>
    public void Dispose()
    {
        host.Dispose();
        GraphicsDevice.Current = GraphicsDevice.HeadlessDevice;
    }

    /// <summary>
    /// Takes the difference from the count before, so earlier frames of the same test don't matter.
    /// </summary>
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
        // Without this check a camera drawn every frame would pass the rest of the test unnoticed.
        Assert.Equal(0, DrawsOver(3));

        // Camera draws expected in the frame after the change; only the case that adds a camera
        // raises it.
        var cameras = 1;
        switch (change)
        {
            case "moved": cube.transform.position = new Vector3(0.5f, 0, 0); break;
            case "camera turned": camera.transform.LookAt(new Vector3(1, 0, 0)); break;
            case "material colour": cube.sharedMaterial!.color = Color.red; break;
            case "texture pixels":
                // SetPixel and Apply go together here: the case covers pixels changed in place,
                // with the material still holding the same texture object.
                texture.SetPixel(1, 1, Color.green);
                texture.Apply();
                break;
            case "hidden": cube.gameObject.SetActive(false); break;
            case "second camera":
                var second = Scene3D.Camera(camera.transform.parent!, new Vector3(0, 5, -5), Vector3.Zero, "second", depth: 1);
                // Clearing only depth leaves the first camera's colours under the second, so the
                // two make one picture and both have to draw.
                second.clearFlags = CameraClearFlags.Depth;
                cameras = 2;
                break;
            // A null destination is the screen. The scene is unchanged, but the screen no longer
            // holds the camera's picture. The copy itself is not in the count, so one draw is
            // still expected.
            case "drawn over": Graphics.Blit(texture, null); break;
            case "background": camera.backgroundColor = Color.blue; break;
        }
        Assert.Equal(cameras, DrawsOver(1));
        // The change must cost one frame only; after it the new picture is kept like the first.
        Assert.Equal(0, DrawsOver(2));
    }

    [Theory]
    [InlineData("full-screen pass")]
    [InlineData("sheet animation")]
    [InlineData("reads back after its render")]
    [InlineData("copies elsewhere after its render")]
    public void ACameraWhosePictureMovesOnByItselfIsDrawnEveryFrame(string kind)
    {
        switch (kind)
        {
            case "full-screen pass": camera.gameObject.AddComponent<PassThrough>(); break;
            // No _Step is set, so the cell follows the time: the picture can change while no
            // property of the material does.
            case "sheet animation": cube.sharedMaterial = new Material(SpriteSheetShader.Name) { mainTexture = texture }; break;
            case "reads back after its render":
                var into = new Texture2D(4, 4);
                // The texture read into lies outside the camera's target, so skipping the frame
                // would leave it without fresh pixels.
                camera.gameObject.AddComponent<DrawsAfterRender>().Then = () => into.ReadPixels(new Rect(0, 0, 4, 4), 0, 0);
                break;
            default:
                var elsewhere = new RenderTexture(4, 4, name: "elsewhere");
                camera.gameObject.AddComponent<DrawsAfterRender>().Then = () => Graphics.Blit(texture, elsewhere);
                break;
        }
        // One camera over four frames gives four draws, so not a single frame was kept.
        Assert.Equal(4, DrawsOver(4));
    }

    /// <summary>
    /// Clears the log first and returns a copy, so a later call can't change a list already handed
    /// out.
    /// </summary>
    List<string> CallsOver(int frames)
    {
        device.Calls.Clear();
        host.RunFrames(frames);
        return device.Calls.ToList();
    }

    static Material Quad(float red) => new(Graphics.CopyShader) { color = new Color(red, 0, 0, 1) };

    [Fact]
    public void WhatACameraDrawsAfterItsRenderIsKeptWithItsPictureAndDrawnAgainWithItWhenItChanges()
    {
        var after = camera.gameObject.AddComponent<DrawsAfterRender>();
        Material first = Quad(0.1f), second = Quad(0.2f);
        after.Quads.AddRange([first, second]);
        Assert.Equal(["camera Screen", "quad 0.1", "quad 0.2"], CallsOver(1));
        // The quads are issued again by OnPostRender in these frames, yet nothing reaches the
        // device because they match what was kept.
        Assert.Empty(CallsOver(3));

        // The same values set again change nothing.
        second.color = new Color(0.2f, 0, 0, 1);
        Assert.Empty(CallsOver(1));

        // The second quad changes: the camera and the first quad, as they were, go under it again.
        second.color = new Color(0.3f, 0, 0, 1);
        Assert.Equal(["camera Screen", "quad 0.1", "quad 0.3"], CallsOver(1));
        Assert.Empty(CallsOver(1));

        // The first quad's material changes after the first draw: the replay draws it as it was when drawn.
        after.Then = () => first.color = new Color(0.5f, 0, 0, 1);
        // Then runs after the quads are issued, so this frame still matches the kept 0.1 and 0.3.
        // The new colour first counts in the next frame.
        Assert.Empty(CallsOver(1));
        Assert.Equal(["camera Screen", "quad 0.5", "quad 0.3"], CallsOver(1));
        after.Then = null;
        // The next-to-last frame's Then set 0.5 once more, which is the value already drawn, so
        // nothing is due.
        Assert.Empty(CallsOver(1));

        // One quad fewer, and a read-back in the middle of a kept notice.
        after.Quads.RemoveAt(1);
        Assert.Equal(["camera Screen", "quad 0.5"], CallsOver(1));
        Assert.Empty(CallsOver(1));
        after.Then = () => new Texture2D(4, 4).ReadPixels(new Rect(0, 0, 4, 4), 0, 0);
        // The camera and the quad are unchanged, but a read needs the picture as it stands at that
        // moment, so they are drawn first and the read follows them.
        Assert.Equal(["camera Screen", "quad 0.5", "read"], CallsOver(1));
    }

    [Fact]
    public void ACameraReadingATextureAnEarlierCameraDrewIsDrawnInTheSameFrameAsItChanges()
    {
        // The first camera draws the cube into a texture; the screen's camera sees a board that shows the texture.
        var picture = new RenderTexture(64, 64, name: "picture");
        camera.targetTexture = picture;
        // The lower depth makes this camera draw first, so the texture is ready when the screen's
        // camera shows it.
        camera.depth = -1;
        var screen = Scene3D.Camera(camera.transform.parent!, new Vector3(20, 2, -5), new Vector3(20, 0, 0), "screen");
        Scene3D.Primitive(camera.transform.parent!, PrimitiveType.Quad, new Vector3(20, 0, 0), Vector3.One, Scene3D.Lit(Color.white, picture));
        Assert.Equal(["camera picture", "camera Screen"], CallsOver(1));
        Assert.Empty(CallsOver(2));

        // The cube stands at the origin while the screen's camera looks at the board at x = 20.
        // What changes for that camera is the content of the texture, and both must draw within
        // this one frame.
        cube.transform.position = new Vector3(0.5f, 0, 0);
        Assert.Equal(["camera picture", "camera Screen"], CallsOver(1));
        Assert.Empty(CallsOver(1));
        Assert.True(screen.isActiveAndEnabled);
    }

    [Fact]
    public void ACameraThatStopsDrawingIntoASharedTargetHasTheOthersDrawAgain()
    {
        var second = Scene3D.Camera(camera.transform.parent!, new Vector3(0, 5, -5), Vector3.Zero, "second", depth: 1);
        second.clearFlags = CameraClearFlags.Depth;
        Assert.Equal(2, DrawsOver(1));
        Assert.Equal(0, DrawsOver(2));
        second.enabled = false;
        // The remaining camera has not changed, but the target still holds what the second one
        // drew over it, so it draws once to clear that away.
        Assert.Equal(1, DrawsOver(1));
        Assert.Equal(0, DrawsOver(1));
    }
}
