using Client.Core.Config;
using Engine;

namespace VUDizori;

/// <summary>Pooled models by their model table id: the id's row names the resource to load.</summary>
public static class ModelLoader
{
    /// <summary>Loads the row's resource; an id without a row is answered at once with (the lower-cased id, false, none).</summary>
    public static void LoadModel(string modelId, Action<string, bool, SceneObject?>? onLoad, bool isBuildIn, ReleaseMode mode, ResKind kind,
        int userInterval, int initCount)
    {
        var id = PoolMgr.Lower(modelId);
        if (ConfMgr.Get<ModelConfig>(id) is { } row) PoolLoader.Load(row.ResPath, onLoad, isBuildIn, mode, kind, userInterval, initCount);
        else onLoad?.Invoke(id, false, null);
    }

    public static void UnLoadModel(string modelId, Action<string, bool, SceneObject?>? onLoad)
    {
        if (ConfMgr.Get<ModelConfig>(PoolMgr.Lower(modelId)) is { } row) PoolLoader.UnLoad(row.ResPath, onLoad);
    }
}
