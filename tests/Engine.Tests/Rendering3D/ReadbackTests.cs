/*
 * Reads pixels back from cameras and checks colours at chosen points. Some tests call Render on
 * disabled cameras that draw into a render texture, make that texture active, copy it and then
 * reset the active one. The others run the host's own frames and take the screen through
 * FrameGrabber, whose routine waits for the end of the frame. Each test makes the fixture's world
 * current and resets the render settings first, and destroys its root at the end, since the window
 * and its world are shared.
 */
using System.Collections;
using System.Numerics;
using Engine.Tests.UI;
using Engine.UI;

namespace Engine.Tests.Rendering3D;

/// <summary>Cameras rendered on demand, pixels read back from render textures and from the finished frame, JPEG encoding; in the real window.</summary>
[Collection(WindowCollection.Name)]
public sealed class ReadbackTests(WindowFixture window)
{
    /// <summary>
    /// Each colour channel may differ by up to 7, which leaves room for JPEG loss. Alpha is not
    /// compared.
    /// </summary>
    static bool Near(Color32 a, Color32 b) => Math.Abs(a.r - b.r) < 8 && Math.Abs(a.g - b.g) < 8 && Math.Abs(a.b - b.b) < 8;

    [WindowFact]
    public void ACameraRenderedOnDemandCanBeReadBackOnTheNextLineAndEncoded()
    {
        var host = window.Host;
        World.Current = host.World;
        RenderSettings.Reset();
        var root = new SceneObject("readback");
        try
        {
            var rt = new RenderTexture(64, 48, 16);
            var camera = Scene3D.Camera(root.transform, new Vector3(0, 0, -5), Vector3.Zero, "capture");
            camera.enabled = false;
            camera.targetTexture = rt;
            camera.orthographic = true;
            // Size 1 is half the view's height, so 48 rows show 2 units, or 24 pixels a unit, and
            // x runs from about -1.33 to 1.33. The quad covers x from -1.7 to -0.7 and y from -1.4
            // to -0.4. Pixel (3, 3) is near (-1.19, -0.85), inside it, while (60, 44) sees only
            // the background.
            camera.orthographicSize = 1;
            camera.backgroundColor = new Color(0, 0, 1, 1);
            var quad = Scene3D.Primitive(root.transform, PrimitiveType.Quad, new Vector3(-1.2f, -0.9f, 0), new Vector3(1, 1, 1), new Material("Unlit/Color") { color = Color.red });
            camera.Render();
            var picture = new Texture2D(64, 48);
            RenderTexture.active = rt;
            picture.ReadPixels(new Rect(0, 0, 64, 48), 0, 0);
            RenderTexture.active = null;
            // The quad sits at the bottom-left: the read-back keeps the engine's y-up rows.
            Assert.True(Near(new Color32(255, 0, 0, 255), picture.GetPixel32(3, 3)), $"bottom-left is {picture.GetPixel32(3, 3)}");
            Assert.True(Near(new Color32(0, 0, 255, 255), picture.GetPixel32(60, 44)), $"top-right is {picture.GetPixel32(60, 44)}");
            Assert.Null(quad.GetComponent<Camera>());

            var jpeg = picture.EncodeToJPG();
            // FF D8 is the start-of-image marker that opens a JPEG stream.
            Assert.Equal([0xFF, 0xD8], jpeg.Take(2));
            var decoded = Texture2D.FromBytes(jpeg);
            Assert.True(Near(new Color32(0, 0, 255, 255), decoded.GetPixel32(60, 44)), $"decoded top-right is {decoded.GetPixel32(60, 44)}");
            Assert.True(Near(new Color32(255, 0, 0, 255), Texture2D.FromBytes(picture.EncodeToPNG()).GetPixel32(3, 3)));

            // A created render texture refuses SetSize, so it has to be released first. The next
            // Render then draws at the new size.
            rt.Release();
            rt.SetSize(32, 32);
            camera.Render();
            var small = new Texture2D(32, 32);
            RenderTexture.active = rt;
            // Copies the top-right quarter of the target to the bottom-left of the picture, so
            // pixel (15, 15) comes from (31, 31) in the target, which shows background.
            small.ReadPixels(new Rect(16, 16, 16, 16), 0, 0);
            RenderTexture.active = null;
            Assert.True(Near(new Color32(0, 0, 255, 255), small.GetPixel32(15, 15)));
        }
        finally
        {
            SceneObject.DestroyImmediate(root);
        }
    }

