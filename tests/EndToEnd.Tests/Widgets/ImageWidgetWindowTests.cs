/*
 * Draws small canvases in a real window and compares the picture with reference images kept in a
 * folder beside the source. Each test opens its own WindowHost, builds a scene with Screen and
 * Box, runs a few frames so that the interface is laid out and drawn, then calls AssertMatches.
 * The window titles carry random hex digits, so windows open at the same time keep separate names.
 * The gradient test also changes static engine settings and has to put them back.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using EndToEnd.Tests.Startup;
using Engine;
using Engine.Raylib;
using Engine.Tests.UI;
using Engine.UI;
using KDUI;
using Tests.Shared;

namespace EndToEnd.Tests.Widgets;

/// <summary>The image widget's colour fade, a gradient title with its outline and a pop-up band, drawn in a real window.</summary>
public class ImageWidgetWindowTests
{
    /// <summary>
    /// Depends on SourceFolder, so the reference images are looked up in the source tree and not in
    /// the build output.
    /// </summary>
    static readonly string ReferenceFolder = Path.Combine(SourceFolder(), "Reference");

    /// <summary>
    /// The compiler fills in the path of this source file at the call, so callers must leave the
    /// argument out.
    /// </summary>
    static string SourceFolder([CallerFilePath] string path = "") => Path.GetDirectoryName(path)!;

    static void AssertMatches(WindowHost host, string name) => ReferenceImage.AssertMatches(host, name, ReferenceFolder);

    /// <summary>
    /// Both anchors sit at the parent's lower-left corner, so the position is a plain pixel offset
    /// from there. With y counting upwards, (100, 50) is the middle of a 200 x 100 window.
    /// </summary>
    static Image Box(Transform parent, string name, Vector2 at, Vector2 size, Color color)
    {
        // The cast holds because the object is created with a RectTransform as its transform.
        var rect = (RectTransform)new SceneObject(name, typeof(RectTransform)).transform;
        rect.SetParent(parent, false);
        rect.anchorMin = rect.anchorMax = Vector2.Zero;
        rect.sizeDelta = size;
        rect.anchoredPosition = at;
        var image = rect.gameObject.AddComponent<Image>();
        image.color = color;
        return image;
    }

    static SceneObject Screen(string name, int order)
    {
        var o = new SceneObject(name, typeof(RectTransform));
        o.AddComponent<Canvas>().sortingOrder = order;
        return o;
    }

    [WindowFact]
    public void ABadgeFadesToRedWhileItsNeighbourStaysWhite()
    {
        using var host = new WindowHost("fade-" + Guid.NewGuid().ToString("N")[..8], 200, 100);
        var canvas = Screen("Canvas", 0);
        Box(canvas.transform, "back", new Vector2(100, 50), new Vector2(200, 100), new Color(0.1f, 0.2f, 0.3f, 1));
        var badge = KDImage.Create(Box(canvas.transform, "badge", new Vector2(60, 50), new Vector2(60, 60), Color.white).gameObject);
        // This box has the badge's size and starting colour but is never recoloured, so a tint
        // that leaked from one image to another would show in the picture.
        Box(canvas.transform, "neighbour", new Vector2(140, 50), new Vector2(60, 60), Color.white);
        host.Run(3);
        badge.setColor("255,0,0,255", true);
        AssertMatches(host, "fade_0s");
        // The fade is timed by the clock and not by a frame count, since frames may be faster or
        // slower on another machine. The loop ends on the first frame at or past 5.5 seconds.
        var start = Time.realtimeSinceStartup;
        while (Time.realtimeSinceStartup - start < 5.5f) host.Run(1);
        AssertMatches(host, "fade_5s");
    }

    [WindowFact]
    public void AGradientTitleDrawsItsOutlineBehindIt()
    {
        // These three settings are static and outlive the test, so they are saved here and
        // restored in the finally block even when the comparison fails.
        var oldData = Application.dataPath;
        var oldRaw = Application.streamingAssetsPath;
        var oldFont = Text.defaultFont;
        using var host = new WindowHost("gradient-" + Guid.NewGuid().ToString("N")[..8], 320, 100);
        try
        {
            Application.ConfigureFolders(Repo.BuiltContent, null, Directory.CreateTempSubdirectory("gradient-").FullName);
            // The font is loaded only after the folders are configured and before the Text
            // component is added.
            Text.defaultFont = Resources.Load<Font>("font/DejaVuSans");
            var canvas = Screen("Canvas", 0);
            Box(canvas.transform, "back", new Vector2(160, 50), new Vector2(320, 100), new Color(0.3f, 0.4f, 0.5f, 1));
            var rect = (RectTransform)new SceneObject("Title", typeof(RectTransform)).transform;
            rect.SetParent(canvas.transform, false);
            rect.anchorMin = rect.anchorMax = Vector2.Zero;
            rect.sizeDelta = new Vector2(300, 80);
            rect.anchoredPosition = new Vector2(160, 50);
            var text = rect.gameObject.AddComponent<Text>();
            text.text = "Gradient";
            text.fontSize = 48;
            text.alignment = TextAnchor.MiddleCenter;
            var g = rect.gameObject.AddComponent<GradientEffect>();
            g.topColor = new Color32(255, 230, 80, 255);
            g.bottomColor = new Color32(220, 60, 0, 255);
            g.effectColor = new Color(0, 0, 0, 1);
            g.effectDistance = new Vector2(2, -2);
            host.Run(5);
            AssertMatches(host, "gradient_title");
        }
        finally
        {
            Text.defaultFont = oldFont;
            Application.dataPath = oldData;
            Application.streamingAssetsPath = oldRaw;
        }
    }

    [WindowFact]
    public void APopUpBandDrawsAboveTheScreenBelow()
    {
        using var host = new WindowHost("band-" + Guid.NewGuid().ToString("N")[..8], 200, 100);
        var popup = Screen("Popup", 0);
        Box(popup.transform, "panel", new Vector2(100, 50), new Vector2(120, 70), new Color(0.8f, 0.2f, 0.2f, 1));
        var inner = new SceneObject("inner", typeof(RectTransform));
        inner.transform.SetParent(popup.transform, false);
        inner.AddComponent<Canvas>().sortingOrder = 3;
        Box(inner.transform, "mark", new Vector2(100, 50), new Vector2(40, 40), new Color(0.2f, 0.8f, 0.2f, 1));
        // The screen's order of 10 beats the pop-up's starting order of 0, so only the later call
        // with 100 lifts the pop-up above it.
        var screen = Screen("Screen", 10);
        Box(screen.transform, "back", new Vector2(100, 50), new Vector2(200, 100), new Color(0.1f, 0.2f, 0.6f, 1));
        UICanvas.Get(popup, 100);
        host.Run(3);
        // the pop-up already had its canvas: it was sorted first (101), then set to 100, so the band has a gap
        Assert.Equal(102, inner.GetComponent<Canvas>()!.sortingOrder);
        AssertMatches(host, "popup_band");
    }
}
