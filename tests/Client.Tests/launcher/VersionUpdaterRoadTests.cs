/*
 * Runs the version check as a client would, with an UpdateServer answering from a named fixture
 * folder and an UpdaterRun holding the storage, the recorded versions and the log of listener
 * calls. A test sets up faults, answers or hooks first, then calls Start and RunUntilSettled,
 * which returns at a finish and also at a warning that waits for its button. Press or Restart then
 * carries the same run further, on top of what is already in storage. The outcome is read from
 * three sides: the listener calls in order, the requests the server logged, and the files and
 * versions left in storage.
 */
using DevServer;
using Engine;

namespace Client.Tests.Launcher;

/// <summary>
/// Each road of the version check against a real update server with its own fixture folder. The expected
/// listener calls are the table of the road; runs of progress reports with one tip appear once.
/// </summary>
public class VersionUpdaterRoadTests
{
    /// <summary>
    /// Compared with the request body as exact text, so the order of the members and the absence of
    /// spaces are part of what is checked.
    /// </summary>
    const string Android = """{"os":"android","channelId":"0","developTag":""}""";

    [Fact]
    public void UpToDateFinishesWithTheRecordedVersions()
    {
        using var server = new UpdateServer("up-to-date");
        using var run = new UpdaterRun(server.VersionUrl);
        run.Start();
        run.RunUntilSettled();

        Assert.Equal(["contact", "shVer 7", "finish 1.0.0 1.0.0"], run.Calls);
        var request = Assert.Single(server.Server.Requests);
        Assert.Equal(("POST", "/version", Android), (request.Method, request.Path, request.Body));
        Assert.Equal(("1.0.0", "1.0.0"), run.RecordedVersions);
    }

    [Fact]
    public void OnePackageIsUnpackedBeforeItsVersionIsRecorded()
    {
        using var server = new UpdateServer("one-package");
        using var run = new UpdaterRun(server.VersionUrl);
        var seenAtRecord = new List<string>();
        // This hook is called with the new resource version just before it is written, which is
        // the one moment when the unpacked files and the old recorded version can be seen
        // together.
        run.Launcher.BeforeRecord = (_, res) =>
        {
            // The files are in place and the user configuration still holds the old version; the install's
            // journal stays beside them until the version is recorded.
            Assert.Equal(server.FilesAfter("p101"), new SortedDictionary<string, string>(
                run.StorageFiles.Where(f => !f.Key.StartsWith(".install-", StringComparison.Ordinal)).ToDictionary(), StringComparer.Ordinal));
            Assert.True(File.Exists(Path.Combine(run.Storage, Client.Download.InstallJournal.JournalName)));
            Assert.Equal(("1.0.0", "1.0.0"), run.RecordedVersions);
            seenAtRecord.Add(res);
        };
        run.Start();
        run.RunUntilSettled();

        Assert.Equal(["contact", "shVer 0", "progress Updating...(0/1)", "patched 1.0.0 1.0.1", "finish 1.0.0 1.0.1"], run.Calls);
        // Shows that the hook ran, and ran once; if it had never been called, the assertions
        // inside it would have been skipped silently.
        Assert.Equal(["1.0.1"], seenAtRecord);
        Assert.Equal(("1.0.0", "1.0.1"), run.RecordedVersions);
        // Here the storage is compared without filtering out the .install- entries, so the journal
        // seen in the hook has to be gone once the version is recorded.
        Assert.Equal(server.FilesAfter("p101"), run.StorageFiles);
        Assert.False(File.Exists(Path.Combine(run.Storage, "p101.zip.tmp")));
        AssertProgressRises(run.Launcher.Progress);
        // The value after time= changes from run to run, so the query is matched by its start.
        Assert.Contains(server.Server.Requests, r => r.Path == "/list" && r.Query.StartsWith("?time=", StringComparison.Ordinal));
    }

