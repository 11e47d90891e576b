using Engine;

namespace VUDizori;

/// <summary>One caller waiting on a pool load: an instance callback, or an asset callback with the asset it wants.</summary>
public sealed class PoolLoadRequest
{
    public Action<string, bool, SceneObject?>? onLoadInstance;
    public bool createOnly;
    public Action<string, bool, EngineObject?>? onLoadAsset;
    public string assetName = "";
}
