using Client.Bindings;
using Engine;
using Scripting;

namespace Client.Tests.Bindings;

/// <summary>A headless engine and a Lua state with the app's own binding list, for tests that drive it from Lua.</summary>
public abstract class BoundLua : IDisposable
{
    readonly HeadlessHost host = new(1 / 30f, 320, 240);
    protected readonly LuaRuntime lua = new();

    protected BoundLua() => ScriptBinder.Bind(lua);

    /// <summary>Runs the code under pcall with a fresh scene object <c>o</c>: "ok " and its first result, or the error text.</summary>
    protected string Run(string code) => (string)lua.DoString($"""
        local o = SceneObject.New("o")
        local ok, r = pcall(function() {code} end)
        return ok and ("ok " .. tostring(r)) or tostring(r)
        """)[0]!;

    public void Dispose()
    {
        lua.Dispose();
        host.Dispose();
    }
}
