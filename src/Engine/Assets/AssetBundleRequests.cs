namespace Engine;

/// <summary>The pending result of <see cref="AssetBundle.LoadFromFileAsync"/>; a routine can yield it.</summary>
public sealed class AssetBundleCreateRequest : AsyncOperation
{
    public AssetBundle? assetBundle { get; private set; }

    internal void Finish(AssetBundle? bundle)
    {
        assetBundle = bundle;
        Complete();
    }
}

/// <summary>The pending result of an asynchronous asset load from a bundle.</summary>
public sealed class AssetBundleRequest : AsyncOperation
{
    EngineObject[] assets = [];

    /// <summary>The first asset, or null.</summary>
    public EngineObject? asset => assets.Length > 0 ? assets[0] : null;

    public EngineObject[] allAssets => assets;

    /// <summary>Completes at the next frame start, like a real read would.</summary>
    internal static AssetBundleRequest Later(EngineObject?[] result)
    {
        var r = new AssetBundleRequest();
        World.Current.MainThread.Post(_ =>
        {
            r.assets = result.OfType<EngineObject>().ToArray();
            r.Complete();
        }, null);
        return r;
    }
}
