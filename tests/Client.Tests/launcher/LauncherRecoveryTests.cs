/*
 * Prepares the folders a crashed or odd run could leave, or a page that is too large, and then
 * lets LauncherRun perform the real start. The leftovers have to be written after LauncherRun is
 * constructed, which supplies the base path, and before its first step. The checks then read the
 * disk and the launcher's answers after the hand-over.
 */
using Client.Download;
using KDAppLancher;

namespace Client.Tests.Launcher;

/// <summary>What a crashed run left is dealt with by the launcher's start, before the app and its scripts run.</summary>
public class LauncherRecoveryTests
{
    [Fact]
    public void AnInstallCutByACrashIsFinishedAndRecordedBeforeTheHandOver()
    {
        using var server = new UpdateServer("up-to-date");
        using var run = new LauncherRun(server.VersionUrl);
        var root = run.Box.BasePath + "GameRoot";
        var staging = Path.Combine(root, InstallJournal.StagingPrefix + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(staging, "scripts"));
        Directory.CreateDirectory(Path.Combine(root, "scripts"));
        // Models a crash between two moves: a.lua has reached its place while b.lua is still in
        // the staging folder. The journal below lists both, so the recovery must cope with an
        // entry already moved.
        File.WriteAllText(Path.Combine(root, "scripts", "a.lua"), "-- new a");
        File.WriteAllText(Path.Combine(staging, "scripts", "b.lua"), "-- new b");
        File.WriteAllBytes(Path.Combine(root, "left.zip.tmp"), []);
        InstallJournal.Expect(root, "1.0.0", "1.0.1");
        InstallJournal.Write(root, staging, [("scripts", true), ("scripts/a.lua", false), ("scripts/b.lua", false)]);

        run.RunUntil(() => run.HandedOver);

        Assert.Equal("-- new b", File.ReadAllText(Path.Combine(root, "scripts", "b.lua")));
        ILaunchInfo info = AppLauncher.Instance!;
        // The run was configured with 1.0.0; 1.0.1 is the target version given to
        // InstallJournal.Expect.
        Assert.Equal("1.0.1", info.getCurResVersion());
        // What the install kept while it ran is gone; the record of installed files stays.
        Assert.Equal([InstalledFiles.RecordName], Directory.GetFileSystemEntries(root, ".*").Select(Path.GetFileName));
        Assert.False(File.Exists(Path.Combine(root, "left.zip.tmp")));
    }

    [Fact]
    public void APageLongerThanTheAnswerLimitIsAFailure()
    {
        using var server = new UpdateServer("up-to-date");
        // One byte over the limit is the smallest size that must fail. The file is closed before
        // the server has to send it.
        using (var page = File.Create(Path.Combine(server.Root, "huge.bin"))) page.SetLength(HttpStreamRequest.DefaultWholeBodyLimit + 1);
        using var run = new LauncherRun(server.VersionUrl);
        run.RunUntil(() => run.HandedOver);
        var answers = new List<(bool, int)>();
        AppLauncher.Instance!.getWWWData(server.Url + "/huge.bin", (ok, code, _) => answers.Add((ok, code)));
        run.RunUntil(() => answers.Count == 1);
        Assert.Equal([(false, 4)], answers);
    }
}
