/*
 * Registers the canvas class on top of Behaviour, so enabled is inherited from there and only the
 * render mode and the sorting order are added, both readable and writable.
 */
using Engine;
using Engine.UI;
using Scripting;

namespace Client.Bindings;

/// <summary>Exposes <see cref="Canvas"/>.</summary>
public static class CanvasWrap
{
    public static void Register(LuaRuntime L)
    {
        L.BeginClass(typeof(Canvas), typeof(Behaviour), L.DefaultPolicy)
            .Property<Canvas, RenderMode>("renderMode", c => c.renderMode, (c, v) => c.renderMode = v)
            .Property<Canvas, int>("sortingOrder", c => c.sortingOrder, (c, v) => c.sortingOrder = v)
            .Equality()
            .ToStringMethod();
        L.EndClass();
    }
}
