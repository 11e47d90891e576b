/*
 * Registers the drag listener on UIBehaviour: the lookup through DragEventListener.Get, four drag
 * callbacks and three values a script can read and write. The entries act directly on the listener
 * they are given, and nothing is kept here.
 */
using Engine;
using Engine.UI;
using KDUI;
using Scripting;

namespace Client.Bindings;

/// <summary>Exposes <see cref="DragEventListener"/> as "KDUI.DragEventListener"; its callbacks are the event
/// listener's <c>EventDelegate</c>.</summary>
public static class KDUI_DragEventListenerWrap
{
    public static void Register(LuaRuntime L)
    {
        // The policy is named here and not taken from L.DefaultPolicy, so changing the runtime's
        // default leaves this class as it is. Assigning a callback is a plain assignment, not an
        // addition.
        L.BeginClass(typeof(DragEventListener), typeof(UIBehaviour), BindingPolicy.CountMatchedOverloadsWithTrace)
            .ListenerGet(DragEventListener.Get)
            .Equality()
            .ToStringMethod()
            .Field<DragEventListener, EventListener.EventDelegate?>("onDrag", l => l.onDrag, (l, v) => l.onDrag = v)
            .Field<DragEventListener, EventListener.EventDelegate?>("onBeginDrag", l => l.onBeginDrag, (l, v) => l.onBeginDrag = v)
            .Field<DragEventListener, EventListener.EventDelegate?>("onEndDrag", l => l.onEndDrag, (l, v) => l.onEndDrag = v)
            .Field<DragEventListener, EventListener.EventDelegate?>("onDrop", l => l.onDrop, (l, v) => l.onDrop = v)
            .Field<DragEventListener, long>("intValue", l => l.intValue, (l, v) => l.intValue = v)
            .Field<DragEventListener, float>("floatValue", l => l.floatValue, (l, v) => l.floatValue = v)
            .Field<DragEventListener, string?>("stringValue", l => l.stringValue, (l, v) => l.stringValue = v);
        L.EndClass();
    }
}
