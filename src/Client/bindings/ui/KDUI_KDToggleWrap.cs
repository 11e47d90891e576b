/*
 * Publishes the toggle widget to Lua scripts through one Register call that opens the class,
 * chains its members and closes it again.
 */
using Engine;
using Engine.UI;
using KDUI;
using Scripting;

namespace Client.Bindings;

/// <summary>Exposes <see cref="KDToggle"/> as "KDUI.KDToggle".</summary>
public static class KDUI_KDToggleWrap
{
    public static void Register(LuaRuntime L)
    {
        // The three properties use Property rather than LiveProperty, so they do not pass through
        // WidgetBinding.Live; their lambdas go directly to the widget's own accessors.
        // addValueChanged accepts a null delegate and hands it on unchanged.
        L.BeginClass(typeof(KDToggle), typeof(UIBehaviour), L.DefaultPolicy)
            .Function<KDToggle, SceneObject?>("getGraphicGo", t => t.getGraphicGo())
            .Function<KDToggle, Text?>("getTextComponent", t => t.getTextComponent())
            .Function<KDToggle>("Select", t => t.Select())
            .Function<KDToggle, bool>("setEnabled", (t, on) => t.setEnabled(on))
            .Function<KDToggle, Action<bool>?>("addValueChanged", (t, f) => t.addValueChanged(f))
            .Function<KDToggle>("Dispose", t => t.Dispose())
            .Function<SceneObject, KDToggle>("Create", KDToggle.Create)
            .Equality()
            .ToStringMethod()
            .Property<KDToggle, Color>("color", t => t.color, (t, v) => t.color = v)
            .Property<KDToggle, bool>("isOn", t => t.isOn, (t, v) => t.isOn = v)
            .Property<KDToggle, bool>("interactable", t => t.interactable, (t, v) => t.interactable = v);
        L.EndClass();
    }
}
