/*
 * Pins down the geometry that FanMeshBuilder produces: vertices, triangle indices and texture
 * coordinates of fans and strips, the scene objects that carry them, and the rotation matrix.
 * Expected values are worked out by hand for small or round angles. Meshes lie flat in the XZ
 * plane with their origin at the apex or near edge and point along positive Z.
 */
using System.Numerics;
using Client.App;
using Engine;

namespace Client.Tests.App;

public class FanMeshBuilderTests
{
    /// <summary>
    /// The tolerance covers expected values rounded to four decimals, such as 1.4142.
    /// </summary>
    static void Near(Vector3 expected, Vector3 actual) => Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"{expected} != {actual}");

    [Fact]
    public void ANinetyDegreeFanHasItsRimFromMinusToPlusFortyFiveDegrees()
    {
        var m = FanMeshBuilder.BuildFanMesh(90, 2);
        // One apex and a rim point per degree with both ends counted: 1 + 91 = 92, with one
        // triangle for each of the 90 degrees.
        Assert.Equal(92, m.vertices.Length);
        Assert.Equal(90, m.triangles.Length / 3);
        Assert.Equal(Vector3.Zero, m.vertices[0]);
        // The rim starts at -45 degrees, where x and z are 2 * sin 45 = 1.4142 in size. Vertex 46
        // lies 45 degrees on, straight ahead.
        Near(new Vector3(-1.4142f, 0, 1.4142f), m.vertices[1]);
        Near(new Vector3(0, 0, 2), m.vertices[46]);
        Near(new Vector3(1.4142f, 0, 1.4142f), m.vertices[^1]);
        Assert.Equal([0, 1, 2], m.triangles[..3]);
        Assert.Equal([0, 90, 91], m.triangles[^3..]);
        Assert.All(m.vertices, v => Assert.Equal(0, v.Y));
        // Down the right edge, then along the bottom edge of the texture.
        Assert.Equal([new(0, 1), new(1, 1)], m.uv[..2]);
        // Counted from vertex 2, one step of 1/44 leads to vertex 3, and 44 steps reach 0 at
        // vertex 46, the corner.
        Assert.Equal(new Vector2(1, 1 - 1f / 44), m.uv[3]);
        Assert.Equal(new Vector2(1, 0), m.uv[46]);
        Assert.Equal(new Vector2(0, 0), m.uv[^1]);
    }

    [Theory]
    [InlineData(0, 2, 0)]
    [InlineData(1, 3, 1)]
    [InlineData(2, 4, 2)]
    [InlineData(3, 5, 3)]
    public void SmallFansHaveTheirApexRimAndWellDefinedTextureCoordinates(int angle, int vertices, int triangles)
    {
        var m = FanMeshBuilder.BuildFanMesh(angle, 1);
        Assert.Equal(vertices, m.vertices.Length);
        Assert.Equal(vertices, m.uv.Length);
        Assert.Equal(triangles, m.triangles.Length / 3);
        // Tiny fans leave hardly any steps to divide a texture edge into; a division by zero would
        // show up here as infinity or NaN.
        Assert.All(m.uv, uv => Assert.True(float.IsFinite(uv.X) && float.IsFinite(uv.Y)));
        if (angle == 1) Assert.Equal([new(0, 1), new(1, 1), new(0, 0)], m.uv);
    }

    [Fact]
    public void AnOddAngleStartsHalfADegreeOffAndANegativeOneIsRefused()
    {
        var m = FanMeshBuilder.BuildFanMesh(1, 1);
        // Half of one degree is kept as -0.5 and not rounded to a whole degree.
        Near(new Vector3(MathF.Sin(-0.5f * MathF.PI / 180), 0, MathF.Cos(0.5f * MathF.PI / 180)), m.vertices[1]);
        Assert.Throws<ArgumentOutOfRangeException>(() => FanMeshBuilder.BuildFanMesh(-1, 1));
    }

    [Fact]
    public void AStripSpansItsWidthAroundTheAxisAndItsLengthForward()
    {
        var m = FanMeshBuilder.BuildStripMesh(2, 5);
        Assert.Equal([new(-1, 0, 0), new(1, 0, 0), new(1, 0, 5), new(-1, 0, 5)], m.vertices);
        Assert.Equal([new(0, 0), new(1, 0), new(1, 1), new(0, 1)], m.uv);
        // Two triangles that share the diagonal from corner 0 to corner 2.
        Assert.Equal([0, 2, 1, 3, 2, 0], m.triangles);
    }

    [Fact]
    public void FanAndStripObjectsAreNamedSectorAndDrawTheirMeshWithTheShader()
    {
        using var host = new HeadlessHost();
        var fan = FanMeshBuilder.CreateFan(60, 3);
        Assert.Equal(FanMeshBuilder.ObjectName, fan.name);
        // 60 degrees give 61 rim points and the apex.
        Assert.Equal(62, fan.GetComponent<MeshFilter>()!.sharedMesh!.vertexCount);
        Assert.Equal("Diffuse", fan.GetComponent<MeshRenderer>()!.sharedMaterial!.shaderName);
        var strip = FanMeshBuilder.CreateStrip(1, 2, Shader.Find("Unlit/Color"));
        Assert.Equal(FanMeshBuilder.ObjectName, strip.name);
        Assert.Equal("Unlit/Color", strip.GetComponent<MeshRenderer>()!.sharedMaterial!.shaderName);
    }

    [Fact]
    public void RotationYHoldsOnlyTheThreeByThreePart()
    {
        var r = FanMeshBuilder.RotationY(90);
        Assert.Equal(0, r.M11, 5);
        // The sine has the opposite sign to Matrix4x4.CreateRotationY, so this matrix is meant for
        // column vectors.
        Assert.Equal(1, r.M13, 5);
        Assert.Equal(-1, r.M31, 5);
        Assert.Equal(1, r.M22);
        // Zero where an ordinary transform has 1, so it can't stand in for a full 4x4 transform.
        Assert.Equal(0, r.M44);
        Assert.Equal(0, r.M12 + r.M14 + r.M21 + r.M23 + r.M24 + r.M32 + r.M34 + r.M41 + r.M42 + r.M43);
    }
}
