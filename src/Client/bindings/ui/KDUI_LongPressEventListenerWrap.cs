/*
 * Publishes the long-press listener to Lua scripts in one Register call. Scripts obtain a listener
 * through Get, which WidgetBinding.ListenerGet builds as four overloads chosen by argument count,
 * then assign callbacks and values to its fields. The two CallbackMaker entries at the end cover
 * the delegate types those callback fields use.
 */
using Engine;
using Engine.UI;
using Engine.UI.EventSystems;
using KDUI;
using Scripting;

namespace Client.Bindings;

/// <summary>Exposes <see cref="LongPressEventListener"/> as "KDUI.LongPressEventListener"; its callback types are
/// its own, apart from the event listener's.</summary>
public static class KDUI_LongPressEventListenerWrap
{
    public static void Register(LuaRuntime L)
    {
        // Get(obj, 7) becomes LongPressEventListener.Get(obj, 7, 0, null): omitted trailing
        // arguments turn into zero, zero and null. The callback setters assign instead of
        // combining, so a second handler put in onDrag replaces the first. onClick takes a
        // VoidDelegate while the other callbacks take an EventDelegate, so a callback made for one
        // type does not fit the other. The entries use Field, not LiveProperty, and so skip the
        // check for a living widget.
        L.BeginClass(typeof(LongPressEventListener), typeof(UIBehaviour), BindingPolicy.CountMatchedOverloadsWithTrace)
            .Function<LongPressEventListener, float>("setCooldown", (l, ms) => l.setCooldown(ms))
            .Function<LongPressEventListener, float>("setPressMoveDistance", (l, px) => l.setPressMoveDistance(px))
            .Function<LongPressEventListener, bool>("enableClickAni", (l, on) => l.enableClickAni(on))
            .ListenerGet(LongPressEventListener.Get)
            .Equality()
            .ToStringMethod()
            .Field<LongPressEventListener, LongPressEventListener.EventDelegate?>("onDrag", l => l.onDrag, (l, v) => l.onDrag = v)
            .Field<LongPressEventListener, LongPressEventListener.VoidDelegate?>("onClick", l => l.onClick, (l, v) => l.onClick = v)
            .Field<LongPressEventListener, LongPressEventListener.EventDelegate?>("onDown", l => l.onDown, (l, v) => l.onDown = v)
            .Field<LongPressEventListener, LongPressEventListener.EventDelegate?>("onEnter", l => l.onEnter, (l, v) => l.onEnter = v)
            .Field<LongPressEventListener, LongPressEventListener.EventDelegate?>("onExit", l => l.onExit, (l, v) => l.onExit = v)
            .Field<LongPressEventListener, LongPressEventListener.EventDelegate?>("onUp", l => l.onUp, (l, v) => l.onUp = v)
            .Field<LongPressEventListener, long>("intValue", l => l.intValue, (l, v) => l.intValue = v)
            .Field<LongPressEventListener, float>("floatValue", l => l.floatValue, (l, v) => l.floatValue = v)
            .Field<LongPressEventListener, string?>("stringValue", l => l.stringValue, (l, v) => l.stringValue = v)
            .Field<LongPressEventListener, PointerEventData?>("eventData", l => l.eventData, (l, v) => l.eventData = v)
            .Field<LongPressEventListener, float>("durationThreshold", l => l.durationThreshold, (l, v) => l.durationThreshold = v)
            .Field<LongPressEventListener, LongPressEventListener.EventDelegate?>("onLongPress", l => l.onLongPress, (l, v) => l.onLongPress = v)
            .Field<LongPressEventListener, LongPressEventListener.EventDelegate?>("onLongPressEnd", l => l.onLongPressEnd, (l, v) => l.onLongPressEnd = v)
            .Field<LongPressEventListener, LongPressEventListener.EventDelegate?>("onLongPressMove", l => l.onLongPressMove, (l, v) => l.onLongPressMove = v)
            .CallbackMaker<LongPressEventListener.EventDelegate>("EventDelegate")
            .CallbackMaker<LongPressEventListener.VoidDelegate>("VoidDelegate");
        L.EndClass();
    }
}
