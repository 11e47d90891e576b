using Client.Core.IO;
using Engine;

namespace Client.Core.Config;

/// <summary>
/// The user auth file: one per device, "key:value," pairs and a final line feed, in the user configuration folder.
/// Holds the login keys that choose the local settings files, and the scripts' own keys. Changes stay in memory
/// until <see cref="Save"/>.
/// </summary>
public sealed class UserAuthConfig
{
    /// <summary>The file, relative to the user configuration folder.</summary>
    public const string AuthFilePath = "User/user_auth_config.bytes";

    /// <summary>Key of the login server's address.</summary>
    public const string LoginConfigIP = "LoginConfigIP";

    /// <summary>Key of the logged-in user's identifier.</summary>
    public const string LoginConfiguser = "LoginConfiguser";

    static UserAuthConfig? _instance;

    readonly OrderedDictionary<string, string> values = new();

    UserAuthConfig() { }

    /// <summary>The one instance, loaded from the file on first use.</summary>
    public static UserAuthConfig Instance
    {
        get
        {
            if (_instance is null)
            {
                _instance = new UserAuthConfig();
                _instance.Load();
            }
            return _instance;
        }
    }

    /// <summary>Forgets the instance; the next use loads the file again.</summary>
    public static void Release() => _instance = null;

    static string FullPath => FileUtil.CombinePath(AppPath.UserCfgPath, AuthFilePath);

    /// <summary>The value, or "" when the key is absent.</summary>
    public string Get(string key) => values.TryGetValue(key, out var v) ? v : "";

    public void Set(string key, string value) => values[key] = value;

    /// <summary>Removes prefix + 1 .. prefix + count ("chat", 3: chat1, chat2, chat3) where present.</summary>
    public void RemoveNumbered(string prefix, int count)
    {
        for (var i = 1; i <= count; i++)
            values.Remove(prefix + i.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    /// <summary>Writes every entry as "key:value," in order, then a line feed (atomically); failures reach the caller.</summary>
    public void Save() => FileUtil.WriteFileText(FullPath, string.Concat(values.Select(e => e.Key + ":" + e.Value + ",")));

    void Load()
    {
        string text;
        try
        {
            text = FileUtil.ReadFileText(FullPath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogError($"user auth file {FullPath} could not be read: {e.Message}");
            return;
        }
        // Pieces that are not exactly "key:value" (the final line feed, a value holding ":") are skipped.
        foreach (var piece in text.Split(','))
        {
            var parts = piece.Split(':');
            if (parts.Length == 2) values.TryAdd(parts[0], parts[1]);
        }
    }
}
