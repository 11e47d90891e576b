/*
 * Builds the resource files, then proves that they load. Run hands ctx.Unit one piece of work per
 * source file, which writes the target and returns its path relative to the output. Check comes
 * after the loop because it loads what those units wrote, through the engine's own Resources.
 */
using Engine;

namespace ContentBuilder;

/// <summary>
/// content/Resources → Resources/: pictures become texture files (".tex"), everything else is copied; then every
/// template, material, sprite and atlas is read back from the output, so a bad reference fails the build.
/// </summary>
public sealed class ResourcesStep : IBuildStep
{
    public void Run(BuildContext ctx)
    {
        var source = Path.Combine(ctx.ContentRoot, "Resources");
        var files = Output.FilesUnder(source);
        foreach (var (relative, full) in files)
        {
            var target = Path.Combine(ctx.OutputRoot, "Resources", AssetChecks.IsPicture(relative) ? Path.ChangeExtension(relative, ".tex") : relative);
            ctx.Unit("resource:" + relative, [(relative, full)], [], () =>
            {
                Output.WriteAtomically(target, AssetChecks.Convert(full, AssetDecoding.KindOfExtension(Path.GetExtension(full))));
                return [ctx.Relative(target)];
            });
        }
        Check(ctx, files.Select(f => f.relative));
    }

    /// <summary>
    /// Null means the kind is not read back; Check drops such files.
    /// </summary>
    static Type? CheckedType(AssetKind? kind) => kind switch
    {
        AssetKind.Template => typeof(SceneObject),
        AssetKind.Material => typeof(Material),
        AssetKind.Sprite => typeof(Sprite),
        AssetKind.Atlas => typeof(SpriteAtlas),
        _ => null,
    };

    static void Check(BuildContext ctx, IEnumerable<string> files)
    {
        var paths = files.Select(f => (file: f, type: CheckedType(AssetDecoding.KindOfExtension(Path.GetExtension(f))))).Where(f => f.type is not null).ToList();
        if (paths.Count == 0) return;
        // The folders are static engine state, so they are saved here and put back in the finally
        // block, even when the check throws.
        var dataPath = Application.dataPath;
        var streaming = Application.streamingAssetsPath;
        Application.ConfigureFolders(ctx.OutputRoot);
        try
        {
            AssetChecks.FailOnErrors("built-in resources have errors", () =>
            {
                // Resources.Load gets the path without its extension: a ten-character name with a
                // four-character extension keeps its first six. A null result is logged as an
                // error, so the loop goes on and one run can report several bad files.
                foreach (var (file, type) in paths)
                    if (Resources.Load(file[..^Path.GetExtension(file).Length], type!) is null) Debug.LogError($"Resources/{file}: could not be read");
            });
        }
        finally
        {
            Resources.UnloadUnusedAssets();
            Application.dataPath = dataPath;
            Application.streamingAssetsPath = streaming;
        }
    }
}
