/*
 * Lays out a string as glyph quads and keeps the result in one mesh. The property setters go
 * through Set, which marks the mesh dirty on a real change; GetDrawMesh then calls Build, which
 * measures the lines, places the glyphs in pixels and scales them to world units. A new generation
 * of the shared glyph atlas also triggers a rebuild. Build sets the page that DrawTexture returns,
 * so the texture is up to date only after GetDrawMesh has run.
 */
using System.Numerics;

namespace Engine;

/// <summary>
/// Build takes the column as value % 3 and the row as value / 3, so the members must stay in this
/// order: LowerCenter is 7, which gives column 1 and row 2.
/// </summary>
public enum TextAnchor3D { UpperLeft, UpperCenter, UpperRight, MiddleLeft, MiddleCenter, MiddleRight, LowerLeft, LowerCenter, LowerRight }

/// <summary>
/// Text in the 3D scene: one quad per glyph in the object's plane, read from -z, rasterised at
/// <see cref="fontSize"/> pixels; <see cref="characterSize"/> world units make ten of those pixels. Lines break at
/// "\n" and are placed by <see cref="anchor"/>.
/// </summary>
public sealed class TextMesh : Renderer
{
    public const string DefaultShader = "Unlit/Transparent";

    static Material? defaultMaterial;
    [SerializeField] string textValue = "";
    [SerializeField] Color colorValue = Color.white;
    [SerializeField] int fontSizeValue;
    [SerializeField] float characterSizeValue = 1f;
    [SerializeField] float lineSpacingValue = 1f;
    [SerializeField] TextAnchor3D anchorValue = TextAnchor3D.UpperLeft;
    [SerializeField] Font? fontValue;
    readonly Mesh mesh = new("Text");
    Texture2D? page;
    bool dirty = true;
    int atlasGeneration = -1;

    public string text { get => textValue; set => Set(ref textValue, value ?? ""); }
    public Color color { get => colorValue; set => Set(ref colorValue, value); }
    public int fontSize { get => fontSizeValue; set => Set(ref fontSizeValue, Math.Max(0, value)); }
    public float characterSize { get => characterSizeValue; set => Set(ref characterSizeValue, value); }
    public float lineSpacing { get => lineSpacingValue; set => Set(ref lineSpacingValue, value); }
    public TextAnchor3D anchor { get => anchorValue; set => Set(ref anchorValue, value); }
    public Font? font { get => fontValue; set => Set(ref fontValue, value); }

    protected override Material FallbackMaterial => defaultMaterial ??= new Material(DefaultShader) { name = "Font Material" };

    public override Texture? DrawTexture => page;

    public override Mesh? GetDrawMesh(Camera? camera)
    {
        if (fontValue is null || textValue.Length == 0) return null;
        if (dirty || atlasGeneration != GlyphAtlas.Shared.generation) Build(fontValue);
        // Text made up of line breaks alone leaves no quads, so there is no mesh to hand out.
        return mesh.vertexCount > 0 ? mesh : null;
    }

    void Build(Font f)
    {
        dirty = false;
        var px = fontSizeValue <= 0 ? Font.DefaultSize : fontSizeValue;
        var unit = characterSizeValue / 10f;
        var lines = textValue.Split('\n');
        var lineHeight = f.LineHeight(px) * lineSpacingValue;
        var v = new List<Vector3>();
        var uv = new List<Vector2>();
        var tris = new List<int>();
        // Widths are summed up front, in pixels, because centred and right-aligned lines need
        // their full width before the first glyph is placed.
        var widths = lines.Select(l => l.EnumerateRunes().Sum(r => f.GetGlyph(r.Value, px, false).Advance)).ToArray();
        var column = (int)anchorValue % 3;
        var row = (int)anchorValue / 3;
        var total = lineHeight * lines.Length;
        // Height of the block's top edge above the origin. Two lines of 20 pixels make a total of
        // 40, so a middle anchor starts at 20 and the block reaches down to -20.
        var top = row switch { 0 => 0f, 1 => total / 2, _ => total };
        page = null;
        for (var i = 0; i < lines.Length; i++)
        {
            var x = column switch { 0 => 0f, 1 => -widths[i] / 2, _ => -widths[i] };
            var baseline = top - f.Ascent(px) - i * lineHeight;
            foreach (var rune in lines[i].EnumerateRunes())
            {
                var g = f.GetGlyph(rune.Value, px, false);
                // A glyph with no page or an empty box adds no quad, but its advance below still
                // moves the next glyph along.
                if (g.Page is not null && g.Box.Z > g.Box.X)
                {
                    page = g.Page;
                    var k = v.Count;
                    float x0 = x + g.Box.X, x1 = x + g.Box.Z, y0 = baseline + g.Box.Y, y1 = baseline + g.Box.W;
                    v.Add(new Vector3(x0, y0, 0) * unit); v.Add(new Vector3(x0, y1, 0) * unit);
                    v.Add(new Vector3(x1, y1, 0) * unit); v.Add(new Vector3(x1, y0, 0) * unit);
                    uv.Add(new(g.Uv.X, g.Uv.Y)); uv.Add(new(g.Uv.X, g.Uv.W)); uv.Add(new(g.Uv.Z, g.Uv.W)); uv.Add(new(g.Uv.Z, g.Uv.Y));
                    tris.AddRange([k, k + 1, k + 2, k, k + 2, k + 3]);
                }
                x += g.Advance;
            }
        }
        atlasGeneration = GlyphAtlas.Shared.generation;
        var tint = (Color32)colorValue;
        mesh.Clear();
        mesh.vertices = v.ToArray();
        mesh.uv = uv.ToArray();
        mesh.colors32 = Enumerable.Repeat(tint, v.Count).ToArray();
        mesh.triangles = tris.ToArray();
        mesh.RecalculateBounds();
    }

    /// <summary>
    /// Assigning an equal value leaves the mesh alone, so setting the same text every frame costs
    /// no rebuild.
    /// </summary>
    void Set<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        dirty = true;
    }
}
