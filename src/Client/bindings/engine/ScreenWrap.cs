/*
 * Registers Screen without a base class; width and height are read from the engine at each access
 * and cannot be set.
 */
using Engine;
using Scripting;

namespace Client.Bindings;

/// <summary>Exposes <see cref="Screen"/>'s size.</summary>
public static class ScreenWrap
{
    public static void Register(LuaRuntime L)
    {
        L.BeginClass(typeof(Screen), null, L.DefaultPolicy)
            .StaticProperty("width", s => { s.Push(Screen.width); return 1; }, null)
            .StaticProperty("height", s => { s.Push(Screen.height); return 1; }, null);
        L.EndClass();
    }
}
