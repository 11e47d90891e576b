/*
 * Registers the input field class on top of UIBehaviour, giving scripts its text, its label
 * component, its focus state and a Select call.
 */
using Engine.UI;
using Engine.UI.Controls;
using Scripting;

namespace Client.Bindings;

/// <summary>Exposes the engine's <see cref="InputField"/>: its text, label and focus.</summary>
public static class InputFieldWrap
{
    public static void Register(LuaRuntime L)
    {
        // A null text is stored as an empty string, while a null textComponent is passed on as it
        // is. The null setter makes isFocused read-only.
        L.BeginClass(typeof(InputField), typeof(UIBehaviour), L.DefaultPolicy)
            .Function<InputField>("Select", f => f.Select())
            .Equality()
            .ToStringMethod()
            .Property<InputField, string?>("text", f => f.text, (f, v) => f.text = v ?? "")
            .Property<InputField, Text?>("textComponent", f => f.textComponent, (f, v) => f.textComponent = v)
            .Property<InputField, bool>("isFocused", f => f.isFocused, null)
            .Property<InputField, bool>("interactable", f => f.interactable, (f, v) => f.interactable = v);
        L.EndClass();
    }
}
