/*
 * Registers the shared base class of the row and column layout groups on top of UIBehaviour, so
 * one set of lambdas, typed on that base, serves both kinds of group.
 */
using Engine;
using Engine.UI;
using Scripting;

namespace Client.Bindings;

/// <summary>Exposes the engine's row and column layout groups (<see cref="VerticalLayoutGroup"/>,
/// <see cref="HorizontalLayoutGroup"/>): spacing, alignment and how they size their children.</summary>
public static class HorizontalOrVerticalLayoutGroupWrap
{
    public static void Register(LuaRuntime L)
    {
        // Width and height are controlled by separate pairs of flags, childControl and
        // childForceExpand, so a script sets each axis on its own. The setters only store the
        // value on the engine object; no layout rebuild is requested from here.
        L.BeginClass(typeof(HorizontalOrVerticalLayoutGroup), typeof(UIBehaviour), L.DefaultPolicy)
            .Property<HorizontalOrVerticalLayoutGroup, float>("spacing", g => g.spacing, (g, v) => g.spacing = v)
            .Property<HorizontalOrVerticalLayoutGroup, TextAnchor>("childAlignment", g => g.childAlignment, (g, v) => g.childAlignment = v)
            .Property<HorizontalOrVerticalLayoutGroup, bool>("childControlWidth", g => g.childControlWidth, (g, v) => g.childControlWidth = v)
            .Property<HorizontalOrVerticalLayoutGroup, bool>("childControlHeight", g => g.childControlHeight, (g, v) => g.childControlHeight = v)
            .Property<HorizontalOrVerticalLayoutGroup, bool>("childForceExpandWidth", g => g.childForceExpandWidth, (g, v) => g.childForceExpandWidth = v)
            .Property<HorizontalOrVerticalLayoutGroup, bool>("childForceExpandHeight", g => g.childForceExpandHeight, (g, v) => g.childForceExpandHeight = v)
            .Equality()
            .ToStringMethod();
        L.EndClass();
    }
}
