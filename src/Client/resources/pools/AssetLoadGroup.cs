using Engine;

namespace VUDizori;

/// <summary>A load of an atlas or a sound: the pool is always made (mode <see cref="ReleaseMode.None"/> counts as <see cref="ReleaseMode.UseTime"/>) and each request gets its named asset.</summary>
public sealed class AssetLoadGroup : PoolLoadGroup
{
    public override void OnLoaded(string resName, bool success, ResContent? content)
    {
        ResPool? pool = null;
        var ok = false;
        if (success && content is not null)
        {
            if (mode == ReleaseMode.None) mode = ReleaseMode.UseTime;
            pool = CreateResPool(content);
            ok = pool is not null;
        }
        foreach (var request in requests.Values)
        {
            var callback = request.onLoadAsset;
            if (CallbackOwner.IsGone(callback)) continue;
            try
            {
                callback!(resName, ok, success && ok && !request.createOnly ? pool!.GetAsset(request.assetName) : null);
            }
            catch (Exception e)
            {
                Debug.LogError(e.StackTrace ?? "");
            }
        }
        DiscardRejected();
    }
}
