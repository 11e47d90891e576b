/*
 * Drives complete starts of the client against the sample update server while the data folder is
 * read-only, deleted or holds damaged files, and checks what the user sees and what is on disk
 * afterwards. A test usually starts the app twice over one folder: the first run installs update
 * 1.0.1 and is disposed, the test then does its damage, and the second run has to recover. The
 * server outlives both runs, so its count of requests for /res/p101.zip tells whether the update
 * was kept or fetched again. InFolder supplies the running server and the temporary folder.
 * UpdatePack and Flipped build the altered files.
 */
using Client.App;
using Client.Download;
using KDAppLancher;

namespace EndToEnd.Tests.Startup;

/// <summary>Start-up faults a user meets: a data folder that cannot be written, that goes away while the app runs, or
/// whose installed files are damaged.</summary>
public class StartupFaultTests
{
    /// <summary>
    /// The sample's banner text once the update's own script has run, so a match proves the update
    /// is in use and not merely downloaded.
    /// </summary>
    const string Updated = "Update 1.0.1 installed from the server";
    const string PackageWarning = "Please download the latest version";

    /// <summary>
    /// Runs a test with a started server and a new empty folder, then deletes the folder even when
    /// the test throws. The recursive delete throws if the folder is gone, so a test that removes
    /// it has to create it again. Apps must be disposed inside the test, because the delete comes
    /// right after it.
    /// </summary>
    static void InFolder(Action<SampleServer, string> test)
    {
        using var server = new SampleServer();
        server.Start();
        var data = Directory.CreateTempSubdirectory("startup-fault-").FullName;
        try
        {
            test(server, data);
        }
        finally
        {
            Directory.Delete(data, true);
        }
    }

    [ReadOnlyFolderFact]
    public void AReadOnlyFolderWithTheUpdateInstalledStillReachesMain() => InFolder((server, data) =>
    {
        // The first start needs a writable folder to install the update, and it is disposed before
        // the folder turns read-only.
        using (var first = new StartupApp(server, dataFolder: data)) first.RunUntil(() => first.MainRan);
        using (new ReadOnlyFolder(data))
        {
            using var app = new StartupApp(server, dataFolder: data);
            // Stopping at the warning as well lets a failed start reach the next assertion, which
            // prints the app's problems.
            app.RunUntil(() => app.MainRan || app.WarningShown);
            Assert.True(app.MainRan, string.Join("\n", app.Problems));
            Assert.Equal(Updated, app.Lua!.GetGlobal("SampleState.banner"));
        }
        // The list covers both starts, so a single request means the second one used the installed
        // files.
        Assert.Single(server.Host!.Requests, r => r.Path == "/res/p101.zip");
    });

    [ReadOnlyFolderFact]
    public void AnEmptyReadOnlyFolderShowsThePackageWarningAndLogsTheFolderAndCause() => InFolder((server, data) =>
    {
        using (new ReadOnlyFolder(data))
        {
            using var app = new StartupApp(server, dataFolder: data);
            app.RunUntil(() => app.WarningShown);
            Assert.Equal(PackageWarning, app.LoadingText("Loading/warning/bg/wTips"));
            // One and the same problem line has to name both the folder and the cause. Two lines
            // with half of it each would not pass.
            Assert.Contains(app.Problems, p => p.Contains(data, StringComparison.Ordinal) && p.Contains("Read-only", StringComparison.OrdinalIgnoreCase));
            Assert.DoesNotContain(app.Problems, p => p.Contains("-10000", StringComparison.Ordinal));

            // The button tries again and ends at the same warning: no hang on the loading text.
            app.ClickLoadingScreen("Loading/warning/bg/btnGrid/wBtn");
            app.RunUntil(() => app.WarningShown);
            Assert.Equal(PackageWarning, app.LoadingText("Loading/warning/bg/wTips"));
        }
    });

