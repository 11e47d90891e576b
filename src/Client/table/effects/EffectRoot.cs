using Engine;

namespace Client.Table.Effects;

/// <summary>The shared parent of loose effects, kept across scene loads and made again after a clear.</summary>
public static class EffectRoot
{
    public const string RootName = "_rootEffectObject";

    static SceneObject? root;

    public static bool Exists => root.IsAlive();

    public static void Create()
    {
        if (root.IsAlive()) return;
        root = new SceneObject(RootName);
        SceneObject.DontDestroyOnLoad(root);
    }

    public static Transform Root
    {
        get
        {
            Create();
            return root!.transform;
        }
    }

    public static void Clear()
    {
        if (root.IsAlive()) SceneObject.Destroy(root);
        root = null;
    }

    /// <summary>Appends every component of the kind on the node and below it, depth first in child order.</summary>
    public static void CollectComponents<T>(Transform? node, List<T> into) where T : class
    {
        if (node is null) return;
        into.AddRange(node.gameObject.GetComponents<T>());
        for (var i = 0; i < node.childCount; i++) CollectComponents(node.GetChild(i), into);
    }
}
