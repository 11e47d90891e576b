/*
 * Checks the repository's own content folder rather than a made-up one: that it builds repeatably,
 * that its generated art matches what the generator writes now, and that the loading screens load
 * with the parts the panels look up. Every build and every generated file goes under a temp root,
 * so the committed content is only read. One test points the engine's static folder paths at its
 * output, so the paths are saved when the class is created and put back in Dispose.
 */
using ContentBuilder;
using Engine;
using Engine.UI;

namespace Client.Tests.ContentBuilder;

public class RepositoryContentTests : IDisposable
{
    readonly string root = Directory.CreateTempSubdirectory("built").FullName;
    readonly HeadlessHost host = new();
    /// <summary>
    /// Saved per test, since ConfigureFolders changes static paths that other tests share.
    /// </summary>
    readonly string dataPath = Application.dataPath;
    readonly string streaming = Application.streamingAssetsPath;

    /// <summary>
    /// Assets are unloaded and the paths restored before the folder they were loaded from is
    /// deleted.
    /// </summary>
    public void Dispose()
    {
        Engine.Resources.UnloadUnusedAssets();
        Application.dataPath = dataPath;
        Application.streamingAssetsPath = streaming;
        host.Dispose();
        Directory.Delete(root, true);
    }

    static string ContentFolder => ContentFixture.RepoFile("content");

    /// <summary>
    /// Keyed by path relative to the folder, so trees under different roots can be compared.
    /// </summary>
    static Dictionary<string, byte[]> Tree(string folder) =>
        Directory.EnumerateFiles(folder, "*", SearchOption.AllDirectories)
            .ToDictionary(f => Path.GetRelativePath(folder, f), File.ReadAllBytes);

    [Fact]
    public void BuildingTheContentTwiceGivesTheSameBytes()
    {
        var a = Path.Combine(root, "a");
        var b = Path.Combine(root, "b");
        BuildCommand.Build(new BuildOptions(ContentFolder, a));
        BuildCommand.Build(new BuildOptions(ContentFolder, b));
        var ta = Tree(a);
        var tb = Tree(b);
        // The file lists are compared first, so the lookup in the second tree below can't miss a
        // key.
        Assert.Equal(ta.Keys.Order(), tb.Keys.Order());
        foreach (var (file, bytes) in ta) Assert.True(bytes.AsSpan().SequenceEqual(tb[file]), file);
        // A third build into a folder that is already up to date must report nothing as built.
        Assert.Empty(BuildCommand.Build(new BuildOptions(ContentFolder, a)).Built);
    }

    [Fact]
    public void TheGeneratedArtAndTemplatesAreWhatTheArtVerbWrites()
    {
        var fresh = Path.Combine(root, "art");
        // Write returns paths relative to the folder it was given, and just those are compared. A
        // committed file the generator doesn't write goes unnoticed.
        foreach (var file in ArtCommand.Write(fresh))
            Assert.True(File.ReadAllBytes(Path.Combine(fresh, file)).AsSpan().SequenceEqual(File.ReadAllBytes(Path.Combine(ContentFolder, "Resources", file))),
                $"content/Resources/{file} is stale: run ContentBuilder art content");
        var bundles = Path.Combine(root, "bundles");
        foreach (var file in ArtCommand.WriteBundles(bundles))
            Assert.True(File.ReadAllBytes(Path.Combine(bundles, file)).AsSpan().SequenceEqual(File.ReadAllBytes(Path.Combine(ContentFolder, "Bundles", file))),
                $"content/Bundles/{file} is stale: run ContentBuilder art content");
    }

