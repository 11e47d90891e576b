using System.Numerics;
using Engine;
using static ContentBuilder.BundleArt;

namespace ContentBuilder;

/// <summary>
/// The rubbing card, made in code: a thin card 0.6 wide and 0.9 deep lying face down, its back on top (sub-mesh 0)
/// and its face underneath in two halves (sub-meshes 1 and 2, the near and the far half), with one blend shape
/// "bend" that folds the near half up and back over the far half round a small roll at the middle, until its face
/// looks at the rig's camera (upside down, as a card peeled open does). The fold is several frames of rising angle,
/// so every weight in between is a true fold, not a straight cut from flat to folded. The face sheet holds one whole
/// face per rank, 4 by 2, drawn as the table's picture cards are: a light frame round a blue field, the rank large in
/// the middle and small in two corners; each face half is a window of half a cell. The back is a picture of its own.
/// The bundle "card/cuopai" holds the card ready to rub (see <see cref="Rig"/>).
/// </summary>
public static class CardArt
{
    public const float Width = 0.6f, Depth = 0.9f, Hinge = Depth / 2, Roll = 0.06f;
    public const int SheetColumns = 4, SheetRows = 2;
    const int Columns = 6, Rows = 36, BendFrames = 8;

    /// <summary>The ranks of the sheet's cells, row by row from the bottom-left; the card table deals in this order.</summary>
    public static readonly string[] Ranks = ["A", "K", "Q", "J", "10", "9", "8", "7"];

    /// <summary>Pixels of one card face on the sheet.</summary>
    public const int CellWidth = 128, CellHeight = 192;

    /// <summary>The face font: the app's own bold face (the fonts step copies it into the content).</summary>
    public const string FontFile = "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf";

    public const string Bundle = "card/cuopai";
    public const string ViewName = "View", CardName = "CuoPaiCard", DeckName = "Deck";

    /// <summary>The layer only the rig's own camera draws.</summary>
    public const string Layer = "NoMainCamera";

    /// <summary>World metres per unit of the 1280 by 720 screen the card table is laid out on.</summary>
    public const float UnitSize = 0.005f;

    /// <summary>How far the rig's camera looks down, in degrees.</summary>
    public const float Pitch = 55f;

    /// <summary>The fold's angle at full weight: the near half's face then looks straight up the camera's view.</summary>
    public const float FoldDegrees = 90f + Pitch;

    static readonly Color32 Frame = new(248, 242, 230, 255), Field = new(41, 84, 158, 255), Ink = new(255, 255, 255, 255),
        Back = new(115, 31, 41, 255), BackLine = new(150, 52, 62, 255);

