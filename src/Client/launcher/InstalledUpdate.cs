using Engine;

namespace KDAppLancher;

/// <summary>
/// A stamp beside the hot-updated files that names the resource version they make up. The version recorded in the
/// user configuration counts only while the stamp agrees: a data folder emptied or deleted under a running app, whose
/// configuration is written again afterwards, would otherwise keep a version whose files are gone, and every later
/// start would skip the update.
/// </summary>
public static class InstalledUpdate
{
    public const string StampFile = "update.stamp";

    static string StampPath(string root) => Path.Combine(root, StampFile);

    /// <summary>Notes that the files for <paramref name="resVersion"/> are in <paramref name="root"/>; written atomically.</summary>
    public static void Mark(string root, string resVersion) => Client.Core.IO.FileUtilShared.WriteFileText(StampPath(root), resVersion);

    /// <summary>Whether <paramref name="root"/> holds the files of <paramref name="resVersion"/>.</summary>
    public static bool IsPresent(string root, string resVersion)
    {
        try
        {
            var path = StampPath(root);
            return File.Exists(path) && File.ReadAllText(path).Trim() == resVersion;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning($"The update stamp in {root} could not be read: {e.Message}");
            return false;
        }
    }
}
