/*
 * Registers Time without a base class, as static properties read from the engine at each access.
 */
using Engine;
using Scripting;

namespace Client.Bindings;

/// <summary>Exposes <see cref="Time"/>; only the time scale can be set.</summary>
public static class TimeWrap
{
    public static void Register(LuaRuntime L)
    {
        // A getter pushes one value and returns 1; the timeScale setter takes the new value from
        // stack slot 2 and returns 0, having pushed nothing.
        L.BeginClass(typeof(Time), null, L.DefaultPolicy)
            .StaticProperty("deltaTime", s => { s.Push(Time.deltaTime); return 1; }, null)
            .StaticProperty("time", s => { s.Push(Time.time); return 1; }, null)
            .StaticProperty("realtimeSinceStartup", s => { s.Push(Time.realtimeSinceStartup); return 1; }, null)
            .StaticProperty("frameCount", s => { s.Push(Time.frameCount); return 1; }, null)
            .StaticProperty("timeScale", s => { s.Push(Time.timeScale); return 1; }, s => { Time.timeScale = s.ToSingle(2); return 0; });
        L.EndClass();
    }
}
