namespace ContentBuilder;

/// <summary>content/Scripts → StreamingAssets/&lt;pkgFile&gt;, written by the "pack" verb.</summary>
public sealed class ScriptPackStep : IBuildStep
{
    public const string Unit = "pack";

    public void Run(BuildContext ctx)
    {
        var scripts = Path.Combine(ctx.ContentRoot, "Scripts");
        var target = Path.Combine(ctx.StreamingAssets, ctx.Setting("pkgFile", "scripts.bc"));
        if (!Directory.Exists(scripts)) return;
        ctx.Unit(Unit, Output.FilesUnder(scripts), [ctx.Relative(target)], () =>
        {
            if (new PackCommand().Run([scripts, target]) != 0) throw new InvalidDataException("the script pack could not be written");
            return [ctx.Relative(target)];
        });
    }
}
