using Engine;

namespace VUDizori;

/// <summary>The Android bundle loader: a bundle missing from the hot-update folder is read from the package's assets.</summary>
public sealed class AndroidABLoad : BaseABLoad
{
    public override AssetBundle? LoadBundle(string fileName, string path, ABLoadCallback callback)
    {
        if (Application.platform != RuntimePlatform.Android) return base.LoadBundle(fileName, path, callback);
        this.callback = callback;
        if (!File.Exists(path)) path = Application.dataPath + "!assets" + "/" + fileName;
        StartLoad(path);
        return null;
    }
}
