/*
 * Turns a sprite into a four-vertex mesh that is kept between draws. The sprite and color setters
 * mark the mesh dirty, and the next GetDrawMesh call rebuilds it through Build; without a sprite
 * it returns null. The texture and the fallback material are supplied separately, by DrawTexture
 * and FallbackMaterial.
 */
using System.Numerics;

namespace Engine;

/// <summary>Draws a sprite as a quad in the object's plane (facing -z), sized by its pixels per unit and placed by its pivot.</summary>
public sealed class SpriteRenderer : Renderer
{
    public const string DefaultShader = "Unlit/Transparent";

    static Material? defaultMaterial;
    [SerializeField] Sprite? spriteValue;
    [SerializeField] Color colorValue = Color.white;
    readonly Mesh mesh = new("Sprite");
    bool dirty = true;

    public Sprite? sprite
    {
        get => spriteValue;
        set { spriteValue = value; dirty = true; }
    }

    public Color color
    {
        get => colorValue;
        set { colorValue = value; dirty = true; }
    }

    public bool flipX, flipY;

    protected override Material FallbackMaterial => defaultMaterial ??= new Material(DefaultShader) { name = "Sprites-Default" };

    public override Mesh? GetDrawMesh(Camera? camera)
    {
        if (spriteValue is null) return null;
        if (dirty) Build(spriteValue);
        return mesh;
    }

    void Build(Sprite s)
    {
        dirty = false;
        var r = s.rect;
        var ppu = s.pixelsPerUnit > 0 ? s.pixelsPerUnit : 100f;
        // Puts the pivot at the object's origin: with a 200 pixel wide rect, pivot X 50 and 100
        // pixels per unit, x runs from -0.5 to 1.5.
        float x0 = -s.pivot.X / ppu, y0 = -s.pivot.Y / ppu;
        float x1 = x0 + r.width / ppu, y1 = y0 + r.height / ppu;
        // Swapping the edges mirrors the picture inside the same rectangle, because the texture
        // coordinates below keep their order.
        if (flipX) (x0, x1) = (x1, x0);
        if (flipY) (y0, y1) = (y1, y0);
        var uv = s.outerUV;
        var tint = (Color32)colorValue;
        mesh.Clear();
        mesh.vertices = [new(x0, y0, 0), new(x0, y1, 0), new(x1, y1, 0), new(x1, y0, 0)];
        mesh.uv = [new(uv.X, uv.Y), new(uv.X, uv.W), new(uv.Z, uv.W), new(uv.Z, uv.Y)];
        mesh.colors32 = [tint, tint, tint, tint];
        mesh.triangles = [0, 1, 2, 0, 2, 3];
        mesh.RecalculateBounds();
    }

    /// <summary>The sprite's texture, for materials that name no main texture.</summary>
    public override Texture? DrawTexture => spriteValue?.texture;
}
