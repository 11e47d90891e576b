using Engine.UI;
using Scripting;

namespace Client.Bindings;

/// <summary>Exposes <see cref="Image"/>; everything it offers comes from <see cref="Graphic"/>.</summary>
public static class ImageWrap
{
    public static void Register(LuaRuntime L)
    {
        L.BeginClass(typeof(Image), typeof(Graphic), L.DefaultPolicy)
            .Equality()
            .ToStringMethod();
        L.EndClass();
    }
}
