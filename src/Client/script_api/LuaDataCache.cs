namespace Client.ScriptApi;

/// <summary>
/// A process-wide map from text key to any value, made on first use and kept to the end (scene changes keep it).
/// Main thread only.
/// </summary>
public sealed class LuaDataCache
{
    static LuaDataCache? instance;

    readonly Dictionary<string, object?> values = new(StringComparer.Ordinal);

    LuaDataCache() { }

    public static LuaDataCache Instance => instance ??= new LuaDataCache();

    /// <summary>Keeps the old value, with an error, when the key is there and <paramref name="replace"/> is false.</summary>
    public void Set(string key, object? value, bool replace)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (values.ContainsKey(key) && !replace)
        {
            Engine.Debug.LogError("cacheDataForLua   已经存在这个数据，而且是不可替换");
            return;
        }
        values[key] = value;
    }

    public object? Get(string key) => values.GetValueOrDefault(key);

    public void Remove(string key) => values.Remove(key);

    public void Clear() => values.Clear();
}
