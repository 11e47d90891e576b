/*
 * Publishes the scroll view to Lua scripts: drag handlers, drag callbacks, and the scroll state as
 * properties. Register chains them all onto one class and closes it. The properties go through
 * WidgetBinding.LiveProperty, so a destroyed view is refused before its member runs, while the
 * callback functions store a delegate on the view.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Engine.UI.Controls;
using Engine.UI.EventSystems;
using KDUI;
using Scripting;

namespace Client.Bindings;

/// <summary>Exposes <see cref="ScrollRectKD"/> as "KDUI.ScrollRectKD"; its movement type crosses as the engine
/// enumeration's value object, which scripts only read and assign back.</summary>
public static class KDUI_ScrollRectKDWrap
{
    public static void Register(LuaRuntime L)
    {
        // onEndDrag and OnEndDrag are two separate entries that call two different widget methods;
        // Lua names are case-sensitive, so merging or renaming one changes what scripts reach.
        // Despite their names, addOnDrag, addBeginDrag and addEndDrag assign the callback: a later
        // call replaces the earlier handler, and nil clears it. The widget keeps movementType as
        // an int, so the lambdas cast to the enumeration on reading and back on writing.
        L.BeginClass(typeof(ScrollRectKD), typeof(UIBehaviour), BindingPolicy.CountMatchedOverloadsWithTrace)
            .Function<ScrollRectKD, PointerEventData?>("onEndDrag", (w, e) => w.onEndDrag(e!))
            .Function<ScrollRectKD, PointerEventData?>("OnEndDrag", (w, e) => w.OnEndDrag(e!))
            .Function<ScrollRectKD, PointerEventData?>("OnBeginDrag", (w, e) => w.OnBeginDrag(e!))
            .Function<ScrollRectKD, PointerEventData?>("OnDrag", (w, e) => w.OnDrag(e!))
            .Function<ScrollRectKD, ScrollRectKD.EventDelegate?>("addOnDrag", (w, f) => w.dragCallback = f)
            .Function<ScrollRectKD, ScrollRectKD.EventDelegate?>("addBeginDrag", (w, f) => w.beginDragCallback = f)
            .Function<ScrollRectKD, ScrollRectKD.EventDelegate?>("addEndDrag", (w, f) => w.endDragCallback = f)
            .Function<ScrollRectKD>("Dispose", w => w.Dispose())
            .Function<SceneObject?, ScrollRectKD>("Create", o => ScrollRectKD.Create(o!))
            .Equality()
            .ToStringMethod()
            .LiveProperty<ScrollRectKD, ScrollRect.MovementType>("movementType", w => (ScrollRect.MovementType)w.movementType, (w, v) => w.movementType = (int)v)
            .LiveProperty<ScrollRectKD, RectTransform?>("content", w => w.content, (w, v) => w.content = v)
            .LiveProperty<ScrollRectKD, float>("elasticity", w => w.elasticity, (w, v) => w.elasticity = v)
            .LiveProperty<ScrollRectKD, bool>("horizontal", w => w.horizontal, (w, v) => w.horizontal = v)
            .LiveProperty<ScrollRectKD, bool>("vertical", w => w.vertical, (w, v) => w.vertical = v)
            .LiveProperty<ScrollRectKD, Vector2>("normalizedPosition", w => w.normalizedPosition, (w, v) => w.normalizedPosition = v)
            .LiveProperty<ScrollRectKD, float>("verticalNormalizedPosition", w => w.verticalNormalizedPosition, (w, v) => w.verticalNormalizedPosition = v)
            .CallbackMaker<ScrollRectKD.EventDelegate>("EventDelegate");
        L.EndClass();
    }
}
