/*
 * Builds one image per test in a headless host, steps a frame and checks the triangles that end up
 * in DrawList.Current. MakeImage sets up the common 100x100 image, and Covers asks whether a point
 * falls in a drawn triangle, which lets the fill tests judge shape without fixing a vertex layout.
 * The sliced and tiled tests count indices instead, at six per quad, and look at single vertices.
 * Covers searches the whole draw list, so its answer is about the image only while nothing else is
 * drawn.
 */
using System.Numerics;
using Engine.UI;

namespace Engine.Tests.UI;

/// <summary>Image meshes checked by what they cover: points of the unit rectangle that each fill must or must not reach.</summary>
public sealed class ImageMeshTests
{
    /// <summary>
    /// The image sits at the screen's origin, so screen points read directly as percentages of its
    /// size. It has been drawn once on return; the caller keeps ownership of the host and must step
    /// again after further changes.
    /// </summary>
    static Image MakeImage(HeadlessHost host, Image.Type type)
    {
        var canvas = UIBuild.Canvas(new SceneObject("root").transform).transform;
        var image = UIBuild.Image(canvas, "img", 0, 0, 100, 100, Color.white);
        image.sprite = UIBuild.QuarterSprite;
        image.type = type;
        host.Step();
        return image;
    }

    /// <summary>Whether the drawn triangles of the frame cover the screen point.</summary>
    static bool Covers(Vector2 p)
    {
        var list = DrawList.Current;
        var v = list.Vertices;
        var ix = list.Indices;
        for (var i = 0; i + 2 < ix.Length; i += 3)
        {
            // Takes three indices at a time and drops z, as the test is done in the plane of the
            // screen.
            Vector2 a = new(v[ix[i]].position.X, v[ix[i]].position.Y), b = new(v[ix[i + 1]].position.X, v[ix[i + 1]].position.Y), c = new(v[ix[i + 2]].position.X, v[ix[i + 2]].position.Y);
            float d1 = Cross(b - a, p - a), d2 = Cross(c - b, p - b), d3 = Cross(a - c, p - c);
            // The point is inside when it lies on the same side of all three edges. Both signs are
            // accepted because a triangle may wind either way, and zero counts, so a point on an
            // edge is covered. With corners (0,0), (100,0), (0,100) and the point (25,25), the
            // values are 2500, 5000 and 2500: covered.
            if ((d1 >= 0 && d2 >= 0 && d3 >= 0) || (d1 <= 0 && d2 <= 0 && d3 <= 0)) return true;
        }
        return false;
    }

    /// <summary>
    /// The z part of the 3D cross product: positive when b turns counter-clockwise from a with y
    /// up, zero when they are parallel.
    /// </summary>
    static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;

    /// <summary>
    /// Points sit close to either side of the expected edge. A horizontal fill of 0.3 ends at x =
    /// 30, so 25 is covered and 35 is not; from origin 1 it ends at x = 70. A full circle at 0.99
    /// leaves a gap of 3.6 degrees beside the bottom centre line, where (52,5) lies about 2.5
    /// degrees off the line.
    /// </summary>
    public static TheoryData<Image.FillMethod, int, bool, float, float, float, bool> FillPoints => new()
    {
        // method, origin, clockwise, amount, point x, point y (of a 100x100 image at the origin), covered
        { Image.FillMethod.Horizontal, 0, true, 0.3f, 25, 50, true },
        { Image.FillMethod.Horizontal, 0, true, 0.3f, 35, 50, false },
        { Image.FillMethod.Horizontal, 1, true, 0.3f, 75, 50, true },
        { Image.FillMethod.Horizontal, 1, true, 0.3f, 65, 50, false },
        { Image.FillMethod.Vertical, 0, true, 0.3f, 50, 25, true },
        { Image.FillMethod.Vertical, 1, true, 0.3f, 50, 25, false },
        { Image.FillMethod.Vertical, 1, true, 0.3f, 50, 75, true },
        // Radial 90 from the bottom-left corner: clockwise starts at the left edge, counter-clockwise at the bottom.
        { Image.FillMethod.Radial90, 0, true, 0.25f, 10, 90, true },
        { Image.FillMethod.Radial90, 0, true, 0.25f, 90, 10, false },
        { Image.FillMethod.Radial90, 0, false, 0.25f, 90, 10, true },
        { Image.FillMethod.Radial90, 0, false, 0.25f, 10, 90, false },
        { Image.FillMethod.Radial90, 2, false, 0.25f, 10, 95, true },
        { Image.FillMethod.Radial90, 2, false, 0.25f, 95, 10, false },
        // Radial 180 from the bottom edge: half fills one side.
        { Image.FillMethod.Radial180, 0, true, 0.5f, 20, 50, true },
        { Image.FillMethod.Radial180, 0, true, 0.5f, 80, 50, false },
        { Image.FillMethod.Radial180, 0, false, 0.5f, 80, 50, true },
        { Image.FillMethod.Radial180, 1, false, 0.5f, 50, 20, true },
        { Image.FillMethod.Radial180, 1, false, 0.5f, 50, 80, false },
        // Radial 360 from the top, a quarter: clockwise reaches the top-right corner, counter-clockwise the top-left.
        { Image.FillMethod.Radial360, 2, true, 0.25f, 90, 90, true },
        { Image.FillMethod.Radial360, 2, true, 0.25f, 10, 90, false },
        { Image.FillMethod.Radial360, 2, false, 0.25f, 10, 90, true },
        { Image.FillMethod.Radial360, 2, false, 0.25f, 90, 10, false },
        { Image.FillMethod.Radial360, 0, true, 0.99f, 52, 5, false },
        { Image.FillMethod.Radial360, 0, true, 0.99f, 48, 5, true },
        { Image.FillMethod.Radial360, 0, true, 1f, 50, 5, true },
        { Image.FillMethod.Radial360, 0, true, 0f, 50, 50, false },
    };

