using System.Numerics;

namespace Engine;

/// <summary>
/// A transform placed by a rectangle inside its parent's rectangle: anchors (fractions of the parent), a pivot
/// (fraction of itself), the pivot's offset from the anchor point and the size beyond the anchors' span.
/// The anchored position is the stored state; the local position follows from it and the parent's rectangle.
/// </summary>
public sealed class RectTransform : Transform
{
    [SerializeField] Vector2 anchorMinValue = new(0.5f, 0.5f);
    [SerializeField] Vector2 anchorMaxValue = new(0.5f, 0.5f);
    [SerializeField] Vector2 anchoredPositionValue;
    [SerializeField] Vector2 sizeDeltaValue = new(100, 100);
    [SerializeField] Vector2 pivotValue = new(0.5f, 0.5f);

    public enum Axis { Horizontal, Vertical }
    public enum Edge { Left, Right, Top, Bottom }

    /// <summary>Raised after the rectangle's size or anchors changed (layout and graphics rebuild on it).</summary>
    public event Action<RectTransform>? dimensionsChanged;

    public Vector2 anchorMin { get => anchorMinValue; set { anchorMinValue = value; Changed(); } }
    public Vector2 anchorMax { get => anchorMaxValue; set { anchorMaxValue = value; Changed(); } }
    public Vector2 pivot { get => pivotValue; set { pivotValue = value; Changed(); } }
    public Vector2 sizeDelta { get => sizeDeltaValue; set { sizeDeltaValue = value; Changed(); } }

    public Vector2 anchoredPosition
    {
        get => anchoredPositionValue;
        set { anchoredPositionValue = value; PlacementChanged(); }
    }

    public Vector3 anchoredPosition3D
    {
        get => new(anchoredPositionValue, base.localPosition.Z);
        set
        {
            anchoredPositionValue = new Vector2(value.X, value.Y);
            base.localPosition = new Vector3(0, 0, value.Z);
        }
    }

    Rect ParentRect => (parent as RectTransform)?.rect ?? default;

    Vector2 Size
    {
        get
        {
            var p = ParentRect;
            return sizeDeltaValue + (anchorMaxValue - anchorMinValue) * new Vector2(p.width, p.height);
        }
    }

    /// <summary>Where the pivot sits, in the parent's local space, when the anchored position is zero.</summary>
    Vector2 AnchorReference
    {
        get
        {
            var p = ParentRect;
            var a = anchorMinValue + (anchorMaxValue - anchorMinValue) * pivotValue;
            return new Vector2(p.x + p.width * a.X, p.y + p.height * a.Y);
        }
    }

    public override Vector3 localPosition
    {
        get => new(AnchorReference + anchoredPositionValue, base.localPosition.Z);
        set
        {
            anchoredPositionValue = new Vector2(value.X, value.Y) - AnchorReference;
            base.localPosition = new Vector3(0, 0, value.Z);
        }
    }

    /// <summary>The rectangle in this transform's own local space (its pivot at the origin).</summary>
    public Rect rect
    {
        get
        {
            var s = Size;
            return new Rect(-pivotValue.X * s.X, -pivotValue.Y * s.Y, s.X, s.Y);
        }
    }

    public Vector2 offsetMin
    {
        get => anchoredPositionValue - sizeDeltaValue * pivotValue;
        set
        {
            var offset = value - offsetMin;
            sizeDeltaValue -= offset;
            anchoredPositionValue += offset * (Vector2.One - pivotValue);
            Changed();
        }
    }

    public Vector2 offsetMax
    {
        get => anchoredPositionValue + sizeDeltaValue * (Vector2.One - pivotValue);
        set
        {
            var offset = value - offsetMax;
            sizeDeltaValue += offset;
            anchoredPositionValue += offset * pivotValue;
            Changed();
        }
    }

    /// <summary>Sets the size along one axis, whatever the anchors' span.</summary>
    public void SetSizeWithCurrentAnchors(Axis axis, float size)
    {
        var p = ParentRect;
        var i = (int)axis;
        var span = (i == 0 ? anchorMaxValue.X - anchorMinValue.X : anchorMaxValue.Y - anchorMinValue.Y) * (i == 0 ? p.width : p.height);
        var sd = sizeDeltaValue;
        if (i == 0) sd.X = size - span; else sd.Y = size - span;
        sizeDelta = sd;
    }

    /// <summary>Anchors to one parent edge at <paramref name="inset"/> from it, with the given size along that axis.</summary>
    public void SetInsetAndSizeFromParentEdge(Edge edge, float inset, float size)
    {
        var vertical = edge is Edge.Top or Edge.Bottom;
        var far = edge is Edge.Top or Edge.Right;
        var anchor = far ? 1f : 0f;
        var aMin = anchorMinValue;
        var aMax = anchorMaxValue;
        var sd = sizeDeltaValue;
        var ap = anchoredPositionValue;
        if (vertical)
        {
            aMin.Y = aMax.Y = anchor;
            sd.Y = size;
            ap.Y = far ? -inset - size * (1 - pivotValue.Y) : inset + size * pivotValue.Y;
        }
        else
        {
            aMin.X = aMax.X = anchor;
            sd.X = size;
            ap.X = far ? -inset - size * (1 - pivotValue.X) : inset + size * pivotValue.X;
        }
        anchorMinValue = aMin;
        anchorMaxValue = aMax;
        sizeDeltaValue = sd;
        anchoredPositionValue = ap;
        Changed();
    }

    /// <summary>Corners in world space: bottom-left, top-left, top-right, bottom-right.</summary>
    public void GetWorldCorners(Vector3[] corners)
    {
        GetLocalCorners(corners);
        var m = localToWorldMatrix;
        for (var i = 0; i < 4; i++) corners[i] = Vector3.Transform(corners[i], m);
    }

    /// <summary>Corners in local space: bottom-left, top-left, top-right, bottom-right.</summary>
    public void GetLocalCorners(Vector3[] corners)
    {
        if (corners.Length < 4) throw new ArgumentException("Four corners are needed", nameof(corners));
        var r = rect;
        corners[0] = new Vector3(r.xMin, r.yMin, 0);
        corners[1] = new Vector3(r.xMin, r.yMax, 0);
        corners[2] = new Vector3(r.xMax, r.yMax, 0);
        corners[3] = new Vector3(r.xMax, r.yMin, 0);
    }

    void Changed()
    {
        PlacementChanged();
        NotifyDimensions(this);
    }

    static void NotifyDimensions(RectTransform t)
    {
        t.dimensionsChanged?.Invoke(t);
        foreach (var c in t.children)
            if (c is RectTransform rc) NotifyDimensions(rc);
    }

    protected override void OnParentChanged() => NotifyDimensions(this);

    internal override void CopyPlacementFrom(Transform other)
    {
        base.CopyPlacementFrom(other);
        if (other is RectTransform r)
        {
            anchorMinValue = r.anchorMinValue;
            anchorMaxValue = r.anchorMaxValue;
            anchoredPositionValue = r.anchoredPositionValue;
            sizeDeltaValue = r.sizeDeltaValue;
            pivotValue = r.pivotValue;
        }
        else
        {
            var p = other.localPosition;
            anchoredPositionValue = new Vector2(p.X, p.Y) - AnchorReference;
        }
    }
}
