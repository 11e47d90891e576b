/*
 * Checks the filter that copies triangle indices into a caller's buffer and leaves out triangles
 * that cannot show. Each test builds vertices with At, passes them with an index list and the
 * box's edges to VisibleTriangles.Copy, and reads the returned count to know how much of the
 * buffer was filled.
 */
using System.Numerics;
using Engine.Raylib;

namespace Engine.Tests.UI;

/// <summary>Triangles that cannot colour a pixel are left out before they reach the rasterizer; all others stay, in order.</summary>
public sealed class VisibleTrianglesTests
{
    // A 100 by 50 box from (10, 20); corners are (x, y, alpha) triples.
    [Theory]
    [InlineData("inside", 20, 30, 40, 30, 20, 60, 255, true)]
    [InlineData("straddles the left edge", 0, 30, 15, 30, 0, 60, 255, true)]
    [InlineData("one corner inside", 100, 60, 200, 60, 100, 100, 255, true)]
    [InlineData("covers the whole box", -500, -500, 500, -500, 0, 500, 255, true)]
    [InlineData("left of the box", 0, 30, 5, 30, 0, 60, 255, false)]
    [InlineData("touches the left edge from outside", 0, 30, 10, 30, 0, 60, 255, false)]
    [InlineData("right of the box", 110, 30, 130, 30, 110, 60, 255, false)]
    [InlineData("below the box", 20, 0, 40, 0, 20, 20, 255, false)]
    [InlineData("above the box", 20, 70, 40, 70, 20, 90, 255, false)]
    [InlineData("collapsed onto a vertical line", 30, 25, 30, 40, 30, 60, 255, false)]
    [InlineData("collapsed onto a horizontal line", 20, 30, 40, 30, 60, 30, 255, false)]
    [InlineData("two corners in one place", 20, 30, 40, 50, 20, 30, 255, false)]
    [InlineData("fully transparent", 20, 30, 40, 30, 20, 60, 0, false)]
    public void KeepsOnlyTrianglesThatCanColourAPixel(string _, float ax, float ay, float bx, float by, float cx, float cy, byte alpha, bool kept)
    {
        DrawVertex[] v = [At(ax, ay, alpha), At(bx, by, alpha), At(cx, cy, alpha)];
        var into = new int[3];
        // The box is passed as edges, not as a size: 10 + 100 = 110 and 20 + 50 = 70.
        var n = VisibleTriangles.Copy(v, [0, 1, 2], 10, 20, 110, 70, into);
        Assert.Equal(kept ? 3 : 0, n);
    }

    [Fact]
    public void KeepsTheOrderAndIndicesOfWhatIsLeft()
    {
        DrawVertex[] v =
        [
            At(20, 30), At(40, 30), At(20, 60),
            At(500, 30), At(540, 30), At(500, 60),
            At(30, 30), At(50, 30), At(30, 60, alpha: 128),
        ];
        var into = new int[9];
        // The middle triangle starts at x 500, outside the 100 by 100 box, so the last one moves
        // up into its place. Index values and corner order, even the reversed 2, 1, 0, must come
        // through unchanged, and the half-transparent corner does not cost the third triangle its
        // place.
        var n = VisibleTriangles.Copy(v, [2, 1, 0, 3, 4, 5, 6, 8, 7], 0, 0, 100, 100, into);
        Assert.Equal([2, 1, 0, 6, 8, 7], into[..n]);
    }

    static DrawVertex At(float x, float y, byte alpha = 255) => new(new Vector3(x, y, 0), Vector2.Zero, new Color32(255, 255, 255, alpha));
}
