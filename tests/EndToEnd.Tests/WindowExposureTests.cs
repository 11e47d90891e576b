using System.Diagnostics;
using Engine;
using Engine.Raylib;
using Engine.UI;
using Tests.Shared;

namespace EndToEnd.Tests;

/// <summary>A window that shows nothing new still shows its picture again when the display lost it.</summary>
public class WindowExposureTests
{
    static void Xdotool(params string[] args)
    {
        var psi = new ProcessStartInfo("xdotool") { UseShellExecute = false };
        foreach (var a in args) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        Assert.True(p.WaitForExit(10_000), "xdotool did not finish");
    }

    [WindowFact]
    public void AWindowMappedAgainIsShownAgainWithoutBeingDrawn()
    {
        var title = "exposure-" + Guid.NewGuid().ToString("N")[..8];
        using var host = new WindowHost(title, 320, 240);
        var canvas = new SceneObject("canvas", typeof(RectTransform));
        canvas.AddComponent<Canvas>();
        var image = new SceneObject("image", typeof(RectTransform));
        image.transform.SetParent(canvas.transform, false);
        image.AddComponent<Image>().color = Color.red;
        host.Run(maxFrames: 5);
        // Other tests' windows on the display may uncover this one too: only a frame drawn is this test's doing.
        Assert.False(host.LastFramePresented && !host.LastFramePresentedForExposure);

        Xdotool("search", "--sync", "--name", title, "windowunmap", "--sync", "%1", "windowmap", "--sync", "%1");
        // The exposure reaches the window's second connection a moment after the map.
        var shown = false;
        for (var i = 0; i < 60 && !shown; i++)
        {
            host.Run(maxFrames: 1);
            shown = host.LastFramePresented;
        }
        Assert.True(shown);
        if (host.DrawsChangesOnly)
        {
            Assert.Equal(0f, host.LastDrawnArea.width);
            Assert.True(host.LastFramePresentedForExposure);
        }
        host.Run(maxFrames: 1);
        Assert.False(host.LastFramePresented && !host.LastFramePresentedForExposure);
    }
}
