using System.Numerics;
using Engine.UI;

namespace Engine.Tests.UI;

/// <summary>The window draws and presents a frame only when its picture would differ from the one it shows.</summary>
[Collection(WindowCollection.Name)]
public sealed class WindowPresentTests(WindowFixture window)
{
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
        var clear = DrawList.Current.ClearColor;
        try
        {
            var canvas = UIBuild.Canvas(root.transform).transform;
            var texture = Texture2D.Filled(8, 8, new Color32(255, 255, 255, 255));
            var image = UIBuild.Image(canvas, "cell", 20, 20, 40, 40, Color.white);
            image.sprite = Sprite.Create(texture, Vector4.Zero);
            image.material = new Material("UI/Default");
            UIBuild.Image(canvas, "other", 100, 20, 40, 40, Color.blue);
            host.Run(2);
            var presented = host.FramesPresented;
            host.Run(3);
            Assert.False(host.LastFramePresented);
            Assert.Equal(presented, host.FramesPresented);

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
            Assert.True(host.LastFramePresented, change);
            host.Run(1);
            Assert.False(host.LastFramePresented, change);
            Assert.Equal(presented + 1, host.FramesPresented);
        }
        finally
        {
            DrawList.Current.ClearColor = clear;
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
            host.Run(5);
            Assert.False(host.LastFramePresented);
            var path = Path.Combine(VisualHarness.OutputFolder, "quiet-frame.png");
            Directory.CreateDirectory(VisualHarness.OutputFolder);
            host.Run(1, path);
            Assert.True(host.LastFramePresented);
            var (w, h, rgba) = ImageCompare.Load(path);
            // The file's first row is the window's top; the image sits at the bottom-left.
            var at = ((h - 10) * w + 10) * 4;
            Assert.Equal([255, 0, 0, 255], rgba[at..(at + 4)]);
        }
        finally
        {
            SceneObject.DestroyImmediate(root);
        }
    }
}
