/*
 * Registers the mesh text widget through hand-written stack functions. The methods check the
 * argument count and read the receiver themselves, while the variable accessors go through Widget
 * and check no count. A function returns 1 when it pushed a result and 0 when it did not, matching
 * the Returns.Nothing marks in the chain.
 */
using Engine;
using Engine.UI;
using KDUI;
using Scripting;

namespace Client.Bindings;

/// <summary>Exposes <see cref="KDTextMeshPro"/> to the scripts as "KDUI.KDTextMeshPro".</summary>
public static class KDUI_KDTextMeshProWrap
{
    public static void Register(LuaRuntime L)
    {
        L.BeginClass(typeof(KDTextMeshPro), typeof(UIBehaviour), BindingPolicy.CountMatchedOverloads)
            .Function("getTextComponent", getTextComponent)
            .Function("Dispose", Dispose, Returns.Nothing)
            .Function("Create", Create)
            .Function("SetText", SetText, Returns.Nothing)
            .Equality()
            .ToStringMethod()
            .Property("text", get_text, set_text)
            .Property("fontSize", get_fontSize, set_fontSize)
            .Property("fontStyle", get_fontStyle, set_fontStyle)
            .Property("alignment", get_alignment, set_alignment)
            .Property("font", get_font, set_font)
            .Property("preferredWidth", get_preferredWidth, null)
            .Property("preferredHeight", get_preferredHeight, null)
            .Property("color", get_color, set_color);
        L.EndClass();
    }

    static int getTextComponent(LuaStack L)
    {
        L.CheckCount(1);
        L.PushObject(L.ToObject<KDTextMeshPro>(1)!.getTextComponent());
        return 1;
    }

    static int Dispose(LuaStack L)
    {
        L.CheckCount(1);
        L.ToObject<KDTextMeshPro>(1)!.Dispose();
        return 0;
    }

    static int Create(LuaStack L)
    {
        L.CheckCount(1);
        // The scene object is passed on as converted, without a null check, so a missing one is
        // left to KDTextMeshPro.Create.
        L.PushObject(KDTextMeshPro.Create(L.ToObject<SceneObject>(1)!));
        return 1;
    }

    static int SetText(LuaStack L)
    {
        // Three slots are required: the widget and two strings. A script must fill both string
        // places.
        L.CheckCount(3);
        var widget = L.ToObject<KDTextMeshPro>(1)!;
        // Either string may be null and is handed over unchanged, unlike in the text setter below.
        widget.SetText(L.ToString(2), L.ToString(3));
        return 0;
    }

    /// <summary>
    /// Shared receiver lookup of the accessors below, so a change here affects each of them but
    /// none of the methods above.
    /// </summary>
    static KDTextMeshPro Widget(LuaStack L) => WidgetBinding.Live<KDTextMeshPro>(L);

    static int get_text(LuaStack L) { L.Push(Widget(L).text); return 1; }
    /// <summary>
    /// A null value is replaced before the assignment, so this setter never writes null to the
    /// widget. As in the other setters, the value is read before the receiver is looked up.
    /// </summary>
    static int set_text(LuaStack L) { var v = L.ToString(2); Widget(L).text = v ?? ""; return 0; }
    static int get_fontSize(LuaStack L) { L.Push(Widget(L).fontSize); return 1; }
    static int set_fontSize(LuaStack L) { var v = L.Get<int>(2); Widget(L).fontSize = v; return 0; }
    static int get_fontStyle(LuaStack L) { L.PushEnum(Widget(L).fontStyle); return 1; }
    /// <summary>
    /// Enums pass through PushEnum and ToEnum, so the getter and setter must name the same enum
    /// type for a value to survive a round trip.
    /// </summary>
    static int set_fontStyle(LuaStack L) { var v = L.ToEnum<MeshTextStyles>(2); Widget(L).fontStyle = v; return 0; }
    static int get_alignment(LuaStack L) { L.PushEnum(Widget(L).alignment); return 1; }
    static int set_alignment(LuaStack L) { var v = L.ToEnum<MeshTextAlignment>(2); Widget(L).alignment = v; return 0; }
    static int get_font(LuaStack L) { L.PushObject(Widget(L).font); return 1; }
    /// <summary>
    /// Nothing is substituted for a null font; it is assigned as it is.
    /// </summary>
    static int set_font(LuaStack L) { var v = L.ToObject<FontAsset>(2); Widget(L).font = v; return 0; }
    static int get_preferredWidth(LuaStack L) { L.Push(Widget(L).preferredWidth); return 1; }
    static int get_preferredHeight(LuaStack L) { L.Push(Widget(L).preferredHeight); return 1; }
    static int get_color(LuaStack L) { L.Push(Widget(L).color); return 1; }
    static int set_color(LuaStack L) { var v = L.Get<Color>(2); Widget(L).color = v; return 0; }
}
