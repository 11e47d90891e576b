using System.Numerics;
using Engine;

namespace KDUI;

/// <summary>The frames of a sprite sheet for frame animations: the sheet texture and one record per frame.</summary>
public sealed class SpriteFrameAsset : EngineObject
{
    public SpriteFrameAsset() : base("") { }

    public SpriteFrameAsset(string name) : base(name) { }

    public Texture2D? texSource;
    public List<SpriteAssetInfor> listSpriteAssetInfor = [];

    /// <summary>The frames of a sprite sheet as bundles carry it (an atlas asset): one frame per sprite, in order.</summary>
    public static SpriteFrameAsset FromAtlas(SpriteAtlas atlas)
    {
        ArgumentNullException.ThrowIfNull(atlas);
        var frames = new SpriteFrameAsset(atlas.name) { texSource = atlas.texture };
        for (var i = 0; i < atlas.spriteCount; i++)
        {
            var s = atlas.sprites[i];
            frames.listSpriteAssetInfor.Add(new SpriteAssetInfor { ID = i, name = s.name, pivot = s.pivot, rect = s.rect, sprite = s });
        }
        return frames;
    }
}

/// <summary>One frame of a <see cref="SpriteFrameAsset"/>.</summary>
public sealed class SpriteAssetInfor
{
    public int ID;
    public string name = "";
    public Vector2 pivot;
    public Rect rect;
    public Sprite? sprite;
}