    [Fact]
    public void OnMobileDataThePackagesWaitForTheButton()
    {
        using var server = new UpdateServer("one-package");
        using var run = new UpdaterRun(server.VersionUrl);
        Application.internetReachability = NetworkReachability.ReachableViaCarrierDataNetwork;
        run.Start();
        run.RunUntilSettled();
        // The run settles here without a finish, because the updater is waiting for the button.
        // The fixture package is so small that its size is shown as 0.00mb.
        Assert.Equal(["contact", "shVer 0", "warning Please download the latest version：0.00mb"], run.Calls);
        // Asking for consent has to come before any package request, or mobile data would already
        // be spent when the warning appears.
        Assert.DoesNotContain(server.Server.Requests, r => r.Path.StartsWith("/res/", StringComparison.Ordinal));

        run.Press();
        Assert.Equal("finish 1.0.0 1.0.1", run.Calls[^1]);
        Assert.Equal(server.FilesAfter("p101"), run.StorageFiles);
    }

    [Fact]
    public void AChainOfThreeIsAppliedInOrder()
    {
        using var server = new UpdateServer("chain-of-three");
        using var run = new UpdaterRun(server.VersionUrl);
        run.Start();
        run.RunUntilSettled();

        Assert.Equal(
        [
            "contact", "shVer 7",
            "progress Updating...(0/3)", "patched 1.0.0 1.0.1",
            "progress Updating...(1/3)", "patched 1.0.0 1.0.2",
            "progress Updating...(2/3)", "patched 1.0.0 1.0.3",
            "finish 1.0.0 1.0.3",
        ], run.Calls);
        Assert.Equal(server.FilesAfter("p101", "p102", "p103"), run.StorageFiles);
        Assert.Equal(("1.0.0", "1.0.3"), run.RecordedVersions);
        AssertProgressRises(run.Launcher.Progress);
        // The first package of a source version wins; the others are never fetched.
        Assert.Equal(["/res/p101.zip", "/res/p102.zip", "/res/p103.zip"],
            server.Server.Requests.Where(r => r.Path.StartsWith("/res/", StringComparison.Ordinal)).Select(r => r.Path));
    }

    [Fact]
    public void AnOutdatedClientIsSentToTheStoreAndStaysThere()
    {
        using var server = new UpdateServer("store");
        using var run = new UpdaterRun(server.VersionUrl);
        run.Start();
        run.RunUntilSettled();
        Assert.Equal(["contact", "shVer 7", "warning Please download the latest version"], run.Calls);

        // The action is invoked directly and followed by a fixed 120 frames, which gives a check
        // that wrongly went on time to add a call. The count of three calls below would then no
        // longer hold.
        run.Launcher.Warning!();
        run.RunFrames(120);
        Assert.Equal([server.Url + "/store?upg=false&ch=999999"], run.Opened);
        Assert.Equal(3, run.Calls.Count);
        Assert.False(run.Launcher.Finished);
        Assert.Equal(("1.0.0", "1.0.0"), run.RecordedVersions);
    }

    [Fact]
    public void ADisabledCheckSendsNothing()
    {
        using var server = new UpdateServer("disabled");
        // The recorded resource version 1.0.4 differs from the 1.0.0 used elsewhere, so the finish
        // call shows that the recorded values are passed through. The server is running, so an
        // empty request log means that nothing was sent.
        using var run = new UpdaterRun(server.VersionUrl, "1.0.0", "1.0.4", needUpdate: false);
        run.Start();
        run.RunUntilSettled();

        Assert.Equal(["contact", "finish 1.0.0 1.0.4"], run.Calls);
        Assert.Empty(server.Server.Requests);
    }