    [Fact]
    public void AnUpdateRecordedAfterItsFilesWereDeletedIsDownloadedAgain() => InFolder((server, data) =>
    {
        // The configuration is what claims the version is installed. Putting its old text back
        // into an otherwise emptied folder makes a record with no files behind it.
        var config = Path.Combine(data, "GameRoot", "Cfg", "AppCfg.json");
        string recorded;
        using (var first = new StartupApp(server, dataFolder: data))
        {
            first.RunUntil(() => first.MainRan);
            // Read while the app still runs and before the folder is deleted, since this text is
            // written back below.
            recorded = File.ReadAllText(config);
            Assert.Contains("\"resVersion\":\"1.0.1\"", recorded);
            // The user deletes the data folder while the app runs; the app writes its configuration once more.
            Directory.Delete(data, true);
            first.Steps(5);
            // Does nothing if the app's last steps already made the folder again. Otherwise the
            // write below would fail for want of it.
            Directory.CreateDirectory(Path.GetDirectoryName(config)!);
            File.WriteAllText(config, recorded);
        }
        using var app = new StartupApp(server, dataFolder: data);
        app.RunUntil(() => app.MainRan);
        Assert.Equal(Updated, app.Lua!.GetGlobal("SampleState.banner"));
        // One download from the first install and one from the start that found the files missing.
        Assert.Equal(2, server.Host!.Requests.Count(r => r.Path == "/res/p101.zip"));
        Assert.Contains(app.Problems, p => p.Contains("counts as not installed", StringComparison.Ordinal));
        // The second install has to leave its files complete, not just get the scripts running.
        Assert.True(InstalledUpdate.IsPresent(Path.Combine(data, "GameRoot"), "1.0.1"));
    });

