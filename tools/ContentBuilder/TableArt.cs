using System.Numerics;
using Engine;
using static ContentBuilder.BundleArt;

namespace ContentBuilder;

/// <summary>
/// The sample mahjong table, made in code: the model bundles "table/tile", "table/desk" and "table/dice" (a
/// template each, its meshes and materials) and the scene bundle "table" (felt ground on "Ground", a light, a fixed
/// camera). Sizes are in metres of the table; a tile lies flat, face up, 0.3 wide, 0.4 deep and 0.2 high.
/// </summary>
public static class TableArt
{
    public const string Folder = "table";
    public static readonly Vector3 TileSize = new(0.3f, 0.2f, 0.4f);
    public const float DiceSize = 0.16f;

    static readonly Color Ivory = new(0.96f, 0.94f, 0.86f, 1);
    static readonly Color Jade = new(0.12f, 0.5f, 0.32f, 1);

    /// <summary>Writes the bundles under a bundles folder; returns the paths written, relative to it.</summary>
    public static List<string> Write(string bundles)
    {
        var w = new BundleArt(bundles);
        w.Bundle(Folder + "/tile", Folder + "/tile", "tile", [Tile()], false);
        w.Bundle(Folder + "/desk", Folder + "/desk", "desk", [Desk()], false);
        w.Bundle(Folder + "/dice", Folder + "/dice", "dice", [Dice()], false);
        // the table is a scene map, so the scripts load it by name
        w.Bundle(Folder + "/scene", VUDizori.SceneLoader.BundleOf(Folder), "table", SceneRoots(), true);
        return w.Written;
    }

    /// <summary>The face atlas: nine columns of eight rows, one cell of the texture scale each.</summary>
    public const string FaceAtlas = "tileFaces";
    const int FaceColumns = 9, FaceRows = 8, FaceWidth = 36, FaceHeight = 48;

    /// <summary>The renderer "mahjong": the face on top (sub-mesh 0, first UV set the face, second the whole tile)
    /// and the back and sides (sub-mesh 1); the marker "SanJiao_Lai" of a wild tile, which the piece hides until
    /// a corner name asks for it.</summary>
    static SceneObject Tile()
    {
        var root = Node("tile", null);
        var b = new MeshBuilder(2);
        var h = TileSize / 2;
        b.Box(Vector3.Zero, h, face => face == MeshBuilder.Top ? 0 : 1);
        var mesh = b.Build("tile");
        // the face drawn a little smaller than the top, so each tile shows a rim
        var uv = mesh.uv;
        mesh.uv2 = uv.Select(p => p * 0.5f).ToArray();
        var raised = mesh.vertices.Select(v => v.Y > 0 ? new Vector3(0, 0.01f, 0) : Vector3.Zero).ToArray();
        mesh.AddBlendShapeFrame("Raise", 100f, raised);
        var face = Lit("tileFace", Color.white);
        // the faces' offsets below 0 need the atlas to repeat
        var atlas = new Texture2D(FaceColumns * FaceWidth, FaceRows * FaceHeight, FaceAtlas) { wrapMode = TextureWrapMode.Repeat };
        Faces().CopyTo(atlas.GetRawTextureData(), 0);
        face.SetTexture("_MainTex", atlas);
        face.SetTextureScale("_MainTex", new Vector2(0.1113f, 0.125f));
        face.SetTextureOffset("_MainTex", new Vector2(0, 0.002f));
        Draw(Node("mahjong", root.transform), mesh, face, Lit("tileBack", Jade));
        var marker = new MeshBuilder(1);
        marker.Box(Vector3.Zero, new Vector3(0.05f, 0.01f, 0.05f), _ => 0);
        var lai = Node("SanJiao_Lai", root.transform, new Vector3(0, h.Y + 0.02f, h.Z * 0.6f));
        Draw(lai, marker.Build("lai"), Lit("laiMark", new Color(0.9f, 0.2f, 0.15f, 1)));
        return root;
    }

    /// <summary>The frame around the felt ("MJ_Table_Desktop_Wall"), the centre console with the four seat lights
    /// ("direction/dir0".."dir3"), the light "strip" round it and the text nodes of "container".</summary>
    static SceneObject Desk()
    {
        var root = Node("desk", null);
        var frame = new MeshBuilder(1);
        const float outer = 3.75f, inner = 3.35f, height = 0.12f;
        var side = (outer - inner) / 2;
        foreach (var (c, size) in new[]
        {
            (new Vector3(0, 0, inner + side), new Vector3(outer, height, side)),
            (new Vector3(0, 0, -inner - side), new Vector3(outer, height, side)),
            (new Vector3(inner + side, 0, 0), new Vector3(side, height, inner)),
            (new Vector3(-inner - side, 0, 0), new Vector3(side, height, inner)),
        })
            frame.Box(c + new Vector3(0, height, 0), size, _ => 0);
        Draw(Node("MJ_Table_Desktop_Wall", root.transform), frame.Build("deskFrame"), Lit("deskWood", new Color(0.36f, 0.2f, 0.1f, 1)));
        var console = new MeshBuilder(1);
        console.Box(new Vector3(0, 0.08f, 0), new Vector3(0.7f, 0.08f, 0.7f), _ => 0);
        var strip = Node("strip", root.transform);
        Draw(strip, console.Build("deskConsole"), Lit("deskConsole", new Color(0.1f, 0.1f, 0.12f, 1)));
        var direction = Node("direction", root.transform);
        var lamp = new MeshBuilder(1);
        lamp.Box(Vector3.Zero, new Vector3(0.22f, 0.02f, 0.06f), _ => 0);
        var lampMesh = lamp.Build("deskLamp");
        var lampMaterial = Lit("deskLamp", new Color(0.95f, 0.75f, 0.2f, 1));
        for (var seat = 0; seat < 4; seat++)
        {
            var dir = Node("dir" + seat, direction.transform);
            dir.transform.localRotation = Rotation.Euler(0, 90 * seat, 0);
            Draw(Node("lamp", dir.transform, new Vector3(0, 0.17f, -0.55f)), lampMesh, lampMaterial);
        }
        var container = Node("container", root.transform, new Vector3(0, 0.2f, 0));
        var text = Node("cutDownText", container.transform).AddComponent<TextMesh>();
        text.text = "00";
        text.anchor = TextAnchor3D.MiddleCenter;
        text.characterSize = 0.05f;
        text.fontSize = 48;
        Node("playDetail", container.transform).AddComponent<SpriteRenderer>();
        return root;
    }

