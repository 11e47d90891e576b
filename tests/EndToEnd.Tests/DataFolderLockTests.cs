using System.Diagnostics;
using System.Text.RegularExpressions;
using Client.Download;
using DevServer;
using EndToEnd.Tests.Startup;
using KDAppLancher;

namespace EndToEnd.Tests;

/// <summary>Two app processes on one data folder: the app itself holds the folder, so a second one stops at once.</summary>
public partial class DataFolderLockTests : IDisposable
{
    readonly DirectoryInfo work = Directory.CreateTempSubdirectory("folder-lock-");
    readonly List<Process> started = [];

    static string AppDll => Path.Combine(AppContext.BaseDirectory, "TableClient.dll");

    string Data => Path.Combine(work.FullName, "data");

    [GeneratedRegex(@"http://127\.0\.0\.1:\d+")]
    private static partial Regex LocalUrl();

    /// <summary>The built sample content in a folder of its own, its configuration pointed at the server.</summary>
    string ContentFor(SampleServer server)
    {
        var content = Path.Combine(work.FullName, "content");
        foreach (var file in Directory.GetFiles(Repo.BuiltContent, "*", SearchOption.AllDirectories))
        {
            var copy = Path.Combine(content, Path.GetRelativePath(Repo.BuiltContent, file));
            Directory.CreateDirectory(Path.GetDirectoryName(copy)!);
            File.Copy(file, copy);
        }
        foreach (var name in new[] { "AppCfg_debug.json", "SdkCfg_sample.json" })
        {
            var cfg = Path.Combine(content, "Resources", "Cfg", name);
            File.WriteAllText(cfg, LocalUrl().Replace(File.ReadAllText(cfg), server.Url));
        }
        return content;
    }

    Process Start(string content, int frames)
    {
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in new[] { AppDll, "--headless", "--frames", frames.ToString(), "--data-dir", Data, "--content-dir", content }) psi.ArgumentList.Add(a);
        var process = Process.Start(psi)!;
        started.Add(process);
        return process;
    }

    static void Until(Func<bool> condition, string what, double seconds = 60)
    {
        var deadline = DateTime.UtcNow.AddSeconds(seconds);
        while (!condition())
        {
            if (DateTime.UtcNow > deadline) throw new TimeoutException("not reached within " + seconds + " s: " + what);
            Thread.Sleep(20);
        }
    }

    /// <summary>Every file of the data folder and its digest; the lock file, which no one may read while it is held, by its times.</summary>
    Dictionary<string, string> Snapshot() => Directory.GetFiles(Data, "*", SearchOption.AllDirectories).ToDictionary(f => Path.GetRelativePath(Data, f),
        f => Path.GetFileName(f) == "app.lock" ? File.GetLastWriteTimeUtc(f).Ticks.ToString()
            : Convert.ToHexString(System.Security.Cryptography.SHA1.HashData(File.ReadAllBytes(f))));

    [Fact]
    public void ASecondAppOnTheFolderMidInstallStopsAtOnceAndAKillLeavesNothingHalfDone()
    {
        using var server = new SampleServer();
        server.Start();
        // The first app's package download stalls after a few bytes: it stays mid-install until it is killed.
        server.Host!.Faults.Add(new FaultRule { PathPrefix = "/res/p101.zip", StallAfterBytes = 100, Times = 1 });
        var content = ContentFor(server);

        var first = Start(content, int.MaxValue);
        var partial = Path.Combine(Data, "GameRoot", "p101.zip" + ResumableDownloader.TempSuffix);
        // The install is under way (its versions noted, its download begun); the server then stays silent for far
        // longer than this test runs.
        Until(() => File.Exists(partial) && File.Exists(Path.Combine(Data, "GameRoot", InstallJournal.PendingName)), "the first app's download began");
        var before = Snapshot();

        var second = Start(content, 5);
        Assert.True(second.WaitForExit(60_000), "the second app did not stop");
        var said = second.StandardError.ReadToEnd() + second.StandardOutput.ReadToEnd();
        Assert.Equal(1, second.ExitCode);
        Assert.Equal($"Another app is already running on the data folder {Data}; wait for it to end, or give this one --data-dir with another folder.",
            said.Trim());
        Assert.Equal(before, Snapshot());
        Assert.False(first.HasExited);

        first.Kill();
        Assert.True(first.WaitForExit(10_000));

        // The folder is free again at once: the lock went with the killed process.
        var third = Start(content, int.MaxValue);
        string? line;
        while ((line = third.StandardOutput.ReadLine()) is not null && !line.StartsWith("startup: first frame after Main", StringComparison.Ordinal)) { }
        Assert.NotNull(line);
        third.Kill();
        third.WaitForExit(10_000);

        var root = Path.Combine(Data, "GameRoot");
        Assert.True(InstalledUpdate.IsPresent(root, "1.0.1"));
        Assert.True(InstalledFiles.Verify(root) is { Holds: true, Files: > 0 });
        Assert.Contains("\"resVersion\":\"1.0.1\"", File.ReadAllText(Path.Combine(root, "Cfg", "AppCfg.json")));
        Assert.Contains("Update 1.0.1", File.ReadAllText(Path.Combine(root, "scripts", "banner.lua")));
        Assert.Empty(Directory.GetFiles(root, "*" + ResumableDownloader.TempSuffix, SearchOption.AllDirectories));
        Assert.Empty(Directory.GetDirectories(root, InstallJournal.StagingPrefix + "*"));
    }

    public void Dispose()
    {
        foreach (var process in started)
        {
            if (!process.HasExited) process.Kill(true);
            process.Dispose();
        }
        try { work.Delete(true); }
        catch (IOException) { }
    }
}
