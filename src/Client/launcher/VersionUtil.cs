using Client.Core.IO;
using Client.Download;

namespace KDAppLancher.Cfg;

/// <summary>The updater's version arithmetic, its cache-busting clock and the file steps of the install flag.</summary>
public static class VersionUtil
{
    static readonly DateTime Epoch = new(1970, 1, 1, 0, 0, 0, DateTimeKind.Unspecified);

    /// <summary>"" gives 0, "1.2.3" gives 1002003; a part that is not a decimal integer raises <see cref="FormatException"/>.</summary>
    public static long parseVersion(string text) => VersionNumberUtil.parseVersion(text);

    public static int partAt(string[] parts, int index) => VersionNumberUtil.partAt(parts, index);

    /// <summary>1002003 gives "1.2.3"; numbers below 1 give "".</summary>
    public static string formatVersion(long number) => VersionNumberUtil.formatVersion(number);

    /// <summary>Milliseconds from 1970-01-01 00:00 to the date, taken as it stands (no time-zone conversion).</summary>
    public static double msSince1970(DateTime date) => (date - Epoch).TotalMilliseconds;

    /// <summary><see cref="msSince1970"/> of the local now, so it runs ahead of UTC by the zone offset.</summary>
    public static double nowMs() => msSince1970(DateTime.Now);

    public static bool fileExists(string path) => FileUtilShared.FileExists(path);

    public static void deleteFile(string path) => FileUtilShared.DeleteFile(path);

    /// <summary>The whole file as text (UTF-8 unless a byte-order mark says otherwise); "" when it does not exist.</summary>
    public static string readText(string path) => FileUtilShared.ReadFileText(path);

    /// <summary>Creates the folder with its parents; a file standing at its path is deleted first.</summary>
    public static void ensureDir(string path) => LaunchDirUtil.EnsureDir(path.Replace('\\', '/'));

    /// <summary>Creates the folder part of a path; a bare file name has none.</summary>
    public static void ensureParentDir(string path) => LaunchDirUtil.EnsureParentDir(path.Replace('\\', '/'));

    /// <summary>Replaces the file by the text and a line end (UTF-8, no byte-order mark), through a temporary file.</summary>
    public static void writeLine(string path, string text) => FileUtilShared.WriteFileText(path, text);
}
