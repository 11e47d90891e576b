using System.Numerics;
using Client.Table.Effects;
using Engine;
using VUDizori;
using static ContentBuilder.BundleArt;

namespace ContentBuilder;

/// <summary>
/// The look behind the sample table: a rainy window (three splash layers sharing one <see cref="RainsplashManager"/>
/// mesh, a lightning pane flashed by <see cref="Thunder"/>), a lantern whose flame is a 4 × 4 sheet stepped by
/// <see cref="UVTextureAnimator"/>, and a sign showing one cell of a tiled picture through <see cref="UvTileSeq"/>.
/// </summary>
public static class TableLookArt
{
    public const int SheetCell = 32, SignCell = 32;

    /// <summary>The room's back wall behind the table, which the window, the lantern and the sign hang on. It runs from
    /// below the floor (so no gap shows over the desk's far rim) to well above what any window shape lets the camera see.</summary>
    public static SceneObject Wall()
    {
        var wall = Node("Wall", null, new Vector3(0, 4.5f, 4.55f));
        var box = new MeshBuilder(1);
        box.Box(Vector3.Zero, new Vector3(24f, 5.5f, 0.05f), _ => 0);
        Draw(wall, box.Build("backWall"), Lit("backWall", new Color(0.22f, 0.18f, 0.16f, 1)));
        return wall;
    }

    public static SceneObject Window()
    {
        var root = Node("Window", null, new Vector3(0, 1.2f, 4.4f));
        var box = new MeshBuilder(1);
        box.Box(Vector3.Zero, new Vector3(1.6f, 0.8f, 0.02f), _ => 0);
        Draw(Node("glass", root.transform), box.Build("windowGlass"), Lit("windowGlass", new Color(0.1f, 0.13f, 0.2f, 1)));
        // a wooden frame with a cross of bars, so the glass reads as a window in the wall
        var frame = new MeshBuilder(1);
        foreach (var (at, half) in new[]
        {
            (new Vector3(0, 0.86f, -0.02f), new Vector3(1.72f, 0.06f, 0.04f)),
            (new Vector3(0, -0.86f, -0.02f), new Vector3(1.72f, 0.06f, 0.04f)),
            (new Vector3(1.66f, 0, -0.02f), new Vector3(0.06f, 0.8f, 0.04f)),
            (new Vector3(-1.66f, 0, -0.02f), new Vector3(0.06f, 0.8f, 0.04f)),
            (new Vector3(0, 0, -0.02f), new Vector3(0.03f, 0.8f, 0.03f)),
            (new Vector3(0, 0, -0.02f), new Vector3(1.6f, 0.03f, 0.03f)),
        })
            frame.Box(at, half, _ => 0);
        Draw(Node("frame", root.transform), frame.Build("windowFrame"), Lit("windowFrame", new Color(0.34f, 0.22f, 0.12f, 1)));

        var flash = new MeshBuilder(1);
        flash.Box(Vector3.Zero, new Vector3(1.55f, 0.75f, 0.005f), _ => 0);
        var lightning = Node("lightning", root.transform, new Vector3(0, 0, -0.03f));
        var flashMaterial = new Material("Particles/Additive") { name = "lightningFlash" };
        flashMaterial.SetColor("_TintColor", new Color(0.75f, 0.8f, 1f, 0));
        // components first: what they set up when added must not touch (and copy) the materials being written
        lightning.AddComponent<Thunder>().updateInterval = 2.5f;
        Draw(lightning, flash.Build("lightning"), flashMaterial);

        var rain = Node("rain", root.transform, new Vector3(0, 0, -0.05f));
        var manager = rain.AddComponent<RainsplashManager>();
        manager.numberOfParticles = 90;
        manager.areaSize = 1.5f;
        manager.flakeWidth = 0.02f;
        manager.flakeRandom = 0.02f;
        var splash = new Material("Particles/Additive") { name = "rainSplash" };
        splash.SetColor("_TintColor", new Color(0.6f, 0.7f, 0.9f, 0.8f));
        for (var i = 0; i < 3; i++)
        {
            var layer = Node("splashes" + i, rain.transform, new Vector3(-0.8f + 0.8f * i, 0, -0.01f * i));
            layer.transform.localRotation = Rotation.Euler(-90, 0, 0);
            layer.AddComponent<MeshFilter>();
            layer.AddComponent<MeshRenderer>().sharedMaterial = splash;
        }

        var lantern = Node("lantern", root.transform, new Vector3(-2.05f, 0.1f, -0.1f));
        var quad = new MeshBuilder(1);
        quad.Box(Vector3.Zero, new Vector3(0.3f, 0.3f, 0.01f), _ => 0);
        var flame = new Material("Unlit/Texture") { name = "lanternFlame" };
        flame.SetTexture("_MainTex", FlameSheet());
        lantern.AddComponent<UVTextureAnimator>();
        Draw(lantern, quad.Build("lantern"), flame);

        var sign = Node("sign", root.transform, new Vector3(2.05f, 0.1f, -0.1f));
        var plate = new MeshBuilder(1);
        plate.Box(Vector3.Zero, new Vector3(0.3f, 0.3f, 0.01f), _ => 0);
        var cells = new Material("Table/Tile") { name = "signTiles" };
        cells.SetTexture("_MainTex", SignTiles());
        Draw(sign, plate.Build("sign"), cells);
        var seq = sign.AddComponent<UvTileSeq>();
        (seq.index, seq.Col, seq.Row) = (2, 4, 1);
        return root;
    }

