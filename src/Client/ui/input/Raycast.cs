using System.Numerics;
using Engine;
using Engine.UI;

namespace KDUI;

/// <summary>A pointer-input component that its class's <c>Get</c> may add and <c>Release</c> then removes.</summary>
public interface IRaycastHandle
{
    void Init(SceneObject obj);

    void Release();
}

public interface IIgnoreRaycast : IRaycastHandle;

public interface ICustomRaycast : IRaycastHandle;

public interface ICanDragAndClick : IRaycastHandle;

/// <summary>What the three handle components share: only one that <c>Get</c> added is destroyed by <c>Release</c>.</summary>
static class RaycastHandles
{
    public static T Get<T>(SceneObject obj, Action<T> markAdded) where T : Component
    {
        ArgumentNullException.ThrowIfNull(obj);
        var found = obj.GetComponent<T>();
        if (found.IsAlive()) return found!;
        var added = obj.AddComponent<T>();
        markAdded(added);
        return added;
    }

    public static void Release(Component c, bool addedByGet)
    {
        if (addedByGet && c.IsAlive()) SceneObject.Destroy(c);
    }
}

/// <summary>Makes its element, and every element below it, transparent to pointer hits.</summary>
public sealed class IgnoreRaycast : UIBehaviour, ICanvasRaycastFilter, IIgnoreRaycast
{
    public bool addedByGet;

    public static IgnoreRaycast Get(SceneObject obj) => RaycastHandles.Get<IgnoreRaycast>(obj, c => c.addedByGet = true);

    public static IIgnoreRaycast GetIgnoreRaycast(SceneObject obj) => Get(obj);

    public bool IsRaycastLocationValid(Vector2 screenPoint) => false;

    public void Init(SceneObject obj) { }

    public void Release() => RaycastHandles.Release(this, addedByGet);
}

/// <summary>A graphic that takes pointer hits over its rectangle and draws nothing.</summary>
public sealed class CustomRaycast : Graphic, ICustomRaycast
{
    public bool addedByGet;

    public static CustomRaycast Get(SceneObject obj) => RaycastHandles.Get<CustomRaycast>(obj, c => c.addedByGet = true);

    public static ICustomRaycast GetCustomRaycast(SceneObject obj) => Get(obj);

    protected override void OnPopulateMesh(VertexHelper vh) => vh.Clear();

    public void Init(SceneObject obj) { }

    public void Release() => RaycastHandles.Release(this, addedByGet);
}

/// <summary>A marker whose <c>Get</c> also gives the element a canvas group.</summary>
public sealed class CanDragAndClick : UIBehaviour, ICanDragAndClick
{
    public bool addedByGet;

    public static CanDragAndClick Get(SceneObject obj)
    {
        var marker = RaycastHandles.Get<CanDragAndClick>(obj, c => c.addedByGet = true);
        if (!obj.GetComponent<CanvasGroup>().IsAlive()) obj.AddComponent<CanvasGroup>();
        return marker;
    }

    public static ICanDragAndClick GetCanDragAndClick(SceneObject obj) => Get(obj);

    public void Init(SceneObject obj) { }

    public void Release() => RaycastHandles.Release(this, addedByGet);
}

/// <summary>An invisible hit area: it never asks for a rebuild and never has geometry.</summary>
public sealed class NoDrawingRayCast : Graphic
{
    public override void SetMaterialDirty() { }

    public override void SetVerticesDirty() { }

    protected override void OnPopulateMesh(VertexHelper vh) => vh.Clear();
}
