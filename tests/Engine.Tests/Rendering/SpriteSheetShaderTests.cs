/*
 * Checks how a sheet material's float properties become a cell number, and how that cell becomes a
 * texture scale and offset. Sheet builds the material, and the tests call the shader's static
 * methods directly, so no frame is run.
 */
using System.Numerics;

namespace Engine.Tests.Rendering;

/// <summary>How the sheet shader reads its properties into the cell it shows.</summary>
public sealed class SpriteSheetShaderTests
{
    static Material Sheet(params (string name, float value)[] props)
    {
        var m = new Material(SpriteSheetShader.Name);
        foreach (var (name, value) in props) m.SetFloat(name, value);
        return m;
    }

    /// <summary>
    /// 25 of 24 cells wraps to 1, -1 wraps back to 23, and 3.9 drops its fraction. A column count
    /// of 0 must still give a cell.
    /// </summary>
    [Theory]
    [InlineData(24, 6, 0f, 0)]
    [InlineData(24, 6, 7f, 7)]
    [InlineData(24, 6, 25f, 1)]
    [InlineData(24, 6, -1f, 23)]
    [InlineData(5, 0, 3.9f, 3)]
    public void TheStepPicksTheCellAndWraps(int cells, int columns, float step, int cell) =>
        Assert.Equal(cell, SpriteSheetShader.Cell(Sheet(("_Cells", cells), ("_Column", columns), ("_Step", step)), 0));

    /// <summary>
    /// Seconds times speed gives the cell: -2 * 0.5 = -1 wraps to 7 of 8. Row -1 allows all rows;
    /// row 1 of four columns starts at 4, so 2 * 1.5 = 3 gives 7.
    /// </summary>
    [Theory]
    [InlineData(8f, -1, 0.5f, 4)]
    [InlineData(-2f, -1, 0.5f, 7)]
    [InlineData(0f, -1, 9f, 0)]
    [InlineData(2f, 1, 1.5f, 7)]
    public void WithoutAStepTimeTimesSpeedPicksTheCellInTheRowsAllowed(float speed, int row, float seconds, int cell) =>
        Assert.Equal(cell, SpriteSheetShader.Cell(Sheet(("_Cells", 8), ("_Column", 4), ("_Speed", speed), ("_SetY", row)), seconds));

    [Fact]
    public void TheTransformMapsOntoTheCellCountingRowsFromTheTop()
    {
        var m = Sheet(("_Cells", 24), ("_Column", 6), ("_Step", 7));
        // Cell 7 of six columns is column 1, row 1 from the top. Four rows counted from the bottom
        // make that row 2, hence the offset 2/4.
        Assert.Equal(new Vector4(1 / 6f, 1 / 4f, 1 / 6f, 2 / 4f), SpriteSheetShader.Transform(m, 0));
        Assert.True(SpriteSheetShader.Reads(m));
        Assert.False(SpriteSheetShader.Reads(new Material("UI/Default")));
        Assert.NotNull(Shader.Find(SpriteSheetShader.Name));
    }
}
