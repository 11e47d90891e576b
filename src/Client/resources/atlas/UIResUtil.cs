using Client.Core;
using Engine;
using VUDizori;

namespace KDUI;

/// <summary>
/// The widgets' access point to services that live in the UI facade (text files, sprites, pooled UI objects,
/// localisation), installed by <see cref="Init"/>; until then every forwarder answers neutrally. Also the
/// press-timing clock and a null-safe parent search.
/// </summary>
public static class UIResUtil
{
    static readonly DateTime Epoch = new(1970, 1, 1, 0, 0, 0, DateTimeKind.Unspecified);

    static ITextLocalizer? localizer;
    static IResHook? hook;
    static IUIResProvider? provider;

    /// <summary>Installs the providers (a later call replaces them), then starts the atlas manager once.</summary>
    public static void Init(ITextLocalizer? textLocalizer, IResHook? resHook, string? altasConfFile, IUIResProvider? resProvider)
    {
        localizer = textLocalizer;
        hook = resHook;
        provider = resProvider;
        AssetLoader.Install(resProvider is null ? null : new ProviderObjects(resProvider));
        UIAltasMgr.Init(altasConfFile);
    }

    /// <summary>Forgets the providers (tests and shutdown).</summary>
    internal static void Reset()
    {
        localizer = null;
        hook = null;
        provider = null;
        AssetLoader.Install(null);
    }

    /// <summary>The object services of the core, answered by the installed provider's pools.</summary>
    sealed class ProviderObjects(IUIResProvider provider) : IAssetLoader
    {
        public void Load(string name, Action<string, bool, SceneObject?> callback, int option) => provider.LoadUIObject(name, callback, (ResKind)option);

        public void Unload(string name, Action<string, bool, SceneObject?> callback) => provider.CancelUIObject(name, callback);

        public void Release(SceneObject obj) => provider.RecycleUIObject(obj);
    }

    internal static IUIResProvider? Provider => provider;

    public static void LoadUIObject(string path, Action<string, bool, SceneObject?> callback, ResKind kind) =>
        AssetLoader.Load(path, callback, (int)kind);

    public static void CancelUIObject(string path, Action<string, bool, SceneObject?> callback) => AssetLoader.Unload(path, callback);

    /// <summary>Back to its pool; without the facade the object is simply destroyed.</summary>
    public static void RecycleUIObject(EngineObject? obj)
    {
        if (obj is null) return;
        if (provider is null) SceneObject.Destroy(obj);
        else provider.RecycleUIObject(obj);
    }

    public static string? ReadText(string path) =>
        provider is null
            ? throw new InvalidOperationException("UIResUtil.ReadText(\"" + path + "\"): no resource provider installed; UIResUtil.Init must run first")
            : provider.ReadText(path);

    public static void LoadAtlasSprite(string spriteName, string abName, Action<string, Sprite?> callback)
    {
        if (provider is null) callback(spriteName, null);
        else provider.LoadAtlasSprite(spriteName, abName, callback);
    }

    public static void ReleaseAtlasSprite(string spriteName, string abName) => provider?.ReleaseAtlasSprite(spriteName, abName);

    public static void LoadWebSprite(string url, Action<string, Sprite?> callback)
    {
        if (provider is null) callback(url, null);
        else provider.LoadWebSprite(url, callback);
    }

    public static void ReleaseSprite(Sprite? sprite) => provider?.ReleaseSprite(sprite);

    public static void ReleaseSprite(string name) => provider?.ReleaseSprite(name);

    public static void LoadSprite(string? id, Action<string, Sprite?> callback) => UIAltasMgr.LoadSprite(id, callback);

    public static string LocalizeText(string text) => localizer is null ? text : localizer.LocalizeText(text);

    public static void LocalizeTransform(string key, Transform transform) => localizer?.LocalizeTransform(key, transform);

    public static void NotifyHook(string text) => hook?.NotifyHook(text);

    /// <summary>Milliseconds since 1970 on the press-timing clock: <see cref="CommonUtil.NowMillis"/>.</summary>
    public static double NowMs() => CommonUtil.NowMillis();

    /// <summary>Milliseconds from 1970-01-01 00:00 to the time, both read as wall-clock times.</summary>
    public static double MsSinceEpoch(DateTime time) => (DateTime.SpecifyKind(time, DateTimeKind.Unspecified) - Epoch).TotalMilliseconds;

    public static T? GetComponentInParent<T>(SceneObject? obj) where T : class => obj.IsAlive() ? obj!.GetComponentInParent<T>() : null;

    public static T? GetComponentInParent<T>(Transform? transform) where T : class =>
        transform.IsAlive() ? transform!.gameObject.GetComponentInParent<T>() : null;
}