    /// <summary>
    /// Depth keeps the colours but clears the depth, so the far blue cube covers the red wall.
    /// Nothing keeps the wall's depth too, so the cube fails the depth test and red stays.
    /// SolidColor clears both, and the cube then hides the green background.
    /// </summary>
    [WindowTheory]
    [InlineData(CameraClearFlags.Depth, 0, 0, 255)]
    [InlineData(CameraClearFlags.Nothing, 255, 0, 0)]
    [InlineData(CameraClearFlags.SolidColor, 0, 0, 255)]
    public void ASecondCameraKeepsOrClearsWhatTheFirstDrew(CameraClearFlags secondClear, int r, int g, int b)
    {
        var host = window.Host;
        World.Current = host.World;
        RenderSettings.Reset();
        var root = new SceneObject("clears");
        try
        {
            var rt = new RenderTexture(32, 32, 24);
            var first = Scene3D.Camera(root.transform, Vector3.Zero, Vector3.UnitZ, "first");
            first.targetTexture = rt;
            // The masks match the layers 12 and 13 given to the two primitives below, so each
            // camera sees only its own object.
            first.cullingMask = 1 << 12;
            var second = Scene3D.Camera(root.transform, Vector3.Zero, Vector3.UnitZ, "second");
            second.targetTexture = rt;
            second.cullingMask = 1 << 13;
            second.clearFlags = secondClear;
            second.backgroundColor = Color.green;
            // The left half of the target, columns 0 to 15 of 32. Column 8 is therefore inside the
            // second viewport, and column 24 must keep the first camera's red.
            second.rect = new Rect(0, 0, 0.5f, 1);
            // Near red wall seen by the first camera; a far blue cube only the second sees.
            Scene3D.Primitive(root.transform, PrimitiveType.Quad, new Vector3(0, 0, 2), new Vector3(10, 10, 1), new Material("Unlit/Color") { color = Color.red }, 12);
            Scene3D.Primitive(root.transform, PrimitiveType.Cube, new Vector3(0, 0, 10), new Vector3(30, 30, 1), new Material("Unlit/Color") { color = Color.blue }, 13);
            first.enabled = second.enabled = false;
            // The order matters: the second camera's clear flags are tested on what the first one
            // has already drawn.
            first.Render();
            second.Render();
            var picture = new Texture2D(32, 32);
            RenderTexture.active = rt;
            picture.ReadPixels(new Rect(0, 0, 32, 32), 0, 0);
            RenderTexture.active = null;
            Assert.True(Near(new Color32((byte)r, (byte)g, (byte)b, 255), picture.GetPixel32(8, 16)), $"inside the second camera's viewport: {picture.GetPixel32(8, 16)}");
            Assert.True(Near(new Color32(255, 0, 0, 255), picture.GetPixel32(24, 16)), $"outside it: {picture.GetPixel32(24, 16)}");
        }
        finally
        {
            SceneObject.DestroyImmediate(root);
        }
    }

    /// <summary>
    /// Takes one picture of the screen in its lifetime: Start launches the routine, which ends
    /// after a single copy. Frame stays null until then, and another picture needs a new component.
    /// </summary>
    sealed class FrameGrabber : Behaviour
    {
        public Texture2D? Frame;

        protected override void Start() => StartRoutine(Grab());

