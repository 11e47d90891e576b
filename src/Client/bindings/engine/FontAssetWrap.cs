using Engine;
using Scripting;

namespace Client.Bindings;

/// <summary>Exposes <see cref="FontAsset"/>, the font of a mesh text.</summary>
public static class FontAssetWrap
{
    public static void Register(LuaRuntime L)
    {
        L.BeginClass(typeof(FontAsset), typeof(object), L.DefaultPolicy)
            .ToStringMethod()
            .Equality();
        L.EndClass();
    }
}
