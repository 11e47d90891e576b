/*
 * Registers the canvas group class on top of UIBehaviour, with three read-write properties whose
 * lambdas hand the value straight to the engine object, so no range check on alpha happens at this
 * level.
 */
using Engine.UI;
using Scripting;

namespace Client.Bindings;

/// <summary>Exposes the engine's <see cref="CanvasGroup"/>: the alpha and input switches of a subtree.</summary>
public static class CanvasGroupWrap
{
    public static void Register(LuaRuntime L)
    {
        L.BeginClass(typeof(CanvasGroup), typeof(UIBehaviour), L.DefaultPolicy)
            .Property<CanvasGroup, float>("alpha", g => g.alpha, (g, v) => g.alpha = v)
            .Property<CanvasGroup, bool>("interactable", g => g.interactable, (g, v) => g.interactable = v)
            .Property<CanvasGroup, bool>("blocksRaycasts", g => g.blocksRaycasts, (g, v) => g.blocksRaycasts = v)
            .Equality()
            .ToStringMethod();
        L.EndClass();
    }
}
