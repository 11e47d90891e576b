using System.Text;
using Client.Core.IO;
using Engine;

namespace Client.Core.Config;

/// <summary>
/// One named local settings file of the logged-in user on the login server:
/// "User/{LoginConfigIP}/{name}_{LoginConfiguser}.cfg" under the user configuration folder, holding an int32 entry
/// count and key and value strings (int32 length + UTF-8). Values change in memory until <see cref="Save"/>.
/// </summary>
public sealed class LocalSettingsFile
{
    /// <summary>Folder of the local settings files, relative to the user configuration folder.</summary>
    public static readonly string UserFolder = "User/";

    const byte LineFeed = 0x0A;

    readonly OrderedDictionary<string, string> values = new();

    public LocalSettingsFile(string name)
    {
        this.name = name;
        UpdatePath();
        refreshConfigDic();
    }

    public string name { get; }

    public string path { get; private set; } = "";

    /// <summary>Works the path out from the current login keys; true when it differs from the previous one.</summary>
    public bool UpdatePath()
    {
        var auth = UserAuthConfig.Instance;
        var rel = UserFolder + SafePart(auth.Get(UserAuthConfig.LoginConfigIP)) + "/" + SafePart(name) + "_"
                  + SafePart(auth.Get(UserAuthConfig.LoginConfiguser)) + ".cfg";
        var next = FileUtil.CombinePath(AppPath.UserCfgPath, rel);
        var changed = next != path;
        path = next;
        return changed;
    }

    /// <summary>
    /// A login value or name as one path segment: letters, digits, ".", "-", "_" and "@" stay, anything else (a
    /// separator above all) becomes "_", and a part made only of dots becomes underscores, so no value can lead
    /// outside the user folder.
    /// </summary>
    internal static string SafePart(string part)
    {
        var chars = part.Select(c => char.IsLetterOrDigit(c) || c is '.' or '-' or '_' or '@' ? c : '_').ToArray();
        return chars.All(c => c == '.') ? new string('_', chars.Length) : new string(chars);
    }

    /// <summary>Loads the file's entries; earlier entries win, empty values are dropped. A damaged file is logged and moved aside.</summary>
    public void refreshConfigDic()
    {
        if (!Confined("read") || !File.Exists(path)) return;
        byte[] bytes;
        try
        {
            // Raw bytes: files written as text hold the same bytes, and longer entries survive as well.
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogError("refreshConfigDic - " + e.Message + " - " + e.StackTrace);
            return;
        }
        var buffer = new ByteBuffer(bytes);
        if (buffer.Length <= 3) return;
        try
        {
            var count = buffer.ReadInt();
            for (var i = 0; i < count; i++)
            {
                var key = buffer.ReadString();
                if (key.Length == 0) break;
                var value = buffer.ReadString();
                if (value.Length > 0) values.TryAdd(key, value);
            }
        }
        catch (InvalidDataException e)
        {
            Debug.LogError("refreshConfigDic - " + e.Message + " - " + e.StackTrace);
            SetAside();
        }
    }

    // The name parts cannot leave the user folder, but a link planted in it could: such a file is neither read nor written.
    bool Confined(string what)
    {
        if (ConfinedPath.Within(path, [AppPath.UserCfgPath.Length == 0 ? "." : AppPath.UserCfgPath]) is not null) return true;
        Debug.LogError($"local settings file {path} leads out of the user configuration folder; it is not {what}");
        return false;
    }

    /// <summary>Keeps a damaged file as "{path}.damaged" so the next save writes a fresh one and nothing is lost for good.</summary>
    void SetAside()
    {
        try
        {
            File.Move(path, path + ".damaged", overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogError($"damaged local settings file {path} could not be moved aside: {e.Message}");
        }
    }

    /// <summary>When the login changed the path: drops the values and loads the new user's file.</summary>
    public void Refresh()
    {
        if (!UpdatePath()) return;
        values.Clear();
        refreshConfigDic();
    }

    /// <summary>The value, or "" when absent.</summary>
    public string Get(string key) => values.TryGetValue(key, out var v) ? v : "";

    public void Set(string key, string value) => values[key] = value;

    /// <summary>Writes the entries (atomically); with none, a file on disk keeps its content. A failure is logged.</summary>
    public void Save()
    {
        if (values.Count == 0 || !Confined("written")) return;
        try
        {
            var buffer = new ByteBuffer();
            buffer.WriteInt(values.Count);
            foreach (var (key, value) in values)
            {
                buffer.WriteString(key);
                buffer.WriteString(value);
            }
            buffer.WriteByte(LineFeed);
            FileUtil.WriteFileBytes(path, buffer.ToArray());
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogError("local file save error,the file is readonly ,Path :" + path);
        }
    }

    /// <summary>The entries in memory, in order.</summary>
    public IReadOnlyDictionary<string, string> Values => values;
}
