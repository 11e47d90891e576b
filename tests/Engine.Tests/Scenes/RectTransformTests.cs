/*
 * Checks how a RectTransform's size and position follow from its anchors, pivot, offsets and
 * parent rectangle. The tests build a root of known size through Root, attach a child without
 * keeping its world position, set the layout properties, and compare the resulting rect, local
 * position or corners with numbers worked out by hand. One further test covers swapping an
 * object's plain transform for a RectTransform.
 */
using System.Numerics;

namespace Engine.Tests.Scenes;

public class RectTransformTests : IDisposable
{
    readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// The root has no parent rectangle to stretch against, so sizeDelta is its actual size. The
    /// pivot decides where its local origin lies: a centred pivot on 400 by 300 puts the lower left
    /// corner at (-200, -150).
    /// </summary>
    static RectTransform Root(float w, float h, Vector2 pivot)
    {
        var r = new SceneObject("root", typeof(RectTransform)).GetComponent<RectTransform>()!;
        r.pivot = pivot;
        r.sizeDelta = new Vector2(w, h);
        return r;
    }

    /// <summary>
    /// Size is the parent's size times the anchor span, plus sizeDelta; the rect starts at minus
    /// pivot times size. The pivot lands at the pivot-weighted point between the anchors, plus
    /// anchoredPosition. In the last row the width is 400 * 0.5 + 10 = 210 and the height 60, so
    /// the rect starts at (0, -60), and the pivot sits at x = -200 + 400 * 0.25 = -100, y = -150 +
    /// 300 * 0.5 = 0.
    /// </summary>
    public static TheoryData<Vector2, Vector2, Vector2, Vector2, Vector2, Rect, Vector2> Cases => new()
    {
        // anchorMin, anchorMax, pivot, anchoredPosition, sizeDelta → rect (local), pivot position in the parent
        { new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, new(100, 50), new Rect(-50, -25, 100, 50), Vector2.Zero },
        { new(0, 0), new(0, 0), new(0, 0), new(10, 20), new(100, 50), new Rect(0, 0, 100, 50), new(-190, -130) },
        { new(1, 1), new(1, 1), new(1, 1), new(-10, -10), new(40, 40), new Rect(-40, -40, 40, 40), new(190, 140) },
        { new(0, 0), new(1, 1), new(0.5f, 0.5f), Vector2.Zero, Vector2.Zero, new Rect(-200, -150, 400, 300), Vector2.Zero },
        { new(0, 0), new(1, 1), new(0, 0), Vector2.Zero, new(-20, -20), new Rect(0, 0, 380, 280), new(-200, -150) },
        { new(0, 0), new(1, 0), new(0.5f, 0), new(0, 5), new(0, 30), new Rect(-200, 0, 400, 30), new(0, -145) },
        { new(0.25f, 0.5f), new(0.75f, 0.5f), new(0, 1), Vector2.Zero, new(10, 60), new Rect(0, -60, 210, 60), new(-100, 0) },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void RectAndPlacementFollowAnchorsAndPivot(Vector2 aMin, Vector2 aMax, Vector2 pivot, Vector2 anchored, Vector2 sizeDelta, Rect expected, Vector2 pivotInParent)
    {
        var parent = Root(400, 300, new Vector2(0.5f, 0.5f));
        var child = new SceneObject("c", typeof(RectTransform)).GetComponent<RectTransform>()!;
        child.SetParent(parent, false);
        child.anchorMin = aMin;
        child.anchorMax = aMax;
        child.pivot = pivot;
        child.anchoredPosition = anchored;
        child.sizeDelta = sizeDelta;

        Assert.Equal(expected, child.rect);
        Assert.Equal(pivotInParent, new Vector2(child.localPosition.X, child.localPosition.Y));
    }

    [Fact]
    public void StretchedChildFollowsItsParentsSize()
    {
        // A zero pivot puts the parent's lower left corner at the world origin, so world corners
        // read directly as distances from that corner.
        var parent = Root(400, 300, new Vector2(0, 0));
        var child = new SceneObject("c", typeof(RectTransform)).GetComponent<RectTransform>()!;
        child.SetParent(parent, false);
        child.anchorMin = Vector2.Zero;
        child.anchorMax = Vector2.One;
        // Offsets run from the anchors to the child's corners, so the size is 400 - 10 - 30 = 360
        // by 300 - 20 - 40 = 240.
        child.offsetMin = new Vector2(10, 20);
        child.offsetMax = new Vector2(-30, -40);
        Assert.Equal(new Rect(-180, -120, 360, 240), child.rect);
        var corners = new Vector3[4];
        child.GetWorldCorners(corners);
        Assert.Equal(new Vector3(10, 20, 0), corners[0]);
        Assert.Equal(new Vector3(370, 260, 0), corners[2]);

        // The margins stay fixed while the parent grows: the upper right corner moves to (800 -
        // 30, 600 - 40) = (770, 560), and the lower left one does not move.
        parent.sizeDelta = new Vector2(800, 600);
        child.GetWorldCorners(corners);
        Assert.Equal(new Vector3(10, 20, 0), corners[0]);
        Assert.Equal(new Vector3(770, 560, 0), corners[2]);
        Assert.Equal(new Vector2(10, 20), child.offsetMin);
        Assert.Equal(new Vector2(-30, -40), child.offsetMax);
    }

    [Fact]
    public void WorldCornersUnderAScaledAndMovedParent()
    {
        var parent = Root(200, 100, new Vector2(0.5f, 0.5f));
        parent.localPosition = new Vector3(640, 360, 0);
        parent.localScale = new Vector3(2, 2, 1);
        var child = new SceneObject("c", typeof(RectTransform)).GetComponent<RectTransform>()!;
        child.SetParent(parent, false);
        // Anchors and pivot meet at the parent's upper right corner, local (100, 50), so the child
        // spans (80, 40) to (100, 50). Doubling and adding (640, 360) gives (800, 440) and (840,
        // 460).
        child.anchorMin = child.anchorMax = new Vector2(1, 1);
        child.pivot = new Vector2(1, 1);
        child.sizeDelta = new Vector2(20, 10);
        var corners = new Vector3[4];
        child.GetWorldCorners(corners);
        Assert.Equal(new Vector3(800, 440, 0), corners[0]);
        Assert.Equal(new Vector3(840, 460, 0), corners[2]);
    }

    [Fact]
    public void SizeAndEdgeHelpers()
    {
        var parent = Root(400, 300, new Vector2(0.5f, 0.5f));
        var child = new SceneObject("c", typeof(RectTransform)).GetComponent<RectTransform>()!;
        child.SetParent(parent, false);
        child.anchorMin = new Vector2(0, 0);
        child.anchorMax = new Vector2(1, 1);
        // The anchors stay stretched, so the width is reached through sizeDelta: 100 - 400 = -300.
        child.SetSizeWithCurrentAnchors(RectTransform.Axis.Horizontal, 100);
        Assert.Equal(100, child.rect.width);
        Assert.Equal(-300, child.sizeDelta.X);

        child.SetInsetAndSizeFromParentEdge(RectTransform.Edge.Top, 10, 50);
        var corners = new Vector3[4];
        child.GetLocalCorners(corners);
        Assert.Equal(50, child.rect.height);
        // rect is relative to the child's pivot, so localPosition must be added to get parent
        // coordinates. The parent's top is at 150, and an inset of 10 leaves 140.
        var topInParent = child.localPosition.Y + child.rect.yMax;
        Assert.Equal(140, topInParent);
    }

    [Fact]
    public void AddingARectTransformReplacesThePlainOneInPlace()
    {
        var parent = new SceneObject("p");
        var o = new SceneObject("o");
        o.transform.SetParent(parent.transform);
        var child = new SceneObject("k");
        child.transform.SetParent(o.transform);
        o.transform.localPosition = new Vector3(3, 4, 5);
        // The new component takes over as the object's transform, so links in both directions must
        // be carried over: its own parent, and the parent reference held by its child.
        var rt = o.AddComponent<RectTransform>();
        Assert.Same(rt, o.transform);
        Assert.Same(parent.transform, rt.parent);
        Assert.Same(rt, child.transform.parent);
        Assert.Equal(new Vector3(3, 4, 5), rt.localPosition);
    }
}
