/*
 * Registers the pointer listener on UIBehaviour, with its settings, its callbacks and the values a
 * script can attach to it. Scripts reach a listener through EventListener.Get, then assign
 * functions to the callback fields. The two callback makers at the end of the chain cover the two
 * delegate types those fields use.
 */
using Engine;
using Engine.UI;
using KDUI;
using Scripting;

namespace Client.Bindings;

/// <summary>Exposes <see cref="EventListener"/> as "KDUI.EventListener", with its two callback makers.</summary>
public static class KDUI_EventListenerWrap
{
    public static void Register(LuaRuntime L)
    {
        // The delegate type differs by field: onClick and onRepeat take a VoidDelegate, while
        // onDown, onEnter, onExit and onUp take an EventDelegate. A callback made for one group
        // therefore does not fit the other. Despite its name, intValue is bound as a long, so keep
        // the 64-bit type in both its getter and its setter.
        L.BeginClass(typeof(EventListener), typeof(UIBehaviour), BindingPolicy.CountMatchedOverloadsWithTrace)
            .Function<EventListener, float>("setCooldown", (l, ms) => l.setCooldown(ms))
            .Function<EventListener, bool>("enableClickAni", (l, on) => l.enableClickAni(on))
            .Function<EventListener, string?, float>("setAudioName", (l, name, volume) => l.setAudioName(name, volume))
            .Function<EventListener>("Dispose", l => l.Dispose())
            .ListenerGet(EventListener.Get)
            .Equality()
            .ToStringMethod()
            .Field<EventListener, EventListener.VoidDelegate?>("onClick", l => l.onClick, (l, v) => l.onClick = v)
            .Field<EventListener, EventListener.EventDelegate?>("onDown", l => l.onDown, (l, v) => l.onDown = v)
            .Field<EventListener, EventListener.EventDelegate?>("onEnter", l => l.onEnter, (l, v) => l.onEnter = v)
            .Field<EventListener, EventListener.EventDelegate?>("onExit", l => l.onExit, (l, v) => l.onExit = v)
            .Field<EventListener, EventListener.EventDelegate?>("onUp", l => l.onUp, (l, v) => l.onUp = v)
            .Field<EventListener, EventListener.VoidDelegate?>("onRepeat", l => l.onRepeat, (l, v) => l.onRepeat = v)
            .Field<EventListener, long>("intValue", l => l.intValue, (l, v) => l.intValue = v)
            .Field<EventListener, float>("floatValue", l => l.floatValue, (l, v) => l.floatValue = v)
            .Field<EventListener, string?>("stringValue", l => l.stringValue, (l, v) => l.stringValue = v)
            .Field<EventListener, Engine.UI.EventSystems.PointerEventData?>("eventData", l => l.eventData, (l, v) => l.eventData = v)
            .CallbackMaker<EventListener.VoidDelegate>("VoidDelegate")
            .CallbackMaker<EventListener.EventDelegate>("EventDelegate");
        L.EndClass();
    }
}
