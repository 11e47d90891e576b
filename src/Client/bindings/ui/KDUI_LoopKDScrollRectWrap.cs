/*
 * Publishes the looping scroll list to Lua scripts as the base class that the horizontal list's
 * binding names as its parent. Register chains one-line lambdas for the operations, and sends both
 * argument counts of Fill to one stack function that tells them apart itself.
 */
using Engine.UI;
using KDUI;
using Scripting;

namespace Client.Bindings;

/// <summary>Exposes <see cref="LoopKDScrollRect"/> as "KDUI.LoopKDScrollRect": every list operation, no Create.</summary>
public static class KDUI_LoopKDScrollRectWrap
{
    public static void Register(LuaRuntime L)
    {
        L.BeginClass(typeof(LoopKDScrollRect), typeof(UIBehaviour), BindingPolicy.CountMatchedOverloadsWithTrace)
            .Function<LoopKDScrollRect, OnLoopRectInstanceItem?, OnLoopRectRender?>("Initilize", (l, i, r) => l.Initilize(i, r))
            .Function<LoopKDScrollRect, bool>("IsEnd", l => l.IsEnd())
            .Function<LoopKDScrollRect, bool>("IsFullFill", l => l.IsFullFill())
            .Function<LoopKDScrollRect>("MoveTop", l => l.MoveTop())
            .Function<LoopKDScrollRect>("MoveEnd", l => l.MoveEnd())
            .Function<LoopKDScrollRect, int>("Scroll", (l, i) => l.Scroll(i))
            .Function<LoopKDScrollRect, int>("UpdateItemCount", (l, n) => l.UpdateItemCount(n))
            .Function<LoopKDScrollRect, bool>("Refresh", (l, force) => l.Refresh(force))
            .Overloads("Fill", Returns.Nothing,
                new Overload(1, Fill),
                new Overload(2, Fill))
            .Function<LoopKDScrollRect>("Clear", l => l.Clear())
            .Function<LoopKDScrollRect, int>("SetMovementType", (l, t) => l.SetMovementType(t))
            .Function<LoopKDScrollRect>("Dispose", l => l.Dispose())
            .Equality()
            .ToStringMethod();
        L.EndClass();
    }

    /// <summary>One argument fills from item 0; two from the given item.</summary>
    static int Fill(LuaStack s)
    {
        // Position 1 holds the list, so the optional start item sits at position 2. A call with
        // the list and 5 has a count of 2 and fills from 5; a call with the list alone fills from
        // 0.
        var offset = s.Count == 2 ? s.ToInt32(2) : 0;
        // The offset is converted before the list is fetched, so a bad number fails before the
        // list is touched.
        s.ToObject<LoopKDScrollRect>(1)!.Fill(offset);
        return 0;
    }
}