    [Theory]
    [InlineData("bad/short.json", "Connection failed. Please check out the network -10003")]
    [InlineData("bad/no-info.json", "Connection failed. Please check out the network")]
    [InlineData("bad/html-page.json", "Connection failed. Please check out the network")]
    [InlineData("bad/info-not-json.json", "Connection failed. Please check out the network -10000")]
    [InlineData("bad/bad-version.json", "Connection failed. Please check out the network -10000")]
    public void AMalformedAnswerWarnsAndTheButtonAsksAgain(string answer, string warning)
    {
        using var server = new UpdateServer("malformed");
        // The good answer is copied to another name before Serve puts the malformed one in place
        // of version.json; the later Serve needs that copy to bring it back.
        File.Copy(Path.Combine(server.Root, "version.json"), Path.Combine(server.Root, "good.json"));
        server.Serve("version.json", answer);
        using var run = new UpdaterRun(server.VersionUrl);
        run.Start();
        run.RunUntilSettled();
        // Calls to shVer are left out because some of the malformed answers may be read far enough
        // to report it and others not; what matters is the single warning and its text.
        Assert.Equal(["contact", "warning " + warning], run.Calls.Where(c => !c.StartsWith("shVer", StringComparison.Ordinal)));

        server.Serve("version.json", "good.json");
        run.Press();
        Assert.Equal("finish 1.0.0 1.0.0", run.Calls[^1]);
        // One request for the malformed answer and one for the button: an answer that arrives but
        // cannot be used is not retried by itself, unlike the failed answers with status 500
        // further down.
        Assert.Equal(2, server.Server.Requests.Count(r => r.Path == "/version"));
    }

    [Fact]
    public void AServerThatIsDownWarnsAfterFourAttemptsAndTheButtonFindsItUp()
    {
        // The server is created without listening, yet its address is already known, so the run
        // can be pointed at it now and find it at the same address after Start.
        using var server = new UpdateServer("server-down", start: false);
        using var run = new UpdaterRun(server.VersionUrl);
        run.Start();
        run.RunUntilSettled();
        Assert.Equal(["contact", "warning Connection failed. Please check out the network"], run.Calls);

        server.Start();
        run.Press();
        Assert.Equal(["contact", "warning Connection failed. Please check out the network", "shVer 7", "finish 1.0.0 1.0.0"], run.Calls);
        // Attempts made while nothing was listening leave no entry in the log, so the one request
        // is the one sent after the button was pressed.
        Assert.Single(server.Server.Requests);
    }

    /// <summary>
    /// With three failures the fourth attempt gets status 200 and no warning is shown. With four
    /// failures the attempts are used up, the warning appears, and the press sends a fifth request,
    /// which succeeds.
    /// </summary>
    [Theory]
    [InlineData(3, false)]
    [InlineData(4, true)]
    public void FailedAnswersAreRetriedFourTimesBeforeAWarning(int failures, bool warned)
    {
        using var server = new UpdateServer("server-down");
        // The rule applies to the first requests up to Times and then stops, which is why the
        // status list below is that many 500s followed by one 200.
        server.Server.Faults.Add(new FaultRule { PathPrefix = "/version", Status = 500, Times = failures });
        using var run = new UpdaterRun(server.VersionUrl);
        run.Start();
        run.RunUntilSettled();

        if (warned)
        {
            Assert.Equal(["contact", "warning Connection failed. Please check out the network"], run.Calls);
            Assert.Equal(4, server.Server.Requests.Count);
            run.Press();
        }
        Assert.Equal(["contact", "shVer 7", "finish 1.0.0 1.0.0"], run.Calls.Where(c => !c.StartsWith("warning", StringComparison.Ordinal)));
        Assert.Equal(Enumerable.Repeat(500, failures).Append(200), server.Server.Requests.Select(r => r.Status));
    }

