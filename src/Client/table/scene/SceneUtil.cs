using System.Globalization;
using System.Numerics;
using Client.Table.Cameras;
using Client.Table.Effects;
using Client.Table.Pieces;
using Engine;

namespace VUDizori;

/// <summary>
/// Scene helpers shared by the world code and the facades: ground rays, walkable sample points, colour texts,
/// a child search, the UI scale of "BloodRoot" against the rendering size, the baked shadow and a clock.
/// </summary>
public static class SceneUtil
{
    public const string UiRootName = "BloodRoot";
    public const string ShadowShaderName = "qv/Character/ShadowMode";

    /// <summary>Ground rays start this high and reach this far down, so ground outside [-100, 300] is never found.</summary>
    const float RayTop = 300f, RayLength = 400f;

    public static readonly Vector3 InvalidPos = MathUtil.InvalidVector3;

    /// <summary>The rendering resolution the UI scale is measured against; the app's screen configuration points it
    /// at its own when it starts.</summary>
    public static Func<Vector2> RenderingSize { get; set; } = () => new Vector2(1280, 720);

    /// <summary>UI rectangle size ÷ rendering size, 1 in z; (0, 0, 0) until first measured.</summary>
    public static Vector3 UiScale { get; private set; } = Vector3.Zero;

    /// <summary>The UI scale, measured first while it is still (0, 0, 0).</summary>
    public static Vector3 GetUIScale()
    {
        if (UiScale == Vector3.Zero) CalcUIScale();
        return UiScale;
    }

    /// <summary>Stores the UI scale from "BloodRoot"; without that object the last scale stays, with a warning.</summary>
    public static void CalcUIScale()
    {
        if (SceneObject.Find(UiRootName)?.transform is not RectTransform root)
        {
            Debug.LogWarning("CalcUIScale: no UI root " + UiRootName + "; the UI scale stays " + UiScale);
            return;
        }
        var size = root.rect.size;
        var rendering = RenderingSize();
        UiScale = new Vector3(size.X / rendering.X, size.Y / rendering.Y, 1);
    }

    /// <summary>Forgets the measured scale (a new UI root or a test).</summary>
    public static void ResetUIScale() => UiScale = Vector3.Zero;

    static Vector3 GroundRay(Vector3 p, int layer) =>
        Physics.Raycast(new Vector3(p.X, RayTop, p.Z), -Vector3.UnitY, out var hit, RayLength, LayerTable.Mask(layer))
            ? hit.point
            : InvalidPos;

    /// <summary>The hit on the walkable-area layer under the position, or <see cref="InvalidPos"/>.</summary>
    public static Vector3 GetGroundMaskPoint(Vector3 p) => GroundRay(p, LayerTable.GroundMask);

    /// <summary>The ground under a walkable position, or <see cref="InvalidPos"/> outside the walkable area.</summary>
    public static Vector3 GetGroundPoint(Vector3 p) =>
        MathUtil.IsInvalid(GetGroundMaskPoint(p)) ? InvalidPos : GroundRay(p, LayerTable.Ground);

    /// <summary>A walkable point along the direction; the distance halves until one is found or drops below 0.01.</summary>
    public static Vector3 GetSamplePoint(Vector3 from, Vector3 dir, float s)
    {
        for (; s >= 0.01f; s *= 0.5f)
        {
            var q = GetGroundMaskPoint(from + dir * s);
            if (!Vector3Equal(q, InvalidPos)) return q;
        }
        return from;
    }

    /// <summary>The engine's vector equality: squared distance below 1e-10.</summary>
    static bool Vector3Equal(Vector3 a, Vector3 b) => Vector3.DistanceSquared(a, b) < 9.99999944E-11f;

    /// <summary>"r,g,b,a" in 0..1; empty text is opaque black.</summary>
    public static Color ParseColor(string? text)
    {
        if (string.IsNullOrEmpty(text)) return new Color(0, 0, 0, 1);
        var p = Parts(text);
        return new Color(Number(p[0], text), Number(p[1], text), Number(p[2], text), Number(p[3], text));

        static float Number(string s, string text) =>
            float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) ? v : throw Bad(text);
    }

    /// <summary>"r,g,b,a" as bytes 0..255; empty text is opaque white.</summary>
    public static Color32 ParseColor32(string? text)
    {
        if (string.IsNullOrEmpty(text)) return new Color32(255, 255, 255, 255);
        var p = Parts(text);
        return new Color32(Byte(p[0], text), Byte(p[1], text), Byte(p[2], text), Byte(p[3], text));

        static byte Byte(string s, string text) =>
            byte.TryParse(s.Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) ? v : throw Bad(text);
    }

    static string[] Parts(string text)
    {
        var p = text.Split(',');
        return p.Length >= 4 ? p : throw Bad(text);
    }

    static FormatException Bad(string text) => new($"colour text \"{text}\" is not four comma-separated numbers");

    /// <summary>The first transform of that name, the root first, then depth-first in child order.</summary>
    public static Transform? FindChild(Transform? root, string name)
    {
        if (root is null) return null;
        if (root.name == name) return root;
        for (var i = 0; i < root.childCount; i++)
            if (FindChild(root.GetChild(i), name) is { } found) return found;
        return null;
    }

    /// <summary>A "Baker" object with the renderer's present pose in a mesh, drawn by the shadow shader, fading.</summary>
    public static SceneObject BakeShadow(SkinnedMeshRenderer renderer)
    {
        var baker = new SceneObject("Baker");
        var filter = baker.AddComponent<MeshFilter>();
        var mesh = new Mesh();
        renderer.BakeMesh(mesh);
        filter.sharedMesh = mesh;
        var shader = Shader.Find(ShadowShaderName) ?? Shader.Register(ShadowShaderName);
        var material = new Material(shader);
        material.SetTexture("_MainTex", renderer.sharedMaterial?.mainTexture);
        material.SetColor("_Color1", new Color(1, 0, 0, 1));
        material.SetColor("_Color2", new Color(1, 235f / 255f, 4f / 255f, 1));
        baker.AddComponent<MeshRenderer>().sharedMaterial = material;
        baker.AddComponent<RoleFade>();
        return baker;
    }

    public static long GetUnixTimeMs() => DateTimeOffset.UtcNow.ToUnixTimeMilliseconds();

    /// <summary>Adds the frame event receiver unless the object is gone or has one.</summary>
    public static void EnsureActionFrameEvent(SceneObject? obj)
    {
        if (obj is null || !obj.IsAlive()) return;
        if (obj.GetComponent<ActionFrameEvent>() is null) obj.AddComponent<ActionFrameEvent>();
    }
}
