using Client.Core.IO;
using Engine;
using KDJson;

namespace Client.Core.Config;

/// <summary>
/// The steps the launcher's and the main app's settings share: the base folder, built-in resource names, and user
/// copies made from built-in text resources on first run and read from the user folder afterwards.
/// </summary>
public static class SettingFiles
{
    /// <summary>The built-in core settings resource both sides read.</summary>
    public const string CoreCfgResource = "Cfg/CoreCfg";

    /// <summary>Suffix of the built-in app configuration off the phone platforms.</summary>
    public const string DebugSuffix = "_debug";

    /// <summary>The folder under which the user's files live: the persistent data folder, with a final "/".</summary>
    public static string BaseFolder()
    {
        // Every platform writes into the writable data folder: on the desktop the app's own folder may be
        // read-only or shared, and the data folder comes from settings or the command line.
        return Application.persistentDataPath.Replace('\\', '/').TrimEnd('/') + "/";
    }

    /// <summary>The resource name of a built-in file: folder and file joined, "\" made "/", the extension dropped.</summary>
    public static string BuiltInName(string folder, string file) =>
        FileUtilShared.NameBeforeFirstDot(FileUtilShared.CombinePath(folder, file).Replace('\\', '/'));

    /// <summary>"{name}_{tag}": the name of a resource that comes in one form per app tag.</summary>
    public static string Tagged(string name, string tag) => string.Format("{0}_{1}", name, tag);

    /// <summary>The built-in app configuration's name: as given on Android and iOS, with "_debug" elsewhere.</summary>
    public static string InsideConfName(string internalAppCfg) =>
        Application.isMobilePlatform ? internalAppCfg : string.Format("{0}" + DebugSuffix, internalAppCfg);

    /// <summary>The text of a built-in text resource, unloaded after reading; null when it is missing or not text.</summary>
    public static string? LoadText(string name)
    {
        var asset = Resources.Load<TextAsset>(name);
        if (asset is null) return null;
        var text = asset.text;
        Resources.UnloadAsset(asset);
        return text;
    }

    /// <summary>Reads "Cfg/CoreCfg"; null, with an error line, when it is missing or cannot be read.</summary>
    public static T? ReadCoreCfg<T>(Func<string?, T?> parse) where T : class
    {
        var text = LoadText(CoreCfgResource);
        if (text is null)
        {
            Debug.LogError("CoreCfg is not find");
            return null;
        }
        var cfg = TryParse(text, parse, out var failure);
        if (cfg is null) Debug.LogError($"CoreCfg could not be read ({failure}); the app has no paths");
        return cfg;
    }

    /// <summary>Creates the folders in order; a failure is logged and ends the step, never the caller.</summary>
    public static void EnsureFolders(params string[] folders)
    {
        try
        {
            foreach (var folder in folders)
                FileUtilShared.EnsureFolder(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Debug.LogError("初始化失败 " + e);
        }
    }

    /// <summary>Writes the built-in resource to path unless a file is there; false when nothing is there afterwards.</summary>
    public static bool CopyIfMissing(string path, string resourceName)
    {
        if (FileUtilShared.FileExists(path)) return true;
        var text = LoadText(resourceName);
        if (text is null)
        {
            Debug.LogWarning($"built-in resource {resourceName} not found; {path} is not created");
            return false;
        }
        try
        {
            FileUtilShared.WriteFileText(path, text);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogError($"could not create {path} from {resourceName}: {e.Message}");
            return false;
        }
    }

    /// <summary>
    /// The record of a user copy: the file in the user folder, made from the built-in resource on first run. A user
    /// file that cannot be read is logged and the built-in copy is read instead (the file stays as it is); with
    /// neither, the record keeps its defaults.
    /// </summary>
    public static T LoadUserCopy<T>(string userFolder, string fileName, string resourceName, Func<string?, T?> parse)
        where T : class, new()
    {
        if (userFolder.Length == 0 || fileName.Length == 0)
        {
            Debug.LogError($"no user configuration folder; {resourceName} is read from the built-in copy only");
            return ParseBuiltIn(resourceName, parse);
        }
        var path = FileUtilShared.CombinePath(userFolder, fileName);
        CopyIfMissing(path, resourceName);
        string text;
        try
        {
            text = FileUtilShared.ReadFileText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogError($"{path} could not be read ({e.Message}); the built-in copy is used");
            return ParseBuiltIn(resourceName, parse);
        }
        var record = TryParse(text, parse, out var failure);
        if (record is not null) return record;
        Debug.LogError($"{path} could not be read ({failure}); the built-in copy is used");
        return ParseBuiltIn(resourceName, parse);
    }

    static T ParseBuiltIn<T>(string resourceName, Func<string?, T?> parse) where T : class, new()
    {
        var text = LoadText(resourceName);
        if (text is null) return new T();
        var record = TryParse(text, parse, out var failure);
        if (record is not null) return record;
        Debug.LogError($"built-in resource {resourceName} could not be read ({failure}); defaults are used");
        return new T();
    }

    /// <summary>The parsed record, or null with the reason: empty text, not JSON, or a member of the wrong type.</summary>
    public static T? TryParse<T>(string? text, Func<string?, T?> parse, out string failure) where T : class
    {
        failure = "";
        if (string.IsNullOrWhiteSpace(text))
        {
            failure = "empty";
            return null;
        }
        // The reader is lenient and makes a value of almost any text; a settings file must hold an object.
        if (JsonCodec.DataFromText(text)?.Type != "object")
        {
            failure = "not a JSON object";
            return null;
        }
        try
        {
            var record = parse(text);
            if (record is null) failure = "not a JSON object";
            return record;
        }
        catch (FormatException e)
        {
            failure = e.Message;
            return null;
        }
    }
}
