/*
 * Sets fault rules on a local update server, or swaps in a crafted package, and checks how often
 * the updater asks again, which single warning it shows and what stays on disk. Every rule has a
 * limited number of uses, so once it is spent the warning's button meets a healthy server and the
 * update can complete. The crafted package stays in place, so there the second attempt must fail
 * like the first.
 */
using System.Security.Cryptography;
using Client.Download;
using Client.Tests.Download;
using DevServer;
using KDAppLancher;

namespace Client.Tests.Launcher;

/// <summary>An update server that cuts answers or never ends them: each request is answered once, so retries
/// and warnings come one at a time, and nothing is kept past its listed size.</summary>
public class VersionUpdaterHostileTests
{
    const string VersionWarning = "warning Connection failed. Please check out the network";
    const string PackageWarning = "warning Please download the latest version";

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void VersionAnswersCutOrEndlessAreRetriedFourTimesWithOneWarning(bool cut, bool endless)
    {
        using var server = new UpdateServer("server-down");
        // Four uses match the updater's four tries: the rule is spent just as the warning appears,
        // and the request made by the button gets the real answer.
        server.Server.Faults.Add(new FaultRule { PathPrefix = "/version", CutAfterHeaders = cut, EndlessBody = endless, Times = 4 });
        using var run = new UpdaterRun(server.VersionUrl);
        run.Start();
        run.RunUntilSettled();

        Assert.Equal(["contact", VersionWarning], run.Calls);
        Assert.Equal(4, server.Server.Requests.Count(r => r.Path == "/version"));

        run.Press();
        Assert.Equal(["contact", VersionWarning, "shVer 7", "finish 1.0.0 1.0.0"], run.Calls);
    }

    [Fact]
    public void CutListGivesOneWarningAndOneRequest()
    {
        using var server = new UpdateServer("one-package");
        server.Server.Faults.Add(new FaultRule { PathPrefix = "/list", CutAfterHeaders = true, Times = 1 });
        using var run = new UpdaterRun(server.VersionUrl);
        run.Start();
        run.RunUntilSettled();

        Assert.Equal(["contact", "shVer 0", VersionWarning], run.Calls);
        // Unlike the version answer, the list is not retried unasked; one failure leads straight
        // to the warning.
        Assert.Single(server.Server.Requests, r => r.Path == "/list");
        Assert.DoesNotContain(server.Server.Requests, r => r.Path.StartsWith("/res/", StringComparison.Ordinal));
    }

    [Fact]
    public void EndlessPackageStopsAtItsListedSizeWithOneWarning()
    {
        using var server = new UpdateServer("one-package");
        server.Server.Faults.Add(new FaultRule { PathPrefix = "/res/p101.zip", EndlessBody = true, Times = 1 });
        using var run = new UpdaterRun(server.VersionUrl);
        run.Start();
        run.RunUntilSettled();

        Assert.Equal(["contact", "shVer 0", PackageWarning], run.Calls);
        // StorageFiles also counts temporary download files, so this is stricter than
        // AppliedFiles: not even a partial package may remain.
        Assert.Empty(run.StorageFiles);
        Assert.Equal(("1.0.0", "1.0.0"), run.RecordedVersions);

        run.Press();
        Assert.Equal("finish 1.0.0 1.0.1", run.Calls[^1]);
        Assert.Equal(server.FilesAfter("p101"), run.StorageFiles);
    }

    [Fact]
    public void AZipBombIsRefusedAsADamagedPackageAndLeavesNothingBehind()
    {
        using var server = new UpdateServer("one-package");
        var zip = Path.Combine(server.Root, "res", "p101.zip");
        ZipBomb.Write(zip);
        var bytes = File.ReadAllBytes(zip);
        // The list gets the real length and SHA-1 of the bomb, so the package passes both checks
        // and fails only when unpacked. With the old values it would be turned away earlier, with
        // the package warning instead of the unpacking text.
        File.WriteAllText(Path.Combine(server.Root, "list.json"),
            $$"""{"lst":[{"srcver":"1.0.0","dstver":"1.0.1","size":{{bytes.Length}},"package":"p101.zip","filecrc":"{{Convert.ToBase64String(SHA1.HashData(bytes))}}"}]}""");
        using var run = new UpdaterRun(server.VersionUrl);
        run.Start();
        run.RunUntilSettled();

        var damaged = "warning " + NetErrorTexts.downloadErrorText(LaunchDownloadResult.eUncompressError);
        Assert.Equal(["contact", "shVer 0", "progress Updating...(0/1)", damaged], run.Calls);
        // Folders count here too, so a directory created by a half-done unpacking would fail the
        // test.
        Assert.Empty(LeftBehind(run.Storage));

        // The same archive is served again, so the retry has to end with the same warning and the
        // old versions still recorded.
        run.Press();
        Assert.Equal(damaged, run.Calls[^1]);
        Assert.Empty(LeftBehind(run.Storage));
        Assert.Equal(("1.0.0", "1.0.0"), run.RecordedVersions);
    }

    /// <summary>Files and folders in the storage root beyond its empty folders and the user configuration.</summary>
    static IEnumerable<string> LeftBehind(string storage) =>
        Directory.GetFileSystemEntries(storage, "*", SearchOption.AllDirectories).Select(p => Path.GetRelativePath(storage, p))
            .Where(rel => !rel.StartsWith("Cfg", StringComparison.Ordinal) && !(Directory.Exists(Path.Combine(storage, rel)) && rel is "dll" or "res" or "scripts"));
}
