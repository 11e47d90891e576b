/*
 * Registers the layout element on UIBehaviour, with Create to get one from a scene object and
 * Dispose to end its use.
 */
using Engine;
using Engine.UI;
using KDUI;
using Scripting;

namespace Client.Bindings;

/// <summary>Exposes <see cref="KDLayoutElement"/> as "KDUI.KDLayoutElement".</summary>
public static class KDUI_KDLayoutElementWrap
{
    public static void RegisterScriptClass(LuaRuntime L)
    {
        // The five properties can be both read and written: ignoreLayout is a bool and the four
        // sizes are floats. Sizes are passed on without a range check, so a negative number
        // reaches the element as given.
        L.BeginClass(typeof(KDLayoutElement), typeof(UIBehaviour), L.DefaultPolicy)
            .Function<KDLayoutElement>("Dispose", e => e.Dispose())
            .Function<SceneObject, KDLayoutElement>("Create", KDLayoutElement.Create)
            .Equality()
            .ToStringMethod()
            .Property<KDLayoutElement, bool>("ignoreLayout", e => e.ignoreLayout, (e, v) => e.ignoreLayout = v)
            .Property<KDLayoutElement, float>("minHeight", e => e.minHeight, (e, v) => e.minHeight = v)
            .Property<KDLayoutElement, float>("minWidth", e => e.minWidth, (e, v) => e.minWidth = v)
            .Property<KDLayoutElement, float>("preferredHeight", e => e.preferredHeight, (e, v) => e.preferredHeight = v)
            .Property<KDLayoutElement, float>("preferredWidth", e => e.preferredWidth, (e, v) => e.preferredWidth = v);
        L.EndClass();
    }
}
