/*
 * Each test serves a fixture road from a local server, swaps in another version.json or list.json
 * or adds a fault rule, and then runs the updater on a headless engine until it finishes or shows
 * a warning. The swaps come before the start, because the updater fetches these files over HTTP
 * once it runs. Results are read from the recorded launcher calls, the requests that reached the
 * server, the files under the storage root, the versions in the user configuration and the error
 * log. Pressing the warning's button drives the second attempt.
 */
using DevServer;
using Tests.Shared;

namespace Client.Tests.Launcher;

/// <summary>Bad update lists, bad packages and the store decision's edges, each ending with the old version intact.</summary>
public class VersionUpdaterFaultTests
{
    const string ListWarning = "warning Connection failed. Please check out the network";
    const string PackageWarning = "warning Please download the latest version";

    [Theory]
    [InlineData("bad/not-json.json")]
    [InlineData("bad/outside.json")]
    [InlineData("bad/rooted.json")]
    [InlineData("bad/negative-size.json")]
    [InlineData("bad/bad-version.json")]
    [InlineData("status 404")]
    public void AnUnusableListWarnsAndTheButtonFetchesItAgain(string list)
    {
        using var server = new UpdateServer("bad-list");
        if (list.StartsWith("status", StringComparison.Ordinal))
            server.Server.Faults.Add(new FaultRule { PathPrefix = "/list", Status = 404, Times = 1 });
        else
        {
            // The good list is set aside first, because Serve overwrites list.json in the same
            // folder it reads from.
            File.Copy(Path.Combine(server.Root, "list.json"), Path.Combine(server.Root, "good.json"));
            server.Serve("list.json", list);
        }
        using var run = new UpdaterRun(server.VersionUrl);
        run.Start();
        run.RunUntilSettled();
        // "shVer 7" shows that the version answer was accepted before the list failed; no progress
        // or patch call may follow.
        Assert.Equal(["contact", "shVer 7", ListWarning], run.Calls);
        Assert.Empty(run.AppliedFiles);
        Assert.DoesNotContain(server.Server.Requests, r => r.Path.StartsWith("/res/", StringComparison.Ordinal));
        Assert.False(File.Exists(Path.Combine(server.Root, "..", "escape.zip")));

        // The 404 case has no good.json and needs none: its fault rule applies once, so the second
        // request gets the untouched list.
        if (File.Exists(Path.Combine(server.Root, "good.json"))) server.Serve("list.json", "good.json");
        run.Press();
        // The first three calls belong to the failed attempt and were checked above.
        Assert.Equal(["progress Updating...(0/1)", "patched 1.0.0 1.0.1", "finish 1.0.0 1.0.1"], run.Calls.Skip(3));
        Assert.Equal(server.FilesAfter("p101"), run.StorageFiles);
    }

    /// <summary>
    /// The entry column is the step expected in the log, as "from -&gt; to". Each one breaks the
    /// chain differently: it goes past the announced version, stays where it is, goes backwards, or
    /// starts from a version the app does not have.
    /// </summary>
    [Theory]
    [InlineData("bad/past-announced.json", "1.0.0", "bad/version.json", "1.0.0 -> 1.0.5")]
    [InlineData("bad/standing-still.json", "1.0.0", "bad/version.json", "1.0.0 -> 1.0.0")]
    [InlineData("bad/downgrade.json", "1.0.1", "bad/version-ahead.json", "1.0.1 -> 0.0.9")]
    [InlineData("bad/back-to-start.json", "1.0.0", "bad/version-ahead.json", "1.0.1 -> 1.0.0")]
    [InlineData("bad/from-another-version.json", "1.0.0", "bad/version-ahead.json", "1.0.1 -> 1.0.2")]
    public void AnEntryThatDoesNotLeadForwardToTheAnnouncedVersionIsRefusedByName(string list, string installed, string answer, string entry)
    {
        using var server = new UpdateServer("bad-list");
        // The road's own version.json is copied under "bad/" so that the rows which keep it can go
        // through the same Serve call as the rows which replace it.
        File.Copy(Path.Combine(server.Root, "version.json"), Path.Combine(server.Root, "bad", "version.json"));
        server.Serve("version.json", answer);
        server.Serve("list.json", list);
        using var log = new LogCapture();
        using var run = new UpdaterRun(server.VersionUrl, res: installed);
        run.Start();
        run.RunUntilSettled();

        // The entries before the refused one are applied; nothing past it, and no older version is ever recorded.
        var applied = list == "bad/back-to-start.json";
        // Only back-to-start has a usable first entry: 1.0.0 -> 1.0.1 is applied, then 1.0.1 ->
        // 1.0.0 is refused. In the other rows the first step is already refused, so the installed
        // version is finished with. A refusal shows no warning to the player, only the log line
        // checked below.
        Assert.Equal(applied ? ["contact", "shVer 7", "progress Updating...(0/1)", "patched 1.0.0 1.0.1", "finish 1.0.0 1.0.1"]
            : ["contact", "shVer 7", $"finish 1.0.0 {installed}"], run.Calls);
        Assert.Equal(applied ? 1 : 0, server.Server.Requests.Count(r => r.Path.StartsWith("/res/", StringComparison.Ordinal)));
        Assert.Equal(("1.0.0", applied ? "1.0.1" : installed), run.RecordedVersions);
        Assert.Contains(log.Errors, e => e.Contains($"entry {entry} (p101.zip) is refused", StringComparison.Ordinal));
    }

