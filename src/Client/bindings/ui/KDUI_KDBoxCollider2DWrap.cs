/*
 * Registers the box collider on UIBehaviour, with Create as the way to get one from a scene
 * object.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using KDUI;
using Scripting;

namespace Client.Bindings;

/// <summary>Exposes <see cref="KDBoxCollider2D"/> as "KDUI.KDBoxCollider2D".</summary>
public static class KDUI_KDBoxCollider2DWrap
{
    public static void RegisterScriptClass(LuaRuntime L)
    {
        // Offset and size are written and read in different shapes: setSize(30, 20) takes two
        // numbers, while getSize gives back one Vector2. A script cannot hand the result of a
        // getter straight to its setter.
        L.BeginClass(typeof(KDBoxCollider2D), typeof(UIBehaviour), L.DefaultPolicy)
            .Function<SceneObject, KDBoxCollider2D>("Create", KDBoxCollider2D.Create)
            .Function<KDBoxCollider2D, float, float>("setOffSet", (c, x, y) => c.setOffSet(x, y))
            .Function<KDBoxCollider2D, Vector2>("getOffSet", c => c.getOffSet())
            .Function<KDBoxCollider2D, float, float>("setSize", (c, x, y) => c.setSize(x, y))
            .Function<KDBoxCollider2D, Vector2>("getSize", c => c.getSize())
            .Function<KDBoxCollider2D>("Dispose", c => c.Dispose())
            .Equality()
            .ToStringMethod()
            .Property<KDBoxCollider2D, bool>("enabled", c => c.enabled, (c, v) => c.enabled = v);
        L.EndClass();
    }
}
