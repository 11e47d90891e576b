using Scripting;

namespace ContentBuilder;

/// <summary>
/// content/Scripts → StreamingAssets/&lt;pkgFile&gt;, written by the "pack" verb. Every Lua script is compiled with the
/// real Lua first: one that does not compile stops the build with Lua's message, naming the file and the line.
/// </summary>
public sealed class ScriptPackStep : IBuildStep
{
    public const string Unit = "pack";

    public void Run(BuildContext ctx)
    {
        var scripts = Path.Combine(ctx.ContentRoot, "Scripts");
        var target = Path.Combine(ctx.StreamingAssets, ctx.Setting("pkgFile", "scripts.bc"));
        if (!Directory.Exists(scripts)) return;
        var files = Output.FilesUnder(scripts);
        ctx.Unit(Unit, files, [ctx.Relative(target)], () =>
        {
            Compile(files);
            if (new PackCommand().Run([scripts, target]) != 0) throw new InvalidDataException("the script pack could not be written");
            return [ctx.Relative(target)];
        });
    }

    /// <summary>Compiles every ".lua" file; throws with one line per script that does not compile.</summary>
    public static void Compile(IEnumerable<(string relative, string full)> files)
    {
        var errors = files
            .Where(f => f.relative.EndsWith(".lua", StringComparison.OrdinalIgnoreCase))
            .Select(f => LuaSyntax.Check(File.ReadAllBytes(f.full), "@" + ShownPath(f.full)))
            .OfType<string>()
            .ToList();
        if (errors.Count > 0)
            throw new InvalidDataException(string.Join("\n", errors.Select(e => "a script does not compile: " + e)));
    }

    /// <summary>The path as the developer typed it: relative to the working folder when the file is under it.</summary>
    static string ShownPath(string full)
    {
        var rel = Path.GetRelativePath(Environment.CurrentDirectory, full);
        return rel.StartsWith("..", StringComparison.Ordinal) || Path.IsPathRooted(rel) ? full : rel;
    }
}
