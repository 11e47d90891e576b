using Client.Bindings;
using Engine;
using Scripting;

namespace Client.Tests.Bindings;

/// <summary>A headless engine and a Lua state with the app's own binding list, the one base of the tests that drive
/// the bindings from Lua (they read results with the runtime's Eval, ErrorOf and Outcome).</summary>
public abstract class BoundLua : IDisposable
{
    readonly HeadlessHost host = new(1 / 30f, 320, 240);
    protected readonly LuaRuntime lua = new();

    protected BoundLua() => ScriptBinder.Bind(lua);

    /// <summary>Runs the code under pcall with a fresh scene object <c>o</c>: "ok " and its first result, or the error
    /// text.</summary>
    protected string Run(string code) => EntryTable.Run(lua, code);

    public void Dispose()
    {
        lua.Dispose();
        host.Dispose();
    }
}
