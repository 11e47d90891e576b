/*
 * Registers the input field widget on UIBehaviour. Scripts get it from Create, read and write its
 * text, and pass functions for the end of editing, for changes and for validation. The lambdas
 * forward directly to the widget and keep nothing here.
 */
using Engine;
using Engine.UI;
using Engine.UI.Controls;
using KDUI;
using Scripting;

namespace Client.Bindings;

/// <summary>Exposes <see cref="KDInputText"/> as "KDUI.KDInputText".</summary>
public static class KDUI_KDInputTextWrap
{
    public static void Register(LuaRuntime L)
    {
        // setText accepts null, while getText is typed to return a string. The content type can be
        // set and read back, but the keyboard type has only a setter. setValidateInput takes the
        // InputField's own delegate type, unlike the two add methods, which take an Action of
        // string. isFocused has no setter, so a script moves the focus through Select.
        L.BeginClass(typeof(KDInputText), typeof(UIBehaviour), L.DefaultPolicy)
            .Function<KDInputText, string>("getText", t => t.getText())
            .Function<KDInputText, string?>("setText", (t, s) => t.setText(s))
            .Function<KDInputText, ContentType>("setContentType", (t, c) => t.setContentType(c))
            .Function<KDInputText, ContentType>("getContentType", t => t.getContentType())
            .Function<KDInputText, TouchScreenKeyboardType>("setKeyBoardType", (t, k) => t.setKeyBoardType(k))
            .Function<KDInputText>("Select", t => t.Select())
            .Function<KDInputText, Action<string>?>("addEndEdit", (t, f) => t.addEndEdit(f))
            .Function<KDInputText, Action<string>?>("addValueChange", (t, f) => t.addValueChange(f))
            .Function<KDInputText, InputField.OnValidateInput?>("setValidateInput", (t, f) => t.setValidateInput(f))
            .Function<KDInputText, bool>("interactable", (t, on) => t.interactable(on))
            .Function<KDInputText, InputField?>("getTextComponent", t => t.getTextComponent())
            .Function<KDInputText>("Dispose", t => t.Dispose())
            .Function<SceneObject, KDInputText>("Create", KDInputText.Create)
            .Equality()
            .ToStringMethod()
            .Property<KDInputText, bool>("readOnly", t => t.readOnly, (t, v) => t.readOnly = v)
            .Property<KDInputText, int>("characterLimit", t => t.characterLimit, (t, v) => t.characterLimit = v)
            .Property<KDInputText, bool>("isFocused", t => t.isFocused, null);
        L.EndClass();
    }
}