    // The record rows damage the pack too: a record that vouches for nothing (damaged, naming a file beside the
    // folder, or deleted) must not leave a damaged pack running, and is set aside itself.
    [Theory]
    [InlineData("truncated")]
    [InlineData("flipped")]
    [InlineData("record flipped")]
    [InlineData("record outside")]
    [InlineData("record deleted")]
    public void ADamagedScriptPackIsSetAsideAndTheBuiltInPackRunsWithTheUpdateFetchedAgain(string damage) => InFolder((server, data) =>
    {
        var root = Path.Combine(data, "GameRoot");
        var pack = Path.Combine(root, "scripts", "scripts.bc");
        var record = Path.Combine(root, InstalledFiles.RecordName);
        var outside = Path.Combine(data, "outside.txt");
        using (var first = new StartupApp(server, dataFolder: data)) first.RunUntil(() => first.MainRan);
        var whole = File.ReadAllBytes(pack);
        // Only "flipped" keeps the length and inverts 400 bytes. The other rows, the record rows
        // included, cut the pack to its first 40000 bytes, which needs a pack at least that long.
        File.WriteAllBytes(pack, damage == "flipped" ? Flipped(whole, 400) : whole[..40000]);
        // With a count of 1 only the byte at index 0 is inverted.
        if (damage == "record flipped") File.WriteAllBytes(record, Flipped(File.ReadAllBytes(record), 1));
        if (damage == "record outside")
        {
            // Sealed as the app seals it.
            File.WriteAllText(outside, "not the app's");
            var tampered = FileDigestRecord.Read(record)!;
            // The path is relative to GameRoot, so it points at outside.txt in the data folder
            // above it. The digest is 64 zeros, a well-formed entry in a record that is otherwise
            // still readable.
            tampered.AddFile("../outside.txt", new string('0', 64));
            tampered.Write(record);
        }
        if (damage == "record deleted") File.Delete(record);
        // Picks the file that should be set aside and takes its bytes now, because the next start
        // replaces it. The record rows expect the record, the others the pack. A deleted record
        // leaves null, meaning nothing to keep.
        var (failed, damaged) = damage.StartsWith("record", StringComparison.Ordinal) ? (record, File.Exists(record) ? File.ReadAllBytes(record) : null) : (pack, File.ReadAllBytes(pack));

        using var app = new StartupApp(server, dataFolder: data);
        app.RunUntil(() => app.MainRan || app.Stage == AppStage.Failed);
        Assert.True(app.MainRan, string.Join("\n", app.Problems));
        Assert.Equal(Updated, app.Lua!.GetGlobal("SampleState.banner"));
        Assert.Equal(2, server.Host!.Requests.Count(r => r.Path == "/res/p101.zip"));
        // The update in this test does not bring the pack, so equal bytes mean it was unpacked
        // again from the built-in archive.
        Assert.Equal(whole, File.ReadAllBytes(pack));
        var kept = Directory.Exists(Path.Combine(root, InstalledFiles.SetAsideName))
            ? Directory.GetFiles(Path.Combine(root, InstalledFiles.SetAsideName), "*", SearchOption.AllDirectories) : [];
        var name = Path.GetRelativePath(root, failed).Replace('\\', '/');
        // Exactly one kept file with the damaged bytes, or none for the deleted record. In the
        // record rows the cut pack is therefore not kept.
        Assert.Equal(damaged is null ? [] : [damaged], kept.Select(File.ReadAllBytes));
        // A file set aside keeps its path below GameRoot, such as scripts/scripts.bc. With nothing
        // kept this passes without checking anything.
        Assert.All(kept, k => Assert.EndsWith("/" + name, k));
        Assert.Contains(app.Problems, p => p.Contains(name, StringComparison.Ordinal) && p.Contains("failed their check", StringComparison.Ordinal));
        // Asking for more than zero files stops a record that lists nothing from passing as a good
        // one.
        Assert.True(InstalledFiles.Verify(root) is { Holds: true, Files: > 0 });
        // The entry that led outside the folder must not get that file moved, changed or deleted.
        if (damage == "record outside") Assert.Equal("not the app's", File.ReadAllText(outside));
    });

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ADamagedStampKeepsAnUpdateWhoseFilesHoldAndDropsOnlyWhatFails(bool damageAFile) => InFolder((server, data) =>
    {
        var root = Path.Combine(data, "GameRoot");
        var stamp = Path.Combine(root, InstalledUpdate.StampFile);
        var banner = Path.Combine(root, "scripts", "banner.lua");
        using (var first = new StartupApp(server, dataFolder: data)) first.RunUntil(() => first.MainRan);
        // Bytes that do not read as the version 1.0.1, so the stamp alone can no longer tell what
        // is installed.
        File.WriteAllBytes(stamp, [0xFF, 0x00, 0x31, 0x2E]);
        // The added line changes the file's content and raises an error if it is run, so a start
        // that used the changed script would show it.
        if (damageAFile) File.AppendAllText(banner, "\nerror('changed on disk')\n");

        using var app = new StartupApp(server, dataFolder: data);
        app.RunUntil(() => app.MainRan || app.Stage == AppStage.Failed);
        Assert.True(app.MainRan, string.Join("\n", app.Problems));
        Assert.Equal(Updated, app.Lua!.GetGlobal("SampleState.banner"));
        Assert.Equal("1.0.1", File.ReadAllText(stamp).Trim());
        // With the files whole, the first install stays the only download. The changed banner.lua
        // costs a second one.
        Assert.Equal(damageAFile ? 2 : 1, server.Host!.Requests.Count(r => r.Path == "/res/p101.zip"));
        var kept = Directory.Exists(Path.Combine(root, InstalledFiles.SetAsideName))
            ? Directory.GetFiles(Path.Combine(root, InstalledFiles.SetAsideName), "*", SearchOption.AllDirectories).Select(Path.GetFileName)
            : [];
        // Only the changed script is moved away. The damaged stamp itself is not among the kept
        // files in either row.
        Assert.Equal(damageAFile ? ["banner.lua"] : [], kept);
        if (!damageAFile) Assert.Contains(app.Problems, p => p.Contains("stamp is written again", StringComparison.Ordinal));
    });

