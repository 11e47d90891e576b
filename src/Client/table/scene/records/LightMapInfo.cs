using Engine;

namespace Scene;

/// <summary>A light map pair of a scene, with the textures loaded for it at run time.</summary>
public sealed class LightMapInfo
{
    public int index;
    public string? farName;
    public string? farPath;
    public string? nearName;
    public string? nearPath;

    LiveRef<Texture> far;
    LiveRef<Texture> near;

    public void SetFarTex(Texture? texture) => far.Set(texture);

    public Texture? GetFarTex() => far.Get();

    public void SetNearTex(Texture? texture) => near.Set(texture);

    public Texture? GetNearTex() => near.Get();
}
