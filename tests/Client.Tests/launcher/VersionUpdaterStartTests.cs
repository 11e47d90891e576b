/*
 * Checks what the updater does with what it finds on disk before it asks for a version: an install
 * flag naming a downloaded app package, a built-in version newer than the recorded one, and a
 * record that cannot be read. The tests write those files between creating an UpdaterRun and
 * calling Start, or between Restart and Start, because Start is what acts on them. The order in
 * the call log matters, since installApk and clearCache have to come before shVer, which is
 * reported once the server has answered.
 */
using Client.Download;
using Engine;
using KDAppLancher;
using KDAppLancher.Setting;

namespace Client.Tests.Launcher;

/// <summary>What happens before the version request: the install flag, a store update of the app, damaged records.</summary>
public class VersionUpdaterStartTests
{
    /// <summary>
    /// Stands in for a finished download, so that onApkDownloaded can be called by hand without a
    /// transfer; the tag carries the package's file name.
    /// </summary>
    sealed class FinishedDownload(string tag) : ILaunchDownloadInfo
    {
        public string? Tag { get; set; } = tag;
        public string? ErrorText { get; set; }
        public int Status { get; set; }
    }

    [Theory]
    [InlineData("1.1.0", "1.2.0", true, true)]
    [InlineData("1.2.0", "1.2.0", true, false)]
    [InlineData("1.1.0", "1.2.0", false, false)]
    public void TheInstallFlagInstallsANewerPackageOrIsCleared(string builtIn, string flagged, bool underRoot, bool installs)
    {
        using var server = new UpdateServer("up-to-date");
        using var run = new UpdaterRun(server.VersionUrl, builtIn);
        using var elsewhere = new Core.IO.TempFolder();
        var package = underRoot ? Path.Combine(run.Storage, "full.apk").Replace('\\', '/') : elsewhere.Write("full.apk", "apk");
        File.WriteAllText(package, "apk");
        var flag = LaunchSetting.Instance.InstallFlagFile;
        // Removing the line break after the comma leaves one line of path and version, such as
        // ".../full.apk,1.2.0", ended by \r\n. The updater itself ends the line with \n, so both
        // endings have to be read.
        File.WriteAllText(flag, $"{package},\r\n{flagged}\r\n".Replace(",\r\n", ","));
        run.Start();
        run.RunUntilSettled();

        Assert.Equal(installs, run.Calls.Contains("installApk " + package));
        Assert.Equal(!installs, run.Calls.Contains("clearCache"));
        Assert.Equal(installs, File.Exists(flag));
        // A path outside the storage folder is neither installed nor deleted.
        Assert.Equal(installs || !underRoot, File.Exists(package));
        // Whatever happens to the flag, the version check still goes on and sends its one request.
        Assert.Single(server.Server.Requests, r => r.Path == "/version");
    }

    [Fact]
    public void ADownloadedAppPackageIsFlaggedAndInstalledAgainAtTheNextStart()
    {
        using var server = new UpdateServer("store");
        using var run = new UpdaterRun(server.VersionUrl);
        run.Start();
        run.RunUntilSettled();
        var updater = VersionUpdater.Current!;
        // A failed check sum brings back the store warning and keeps the updater alive, so the
        // same object can take the successful result afterwards.
        updater.onApkDownloaded(new FinishedDownload("full.apk"), LaunchDownloadResult.eCRCError);
        Assert.Equal("warning Please download the latest version：网络不稳定,下载的文件不对 ?_? ", run.Calls[^1]);
        run.Launcher.Warning!();
        Assert.Equal([server.Url + "/store?upg=false&ch=999999"], run.Opened);

        updater.onApkDownloaded(new FinishedDownload("full.apk"), LaunchDownloadResult.eOK);
        var package = run.Storage.TrimEnd('/') + "/full.apk";
        Assert.Equal("installApk " + package, run.Calls[^1]);
        Assert.Equal(package + ",1.1.0\n", File.ReadAllText(LaunchSetting.Instance.InstallFlagFile));
        // Success releases the updater, which is why it was kept in a local variable above.
        Assert.Null(VersionUpdater.Current);

        // No file was really downloaded, so one is put at the flagged path for the next start. The
        // built-in version is still 1.0.0, below the flagged 1.1.0, so the installation is offered
        // again.
        File.WriteAllText(package, "apk");
        run.Restart();
        run.Start();
        run.RunUntilSettled();
        Assert.Equal(["contact", "installApk " + package, "shVer 7", "warning Please download the latest version"], run.Calls);
    }

    [Fact]
    public void AnAppUpdatedFromTheStoreClearsTheHotUpdateAndAsksTheBuiltInAddress()
    {
        using var server = new UpdateServer("up-to-date");
        using var run = new UpdaterRun(server.VersionUrl + "?from=old");
        run.Start();
        run.RunUntilSettled();
        var stale = Path.Combine(LaunchSetting.Instance.ScriptPath, "old.lua");
        File.WriteAllText(stale, "return 1");

        run.WriteBuiltInConfig(server.VersionUrl + "?from=inside", "1.1.0");
        run.Restart();
        // The restart alone still loads the old recorded version; the comparison with the built-in
        // 1.1.0 and the clearing happen in Start.
        Assert.Equal("1.0.0", LaunchConfig.Instance.clientVersion);
        run.Start();
        run.RunUntilSettled();

        Assert.Equal(["contact", "clearCache", "shVer 7", "finish 1.1.0 1.0.0"], run.Calls);
        Assert.False(File.Exists(stale));
        // The two addresses differ in their query alone, which shows that the second request used
        // the built-in address and not the recorded one.
        Assert.Equal(["?from=old", "?from=inside"], server.Server.Requests.Select(r => r.Query));
    }

    [Fact]
    public void ADamagedRecordedVersionFallsBackToTheBuiltInOne()
    {
        using var server = new UpdateServer("up-to-date");
        using var run = new UpdaterRun(server.VersionUrl);
        // The version "1.x" does not parse. The record also names a different update address, so
        // the request reaching this server shows that the built-in address replaced it.
        File.WriteAllText(run.UserConfigFile, """{"update_url":"http://127.0.0.1:1/none","clientVersion":"1.x","resVersion":"1.0.0"}""");
        run.Restart();
        run.Start();
        run.RunUntilSettled();

        Assert.Equal(["contact", "clearCache", "shVer 7", "finish 1.0.0 1.0.0"], run.Calls);
        Assert.Single(server.Server.Requests);
    }

    [Fact]
    public void OnAnIPhoneTheRequestSaysSo()
    {
        using var server = new UpdateServer("up-to-date");
        using var run = new UpdaterRun(server.VersionUrl + "?device_type=1&a=b", platform: RuntimePlatform.IPhonePlayer);
        run.Start();
        run.RunUntilSettled();

        var request = Assert.Single(server.Server.Requests);
        // The existing device_type value is rewritten from 1 to 2 in its place, and the rest of
        // the query is kept.
        Assert.Equal("?device_type=2&a=b", request.Query);
        Assert.Equal("""{"os":"ios","channelId":"0","developTag":""}""", request.Body);
    }
}
