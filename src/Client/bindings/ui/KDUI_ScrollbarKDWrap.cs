/*
 * Publishes the scrollbar to Lua scripts, with its three numeric settings as properties that
 * refuse a destroyed widget through WidgetBinding.LiveProperty.
 */
using Engine;
using Engine.UI;
using KDUI;
using Scripting;

namespace Client.Bindings;

/// <summary>Exposes <see cref="ScrollbarKD"/> as "KDUI.ScrollbarKD".</summary>
public static class KDUI_ScrollbarKDWrap
{
    public static void Register(LuaRuntime L)
    {
        // Create accepts a null object and passes it on; the ! only quiets the compiler, so the
        // outcome is decided in ScrollbarKD.Create. NumberOfSteps crosses as an int, Value and
        // Size as floats.
        L.BeginClass(typeof(ScrollbarKD), typeof(UIBehaviour), BindingPolicy.CountMatchedOverloadsWithTrace)
            .Function<ScrollbarKD, Action<float>?>("addValueChanged", (w, f) => w.addValueChanged(f))
            .Function<ScrollbarKD, bool>("setInteractable", (w, on) => w.setInteractable(on))
            .Function<ScrollbarKD>("Dispose", w => w.Dispose())
            .Function<SceneObject?, ScrollbarKD>("Create", o => ScrollbarKD.Create(o!))
            .Equality()
            .ToStringMethod()
            .LiveProperty<ScrollbarKD, int>("NumberOfSteps", w => w.NumberOfSteps, (w, v) => w.NumberOfSteps = v)
            .LiveProperty<ScrollbarKD, float>("Value", w => w.Value, (w, v) => w.Value = v)
            .LiveProperty<ScrollbarKD, float>("Size", w => w.Size, (w, v) => w.Size = v);
        L.EndClass();
    }
}
