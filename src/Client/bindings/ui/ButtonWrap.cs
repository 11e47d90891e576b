/*
 * Registers the button with a getter for onClick and no setter, so scripts work on the event but
 * cannot replace it.
 */
using Client.UI;
using Engine;
using Scripting;

namespace Client.Bindings;

/// <summary>Exposes the first screen's <see cref="Button"/>.</summary>
public static class ButtonWrap
{
    public static void Register(LuaRuntime L)
    {
        L.BeginClass(typeof(Button), typeof(Behaviour), L.DefaultPolicy)
            .Property<Button, ClickEvent>("onClick", b => b.onClick, null);
        L.EndClass();
    }
}
