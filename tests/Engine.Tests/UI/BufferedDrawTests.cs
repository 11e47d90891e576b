using Engine.Raylib;
using Engine.UI;
using Tests.Shared;

namespace Engine.Tests.UI;

/// <summary>The window keeps the UI's vertices on the GPU and sends again only what changed.</summary>
[Collection(WindowCollection.Name)]
public sealed class BufferedDrawTests(WindowFixture window)
{
    [WindowFact]
    public void QuietFrameSendsNothingAndOneColourSendsLittle()
    {
        var host = window.Host;
        World.Current = host.World;
        var root = new SceneObject("buffered");
        try
        {
            var canvas = UIBuild.Canvas(root.transform).transform;
            var images = new List<Image>();
            for (var i = 0; i < 600; i++) images.Add(UIBuild.Image(canvas, "cell", i % 30 * 16, i / 30 * 16, 14, 14, Color.white));
            host.Run(2);
            Assert.True(host.DrawsFromBuffers);
            // Drawn again though nothing changed, so both sets of buffers hold the list.
            host.Invalidate();
            host.Run(1);

            host.Run(1);
            Assert.Equal(0, host.LastDrawUploadBytes);
            host.Invalidate();
            host.Run(1);
            Assert.Equal(0, host.LastDrawUploadBytes);

            // Frames alternate between two sets of buffers: each set takes the change once.
            for (var i = 0; i < 2; i++)
            {
                images[300 + i].color = new Color(1f, 0f, 0f);
                host.Run(1);
                // One image of six hundred: far less than the whole list goes out again.
                Assert.InRange(host.LastDrawUploadBytes, 1, 600 * 4 * 24 / 8);
            }

            host.Run(1);
            Assert.Equal(0, host.LastDrawUploadBytes);
        }
        finally
        {
            SceneObject.DestroyImmediate(root);
        }
    }

    [WindowFact]
    public void ImagesScrolledOutOfTheirMaskAreNotSent()
    {
        var host = window.Host;
        World.Current = host.World;
        var root = new SceneObject("masked");
        try
        {
            var canvas = UIBuild.Canvas(root.transform).transform;
            var view = UIBuild.Rect(canvas, "view", 100, 100, 200, 200);
            view.gameObject.AddComponent<RectMask2D>();
            var content = UIBuild.Rect(view, "content", 0, 0, 200, 200);
            for (var i = 0; i < 100; i++) UIBuild.Image(content, "row", 0, i * 20, 200, 18, Color.white);
            host.Run(2);
            var shown = host.LastDrawTriangles;
            // Ten of a hundred rows show through the view.
            Assert.InRange(shown, 10 * 2, 11 * 2);

            // Scrolled past the view: nothing of the list is drawn, and the frame says so.
            ((RectTransform)content).anchoredPosition = new System.Numerics.Vector2(0, 5000);
            host.Run(2);
            Assert.Equal(0, host.LastDrawTriangles);
        }
        finally
        {
            SceneObject.DestroyImmediate(root);
        }
    }

    [WindowFact]
    public void AMissingEntryPointFallsBackWithOneLogLine()
    {
        _ = window.Host;
        using var log = new LogCapture();
        Assert.Null(GpuDrawBuffers.TryCreate([.. GpuDrawBuffers.RlglEntries, "rlNoSuchEntry"]));
        var line = Assert.Single(log.Messages);
        Assert.Contains("'rlNoSuchEntry'", line);
    }
}
