using Client.Download;
using Engine;

namespace VUDizori;

/// <summary>
/// Prepares the unpacked internal files once: when the script pack is not in the root folder yet, the built-in
/// archive is copied there and unpacked on a worker thread; the result comes back on the main thread.
/// </summary>
public sealed class InternalResMgr : Behaviour
{
    public const string HostName = "_InternalRes";
    public const string UnpackTips = "Loading resources, please wait!";

    static InternalResMgr? instance;

    Action<bool>? onDone;
    string archiveCopy = "";
    volatile float fraction;
    volatile int result = -1;
    float reported = -1;

    /// <summary>The one component, made with its object "_InternalRes" on first use.</summary>
    public static InternalResMgr Instance
    {
        get
        {
            if (!instance.IsAlive()) instance = new SceneObject(HostName).AddComponent<InternalResMgr>();
            return instance!;
        }
    }

    /// <summary>Reports true at once when nothing needs unpacking, otherwise after the archive was unpacked.</summary>
    public void Check(string packPath, string rootFolder, string archiveName, Action<bool> done)
    {
        if (Application.isEditor || File.Exists(packPath))
        {
            Finish(done, true);
            return;
        }
        byte[]? archive;
        try
        {
            archive = Client.Core.IO.FileLoader.ReadBuiltIn(archiveName);
        }
        catch (IOException e)
        {
            Debug.LogError("internal archive " + archiveName + " could not be read: " + e.Message);
            archive = null;
        }
        if (archive is null)
        {
            Debug.LogError("internal archive " + archiveName + " not found in the built-in files");
            Finish(done, false);
            return;
        }
        Directory.CreateDirectory(rootFolder);
        archiveCopy = Path.Combine(rootFolder, archiveName);
        File.WriteAllBytes(archiveCopy, archive);
        onDone = done;
        ResLoadProgress.Report(ResLoadProgress.StageInternalRes, 0, UnpackTips);
        var zip = archiveCopy;
        new Thread(() => result = ZipUnpacker.UnzipFile(zip, rootFolder, f => fraction = f) ? 1 : 0)
        {
            IsBackground = true,
            Name = "InternalResUnpack",
        }.Start();
    }

    protected override void Update()
    {
        if (onDone is null) return;
        var f = fraction;
        if (f != reported)
        {
            reported = f;
            ResLoadProgress.Report(ResLoadProgress.StageInternalRes, f, UnpackTips);
        }
        if (result < 0) return;
        var done = onDone;
        onDone = null;
        try
        {
            File.Delete(archiveCopy);
        }
        catch (IOException e)
        {
            Debug.LogWarning("internal archive copy left behind: " + e.Message);
        }
        Finish(done, result == 1);
    }

    void Finish(Action<bool> done, bool ok)
    {
        SceneObject.Destroy(gameObject);
        if (ReferenceEquals(instance, this)) instance = null;
        done(ok);
    }
}
