/*
 * Registers the grid layout on UIBehaviour as setters only, so a script that needs a value later
 * must remember it itself.
 */
using Engine.UI;
using KDUI;
using Scripting;

namespace Client.Bindings;

/// <summary>Exposes <see cref="KDGridLayoutGroup"/> as "KDUI.KDGridLayoutGroup".</summary>
public static class KDUI_KDGridLayoutGroupWrap
{
    public static void RegisterScriptClass(LuaRuntime L)
    {
        // Alignment and constraint are passed as plain ints, not as enums, and are not
        // range-checked here. Cell size and spacing each take two floats, horizontal part first.
        L.BeginClass(typeof(KDGridLayoutGroup), typeof(UIBehaviour), L.DefaultPolicy)
            .Function<KDGridLayoutGroup, int>("setMax", (g, ease) => g.setMax(ease))
            .Function<KDGridLayoutGroup, int>("setMin", (g, ease) => g.setMin(ease))
            .Function<KDGridLayoutGroup, float, float>("setCellSize", (g, w, h) => g.setCellSize(w, h))
            .Function<KDGridLayoutGroup, int>("setChildAlignment", (g, a) => g.setChildAlignment(a))
            .Function<KDGridLayoutGroup, int>("setConstraint", (g, c) => g.setConstraint(c))
            .Function<KDGridLayoutGroup, int>("setCCount", (g, n) => g.setCCount(n))
            .Function<KDGridLayoutGroup, float, float>("setSpacing", (g, x, y) => g.setSpacing(x, y))
            .Equality()
            .ToStringMethod();
        L.EndClass();
    }
}
