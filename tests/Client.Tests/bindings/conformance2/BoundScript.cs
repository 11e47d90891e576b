using Client.Bindings;
using Scripting;

namespace Client.Tests.Bindings.Conformance2;

/// <summary>A Lua state bound with the app's own binding list, and the two ways these tests call into it.</summary>
public abstract class BoundScript : IDisposable
{
    protected readonly LuaRuntime lua = new();

    protected BoundScript() => ScriptBinder.Bind(lua);

    public void Dispose() => lua.Dispose();

    protected object? Run(string code) => lua.DoString(code) is [var first, ..] ? first : null;

    /// <summary>The error text a script's pcall sees, or "&lt;no error&gt;".</summary>
    protected string Message(string call) =>
        lua.DoString($"local ok, e = pcall(function() {call} end) return ok and '<no error>' or tostring(e)")[0] as string ?? "";
}