    /// <summary>
    /// A digest or size that is missing or unusable must not block the update; the check it would
    /// have fed is left out and the package is still unpacked.
    /// </summary>
    [Theory]
    [InlineData("lenient/no-digest.json")]
    [InlineData("lenient/no-size.json")]
    [InlineData("lenient/absent.json")]
    [InlineData("lenient/other-form.json")]
    public void AListWithoutUsableDigestsOrSizesStillUpdates(string list)
    {
        using var server = new UpdateServer("bad-list");
        server.Serve("list.json", list);
        using var run = new UpdaterRun(server.VersionUrl);
        run.Start();
        run.RunUntilSettled();
        Assert.Equal(["contact", "shVer 7", "progress Updating...(0/1)", "patched 1.0.0 1.0.1", "finish 1.0.0 1.0.1"], run.Calls);
        Assert.Equal(server.FilesAfter("p101"), run.StorageFiles);
    }

    [Theory]
    [InlineData("bad/wrong-digest.json")]
    [InlineData("bad/wrong-size.json")]
    public void APackageThatFailsItsCheckIsNeverUnpacked(string list)
    {
        using var server = new UpdateServer("bad-list");
        server.Serve("list.json", list);
        using var run = new UpdaterRun(server.VersionUrl);
        run.Start();
        run.RunUntilSettled();
        Assert.Equal(["contact", "shVer 7", "progress Updating...(0/1)", PackageWarning], run.Calls);

        // The button fetches the same package afresh: the bad copy was not kept as complete.
        run.Press();
        Assert.Equal(PackageWarning, run.Calls[^1]);
        // Two requests without a Range header, one for each attempt, prove that the second did not
        // resume from the rejected copy.
        Assert.Equal(2, server.Server.Requests.Count(r => r.Path == "/res/p101.zip" && r.Range is null));
        Assert.Empty(run.AppliedFiles);
        Assert.Equal(("1.0.0", "1.0.0"), run.RecordedVersions);
    }

    /// <summary>
    /// The warning tells which step failed: an unusable resource address gives the package warning,
    /// an unusable list address the list warning.
    /// </summary>
    [Theory]
    [InlineData("bad/version-res-file.json", PackageWarning)]
    [InlineData("bad/version-res-ftp.json", PackageWarning)]
    [InlineData("bad/version-list-file.json", ListWarning)]
    public void AnAnswerPointingAtNoWebAddressWarnsAndFetchesNothing(string answer, string warning)
    {
        using var server = new UpdateServer("bad-list");
        server.Serve("version.json", answer);
        using var run = new UpdaterRun(server.VersionUrl);
        run.Start();
        run.RunUntilSettled();

        Assert.Equal(warning, run.Calls[^1]);
        Assert.Empty(run.AppliedFiles);
        Assert.Equal(("1.0.0", "1.0.0"), run.RecordedVersions);
        Assert.DoesNotContain(server.Server.Requests, r => r.Path.StartsWith("/res/", StringComparison.Ordinal));
    }

