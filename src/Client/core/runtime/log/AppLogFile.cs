using System.Globalization;
using System.Text;
using Engine;

namespace Client.Core.Runtime;

/// <summary>
/// The app's own log file in the log folder: every message of the platform log from the start of the app main
/// object on, one time-stamped line each (script errors with their tracebacks on the lines after), secrets masked.
/// Each start begins a new file and keeps the one before as "app.previous.log"; a file stops growing at
/// <see cref="MaxBytes"/> with a last line saying so. Masking and writing run on a thread of their own, so a frame
/// that logs many lines pays only for queueing them; what is queued is written out on <see cref="Flush"/>, on
/// <see cref="Dispose"/> and when the process exits.
/// </summary>
public sealed class AppLogFile : IDisposable
{
    public const string FileName = "app.log";
    public const string PreviousName = "app.previous.log";
    public const long MaxBytes = 16L << 20;

    /// <summary>Messages waiting for the writer at most; past it a writer of messages waits for room, so none is lost.</summary>
    public const int MaxQueued = 100_000;

    readonly object gate = new();
    readonly FileStream stream;
    readonly Queue<(DateTime At, string Message, LogType Type)> queue = new();
    readonly Thread writer;
    long queued, written;
    bool full, closing;

    AppLogFile(string path, FileStream stream)
    {
        Path = path;
        this.stream = stream;
        writer = new Thread(Run) { IsBackground = true, Name = "app log file" };
        writer.Start();
        AppDomain.CurrentDomain.ProcessExit += OnExit;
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

    /// <summary>Queues one message for the file, stamped now.</summary>
    public void Write(string message, LogType type)
    {
        var at = KDTimer.WallClock.Now;
        lock (gate)
        {
            while (queue.Count >= MaxQueued && !full && !closing) Monitor.Wait(gate);
            if (full || closing) return;
            queue.Enqueue((at, message, type));
            queued++;
            if (queue.Count == 1) Monitor.PulseAll(gate);
        }
    }

    /// <summary>Returns once every message queued so far is in the file (or the file has stopped).</summary>
    public void Flush()
    {
        lock (gate)
        {
            var target = queued;
            while (written < target && !full && writer.IsAlive) Monitor.Wait(gate, 100);
        }
    }

    void Run()
    {
        var batch = new List<(DateTime At, string Message, LogType Type)>();
        while (true)
        {
            lock (gate)
            {
                while (queue.Count == 0 && !closing) Monitor.Wait(gate);
                if (queue.Count == 0) return;
                batch.AddRange(queue);
                queue.Clear();
            }
            var stop = WriteOut(batch);
            lock (gate)
            {
                written += batch.Count;
                if (stop) full = true;
                Monitor.PulseAll(gate);
                if (stop) return;
            }
            batch.Clear();
        }
    }

    /// <summary>Writes a batch with one flush; true when the file is full or failed, which ends it quietly (logging
    /// the failure would come back here).</summary>
    bool WriteOut(List<(DateTime At, string Message, LogType Type)> batch)
    {
        try
        {
            var text = new StringBuilder();
            var size = stream.Length;
            var stop = false;
            foreach (var (at, message, type) in batch)
            {
                var line = string.Create(CultureInfo.InvariantCulture, $"{at:yyyy-MM-dd HH:mm:ss.fff} [{Level(type)}] {SecretMask.Apply(message)}\n");
                var length = Encoding.UTF8.GetByteCount(line);
                if (size + length > MaxBytes)
                {
                    text.Append(CultureInfo.InvariantCulture, $"[the log stops here: it reached {MaxBytes >> 20} MB]\n");
                    stop = true;
                    break;
                }
                text.Append(line);
                size += length;
            }
            stream.Write(Encoding.UTF8.GetBytes(text.ToString()));
            stream.Flush();
            return stop;
        }
        catch (Exception e) when (e is IOException or ObjectDisposedException)
        {
            return true;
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

    void OnExit(object? sender, EventArgs e) => Dispose();

    /// <summary>Writes out what is queued and closes the file.</summary>
    public void Dispose()
    {
        lock (gate)
        {
            if (closing) return;
            closing = true;
            Monitor.PulseAll(gate);
        }
        AppDomain.CurrentDomain.ProcessExit -= OnExit;
        if (Thread.CurrentThread != writer) writer.Join(TimeSpan.FromSeconds(5));
        lock (gate)
        {
            full = true;
            stream.Dispose();
        }
    }
}
