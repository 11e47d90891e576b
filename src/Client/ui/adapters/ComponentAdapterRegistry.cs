using Engine;
using Ext.UI.LoopGrid;
using VUDizori;

namespace KDUI;

/// <summary>
/// The one process-wide place where widgets get their adapters: every accessor asks the installed provider and
/// answers none, without looking at the object, while none is installed. Main thread only.
/// </summary>
public static class ComponentAdapterRegistry
{
    static IComponentAdapterProvider? provider;

    public static IComponentAdapterProvider? Provider => provider;

    /// <summary>Installs the provider, replacing an earlier one; none uninstalls.</summary>
    public static void SetProvider(IComponentAdapterProvider? value)
    {
        provider = value;
        WidgetFinder.Forward(value is null ? null : value.GetAltasMap);
    }

    public static IHyperTextAdapter? GetHyperText(SceneObject? obj) => provider?.GetHyperText(obj);

    public static ILoopScrollRect? GetLoopVerticalScrollRect(SceneObject? obj) => provider?.GetLoopVerticalScrollRect(obj);

    public static ILoopScrollRect? GetLoopHorizontalScrollRect(SceneObject? obj) => provider?.GetLoopHorizontalScrollRect(obj);

    public static IAltasMap? GetAltasMap(SceneObject? obj) => provider?.GetAltasMap(obj);

    public static IPlaceholderAdapter? GetPlaceholderAdapter(SceneObject? obj) => provider?.GetPlaceholderAdapter(obj);

    public static IIgnoreRaycast? GetIgnoreRaycast(SceneObject? obj) => provider?.GetIgnoreRaycast(obj);

    public static ICustomRaycast? GetCustomRaycast(SceneObject? obj) => provider?.GetCustomRaycast(obj);

    public static ICanDragAndClick? GetCanDragAndClick(SceneObject? obj) => provider?.GetCanDragAndClick(obj);

    public static ISpriteAnimationAdapter? GetSpriteAnimation(SceneObject? obj) => provider?.GetSpriteAnimation(obj);

    public static ISpineAnimationAdapter? GetSpineAnimation(SceneObject? obj) => provider?.GetSpineAnimation(obj);
}

/// <summary>Other names of the registry: the holder the launcher fills at hand-over.</summary>
public static class UIBuilderHolder
{
    public static IComponentAdapterProvider? builder
    {
        get => ComponentAdapterRegistry.Provider;
        set => ComponentAdapterRegistry.SetProvider(value);
    }
}

/// <summary>The launcher's name for the system's provider.</summary>
public static class UIBuilder
{
    public static DefaultComponentAdapterProvider Instance => DefaultComponentAdapterProvider.Instance;
}
