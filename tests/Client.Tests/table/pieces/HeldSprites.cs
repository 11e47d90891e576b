/*
 * Stands in for the UI resource provider so that tests decide when a sprite arrives. The
 * constructor installs it through UIResUtil.Init, after which atlas loads land in Loads and wait
 * there until Answer calls them back. Dispose has to run after each use, because the installed
 * provider and the atlas manager are static.
 */
using Engine;
using KDUI;
using VUDizori;

namespace Client.Tests.Table.Pieces;

/// <summary>The sprite atlas manager over a provider that holds every sprite load until a test answers it.</summary>
public sealed class HeldSprites : IUIResProvider, IDisposable
{
    /// <summary>
    /// Callers ask by id, but loads arrive under the sprite name: common_lai is held, and must be
    /// answered, as lai.
    /// </summary>
    const string Config = """
        [
          { "id": "common_snone", "spriteName": "snone", "abName": "ui/common" },
          { "id": "common_lai", "spriteName": "lai", "abName": "ui/common" },
          { "id": "common_ting", "spriteName": "ting", "abName": "ui/common" },
          { "id": "detail_hu", "spriteName": "hu", "abName": "ui/common" }
        ]
        """;

    public readonly List<(string name, Action<string, Sprite?> callback)> Loads = [];

    public HeldSprites() => UIResUtil.Init(null, null, "atlas.json", this);

    /// <summary>Answers every load of the sprite name with a sprite of that name, or with none; returns the sprite.</summary>
    public Sprite? Answer(string spriteName, bool withSprite = true)
    {
        var sprite = withSprite ? Sprite.Create(new Texture2D(2, 2) { name = spriteName }, default, spriteName) : null;
        // Works on a copy, because a callback may start another load and change the list during
        // the loop. All waiting callers get the same sprite instance.
        foreach (var (name, callback) in Loads.Where(l => l.name == spriteName).ToList()) callback(name, sprite);
        Loads.RemoveAll(l => l.name == spriteName);
        return sprite;
    }

    public string? ReadText(string path) => path == "atlas.json" ? Config : throw new FileNotFoundException(path);
    public void LoadAtlasSprite(string spriteName, string abName, Action<string, Sprite?> callback) => Loads.Add((spriteName, callback));
    /// <summary>
    /// Held under its address, so Answer needs that address as the name.
    /// </summary>
    public void LoadWebSprite(string url, Action<string, Sprite?> callback) => Loads.Add((url, callback));
    /// <summary>
    /// Releasing does nothing, so a load whose caller has given up stays in Loads and can still be
    /// answered late.
    /// </summary>
    public void ReleaseSprite(Sprite? sprite) { }
    public void ReleaseSprite(string spriteName) { }
    public void ReleaseAtlasSprite(string spriteName, string abName) { }
    /// <summary>
    /// Never calls back, so a UI object requested through this provider doesn't arrive.
    /// </summary>
    public void LoadUIObject(string path, Action<string, bool, SceneObject?> callback, ResKind kind) { }
    public void CancelUIObject(string path, Action<string, bool, SceneObject?> callback) { }
    public void RecycleUIObject(EngineObject obj) { }

    public void Dispose()
    {
        UIResUtil.Reset();
        UIAltasMgr.Shutdown();
    }
}
