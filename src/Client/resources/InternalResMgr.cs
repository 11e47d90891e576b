using Client.Core.IO;
using Client.Download;
using Engine;

namespace VUDizori;

/// <summary>
/// First-start unpacking: copies the internal archive out of the package into the root folder and extracts it
/// there on a worker thread while the loading screen shows stage 0. A marker file beside the extraction says an
/// unpacking began and did not finish, so a start that was cut short is redone at the next start even when the
/// script pack (the sign of an earlier unpacking) is already in place. Lives on its own object "_InternalRes".
/// </summary>
public sealed class InternalResMgr : Behaviour
{
    public const string HostName = "_InternalRes";
    public const string ProgressText = "Loading resources, please wait!";

    /// <summary>File in the target folder while an unpacking is under way.</summary>
    public const string UnfinishedMarker = ".internal-unpacking";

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
        if (File.Exists(markerPath) && !unfinished)
        {
            Finish(true);
            return;
        }
        if (unfinished) Debug.LogWarning("InternalResMgr: the last unpacking into " + target + " did not finish; unpacking again");
        var source = FileLoader.Source;
        var url = PackageUrl() + "/" + archive;
        Volatile.Write(ref state, (int)UnpackState.Load);
        worker = new Thread(() => UnpackWorker(source, url)) { IsBackground = true, Name = "internal-unpack" };
        worker.Start();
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
    void UnpackWorker(PlatformFileSource source, string url)
    {
        var ok = false;
        try
        {
            var bytes = source.ReadBuiltIn(archiveName);
            if (bytes is null) failure = "no internal archive at " + url;
            else
            {
                Directory.CreateDirectory(targetDir);
                var temp = archiveCopyPath + ".tmp";
                File.WriteAllBytes(temp, bytes);
                File.Move(temp, archiveCopyPath, overwrite: true);
                var marker = Path.Combine(targetDir, UnfinishedMarker);
                if (File.Exists(marker)) InstallJournal.RemoveStaleStaging(targetDir);
                File.WriteAllBytes(marker, []);
                ok = ZipHelper.Unzip(archiveCopyPath, targetDir, () =>
                {
                    EntryProbe?.Invoke(ZipHelper.Progress);
                    return cancelled;
                });
                if (ok) File.Delete(marker);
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
