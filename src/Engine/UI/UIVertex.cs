using System.Numerics;

namespace Engine.UI;

/// <summary>One vertex of a UI mesh, in the graphic's local space: position, normal, tangent, colour and four texture coordinate sets.</summary>
public struct UIVertex
{
    public Vector3 position;
    public Vector3 normal;
    public Vector4 tangent;
    public Color32 color;
    public Vector4 uv0;
    public Vector4 uv1;
    public Vector4 uv2;
    public Vector4 uv3;

    public static UIVertex simpleVert => new()
    {
        normal = new Vector3(0, 0, -1),
        tangent = new Vector4(1, 0, 0, -1),
        color = new Color32(255, 255, 255, 255),
    };
}
