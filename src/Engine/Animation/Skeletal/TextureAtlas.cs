using System.Globalization;

namespace Engine.Skeletal;

/// <summary>A texture page of an atlas: its image file and pixel size.</summary>
public sealed record AtlasPage(string name, int width, int height);

/// <summary>
/// A named image on a page: its place in pixels from the page's top-left and its own width and height; a rotated
/// one is stored turned 90 degrees clockwise, so it covers height x width pixels of the page.
/// </summary>
public sealed record AtlasRegion(string name, AtlasPage page, int x, int y, int width, int height, bool rotated)
{
    /// <summary>Texture coordinates of the covered pixels with the engine's origin at the bottom-left: u, v to u2, v2.</summary>
    public float u => (float)x / page.width;
    public float v => 1f - (float)(y + (rotated ? width : height)) / page.height;
    public float u2 => (float)(x + (rotated ? height : width)) / page.width;
    public float v2 => 1f - (float)y / page.height;
}

/// <summary>
/// The regions of a skeleton's texture pages, read from atlas text. One item per line, "#" starts a comment:
/// <code>
/// page hero.png 256 128
/// region head 0 0 64 64
/// region arm 64 0 32 80 rotated
/// </code>
/// A page line names the image and its width and height; the region lines after it lie on that page (x, y,
/// width, height in pixels; "rotated" when the image is stored turned 90 degrees clockwise).
/// </summary>
public sealed class TextureAtlas
{
    readonly Dictionary<string, AtlasRegion> regions = new();
    readonly List<AtlasPage> pages = new();

    public IReadOnlyList<AtlasPage> Pages => pages;

    public IEnumerable<AtlasRegion> Regions => regions.Values;

    public AtlasRegion? FindRegion(string name) => regions.GetValueOrDefault(name);

    /// <summary>One atlas holding the pages and regions of several; region names must stay unique.</summary>
    public static TextureAtlas Combine(IReadOnlyList<TextureAtlas> atlases, string owner = "atlas")
    {
        if (atlases.Count == 1) return atlases[0];
        var all = new TextureAtlas();
        foreach (var a in atlases)
        {
            all.pages.AddRange(a.pages);
            foreach (var r in a.regions.Values)
                if (!all.regions.TryAdd(r.name, r)) throw new InvalidDataException($"Atlases of '{owner}' both hold region '{r.name}'");
        }
        return all;
    }

    public static TextureAtlas Parse(string text, string atlasName = "atlas")
    {
        var atlas = new TextureAtlas();
        AtlasPage? page = null;
        var lineNo = 0;
        foreach (var raw in text.Split('\n'))
        {
            lineNo++;
            var hash = raw.IndexOf('#');
            var line = (hash >= 0 ? raw[..hash] : raw).Trim();
            if (line.Length == 0) continue;
            var f = line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
            switch (f[0])
            {
                case "page" when f.Length == 4:
                    page = new AtlasPage(f[1], Int(f[2]), Int(f[3]));
                    if (page.width <= 0 || page.height <= 0) throw Bad($"page '{f[1]}' has size {f[2]}x{f[3]}");
                    atlas.pages.Add(page);
                    break;
                case "region" when f.Length is 6 or 7 && (f.Length == 6 || f[6] == "rotated"):
                    if (page is null) throw Bad($"region '{f[1]}' comes before any page");
                    var r = new AtlasRegion(f[1], page, Int(f[2]), Int(f[3]), Int(f[4]), Int(f[5]), f.Length == 7);
                    if (r.x < 0 || r.y < 0 || r.width <= 0 || r.height <= 0
                        || r.x + (r.rotated ? r.height : r.width) > page.width || r.y + (r.rotated ? r.width : r.height) > page.height)
                        throw Bad($"region '{r.name}' does not fit on page '{page.name}'");
                    if (!atlas.regions.TryAdd(r.name, r)) throw Bad($"region '{r.name}' appears twice");
                    break;
                default:
                    throw Bad($"cannot read \"{line}\"");
            }
        }
        return atlas;

        int Int(string s) => int.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) ? v : throw Bad($"'{s}' is not a whole number");
        InvalidDataException Bad(string why) => new($"Atlas '{atlasName}' line {lineNo}: {why}");
    }
}
