/*
 * Publishes the limited scroll control to Lua scripts. Register chains thin lambdas for nearly all
 * members, but Initilize is a hand-written stack function because its template must be turned from
 * a scene object into a rectangle. That conversion, ScrollTemplate, is shared with the sorting
 * scroll control's binding.
 */
using Engine;
using Engine.UI;
using KDUI;
using Scripting;

namespace Client.Bindings;

/// <summary>Exposes <see cref="LimitScrollControl"/> as "KDUI.LimitScrollControl".</summary>
public static class KDUI_LimitScrollControlWrap
{
    public static void Register(LuaRuntime L)
    {
        L.BeginClass(typeof(LimitScrollControl), typeof(UIBehaviour), BindingPolicy.CountMatchedOverloadsWithTrace)
            .Function<LimitScrollControl>("init", c => c.init())
            .Function<LimitScrollControl>("OnPostSetupItems", c => c.OnPostSetupItems())
            .Function("Initilize", Initilize, Returns.Nothing)
            .Function<LimitScrollControl, int>("MoveByStep", (c, n) => c.MoveByStep(n))
            .Function<LimitScrollControl, int>("setSpaceing", (c, n) => c.setSpaceing(n))
            .Function<LimitScrollControl>("refresh", c => c.refresh())
            .Function<LimitScrollControl, System.Numerics.Vector2>("getOutPosition", c => c.getOutPosition())
            .Function<LimitScrollControl, int, int, SceneObject?>("OnUpdateItem", (c, a, b, item) => c.OnUpdateItem(a, b, item!))
            .Function<LimitScrollControl, SceneObject?>("OnInitItem", (c, item) => c.OnInitItem(item!))
            .Function<SceneObject?, LimitScrollControl>("Create", o => LimitScrollControl.Create(o!))
            .Function<SceneObject?>("Destory", LimitScrollControl.Destory)
            .Equality()
            .ToStringMethod()
            .Property<LimitScrollControl, int>("Max", c => c.Max, (c, v) => c.Max = v);
        L.EndClass();
    }

    // Every argument converts before the control is touched, so a bad callback sets neither.
    static int Initilize(LuaStack s)
    {
        // Six counts the control itself at position 1 plus five script arguments at positions 2 to
        // 6.
        s.CheckCount(6);
        var control = s.ToObject<LimitScrollControl>(1);
        var template = s.ToObject<SceneObject>(2);
        var itemCount = s.ToInt32(3);
        var max = s.ToInt32(4);
        var onInit = s.ToDelegate<OnInitItemHandler>(5);
        var onUpdate = s.ToDelegate<OnUpdateItemHandler>(6);
        // The ! only quiets the compiler: a null control fails on this call, after the conversions
        // above have run. A template whose transform is no RectTransform arrives as null, just
        // like a missing one.
        control!.Initilize(ScrollTemplate(template), itemCount, max, onInit, onUpdate);
        // Zero is the number of results left on the stack, matching Returns.Nothing in the
        // registration.
        return 0;
    }

    /// <summary>The template object's rectangle; a missing object fails inside the control.</summary>
    internal static RectTransform ScrollTemplate(SceneObject? template) => (template?.transform as RectTransform)!;
}
