using System.Collections;
using System.Reflection;
using Client.Core.IO;
using Engine;
using KDJson;
using VUDizori;

namespace Client.Core.Config;

/// <summary>
/// The configuration tables: every <see cref="ConfBase"/> subclass is one table file "{ClassName}.txt" (an int32
/// count, then key and JSON text per record, strings as int32 length + UTF-8). Loading reads at most
/// <see cref="OneFrameParse"/> records a frame and keeps their JSON text; a record becomes an object on its first
/// lookup and is cached from then on. Main thread only.
/// </summary>
public sealed class ConfMgr
{
    const string ProgressText = "Loading resources, please wait!";

    static ConfMgr? _instance;

    readonly Dictionary<string, Dictionary<string, object>> _configData = new();
    readonly Dictionary<string, string> _configDataJson = new();

    /// <summary>Records read per loading step.</summary>
    public int OneFrameParse = 300;

    bool _isAllComplete;
    List<Type> _decodes = [];
    int decodeCount;
    int curDecodeIndex;
    int curDataCount;
    int curDataIndex;
    ByteBuffer? _jsondata;
    ConfBase? _curConfigObj;
    Action? _complete;

    public static ConfMgr Instance => _instance ??= new ConfMgr();

    /// <summary>True once the last table has been read.</summary>
    public bool IsAllComplete => _isAllComplete;

    /// <summary>Starts loading every table class; <paramref name="complete"/> is called once all are read.</summary>
    public void Create(Action complete) => Create(complete, ConfigTypeFinder.FindSubclasses(typeof(ConfBase)));

    /// <summary>Starts loading the given table classes, in order.</summary>
    internal void Create(Action complete, List<Type> tables)
    {
        _complete = complete;
        _decodes = tables;
        decodeCount = tables.Count;
        resetConfigObj();
        AssetThread.LoadFileFromAnsyc(Load());
    }

    /// <summary>The record of T under the id in decimal text, decoded on first lookup.</summary>
    public static T? Get<T>(int id) where T : ConfBase => Instance.Select<T>(Key(id));

    public static T? Get<T>(string key) where T : ConfBase => Instance.Select<T>(key);

    /// <summary>The record under key: cached, or decoded from its JSON text now; null when there is none or it does not decode.</summary>
    public T? Select<T>(string key) where T : ConfBase
    {
        var name = typeof(T).FullName!;
        var jkey = name + "_" + key;
        var decoded = Decoded(name);
        if (decoded.TryGetValue(key, out var found)) return (T)found;
        if (!_configDataJson.TryGetValue(jkey, out var json)) return null;
        string failure;
        try
        {
            // Mapping no node onto a record fails, so unreadable text ends up in the catch as well.
            if (JsonCodec.MapValue(typeof(T), JsonCodec.DataFromText(json)) is T obj)
            {
                decoded.Add(key, obj);
                _configDataJson.Remove(jkey);
                return obj;
            }
            failure = "no record";
        }
        catch (Exception e) when (e is FormatException or InvalidCastException or TargetInvocationException)
        {
            failure = e.Message;
        }
        // The text stays, so the next lookup tries again.
        Debug.LogError(string.Format("数据模板[{0}]解析错误=>{1}。{2}", name, failure, curDataIndex));
        return null;
    }

    /// <summary>Among records of T already decoded only: the one under the id, or null.</summary>
    public T? Select<T>(int id) where T : ConfBase =>
        _configData.TryGetValue(typeof(T).FullName!, out var map) && map.TryGetValue(Key(id), out var found) ? (T)found : null;

    /// <summary>Every record of T already decoded, in decoding order.</summary>
    public List<T> Select<T>() where T : ConfBase =>
        _configData.TryGetValue(typeof(T).FullName!, out var map) ? [.. map.Values.Cast<T>()] : [];

    public List<T> Select<T>(Func<T, bool> func) where T : ConfBase => [.. Select<T>().Where(func)];

    /// <summary>Whether a record of T under the key has already been decoded.</summary>
    public bool ContainsKey<T>(int id) where T : ConfBase => ContainsKey<T>(Key(id));

    public bool ContainsKey<T>(string key) where T : ConfBase =>
        _configData.TryGetValue(typeof(T).FullName!, out var map) && map.ContainsKey(key);

    /// <summary>A T built from member name → value: fields (an empty array leaves the field unchanged), then properties.</summary>
    public T Create<T>(IReadOnlyDictionary<string, object?> data) where T : new()
    {
        var obj = new T();
        foreach (var field in typeof(T).GetFields(BindingFlags.Public | BindingFlags.Instance))
            if (data.TryGetValue(field.Name, out var value) && value is not Array { Length: 0 })
                field.SetValue(obj, value);
        foreach (var property in typeof(T).GetProperties(BindingFlags.Public | BindingFlags.Instance))
            if (property.CanWrite && data.TryGetValue(property.Name, out var value))
                property.SetValue(obj, value);
        return obj;
    }

