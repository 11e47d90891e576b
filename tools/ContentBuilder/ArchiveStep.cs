using System.IO.Compression;
using Client.Download;
using VUDizori;

namespace ContentBuilder;

/// <summary>
/// The internal archive StreamingAssets/&lt;zipFile&gt;: the app unpacks it into its root folder on the first run.
/// It holds content/Internal/ and the script pack at &lt;absScriptPath&gt;&lt;pkgFile&gt; (the pack's presence there
/// tells later runs that the archive was unpacked). Beside it, &lt;zipFile&gt;.sha256 holds the archive's digest: a
/// data folder unpacked from an archive with another digest is unpacked again. Entries are in name order with a
/// fixed time, so the same input gives the same bytes.
/// </summary>
public sealed class ArchiveStep : IBuildStep
{
    public const string Unit = "archive";
    static readonly DateTimeOffset FixedTime = new(1980, 1, 1, 0, 0, 0, TimeSpan.Zero);

    public void Run(BuildContext ctx)
    {
        var inputs = Output.FilesUnder(Path.Combine(ctx.ContentRoot, "Internal"));
        var packName = ctx.Setting("pkgFile", "scripts.bc");
        var pack = Path.Combine(ctx.StreamingAssets, packName);
        if (ctx.OutputsOf(ScriptPackStep.Unit).Any()) inputs.Add((ctx.Setting("absScriptPath", "scripts/") + packName, pack));
        if (inputs.Count == 0) return;
        var target = Path.Combine(ctx.StreamingAssets, ctx.Setting("zipFile", "internal.zip"));
        var digest = target + InternalResMgr.DigestSuffix;
        ctx.Unit(Unit, inputs, [ctx.Relative(target), ctx.Relative(digest)], () =>
        {
            var bytes = Zip(inputs);
            Output.WriteAtomically(target, bytes);
            Output.WriteAtomically(digest, System.Text.Encoding.UTF8.GetBytes(FileDigestRecord.Of(bytes) + "\n"));
            return [ctx.Relative(target), ctx.Relative(digest)];
        });
    }

    public static byte[] Zip(IEnumerable<(string relative, string full)> files)
    {
        using var stream = new MemoryStream();
        using (var zip = new ZipArchive(stream, ZipArchiveMode.Create, leaveOpen: true))
        {
            foreach (var (relative, full) in files.OrderBy(f => f.relative, StringComparer.Ordinal))
            {
                var entry = zip.CreateEntry(relative, CompressionLevel.Optimal);
                entry.LastWriteTime = FixedTime;
                using var s = entry.Open();
                s.Write(File.ReadAllBytes(full));
            }
        }
        return stream.ToArray();
    }
}
