/*
 * Moves a transform along a polyline by distance travelled, not by point index, so long and short
 * segments pass at the same speed under a linear ease. Startup builds the route from the current
 * position, and Apply reads it through PointAt. New points set after startup rebuild it from the
 * same first point.
 */
using System.Numerics;

namespace Engine.Tweening;

/// <summary>Moves a transform from where it is through a list of points along straight segments, at an even speed.</summary>
internal sealed class PathTween : Tween
{
    readonly Transform transform;
    readonly bool local;
    Vector3[] points;
    Vector3[] route = [];
    /// <summary>
    /// Running distance from route[0] to each route point: the first entry is 0, the last the total
    /// length.
    /// </summary>
    float[] lengths = [];

    public PathTween(Transform transform, Vector3[] points, float duration, bool local)
        : base(transform, true, duration)
    {
        this.transform = transform;
        this.local = local;
        this.points = CheckPoints(points);
    }

    static Vector3[] CheckPoints(Vector3[] points)
    {
        ArgumentNullException.ThrowIfNull(points);
        if (points.Length == 0) throw new ArgumentException("A path needs at least one point", nameof(points));
        // The copy keeps later changes to the caller's array out of the tween.
        return (Vector3[])points.Clone();
    }

    private protected override void Startup() => Build(local ? transform.localPosition : transform.position);

    void Build(Vector3 from)
    {
        route = new Vector3[points.Length + 1];
        route[0] = from;
        points.CopyTo(route, 1);
        lengths = new float[route.Length];
        for (var i = 1; i < route.Length; i++) lengths[i] = lengths[i - 1] + Vector3.Distance(route[i - 1], route[i]);
    }

    private protected override void SetEndValue(object value)
    {
        if (value is not Vector3[] next) throw new ArgumentException($"A path tween takes a Vector3[] as its end value, not a {value.GetType().Name}", nameof(value));
        points = CheckPoints(next);
        // Before startup there is no start position yet, so Startup does the build.
        if (started) Build(route[0]);
    }

    private protected override void Apply(double at, bool atEnd)
    {
        var k = Eased(at, atEnd, out var loop);
        var p = PointAt(k) + (route[^1] - route[0]) * Increments(loop);
        if (snapping) p = Vector3Math.Snap(p);
        if (local) transform.localPosition = p;
        else transform.position = p;
    }

    Vector3 PointAt(float k)
    {
        var total = lengths[^1];
        if (total <= 0) return route[^1];
        // With lengths 0, 3, 10 and k = 0.5, d is 5: the loop stops at i = 2 and f is (5 - 3) / 7.
        var d = k * total;
        // Past either end (overshooting curves) the first or last segment is extended.
        var i = 1;
        while (i < lengths.Length - 1 && lengths[i] < d) i++;
        var segment = lengths[i] - lengths[i - 1];
        // A repeated point makes a segment of length 0, which must not be divided by.
        var f = segment > 0 ? (d - lengths[i - 1]) / segment : 1f;
        return route[i - 1] + (route[i] - route[i - 1]) * f;
    }
}
