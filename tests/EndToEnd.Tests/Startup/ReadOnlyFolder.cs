using System.Diagnostics;
using System.Runtime.InteropServices;

namespace EndToEnd.Tests.Startup;

/// <summary>
/// Makes a folder read-only while alive: its permissions for an ordinary user; for the superuser, whom permissions
/// do not stop, a read-only bind mount over it.
/// </summary>
public sealed partial class ReadOnlyFolder : IDisposable
{
    readonly string path;
    readonly bool mounted;

    public ReadOnlyFolder(string path)
    {
        this.path = path;
        if (IsSuperuser)
        {
            Run("mount", "--bind", path, path);
            Run("mount", "-o", "remount,bind,ro", path);
            mounted = true;
        }
        else Run("chmod", "-R", "a-w", path);
    }

    public static bool IsSuperuser => geteuid() == 0;

    /// <summary>Why read-only folders cannot be made here, or null when they can.</summary>
    public static string? Unavailable { get; } = Probe();

    static string? Probe()
    {
        if (!OperatingSystem.IsLinux()) return "read-only folders are made with Linux tools";
        if (!IsSuperuser) return null;
        var dir = Directory.CreateTempSubdirectory("ro-probe-").FullName;
        try
        {
            using (new ReadOnlyFolder(dir)) { }
            return null;
        }
        catch (InvalidOperationException e)
        {
            return "the superuser cannot mount here: " + e.Message;
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }

    public void Dispose()
    {
        if (mounted) Run("umount", path);
        else Run("chmod", "-R", "u+w", path);
    }

    static void Run(string tool, params string[] args)
    {
        var psi = new ProcessStartInfo(tool) { RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        var error = p.StandardError.ReadToEnd();
        p.WaitForExit();
        if (p.ExitCode != 0) throw new InvalidOperationException($"{tool} {string.Join(' ', args)}: {error.Trim()}");
    }

    [LibraryImport("libc")]
    private static partial uint geteuid();
}

/// <summary>A test that needs <see cref="ReadOnlyFolder"/>; skipped where none can be made.</summary>
public sealed class ReadOnlyFolderFactAttribute : FactAttribute
{
    public ReadOnlyFolderFactAttribute()
    {
        if (ReadOnlyFolder.Unavailable is { } why) Skip = why;
    }
}
