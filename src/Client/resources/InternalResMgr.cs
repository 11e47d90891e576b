using Client.Core.IO;
using Client.Download;
using Engine;

namespace VUDizori;

/// <summary>
/// First-start unpacking: copies the internal archive out of the package into the root folder and extracts it
/// there on a worker thread while the loading screen shows stage 0. A marker file beside the extraction says an
/// unpacking began and did not finish, so a start that was cut short is redone at the next start even when the
/// script pack (the sign of an earlier unpacking) is already in place. A record beside the files names the archive
/// they came from (by the digest the content build writes next to it) and each file it wrote, so a package whose
/// archive changed is unpacked again, while a file that is no longer the one it wrote (a downloaded update put its
/// own there) stays as it is. Lives on its own object "_InternalRes".
/// </summary>
public sealed class InternalResMgr : Behaviour
{
    public const string HostName = "_InternalRes";
    public const string ProgressText = "Loading resources, please wait!";

    /// <summary>File in the target folder while an unpacking is under way.</summary>
    public const string UnfinishedMarker = ".internal-unpacking";

    /// <summary>The record, in the target folder, of the archive last unpacked there and the files it wrote.</summary>
    public const string RecordName = ".internal-files";

    /// <summary>Beside the archive in the package: the hex SHA-256 of the archive, written by the content build.</summary>
    public const string DigestSuffix = ".sha256";

    const string ArchiveValue = "archive";

    static InternalResMgr? instance;

    Action<bool>? onFinish;
    int state = (int)UnpackState.None;
    bool result;
    string targetDir = "";
    string archiveName = "";
    string archiveCopyPath = "";
    Thread? worker;
    volatile bool cancelled;
    string failure = "";

    /// <summary>Called on the worker before each entry with the progress so far (tests stop a run at a chosen point).</summary>
    internal static Action<float>? EntryProbe;

    public static InternalResMgr Instance
    {
        get
        {
            if (!instance.IsAlive()) instance = new SceneObject(HostName).AddComponent<InternalResMgr>();
            return instance!;
        }
    }

    public UnpackState State => (UnpackState)Volatile.Read(ref state);

    /// <summary>
    /// Reports through <paramref name="finish"/> (on the main thread) whether the internal files are in place:
    /// at once in the editor or when <paramref name="markerPath"/> exists from a finished unpacking, else after
    /// fetching and extracting <paramref name="archive"/> into <paramref name="target"/>.
    /// </summary>
    public void Check(string markerPath, string target, string archive, Action<bool>? finish)
    {
        targetDir = target;
        archiveName = archive;
        onFinish = finish;
        result = false;
        failure = "";
        Volatile.Write(ref state, (int)UnpackState.None);
        archiveCopyPath = Path.Combine(target, archive);
        if (Application.isEditor)
        {
            Finish(true);
            return;
        }
        var unfinished = File.Exists(Path.Combine(target, UnfinishedMarker));
        var unpacked = File.Exists(markerPath) && !unfinished;
        var source = FileLoader.Source;
        var shipped = unpacked ? ShippedDigest(source, archive, null) : null;
        var record = FileDigestRecord.Read(Path.Combine(target, RecordName));
        var same = shipped is null || shipped == record?.Value(ArchiveValue);
        // The hot-update cache may have been cleared since (its folders deleted) while an update brought the pack back.
        var gone = record?.Files.Keys.FirstOrDefault(rel => FileDigestRecord.PathOf(target, rel) is { } path && !File.Exists(path));
        if (unpacked && same && gone is null)
        {
            Finish(true);
            return;
        }
        if (unfinished) Debug.LogWarning("InternalResMgr: the last unpacking into " + target + " did not finish; unpacking again");
        else if (unpacked && same) Debug.Log("InternalResMgr: " + gone + ", which the package's " + archive + " put into " + target + ", is gone; unpacking it again");
        else if (unpacked) Debug.Log("InternalResMgr: the package's " + archive + " differs from the one unpacked into " + target + "; unpacking it again");
        var url = PackageUrl() + "/" + archive;
        // With no record, files already in place came from an update installed before this first unpacking; after an
        // unpacking whose record is gone they are that unpacking's own, as they were before records were kept.
        var keepUnrecorded = !File.Exists(markerPath) && !unfinished;
        Volatile.Write(ref state, (int)UnpackState.Load);
        worker = new Thread(() => UnpackWorker(source, url, record, keepUnrecorded)) { IsBackground = true, Name = "internal-unpack" };
        worker.Start();
    }

    /// <summary>The digest the content build wrote beside the archive; without one, the digest of the archive's
    /// bytes (read when not given); null when the package has neither.</summary>
    static string? ShippedDigest(PlatformFileSource source, string archive, byte[]? bytes)
    {
        if (source.ReadBuiltIn(archive + DigestSuffix) is { } stamp) return System.Text.Encoding.UTF8.GetString(stamp).Trim().ToLowerInvariant();
        bytes ??= source.ReadBuiltIn(archive);
        return bytes is null ? null : FileDigestRecord.Of(bytes);
    }

