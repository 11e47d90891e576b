using Client.Core.IO;
using Engine;

namespace VUDizori;

/// <summary>
/// The bundle root and the asset-bundle manifest: <see cref="LoadManifest"/> opens the manifest bundle
/// asynchronously and keeps the manifest for the bundle loaders.
/// </summary>
public static class AssetBundleMgr
{
    public const string ManifestTips = "Loading resources, please wait!";

    static AssetBundle? manifestBundle;

    /// <summary>Folder the bundles are read from.</summary>
    public static string ResFolder { get; private set; } = "";

    public static AssetBundleManifest? Manifest { get; private set; }

    /// <summary>False at once when the manifest file is nowhere, otherwise the load result when it ends.</summary>
    public static void LoadManifest(string resFolder, string manifestName, Action<bool> onDone)
    {
        Release();
        ResFolder = resFolder;
        var file = BundleFileName(manifestName);
        var abs = FileUtilShared.CombinePath(resFolder, file);
        if (!FileLoader.Exists(abs, file))
        {
            Debug.LogError("asset-bundle manifest not found: " + abs);
            onDone(false);
            return;
        }
        var path = FileLoader.Source.ResolvePath(abs, file);
        if (path is null)
        {
            onDone(false);
            return;
        }
        AssetThread.LoadFileFromAnsyc(Load(path, onDone));
    }

    /// <summary>A bundle's file name as the content build writes it: "ui/update" is "ui_update.bundle".</summary>
    public static string BundleFileName(string bundleName) => bundleName.ToLowerInvariant().Replace('/', '_') + ".bundle";

    static System.Collections.IEnumerator Load(string path, Action<bool> onDone)
    {
        ResLoadProgress.Report(ResLoadProgress.StageManifest, 0, ManifestTips);
        var open = AssetBundle.LoadFromFileAsync(path);
        yield return open;
        manifestBundle = open.assetBundle;
        if (manifestBundle is null)
        {
            onDone(false);
            yield break;
        }
        var read = manifestBundle.LoadAssetAsync<AssetBundleManifest>(AssetBundleManifest.AssetName);
        yield return read;
        Manifest = read.asset as AssetBundleManifest;
        ResLoadProgress.Report(ResLoadProgress.StageManifest, 1, ManifestTips);
        onDone(Manifest is not null);
    }

    /// <summary>Closes the manifest bundle and forgets the manifest.</summary>
    public static void Release()
    {
        if (manifestBundle.IsAlive()) manifestBundle!.Unload(true);
        manifestBundle = null;
        Manifest = null;
        ResFolder = "";
    }
}
