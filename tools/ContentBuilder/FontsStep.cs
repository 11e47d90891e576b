namespace ContentBuilder;

/// <summary>Copies the fonts the app draws with from the system into Resources/font/, so the app reads no system path.</summary>
public sealed class FontsStep : IBuildStep
{
    /// <summary>Font file under the font root, the Debian package that installs it.</summary>
    public static readonly (string file, string package)[] Fonts =
    [
        ("dejavu/DejaVuSans.ttf", "fonts-dejavu-core"),
        ("dejavu/DejaVuSans-Bold.ttf", "fonts-dejavu-core"),
        ("wqy/wqy-microhei.ttc", "fonts-wqy-microhei"),
        ("noto/NotoSansDevanagari-Regular.ttf", "fonts-noto-core"),
        ("noto/NotoNaskhArabic-Regular.ttf", "fonts-noto-core"),
    ];

    public void Run(BuildContext ctx)
    {
        foreach (var (file, package) in Fonts)
        {
            var source = Path.Combine(ctx.FontRoot, file);
            if (!File.Exists(source))
                throw new FileNotFoundException($"font {source} is missing: install the Debian package {package} (scripts/setup.sh does)");
            var target = Path.Combine(ctx.OutputRoot, "Resources", "font", Path.GetFileName(file));
            ctx.Unit("font:" + Path.GetFileName(file), [(file, source)], [], () =>
            {
                Output.WriteAtomically(target, File.ReadAllBytes(source));
                return [ctx.Relative(target)];
            });
        }
    }
}
