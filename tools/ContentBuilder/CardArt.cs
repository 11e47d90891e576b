using System.Numerics;
using Engine;
using static ContentBuilder.BundleArt;

namespace ContentBuilder;

/// <summary>
/// The rubbing card, made in code: a thin card 0.6 wide and 0.9 deep lying face down, its back on top (sub-mesh 0)
/// and its face underneath in two halves (sub-meshes 1 and 2, the near and the far half), with one blend shape
/// "bend" that curls the near 0.55 up over a roll of radius 0.2 so the face shows; and the face sheet, 4 cards by 2, each
/// half of a card drawn from its own cell. The bundle "card/cuopai" holds the card ready to rub (see <see cref="Rig"/>).
/// </summary>
public static class CardArt
{
    public const float Width = 0.6f, Depth = 0.9f, Hinge = 0.55f, Roll = 0.2f;
    public const int SheetColumns = 4, SheetRows = 2;
    const int Columns = 6, Rows = 18;

    public const string Bundle = "card/cuopai";
    public const string ViewName = "View", CardName = "CuoPaiCard", DeckName = "Deck";

    /// <summary>The layer only the rig's own camera draws.</summary>
    public const string Layer = "NoMainCamera";

    /// <summary>World metres per unit of the 1280 by 720 screen the card table is laid out on.</summary>
    public const float UnitSize = 0.005f;
    const float Pitch = 55f;

    /// <summary>Writes the bundle of the rub card under a bundles folder; returns the paths written, relative to it.</summary>
    public static List<string> Write(string bundles)
    {
        var w = new BundleArt(bundles);
        w.Bundle("cuopai", Bundle, "cuopai", [Rig()], false);
        return w.Written;
    }

    /// <summary>
    /// The rub card with what shows it: the card (back, face window A, face window B over the face sheet) on a layer
    /// of its own, an orthographic camera that sees only that layer and clears to the felt, tilted so the bend shows,
    /// and a light, all under "View", which is stored switched off. Ground points map to the screen at <see cref="UnitSize"/> a unit: "Deck" lies under the screen's
    /// middle and the card under the player's last place, 130 right of and 200 below the middle.
    /// </summary>
    public static SceneObject Rig()
    {
        var layer = LayerMask.NameToLayer(Layer);
        var root = Node("cuopai", null);
        var view = Node(ViewName, root.transform);
        var camera = Node("CuoPaiCamera", view.transform);
        camera.transform.localRotation = Rotation.Euler(Pitch, 0, 0);
        camera.transform.localPosition = -camera.transform.forward * 5;
        var c = camera.AddComponent<Camera>();
        c.orthographic = true;
        c.orthographicSize = 360 * UnitSize;
        c.nearClipPlane = 0.1f;
        c.farClipPlane = 20f;
        c.clearFlags = CameraClearFlags.SolidColor;
        c.backgroundColor = new Color(0.07f, 0.3f, 0.18f, 1);
        c.cullingMask = 1 << layer;
        c.depth = 5;
        var light = Node("CuoPaiLight", view.transform);
        light.transform.localRotation = Rotation.Euler(50, -30, 0);
        light.AddComponent<Light>();
        Node(DeckName, view.transform);
        var at = new Vector3(130 * UnitSize, 0, -200 * UnitSize / MathF.Sin(Pitch * MathF.PI / 180));
        var card = Node(CardName, view.transform, at);
        card.layer = layer;
        var sheet = FaceSheet();
        var renderer = card.AddComponent<SkinnedMeshRenderer>();
        renderer.sharedMesh = Card();
        renderer.sharedMaterials = [Lit("cuopaiBack", new Color(0.45f, 0.12f, 0.16f, 1)), Face("cuopaiFaceA", sheet), Face("cuopaiFaceB", sheet)];
        // the camera clears the screen and the light lights every scene: they wait switched off, in a pool too (a
        // model pool switches its copies' roots on), until a table shows them
        view.SetActive(false);
        return root;
    }

    static Material Face(string name, Texture2D sheet)
    {
        var m = Lit(name, Color.white);
        m.mainTexture = sheet;
        m.SetTextureScale("_MainTex", new Vector2(1f / SheetColumns, 1f / SheetRows));
        return m;
    }

