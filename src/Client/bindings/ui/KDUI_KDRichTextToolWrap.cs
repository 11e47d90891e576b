/*
 * Registers the rich text widget on UIBehaviour. Scripts get one from the static create, which is
 * spelled in lower case here, and set its content through the text property. Layout is steered by
 * methods and measured by four getters, and a link handler can be registered. Everything forwards
 * to the widget without checks.
 */
using Engine;
using Engine.UI;
using KDUI;
using Scripting;

namespace Client.Bindings;

/// <summary>Exposes <see cref="KDRichTextTool"/> as "KDUI.KDRichTextTool".</summary>
public static class KDUI_KDRichTextToolWrap
{
    public static void Register(LuaRuntime L)
    {
        // The preferred sizes and the plain width and height are separate getters, so pick the
        // pair on purpose. setSize takes width first, then height. Alignment and the two wrap
        // modes are typed as enums, so the argument must convert to that enum before the widget is
        // called.
        L.BeginClass(typeof(KDRichTextTool), typeof(UIBehaviour), L.DefaultPolicy)
            .Function<KDRichTextTool>("init", r => r.init())
            .Function<KDRichTextTool, float>("getPreferredHeight", r => r.getPreferredHeight())
            .Function<KDRichTextTool, float>("getPreferredWidth", r => r.getPreferredWidth())
            .Function<KDRichTextTool, float>("getWidth", r => r.getWidth())
            .Function<KDRichTextTool, float>("getHeight", r => r.getHeight())
            .Function<KDRichTextTool, float, float>("setSize", (r, w, h) => r.setSize(w, h))
            .Function<KDRichTextTool, TextAnchor>("setAlignment", (r, a) => r.setAlignment(a))
            .Function<KDRichTextTool, Action<string>?>("registerLinkHandle", (r, f) => r.registerLinkHandle(f))
            .Function<KDRichTextTool>("release", r => r.release())
            .Function<KDRichTextTool, bool>("setIsFaceMat", (r, on) => r.setIsFaceMat(on))
            .Function<KDRichTextTool, bool>("setIsStaticeMat", (r, on) => r.setIsStaticeMat(on))
            .Function<KDRichTextTool, HorizontalWrapMode>("SetHorizontalWrapMode", (r, m) => r.SetHorizontalWrapMode(m))
            .Function<KDRichTextTool, VerticalWrapMode>("SetVerticalWrapMode", (r, m) => r.SetVerticalWrapMode(m))
            .Function<SceneObject, KDRichTextTool>("create", KDRichTextTool.create)
            .Equality()
            .ToStringMethod()
            .Property<KDRichTextTool, string?>("text", r => r.text, (r, v) => r.text = v);
        L.EndClass();
    }
}
