/*
 * Registers the button class on top of UIBehaviour: a script reads onClick to obtain the event
 * object and adds its Lua functions to that, while interactable is read and written directly.
 */
using Engine.UI;
using Engine.UI.Controls;
using Scripting;

namespace Client.Bindings;

/// <summary>Exposes the engine's <see cref="Button"/>: its click event.</summary>
public static class ButtonWrap
{
    public static void Register(LuaRuntime L)
    {
        L.BeginClass(typeof(Button), typeof(UIBehaviour), L.DefaultPolicy)
            .Property<Button, ControlEvent>("onClick", b => b.onClick, null)
            .Property<Button, bool>("interactable", b => b.interactable, (b, v) => b.interactable = v)
            .Equality()
            .ToStringMethod();
        L.EndClass();
    }
}
