/*
 * Registers the base grid on UIBehaviour with refresh and three getters. The getters have no
 * setters and may give null, so scripts must expect a missing part. The horizontal grid's binding
 * names this type as its base.
 */
using Engine;
using Engine.UI;
using Engine.UI.Controls;
using KDUI;
using Scripting;

namespace Client.Bindings;

/// <summary>Exposes <see cref="KDBaseGrid"/> as "KDUI.KDBaseGrid": the refresh of either kind and its cached parts.</summary>
public static class KDUI_KDBaseGridWrap
{
    public static void RegisterScriptClass(LuaRuntime L)
    {
        L.BeginClass(typeof(KDBaseGrid), typeof(UIBehaviour), L.DefaultPolicy)
            .Function<KDBaseGrid>("refresh", g => g.refresh())
            .Equality()
            .ToStringMethod()
            .Property<KDBaseGrid, RectTransform?>("Parent", g => g.Parent, null)
            .Property<KDBaseGrid, ScrollRect?>("scrollRect", g => g.scrollRect, null)
            .Property<KDBaseGrid, RectTransform?>("Trans", g => g.Trans, null);
        L.EndClass();
    }
}
