namespace Engine;

/// <summary>
/// An open bundle file (<see cref="BundleFile"/>): named assets read on demand, each once. Open bundles are
/// known by path, file name and bundle name; a file can be open once. Scenes of an open bundle load through
/// <see cref="SceneManager"/> by their names. Engine calls: main thread only.
/// </summary>
public sealed class AssetBundle : EngineObject, IAssetResolver
{
    static readonly List<AssetBundle> open = new();

    readonly string path;
    readonly BundleFile.Index index;
    readonly Dictionary<string, int> byName = new(StringComparer.OrdinalIgnoreCase);
    readonly Dictionary<int, EngineObject> loaded = new();
    readonly Dictionary<int, Sprite> wholeSprites = new();
    bool unloaded;

    AssetBundle(string path, BundleFile.Index index) : base(index.BundleName)
    {
        this.path = path;
        this.index = index;
        for (var i = 0; i < index.Entries.Count; i++) byName.TryAdd(index.Entries[i].Name, i);
    }

    /// <summary>The bundle's own name ("ui/update"), as the builder gave it.</summary>
    public string bundleName => index.BundleName;

    /// <summary>The file name the bundle was opened from.</summary>
    public string fileName => Path.GetFileName(path);

    public bool isStreamedSceneAssetBundle => index.Entries.Count > 0 && index.Entries.All(e => e.Kind == AssetKind.Scene);

    /// <summary>Opens a bundle; null (with the error logged) for a missing file, a bad one or one already open.</summary>
    public static AssetBundle? LoadFromFile(string path)
    {
        var full = Path.GetFullPath(path);
        if (Refuse(full)) return null;
        BundleFile.Index index;
        try
        {
            index = BundleFile.ReadIndex(full);
        }
        catch (Exception e) when (e is AssetFileException or IOException or UnauthorizedAccessException)
        {
            Debug.LogError($"Bundle {path} could not be opened: {e.Message}");
            return null;
        }
        return Register(full, index);
    }

    /// <summary>Opens a bundle on a worker thread; the request completes on the main thread at a frame start.</summary>
    public static AssetBundleCreateRequest LoadFromFileAsync(string path)
    {
        var request = new AssetBundleCreateRequest();
        var full = Path.GetFullPath(path);
        if (Refuse(full))
        {
            request.Finish(null);
            return request;
        }
        var queue = World.Current.MainThread;
        Task.Run(() =>
        {
            try
            {
                var index = BundleFile.ReadIndex(full);
                queue.Post(_ => request.Finish(Refuse(full) ? null : Register(full, index)), null);
            }
            catch (Exception e) when (e is AssetFileException or IOException or UnauthorizedAccessException)
            {
                queue.Post(_ =>
                {
                    Debug.LogError($"Bundle {path} could not be opened: {e.Message}");
                    request.Finish(null);
                }, null);
            }
        });
        return request;
    }

    static bool Refuse(string full)
    {
        if (!File.Exists(full))
        {
            Debug.LogError($"Bundle {full} could not be opened: no such file");
            return true;
        }
        if (open.Any(b => b.path == full))
        {
            Debug.LogError($"Bundle {full} is already open");
            return true;
        }
        return false;
    }

    static AssetBundle Register(string full, BundleFile.Index index)
    {
        var bundle = new AssetBundle(full, index);
        open.Add(bundle);
        foreach (var e in index.Entries)
            if (e.Kind == AssetKind.Scene) SceneFiles.RegisterFromBundle(e.Name, bundle);
        return bundle;
    }

    public static AssetBundle[] GetAllLoadedAssetBundles() => open.ToArray();

    /// <summary>The open bundle with that bundle name or file name, or null.</summary>
    public static AssetBundle? FindLoaded(string name) =>
        open.FirstOrDefault(b => b.bundleName.Equals(name, StringComparison.OrdinalIgnoreCase))
        ?? open.FirstOrDefault(b => b.fileName.Equals(name, StringComparison.OrdinalIgnoreCase));

    public string[] GetAllAssetNames() => index.Entries.Where(e => e.Kind != AssetKind.Scene).Select(e => e.Name).ToArray();

    public string[] GetAllScenePaths() => index.Entries.Where(e => e.Kind == AssetKind.Scene).Select(e => e.Name).ToArray();

    public bool Contains(string name) => byName.ContainsKey(ShortName(name));

    /// <summary>The first asset of the bundle, or null.</summary>
    public EngineObject? mainAsset => index.Entries.Count > 0 && index.Entries[0].Kind != AssetKind.Scene ? Get(0) : null;

    public T? LoadAsset<T>(string name) where T : EngineObject => LoadAsset(name, typeof(T)) as T;

    public EngineObject? LoadAsset(string name) => LoadAsset(name, typeof(EngineObject));

    /// <summary>
    /// The asset of that name (any case; a path keeps its last part) usable as <paramref name="type"/>. A sprite
    /// is found as a sprite asset, a sprite of an atlas, or a whole texture of that name. Null when there is none.
    /// </summary>
    public EngineObject? LoadAsset(string name, Type type)
    {
        if (unloaded) return null;
        var shortName = ShortName(name);
        var found = byName.TryGetValue(shortName, out var i);
        if (found && index.Entries[i].Kind != AssetKind.Scene)
        {
            var asset = Get(i);
            if (asset is not null && type.IsInstanceOfType(asset)) return asset;
            if (type == typeof(Sprite) && asset is Texture2D texture) return WholeSprite(i, texture);
        }
        if (type == typeof(Sprite) || (type == typeof(EngineObject) && !found))
            for (var k = 0; k < index.Entries.Count; k++)
                if (index.Entries[k].Kind == AssetKind.Atlas && Get(k) is SpriteAtlas atlas && atlas.GetSprite(shortName) is { } s)
                    return s;
        return null;
    }

