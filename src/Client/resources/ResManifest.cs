using Client.Core.IO;
using Engine;

namespace VUDizori;

/// <summary>
/// The bundle manifest, read once at start-up: for every coded bundle file name, all the files it depends on.
/// The manifest bundle is closed right after its one asset is read, so a later start-up can open it again.
/// </summary>
public sealed class ResManifest
{
    public const string ProgressText = "Loading AssetBundle, please wait!";

    static ResManifest? instance;

    AssetBundleManifest? manifest;
    Action<ResManifest, bool>? loadCallback;

    public static ResManifest Instance => instance ??= new ResManifest();

    public bool IsLoaded => manifest is not null;

    public static void Load(string rootPath, string manifestName, Action<ResManifest, bool> callback) =>
        Instance.LoadManifest(rootPath, manifestName, callback);

    /// <summary>Opens the manifest; the callback is called before this returns.</summary>
    public void LoadManifest(string rootPath, string manifestName, Action<ResManifest, bool> callback)
    {
        loadCallback = callback;
        var file = Application.isMobilePlatform ? manifestName.ToLowerInvariant() : manifestName;
        var path = FileLoader.GetFilePath(Path.Combine(rootPath, file), file);
        var ok = false;
        if (path is not null)
        {
            LoadProgress.Report(ResLoadProgress.StageManifest, 1, ProgressText);
            var bundle = AssetBundle.LoadFromFile(path);
            if (bundle is not null)
            {
                manifest = bundle.LoadAsset<AssetBundleManifest>(AssetBundleManifest.AssetName);
                bundle.Unload(false);
                ok = manifest is not null;
                if (!ok) Debug.LogError("ResManifest: " + path + " holds no asset " + AssetBundleManifest.AssetName);
            }
        }
        loadCallback(this, ok);
    }

    /// <summary>Every bundle file the given one depends on, directly or not; none for a bundle the manifest does not know.</summary>
    public string[]? GetDependencies(string bundleFileName) =>
        manifest is not null && manifest.Contains(bundleFileName) ? manifest.GetAllDependencies(bundleFileName) : null;

    public static void Shutdown()
    {
        if (instance is null) return;
        instance.manifest = null;
        instance.loadCallback = null;
        instance = null;
    }
}
