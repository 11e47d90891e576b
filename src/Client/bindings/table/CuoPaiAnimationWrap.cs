/*
 * Binds the card-squeeze component for scripts: registration opens the class, chains its members
 * and closes it, while two hand-written adapters read their arguments from the stack and return
 * the number of results they pushed.
 */
using Client.Table.Pieces;
using Engine;
using Scripting;

namespace Client.Bindings;

/// <summary>Exposes the card-squeeze component <see cref="CuoPaiAnimation"/> as the global "CuoPaiAnimation": the
/// bend weight passes unclamped, and <c>Create</c> gives the object's one component.</summary>
public static class CuoPaiAnimationWrap
{
    public static void RegisterScriptClass(LuaRuntime L)
    {
        L.BeginClass(typeof(CuoPaiAnimation), typeof(Behaviour), BindingPolicy.CountMatchedOverloads)
            .Function<CuoPaiAnimation?, float>("SetBlendValue", (card, weight) => card!.SetBlendValue(weight))
            .Function("SetCard", SetCard, Returns.Nothing)
            .Function("Create", Create)
            .Function<CuoPaiAnimation?>("Dispose", card => card!.Dispose())
            .Equality()
            .ToStringMethod();
        L.EndClass();
    }

    static int SetCard(LuaStack L)
    {
        // Five includes the component itself at index 1, so the numbers sit at 2 to 5, in the
        // order ax, ay, bx, by.
        L.CheckCount(5);
        var card = L.ToObject<CuoPaiAnimation>(1);
        var (ax, ay, bx, by) = (L.ToSingle(2), L.ToSingle(3), L.ToSingle(4), L.ToSingle(5));
        card!.SetCard(ax, ay, bx, by);
        return 0;
    }

    static int Create(LuaStack L)
    {
        L.CheckCount(1);
        // Create is called without an instance, so index 1 is the scene object; no constructor is
        // registered beside it.
        L.PushObject(CuoPaiAnimation.Create(L.ToObject<SceneObject>(1)!));
        return 1;
    }
}
