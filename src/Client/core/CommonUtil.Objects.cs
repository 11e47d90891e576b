using Engine;

namespace Client.Core;

public static partial class CommonUtil
{
    /// <summary>An object by resource id from the installed backend; kind is the resource kind's number.</summary>
    public static void RequestObject(string id, Action<string, bool, SceneObject?> completion, int kind) =>
        AssetLoader.Load(id, completion, kind);

    public static void CancelObject(string id, Action<string, bool, SceneObject?> completion) => AssetLoader.Unload(id, completion);

    public static void RecycleObject(SceneObject? obj) => AssetLoader.Release(obj);
}
