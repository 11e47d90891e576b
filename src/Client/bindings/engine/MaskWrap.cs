using Engine.UI;
using Scripting;

namespace Client.Bindings;

/// <summary>Exposes the engine's <see cref="Mask"/>: whether its own graphic draws.</summary>
public static class MaskWrap
{
    public static void Register(LuaRuntime L)
    {
        L.BeginClass(typeof(Mask), typeof(UIBehaviour), L.DefaultPolicy)
            .Property<Mask, bool>("showMaskGraphic", m => m.showMaskGraphic, (m, v) => m.showMaskGraphic = v)
            .Equality()
            .ToStringMethod();
        L.EndClass();
    }
}
