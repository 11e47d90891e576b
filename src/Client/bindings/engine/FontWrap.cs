using Engine;
using Scripting;

namespace Client.Bindings;

/// <summary>Exposes <see cref="Font"/>, the font of an ordinary text component.</summary>
public static class FontWrap
{
    public static void Register(LuaRuntime L)
    {
        L.BeginClass(typeof(Font), typeof(object), L.DefaultPolicy)
            .ToStringMethod()
            .Equality();
        L.EndClass();
    }
}
