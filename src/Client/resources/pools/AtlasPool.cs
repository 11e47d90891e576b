/*
 * Splits its work between two records: the loaded content, which answers every sprite lookup, and
 * a texture record found through the altas name in that content's map. LoadTemplate pins the
 * second, and both ReleaseResource and Discard give the pin back through Unpin.
 */
using Engine;

namespace VUDizori;

/// <summary>
/// Atlases: no instances; hands out sprites of the loaded content and keeps the atlas texture's record pinned
/// while the pool lives.
/// </summary>
public class AtlasPool : ResPool
{
    public const string TexturePrefix = "altas/";

    ResContent? pinnedTexture;

    public override bool LoadTemplate(ResContent res)
    {
        content = res;
        if (res.GetMainAsset() is not SceneObject main) return true;
        var map = WidgetFinder.GetAltasMap(main);
        if (map is null)
        {
            Debug.LogError("RES - " + res.Name + " 图集映射找不到!!!!!!!!!!!!!");
            return true;
        }
        // With no such record the pool still loads, and pinnedTexture stays null.
        if (ResMgr.GetContent(TexturePrefix + map.GetAltasName()) is { } texture)
        {
            texture.Hold = true;
            texture.Pin();
            texture.Expire();
            pinnedTexture = texture;
        }
        return true;
    }

    public override void Prewarm() { }

    public override EngineObject? FindAsset(string assetName) => content?.GetSprite(assetName);

    public override void ReleaseResource()
    {
        Unpin();
        ResMgr.UnloadRes(name, true);
    }

    public override void Discard()
    {
        Unpin();
        base.Discard();
    }

    /// <summary>
    /// Clearing the field makes a repeated call harmless: ReleaseResource followed by Discard
    /// returns one pin, not two.
    /// </summary>
    void Unpin()
    {
        pinnedTexture?.Unpin();
        pinnedTexture = null;
    }
}
