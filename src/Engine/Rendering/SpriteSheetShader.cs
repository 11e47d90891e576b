using System.Numerics;

namespace Engine;

/// <summary>
/// The sheet shader "UI/SpriteSheet" (for images and sprite renderers alike) shows one cell of a sprite sheet.
/// Its properties: "_Cells" cells laid out row by row from the top-left in "_Column" columns (0 or less: one row);
/// "_Step", once set, picks the cell (wrapping both ways); otherwise time × "_Speed" cells a second does, from
/// time 0; "_SetY" -1 (or unset) plays every row, a row number keeps the picture in that row. The backends read it
/// as a scale and offset of the picture's texture coordinates, so the picture is the whole sheet texture.
/// </summary>
public static class SpriteSheetShader
{
    public const string Name = "UI/SpriteSheet";

    public static bool Reads(Material? material) => material is not null && material.shaderName == Name;

    /// <summary>The cell shown at <paramref name="seconds"/>, 0-based from the top-left.</summary>
    public static int Cell(Material material, float seconds)
    {
        var cells = Math.Max(1, material.GetInt("_Cells"));
        var columns = Columns(material, cells);
        var row = material.Floats.ContainsKey("_SetY") ? material.GetInt("_SetY") : -1;
        var index = material.Floats.TryGetValue("_Step", out var step)
            ? (long)MathF.Floor(step)
            : (long)Math.Floor((double)seconds * material.GetFloat("_Speed"));
        if (row < 0) return (int)Wrap(index, cells);
        var rows = (cells + columns - 1) / columns;
        row = Math.Min(row, rows - 1);
        var inRow = Math.Min(columns, cells - row * columns);
        return row * columns + (int)Wrap(index, inRow);
    }

    /// <summary>Scale (x, y) and offset (z, w) that map the picture's 0..1 coordinates onto the cell shown.</summary>
    public static Vector4 Transform(Material material, float seconds)
    {
        var cells = Math.Max(1, material.GetInt("_Cells"));
        var columns = Columns(material, cells);
        var rows = (cells + columns - 1) / columns;
        var cell = Cell(material, seconds);
        var (col, row) = (cell % columns, cell / columns);
        // Texture coordinates grow upwards, rows are counted from the top.
        return new Vector4(1f / columns, 1f / rows, (float)col / columns, (float)(rows - 1 - row) / rows);
    }

    static int Columns(Material material, int cells)
    {
        var columns = material.GetInt("_Column");
        return columns <= 0 ? cells : Math.Min(columns, cells);
    }

    static long Wrap(long index, int count) => ((index % count) + count) % count;
}
