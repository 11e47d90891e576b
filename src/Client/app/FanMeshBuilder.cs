using System.Numerics;
using Engine;

namespace Client.App;

/// <summary>
/// Flat meshes in the horizontal XZ plane at height 0, opening towards +Z from the origin: a fan (a slice of a
/// disc) and a strip (a band).
/// </summary>
public static class FanMeshBuilder
{
    const float Cos1 = 0.9998477f;
    const float Sin1 = 0.017452408f;
    public const string ObjectName = "sector";
    public const string DefaultShader = "Diffuse";

    /// <summary>An object "sector" showing the fan with a new material of the shader ("Diffuse" when none is given).</summary>
    public static SceneObject CreateFan(int angle, float radius, Shader? shader = null) => Create(BuildFanMesh(angle, radius), shader);

    /// <summary>An object "sector" showing the strip with a new material of the shader ("Diffuse" when none is given).</summary>
    public static SceneObject CreateStrip(float width, float length, Shader? shader = null) => Create(BuildStripMesh(width, length), shader);

    static SceneObject Create(Mesh mesh, Shader? shader)
    {
        var o = new SceneObject(ObjectName);
        o.AddComponent<MeshFilter>().sharedMesh = mesh;
        var material = shader is not null ? new Material(shader) : new Material(DefaultShader);
        o.AddComponent<MeshRenderer>().sharedMaterial = material;
        return o;
    }

    /// <summary>The rotation by <paramref name="angle"/> degrees about the vertical axis; only the 3×3 part is meaningful.</summary>
    public static Matrix4x4 RotationY(float angle)
    {
        var r = angle * MathF.PI / 180f;
        var (sin, cos) = MathF.SinCos(r);
        return new Matrix4x4(
            cos, 0, sin, 0,
            0, 1, 0, 0,
            -sin, 0, cos, 0,
            0, 0, 0, 0);
    }

    /// <summary>Applies the 3×3 part with the vector as a column.</summary>
    static Vector3 Rotate(in Matrix4x4 m, Vector3 v) => new(
        m.M11 * v.X + m.M12 * v.Y + m.M13 * v.Z,
        m.M21 * v.X + m.M22 * v.Y + m.M23 * v.Z,
        m.M31 * v.X + m.M32 * v.Y + m.M33 * v.Z);

    /// <summary>The apex and angle + 1 rim points one degree apart, centred on +Z; angle triangles.</summary>
    public static Mesh BuildFanMesh(int angle, float radius)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(angle);
        var n = angle + 2;
        var vertices = new Vector3[n];
        var rim = Rotate(RotationY(-angle / 2f), new Vector3(0, 0, radius));
        for (var i = 1; i < n; i++)
        {
            vertices[i] = rim;
            rim = new Vector3(Cos1 * rim.X + Sin1 * rim.Z, 0, -Sin1 * rim.X + Cos1 * rim.Z);
        }
        var triangles = new int[Math.Max(angle, 0) * 3];
        for (var i = 0; i < angle; i++) (triangles[3 * i], triangles[3 * i + 1], triangles[3 * i + 2]) = (0, i + 1, i + 2);
        return new Mesh("fan") { vertices = vertices, uv = FanUv(n), triangles = triangles };
    }

    /// <summary>Down the right edge of the texture, then along its bottom edge.</summary>
    static Vector2[] FanUv(int n)
    {
        var uv = new Vector2[n];
        uv[0] = new Vector2(0, 1);
        if (n < 2) return uv;
        uv[1] = new Vector2(1, 1);
        uv[n - 1] = new Vector2(0, 0);
        // With a single middle point (angle 2) there is no half to divide by; it takes the corner.
        var half = Math.Max((n - 3) / 2, 1);
        for (var i = 0; i <= n - 4; i++)
            uv[i + 2] = i < half ? new Vector2(1, 1 - (float)i / half) : new Vector2(1 - (float)(i - half) / half, 0);
        return uv;
    }

    /// <summary>A band <paramref name="width"/> wide centred on x = 0, from z = 0 to z = <paramref name="length"/>.</summary>
    public static Mesh BuildStripMesh(float width, float length) => new("strip")
    {
        vertices = [new(-width / 2, 0, 0), new(width / 2, 0, 0), new(width / 2, 0, length), new(-width / 2, 0, length)],
        uv = [new(0, 0), new(1, 0), new(1, 1), new(0, 1)],
        triangles = [0, 2, 1, 3, 2, 0],
    };
}
