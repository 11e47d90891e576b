using System.Numerics;
using Client.Core.Config;
using Client.Core.IO;
using Client.Download;
using Client.Table;
using Engine;
using Engine.UI;
using KDNet;
using KDTimer;
using KDUI;
using VUDizori;

/// <summary>
/// The UI facade: the provider behind <see cref="UIResUtil"/> (text files, atlas sprites with joined bundle loads
/// and use counts, icons by URL from a file cache or a download, pooled UI objects) and the scripts' small UI
/// helpers. One instance, made by <see cref="initilize"/>.
/// </summary>
public sealed partial class KDUICSToLua : IResHook, ITextLocalizer, IUIResProvider
{
    public const string UiCameraTag = "MainUI";
    public const string NotSavedError = "=======LoadSpriteByWWW========not save:";

    /// <summary>How long a failed icon answers "none" at once before a request tries the download again.</summary>
    public const double IconRetryMs = 60_000;

    public static KDUICSToLua? Instance { get; private set; }

    static Camera? uiCamera;

    internal int sweepTimerId = -1;
    internal int sweepMinutes = 1;
    readonly List<string> freedKeys = [];
    internal readonly Dictionary<string, AtlasWait> atlasWaits = new(StringComparer.Ordinal);
    internal readonly Dictionary<string, SpriteUse> spriteUses = new(StringComparer.Ordinal);
    internal readonly Dictionary<string, WebSprite> webSprites = new(StringComparer.Ordinal);
    internal readonly Dictionary<string, WebDownload> webDownloads = new(StringComparer.Ordinal);

    readonly ResLoadedHandler onAtlasLoaded;
    readonly ResFailHandler onAtlasFailed;
    readonly Action<IDownloadInfo, DownloadResult> onWebDownloaded;

    KDUICSToLua()
    {
        onAtlasLoaded = OnAtlasLoaded;
        onAtlasFailed = OnAtlasFailed;
        onWebDownloaded = OnWebDownloaded;
    }

    /// <summary>Makes the facade once: the download host, the widget library's providers, the minute sweep.</summary>
    public static void initilize()
    {
        if (Instance is not null) return;
        var config = AppConfig.Instance;
        Start(AppPath.RootPath, config.update_url ?? "", AppSetting.AltasConfFile, config.absIconPath);
    }

    internal static void Start(string downloadRoot, string baseUrl, string altasConfFile, string iconFolder)
    {
        if (Instance is not null) return;
        var ui = new KDUICSToLua { rootPath = downloadRoot, iconFolder = iconFolder ?? "" };
        KDHttpLoader.Initialize(downloadRoot, baseUrl);
        // icons are read back from where the download host saved them: its first initialisation chose the root
        if (Client.Download.DownloadManager.Instance.RootDir is { Length: > 0 } hostRoot) ui.rootPath = hostRoot;
        UIResUtil.Init(ui, ui, altasConfFile, ui);
        ui.sweepTimerId = TimerMgr.SetEveryMinute(ui.OnMinute, ui.sweepMinutes);
        Instance = ui;
    }

    /// <summary>Forgets the facade entirely (tests); the app keeps it for the whole run.</summary>
    internal static void Shutdown()
    {
        Release();
        Instance = null;
        uiCamera = null;
        UIResUtil.Reset();
        UIAltasMgr.Shutdown();
    }

    /// <summary>Stops the minute sweep; nothing else is cleared.</summary>
    public static void Release()
    {
        var ui = Instance;
        if (ui is null || ui.sweepTimerId == -1) return;
        TimerMgr.Remove(ui.sweepTimerId);
        ui.sweepTimerId = -1;
    }

    // ---- IResHook, ITextLocalizer ----

    public void onLink(string text) { }

    public string Get(string text) => text;

    public void TextLocalize(string key, Transform transform) => KDOtherCSToLua.TextLocalize(key, transform);

    void IResHook.NotifyHook(string text) => onLink(text);

    string ITextLocalizer.LocalizeText(string text) => Get(text);

    void ITextLocalizer.LocalizeTransform(string key, Transform transform) => TextLocalize(key, transform);

    // ---- text files ----

    /// <summary>A script-folder file as text (names lower-cased on the phones); a name that is rooted or leads, links
    /// followed, out of the folder fails naming it.</summary>
    public string? LoadFile(string path)
    {
        var rel = FileLoader.PlatformRelativeName(path);
        return FileLoader.ReadText(ConfinedPath.Require(AppPath.ScriptFolder, rel, nameof(LoadFile)), rel);
    }

    string? IUIResProvider.ReadText(string path) => LoadFile(path);

    // ---- pooled UI objects ----

    public void LoadModel(string path, Action<string, bool, SceneObject?>? callback, int kind) =>
        PoolLoader.Load(path, callback, false, ReleaseMode.UseTime, (ResKind)kind, 2, 0);

    public void UnLoadModel(string path, Action<string, bool, SceneObject?>? callback) => PoolLoader.UnLoad(path, callback);

    public void ReleaseModel(EngineObject? obj) => PoolLoader.Destroy(obj);

    void IUIResProvider.LoadUIObject(string path, Action<string, bool, SceneObject?> callback, ResKind kind) => LoadModel(path, callback, (int)kind);

