using static Scripting.Native.LuaApi;

namespace Scripting;

/// <summary>A Lua value kept alive from C# through a registry reference. The reference is dropped on the runtime's
/// thread when this object is disposed or collected, and dies with the state.</summary>
public abstract class LuaReference : IDisposable
{
    private protected readonly LuaRuntime runtime;
    private protected int reference;

    private protected LuaReference(LuaRuntime runtime, int reference)
    {
        this.runtime = runtime;
        this.reference = reference;
    }

    ~LuaReference()
    {
        if (reference != 0) runtime.QueueRelease(reference);
    }

    public LuaRuntime Runtime => runtime;

    /// <summary>False once disposed or once its state has been closed.</summary>
    public bool IsAlive => reference != 0 && !runtime.IsClosed;

    internal void PushOn(IntPtr L)
    {
        if (!IsAlive) throw new ObjectDisposedException(GetType().Name, "this Lua value belongs to a closed Lua state");
        lua_rawgeti(L, RegistryIndex, reference);
    }

    public void Dispose()
    {
        var r = reference;
        if (r == 0) return;
        reference = 0;
        GC.SuppressFinalize(this);
        runtime.Release(r);
    }
}
