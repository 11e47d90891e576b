/*
 * Publishes the slider to Lua scripts through one Register call that opens the class, chains its
 * members and closes it.
 */
using Engine;
using Engine.UI;
using Engine.UI.EventSystems;
using KDUI;
using Scripting;

namespace Client.Bindings;

/// <summary>Exposes <see cref="SliderOverride"/> as "KDUI.SliderOverride".</summary>
public static class KDUI_SliderOverrideWrap
{
    public static void Register(LuaRuntime L)
    {
        // The range is reached through paired functions, setMax with getMax and setMin with
        // getMin, while the position is the property Value. Value uses Property, not LiveProperty,
        // so it does not pass through WidgetBinding.Live. findNode may return null, so scripts
        // must expect nil. addValueChanged takes a handler with a float, addChangeEnd one with no
        // argument.
        L.BeginClass(typeof(SliderOverride), typeof(UIBehaviour), L.DefaultPolicy)
            .Function<SliderOverride, float>("setMax", (s, v) => s.setMax(v))
            .Function<SliderOverride, float>("getMax", s => s.getMax())
            .Function<SliderOverride, float>("setMin", (s, v) => s.setMin(v))
            .Function<SliderOverride, float>("getMin", s => s.getMin())
            .Function<SliderOverride, string?, Image?>("findNode", (s, path) => s.findNode(path))
            .Function<SliderOverride, string?, bool>("activeNode", (s, path, on) => s.activeNode(path, on))
            .Function<SliderOverride, Action<float>?>("addValueChanged", (s, f) => s.addValueChanged(f))
            .Function<SliderOverride>("Dispose", s => s.Dispose())
            .Function<SceneObject, SliderOverride>("Create", SliderOverride.Create)
            .Function<SliderOverride, Action?>("addChangeEnd", (s, f) => s.addChangeEnd(f))
            .Function<SliderOverride, PointerEventData?>("OnEndDrag", (s, e) => s.OnEndDrag(e))
            .Equality()
            .ToStringMethod()
            .Property<SliderOverride, float>("Value", s => s.Value, (s, v) => s.Value = v);
        L.EndClass();
    }
}
