/*
 * Registers the Hindi glyph component through hand-written stack functions. Methods read their
 * receiver straight from slot 1, while variable access goes through Glyph, which also demands a
 * live component. Each function returns how many results it pushed.
 */
using Engine;
using Engine.UI;
using KDUI;
using Scripting;

namespace Client.Bindings;

/// <summary>Exposes <see cref="KDHindiGlyph"/> to the scripts as "KDUI.KDHindiGlyph".</summary>
public static class KDUI_KDHindiGlyphWrap
{
    public static void RegisterScriptClass(LuaRuntime L)
    {
        L.BeginClass(typeof(KDHindiGlyph), typeof(Behaviour), BindingPolicy.CountMatchedOverloads)
            .Function("change", change, Returns.Nothing)
            .Function("changeMeshProText", changeMeshProText, Returns.Nothing)
            .Equality()
            .ToStringMethod()
            .Property("hindiText", get_hindiText, set_hindiText)
            .Property("hindiTextMeshPro", get_hindiTextMeshPro, set_hindiTextMeshPro);
        L.EndClass();
    }

    static int change(LuaStack L)
    {
        // The count includes the receiver: glyph, scene object and string make 3.
        L.CheckCount(3);
        var glyph = L.ToObject<KDHindiGlyph>(1)!;
        var obj = L.ToObject<SceneObject>(2)!;
        glyph.change(obj, L.ToString(3)!);
        return 0;
    }

    static int changeMeshProText(LuaStack L)
    {
        L.CheckCount(3);
        var glyph = L.ToObject<KDHindiGlyph>(1)!;
        var obj = L.ToObject<SceneObject>(2)!;
        glyph.changeMeshProText(obj, L.ToString(3)!);
        return 0;
    }

    /// <summary>
    /// Fails for a null receiver and for one that is no longer alive, so the accessors below never
    /// touch a destroyed glyph.
    /// </summary>
    static KDHindiGlyph Glyph(LuaStack L) =>
        L.ToObject<KDHindiGlyph>(1) is { } g && g.IsAlive() ? g : throw new NullReferenceException("no live KDHindiGlyph");

    static int get_hindiText(LuaStack L) { L.PushObject(Glyph(L).hindiText); return 1; }
    /// <summary>
    /// The new value is converted before the receiver is checked, so a failed conversion is
    /// reported first.
    /// </summary>
    static int set_hindiText(LuaStack L) { var v = L.ToObject<Text>(2); Glyph(L).hindiText = v; return 0; }
    static int get_hindiTextMeshPro(LuaStack L) { L.PushObject(Glyph(L).hindiTextMeshPro); return 1; }
    static int set_hindiTextMeshPro(LuaStack L) { var v = L.ToObject<MeshText>(2); Glyph(L).hindiTextMeshPro = v; return 0; }
}
