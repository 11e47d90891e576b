/*
 * Writes a material with a colour, float, vector and texture to bytes, reads it back and compares
 * each value exactly. The file holds the texture by name, so the read needs a resolver that hands
 * the same object back.
 */
using System.Numerics;

namespace Engine.Tests.Assets;

/// <summary>Material files written and read back.</summary>
public sealed class MaterialFileTests
{
    sealed class Textures(Texture texture) : IAssetResolver
    {
        /// <summary>
        /// Only the name decides; bundle and type are ignored.
        /// </summary>
        public EngineObject? Resolve(string name, string? bundle, Type type) => name == texture.name ? texture : null;
    }

    [Fact]
    public void EveryPropertyKindSurvivesARoundTrip()
    {
        var texture = new Texture2D(2, 2) { name = "faces" };
        var m = new Material("Table/Lit");
        m.SetColor("_Color", new Color(1, 0.5f, 0.25f, 1));
        m.SetFloat("_Alpha", 0.5f);
        m.SetVector("lightDir", new Vector4(0, 1, 0, 0));
        m.SetTexture("_MainTex", texture);
        m.SetTextureOffset("_MainTex", new Vector2(0.1113f, -0.123f));
        // The offset and scale differ in y, so swapping the two would show.
        m.SetTextureScale("_MainTex", new Vector2(0.1113f, 0.125f));

        var back = MaterialFile.Read(MaterialFile.Write(m), "m.mat", "m", new Textures(texture));

        Assert.Equal("Table/Lit", back.shaderName);
        Assert.Equal(m.GetColor("_Color"), back.GetColor("_Color"));
        Assert.Equal(0.5f, back.GetFloat("_Alpha"));
        Assert.Equal(new Vector4(0, 1, 0, 0), back.GetVector("lightDir"));
        // The texture must be the very object the resolver returned, not an equal copy.
        Assert.Same(texture, back.GetTexture("_MainTex"));
        Assert.Equal(new Vector2(0.1113f, -0.123f), back.GetTextureOffset("_MainTex"));
        Assert.Equal(new Vector2(0.1113f, 0.125f), back.GetTextureScale("_MainTex"));
    }
}
