/*
 * Checks where rectangles end up, from plain anchor arithmetic to scaled, nested and rotated
 * canvases. Two tests are driven by tables of settings and expected results, and two build one
 * scene with hand-worked coordinates. The placement test reads corners straight after setting the
 * properties, while the canvas tests first run host.Step so that the scale factor and canvas size
 * are in force. Corners come in the order bottom-left, top-left, top-right, bottom-right, so
 * indices 0 and 2 are enough to describe an upright rectangle.
 */
using System.Numerics;
using Engine.UI;

namespace Engine.Tests.UI;

/// <summary>Rectangle placement: anchors, pivots, stretching, scaled canvases and the scaler's modes, as tables.</summary>
public sealed class RectLayoutTests
{
    // parent 400x200 with its pivot at its centre, so the parent's rectangle runs from (-200,-100) to (200,100).
    public static TheoryData<Vector2, Vector2, Vector2, Vector2, Vector2, Rect> Placements => new()
    {
        // anchorMin, anchorMax, pivot, sizeDelta, anchoredPosition, expected rectangle in the parent's space
        { new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), new(100, 50), Vector2.Zero, new Rect(-50, -25, 100, 50) },
        { new(0, 0), new(0, 0), new(0, 0), new(100, 50), new(10, 20), new Rect(-190, -80, 100, 50) },
        { new(1, 1), new(1, 1), new(1, 1), new(100, 50), new(-10, -20), new Rect(90, 30, 100, 50) },
        { new(0, 1), new(0, 1), new(0, 1), new(80, 40), new(5, -5), new Rect(-195, 55, 80, 40) },
        { new(0, 0), new(1, 1), new(0.5f, 0.5f), Vector2.Zero, Vector2.Zero, new Rect(-200, -100, 400, 200) },
        { new(0, 0), new(1, 1), new(0.5f, 0.5f), new(-20, -10), Vector2.Zero, new Rect(-190, -95, 380, 190) },
        { new(0, 0), new(1, 0), new(0.5f, 0), new(0, 30), new(0, 10), new Rect(-200, -90, 400, 30) },
        { new(0.25f, 0), new(0.75f, 1), new(0, 0), new(10, 0), new(0, 0), new Rect(-100, -100, 210, 200) },
        { new(0.5f, 0.5f), new(0.5f, 0.5f), new(0, 1), new(100, 50), Vector2.Zero, new Rect(0, -50, 100, 50) },
    };

    [Theory, MemberData(nameof(Placements))]
    public void RectangleFollowsAnchorsPivotSizeAndPosition(Vector2 aMin, Vector2 aMax, Vector2 pivot, Vector2 size, Vector2 pos, Rect expected)
    {
        using var host = new HeadlessHost();
        // The parent has no parent of its own and stays at the origin, so the child's world
        // corners are also its coordinates in the parent's space and can be compared with the
        // table directly.
        var parent = (RectTransform)new SceneObject("parent", typeof(RectTransform)).transform;
        parent.sizeDelta = new Vector2(400, 200);
        var child = (RectTransform)new SceneObject("child", typeof(RectTransform)).transform;
        // Passing false keeps the child's local values instead of adjusting them to hold its world
        // position; every value the table varies is then set explicitly.
        child.SetParent(parent, false);
        child.anchorMin = aMin;
        child.anchorMax = aMax;
        child.pivot = pivot;
        child.sizeDelta = size;
        child.anchoredPosition = pos;
        var corners = new Vector3[4];
        child.GetWorldCorners(corners);
        Assert.Equal(expected, Rect.MinMaxRect(corners[0].X, corners[0].Y, corners[2].X, corners[2].Y));
    }

    /// <summary>
    /// The two ratios at 1600x900 are 1600 / 800 = 2 and 900 / 600 = 1.5. Match 0 takes the width
    /// ratio and match 1 the height ratio, Expand takes the smaller and Shrink the larger. At
    /// 400x300 both ratios are 0.5, so the factor can also fall below 1.
    /// </summary>
    public static TheoryData<CanvasScaler.ScaleMode, CanvasScaler.ScreenMatchMode, float, int, int, float> ScalerCases => new()
    {
        // mode, match mode, match, screen width, screen height, expected scale factor (reference 800x600)
        { CanvasScaler.ScaleMode.ConstantPixelSize, CanvasScaler.ScreenMatchMode.MatchWidthOrHeight, 0, 1600, 900, 1.5f },
        { CanvasScaler.ScaleMode.ScaleWithScreenSize, CanvasScaler.ScreenMatchMode.MatchWidthOrHeight, 0, 1600, 900, 2f },
        { CanvasScaler.ScaleMode.ScaleWithScreenSize, CanvasScaler.ScreenMatchMode.MatchWidthOrHeight, 1, 1600, 900, 1.5f },
        // Half way on a log scale: sqrt(2 * 1.5).
        { CanvasScaler.ScaleMode.ScaleWithScreenSize, CanvasScaler.ScreenMatchMode.MatchWidthOrHeight, 0.5f, 1600, 900, MathF.Sqrt(3f) },
        { CanvasScaler.ScaleMode.ScaleWithScreenSize, CanvasScaler.ScreenMatchMode.Expand, 0, 1600, 900, 1.5f },
        { CanvasScaler.ScaleMode.ScaleWithScreenSize, CanvasScaler.ScreenMatchMode.Shrink, 0, 1600, 900, 2f },
        { CanvasScaler.ScaleMode.ScaleWithScreenSize, CanvasScaler.ScreenMatchMode.MatchWidthOrHeight, 0, 400, 300, 0.5f },
    };

    [Theory, MemberData(nameof(ScalerCases))]
    public void ScalerSetsTheFactorAndTheCanvasSpansTheScreen(CanvasScaler.ScaleMode mode, CanvasScaler.ScreenMatchMode match, float matchValue, int w, int h, float expected)
    {
        using var host = new HeadlessHost(width: w, height: h);
        var o = new SceneObject("canvas", typeof(RectTransform));
        var canvas = o.AddComponent<Canvas>();
        var scaler = o.AddComponent<CanvasScaler>();
        scaler.uiScaleMode = mode;
        // Set in every case, but expected only in the constant pixel size row. In the scaling rows
        // the result must come from the screen size, which is why several of them expect a
        // different factor.
        scaler.scaleFactor = 1.5f;
        scaler.referenceResolution = new Vector2(800, 600);
        scaler.screenMatchMode = match;
        scaler.matchWidthOrHeight = matchValue;
        // A child stretched over the canvas must cover the screen exactly, whatever the factor.
        var child = UIBuild.Rect(o.transform, "fill", 0, 0, 0, 0);
        // With zero size and the upper anchor moved to the far corner, the child's edges are the
        // canvas's edges.
        child.anchorMax = Vector2.One;
        host.Step();
        Assert.Equal(expected, canvas.scaleFactor, 3);
        // The canvas is measured in its own units: a 1600 pixel screen at factor 2 is 800 units
        // wide, while at 1.5 it is about 1066.67.
        Assert.Equal(w / expected, canvas.rectTransform.rect.width, 2);
        var corners = new Vector3[4];
        child.GetWorldCorners(corners);
        Assert.Equal(0, corners[0].X, 2);
        Assert.Equal(0, corners[0].Y, 2);
        Assert.Equal(w, corners[2].X, 2);
        Assert.Equal(h, corners[2].Y, 2);
    }

    [Fact]
    public void NestedCanvasInsideAScaledCanvasPlacesChildrenInScreenPixels()
    {
        using var host = new HeadlessHost(width: 1600, height: 1200);
        var root = new SceneObject("canvas", typeof(RectTransform));
        root.AddComponent<Canvas>();
        var scaler = root.AddComponent<CanvasScaler>();
        // Both ratios are 2 on this 1600x1200 screen, so the match settings can stay at their
        // defaults without affecting the factor.
        scaler.uiScaleMode = CanvasScaler.ScaleMode.ScaleWithScreenSize;
        scaler.referenceResolution = new Vector2(800, 600);
        var panel = UIBuild.Rect(root.transform, "panel", 100, 50, 200, 100);
        panel.localScale = new Vector3(0.5f, 0.5f, 1);
        var nested = panel.gameObject.AddComponent<Canvas>();
        var leaf = UIBuild.Rect(panel, "leaf", 20, 10, 40, 20);
        host.Step();
        // The nested canvas has no scaler and must report the root's factor; the panel's own scale
        // of 0.5 does not enter into it.
        Assert.Equal(2f, nested.scaleFactor);
        Assert.Same(root.GetComponent<Canvas>(), nested.rootCanvas);
        var corners = new Vector3[4];
        leaf.GetWorldCorners(corners);
        // Screen = (canvas units * 2); the panel halves its children: 100*2 + 20*0.5*2 = 220.
        Assert.Equal(new Vector3(220, 110, 0), corners[0]);
        // The leaf's 40x20 units become 40 * 0.5 * 2 = 40 by 20 pixels, added to the lower corner
        // (220, 110), whose height is 50 * 2 + 10 * 0.5 * 2.
        Assert.Equal(new Vector3(260, 130, 0), corners[2]);
    }

    [Fact]
    public void ScreenPointsMapIntoRotatedRectangles()
    {
        using var host = new HeadlessHost(width: 400, height: 300);
        var canvas = UIBuild.Canvas(new SceneObject("root").transform).transform;
        var r = UIBuild.Rect(canvas, "r", 100, 100, 100, 50);
        // Moving the pivot to the middle makes the turn happen about the rectangle's centre, which
        // then lies at the position given above.
        r.pivot = new Vector2(0.5f, 0.5f);
        r.localEulerAngles = new Vector3(0, 0, 90);
        host.Step();
        // The pivot sits at (100, 100); a quarter turn stands the rectangle 50 wide and 100 tall around it.
        Assert.True(RectTransformUtility.RectangleContainsScreenPoint(r, new Vector2(100, 140)));
        // Both points are chosen so that ignoring the rotation would swap the answers. Unrotated,
        // the rectangle reaches 50 sideways and 25 up, so it would hold the point 45 to the right
        // and miss the one 40 above.
        Assert.False(RectTransformUtility.RectangleContainsScreenPoint(r, new Vector2(145, 100)));
        Assert.True(RectTransformUtility.ScreenPointToLocalPointInRectangle(r, new Vector2(100, 140), out var local));
        // Undoing the quarter turn carries the offset (0, 40) from the pivot back to (40, 0),
        // along the rectangle's own width.
        Assert.Equal(40, local.X, 3);
        Assert.Equal(0, local.Y, 3);
    }
}
