using Engine;

namespace VUDizori;

/// <summary>Sounds: no instances; hands out the named assets of the loaded content.</summary>
public class AudioPool : ResPool
{
    public override bool LoadTemplate(ResContent res)
    {
        content = res;
        return true;
    }

    public override void Prewarm() { }

    public override EngineObject? FindAsset(string assetName) => content?.GetAsset(assetName);

    public override void ReleaseResource() { }
}
