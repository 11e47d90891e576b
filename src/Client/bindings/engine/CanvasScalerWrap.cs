/*
 * Registers the canvas scaler class on top of Behaviour, where two properties pass straight
 * through and the setter of referenceResolution does one step more.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Scripting;

namespace Client.Bindings;

/// <summary>Exposes <see cref="CanvasScaler"/>; setting a reference resolution switches it to scale with the screen.</summary>
public static class CanvasScalerWrap
{
    public static void Register(LuaRuntime L)
    {
        L.BeginClass(typeof(CanvasScaler), typeof(Behaviour), L.DefaultPolicy)
            .Property<CanvasScaler, Vector2>("referenceResolution", c => c.referenceResolution, (c, v) =>
            {
                // The mode has no property of its own here, so this assignment is how a script
                // using this class turns on scaling with the screen.
                c.uiScaleMode = CanvasScaler.ScaleMode.ScaleWithScreenSize;
                c.referenceResolution = v;
            })
            .Property<CanvasScaler, float>("matchWidthOrHeight", c => c.matchWidthOrHeight, (c, v) => c.matchWidthOrHeight = v)
            .Property<CanvasScaler, CanvasScaler.ScreenMatchMode>("screenMatchMode", c => c.screenMatchMode, (c, v) => c.screenMatchMode = v)
            .Equality()
            .ToStringMethod();
        L.EndClass();
    }
}