    public EngineObject[] LoadAllAssets() => LoadAllAssets(typeof(EngineObject));

    public T[] LoadAllAssets<T>() where T : EngineObject => LoadAllAssets(typeof(T)).Cast<T>().ToArray();

    /// <summary>Every asset in bundle order (the main asset first), skipping ones that fail to read.</summary>
    public EngineObject[] LoadAllAssets(Type type)
    {
        if (unloaded) return [];
        var result = new List<EngineObject>();
        for (var i = 0; i < index.Entries.Count; i++)
        {
            if (index.Entries[i].Kind == AssetKind.Scene) continue;
            var a = Get(i);
            if (a is not null && type.IsInstanceOfType(a)) result.Add(a);
            if (type == typeof(Sprite) && a is SpriteAtlas atlas) result.AddRange(atlas.sprites);
        }
        return result.ToArray();
    }

    /// <summary>Loads over a frame; bundle reads are local, so the request completes at the next frame start.</summary>
    public AssetBundleRequest LoadAssetAsync(string name, Type type) => AssetBundleRequest.Later([LoadAsset(name, type)]);

    public AssetBundleRequest LoadAssetAsync<T>(string name) where T : EngineObject => LoadAssetAsync(name, typeof(T));

    public AssetBundleRequest LoadAllAssetsAsync() => AssetBundleRequest.Later(LoadAllAssets());

    /// <summary>
    /// Closes the bundle. With <paramref name="unloadAllLoadedObjects"/> the assets read from it are destroyed;
    /// without, they stay usable and only the bundle goes.
    /// </summary>
    public void Unload(bool unloadAllLoadedObjects)
    {
        if (unloaded) return;
        unloaded = true;
        open.Remove(this);
        if (unloadAllLoadedObjects)
        {
            foreach (var a in loaded.Values.Concat<EngineObject>(wholeSprites.Values)) DestroyAsset(a);
        }
        loaded.Clear();
        wholeSprites.Clear();
        IsDestroyed = true;
    }

    static void DestroyAsset(EngineObject a)
    {
        if (a is SceneObject template)
            foreach (var o in template.SelfAndDescendants()) { o.IsDestroyed = true; foreach (var c in o.components) c.IsDestroyed = true; }
        else if (a is SpriteAtlas atlas)
        {
            foreach (var s in atlas.sprites) s.IsDestroyed = true;
            atlas.IsDestroyed = true;
        }
        else a.IsDestroyed = true;
    }

    /// <summary>Unloads every open bundle.</summary>
    public static void UnloadAllAssetBundles(bool unloadAllObjects)
    {
        foreach (var b in open.ToList()) b.Unload(unloadAllObjects);
    }

    EngineObject? IAssetResolver.Resolve(string name, string? bundle, Type type)
    {
        if (bundle is null || bundle.Equals(bundleName, StringComparison.OrdinalIgnoreCase)) return LoadAsset(name, type);
        var other = FindLoaded(bundle);
        if (other is null) throw FieldValues.Bad($"asset '{name}'", $"needs bundle '{bundle}', which is not open");
        return other.LoadAsset(name, type);
    }

    /// <summary>The roots of a scene of this bundle, read as templates (for tools); null, logged, when it is bad.</summary>
    public IReadOnlyList<SceneObject>? LoadSceneTemplates(string sceneName)
    {
        var data = SceneBytes(sceneName);
        if (data is null) return null;
        try
        {
            return TemplateFile.ReadScene(data, $"{path} scene '{sceneName}'", this);
        }
        catch (AssetFileException e)
        {
            Debug.LogError(e.Message);
            return null;
        }
    }

    /// <summary>The bytes of a scene entry, for the scene loader.</summary>
    internal byte[]? SceneBytes(string sceneName) =>
        !unloaded && byName.TryGetValue(sceneName, out var i) && index.Entries[i].Kind == AssetKind.Scene ? Bytes(i) : null;

    internal string FilePath => path;

    EngineObject? Get(int i)
    {
        if (loaded.TryGetValue(i, out var done)) return done;
        var entry = index.Entries[i];
        var data = Bytes(i);
        if (data is null) return null;
        try
        {
            var asset = AssetDecoding.Decode(entry.Kind, entry.Name, data, $"{path} asset '{entry.Name}'", this);
            loaded[i] = asset;
            return asset;
        }
        catch (AssetFileException e)
        {
            Debug.LogError($"Bundle asset could not be read: {e.Message}");
            return null;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // decoders meet hostile bytes here; a bad asset must not take the app down
            Debug.LogError($"Bundle {path}: asset '{entry.Name}' could not be read: {e.Message}");
            return null;
        }
    }

    byte[]? Bytes(int i)
    {
        try
        {
            return BundleFile.ReadEntry(path, index, index.Entries[i]);
        }
        catch (Exception e) when (e is AssetFileException or IOException or UnauthorizedAccessException)
        {
            Debug.LogError($"Bundle {path}: asset '{index.Entries[i].Name}' could not be read: {e.Message}");
            return null;
        }
    }

    Sprite WholeSprite(int i, Texture2D texture)
    {
        if (!wholeSprites.TryGetValue(i, out var s)) wholeSprites[i] = s = Sprite.Create(texture, name: texture.name);
        return s;
    }

    static string ShortName(string name)
    {
        var slash = name.LastIndexOf('/');
        return slash >= 0 ? name[(slash + 1)..] : name;
    }
}
