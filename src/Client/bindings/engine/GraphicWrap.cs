/*
 * Registers color and raycastTarget on the shared base class, so the wrappers of Image, Text and
 * MeshText name Graphic as their base and need not declare them again.
 */
using Engine;
using Engine.UI;
using Scripting;

namespace Client.Bindings;

/// <summary>Exposes <see cref="Graphic"/>, the base of images and texts.</summary>
public static class GraphicWrap
{
    public static void Register(LuaRuntime L)
    {
        L.BeginClass(typeof(Graphic), typeof(Behaviour), L.DefaultPolicy)
            .Property<Graphic, Color>("color", g => g.color, (g, v) => g.color = v)
            .Property<Graphic, bool>("raycastTarget", g => g.raycastTarget, (g, v) => g.raycastTarget = v)
            .Equality()
            .ToStringMethod();
        L.EndClass();
    }
}
