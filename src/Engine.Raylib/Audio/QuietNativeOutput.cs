using System.Runtime.InteropServices;

namespace Engine.Raylib;

/// <summary>
/// While alive, what native code writes to the process's standard error goes nowhere; disposing puts it back.
/// Does nothing outside Linux or when the streams cannot be switched.
/// </summary>
sealed partial class QuietNativeOutput : IDisposable
{
    const int StandardError = 2;
    const int WriteOnly = 1;

    readonly int saved = -1;

    QuietNativeOutput()
    {
        if (!OperatingSystem.IsLinux()) return;
        var sink = open("/dev/null", WriteOnly);
        if (sink < 0) return;
        saved = dup(StandardError);
        if (saved >= 0 && dup2(sink, StandardError) < 0)
        {
            close(saved);
            saved = -1;
        }
        close(sink);
    }

    public static QuietNativeOutput Begin() => new();

    public void Dispose()
    {
        if (saved < 0) return;
        dup2(saved, StandardError);
        close(saved);
    }

    [LibraryImport("libc", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int open(string path, int flags);

    [LibraryImport("libc")]
    private static partial int dup(int fd);

    [LibraryImport("libc")]
    private static partial int dup2(int from, int to);

    [LibraryImport("libc")]
    private static partial int close(int fd);
}
