using System.Runtime.InteropServices;
using Engine.UI;

namespace KDUI;

/// <summary>Letter spacing for an ordinary text: glyph quad k moves right by k times the spacing, counted across lines.</summary>
public class TextSpacing : BaseMeshEffect
{
    public float _textSpacing = 1f;

    readonly List<UIVertex> stream = new();

    public override void ModifyMesh(VertexHelper vh)
    {
        if (!IsActive() || vh.currentVertCount == 0) return;
        vh.GetUIVertexStream(stream);
        var count = stream.Count;
        if (count < 7) return;
        var vertices = CollectionsMarshal.AsSpan(stream);
        for (var i = 6; i < count; i++)
        {
            var quad = i / 6;
            ref var v = ref vertices[i];
            v.position.X += _textSpacing * quad;
            var corner = i % 6;
            if (corner <= 2) vh.SetUIVertex(v, quad * 4 + corner);
            else if (corner == 4) vh.SetUIVertex(v, quad * 4 + 3);
        }
    }
}