    /// <summary>The package asset folder as a URL, for the log.</summary>
    public static string PackageUrl() => Application.platform switch
    {
        RuntimePlatform.Android => "jar:file://" + Application.dataPath + "!/assets",
        RuntimePlatform.IPhonePlayer or RuntimePlatform.WindowsEditor or RuntimePlatform.OSXEditor
            or RuntimePlatform.WindowsPlayer or RuntimePlatform.OSXPlayer => "file://" + Application.streamingAssetsPath,
        _ => Application.streamingAssetsPath,
    };

    /// <summary>Fetches the archive from the package, copies it into the target folder and extracts it there.</summary>
    void UnpackWorker(PlatformFileSource source, string url, FileDigestRecord? previous, bool keepUnrecorded)
    {
        var ok = false;
        try
        {
            // No unpacking was ever recorded here (a damaged record is not that): the files an update installed
            // before the first one are known by the install's record.
            var installed = previous is null && !File.Exists(Path.Combine(targetDir, RecordName)) ? InstalledFiles.Read(targetDir) : null;
            var bytes = source.ReadBuiltIn(archiveName);
            if (bytes is null) failure = "no internal archive at " + url;
            else
            {
                var shipped = ShippedDigest(source, archiveName, bytes)!;
                Directory.CreateDirectory(targetDir);
                var temp = archiveCopyPath + ".tmp";
                File.WriteAllBytes(temp, bytes);
                File.Move(temp, archiveCopyPath, overwrite: true);
                var marker = Path.Combine(targetDir, UnfinishedMarker);
                if (File.Exists(marker)) InstallJournal.RemoveStaleStaging(targetDir);
                File.WriteAllBytes(marker, []);
                var written = new Dictionary<string, string>(StringComparer.Ordinal);
                ok = ZipHelper.Unzip(archiveCopyPath, targetDir, () =>
                {
                    EntryProbe?.Invoke(ZipHelper.Progress);
                    return cancelled;
                }, (rel, digest) => Keeps(previous, installed, keepUnrecorded, rel, digest), written);
                if (ok)
                {
                    RemoveDropped(previous, written);
                    var record = new FileDigestRecord().WithValue(ArchiveValue, shipped);
                    foreach (var (rel, digest) in written) record.AddFile(rel, digest);
                    record.Write(Path.Combine(targetDir, RecordName));
                    File.Delete(marker);
                }
                else failure = cancelled ? "stopped" : "the archive is damaged, holds an entry outside the target or could not be written";
            }
        }
        catch (Exception e)
        {
            // nothing may escape a worker thread: it would end the process
            failure = e.Message;
            ok = false;
        }
        result = ok;
        Volatile.Write(ref state, (int)UnpackState.Finish);
    }

    /// <summary>
    /// Whether a file in place stays rather than take the archive's entry: it does when it is not the file an
    /// earlier unpacking wrote there (a downloaded update installed its own), unless it already is the new entry.
    /// Before the first unpacking, a file the record of installed files (<paramref name="installed"/>) vouches for
    /// is an update's: the first start installs the update before it unpacks.
    /// </summary>
    bool Keeps(FileDigestRecord? previous, FileDigestRecord? installed, bool keepUnrecorded, string rel, string digest)
    {
        var path = Path.Combine(targetDir, rel);
        if (FileDigestRecord.OfFile(path) == digest) return false;
        if (previous is null) return keepUnrecorded || installed?.Holds(targetDir, rel) == true;
        return !previous.Holds(targetDir, rel);
    }

    /// <summary>Files the last archive wrote that the new one no longer has go (and leave the record of installed
    /// files), unless something replaced them since.</summary>
    void RemoveDropped(FileDigestRecord? previous, Dictionary<string, string> written)
    {
        if (previous is null) return;
        var removed = new List<string>();
        foreach (var rel in previous.Files.Keys)
        {
            if (written.ContainsKey(rel) || !previous.Holds(targetDir, rel)) continue;
            try
            {
                File.Delete(FileDigestRecord.PathOf(targetDir, rel)!);
                removed.Add(rel);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Debug.LogWarning("InternalResMgr: could not remove " + rel + ", which the package no longer has: " + e.Message);
            }
        }
        InstalledFiles.Remove(targetDir, removed);
    }

    protected override void Update()
    {
        switch (State)
        {
            case UnpackState.Load:
                LoadProgress.Report(ResLoadProgress.StageInternalRes, ZipHelper.Progress, ProgressText);
                break;
            case UnpackState.Finish:
                Finish(result);
                break;
        }
    }

    /// <summary>Stops a running extraction between entries (it then reports false) and forgets the worker.</summary>
    public void Dispose()
    {
        cancelled = true;
        worker = null;
    }

    void Finish(bool ok)
    {
        Volatile.Write(ref state, (int)UnpackState.None);
        try
        {
            if (File.Exists(archiveCopyPath)) File.Delete(archiveCopyPath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning("InternalResMgr: could not delete " + archiveCopyPath + ": " + e.Message);
        }
        Dispose();
        var callback = onFinish;
        onFinish = null;
        if (!ok) Debug.LogError("InternalResMgr: unpacking " + archiveName + " into " + targetDir + " failed: " + failure);
        try
        {
            callback?.Invoke(ok);
        }
        finally
        {
            if (instance == this) instance = null;
            SceneObject.Destroy(gameObject);
        }
    }
}
