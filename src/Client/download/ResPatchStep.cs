namespace Client.Download;

/// <summary>One step of a patch chain, with its versions as numbers.</summary>
public sealed record ResPatchStep(long from, long to, int size, string file, string hash)
{
    public static ResPatchStep Of(ResPatchEntry entry) =>
        new(VersionNumberUtil.parseVersion(entry.from), VersionNumberUtil.parseVersion(entry.to), entry.size, entry.file, entry.hash);
}
