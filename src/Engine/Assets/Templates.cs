namespace Engine;

/// <summary>
/// Object templates: trees held outside every scene that never wake; <see cref="SceneObject.Instantiate(SceneObject, Transform?, bool)"/>
/// makes live copies of them.
/// </summary>
public static class Templates
{
    static readonly Scene holder = new("Templates");

    /// <summary>Whether the object belongs to a template rather than to a scene.</summary>
    public static bool IsTemplate(this SceneObject obj) => obj.transform.root.gameObject.scene == holder;

    /// <summary>A new object of a template under construction; it never wakes.</summary>
    internal static SceneObject NewObject(string name, bool rect) => new(name, rect, suspended: true);

    internal static void AddChild(SceneObject parent, SceneObject child) => parent.transform.AdoptClone(child.transform);

    /// <summary>Takes a finished root out of the scene it was built in.</summary>
    internal static void Park(SceneObject root)
    {
        root.scene.RemoveRoot(root);
        foreach (var o in root.SelfAndDescendants()) o.scene = holder;
    }

    /// <summary>A live copy of a template named like the template itself (for scene files).</summary>
    internal static SceneObject Place(SceneObject template)
    {
        var copy = SceneObject.Instantiate(template);
        copy.name = template.name;
        return copy;
    }
}
