/*
 * Checks that KDImageCSToLua gives its Image a material of its own, built from the assigned shader
 * and mask, and that it switches itself off when the Image or the shader is missing. Masked builds
 * the object, assigns the fields and steps the host once, after which the tests read the
 * component's material and enabled state.
 */
using Engine;
using Engine.UI;

namespace Client.Tests.ScriptApi;

/// <summary>The image mask and distortion component.</summary>
public sealed class KDImageCSToLuaTests : IDisposable
{
    readonly HeadlessHost host = new(0.1f);
    readonly Texture2D mask = new(4, 4);

    public void Dispose() => host.Dispose();

    /// <summary>
    /// The fields are assigned before the first step, as the component is expected to have set
    /// itself up from them by the time the step returns.
    /// </summary>
    KDImageCSToLua Masked(string name, bool image = true, bool shader = true)
    {
        var o = new SceneObject(name, typeof(RectTransform));
        if (image) o.AddComponent<Image>();
        var c = o.AddComponent<KDImageCSToLua>();
        (c.shader, c.mask1) = (shader ? Shader.Find(MaskDistortionShader.Name) : null, mask);
        host.Step();
        return c;
    }

    [Fact]
    public void EachImageGetsItsOwnMaterialWithTheThreeSlots()
    {
        var a = Masked("a");
        var b = Masked("b");
        // Separate materials matter because a slot changed on one image would otherwise change the
        // other, even though both share shader and mask.
        Assert.NotSame(a.material, b.material);
        foreach (var c in new[] { a, b })
        {
            Assert.Same(c.material, c.image!.material);
            Assert.Equal(MaskDistortionShader.Name, c.material!.shaderName);
            Assert.Same(mask, c.material.GetTexture("_MaskTex"));
            // an empty slot is set, and set empty
            Assert.True(c.material.Textures.ContainsKey("_MaskTex1") && c.material.Textures.ContainsKey("_DistortionMap"));
            Assert.Null(c.material.GetTexture("_DistortionMap"));
        }
    }

    /// <summary>
    /// Either missing part alone is enough to disable the component; where an Image exists, it must
    /// keep the default UI material.
    /// </summary>
    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void WithoutImageOrShaderItDisablesItselfAndChangesNothing(bool image, bool shader)
    {
        var c = Masked("x", image, shader);
        Assert.False(c.enabled);
        Assert.Null(c.material);
        if (image) Assert.Equal(Material.DefaultUIShader, c.GetComponent<Image>()!.material.shaderName);
    }
}
