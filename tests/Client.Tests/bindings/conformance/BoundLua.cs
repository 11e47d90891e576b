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

    public void Dispose()
    {
        lua.Dispose();
        host.Dispose();
    }
}