    /// <summary>The text of config's table file, or null when it does not exist.</summary>
    public void getDataConfig(ConfBase config, Action<string?> callback)
    {
        var (abs, rel) = TablePaths(config.GetType());
        callback(FileLoader.Exists(abs, rel) ? FileLoader.ReadText(abs, rel) : null);
    }

    /// <summary>The text of T's table file; the empty string when it is missing.</summary>
    public void getDataConfig<T>(Action<string?> callback) where T : ConfBase
    {
        var (abs, rel) = TablePaths(typeof(T));
        callback(FileLoader.ReadText(abs, rel));
    }

    /// <summary>Clears the decoded records.</summary>
    public void Dispose() => _configData.Clear();

    /// <summary>Clears the decoded records and drops the instance.</summary>
    public static void Release()
    {
        _instance?.Dispose();
        _instance = null;
    }

    static string Key(int id) => id.ToString(System.Globalization.CultureInfo.InvariantCulture);

    Dictionary<string, object> Decoded(string name)
    {
        if (!_configData.TryGetValue(name, out var map)) _configData[name] = map = new Dictionary<string, object>();
        return map;
    }

    /// <summary>abs in the writable configuration folder, rel for built-in files and the pack; lower-cased on the phones.</summary>
    static (string abs, string rel) TablePaths(Type table)
    {
        var file = table.Name + ".txt";
        var rel = FileLoader.PlatformRelativeName(FileUtil.CombinePath(AppSetting.AbsConfigPath, file));
        var abs = FileUtil.CombinePath(AppPath.ConfigPath, FileLoader.PlatformRelativeName(file));
        return (abs, rel);
    }

    /// <summary>Opens the next table file, or marks loading complete after the last one.</summary>
    void resetConfigObj()
    {
        _jsondata = null;
        if (curDecodeIndex >= decodeCount)
        {
            _isAllComplete = true;
            return;
        }
        var table = _decodes[curDecodeIndex];
        curDecodeIndex++;
        _curConfigObj = (ConfBase)Activator.CreateInstance(table)!;
        var (abs, rel) = TablePaths(table);
        if (!FileLoader.Exists(abs, rel)) return;
        var bytes = FileLoader.ReadBytes(abs, rel);
        if (bytes is null || bytes.Length < 4)
        {
            Debug.LogError($"table file {rel} is damaged ({bytes?.Length ?? 0} bytes); {table.Name} has no records");
            return;
        }
        var buffer = new ByteBuffer(bytes);
        curDataCount = buffer.ReadInt();
        curDataIndex = 0;
        // An empty table has nothing to read; reading a record from it would fail.
        if (curDataCount <= 0) return;
        _jsondata = buffer;
    }

    IEnumerator Load()
    {
        yield return new WaitForEndOfFrame();
        while (true)
        {
            Step();
            if (_isAllComplete)
            {
                _complete?.Invoke();
                yield break;
            }
            yield return new WaitForEndOfFrame();
        }
    }

    /// <summary>One loading step: open the next table, or read up to <see cref="OneFrameParse"/> records of this one.</summary>
    void Step()
    {
        if (_jsondata is null)
        {
            resetConfigObj();
            return;
        }
        if (OneFrameParse <= 0) return;
        var tableName = _curConfigObj!.GetType().FullName!;
        for (var n = 0; n < OneFrameParse; n++)
        {
            if (!ReadRecord(_jsondata, tableName))
            {
                resetConfigObj();
                return;
            }
            var progress = (float)(curDecodeIndex - 1) / decodeCount + 1f / decodeCount * ((float)(curDataIndex + 1) / curDataCount);
            curDataIndex++;
            ResLoadProgress.Report(ResLoadProgress.StageConfigTables, progress, ProgressText);
            if (curDataIndex == curDataCount)
            {
                resetConfigObj();
                return;
            }
        }
    }

    /// <summary>Reads one key and JSON text; false, with an error line, when the file ends early or is damaged.</summary>
    bool ReadRecord(ByteBuffer data, string tableName)
    {
        string key, json;
        try
        {
            key = data.ReadString();
            json = data.ReadString();
        }
        catch (InvalidDataException e)
        {
            LogDamaged(tableName, e.Message);
            return false;
        }
        // The buffer empties itself when a string's count runs past its end.
        if (data.Length == 0)
        {
            LogDamaged(tableName, "a string runs past the end of the file");
            return false;
        }
        if (!_configDataJson.TryAdd(tableName + "_" + key, json))
            Debug.LogWarning($"table {tableName}: key \"{key}\" occurs twice; the first record is kept");
        return true;
    }

    void LogDamaged(string tableName, string reason) =>
        Debug.LogError($"table {tableName} is damaged after {curDataIndex} of {curDataCount} records ({reason}); the rest is skipped");
}