    [Fact]
    public void AConnectionCutMidPackageResumesAfterARestartWithTheSameFiles()
    {
        // Random bytes hardly compress, so the zip stays well above the 400,000 bytes at which the
        // connection is cut. The fixed seed gives the same package in each run.
        var bulk = new byte[700_000];
        new System.Random(42).NextBytes(bulk);
        using var server = new UpdateServer("cut-and-restart", new Dictionary<string, byte[]> { ["p102/res/bulk.bin"] = bulk });
        // The prefix names p102 alone, so p101 is applied normally first. Times = 1 lets the
        // request after the restart go through uncut.
        server.Server.Faults.Add(new FaultRule { PathPrefix = "/res/p102.zip", CutAfterBytes = 400_000, Times = 1 });
        using var run = new UpdaterRun(server.VersionUrl);
        run.Start();
        run.RunUntilSettled();
        Assert.Equal(
        [
            "contact", "shVer 7",
            "progress Updating...(0/2)", "patched 1.0.0 1.0.1",
            "progress Updating...(1/2)", "warning Please download the latest version",
        ], run.Calls);
        // The old state is whole: the first package applied and recorded, nothing of the second unpacked.
        Assert.Equal(("1.0.0", "1.0.1"), run.RecordedVersions);
        // AppliedFiles is used instead of StorageFiles because the partial p102.zip.tmp, checked
        // on the next line, is still in the storage folder.
        Assert.Equal(server.FilesAfter("p101"), run.AppliedFiles);
        Assert.True(new FileInfo(Path.Combine(run.Storage, "p102.zip.tmp")).Length > 0);

        run.Restart();
        run.Start();
        run.RunUntilSettled();
        // The count starts again at (0/1) because 1.0.1 was recorded before the cut, leaving one
        // package to fetch.
        Assert.Equal(["contact", "shVer 7", "progress Updating...(0/1)", "patched 1.0.0 1.0.2", "finish 1.0.0 1.0.2"], run.Calls);
        Assert.Equal(server.FilesAfter("p101", "p102"), run.StorageFiles);
        Assert.Equal(("1.0.0", "1.0.2"), run.RecordedVersions);

        var fetches = server.Server.Requests.Where(r => r.Path == "/res/p102.zip").ToList();
        Assert.Equal(2, fetches.Count);
        Assert.Null(fetches[0].Range);
        Assert.StartsWith("bytes=", fetches[1].Range);
        // A range of "bytes=0-" would be a ranged request that still downloads the package from
        // its beginning, so it does not count as resuming.
        Assert.NotEqual("bytes=0-", fetches[1].Range);
        Assert.Equal(206, fetches[1].Status);
        // A second download from the start would bring the total to about the package size plus
        // the 400,000 bytes sent before the cut. The margin of 300,000 stays below that and still
        // allows for bytes that were sent but not yet saved when the connection broke.
        Assert.True(server.Server.BytesSent("/res/p102.zip") < server.Size("p102") + 300_000);
    }

    /// <summary>
    /// Equal neighbours are accepted, so progress may stand still but not fall. Because the values
    /// never fall, checking that the first and the last lie between 0 and 1 covers those in between
    /// as well.
    /// </summary>
    static void AssertProgressRises(List<float> progress)
    {
        Assert.NotEmpty(progress);
        for (var i = 1; i < progress.Count; i++) Assert.True(progress[i] >= progress[i - 1], $"progress fell from {progress[i - 1]} to {progress[i]}");
        Assert.InRange(progress[0], 0f, 1f);
        Assert.InRange(progress[^1], 0f, 1f);
    }

    /// <summary>
    /// The clientVersion 1.1.0 is above the 1.0.0 of the run while the resourceVersion equals it,
    /// so the store warning appears only if the client version was really read out of the answer.
    /// </summary>
    const string LayoutInfo = """{"clientVersion":"1.1.0","clientUrl":"","resourceVersion":"1.0.0","resourceUrl":"{server}/res/","is_enforce_update":"0","download_url":"{server}/","updateListUrl":"{server}/list","check_version_num":"7"}""";

    /// <summary>Version answers that are well-formed JSON but lay their members out differently: each must still send an old client to the store.</summary>
    [Theory]
    [InlineData("""{"code":0,"msg":"version information","info":INFO}""")]
    [InlineData("""{"info":INFO,"code":0,"msg":"ok"}""")]
    [InlineData("""{"code":0,"msg":"ok","info" : INFO}""")]
    public void AnyValidLayoutOfTheAnswerIsObeyed(string layout)
    {
        using var server = new UpdateServer("up-to-date");
        // The ordinal replacement respects case, so it fills in the INFO token and leaves the
        // "info" member name and the word "information" alone. The layouts vary the position of
        // that member and the space before its colon, which a plain text search for it would trip
        // over.
        File.WriteAllText(Path.Combine(server.Root, "layout.json"), layout.Replace("INFO", LayoutInfo, StringComparison.Ordinal));
        server.Serve("version.json", "layout.json");
        using var run = new UpdaterRun(server.VersionUrl);
        run.Start();
        run.RunUntilSettled();

        Assert.Equal(["contact", "shVer 7", "warning Please download the latest version"], run.Calls);
    }
}
