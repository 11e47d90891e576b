/*
 * Registers the spine animation widget on UIBehaviour as methods only, with no properties. Scripts
 * get a widget from the static Create, hook the four handler methods, and then drive tracks by
 * number and animation name. All calls forward directly to the widget, so their effects and any
 * order they need are decided there.
 */
using Engine;
using Engine.UI;
using KDUI;
using Scripting;

namespace Client.Bindings;

/// <summary>Exposes <see cref="KDAnimationSpine"/> as "KDUI.KDAnimationSpine"; the handlers hear the animation's name.</summary>
public static class KDUI_KDAnimationSpineWrap
{
    public static void Register(LuaRuntime L)
    {
        // SetAnimation and AddAnimation share track, name and loop, but AddAnimation needs a
        // fourth argument, the delay. The handler arguments are nullable, so a null handler gets
        // past the type and is passed to the widget.
        L.BeginClass(typeof(KDAnimationSpine), typeof(UIBehaviour), L.DefaultPolicy)
            .Function<KDAnimationSpine>("init", w => w.init())
            .Function<KDAnimationSpine, Action<string>?>("AddStartHand", (w, f) => w.AddStartHand(f))
            .Function<KDAnimationSpine, Action<string>?>("AddEndHand", (w, f) => w.AddEndHand(f))
            .Function<KDAnimationSpine, Action<string>?>("AddDisposeHand", (w, f) => w.AddDisposeHand(f))
            .Function<KDAnimationSpine, Action<string>?>("AddCompleteHand", (w, f) => w.AddCompleteHand(f))
            .Function<KDAnimationSpine, int, string, bool>("SetAnimation", (w, track, name, loop) => w.SetAnimation(track, name, loop))
            .Function<KDAnimationSpine, int, string, bool, float>("AddAnimation", (w, track, name, loop, delay) => w.AddAnimation(track, name, loop, delay))
            .Function<KDAnimationSpine>("pause", w => w.pause())
            .Function<KDAnimationSpine>("proceed", w => w.proceed())
            .Function<KDAnimationSpine>("Dispose", w => w.Dispose())
            .Function<KDAnimationSpine>("release", w => w.release())
            .Function<SceneObject, KDAnimationSpine>("Create", KDAnimationSpine.Create)
            .Equality()
            .ToStringMethod();
        L.EndClass();
    }
}