    /// <summary>
    /// The faces 11 to 59 (n / 10 the suit row, n % 10 the column from 1), on ivory with n % 10 pips in the suit's
    /// colour, bottom row first. Rows from the top: suits 1, 2, 4 and 5, three empty rows, suit 3 at the bottom,
    /// where the texture offsets of the faces find them.
    /// </summary>
    static byte[] Faces()
    {
        const int width = FaceColumns * FaceWidth;
        var p = new byte[width * FaceRows * FaceHeight * 4];
        (int suit, byte r, byte g, byte b)[] rows = [(1, 200, 40, 40), (2, 30, 130, 60), (4, 40, 40, 40), (5, 150, 60, 170),
            (0, 0, 0, 0), (0, 0, 0, 0), (0, 0, 0, 0), (3, 30, 80, 190)];
        for (var row = 0; row < FaceRows; row++)
            for (var col = 0; col < FaceColumns; col++)
                for (var y = 0; y < FaceHeight; y++)
                    for (var x = 0; x < FaceWidth; x++)
                    {
                        var i = (((FaceRows - 1 - row) * FaceHeight + (FaceHeight - 1 - y)) * width + col * FaceWidth + x) * 4;
                        var (suit, r, g, b) = rows[row];
                        var pip = suit != 0 && PipAt(col + 1, x, y);
                        p[i] = pip ? r : (byte)245; p[i + 1] = pip ? g : (byte)240; p[i + 2] = pip ? b : (byte)220; p[i + 3] = 255;
                    }
        return p;
    }

    /// <summary>Pips in a grid of three columns, up to three rows, each a disc of radius 4.</summary>
    static bool PipAt(int count, int x, int y)
    {
        for (var k = 0; k < count; k++)
        {
            var cx = 8 + k % 3 * 10;
            var cy = 10 + k / 3 * 14;
            if ((x - cx) * (x - cx) + (y - cy) * (y - cy) <= 16) return true;
        }
        return false;
    }

    static SceneObject Dice()
    {
        var root = Node("dice", null);
        var b = new MeshBuilder(2);
        b.Box(Vector3.Zero, new Vector3(DiceSize / 2), face => face == MeshBuilder.Top ? 1 : 0);
        Draw(root, b.Build("dice"), Lit("diceWhite", new Color(0.97f, 0.97f, 0.97f, 1)), Lit("diceRed", new Color(0.85f, 0.1f, 0.1f, 1)));
        return root;
    }

    static SceneObject[] SceneRoots()
    {
        var ground = Node("Ground", null);
        ground.layer = LayerMask.NameToLayer("Ground");
        var felt = new MeshBuilder(1);
        felt.Box(new Vector3(0, -0.05f, 0), new Vector3(3.75f, 0.05f, 3.75f), _ => 0);
        Draw(ground, felt.Build("felt"), Lit("felt", new Color(0.08f, 0.38f, 0.22f, 1)));
        ground.AddComponent<BoxCollider>().size = new Vector3(7.5f, 0.1f, 7.5f);
        var light = Node("Directional Light", null);
        light.transform.localRotation = Rotation.Euler(55, 25, 0);
        light.AddComponent<Light>().intensity = 1.1f;
        var cameraObject = Node("Main Camera", null, new Vector3(0, 8.6f, -7.4f));
        cameraObject.tag = "MainCamera";
        cameraObject.transform.localRotation = Rotation.Euler(50, 0, 0);
        var camera = cameraObject.AddComponent<Camera>();
        camera.fieldOfView = 45;
        camera.clearFlags = CameraClearFlags.SolidColor;
        camera.backgroundColor = new Color(0.05f, 0.07f, 0.09f, 1);
        // the transparent-shot tool rides along switched off; enabling it gives the "Shot" button
        var shot = cameraObject.AddComponent<VUDizori.SaveToPng>();
        shot.c = camera;
        shot.enabled = false;
        return [ground, light, cameraObject, TableLookArt.Wall(), TableLookArt.Window()];
    }
}
