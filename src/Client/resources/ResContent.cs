using Engine;
using KDTimer;

namespace VUDizori;

/// <summary>
/// One loaded resource in the cache: a bundle (its main asset, named assets and sprites read on demand) or a
/// built-in engine asset. A record counts as in use while held, while it has given out named assets, or for
/// <see cref="KeepTime"/> ms after its last use; resident records are never recycled.
/// </summary>
public class ResContent
{
    static readonly string[] ResidentMarks =
        ["shader/", "font/", "roleiconatlas_map", "skilliconatlas_map", "itemsiconatlas_map", "billboardatlas_map"];

    EngineObject? mainAsset;
    IAltasMap? atlasMap;
    int pins;

    public ResContent(string name)
    {
        Name = name;
        Resident = ResidentMarks.Any(m => name.Contains(m, StringComparison.Ordinal));
    }

    public ResContent(string name, EngineObject? asset) : this(name)
    {
        mainAsset = asset;
        LastUseTime = TimerMgr.GetNowTime();
    }

    public ResContent(string name, AssetBundle bundle) : this(name)
    {
        Bundle = bundle;
        LastUseTime = TimerMgr.GetNowTime();
    }

    public string Name { get; }
    public AssetBundle? Bundle { get; private set; }
    public string Tag { get; set; } = "";
    public int KeepTime { get; } = 10000;
    public double LastUseTime { get; private set; }
    public bool Resident { get; }
    public bool Hold { get; set; }
    public Dictionary<string, EngineObject> Assets { get; } = new();
    public Dictionary<string, Sprite> Sprites { get; } = new();
    public IAltasMap? AtlasMap => atlasMap;

    public void Touch() => LastUseTime = TimerMgr.GetNowTime();

    /// <summary>
    /// Consumers that keep the record in use until they let go (an atlas pool and its texture) count their pins
    /// apart from <see cref="Hold"/>, which requests set and clear, so one clearing the flag does not undo a pin.
    /// </summary>
    public void Pin() => pins++;

    public void Unpin()
    {
        if (pins > 0) pins--;
    }

    public int PinCount => pins;

    /// <summary>Marks the record idle at once, so the next recycling pass may drop it.</summary>
    public void Expire() => LastUseTime = double.MinValue;

    public bool InUse() => Hold || pins > 0 || Assets.Count > 0 || TimerMgr.GetNowTime() - LastUseTime < KeepTime;

    /// <summary>The main asset: the built-in object, or the first asset of the bundle (read on first request).</summary>
    public virtual EngineObject? GetMainAsset()
    {
        if (mainAsset is not null || Bundle is null) return mainAsset;
        var all = Bundle.LoadAllAssets();
        if (all.Length > 0) mainAsset = all[0];
        // the text ends with whether the engine gave no list at all, which ours never does
        else Debug.LogError("allAsset has no asset  allAsset is null False");
        Touch();
        return mainAsset;
    }

    /// <summary>The text after the last "/" of the lower-cased name.</summary>
    public virtual string ShortName(string name)
    {
        var lower = name.ToLowerInvariant();
        var slash = lower.LastIndexOf('/');
        return slash >= 0 ? lower[(slash + 1)..] : lower;
    }

    /// <summary>The bundle's asset of that (short) name, kept in <see cref="Assets"/>, or none.</summary>
    public virtual EngineObject? GetAsset(string name)
    {
        Touch();
        var key = ShortName(name);
        if (!Assets.ContainsKey(key) && Bundle?.LoadAsset(key) is { } found) Assets[key] = found;
        if (!Assets.TryGetValue(key, out var asset)) return null;
        Touch();
        return asset;
    }

    /// <summary>A sprite of the record: through the atlas map of the main object, else the bundle's sprite of that name.</summary>
    public virtual Sprite? GetSprite(string name)
    {
        EngineObject? found;
        if (atlasMap is not null) found = atlasMap.GetSprite(name);
        else if (GetMainAsset() is SceneObject template)
        {
            atlasMap = WidgetFinder.GetAltasMap(template);
            if (atlasMap is null)
            {
                Debug.LogError("RES - " + Name + " 图集映射找不到!!!!!!!!!!!!!");
                return null;
            }
            found = atlasMap.GetSprite(name);
            if (ResMgr.GetContent("altas/" + atlasMap.GetAltasName()) is { } texture)
            {
                texture.Expire();
                texture.Hold = false;
            }
        }
        else found = Bundle?.LoadAsset(name, typeof(Sprite));
        if (found is null) return null;
        Touch();
        return found as Sprite;
    }

    public virtual void UnloadSprite(string name)
    {
        if (!Sprites.Remove(name, out var sprite)) return;
        Resources.UnloadAsset(sprite);
    }

    /// <summary>Gives back a named asset (the exact key, not shortened), so the record may be recycled.</summary>
    public virtual void UnloadAsset(string name)
    {
        if (!Assets.Remove(name, out var asset)) return;
        Resources.UnloadAsset(asset);
    }

    /// <summary>Forgets everything; the bundle closes, the objects already read from it stay usable.</summary>
    public void Unload()
    {
        Assets.Clear();
        Sprites.Clear();
        Bundle?.Unload(false);
        mainAsset = null;
        Bundle = null;
        atlasMap = null;
    }
}
