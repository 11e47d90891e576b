using System.Globalization;
using Engine;
using Scripting;

namespace Client.Bindings;

/// <summary>Exposes <see cref="Debug"/>'s three log levels; each takes any values and joins them as print does.</summary>
public static class DebugWrap
{
    public static void Register(LuaRuntime L)
    {
        L.BeginClass(typeof(Debug), null, L.DefaultPolicy)
            .Function("Log", s => { Debug.Log(Text(s)); return 0; }, Returns.Nothing).DeclareVarArgs("Log", null)
            .Function("LogWarning", s => { Debug.LogWarning(Text(s)); return 0; }, Returns.Nothing).DeclareVarArgs("LogWarning", null)
            .Function("LogError", s => { Debug.LogError(Text(s)); return 0; }, Returns.Nothing).DeclareVarArgs("LogError", null);
        L.EndClass();
    }

    /// <summary>Every argument in its text form, joined by spaces.</summary>
    static string Text(LuaStack s) => string.Join(" ", s.ToVarArgs(1).Select(v => v switch
    {
        null => "nil",
        bool b => b ? "true" : "false",
        IFormattable f => f.ToString(null, CultureInfo.InvariantCulture),
        _ => v.ToString(),
    }));
}
