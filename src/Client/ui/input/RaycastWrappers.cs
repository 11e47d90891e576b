using Engine;

namespace KDUI.Raycast;

/// <summary>The scripts' holder of an ignore-raycast handle, which they assign to <see cref="_raycast"/>.</summary>
public sealed class KDIgnoreRaycast
{
    public IIgnoreRaycast? _raycast;

    /// <summary>The object's handle itself (not a holder): its component, added when missing; none without a provider.</summary>
    public static IIgnoreRaycast? Get(SceneObject? obj) => ComponentAdapterRegistry.GetIgnoreRaycast(obj);

    public void Release() => _raycast?.Release();
}

/// <summary>A holder of the object's drag-and-click handle.</summary>
public sealed class KDCanDragAndClick
{
    ICanDragAndClick? handle;

    public ICanDragAndClick? Handle => handle;

    public static KDCanDragAndClick Get(SceneObject? obj) => new() { handle = ComponentAdapterRegistry.GetCanDragAndClick(obj) };

    public void Release() => handle?.Release();
}

/// <summary>A holder of the object's invisible hit-area handle.</summary>
public sealed class KDCustomRaycast
{
    ICustomRaycast? handle;

    public ICustomRaycast? Handle => handle;

    public static KDCustomRaycast Get(SceneObject? obj) => new() { handle = ComponentAdapterRegistry.GetCustomRaycast(obj) };

    public void Release() => handle?.Release();
}
