namespace Client.Download;

/// <summary>What the caller of the patch downloader hears, stage by stage.</summary>
public interface IResPatchListener
{
    void OnCheckBegin();

    void OnManifestReady();

    void OnUpdateBegin(string currentVersion, string latestVersion);

    void OnStepBegin(string from, string to);

    void OnStepDone(string version);

    /// <summary>A download failed; the run ends.</summary>
    void OnError(int code);

    /// <summary>The full package is needed; the run waits until the continuation gets a folder path.</summary>
    void OnNeedFullPackage(Action<string> continuation);

    /// <summary>Nothing (more) to download; the run ends.</summary>
    void OnComplete();

    void OnProgress(string file, int phase, float fraction);

    /// <summary>The full package is on disk at the path; the run ends.</summary>
    void OnFullPackageReady(string path);
}
