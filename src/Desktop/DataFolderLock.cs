namespace Desktop;

/// <summary>
/// The app's hold on its data folder: a lock file there, kept open with an exclusive OS lock for the app's whole
/// life. The OS lets go of it when the process ends, however it ends (a kill included), so a stale file never
/// blocks a later start. Two apps on one folder would install one package twice over each other.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "app.lock";

    // What the runtime reports when another process holds the file's lock: the sharing violation on Windows, the
    // lock call's EWOULDBLOCK (Linux 11, macOS 35) elsewhere.
    static bool HeldElsewhere(IOException e) =>
        e.HResult == (OperatingSystem.IsWindows() ? unchecked((int)0x80070020) : OperatingSystem.IsMacOS() ? 35 : 11);

    readonly FileStream stream;

    DataFolderLock(FileStream stream) => this.stream = stream;

    /// <summary>
    /// Takes the folder's lock. False (with <paramref name="busy"/> set) only when another process holds it; a folder
    /// whose lock file cannot be made at all gives true without a lock (<paramref name="held"/> null): such a folder
    /// cannot be written by any app, so nothing can be mixed in it.
    /// </summary>
    public static bool TryTake(string folder, out DataFolderLock? held, out string? busy)
    {
        held = null;
        busy = null;
        var path = Path.Combine(folder, FileName);
        try
        {
            held = new DataFolderLock(Open(path));
            return true;
        }
        catch (IOException e) when (HeldElsewhere(e))
        {
            busy = $"Another app is already running on the data folder {Path.GetFullPath(folder)}; wait for it to end, or give this one --data-dir with another folder.";
            return false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return true;
        }
    }

    static FileStream Open(string path)
    {
        try
        {
            return new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
        }
        catch (UnauthorizedAccessException) when (File.Exists(path))
        {
            // A read-only folder: the lock is taken on the file as it stands.
            return new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.None);
        }
    }

    public void Dispose() => stream.Dispose();
}
