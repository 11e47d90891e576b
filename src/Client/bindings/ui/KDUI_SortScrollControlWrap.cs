/*
 * Publishes the sorting scroll control to Lua scripts in one Register call, borrowing
 * ScrollTemplate from the limited scroll control's binding to turn a template object into its
 * rectangle.
 */
using Engine;
using Engine.UI;
using KDUI;
using Scripting;

namespace Client.Bindings;

/// <summary>Exposes <see cref="SortScrollControl"/> as "KDUI.SortScrollControl".</summary>
public static class KDUI_SortScrollControlWrap
{
    public static void Register(LuaRuntime L)
    {
        // Initilize takes no maximum here, unlike the limited control, so the typed Function form
        // is enough and no stack function is needed. A template that is missing, or whose
        // transform is no RectTransform, reaches the control as null. MoveByStep takes a float
        // here but an int on the limited control. Create may return null.
        L.BeginClass(typeof(SortScrollControl), typeof(UIBehaviour), BindingPolicy.CountMatchedOverloadsWithTrace)
            .Function<SortScrollControl>("init", c => c.init())
            .Function<SortScrollControl>("OnPostSetupItems", c => c.OnPostSetupItems())
            .Function<SortScrollControl, SceneObject?, int, OnInitItemHandler?, OnUpdateItemHandler?>("Initilize",
                (c, template, count, onInit, onUpdate) => c.Initilize(KDUI_LimitScrollControlWrap.ScrollTemplate(template), count, onInit, onUpdate))
            .Function<SortScrollControl, float>("MoveByStep", (c, v) => c.MoveByStep(v))
            .Function<SortScrollControl, System.Numerics.Vector2>("getOutPosition", c => c.getOutPosition())
            .Function<SortScrollControl>("refresh", c => c.refresh())
            .Function<SortScrollControl>("refreshAll", c => c.refreshAll())
            .Function<SortScrollControl, int, int, SceneObject?>("OnUpdateItem", (c, a, b, item) => c.OnUpdateItem(a, b, item!))
            .Function<SortScrollControl, SceneObject?>("OnInitItem", (c, item) => c.OnInitItem(item!))
            .Function<SceneObject?, SortScrollControl?>("Create", SortScrollControl.Create)
            .Function<SceneObject?>("Destory", SortScrollControl.Destory)
            .Equality()
            .ToStringMethod();
        L.EndClass();
    }
}
