/*
 * Keeps one registry of 2D colliders and its trigger setting per world, and tests rectangles
 * against those colliders. Colliders enter and leave the registry as they are enabled and
 * disabled. OverlapAreaAll walks the list, filters by layer and trigger setting, then asks the
 * collider for its corners at query time, so no pose is cached here. OverlapArea builds on it.
 */
using System.Numerics;
using System.Runtime.CompilerServices;

namespace Engine;

/// <summary>Overlap queries over the current world's 2D colliders, answered in the order the colliders were enabled.</summary>
public static class Physics2D
{
    public const int AllLayers = -1;

    /// <summary>
    /// Weak keys let a world be collected together with its registry.
    /// </summary>
    static readonly ConditionalWeakTable<World, Registry> registries = new();

    internal static Registry Scene => registries.GetValue(World.Current, _ => new Registry());

    public static bool queriesHitTriggers
    {
        get => Scene.QueriesHitTriggers;
        set => Scene.QueriesHitTriggers = value;
    }

    /// <summary>Every collider overlapping the axis-aligned rectangle with corners <paramref name="pointA"/> and <paramref name="pointB"/>.</summary>
    public static Collider2D[] OverlapAreaAll(Vector2 pointA, Vector2 pointB, int layerMask = AllLayers)
    {
        // The two corners may come in any order.
        var min = Vector2.Min(pointA, pointB);
        var max = Vector2.Max(pointA, pointB);
        var result = new List<Collider2D>();
        Span<Vector2> corners = stackalloc Vector2[4];
        var reg = Scene;
        foreach (var c in reg.Colliders)
        {
            if ((layerMask & (1 << c.gameObject.layer)) == 0 || (c.isTrigger && !reg.QueriesHitTriggers)) continue;
            c.Corners(corners);
            if (RectOverlapsQuad(min, max, corners)) result.Add(c);
        }
        return result.ToArray();
    }

    /// <summary>The first collider overlapping the rectangle, or null.</summary>
    public static Collider2D? OverlapArea(Vector2 pointA, Vector2 pointB, int layerMask = AllLayers)
    {
        // Runs the full query and keeps the first entry, so it costs as much as OverlapAreaAll.
        var all = OverlapAreaAll(pointA, pointB, layerMask);
        return all.Length > 0 ? all[0] : null;
    }

    /// <summary>Separating axes: the rectangle's two and the quad's edge normals.</summary>
    static bool RectOverlapsQuad(Vector2 min, Vector2 max, ReadOnlySpan<Vector2> q)
    {
        Vector2 qmin = q[0], qmax = q[0];
        for (var i = 1; i < 4; i++)
        {
            qmin = Vector2.Min(qmin, q[i]);
            qmax = Vector2.Max(qmax, q[i]);
        }
        // Tests the rectangle's own X and Y axes through the quad's bounds. Strict comparisons
        // make shared edges count as overlap.
        if (qmin.X > max.X || qmax.X < min.X || qmin.Y > max.Y || qmax.Y < min.Y) return false;
        Span<Vector2> rect = [min, new(max.X, min.Y), max, new(min.X, max.Y)];
        // Two neighbouring edges are enough only when the quad's opposite sides are parallel, so
        // Corners must supply such a shape.
        for (var i = 0; i < 2; i++)
        {
            var e = q[i + 1] - q[i];
            var axis = new Vector2(-e.Y, e.X);
            // A collapsed edge has no normal to test.
            if (axis.LengthSquared() == 0) continue;
            float a0 = float.PositiveInfinity, a1 = float.NegativeInfinity, b0 = float.PositiveInfinity, b1 = float.NegativeInfinity;
            for (var k = 0; k < 4; k++)
            {
                var pa = Vector2.Dot(q[k], axis);
                var pb = Vector2.Dot(rect[k], axis);
                a0 = MathF.Min(a0, pa);
                a1 = MathF.Max(a1, pa);
                b0 = MathF.Min(b0, pb);
                b1 = MathF.Max(b1, pb);
            }
            if (a0 > b1 || b0 > a1) return false;
        }
        return true;
    }

    internal sealed class Registry
    {
        public readonly List<Collider2D> Colliders = new();
        public bool QueriesHitTriggers = true;

        public void Add(Collider2D c)
        {
            // A second entry would make queries report the collider twice.
            if (!Colliders.Contains(c)) Colliders.Add(c);
        }

        /// <summary>
        /// List.Remove shifts the rest down, which keeps the enabling order that queries report.
        /// </summary>
        public void Remove(Collider2D c) => Colliders.Remove(c);
    }
}
