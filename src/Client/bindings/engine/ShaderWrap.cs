using Engine;
using Scripting;

namespace Client.Bindings;

/// <summary>Exposes <see cref="Shader"/>, the shader a material is made from; "Find" looks one up by name.</summary>
public static class ShaderWrap
{
    public static void Register(LuaRuntime L)
    {
        L.BeginClass(typeof(Shader), typeof(object), L.DefaultPolicy)
            .Property<Shader, string>("name", s => s.name, null)
            .Function<string, Shader?>("Find", Shader.Find)
            .ToStringMethod()
            .Equality();
        L.EndClass();
    }
}
