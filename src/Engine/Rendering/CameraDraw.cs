using System.Numerics;

namespace Engine;

/// <summary>
/// One item a camera draws: a sub-mesh with a material at a world matrix (row-vector, System.Numerics); the
/// texture is drawn where the material names no main texture.
/// </summary>
public readonly record struct DrawItem(Mesh Mesh, int SubMesh, Material Material, Matrix4x4 World, int Queue, int SortingOrder, float Distance, Texture? Texture = null);

/// <summary>A projector's pass: its view-projection and material over the items it falls on.</summary>
public sealed record ProjectorDraw(Matrix4x4 ViewProjection, Material Material, IReadOnlyList<DrawItem> Receivers);

/// <summary>
/// Everything a backend needs to draw one camera: target and viewport, clearing, matrices, the scene's fog and
/// light, the sorted items and the projector passes. Reused from frame to frame.
/// </summary>
public sealed class CameraDraw
{
    public RenderTexture Target = null!;

    /// <summary>Viewport in target pixels, origin bottom-left.</summary>
    public Rect PixelRect;

    public CameraClearFlags ClearFlags;
    public Color Background;
    public Material? Skybox;

    /// <summary>World to camera space (left-handed, +z forward), row-vector.</summary>
    public Matrix4x4 View;

    /// <summary>Camera space to clip space in the GL convention (depth -1..1, y up), row-vector.</summary>
    public Matrix4x4 Projection;

    public Vector3 CameraPosition;
    public FogAndLight Environment;

    /// <summary>Sorted: by queue, then transparent items back to front.</summary>
    public readonly List<DrawItem> Items = new();

    public readonly List<ProjectorDraw> Projectors = new();

    /// <summary>By queue; transparent items by sorting order, then back to front.</summary>
    static (DrawItem item, int index)[] sortBuffer = [];

    public static void SortItems(List<DrawItem> items)
    {
        if (sortBuffer.Length < items.Count) sortBuffer = new (DrawItem, int)[Math.Max(items.Count, sortBuffer.Length * 2)];
        var keyed = sortBuffer.AsSpan(0, items.Count);
        for (var i = 0; i < keyed.Length; i++) keyed[i] = (items[i], i);
        keyed.Sort(static (a, b) =>
        {
            var c = a.item.Queue.CompareTo(b.item.Queue);
            if (c != 0) return c;
            if (a.item.Queue >= Shader.AlphaTestQueue)
            {
                c = a.item.SortingOrder.CompareTo(b.item.SortingOrder);
                if (c != 0) return c;
                c = b.item.Distance.CompareTo(a.item.Distance);
                if (c != 0) return c;
            }
            return a.index.CompareTo(b.index);
        });
        for (var i = 0; i < keyed.Length; i++) items[i] = keyed[i].item;
        keyed.Clear();
    }
}
