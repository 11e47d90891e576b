namespace Scripting.Tests.Fixtures;

/// <summary>Small helpers to drive a runtime from Lua in tests.</summary>
public static class Lua
{
    /// <summary>Suffix of a policy name that makes bindings raise from Lua wrappers instead of the native thunk.</summary>
    public const string RaiseFromLua = "@lua";

    public static LuaRuntime WithWidgets(BindingPolicy policy, bool raiseFromLua = false)
    {
        var rt = new LuaRuntime(raiseFromLua: raiseFromLua);
        WidgetBinding.Register(rt, policy);
        return rt;
    }

    public static BindingPolicy Policy(string name) => name.Replace(RaiseFromLua, "") switch
    {
        nameof(BindingPolicy.TypeMatchedOverloads) => BindingPolicy.TypeMatchedOverloads,
        nameof(BindingPolicy.CountMatchedOverloads) => BindingPolicy.CountMatchedOverloads,
        _ => BindingPolicy.CountMatchedOverloadsWithTrace,
    };
}
