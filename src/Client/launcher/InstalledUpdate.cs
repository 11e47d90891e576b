using Client.Download;
using Engine;

namespace KDAppLancher;

/// <summary>
/// A stamp beside the hot-updated files that names the resource version they make up. The version recorded in the
/// user configuration counts only while the stamp agrees: a data folder emptied or deleted under a running app, whose
/// configuration is written again afterwards, would otherwise keep a version whose files are gone, and every later
/// start would skip the update. The record of installed files (<see cref="InstalledFiles"/>) backs the stamp up.
/// </summary>
public static class InstalledUpdate
{
    public const string StampFile = "update.stamp";

    static string StampPath(string root) => Path.Combine(root, StampFile);

    /// <summary>Notes that the files for <paramref name="resVersion"/> are in <paramref name="root"/>; written atomically.</summary>
    public static void Mark(string root, string resVersion)
    {
        Client.Core.IO.FileUtilShared.WriteFileText(StampPath(root), resVersion);
        InstalledFiles.SetValue(root, InstalledFiles.VersionKey, resVersion);
    }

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

    /// <summary>
    /// Run at start, before anything reads the installed files: whether the files in <paramref name="root"/> can be
    /// used as recorded. False when a file failed its recorded digest or the record vouches for nothing (damaged or
    /// deleted; what failed is set aside) or when the recorded update <paramref name="recorded"/>
    /// (<paramref name="updated"/>: newer than the built-in files) has neither its stamp nor whole recorded files; the
    /// caller then goes back to the built-in files. A stamp that cannot be read is written again when the record
    /// vouches for the files.
    /// </summary>
    public static bool CheckAtStart(string root, string recorded, bool updated)
    {
        var check = InstalledFiles.Verify(root) ?? Deleted(root);
        try
        {
            if (check is { Holds: false })
            {
                var kept = InstalledFiles.SetAside(root, check.Failures.Select(f => f.Path));
                Debug.LogError($"Installed files failed their check ({string.Join(", ", check.Failures.Select(f => $"{f.Path}: {f.Reason}"))}); "
                    + (Directory.Exists(kept) ? $"they are kept in {kept}, and " : "")
                    + "the app goes back to its built-in files" + (updated ? $", fetching the update {recorded} again" : ""));
                return false;
            }
            if (!updated || IsPresent(root, recorded)) return true;
            if (check is { Files: > 0 } && check.Version == recorded)
            {
                Debug.LogWarning($"The update stamp in {root} could not be read; the files of {recorded} match their record, so the stamp is written again");
                Mark(root, recorded);
                return true;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogError($"The installed files in {root} could not be set right: {e.Message}");
            return check?.Holds ?? false;
        }
        Debug.LogWarning($"The recorded update {recorded} has no files in {root}; it counts as not installed");
        return false;
    }

    // Whatever unpacks or installs into the folder writes the record of installed files, the built-in archive's own
    // record beside it: with that one there and this one gone, the record was deleted and vouches for nothing. (A
    // folder of an app from before the records has neither.)
    static InstalledFiles.Check? Deleted(string root) =>
        File.Exists(Path.Combine(root, VUDizori.InternalResMgr.RecordName))
            ? new InstalledFiles.Check(0, [new InstalledFiles.Failure(InstalledFiles.RecordName, "missing beside the built-in archive's record")], null)
            : null;
}
