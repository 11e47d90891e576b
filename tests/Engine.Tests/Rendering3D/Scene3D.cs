/*
 * Supplies the building blocks of the 3D test scenes and the comparison with reference pictures.
 * AssertMatches wraps a scene builder and hands it to the visual harness with the folder that lies
 * beside this source. Primitive and Lit are used together for each object, and Table combines them
 * with TileFace into a larger scene. Camera gives a solid dark background that callers may
 * override on the returned component.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using Engine.Tests.UI;

namespace Engine.Tests.Rendering3D;

/// <summary>Builders of the 3D test scenes: cameras, a lit table of 136 tiles, textures made in code.</summary>
public static class Scene3D
{
    public const int TileLayer = 8;

    public static string ReferenceFolder => Path.Combine(SourceFolder(), "Reference");

    /// <summary>
    /// The compiler fills in the path of the source that makes the call. ReferenceFolder calls it
    /// without an argument, so the result is this source's own folder as it was at build time.
    /// </summary>
    static string SourceFolder([CallerFilePath] string path = "") => Path.GetDirectoryName(path)!;

    /// <summary>Draws the scene in the shared window and compares it with its reference under this folder.</summary>
    public static void AssertMatches(WindowFixture window, string name, Action<Transform> build, int frames = 3) =>
        VisualHarness.AssertMatches(window, name, root =>
        {
            // Render settings are global, so fog or other values left by an earlier test would
            // otherwise change this picture.
            RenderSettings.Reset();
            build(root);
        }, frames, ReferenceFolder);

    public static Camera Camera(Transform parent, Vector3 position, Vector3 lookAt, string name = "camera", float depth = 0)
    {
        var go = new SceneObject(name);
        go.transform.SetParent(parent, false);
        // The position is set before LookAt, because the direction to the target depends on where
        // the camera stands.
        go.transform.position = position;
        go.transform.LookAt(lookAt);
        var c = go.AddComponent<Camera>();
        c.depth = depth;
        c.clearFlags = CameraClearFlags.SolidColor;
        c.backgroundColor = new Color(0.1f, 0.12f, 0.16f, 1f);
        return c;
    }

    public static MeshRenderer Primitive(Transform parent, PrimitiveType type, Vector3 position, Vector3 scale, Material material, int layer = 0)
    {
        var go = Primitives.Create(type, parent);
        go.transform.localPosition = position;
        go.transform.localScale = scale;
        go.layer = layer;
        var r = go.GetComponent<MeshRenderer>()!;
        // Assigned as the shared material, so many objects can use one Material. Reading the
        // renderer's material property instead would give it a copy of its own.
        r.sharedMaterial = material;
        return r;
    }

    public static Material Lit(Color color, Texture? texture = null)
    {
        var m = new Material(Shader.DefaultLit) { color = color };
        if (texture is not null) m.mainTexture = texture;
        return m;
    }

    /// <summary>A tile face: white with a coloured frame and a mark, so orientation shows.</summary>
    public static Texture2D TileFace(Color32 mark)
    {
        var t = Texture2D.Filled(16, 16, new Color32(245, 242, 230, 255), "tile");
        for (var i = 0; i < 16; i++)
        {
            t.SetPixel(i, 0, Color.gray); t.SetPixel(i, 15, Color.gray); t.SetPixel(0, i, Color.gray); t.SetPixel(15, i, Color.gray);
        }
        // Rows 9 to 11 are filled from x = 5 to 10 and rows 4 to 8 only at x = 7 and 8. This makes
        // a T, which looks different when turned upside down.
        for (var y = 4; y < 12; y++)
            for (var x = 5; x < 11; x++)
                if (y > 8 || x == 7 || x == 8) t.SetPixel(x, y, mark);
        t.Apply();
        return t;
    }

    /// <summary>
    /// A green table with 136 tiles on layer <see cref="TileLayer"/>: four walls of 17 stacks, two tiles high,
    /// in four suits of colour.
    /// </summary>
    public static List<MeshRenderer> Table(Transform root)
    {
        var table = Primitive(root, PrimitiveType.Cube, new Vector3(0, -0.1f, 0), new Vector3(9, 0.2f, 9), Lit(new Color(0.1f, 0.45f, 0.25f)));
        table.name = "table";
        Color32[] suits = [new(200, 30, 30, 255), new(30, 120, 200, 255), new(30, 150, 60, 255), new(40, 40, 40, 255)];
        // Four materials serve all the tiles, so tiles of one suit share both material and
        // texture.
        var materials = suits.Select(s => Lit(Color.white, TileFace(s))).ToArray();
        var tiles = new List<MeshRenderer>();
        const float w = 0.36f, h = 0.24f, d = 0.5f;
        for (var side = 0; side < 4; side++)
        {
            var rotation = Rotation.Euler(0, side * 90, 0);
            for (var stack = 0; stack < 17; stack++)
                for (var level = 0; level < 2; level++)
                {
                    // Stack 8 is the middle one at x = 0, and stacks 0 and 16 lie at -3.04 and
                    // 3.04. The levels have their centres at 0.12 and 0.36, so the lower tile
                    // rests on the table top at height 0.
                    var local = new Vector3((stack - 8) * (w + 0.02f), h / 2 + level * h, -3.4f);
                    // The rotation is applied to the position as well as the tile, which swings
                    // the whole wall round the table's centre. Neighbours along a wall and in a
                    // stack get different suits: stack 3, level 1, side 2 gives 6 % 4 = 2.
                    var r = Primitive(root, PrimitiveType.Cube, Vector3.Transform(local, rotation), new Vector3(w, h, d), materials[(stack + level + side) % 4], TileLayer);
                    r.transform.localRotation = rotation;
                    tiles.Add(r);
                }
        }
        return tiles;
    }
}
