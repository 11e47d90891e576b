using Engine.UI.Controls;
using Scripting;

namespace Client.Bindings;

/// <summary>Exposes a control's <see cref="ControlEvent"/> (a button's clicks): listeners are Lua functions.</summary>
public static class ControlEventWrap
{
    public static void Register(LuaRuntime L)
    {
        L.BeginClass(typeof(ControlEvent), typeof(object), L.DefaultPolicy)
            .Function<ControlEvent, Action>("AddListener", (e, f) => e.AddListener(f))
            .Function<ControlEvent>("RemoveAllListeners", e => e.RemoveAllListeners());
        L.EndClass();
    }
}