    public static Mesh Card()
    {
        var vertices = new List<Vector3>();
        var normals = new List<Vector3>();
        var uv = new List<Vector2>();
        var bend = new List<Vector3>();
        var bendNormals = new List<Vector3>();
        var subMeshes = new List<int>[] { [], [], [] };
        // the back over the whole card, then each face half as its own patch, so each spans a whole cell
        foreach (var (side, from, rows, subMesh) in new[] { (1f, -Depth / 2, Rows, 0), (-1f, -Depth / 2, Rows / 2, 1), (-1f, 0f, Rows / 2, 2) })
        {
            var first = vertices.Count;
            for (var r = 0; r <= rows; r++)
                for (var c = 0; c <= Columns; c++)
                {
                    var p = new Vector3(-Width / 2 + Width * c / Columns, side * 0.002f, from + Depth * r / Rows);
                    vertices.Add(p);
                    normals.Add(new Vector3(0, side, 0));
                    // the face is seen from below, so it runs mirrored in x
                    uv.Add(new Vector2(side > 0 ? (float)c / Columns : 1f - (float)c / Columns, (float)r / rows));
                    var (moved, normal) = Curl(p, side);
                    bend.Add(moved - p);
                    bendNormals.Add(normal - new Vector3(0, side, 0));
                }
            for (var r = 0; r < rows; r++)
                for (var c = 0; c < Columns; c++)
                {
                    int a = first + r * (Columns + 1) + c, b = a + 1, d = a + Columns + 1, e = d + 1;
                    Quad(subMeshes[subMesh], vertices, new Vector3(0, side, 0), a, b, e, d);
                }
        }
        var mesh = new Mesh("card") { vertices = [.. vertices], normals = [.. normals], uv = [.. uv] };
        mesh.subMeshCount = 3;
        for (var i = 0; i < 3; i++) mesh.SetTriangles([.. subMeshes[i]], i);
        mesh.AddBlendShapeFrame("bend", 100f, [.. bend], [.. bendNormals]);
        return mesh;
    }

    /// <summary>The point rolled up round the hinge line, and its normal.</summary>
    static (Vector3, Vector3) Curl(Vector3 p, float side)
    {
        var hinge = -Depth / 2 + Hinge;
        var d = hinge - p.Z;
        if (d <= 0) return (p, new Vector3(0, side, 0));
        var theta = d / Roll;
        var r = Roll - p.Y;
        var moved = new Vector3(p.X, Roll - r * MathF.Cos(theta), hinge - r * MathF.Sin(theta));
        return (moved, new Vector3(0, MathF.Cos(theta), MathF.Sin(theta)) * side);
    }

    static void Quad(List<int> list, List<Vector3> v, Vector3 up, int a, int b, int c, int d)
    {
        foreach (var (i, j, k) in new[] { (a, b, c), (a, c, d) })
            if (Vector3.Dot(Mesh.FaceNormal(v[i], v[j], v[k]), up) >= 0) list.AddRange([i, j, k]);
            else list.AddRange([i, k, j]);
    }

    /// <summary>The face sheet: per card a light ground, a frame and a coloured mark, a different mark per half.</summary>
    public static Texture2D FaceSheet()
    {
        const int Cell = 32;
        Color32[] marks = [new(200, 30, 40, 255), new(30, 40, 40, 255), new(30, 90, 200, 255), new(30, 150, 60, 255)];
        var t = Texture2D.Filled(SheetColumns * Cell, SheetRows * Cell, new Color32(248, 246, 238, 255), "cardFaces");
        for (var cy = 0; cy < SheetRows; cy++)
            for (var cx = 0; cx < SheetColumns; cx++)
            {
                var mark = marks[(cx + cy) % marks.Length];
                for (var i = 0; i < Cell; i++)
                    for (var j = 0; j < Cell; j++)
                    {
                        var edge = i < 2 || j < 2 || i >= Cell - 2 || j >= Cell - 2;
                        var dx = i - Cell / 2 + 0.5f;
                        var dy = j - Cell / 2 + 0.5f;
                        var inMark = cy == 0 ? dx * dx + dy * dy < 64 : MathF.Abs(dx) + MathF.Abs(dy) < 9;
                        if (edge) t.SetPixel(cx * Cell + i, cy * Cell + j, new Color32(150, 150, 150, 255));
                        else if (inMark) t.SetPixel(cx * Cell + i, cy * Cell + j, mark);
                    }
            }
        t.Apply();
        return t;
    }
}
