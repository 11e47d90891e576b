/*
 * Turns a component name given by a script into a type by looking it up in one fixed table, which
 * also serves as the list of what is allowed. Of tests for null before the lookup, because a
 * dictionary throws its own error on a null key, so null and unknown names end in the same
 * ArgumentException listing the accepted names. EngineBindings calls it for both AddComponent and
 * GetComponent.
 */
using Engine;
using Engine.UI;
using Engine.UI.Controls;

namespace Client.Bindings;

/// <summary>The components the scripts may add or look up by name ("Text", "Button", ...).</summary>
public static class ComponentNames
{
    /// <summary>
    /// Keys are compared ordinally, so "Text" is found and "text" is not. Each key is the bare
    /// class name without its namespace: "TextSpacing" gives KDUI.TextSpacing. Two classes with the
    /// same short name therefore need different keys, since a repeated key in this initializer
    /// replaces the earlier entry without an error.
    /// </summary>
    static readonly Dictionary<string, Type> types = new(StringComparer.Ordinal)
    {
        ["Transform"] = typeof(Transform),
        ["RectTransform"] = typeof(RectTransform),
        ["Canvas"] = typeof(Canvas),
        ["CanvasScaler"] = typeof(CanvasScaler),
        ["GraphicRaycaster"] = typeof(Engine.UI.EventSystems.GraphicRaycaster),
        ["Image"] = typeof(Image),
        ["Text"] = typeof(Text),
        ["Button"] = typeof(Button),
        ["Toggle"] = typeof(Toggle),
        ["MeshText"] = typeof(MeshText),
        ["TextSpacing"] = typeof(KDUI.TextSpacing),
        ["KDHindiGlyph"] = typeof(KDUI.KDHindiGlyph),
        ["LayoutElement"] = typeof(LayoutElement),
        ["GridLayoutGroup"] = typeof(GridLayoutGroup),
        ["KDGridLayoutGroup"] = typeof(KDUI.KDGridLayoutGroup),
        ["GradientEffect"] = typeof(KDUI.GradientEffect),
        ["UICanvasScaler"] = typeof(KDUI.UICanvasScaler),
        ["UIEffectSorting"] = typeof(KDUI.UIEffectSorting),
        ["InputField"] = typeof(InputField),
        ["Dropdown"] = typeof(Dropdown),
        // what the widget library's scroll, slider, mask and layout wrappers drive, so a script builds those
        // screens without a template
        ["ScrollRect"] = typeof(ScrollRect),
        ["Scrollbar"] = typeof(Scrollbar),
        ["Slider"] = typeof(Slider),
        ["Mask"] = typeof(Mask),
        ["RectMask2D"] = typeof(RectMask2D),
        ["VerticalLayoutGroup"] = typeof(VerticalLayoutGroup),
        ["HorizontalLayoutGroup"] = typeof(HorizontalLayoutGroup),
        ["ContentSizeFitter"] = typeof(ContentSizeFitter),
        ["CanvasGroup"] = typeof(CanvasGroup),
        ["RawImage"] = typeof(RawImage),
        ["BoxCollider2D"] = typeof(BoxCollider2D),
        ["Camera"] = typeof(Camera),
        ["LoopVerticalScrollRect"] = typeof(Ext.UI.LoopGrid.LoopVerticalScrollRect),
        ["LoopHorizontalScrollRect"] = typeof(Ext.UI.LoopGrid.LoopHorizontalScrollRect),
        ["KDFrame"] = typeof(KDUI.KDFrame),
        ["SpriteAnimation3"] = typeof(Client.UI.Animation.SpriteAnimation3),
        ["UIRandomMove"] = typeof(Client.UI.Animation.UIRandomMove),
        ["UIRotate"] = typeof(Client.UI.Animation.UIRotate),
        ["UIScale"] = typeof(Client.UI.Animation.UIScale),
    };

    /// <summary>
    /// Hands out the table itself through a read-only interface, not a copy.
    /// </summary>
    public static IReadOnlyDictionary<string, Type> Types => types;

    /// <summary>The component type of that name; a clear error for any other name.</summary>
    public static Type Of(string? name) =>
        name is not null && types.TryGetValue(name, out var t)
            ? t
            : throw new ArgumentException($"no component type '{name}'; scripts may use {string.Join(", ", types.Keys)}");
}
