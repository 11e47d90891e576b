using System.Globalization;
using System.Text;
using Client.Core.Config;
using Client.Core.IO;
using Engine;

namespace Client.Core.Runtime;

/// <summary>
/// The app's log: filters by level into the platform log, hands errors and exceptions to the uploader, forwards
/// every platform-log message to listeners and appends time-stamped lines to log files. Unsent lines are kept in a
/// cache file across runs. Every platform-log message also goes to the app's own log file in the log folder
/// (<see cref="AppLogFile"/>), so what the terminal showed can be read afterwards.
/// </summary>
public sealed class ClientLog : ILogSink
{
    /// <summary>The filter levels: below 0 nothing, 0 and 1 errors, 2 warnings too, 3 and more everything.</summary>
    public static class Levels
    {
        public const int Error = 0, Assert = 1, Warning = 2, Info = 3, Verbose = 4;
    }

    /// <summary>The log's own settings record.</summary>
    public sealed class Settings
    {
        public bool flag;
        public string first = "", second = "1", third = "1";
    }

    public const string Separator = "  ,  ";
    static ClientLog? instance;

    LogListener? listeners;
    bool isDevelop;
    int level;
    string cacheFile = "";
    AppLogFile? file;

    ClientLog() { }

    public static ILogSink? Instance => instance;

    /// <summary>The app's log file of this run, or null before the log started or when it cannot be written.</summary>
    public static string? FilePath => instance?.file?.Path;

    /// <summary>Returns once every message logged so far is in the app's log file.</summary>
    public static void FlushFile() => instance?.file?.Flush();

    public static void Init(string url, string appTag, string version, bool isDevelop, int level, string cacheFile)
    {
        if (instance is not null) return;
        instance = new ClientLog();
        instance.Setup(url, appTag, version, isDevelop, level, cacheFile);
    }

    public static void SetTags(string appTag, string version) => LogUploader.SetTags(appTag, version);

    /// <summary>Forgets the log and unhooks it, as a fresh process would start (tests).</summary>
    internal static void Reset()
    {
        if (instance is null) return;
        Debug.logMessageReceived -= instance.OnLog;
        LogUploader.Release();
        instance.file?.Dispose();
        instance = null;
    }

    public bool IsLevelOn(int l) => level >= l;

    void Setup(string url, string appTag, string version, bool develop, int lvl, string cache)
    {
        isDevelop = develop;
        level = lvl;
        cacheFile = cache ?? "";
        file = AppLogFile.Open(AppPath.LogPath);
        Debug.logMessageReceived += OnLog;
        if (Application.platform is RuntimePlatform.WindowsPlayer or RuntimePlatform.IPhonePlayer or RuntimePlatform.Android)
        {
            LogUploader.Init(isDevelop ? 5000 : 600000, url, appTag, version);
            LoadCachedLines();
        }
    }

    public void AddLogListener(LogListener? callback)
    {
        if (callback is not null) listeners += callback;
    }

    public void RemoveLogListener(LogListener? callback)
    {
        if (callback is not null) listeners -= callback;
    }

    public void Log(IList<object?> values)
    {
        if (level < Levels.Info) return;
        var message = Format(values);
        Debug.Log(message);
        TraceHook.Trace(message);
    }

    public void LogWarning(IList<object?> values)
    {
        if (level >= Levels.Warning) Debug.LogWarning(Format(values));
    }

    public void LogError(IList<object?> values)
    {
        if (level >= Levels.Error) Debug.LogError(Format(values));
    }

    /// <summary>Appends "yyyy-MM-dd HH:mm:ss[Info]:text" to the named file in the log folder (secrets masked).</summary>
    public void WriteFile(string fileName, string text)
    {
        // The name comes from scripts: a folder part or a rooted name could write anywhere.
        if (string.IsNullOrEmpty(fileName) || fileName is "." or ".." || fileName.IndexOfAny(['/', '\\']) >= 0
            || fileName.IndexOfAny(Path.GetInvalidFileNameChars()) >= 0)
            throw new ArgumentException("a log file name must be a plain file name: \"" + fileName + "\"", nameof(fileName));
        // A link planted in the log folder could still lead the line out of it.
        var path = ConfinedPath.Require(AppPath.LogPath.Length == 0 ? "." : AppPath.LogPath, fileName, "WirteFile");
        var line = string.Format(CultureInfo.InvariantCulture, "{0}{1}:{2}",
            KDTimer.WallClock.Now.ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture), "[Info]", SecretMask.Apply(text));
        using var stream = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
        var bytes = new UTF8Encoding(false).GetBytes(line + "\n");
        stream.Write(bytes);
        stream.Flush();
    }

    public void SceneCleanup() { }

    public void Release()
    {
        SaveCachedLines();
        LogUploader.Release();
    }

    public void AddLines(IReadOnlyList<string> lines) => LogUploader.AddLines(lines);

    void OnLog(string message, string stackTrace, LogType type)
    {
        file?.Write(message, type);
        if (type is LogType.Error or LogType.Exception) LogUploader.Report(message, stackTrace);
        var chain = listeners;
        if (chain is null) return;
        foreach (var l in chain.GetInvocationList())
        {
            try
            {
                ((LogListener)l)(message, stackTrace, type);
            }
            catch (Exception)
            {
                // A listener must never break logging; the other parts of this call already ran.
            }
        }
    }

    void LoadCachedLines()
    {
        if (cacheFile.Length == 0 || !File.Exists(cacheFile)) return;
        var bytes = LaunchFileUtil.ReadFileBytes(cacheFile);
        if (bytes is null || bytes.Length == 0) return;
        var lines = ReadCache(bytes);
        LaunchFileUtil.DeleteFile(cacheFile);
        LogUploader.AddLines(lines);
    }

    /// <summary>Reads "N, then N length-prefixed UTF-8 lines"; a short or absurd file gives the lines read so far.</summary>
    internal static List<string> ReadCache(byte[] bytes)
    {
        var lines = new List<string>();
        var buffer = new PlainByteBuffer(bytes);
        try
        {
            var n = buffer.ReadInt();
            for (var i = 0; i < n && buffer.Remaining > 0; i++) lines.Add(buffer.ReadString());
        }
        catch (InvalidDataException)
        {
        }
        return lines;
    }

    void SaveCachedLines()
    {
        if (cacheFile.Length == 0 || LogUploader.Instance is null) return;
        var lines = LogUploader.GetPending();
        if (lines is null || lines.Count == 0) return;
        var buffer = new PlainByteBuffer();
        buffer.WriteInt(lines.Count);
        foreach (var l in lines) buffer.WriteString(l);
        LaunchFileUtil.DeleteFile(cacheFile);
        LaunchFileUtil.WriteFileBytes(cacheFile, buffer.ToArray());
    }

    /// <summary>The values' text forms ("null" for none) joined by "  ,  ".</summary>
    public static string Format(IList<object?> values)
    {
        ArgumentNullException.ThrowIfNull(values);
        return string.Join(Separator, values.Select(v => v is null ? "null" : Convert.ToString(v, CultureInfo.InvariantCulture)));
    }
}

/// <summary>Where info lines can be traced; does nothing.</summary>
public static class TraceHook
{
    public static void Trace(string message) { }
}