    /// <summary>The sheet window of each half of a rank's face: the near half is the lower half of its cell.</summary>
    public static (Vector2 Near, Vector2 Far) FaceWindows(int rank)
    {
        var (column, row) = (rank % SheetColumns, rank / SheetColumns);
        var near = new Vector2((float)column / SheetColumns, (float)row / SheetRows);
        return (near, near + new Vector2(0, 0.5f / SheetRows));
    }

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
        var back = Lit("cuopaiBack", Color.white);
        back.mainTexture = BackPicture();
        renderer.sharedMaterials = [back, Face("cuopaiFaceA", sheet), Face("cuopaiFaceB", sheet)];
        // the camera clears the screen and the light lights every scene: they wait switched off, in a pool too (a
        // model pool switches its copies' roots on), until a table shows them
        view.SetActive(false);
        return root;
    }

    static Material Face(string name, Texture2D sheet)
    {
        var m = Lit(name, Color.white);
        m.mainTexture = sheet;
        m.SetTextureScale("_MainTex", FaceScale);
        return m;
    }

    /// <summary>The texture scale of a face half's window: a cell wide, half a cell tall.</summary>
    public static Vector2 FaceScale => new(1f / SheetColumns, 0.5f / SheetRows);

    public static Mesh Card()
    {
        var vertices = new List<Vector3>();
        var normals = new List<Vector3>();
        var uv = new List<Vector2>();
        var frames = Enumerable.Range(1, BendFrames).Select(_ => (moved: new List<Vector3>(), normals: new List<Vector3>())).ToArray();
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
                    for (var f = 0; f < BendFrames; f++)
                    {
                        var (moved, normal) = Fold(p, side, FoldDegrees * MathF.PI / 180 * (f + 1) / BendFrames);
                        frames[f].moved.Add(moved - p);
                        frames[f].normals.Add(normal - new Vector3(0, side, 0));
                    }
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
        for (var f = 0; f < BendFrames; f++) mesh.AddBlendShapeFrame("bend", 100f * (f + 1) / BendFrames, [.. frames[f].moved], [.. frames[f].normals]);
        return mesh;
    }

    /// <summary>The point folded by <paramref name="angle"/> round the middle: round the roll first, then straight
    /// on along the roll's last tangent; and its normal.</summary>
    static (Vector3, Vector3) Fold(Vector3 p, float side, float angle)
    {
        var hinge = -Depth / 2 + Hinge;
        var d = hinge - p.Z;
        if (d <= 0) return (p, new Vector3(0, side, 0));
        var r = Roll - p.Y;
        var turn = MathF.Min(d / Roll, angle);
        var moved = new Vector3(p.X, Roll - r * MathF.Cos(turn), hinge - r * MathF.Sin(turn));
        var straight = d - turn * Roll;
        if (straight > 0) moved += new Vector3(0, MathF.Sin(angle), -MathF.Cos(angle)) * straight;
        return (moved, new Vector3(0, MathF.Cos(turn), MathF.Sin(turn)) * side);
    }

    static void Quad(List<int> list, List<Vector3> v, Vector3 up, int a, int b, int c, int d)
    {
        foreach (var (i, j, k) in new[] { (a, b, c), (a, c, d) })
            if (Vector3.Dot(Mesh.FaceNormal(v[i], v[j], v[k]), up) >= 0) list.AddRange([i, j, k]);
            else list.AddRange([i, k, j]);
    }

    /// <summary>The face sheet: per rank a light frame round a blue field, the rank large in the middle and small in
    /// the top-left corner and, turned round, the bottom-right one, so either half shows it.</summary>
    public static Texture2D FaceSheet(string fontFile = FontFile)
    {
        if (!File.Exists(fontFile)) throw new FileNotFoundException($"font {fontFile} is missing: install the Debian package fonts-dejavu-core");
        var face = FontFace.Load(Path.GetFileNameWithoutExtension(fontFile), File.ReadAllBytes(fontFile));
        var t = Texture2D.Filled(SheetColumns * CellWidth, SheetRows * CellHeight, Frame, "cardFaces");
        const int border = 9, corner = 30;
        for (var rank = 0; rank < Ranks.Length; rank++)
        {
            int x0 = rank % SheetColumns * CellWidth, y0 = rank / SheetColumns * CellHeight;
            for (var y = border; y < CellHeight - border; y++)
                for (var x = border; x < CellWidth - border; x++)
                    t.SetPixel(x0 + x, y0 + y, Field);
            var big = Words.Draw(face, Ranks[rank], Ranks[rank].Length > 1 ? 56 : 72);
            big.Stamp(t, x0 + (CellWidth - big.Width) / 2, y0 + (CellHeight - big.Height) / 2, Ink, false);
            var small = Words.Draw(face, Ranks[rank], corner);
            small.Stamp(t, x0 + border + 5, y0 + CellHeight - border - 4 - small.Height, Ink, false);
            small.Stamp(t, x0 + CellWidth - border - 5 - small.Width, y0 + border + 4, Ink, true);
        }
        t.Apply();
        return t;
    }

    /// <summary>The back: the frame round a dark red field crossed by a lattice.</summary>
    public static Texture2D BackPicture()
    {
        const int w = 60, h = 90, border = 4;
        var t = Texture2D.Filled(w, h, Frame, "cardBack");
        for (var y = border; y < h - border; y++)
            for (var x = border; x < w - border; x++)
                t.SetPixel(x, y, (x + y) % 12 == 0 || (x - y + 120) % 12 == 0 ? BackLine : Back);
        t.Apply();
        return t;
    }

    /// <summary>A line of text drawn once as coverage (rows from the top), stamped into pictures.</summary>
    sealed class Words(int width, int height, byte[] alpha)
    {
        public int Width => width;
        public int Height => height;

        public static Words Draw(FontFace face, string text, int size)
        {
            var rasterizer = new Engine.Raylib.RaylibGlyphRasterizer();
            var scale = (float)size / face.UnitsPerEm;
            var glyphs = text.Select(c => (c, bmp: rasterizer.Rasterize(face, c, size))).ToList();
            var pen = 0f;
            var placed = new List<(GlyphBitmap bmp, int x)>();
            foreach (var (c, bmp) in glyphs)
            {
                placed.Add((bmp, (int)MathF.Round(pen) + bmp.BearingX));
                pen += face.Advance(c) * scale;
            }
            // The box the inked pixels span, so the text centres on its ink, not on its advance.
            var left = placed.Min(p => p.x);
            var right = placed.Max(p => p.x + p.bmp.Width);
            var top = glyphs.Max(g => g.bmp.BearingY);
            var bottom = glyphs.Min(g => g.bmp.BearingY - g.bmp.Height);
            int w = right - left, h = top - bottom;
            var alpha = new byte[w * h];
            foreach (var (bmp, x) in placed)
                for (var row = 0; row < bmp.Height; row++)
                    for (var col = 0; col < bmp.Width; col++)
                    {
                        var i = (top - bmp.BearingY + row) * w + x - left + col;
                        alpha[i] = Math.Max(alpha[i], bmp.Alpha[row * bmp.Width + col]);
                    }
            return new Words(w, h, alpha);
        }

        /// <summary>Blends the ink into the picture with its bottom-left at (x, y); turned round a half turn when asked.</summary>
        public void Stamp(Texture2D t, int x, int y, Color32 ink, bool turned)
        {
            for (var row = 0; row < height; row++)
                for (var col = 0; col < width; col++)
                {
                    var a = alpha[turned ? (height - 1 - row) * width + width - 1 - col : row * width + col] / 255f;
                    if (a == 0) continue;
                    int px = x + col, py = y + height - 1 - row;
                    var under = t.GetPixel32(px, py);
                    t.SetPixel(px, py, new Color32(Mix(under.r, ink.r, a), Mix(under.g, ink.g, a), Mix(under.b, ink.b, a), 255));
                }
        }

        static byte Mix(byte a, byte b, float t) => (byte)MathF.Round(a + (b - a) * t);
    }
}
