/*
 * Checks when the window presents a frame, and that redrawing only the changed area gives the same
 * pixels as drawing everything. Each test points World.Current at the window's world, builds a
 * scene and runs frames until nothing changes, because the counts and pictures that follow mean
 * something only from a quiet state. It then makes one change or asks for a screenshot, runs
 * single frames and looks at what the host reports. The window and draw list outlive the test, so
 * the scene is destroyed in a finally block.
 */
using System.Numerics;
using Engine.UI;

namespace Engine.Tests.UI;

/// <summary>The window draws and presents a frame only when its picture would differ from the one it shows.</summary>
[Collection(WindowCollection.Name)]
public sealed class WindowPresentTests(WindowFixture window)
{
    /// <summary>
    /// The strings select an arm of the switch below. A name without its own arm falls through to
    /// Invalidate, as "asked" does on purpose, so a new case needs a new arm.
    /// </summary>
    [WindowTheory]
    [InlineData("vertex colour")]
    [InlineData("moved")]
    [InlineData("hidden")]
    [InlineData("material tint")]
    [InlineData("texture pixels")]
    [InlineData("clear colour")]
    [InlineData("asked")]
    public void AQuietFrameIsNotPresentedAndAChangeIs(string change)
    {
        var host = window.Host;
        World.Current = host.World;
        var root = new SceneObject("present");
        // The clear colour belongs to the shared draw list, not to the scene, so destroying the
        // root would not bring it back; it is kept here for the finally block.
        var clear = DrawList.Current.ClearColor;
        try
        {
            var canvas = UIBuild.Canvas(root.transform).transform;
            var texture = Texture2D.Filled(8, 8, new Color32(255, 255, 255, 255));
            var image = UIBuild.Image(canvas, "cell", 20, 20, 40, 40, Color.white);
            image.sprite = Sprite.Create(texture, Vector4.Zero);
            // The image gets a material of its own, so the tint case changes this image and not
            // the "other" one.
            image.material = new Material("UI/Default");
            UIBuild.Image(canvas, "other", 100, 20, 40, 40, Color.blue);
            host.Run(2);
            // Windows of other tests on the display come and go over this one; what their leaving uncovers is
            // shown again, which is no frame of this test's.
            int Presented() => host.FramesPresented - host.FramesPresentedForExposure;
            bool LastPresented() => host.LastFramePresented && !host.LastFramePresentedForExposure;
            // The baseline is taken after the first two frames, which have to present the new
            // scene. The three frames that follow must leave it unchanged.
            var presented = Presented();
            host.Run(3);
            Assert.False(LastPresented());
            Assert.Equal(presented, Presented());

            // Only picks the change; nothing happens until act is called, after the quiet check
            // has passed.
            Action act = change switch
            {
                "vertex colour" => () => image.color = Color.red,
                "moved" => () => image.rectTransform.anchoredPosition = new Vector2(30, 20),
                "hidden" => () => image.gameObject.SetActive(false),
                "material tint" => () => image.material.SetColor("_Color", new Color(1f, 1f, 1f, 0.5f)),
                "texture pixels" => () =>
                {
                    texture.SetPixel(2, 2, Color.green);
                    texture.Apply();
                },
                "clear colour" => () => DrawList.Current.ClearColor = new Color(0.3f, 0.1f, 0.1f, 1f),
                _ => host.Invalidate,
            };
            act();
            host.Run(1);
            Assert.True(LastPresented(), change);
            // The second frame shows that a change is presented once and then forgotten: the total
            // has to be exactly one above the baseline.
            host.Run(1);
            Assert.False(LastPresented(), change);
            Assert.Equal(presented + 1, Presented());
        }
        finally
        {
            DrawList.Current.ClearColor = clear;
            SceneObject.DestroyImmediate(root);
        }
    }