        IEnumerator Grab()
        {
            // Reading earlier in the frame could miss cameras or canvases that have not been drawn
            // yet.
            yield return new WaitForEndOfFrame();
            var t = new Texture2D(Screen.width, Screen.height);
            t.ReadPixels(new Rect(0, 0, Screen.width, Screen.height), 0, 0);
            Frame = t;
        }
    }

    [WindowFact]
    public void TheFrameReadAtTheEndOfAFrameHoldsTheCamerasAndTheCanvases()
    {
        var host = window.Host;
        World.Current = host.World;
        RenderSettings.Reset();
        var root = new SceneObject("frame");
        try
        {
            var camera = Scene3D.Camera(root.transform, new Vector3(0, 0, -5), Vector3.Zero, "main");
            camera.backgroundColor = new Color(0, 1, 0, 1);
            var canvas = UIBuild.Canvas(root.transform).transform;
            // The image fills 40 by 30 units from the bottom-left corner, so pixel (5, 5) tests
            // the canvas and the opposite corner tests the camera's clear colour.
            UIBuild.Image(canvas, "corner", 0, 0, 40, 30, Color.red);
            var grabber = root.AddComponent<FrameGrabber>();
            host.Run(2);
            var frame = grabber.Frame ?? throw new Xunit.Sdk.XunitException("The end-of-frame routine did not run");
            Assert.True(Near(new Color32(255, 0, 0, 255), frame.GetPixel32(5, 5)), $"the image at the bottom-left is {frame.GetPixel32(5, 5)}");
            Assert.True(Near(new Color32(0, 255, 0, 255), frame.GetPixel32(frame.width - 5, frame.height - 5)), $"the camera's clear colour is {frame.GetPixel32(frame.width - 5, frame.height - 5)}");
        }
        finally
        {
            SceneObject.DestroyImmediate(root);
        }
    }

    /// <summary>
    /// The first two cases cover the whole screen but clear no colour. The third clears, but with
    /// width 0.5 its rect starts at x = 0.5, so the left edge is outside it. In each case nothing
    /// in the scene paints pixel (5, 5).
    /// </summary>
    [WindowTheory]
    [InlineData(CameraClearFlags.Nothing, 1f)]
    [InlineData(CameraClearFlags.Depth, 1f)]
    [InlineData(CameraClearFlags.SolidColor, 0.5f)]
    public void TheScreensFirstCameraOfAFrameNeverDrawsOverTheLastFramesPicture(CameraClearFlags flags, float width)
    {
        var host = window.Host;
        World.Current = host.World;
        RenderSettings.Reset();
        var root = new SceneObject("stale");
        try
        {
            var felt = Scene3D.Camera(root.transform, new Vector3(0, 0, -5), Vector3.Zero, "felt");
            felt.backgroundColor = Color.red;
            var grabber = root.AddComponent<FrameGrabber>();
            host.Run(2);
            // Confirms that the screen really was red, so that red left over from that frame would
            // show in the second check.
            Assert.True(Near(new Color32(255, 0, 0, 255), grabber.Frame!.GetPixel32(5, 5)));

            // The red camera goes; the one after it keeps the colours under it, or clears only its own half.
            felt.gameObject.SetActive(false);
            var next = Scene3D.Camera(root.transform, new Vector3(0, 0, -5), Vector3.Zero, "next");
            next.clearFlags = flags;
            next.backgroundColor = Color.blue;
            next.rect = new Rect(1 - width, 0, width, 1);
            // A grabber reads only once, so the old one is replaced to get a picture of the new
            // frame.
            SceneObject.DestroyImmediate(grabber);
            grabber = root.AddComponent<FrameGrabber>();
            host.Run(2);
            // The left edge must hold the frame's own clear colour rather than red from the
            // earlier frame.
            var ground = (Color32)DrawList.Current.ClearColor;
            Assert.True(Near(ground, grabber.Frame!.GetPixel32(5, 5)), $"the screen's left edge is {grabber.Frame!.GetPixel32(5, 5)}");
        }
        finally
        {
            SceneObject.DestroyImmediate(root);
        }
    }
}
