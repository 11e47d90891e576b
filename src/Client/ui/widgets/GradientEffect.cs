/*
 * Recolours a graphic's vertices each time its mesh is rebuilt. ModifyMesh pulls the triangle
 * stream into a reused list, lets ModifyVertices edit it in place and writes it back. The gradient
 * runs first, because the outline copies its vertices and can scale shadow alpha by theirs. The
 * effectColor and effectDistance setters request a rebuild; the public fields do not, so a change
 * to them shows at the next one.
 */
using System.Numerics;
using Engine;
using Engine.UI;

namespace KDUI;

/// <summary>
/// A mesh effect for texts and images: a vertical two-colour gradient over the graphic's vertices, and an optional
/// outline of four offset copies in a shadow colour drawn behind it.
/// </summary>
public class GradientEffect : BaseMeshEffect
{
    const float MaxDistance = 600f;

    /// <summary>
    /// Added to the 0 to 1 height fraction before clamping: at 0.25 the lowest vertices are already
    /// a quarter topColor, and the top quarter is fully topColor.
    /// </summary>
    [SerializeField] public float m_offset;
    [SerializeField] public Color32 topColor = new(255, 255, 255, 255);
    [SerializeField] public Color32 bottomColor = new(0, 0, 0, 255);
    [SerializeField] public bool m_useOutline = true;
    [SerializeField] Color m_EffectColor = new(0f, 0f, 0f, 0.5f);
    [SerializeField] Vector2 m_EffectDistance = new(1f, -1f);
    [SerializeField] public bool m_UseGraphicAlpha = true;

    // one stream kept between rebuilds (main thread only), so a rebuild allocates nothing once it has grown
    readonly List<UIVertex> stream = [];

    public Color effectColor
    {
        get => m_EffectColor;
        set
        {
            m_EffectColor = value;
            graphic?.SetVerticesDirty();
        }
    }

    public Vector2 effectDistance
    {
        get => m_EffectDistance;
        set
        {
            var v = new Vector2(Math.Clamp(value.X, -MaxDistance, MaxDistance), Math.Clamp(value.Y, -MaxDistance, MaxDistance));
            // Compares after clamping, so going from 600 to 1000 changes nothing and requests no
            // rebuild.
            if (Vector2.DistanceSquared(v, m_EffectDistance) < 9.9999994e-11f) return;
            m_EffectDistance = v;
            graphic?.SetVerticesDirty();
        }
    }

    public override void ModifyMesh(VertexHelper vh)
    {
        if (!isActiveAndEnabled) return;
        vh.GetUIVertexStream(stream);
        ModifyVertices(stream);
        vh.Clear();
        vh.AddUIVertexTriangleStream(stream);
        stream.Clear();
    }

    public void ModifyVertices(List<UIVertex> list)
    {
        if (!isActiveAndEnabled || list.Count == 0) return;
        var bottom = list[0].position.Y;
        var top = bottom;
        for (var i = 1; i < list.Count; i++)
        {
            var y = list[i].position.Y;
            if (y > top) top = y;
            else if (y < bottom) bottom = y;
        }
        var height = top - bottom;
        for (var i = 0; i < list.Count; i++)
        {
            var v = list[i];
            // a flat graphic has no height to spread over: it takes the colour at the offset alone
            var t = height > 0 ? (v.position.Y - bottom) / height + m_offset : m_offset;
            // Replaces the vertex colour outright, alpha included; the graphic's own tint does not
            // survive.
            v.color = Mix(bottomColor, topColor, Math.Clamp(t, 0f, 1f));
            list[i] = v;
        }
        if (!m_useOutline) return;
        Color32 c = m_EffectColor;
        var n = list.Count;
        list.EnsureCapacity(5 * n);
        var (dx, dy) = (m_EffectDistance.X, m_EffectDistance.Y);
        // Each pass turns the range it is given into a shadow and appends the untouched vertices,
        // which the next pass takes. With n = 6 the originals end at 24 to 29, after four shadows,
        // and so draw on top.
        ApplyShadow(list, c, 0, n, dx, dy);
        ApplyShadow(list, c, n, 2 * n, dx, -dy);
        ApplyShadow(list, c, 2 * n, 3 * n, -dx, dy);
        ApplyShadow(list, c, 3 * n, 4 * n, -dx, -dy);
    }

    static Color32 Mix(Color32 a, Color32 b, float t) => new(Channel(a.r, b.r, t), Channel(a.g, b.g, t), Channel(a.b, b.b, t), Channel(a.a, b.a, t));

    /// <summary>
    /// The fraction is cut off: 0 to 255 at 0.5 gives 127. A t outside 0 to 1 could leave the byte
    /// range, hence the caller's clamp.
    /// </summary>
    static byte Channel(byte from, byte to, float t) => (byte)(from + (to - from) * t);

    protected void ApplyShadow(List<UIVertex> list, Color32 c, int start, int end, float x, float y)
    {
        list.EnsureCapacity(list.Count + end - start);
        for (var i = start; i < end; i++)
        {
            var v = list[i];
            list.Add(v);
            v.position = new Vector3(v.position.X + x, v.position.Y + y, v.position.Z);
            var shadow = c;
            // list[i] still holds the unshifted vertex here, so its alpha is the gradient's: 128
            // with 100 gives 50.
            if (m_UseGraphicAlpha) shadow.a = (byte)(c.a * list[i].color.a / 255);
            v.color = shadow;
            list[i] = v;
        }
    }
}
