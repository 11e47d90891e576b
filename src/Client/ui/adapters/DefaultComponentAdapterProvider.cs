using Client.Core.Runtime;
using Engine;
using Ext.UI.LoopGrid;
using VUDizori;

namespace KDUI;

/// <summary>The system's provider: the adapter class or component this system uses for each slot.</summary>
public sealed class DefaultComponentAdapterProvider : IUIBuilder
{
    static DefaultComponentAdapterProvider? instance;

    DefaultComponentAdapterProvider() { }

    public static DefaultComponentAdapterProvider Instance => instance ??= new DefaultComponentAdapterProvider();

    /// <summary>A new adapter on every call, even for an object without a text.</summary>
    public IHyperTextAdapter? GetHyperText(SceneObject? obj) => TextHyperTextAdapter.Create(obj);

    public ILoopScrollRect? GetLoopVerticalScrollRect(SceneObject? obj) => LoopScrollRectLookup.FindVertical(obj);

    public ILoopScrollRect? GetLoopHorizontalScrollRect(SceneObject? obj) => LoopScrollRectLookup.FindHorizontal(obj);

    public IAltasMap? GetAltasMap(SceneObject? obj) => AltasMap.GetAltasMap(obj);

    public IPlaceholderAdapter? GetPlaceholderAdapter(SceneObject? obj) => obj is null ? null : new PlaceholderAdapter();

    public ILogSink? GetClientLog() => null;

    public IIgnoreRaycast? GetIgnoreRaycast(SceneObject? obj) => IgnoreRaycast.GetIgnoreRaycast(obj!);

    public ICustomRaycast? GetCustomRaycast(SceneObject? obj) => CustomRaycast.GetCustomRaycast(obj!);

    public ICanDragAndClick? GetCanDragAndClick(SceneObject? obj) => CanDragAndClick.GetCanDragAndClick(obj!);

    /// <summary>A new adapter on every call; for no object it is marked invalid.</summary>
    public ISpriteAnimationAdapter? GetSpriteAnimation(SceneObject? obj) => SpriteAnimationAdapter.Create(obj);

    /// <summary>A new adapter on every call; for no object it is marked invalid.</summary>
    public ISpineAnimationAdapter? GetSpineAnimation(SceneObject? obj) => SpineAnimationAdapter.Create(obj);
}