    /// <summary>
    /// Here the update carries a file at the same path as the built-in pack, so the two sources
    /// compete for scripts.bc while the tables come only from the built-in archive. Three starts
    /// share one folder: a fresh install, one with a cut pack and one with a damaged stamp. The
    /// server has its own update content, which is why InFolder is not used.
    /// </summary>
    [Fact]
    public void AnUpdateThatBringsTheScriptPackRunsItBesideTheBuiltInTablesThroughASetAsideAndADamagedStamp()
    {
        using var server = new SampleServer(new Dictionary<string, byte[]> { ["scripts/scripts.bc"] = UpdatePack() });
        server.Start();
        var data = Directory.CreateTempSubdirectory("startup-fault-").FullName;
        try
        {
            var root = Path.Combine(data, "GameRoot");
            var pack = Path.Combine(root, "scripts", "scripts.bc");
            var table = Path.Combine(root, "scripts", "config", "ModelConfig.txt");
            // Starts the app once over the shared folder and checks the outcome. The downloads
            // argument is the total since the server started, not the number for this start: 1,
            // then 2, then still 2.
            void RunsTheUpdate(int downloads)
            {
                using var app = new StartupApp(server, dataFolder: data);
                app.RunUntil(() => app.MainRan || app.Stage == AppStage.Failed);
                Assert.True(app.MainRan, string.Join("\n", app.Problems));
                // Set only in the pack from UpdatePack, so it tells that pack from the built-in
                // one at the same path.
                Assert.Equal(true, app.Lua!.GetGlobal("SampleState.fromUpdatePack"));
                Assert.True(File.Exists(table), "the built-in model table is in place");
                Assert.Equal(downloads, server.Host!.Requests.Count(r => r.Path == "/res/p101.zip"));
            }

            // The first start installs the update before it unpacks the built-in archive.
            RunsTheUpdate(1);
            // The cleared cache takes the built-in tables with it; the update fetched again brings only the pack.
            File.WriteAllBytes(pack, File.ReadAllBytes(pack)[..40000]);
            RunsTheUpdate(2);
            // The update fetched again is stamped and recorded anew, so a damaged stamp keeps it.
            File.WriteAllBytes(Path.Combine(root, InstalledUpdate.StampFile), [0xFF, 0x00]);
            RunsTheUpdate(2);
        }
        finally
        {
            Directory.Delete(data, true);
        }
    }

    /// <summary>The sample's script pack as an update would bring it: the same scripts, telling that they came with it.</summary>
    static byte[] UpdatePack()
    {
        var folder = Directory.CreateTempSubdirectory("update-pack-");
        try
        {
            var scripts = Path.Combine(folder.FullName, "scripts");
            foreach (var file in Directory.GetFiles(Path.Combine(Repo.Root, "content", "Scripts"), "*", SearchOption.AllDirectories))
            {
                var copy = Path.Combine(scripts, Path.GetRelativePath(Path.Combine(Repo.Root, "content", "Scripts"), file));
                Directory.CreateDirectory(Path.GetDirectoryName(copy)!);
                File.Copy(file, copy);
            }
            var main = Path.Combine(scripts, "main.lua");
            // Replace changes nothing when the text is not found. If main.lua stops opening its
            // table this way, the pack still builds and the fromUpdatePack check fails instead.
            File.WriteAllText(main, File.ReadAllText(main).Replace("SampleState = {", "SampleState = { fromUpdatePack = true,", StringComparison.Ordinal));
            // Written beside the scripts folder and not in it, so the pack is not part of its own
            // input.
            var pack = Path.Combine(folder.FullName, "scripts.bc");
            Assert.Equal(0, new ContentBuilder.PackCommand().Run([scripts, pack]));
            return File.ReadAllBytes(pack);
        }
        finally
        {
            folder.Delete(true);
        }
    }

    /// <summary>The bytes with <paramref name="count"/> of them, spread over the whole, inverted.</summary>
    static byte[] Flipped(byte[] bytes, int count)
    {
        var copy = (byte[])bytes.Clone();
        // The step is (length - 1) / count: 401 bytes and a count of 4 give indexes 0, 100, 200
        // and 300. The count should stay below the length, or an index can come twice and the
        // second inversion restores the byte. The long product keeps large files from overflowing
        // int.
        for (var i = 0; i < count; i++) copy[(long)i * (copy.Length - 1) / count] ^= 0xFF;
        return copy;
    }
}