    [Theory, MemberData(nameof(FillPoints))]
    public void FillCoversItsShareFromItsOrigin(Image.FillMethod method, int origin, bool clockwise, float amount, float x, float y, bool covered)
    {
        using var host = new HeadlessHost(width: 200, height: 200);
        // The image is first drawn with its default fill settings, so the expected cover also
        // depends on the changes below causing a rebuild in the next step.
        var image = MakeImage(host, Image.Type.Filled);
        image.fillMethod = method;
        image.fillOrigin = origin;
        image.fillClockwise = clockwise;
        image.fillAmount = amount;
        host.Step();
        Assert.Equal(covered, Covers(new Vector2(x, y)));
    }

    [Fact]
    public void SlicedCornersKeepTheirSizeAndCentreCanBeLeftOut()
    {
        using var host = new HeadlessHost(width: 400, height: 400);
        var canvas = UIBuild.Canvas(new SceneObject("root").transform).transform;
        var image = UIBuild.Image(canvas, "img", 0, 0, 300, 100, Color.white);
        image.sprite = UIBuild.PanelSprite;
        image.type = Image.Type.Sliced;
        host.Step();
        // Nine quads: four corners, four edges and the centre.
        Assert.Equal(9 * 6, DrawList.Current.IndexCount);
        // The bottom-left corner quad spans the 8-pixel border and samples the sprite's corner.
        var v = DrawList.Current.Vertices;
        Assert.Equal(new Vector3(8, 8, 0), v[2].position);
        // Vertex 2 is the inner corner of the first quad. The border takes 8 of the sprite's 24
        // pixels, hence a third of the texture range.
        Assert.Equal(new Vector2(8 / 24f, 8 / 24f), v[2].uv);
        image.fillCenter = false;
        host.Step();
        Assert.Equal(8 * 6, DrawList.Current.IndexCount);
        // The middle of the 300x100 image lies in the centre quad, the one that was left out.
        Assert.False(Covers(new Vector2(150, 50)));
    }

    [Fact]
    public void NativeSizeAndPreferredSizeFollowTheSpriteAndPixelsPerUnit()
    {
        using var host = new HeadlessHost();
        var image = MakeImage(host, Image.Type.Simple);
        image.SetNativeSize();
        Assert.Equal(new Vector2(16, 16), image.rectTransform.rect.size);
        // A multiplier of 2 packs two sprite pixels into each unit, so 16 pixels become 8 units.
        // Sizes are read without a step, so they must be current right after the calls.
        image.pixelsPerUnitMultiplier = 2;
        image.SetNativeSize();
        Assert.Equal(new Vector2(8, 8), image.rectTransform.rect.size);
        Assert.Equal(8, LayoutUtility.GetPreferredWidth(image.rectTransform));
        image.sprite = null;
        // Without a sprite there is no natural size to ask for, so the preferred width is 0.
        Assert.Equal(0, image.preferredWidth);
    }

    [Fact]
    public void TiledImageRepeatsTheSpriteAndCutsTheLastTile()
    {
        using var host = new HeadlessHost();
        var image = MakeImage(host, Image.Type.Tiled);
        // 100 / 16 = 6.25 tiles each way: 7 x 7 quads, the last row and column cut to a quarter tile.
        Assert.Equal(49 * 6, DrawList.Current.IndexCount);
        // Finds the largest u on the right edge, with a small margin for rounding. Six whole tiles
        // end at 96, leaving 4 of 16 pixels, so u stops at 0.25; starting from 0 makes the check
        // fail if no vertex reaches the edge.
        var maxU = 0f;
        foreach (var v in DrawList.Current.Vertices)
            if (v.position.X >= 99.99f) maxU = Math.Max(maxU, v.uv.X);
        Assert.Equal(0.25f, maxU, 3);
    }
}
