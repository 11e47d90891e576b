/*
 * Registers the sprite animation widget on UIBehaviour as methods only, so scripts can change the
 * speed but not read it back. The static create takes the scene object, and init and release are
 * left for the script to call.
 */
using Engine;
using Engine.UI;
using KDUI;
using Scripting;

namespace Client.Bindings;

/// <summary>Exposes <see cref="KDSpriteAmination"/> as "KDUI.KDSpriteAmination".</summary>
public static class KDUI_KDSpriteAminationWrap
{
    public static void Register(LuaRuntime L)
    {
        L.BeginClass(typeof(KDSpriteAmination), typeof(UIBehaviour), L.DefaultPolicy)
            .Function<KDSpriteAmination>("init", w => w.init())
            .Function<KDSpriteAmination, int>("SetSpeed", (w, n) => w.SetSpeed(n))
            .Function<KDSpriteAmination>("Stop", w => w.Stop())
            .Function<KDSpriteAmination>("PlayOnce", w => w.PlayOnce())
            .Function<KDSpriteAmination>("release", w => w.release())
            .Function<SceneObject, KDSpriteAmination>("create", KDSpriteAmination.create)
            .Equality()
            .ToStringMethod();
        L.EndClass();
    }
}