    [Fact]
    public void AFailedPackageDownloadIsTriedAgainByTheButton()
    {
        using var server = new UpdateServer("bad-list");
        // The rule fails one request only, so the button's retry reaches the real package.
        server.Server.Faults.Add(new FaultRule { PathPrefix = "/res/p101.zip", Status = 500, Times = 1 });
        using var run = new UpdaterRun(server.VersionUrl);
        run.Start();
        run.RunUntilSettled();
        Assert.Equal(PackageWarning, run.Calls[^1]);
        Assert.Empty(run.AppliedFiles);

        run.Press();
        Assert.Equal("finish 1.0.0 1.0.1", run.Calls[^1]);
        Assert.Equal(server.FilesAfter("p101"), run.StorageFiles);
    }

    [Fact]
    public void AListThatStopsShortAppliesWhatItHasAndRecordsOnlyThat()
    {
        using var server = new UpdateServer("bad-list");
        // This answer announces a version beyond 1.0.1, where the list ends. The run still
        // finishes, and the recorded version is the last one patched, not the announced one.
        server.Serve("version.json", "bad/version-ahead.json");
        using var run = new UpdaterRun(server.VersionUrl);
        run.Start();
        run.RunUntilSettled();

        Assert.Equal(["contact", "shVer 7", "progress Updating...(0/1)", "patched 1.0.0 1.0.1", "finish 1.0.0 1.0.1"], run.Calls);
        Assert.Equal(("1.0.0", "1.0.1"), run.RecordedVersions);
    }

    /// <summary>
    /// In the last row 1.9.0 is installed: as text it would sort after a 1.10.0, but as numbers
    /// 1009000 is below 1010000, so the store is due. The first two rows differ in whether the
    /// answer enforces the client update.
    /// </summary>
    [Theory]
    [InlineData("older-enforced.json", "1.0.0", true)]
    [InlineData("older.json", "1.0.0", false)]
    [InlineData("minor-ten.json", "1.9.0", true)]
    public void TheStoreDecisionComparesVersionsAsNumbers(string answer, string installed, bool store)
    {
        using var server = new UpdateServer("store");
        server.Serve("version.json", answer);
        // Here the installed version is the client's, passed second; the resource version stays at
        // its default 1.0.0, which is why the finish call ends with it.
        using var run = new UpdaterRun(server.VersionUrl, installed);
        run.Start();
        run.RunUntilSettled();

        Assert.Equal(store ? "warning Please download the latest version" : $"finish {installed} 1.0.0", run.Calls[^1]);
        // The list is not requested in any row, whether the run ends at the store or finishes.
        Assert.DoesNotContain(server.Server.Requests, r => r.Path == "/list");
    }

    [Fact]
    public void AStoreAddressThatIsNoWebPageIsNotOpened()
    {
        using var server = new UpdateServer("store");
        server.Serve("version.json", "not-a-web-page.json");
        using var run = new UpdaterRun(server.VersionUrl);
        run.Start();
        run.RunUntilSettled();
        // The action is called directly because Press would go on to wait for another warning or a
        // finish.
        run.Launcher.Warning!();
        run.Launcher.Contact!();

        // Both buttons were pressed, so the single entry shows that the contact page opened and
        // the store address did not.
        Assert.Equal(["http://127.0.0.1/contact"], run.Opened);
    }

    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("/usr/share/applications/x.desktop")]
    [InlineData("javascript:alert(1)")]
    public void AContactAddressThatIsNoWebPageIsNotOpened(string contact)
    {
        using var server = new UpdateServer("store");
        server.Serve("version.json", "not-a-web-page.json");
        // The log capture is set up before the run so that it also sees errors logged during
        // start.
        using var log = new global::Tests.Shared.LogCapture();
        using var run = new UpdaterRun(server.VersionUrl, contact: contact);
        run.Start();
        run.RunUntilSettled();
        run.Launcher.Contact!();

        Assert.Empty(run.Opened);
        Assert.Contains(log.Errors, e => e.Contains($"The contact address \"{contact}\" is not an http or https page", StringComparison.Ordinal));
    }
}
