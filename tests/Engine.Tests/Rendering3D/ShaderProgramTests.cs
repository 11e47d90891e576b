using Engine.Raylib.Rendering3D;
using Engine.Tests.UI;

namespace Engine.Tests.Rendering3D;

/// <summary>A program that does not build fails loudly, naming itself, instead of drawing with another one.</summary>
[Collection(WindowCollection.Name)]
public sealed class ShaderProgramTests(WindowFixture window)
{
    [WindowFact]
    public void AProgramThatDoesNotCompileIsRefused()
    {
        _ = window.Host;
        var e = Assert.Throws<InvalidOperationException>(() =>
            new ShaderProgram(ProgramKind.Copy, ShaderSources.QuadVertex, "#version 330\nvoid main() { this is not glsl }", "broken"));
        Assert.Equal("The shader 'broken' did not compile or link (see the log)", e.Message);
    }
}
