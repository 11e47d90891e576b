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

    /// <summary>Runs the chunk and returns its first result.</summary>
    public static object? Eval(this LuaRuntime rt, string code)
    {
        var r = rt.DoString(code);
        return r.Length > 0 ? r[0] : null;
    }

    /// <summary>Runs the chunk under pcall and returns the error message (null if it did not fail).</summary>
    public static string? ErrorOf(this LuaRuntime rt, string code)
    {
        var r = rt.DoString("local ok, e = pcall(function() " + code + " end) if ok then return nil end return tostring(e)");
        return r.Length > 0 ? r[0] as string : null;
    }

    public static BindingPolicy Policy(string name) => name.Replace(RaiseFromLua, "") switch
    {
        nameof(BindingPolicy.TypeMatchedOverloads) => BindingPolicy.TypeMatchedOverloads,
        nameof(BindingPolicy.CountMatchedOverloads) => BindingPolicy.CountMatchedOverloads,
        _ => BindingPolicy.CountMatchedOverloadsWithTrace,
    };
}
