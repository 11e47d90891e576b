namespace Engine;

/// <summary>What a bundle entry holds; stored as one byte in the bundle index.</summary>
public enum AssetKind : byte
{
    /// <summary>UTF-8 text, read as a <see cref="TextAsset"/>.</summary>
    Text = 1,
    /// <summary>Raw bytes, read as a <see cref="TextAsset"/>.</summary>
    Bytes = 2,
    /// <summary>A texture file (<see cref="TextureFile"/>).</summary>
    Texture = 3,
    /// <summary>A sprite file (<see cref="SpriteFile"/>) over a texture of the bundle.</summary>
    Sprite = 4,
    /// <summary>An atlas file (<see cref="SpriteFile"/>): one texture of the bundle cut into sprites.</summary>
    Atlas = 5,
    /// <summary>A template file (<see cref="TemplateFile"/>).</summary>
    Template = 6,
    /// <summary>A scene file (<see cref="TemplateFile"/>); loaded through <see cref="SceneManager"/> by its name.</summary>
    Scene = 7,
    /// <summary>A material file (<see cref="MaterialFile"/>).</summary>
    Material = 8,
    /// <summary>A TrueType or OpenType font file.</summary>
    Font = 9,
    /// <summary>A WAV or Ogg Vorbis file.</summary>
    Audio = 10,
    /// <summary>The manifest (<see cref="AssetBundleManifest"/>).</summary>
    Manifest = 11,
    /// <summary>A mesh file (<see cref="MeshFile"/>).</summary>
    Mesh = 12,
    /// <summary>An animator controller file (<see cref="AnimatorControllerFile"/>).</summary>
    AnimatorController = 13,
}
