using Engine;

namespace VUDizori;

/// <summary>The object services' name for the scene helpers' search of a subtree by name.</summary>
public static class TransformSearch
{
    /// <summary>The first transform of that name: the transform itself, then depth first in child order.</summary>
    public static Transform? FindChildByName(Transform? transform, string name) => SceneUtil.FindChild(transform, name);
}
