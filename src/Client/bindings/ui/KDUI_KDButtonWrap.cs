/*
 * Registers the button widget on UIBehaviour as methods only. Create is static and takes the scene
 * object; the other methods act on an existing button and return nothing, so a script cannot read
 * back the colour or draw type here.
 */
using Engine;
using Engine.UI;
using KDUI;
using Scripting;

namespace Client.Bindings;

/// <summary>Exposes <see cref="KDButton"/> as "KDUI.KDButton".</summary>
public static class KDUI_KDButtonWrap
{
    public static void RegisterScriptClass(LuaRuntime L)
    {
        L.BeginClass(typeof(KDButton), typeof(UIBehaviour), L.DefaultPolicy)
            .Function<KDButton>("Dispose", b => b.Dispose())
            .Function<KDButton, Color>("setColor", (b, c) => b.setColor(c))
            .Function<KDButton, bool>("tryBtnEnable", (b, on) => b.tryBtnEnable(on))
            .Function<KDButton, int>("drawType", (b, t) => b.drawType(t))
            .Function<SceneObject, KDButton>("Create", KDButton.Create)
            .Equality()
            .ToStringMethod();
        L.EndClass();
    }
}
