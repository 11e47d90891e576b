using System.Numerics;
using System.Runtime.InteropServices;

namespace Engine;

/// <summary>One vertex of the draw list: position in screen pixels (origin bottom-left, y up), texture coordinate (v up), colour.</summary>
[StructLayout(LayoutKind.Sequential)]
public struct DrawVertex
{
    public Vector3 position;
    public Vector2 uv;
    public Color32 color;

    public DrawVertex(Vector3 position, Vector2 uv, Color32 color)
    {
        this.position = position;
        this.uv = uv;
        this.color = color;
    }
}
