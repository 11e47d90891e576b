using Client.Core.Runtime;
using Engine;
using Ext.UI.LoopGrid;
using VUDizori;

namespace KDUI;

/// <summary>
/// Decides which class stands behind each adapter interface the widgets ask for. The start-up installs one
/// (<see cref="DefaultComponentAdapterProvider"/>) in <see cref="ComponentAdapterRegistry"/>; widgets never name the
/// concrete adapter classes.
/// </summary>
public interface IComponentAdapterProvider
{
    // Answers none unless a provider offers it, so providers written before it still build.
    IHyperTextAdapter? GetHyperText(SceneObject? obj) => null;

    // The loop list slots also answer none unless a provider offers them.
    ILoopScrollRect? GetLoopVerticalScrollRect(SceneObject? obj) => null;

    ILoopScrollRect? GetLoopHorizontalScrollRect(SceneObject? obj) => null;

    IAltasMap? GetAltasMap(SceneObject? obj);

    IPlaceholderAdapter? GetPlaceholderAdapter(SceneObject? obj);

    /// <summary>The client log is owned by the core services; the system's provider answers none.</summary>
    ILogSink? GetClientLog();

    IIgnoreRaycast? GetIgnoreRaycast(SceneObject? obj);

    ICustomRaycast? GetCustomRaycast(SceneObject? obj);

    ICanDragAndClick? GetCanDragAndClick(SceneObject? obj);

    // The animation slots answer none unless a provider offers them, so providers written before them still build.
    ISpriteAnimationAdapter? GetSpriteAnimation(SceneObject? obj) => null;

    ISpineAnimationAdapter? GetSpineAnimation(SceneObject? obj) => null;
}

/// <summary>The launcher's name for the provider it hands over at start-up.</summary>
public interface IUIBuilder : IComponentAdapterProvider;
