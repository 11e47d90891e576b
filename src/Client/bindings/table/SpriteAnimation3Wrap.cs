/*
 * Registers the sheet animation with a Lua runtime in one chained call that opens the class on
 * Behaviour and closes it with EndClass. Each entry is a lambda that forwards straight to the
 * component, so nothing is stored or checked here and a value reaches the component as the script
 * gave it.
 */
using Client.UI.Animation;
using Engine;
using Scripting;

namespace Client.Bindings;

/// <summary>Exposes the sheet animation <see cref="SpriteAnimation3"/> as the global "SpriteAnimation3"; its settings are plain variables.</summary>
public static class SpriteAnimation3Wrap
{
    public static void RegisterScriptClass(LuaRuntime L)
    {
        // Speed can be set through SetSpeed or by writing the property. These are two separate
        // members of the component, so keep both names bound.
        L.BeginClass(typeof(SpriteAnimation3), typeof(Behaviour), L.DefaultPolicy)
            .Function<SpriteAnimation3, int>("SetSpeed", (a, n) => a.SetSpeed(n))
            .Function<SpriteAnimation3>("Stop", a => a.Stop())
            .Function<SpriteAnimation3>("PlayOnce", a => a.PlayOnce())
            .Equality()
            .ToStringMethod()
            .Property<SpriteAnimation3, int>("Cells", a => a.Cells, (a, v) => a.Cells = v)
            .Property<SpriteAnimation3, int>("Column", a => a.Column, (a, v) => a.Column = v)
            .Property<SpriteAnimation3, int>("Speed", a => a.Speed, (a, v) => a.Speed = v)
            .Property<SpriteAnimation3, int>("max", a => a.max, (a, v) => a.max = v)
            .Property<SpriteAnimation3, Shader?>("ImageShader", a => a.ImageShader, (a, v) => a.ImageShader = v)
            .Property<SpriteAnimation3, float>("deta", a => a.deta, (a, v) => a.deta = v)
            .Property<SpriteAnimation3, bool>("isPlayOnce", a => a.isPlayOnce, (a, v) => a.isPlayOnce = v);
        L.EndClass();
    }
}