    /// <summary>
    /// Draws the change as the host normally would and saves it, then forces a whole draw of the
    /// same scene and compares the two files. The scene is full of translucent and clipped parts,
    /// since those go wrong when a redrawn area is blended twice or cut badly.
    /// </summary>
    [WindowTheory]
    [InlineData("colour under a translucent image")]
    [InlineData("text")]
    [InlineData("scrolled under a mask")]
    [InlineData("shown")]
    [InlineData("hidden")]
    [InlineData("two far apart")]
    [InlineData("material tint")]
    public void AChangeDrawnInItsBoxGivesThePixelsOfAWholeDraw(string change)
    {
        var host = window.Host;
        World.Current = host.World;
        var root = new SceneObject("partial");
        try
        {
            var canvas = UIBuild.Canvas(root.transform).transform;
            var back = UIBuild.Image(canvas, "back", 0, 0, WindowFixture.Width, WindowFixture.Height, new Color(0.2f, 0.3f, 0.4f));
            back.sprite = UIBuild.PanelSprite;
            back.type = Image.Type.Sliced;
            var under = UIBuild.Image(canvas, "under", 40, 40, 120, 80, new Color(0.9f, 0.4f, 0.1f, 0.7f));
            // Overlaps "under" at x 90 to 160, y 60 to 120, so recolouring the lower image means
            // blending this one over it again.
            var over = UIBuild.Image(canvas, "over", 90, 60, 120, 80, new Color(0.1f, 0.8f, 0.5f, 0.45f));
            over.material = new Material("UI/Default");
            var label = UIBuild.Add<Text>(canvas, "label", 240, 200, 200, 40);
            label.font = TestFonts.Chain;
            label.fontSize = 20;
            label.color = new Color(1f, 1f, 1f, 0.8f);
            label.text = "Score 120";
            var view = UIBuild.Rect(canvas, "view", 250, 40, 180, 120);
            view.gameObject.AddComponent<RectMask2D>();
            var content = UIBuild.Rect(view, "content", 0, 0, 180, 400);
            // Rows are 18 high and 20 apart, 400 in all behind a 120-high view. Scrolling by 37,
            // no multiple of 20, leaves rows cut by both edges of the mask: row 1 at -17 to 1 and
            // row 7 at 103 to 121.
            for (var i = 0; i < 20; i++) UIBuild.Image(content, "row", 4, i * 20, 172, 18, new Color(i % 3 / 3f, 0.6f, 0.7f, 0.8f));
            var hidden = UIBuild.Image(canvas, "badge", 20, 250, 30, 30, new Color(1f, 1f, 0f, 0.6f));
            // Hidden before the first frames run, so that the "shown" case brings in something not
            // drawn before.
            hidden.gameObject.SetActive(false);
            var corner = UIBuild.Image(canvas, "corner", 440, 280, 30, 30, Color.white);
            host.Run(3);

            Action act = change switch
            {
                "colour under a translucent image" => () => under.color = new Color(0.2f, 0.2f, 0.9f, 0.9f),
                "text" => () => label.text = "Score 98765",
                "scrolled under a mask" => () => ((RectTransform)content).anchoredPosition = new Vector2(0, -37),
                "shown" => () => hidden.gameObject.SetActive(true),
                "hidden" => () => over.gameObject.SetActive(false),
                "material tint" => () => over.material.SetColor("_Color", new Color(1f, 0.5f, 0.5f, 0.6f)),
                _ => () =>
                {
                    under.color = Color.red;
                    corner.color = Color.blue;
                },
            };
            act();
            Directory.CreateDirectory(VisualHarness.OutputFolder);
            var name = "partial-" + change.Replace(' ', '-');
            var partial = Path.Combine(VisualHarness.OutputFolder, name + ".png");
            host.Run(1, partial);
            // A quarter of the window is 38400 pixels. Two distant changes are exempt because the
            // area is a single rectangle: one holding both images is about 430 by 270, or 116100.
            // The lower bound of 1 makes sure something was drawn.
            if (host.DrawsChangesOnly && change != "two far apart")
                Assert.InRange(host.LastDrawnArea.width * host.LastDrawnArea.height, 1, WindowFixture.Width * WindowFixture.Height / 4);
            // Without this the next frame would be quiet and the second picture would not come
            // from a whole draw; the area check below confirms that it did.
            host.Invalidate();
            var whole = Path.Combine(VisualHarness.OutputFolder, name + ".whole.png");
            host.Run(1, whole);
            Assert.Equal(WindowFixture.Width * WindowFixture.Height, host.LastDrawnArea.width * host.LastDrawnArea.height);
            // Compares every byte with no tolerance, as both pictures come from the same window
            // and scene.
            Assert.True(ImageCompare.Load(partial).rgba.AsSpan().SequenceEqual(ImageCompare.Load(whole).rgba), $"{partial} differs from {whole}");
        }
        finally
        {
            SceneObject.DestroyImmediate(root);
        }
    }

    [WindowFact]
    public void AScreenshotOfAQuietFrameHoldsThePicture()
    {
        var host = window.Host;
        World.Current = host.World;
        var root = new SceneObject("shot");
        try
        {
            var canvas = UIBuild.Canvas(root.transform).transform;
            UIBuild.Image(canvas, "cell", 0, 0, 40, 40, Color.red);
            // Five frames let the scene settle, so the screenshot below is asked of a frame with
            // nothing new to show.
            host.Run(5);
            Assert.False(host.LastFramePresented && !host.LastFramePresentedForExposure);
            var path = Path.Combine(VisualHarness.OutputFolder, "quiet-frame.png");
            Directory.CreateDirectory(VisualHarness.OutputFolder);
            host.Run(1, path);
            // Where the window keeps its picture the shot reads it as it is; elsewhere the frame is drawn for it.
            Assert.Equal(!host.DrawsChangesOnly, host.LastFramePresented && !host.LastFramePresentedForExposure);
            var (w, h, rgba) = ImageCompare.Load(path);
            // The file's first row is the window's top; the image sits at the bottom-left.
            var at = ((h - 10) * w + 10) * 4;
            // In a 480 by 320 picture this is row 310, column 10, at byte (310 * 480 + 10) * 4 =
            // 595240, well inside the red square. An empty or upside-down picture would fail here.
            Assert.Equal([255, 0, 0, 255], rgba[at..(at + 4)]);
        }
        finally
        {
            SceneObject.DestroyImmediate(root);
        }
    }
}
