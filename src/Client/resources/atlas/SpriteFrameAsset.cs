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
