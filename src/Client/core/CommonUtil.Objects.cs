using System.Numerics;
using Engine;

namespace Client.Core;

public static partial class CommonUtil
{
    /// <summary>An object by resource id from the installed backend; kind is the resource kind's number.</summary>
    public static void RequestObject(string id, Action<string, bool, SceneObject?> completion, int kind) =>
        AssetLoader.Load(id, completion, kind);

    public static void CancelObject(string id, Action<string, bool, SceneObject?> completion) => AssetLoader.Unload(id, completion);

    public static void RecycleObject(SceneObject? obj) => AssetLoader.Release(obj);

    /// <summary>Puts the child under the parent at the parent's origin, unrotated, unscaled, on the parent's layer.</summary>
    public static SceneObject? SetChild(SceneObject? parent, SceneObject? child)
    {
        if (!parent.IsAlive() || !child.IsAlive()) return child;
        var t = child!.transform;
        t.SetParent(parent!.transform, false);
        t.localPosition = Vector3.Zero;
        t.localRotation = Quaternion.Identity;
        t.localScale = Vector3.One;
        child.layer = parent.layer;
        return child;
    }
}
