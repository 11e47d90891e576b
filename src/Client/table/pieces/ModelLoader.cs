using System.Globalization;
using Client.Core.Config;
using Engine;
using VUDizori;

namespace Client.Table.Pieces;

/// <summary>Pooled models by <see cref="ModelInfo"/> id: the row's model name goes to the resources' model loader.</summary>
public static class ModelLoader
{
    /// <summary>An id without a row or a row without a model is answered at once with (the id, false, none).</summary>
    public static void Load(int modelId, Action<string, bool, SceneObject?> callback, bool flag, ReleaseMode policy, ResKind kind, int a, int b)
    {
        var info = ConfMgr.Get<ModelInfo>(modelId);
        if (info is null || string.IsNullOrEmpty(info.Model))
        {
            callback(modelId.ToString(CultureInfo.InvariantCulture), false, null);
            return;
        }
        VUDizori.ModelLoader.LoadModel(info.Model, callback, flag, policy, kind, a, b);
    }

    public static void CancelLoad(int modelId, Action<string, bool, SceneObject?> callback)
    {
        if (ConfMgr.Get<ModelInfo>(modelId) is { } info) VUDizori.ModelLoader.UnLoadModel(info.Model, callback);
    }
}
