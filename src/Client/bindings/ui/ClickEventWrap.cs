/*
 * Registers the click event directly on object. Listeners can be added one by one but only removed
 * together, as no entry takes out a single one.
 */
using Client.UI;
using Scripting;

namespace Client.Bindings;

/// <summary>Exposes a button's <see cref="ClickEvent"/>: listeners are Lua functions.</summary>
public static class ClickEventWrap
{
    public static void Register(LuaRuntime L)
    {
        L.BeginClass(typeof(ClickEvent), typeof(object), L.DefaultPolicy)
            .Function<ClickEvent, Action>("AddListener", (e, f) => e.AddListener(f))
            .Function<ClickEvent>("RemoveAllListeners", e => e.RemoveAllListeners());
        L.EndClass();
    }
}