    void IUIResProvider.CancelUIObject(string path, Action<string, bool, SceneObject?> callback) => UnLoadModel(path, callback);

    void IUIResProvider.RecycleUIObject(EngineObject obj) => ReleaseModel(obj);

    public static void LoadUI(string path, Action<string, bool, SceneObject?>? callback, bool isBuildIn, ReleaseMode mode, ResKind kind,
        int userInterval, int initCount) =>
        PoolLoader.Load(path, callback, isBuildIn, mode, kind, userInterval, initCount);

    public static void ReleaseUI(EngineObject? obj) => PoolLoader.Destroy(obj);

    // ---- atlas sprites ----

    /// <summary>A sprite of an atlas bundle: at once when the bundle is loaded, else when its one load answers.</summary>
    public void LoadSprite(string spriteName, string atlasName, Action<string, Sprite?> callback)
    {
        ArgumentNullException.ThrowIfNull(callback, "LoadSprite callback");
        var atlas = atlasName.ToLowerInvariant();
        // a cached atlas whose texture bundle was recycled goes the load way, which brings the texture back
        if (ResMgr.GetContent(atlas) is { } content && ResMgr.DependenciesCached(atlas))
        {
            callback(spriteName, content.GetSprite(spriteName));
            CountUse(spriteName, atlas);
            return;
        }
        if (atlasWaits.TryGetValue(atlas, out var wait))
        {
            wait.requests.Add(new SpriteRequest(spriteName, callback));
            return;
        }
        wait = new AtlasWait(atlas);
        wait.requests.Add(new SpriteRequest(spriteName, callback));
        atlasWaits.Add(atlas, wait);
        ResMgr.LoadRes(atlas, onAtlasLoaded, onAtlasFailed, null, true, false, true);
    }

    void IUIResProvider.LoadAtlasSprite(string spriteName, string abName, Action<string, Sprite?> callback) => LoadSprite(spriteName, abName, callback);

    void CountUse(string spriteName, string atlas)
    {
        if (spriteUses.TryGetValue(spriteName, out var use)) use.count++;
        else spriteUses.Add(spriteName, new SpriteUse(spriteName, atlas) { count = 1 });
    }

    void OnAtlasLoaded(string atlasName, ResContent? content)
    {
        var atlas = atlasName.ToLowerInvariant();
        if (!atlasWaits.TryGetValue(atlas, out var wait)) return;
        var requests = wait.requests;
        for (var i = 0; i < requests.Count; i++)
        {
            var r = requests[i];
            CountUse(r.spriteName, atlas);
            r.callback(r.spriteName, content?.GetSprite(r.spriteName));
        }
        atlasWaits.Remove(atlas);
    }

    void OnAtlasFailed(string atlasName)
    {
        var atlas = atlasName.ToLowerInvariant();
        if (!atlasWaits.Remove(atlas, out var wait)) return;
        foreach (var r in wait.requests) r.callback(r.spriteName, null);
    }

    /// <summary>Asks the loaded bundle record to drop the sprite; use counts stay.</summary>
    public void RemoveCacheSprite(string spriteName, string atlasName) =>
        ResMgr.GetContent(atlasName.ToLowerInvariant())?.UnloadSprite(spriteName);

    void IUIResProvider.ReleaseAtlasSprite(string spriteName, string abName) => RemoveCacheSprite(spriteName, abName);

    public void ReleaseSprite(Sprite? sprite)
    {
        if (sprite.IsAlive()) ReleaseSprite(sprite!.name);
    }

    /// <summary>One use of the sprite name fewer, for an atlas sprite and for an icon of that key.</summary>
    public void ReleaseSprite(string spriteName)
    {
        if (spriteUses.TryGetValue(spriteName, out var use))
        {
            ResMgr.UnloadRes(use.atlasName, false);
            if (--use.count < 1) spriteUses.Remove(spriteName);
        }
        if (webSprites.TryGetValue(spriteName, out var web)) web.Release();
    }

    void IUIResProvider.ReleaseSprite(Sprite? sprite) => ReleaseSprite(sprite);

    void IUIResProvider.ReleaseSprite(string spriteName) => ReleaseSprite(spriteName);

    // ---- the minute sweep ----

    void OnMinute(int timerId, int remaining) => Sweep();

    /// <summary>Frees the icons nobody holds; the engine's asset unload runs only when one was freed.</summary>
    internal void Sweep()
    {
        RenderTextureCameraPool.ReleaseFreeCameras();
        if (webSprites.Count == 0) return;
        freedKeys.Clear();
        foreach (var (key, web) in webSprites)
            if (web.TryFree()) freedKeys.Add(key);
        foreach (var key in freedKeys) webSprites.Remove(key);
        if (freedKeys.Count == 0) return;
        Resources.UnloadUnusedAssets();
        freedKeys.Clear();
    }

    // ---- records ----

    internal sealed class AtlasWait(string atlasName)
    {
        public readonly string atlasName = atlasName;
        public readonly List<SpriteRequest> requests = [];
    }

    internal readonly record struct SpriteRequest(string spriteName, Action<string, Sprite?> callback);

    internal sealed class SpriteUse(string spriteName, string atlasName)
    {
        public readonly string spriteName = spriteName;
        public readonly string atlasName = atlasName;
        public int count;
    }
}
