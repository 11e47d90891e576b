using System.Numerics;
using Engine.UI.EventSystems;

namespace Engine.UI.Controls;

/// <summary>Which way a slider or a scrollbar grows: the end its value 0 sits at.</summary>
public enum TrackDirection { LeftToRight = 0, RightToLeft = 1, BottomToTop = 2, TopToBottom = 3 }

/// <summary>Geometry shared by the slider and the scrollbar: a handle and a fill placed along a track by anchors.</summary>
internal static class Track
{
    public static int Axis(TrackDirection d) => d is TrackDirection.LeftToRight or TrackDirection.RightToLeft ? 0 : 1;

    public static bool Reversed(TrackDirection d) => d is TrackDirection.RightToLeft or TrackDirection.TopToBottom;

    /// <summary>Sets the anchors of <paramref name="rect"/> on the track's axis to run from <paramref name="from"/> to <paramref name="to"/> (0..1 of the track, from the value-0 end).</summary>
    public static void Place(RectTransform? rect, TrackDirection d, float from, float to)
    {
        if (!rect.IsAlive()) return;
        var axis = Axis(d);
        if (Reversed(d)) (from, to) = (1 - to, 1 - from);
        var min = rect!.anchorMin;
        var max = rect.anchorMax;
        if (axis == 0) { min.X = from; max.X = to; }
        else { min.Y = from; max.Y = to; }
        if (rect.anchorMin != min) rect.anchorMin = min;
        if (rect.anchorMax != max) rect.anchorMax = max;
    }

    /// <summary>The pointer in the track's local space, on the track's axis; false if it cannot be placed there.</summary>
    public static bool PointerOnAxis(RectTransform track, PointerEventData e, TrackDirection d, out float along)
    {
        along = 0;
        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(track, e.position, out var p)) return false;
        along = Axis(d) == 0 ? p.X : p.Y;
        return true;
    }

    /// <summary>Where the centre of <paramref name="handle"/> lies on the track's axis, in the track's local space.</summary>
    public static float CentreOnAxis(RectTransform track, RectTransform handle, TrackDirection d)
    {
        var world = handle.TransformPoint(new Vector3(handle.rect.center, 0));
        var local = track.InverseTransformPoint(world);
        return Axis(d) == 0 ? local.X : local.Y;
    }

    /// <summary>How far along the track (0..1 from its value-0 end) a point of its local axis lies, over a usable length.</summary>
    public static float Fraction(RectTransform track, TrackDirection d, float along, float shrink = 0)
    {
        var r = track.rect;
        var axis = Axis(d);
        var start = (axis == 0 ? r.xMin : r.yMin) + shrink / 2;
        var length = (axis == 0 ? r.width : r.height) - shrink;
        if (length <= 0) return 0;
        var f = Mathf.Clamp01((along - start) / length);
        return Reversed(d) ? 1 - f : f;
    }

    public static float Length(RectTransform track, TrackDirection d) => Axis(d) == 0 ? track.rect.width : track.rect.height;

    public static bool IsLeftPress(PointerEventData e) => e.button == PointerEventData.InputButton.Left;
}