    /// <summary>A 4 × 4 sheet of flame frames: a warm drop that grows, shrinks and sways cell by cell.</summary>
    static Texture2D FlameSheet()
    {
        const int n = 4;
        var t = new Texture2D(n * SheetCell, n * SheetCell, "lanternSheet");
        for (var frame = 0; frame < n * n; frame++)
        {
            int col = frame % n, row = frame / n;
            var phase = frame / (float)(n * n) * MathF.Tau;
            var height = 0.55f + 0.2f * MathF.Sin(phase);
            var sway = 0.08f * MathF.Sin(phase * 2);
            for (var y = 0; y < SheetCell; y++)
                for (var x = 0; x < SheetCell; x++)
                {
                    float u = (x + 0.5f) / SheetCell - 0.5f - sway * y / SheetCell, v = (y + 0.5f) / SheetCell;
                    var width = 0.28f * (1 - v / Math.Max(height, 0.01f));
                    var inside = v < height && MathF.Abs(u) < width;
                    var core = inside && MathF.Abs(u) < width * 0.45f && v < height * 0.6f;
                    var c = core ? new Color(1f, 0.95f, 0.6f, 1) : inside ? new Color(1f, 0.55f, 0.1f, 1) : new Color(0.18f, 0.1f, 0.05f, 1);
                    t.SetPixel(col * SheetCell + x, (n - 1 - row) * SheetCell + y, c);
                }
        }
        t.Apply();
        return t;
    }

    /// <summary>Four sign cells in a row, each a coloured plate with a lighter bar.</summary>
    static Texture2D SignTiles()
    {
        Color[] plates = [new(0.7f, 0.15f, 0.12f, 1), new(0.15f, 0.45f, 0.7f, 1), new(0.2f, 0.6f, 0.3f, 1), new(0.75f, 0.6f, 0.15f, 1)];
        var t = new Texture2D(4 * SignCell, SignCell, "signSheet");
        for (var cell = 0; cell < 4; cell++)
            for (var y = 0; y < SignCell; y++)
                for (var x = 0; x < SignCell; x++)
                {
                    var bar = y > SignCell * 0.4f && y < SignCell * 0.6f && x > 4 && x < SignCell - 4;
                    var edge = x < 2 || y < 2 || x >= SignCell - 2 || y >= SignCell - 2;
                    t.SetPixel(cell * SignCell + x, y, edge ? new Color(0.1f, 0.08f, 0.05f, 1) : bar ? Color.white : plates[cell]);
                }
        t.Apply();
        return t;
    }
}
