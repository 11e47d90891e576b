using System.Globalization;
using System.Text;
using Engine;

namespace Client.Core.Runtime;

/// <summary>
/// The app's own log file in the log folder: every message of the platform log from the start of the app main
/// object on, one time-stamped line each (script errors with their tracebacks on the lines after), secrets masked.
/// Each start begins a new file and keeps the one before as "app.previous.log"; a file stops growing at
/// <see cref="MaxBytes"/> with a last line saying so.
/// </summary>
public sealed class AppLogFile : IDisposable
{
    public const string FileName = "app.log";
    public const string PreviousName = "app.previous.log";
    public const long MaxBytes = 16L << 20;

    readonly object gate = new();
    readonly FileStream stream;
    bool full;

    AppLogFile(string path, FileStream stream)
    {
        Path = path;
        this.stream = stream;
    }

    /// <summary>The file's full path.</summary>
    public string Path { get; }

    /// <summary>Starts a new file in the folder; null (with a warning) when the folder cannot be written.</summary>
    public static AppLogFile? Open(string folder)
    {
        if (folder.Length == 0) return null;
        var path = System.IO.Path.GetFullPath(System.IO.Path.Combine(folder, FileName));
        try
        {
            Directory.CreateDirectory(folder);
            if (File.Exists(path)) File.Move(path, System.IO.Path.Combine(folder, PreviousName), overwrite: true);
            return new AppLogFile(path, new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning($"The app log {path} cannot be written ({e.Message}); messages go to the terminal only");
            return null;
        }
    }

    /// <summary>Appends one message; a failure to write ends the file quietly, since logging it would come back here.</summary>
    public void Write(string message, LogType type)
    {
        var line = string.Format(CultureInfo.InvariantCulture, "{0:yyyy-MM-dd HH:mm:ss.fff} [{1}] {2}\n", KDTimer.WallClock.Now, Level(type), SecretMask.Apply(message));
        var bytes = Encoding.UTF8.GetBytes(line);
        lock (gate)
        {
            if (full) return;
            try
            {
                if (stream.Length + bytes.Length > MaxBytes)
                {
                    full = true;
                    bytes = Encoding.UTF8.GetBytes($"[the log stops here: it reached {MaxBytes >> 20} MB]\n");
                }
                stream.Write(bytes);
                stream.Flush();
            }
            catch (Exception e) when (e is IOException or ObjectDisposedException)
            {
                full = true;
            }
        }
    }

    static string Level(LogType type) => type switch
    {
        LogType.Error => "Error",
        LogType.Exception => "Exception",
        LogType.Assert => "Assert",
        LogType.Warning => "Warning",
        _ => "Info",
    };

    public void Dispose()
    {
        lock (gate)
        {
            full = true;
            stream.Dispose();
        }
    }
}
