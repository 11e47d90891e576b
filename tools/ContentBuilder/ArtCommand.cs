using Engine;

namespace ContentBuilder;

/// <summary>
/// "art": draws the sample content's pictures and writes its code-made templates into a content folder: the
/// loading screen "games/default/update" (and "platform/ui/update"), its background, bar and spinner pictures, the page of the skeleton "skeleton/figure", the
/// fallbacks "sprite/default" and "texture/white", the sprite sheet of the bundle "ui/anim_sheet", and the bundles of the sample table
/// (<see cref="TableArt"/>), town (<see cref="TownArt"/>), table effects (<see cref="EffectArt"/>), avatar (<see cref="AvatarArt"/>) and rub card (<see cref="CardArt"/>). Same code, same bytes.
/// </summary>
public sealed class ArtCommand : IBuildCommand
{
    public string Name => "art";

    public string Usage => "<content folder>   write the generated pictures and templates into the content";

    public int Run(string[] args)
    {
        if (args.Length != 1)
        {
            Console.Error.WriteLine("usage: ContentBuilder art " + Usage);
            return 2;
        }
        var resources = Path.Combine(Path.GetFullPath(args[0]), "Resources");
        var written = Write(resources);
        written.AddRange(WriteSheetBundle(Path.Combine(Path.GetFullPath(args[0]), "Bundles", "anim")).Select(f => "../Bundles/anim/" + f));
        foreach (var w in written) Console.WriteLine($"art: {w}");
        var bundles = Path.Combine(Path.GetFullPath(args[0]), "Bundles");
        foreach (var w in WriteBundles(bundles)) Console.WriteLine($"art: Bundles/{w}");
        return 0;
    }

    /// <summary>Writes the code-made model and scene bundles under a bundles folder; returns the paths written, relative to it.</summary>
    public static List<string> WriteBundles(string bundles) =>
        [.. TableArt.Write(bundles), .. TownArt.Write(bundles), .. EffectArt.Write(bundles), .. AvatarArt.Write(bundles), .. CardArt.Write(bundles)];

    /// <summary>The sample's 6 by 4 sprite sheet of 48-pixel cells and its sprite, for the bundle "ui/anim_sheet".</summary>
    public static List<string> WriteSheetBundle(string folder)
    {
        const int Columns = 6, Rows = 4, Cell = 48;
        // Assets of a bundle are named by their file names, so the picture and its sprite differ in name.
        Output.WriteAtomically(Path.Combine(folder, "sheet_texture.png"), PngEncoder.Encode(Columns * Cell, Rows * Cell, LoadingArt.Sheet(Columns, Rows, Cell)));
        Output.WriteAtomically(Path.Combine(folder, "sheet.sprite"), SpriteFile.WriteSprite("sheet_texture", new Rect(0, 0, Columns * Cell, Rows * Cell), new(0.5f, 0.5f), 100f, default));
        return ["sheet_texture.png", "sheet.sprite"];
    }

    /// <summary>Writes everything under a resources folder; returns the paths written, relative to it.</summary>
    public static List<string> Write(string resources, string fontRoot = "/usr/share/fonts/truetype")
    {
        var written = new List<string>();
        void Save(string relative, byte[] data)
        {
            Output.WriteAtomically(Path.Combine(resources, relative), data);
            written.Add(relative);
        }
        Save(LoadingTemplate.Background + ".png", PngEncoder.Encode(640, 360, LoadingArt.Background(640, 360)));
        Save(LoadingTemplate.Bar + ".png", PngEncoder.Encode(64, 26, LoadingArt.RoundedBar(64, 26, 18, 34, 28)));
        Save(LoadingTemplate.BarFill + ".png", PngEncoder.Encode(64, 18, LoadingArt.RoundedBar(64, 18, 250, 204, 92)));
        // the bars stretch sideways: their round ends are borders, so sliced drawing keeps them round
        Save(LoadingTemplate.Bar + ".sprite", SpriteFile.WriteSprite(LoadingTemplate.Bar, new Rect(0, 0, 64, 26), new(0.5f, 0.5f), 100f, new(13, 0, 13, 0)));
        Save(LoadingTemplate.BarFill + ".sprite", SpriteFile.WriteSprite(LoadingTemplate.BarFill, new Rect(0, 0, 64, 18), new(0.5f, 0.5f), 100f, new(9, 0, 9, 0)));
        Save(LoadingTemplate.Spinner + ".png", PngEncoder.Encode(LoadingTemplate.SpinnerCells * 48, 48, LoadingArt.Spinner(LoadingTemplate.SpinnerCells, 48)));
        Save(LoadingTemplate.Spinner + ".sprite", SpriteFile.WriteSprite(LoadingTemplate.Spinner, new Rect(0, 0, LoadingTemplate.SpinnerCells * 48, 48), new(0.5f, 0.5f), 100f, default));
        Save("skeleton/figure.png", PngEncoder.Encode(LoadingArt.FigureWidth, 32, LoadingArt.Figure()));
        Save("sprite/default.png", PngEncoder.Encode(4, 4, LoadingArt.Solid(4, 4, 255, 255, 255, 255)));
        Save("texture/white.png", PngEncoder.Encode(4, 4, LoadingArt.Solid(4, 4, 255, 255, 255, 255)));
        Save("texture/BlurMask.png", PngEncoder.Encode(64, 64, LoadingArt.BlurMask(64)));

        Client.App.ClientLayers.RegisterComponents();
        var fontFile = Path.Combine(fontRoot, "wqy/wqy-microhei.ttc");
        if (!File.Exists(fontFile)) throw new FileNotFoundException($"font {fontFile} is missing: install the Debian package fonts-wqy-microhei");
        var font = Font.FromFile(fontFile);
        foreach (var (path, byAmount) in new[] { (LoadingTemplate.Folder + "/update", false), ("platform/ui/update", true) })
        {
            var (root, assets, missing) = LoadingTemplate.Build(font, byAmount);
            try
            {
                Save(path + ".tpl", TemplateFile.WriteTemplate(root, a => (assets.TryGetValue(a, out var p) ? p : a.name, null)));
            }
            finally
            {
                SceneObject.DestroyImmediate(root);
            }
            foreach (var m in missing) Console.Error.WriteLine($"art: warning: {path} has no {m}: that type is not built yet");
        }
        return written;
    }
}
