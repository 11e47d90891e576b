/*
 * Publishes the text widget to Lua scripts: a single Register call opens a class on the runtime,
 * chains functions and properties onto it, and closes it. The functions forward to the widget
 * through lambdas or a method group. The properties go through WidgetBinding.LiveProperty, which
 * converts an assigned value first and then demands a living widget, so a destroyed widget fails
 * before its member runs.
 */
using Engine;
using Engine.UI;
using KDUI;
using Scripting;

namespace Client.Bindings;

/// <summary>Exposes <see cref="KDText"/> as "KDUI.KDText".</summary>
public static class KDUI_KDTextWrap
{
    public static void Register(LuaRuntime L)
    {
        // The two preferred sizes pass null as their setter, so LiveProperty hands no setter on
        // for them. Assigning nil to text stores an empty string, because the setter replaces null
        // before the widget sees it.
        L.BeginClass(typeof(KDText), typeof(UIBehaviour), L.DefaultPolicy)
            .Function<KDText, Text?>("getTextComponent", t => t.getTextComponent())
            .Function<KDText>("Dispose", t => t.Dispose())
            .Function<SceneObject, KDText>("Create", KDText.Create)
            .Function<KDText, string?, string?>("SetText", (t, text, language) => t.SetText(text, language))
            .Equality()
            .ToStringMethod()
            .LiveProperty<KDText, string?>("text", t => t.text, (t, v) => t.text = v ?? "")
            .LiveProperty<KDText, int>("fontSize", t => t.fontSize, (t, v) => t.fontSize = v)
            .LiveProperty<KDText, FontStyle>("fontStyle", t => t.fontStyle, (t, v) => t.fontStyle = v)
            .LiveProperty<KDText, bool>("supportRichText", t => t.supportRichText, (t, v) => t.supportRichText = v)
            .LiveProperty<KDText, TextAnchor>("alignment", t => t.alignment, (t, v) => t.alignment = v)
            .LiveProperty<KDText, Font?>("font", t => t.font, (t, v) => t.font = v)
            .LiveProperty<KDText, float>("preferredWidth", t => t.preferredWidth, null)
            .LiveProperty<KDText, float>("preferredHeight", t => t.preferredHeight, null)
            .LiveProperty<KDText, HorizontalWrapMode>("horizontalOverflow", t => t.horizontalOverflow, (t, v) => t.horizontalOverflow = v)
            .LiveProperty<KDText, VerticalWrapMode>("verticalOverflow", t => t.verticalOverflow, (t, v) => t.verticalOverflow = v)
            .LiveProperty<KDText, Color>("color", t => t.color, (t, v) => t.color = v);
        L.EndClass();
    }
}