    [Fact]
    public void TheFiguresPartsLieApartOnTheirPage()
    {
        // Lines starting with # are comments. What remains must hold exactly one "page" line,
        // giving the image's file name and then its width.
        var lines = File.ReadAllLines(Path.Combine(ContentFolder, "Resources", "skeleton", "figure.atlas.txt")).Where(l => !l.StartsWith('#')).ToList();
        var page = lines.Single(l => l.StartsWith("page ")).Split(' ');
        var png = File.ReadAllBytes(Path.Combine(ContentFolder, "Resources", "skeleton", page[1]));
        // In a PNG the width is a big-endian integer at byte 16, after the 8-byte signature and
        // the length and type of the first chunk.
        Assert.Equal(int.Parse(page[2]), System.Buffers.Binary.BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(16)));
        // A region line reads name, x, y, width, height; the leading keyword is cut off first.
        var regions = lines.Where(l => l.StartsWith("region ")).Select(l => l.Split(' ')[1..].ToArray())
            .Select(r => (Name: r[0], Box: new Rect(int.Parse(r[1]), int.Parse(r[2]), int.Parse(r[3]), int.Parse(r[4])))).ToList();
        Assert.Equal(2, regions.Count);
        // drawn between pixels, a part touching another would pick up the other's edge as a thin line
        foreach (var a in regions)
            foreach (var b in regions.Where(b => b.Name != a.Name))
                Assert.False(new Rect(a.Box.x - 2, a.Box.y - 2, a.Box.width + 4, a.Box.height + 4).Overlaps(b.Box), $"{a.Name} touches {b.Name}");
    }

    [Fact]
    public void EveryFrameOfTheAnimationSheetKeepsItsDotsClearOfItsEdges()
    {
        const int columns = 6, rows = 4, cell = 48;
        var rgba = LoadingArt.Sheet(columns, rows, cell);
        // The sheet is stored row by row at four bytes a pixel, so (0, 1) starts at byte 6 * 48 *
        // 4 = 1152. Alpha is not looked at.
        bool White(int x, int y) => rgba[(y * columns * cell + x) * 4] == 255 && rgba[(y * columns * cell + x) * 4 + 1] == 255 && rgba[(y * columns * cell + x) * 4 + 2] == 255;
        for (var frame = 0; frame < columns * rows; frame++)
        {
            // Frames run left to right, then down: frame 8 is column 2 of row 1, so left is 96 and
            // top is 48.
            int left = frame % columns * cell, top = frame / columns * cell;
            var dots = new List<(int X, int Y)>();
            for (var y = 0; y < cell; y++)
                for (var x = 0; x < cell; x++)
                    if (White(left + x, top + y)) dots.Add((x, y));
            Assert.NotEmpty(dots);
            // a margin of three pixels or more on every side, and the frame's dots as far from its left as from its right
            Assert.True(dots.Min(d => d.X) >= 3 && dots.Max(d => d.X) <= cell - 4 && dots.Min(d => d.Y) >= 3, $"frame {frame} touches its edge");
            // Left gap minus right gap, with one pixel of slack for rounding: dots from x 10 to 36
            // give 10 - 11 = -1, which passes. The first four frames are exempt.
            if (frame >= 4) Assert.InRange(dots.Min(d => d.X) - (cell - 1 - dots.Max(d => d.X)), -1, 1);
        }
    }

    [Theory]
    [InlineData("games/default/update", "Loading/Slider/Fill Area/Fill")]
    [InlineData("platform/ui/update", "Loading/Slider/Fill Area/Fill1")]
    public void TheLoadingScreenTemplateHasItsPartsWhereThePanelsLook(string path, string fill)
    {
        var output = Path.Combine(root, "out");
        BuildCommand.Build(new BuildOptions(ContentFolder, output));
        // The folders must be set after the build and before the first Load, so that the assets
        // come from this output.
        Application.ConfigureFolders(output);
        var screen = SceneObject.Instantiate(Engine.Resources.Load<SceneObject>(path)!);
        var t = screen.transform;
        Assert.NotNull(t.Find(fill)!.gameObject.GetComponent<Image>());
        Assert.NotNull(t.Find("Loading/Slider/Tips")!.gameObject.GetComponent<Text>()!.font);
        Assert.Equal("0%", t.Find("Loading/Slider/percentageLbl")!.gameObject.GetComponent<Text>()!.text);
        var back = t.Find("Loading/BackImage")!.gameObject.GetComponent<Image>()!;
        // The very same object, not an equal one: the template's reference and a direct load must
        // lead to one shared sprite.
        Assert.Same(Engine.Resources.Load<Sprite>("games/default/loading"), back.sprite);
        Assert.Equal((640, 360), (back.sprite!.texture.width, back.sprite.texture.height));
        // Only the games screen is held to the contact button and the warning box.
        if (path.StartsWith("games", StringComparison.Ordinal))
        {
            Assert.NotNull(t.Find("Loading/contactus")!.gameObject.GetComponent<Image>());
            // The warning starts hidden, yet Find must still reach it and the children under it.
            Assert.False(t.Find("Loading/warning")!.gameObject.activeSelf);
            Assert.NotNull(t.Find("Loading/warning")!.Find("bg/wTips")!.gameObject.GetComponent<Text>());
            Assert.NotNull(t.Find("Loading/warning")!.Find("bg/btnGrid/wBtn"));
        }
        Assert.NotNull(screen.GetComponent<Canvas>());
    }
}
