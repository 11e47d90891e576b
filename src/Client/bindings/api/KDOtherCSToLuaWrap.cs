using Scripting;

namespace Client.Bindings;

/// <summary>Exposes <see cref="KDOtherCSToLua"/> to the scripts as the global class "KDOtherCSToLua".</summary>
public static class KDOtherCSToLuaWrap
{
    public static void Register(LuaRuntime L)
    {
        L.BeginClass(typeof(KDOtherCSToLua), typeof(object), BindingPolicy.TypeMatchedOverloads)
            .Function("Dispatch", Dispatch, Returns.Nothing);
        L.EndClass();
    }

    /// <summary>The event name, then every further value as the event's arguments; no count check.</summary>
    static int Dispatch(LuaStack L)
    {
        var name = L.ToString(1) ?? throw new ArgumentNullException("eventName", "an event needs a name");
        KDOtherCSToLua.Dispatch(name, L.ToVarArgs(2));
        return 0;
    }
}
