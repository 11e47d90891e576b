/*
 * Runs the unpacking of a packaged zip into a game folder against real temporary files, and calls
 * ZipHelper directly as well. A test ships an archive into the fixture's streaming folder with
 * ShipArchive or ShipFiles, starts the manager through Check, then steps frames until the answer
 * list fills, because the unpacking runs on a worker while the answer needs frames. The state left
 * on disk is then compared with what was shipped. xUnit builds a new instance for each case, so
 * the fixture and its folders are not shared, but the manager's probe is static and has to be
 * reset.
 */
using System.IO.Compression;
using System.Text;
using Engine;
using VUDizori;

namespace Client.Tests.Resources;

public sealed class InternalResMgrTests : IDisposable
{
    const string Archive = "internal.zip";
    const string Pack = "scripts/scripts.bc";

    readonly ResFixture f = new();

    /// <summary>
    /// Resolves to a sibling of the built-in folder inside the fixture's temporary root, so the
    /// fixture's Dispose deletes it too. The ".." is left in the path and needs the built-in folder
    /// to exist, which the fixture's constructor sees to.
    /// </summary>
    string Root => Path.Combine(f.BuiltIn, "..", "GameRoot");
    string Marker => Path.Combine(Root, Pack);

    /// <summary>
    /// EntryProbe is static, so a probe left set would also run in the next test's unpacking. It is
    /// cleared before the fixture deletes the folders.
    /// </summary>
    public void Dispose()
    {
        InternalResMgr.EntryProbe = null;
        f.Dispose();
    }

    /// <summary>An archive in the package: the pack, a folder entry, files in sub-folders, and any extra entries.</summary>
    void ShipArchive(int files = 4, params string[] extra)
    {
        // The entries are written in the order folder, numbered files, extras, pack. The default
        // call gives six: config/, t0 to t3 and the pack.
        using var zip = new ZipArchive(File.Create(Path.Combine(f.Streaming, Archive)), ZipArchiveMode.Create);
        zip.CreateEntry("config/");
        // The index ends the text, so t3.txt ends in "3", which is what AssertInstalled looks for.
        for (var i = 0; i < files; i++) Put(zip, $"config/t{i}.txt", new string('x', 5000) + i);
        foreach (var e in extra) Put(zip, e, "bad");
        Put(zip, Pack, "pack v2");
    }

    static void Put(ZipArchive zip, string name, string text)
    {
        // A ZipArchive in Create mode allows one open entry at a time, so the stream has to be
        // closed here before the next Put.
        using var s = zip.CreateEntry(name).Open();
        s.Write(Encoding.UTF8.GetBytes(text));
    }

    (List<bool> answers, InternalResMgr mgr) Check()
    {
        // The answers go into a list rather than a flag, so comparing it with [true] or [false]
        // also proves that the callback ran exactly once. Each call has its own list, which keeps
        // a second start apart from the first.
        var answers = new List<bool>();
        var mgr = InternalResMgr.Instance;
        mgr.Check(Marker, Root, Archive, answers.Add);
        return (answers, mgr);
    }

    /// <summary>
    /// Holds for archives made by ShipArchive with at least four files, since it reads
    /// config/t3.txt. Besides the content it checks that no archive copy, unfinished marker or
    /// .unzip- working folder remains.
    /// </summary>
    void AssertInstalled()
    {
        Assert.Equal("pack v2", File.ReadAllText(Marker));
        Assert.True(Directory.Exists(Path.Combine(Root, "config")));
        Assert.EndsWith("3", File.ReadAllText(Path.Combine(Root, "config/t3.txt")));
        Assert.False(File.Exists(Path.Combine(Root, Archive)), "the archive copy is deleted");
        Assert.False(File.Exists(Path.Combine(Root, InternalResMgr.UnfinishedMarker)));
        Assert.Empty(Directory.EnumerateDirectories(Root, ".unzip-*"));
    }

    [Fact]
    public void AFreshStartUnpacksTheArchiveAndReportsStageZero()
    {
        ShipArchive();
        var stages = new List<(int, float, string)>();
        ResLoadProgress.ClearSink();
        LoadProgress.SetListener(new Listener(stages));
        try
        {
            var (answers, mgr) = Check();
            Assert.True(f.RunUntilWithin(() => answers.Count > 0));
            // Five more frames after the first answer give a repeated answer the chance to appear
            // in the list before it is compared.
            f.Host.RunFrames(5);
            Assert.Equal([true], answers);
            AssertInstalled();
            Assert.False(mgr.IsAlive());
            Assert.Null(SceneObject.Find(InternalResMgr.HostName));
            Assert.All(stages, s => Assert.Equal((0, InternalResMgr.ProgressText), (s.Item1, s.Item3)));
            Assert.All(stages, s => Assert.InRange(s.Item2, 0f, 1f));
        }
        finally
        {
            ResLoadProgress.ClearSink();
        }
    }

    sealed class Listener(List<(int, float, string)> log) : ILoadProgressListener
    {
        public void OnProgress(int stage, float progress, string text) => log.Add((stage, progress, text));
    }

    /// <summary>
    /// Neither case ships an archive, so a real attempt to unpack would answer false, as in the
    /// next test. The answer is read straight after Check with no frame run, which proves it came
    /// within the call. The fixture's Dispose puts the platform back.
    /// </summary>
    [Theory]
    [InlineData(RuntimePlatform.LinuxEditor, false)]
    [InlineData(RuntimePlatform.LinuxPlayer, true)]
    public void TheEditorAndAnEarlierUnpackingAnswerTrueAtOnce(RuntimePlatform platform, bool packPresent)
    {
        Application.platform = platform;
        if (packPresent)
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Marker)!);
            File.WriteAllText(Marker, "pack v1");
        }
        var (answers, _) = Check();
        Assert.Equal([true], answers);
        Assert.False(File.Exists(Path.Combine(Root, Archive)));
    }

    [Fact]
    public void NoArchiveInThePackageAnswersFalse()
    {
        var (answers, _) = Check();
        Assert.True(f.RunUntilWithin(() => answers.Count > 0));
        f.Host.RunFrames(2);
        Assert.Equal([false], answers);
        Assert.Contains(f.Errors, e => e.Contains("no internal archive"));
    }

    /// <summary>
    /// The first two names lead to the same place: "config/../../evil.txt" enters config, returns
    /// to the root and then leaves it. The third is rooted, and Path.Combine drops the root folder
    /// when its second part is rooted, so that path is checked as it stands.
    /// </summary>
    [Theory]
    [InlineData("../evil.txt")]
    [InlineData("config/../../evil.txt")]
    [InlineData("/tmp/evil-rooted.txt")]
    public void AnEntryOutsideTheTargetIsRefusedAndNothingIsInstalled(string entry)
    {
        // The refused entry stands after two good files and before the pack, so the archive has
        // harmless entries on both sides of it.
        ShipArchive(2, entry);
        var (answers, _) = Check();
        Assert.True(f.RunUntilWithin(() => answers.Count > 0));
        Assert.Equal([false], answers);
        Assert.False(File.Exists(Path.GetFullPath(Path.Combine(Root, "..", "evil.txt"))));
        if (Path.IsPathRooted(entry)) Assert.False(File.Exists(entry));
        Assert.False(File.Exists(Marker));
        Assert.False(File.Exists(Path.Combine(Root, Archive)));
    }

    [Fact]
    public void AnUnpackingCutShortAtHalfIsRedoneAtTheNextStart()
    {
        ShipArchive(10);
        using var reached = new ManualResetEventSlim();
        using var resume = new ManualResetEventSlim();
        // Runs on the worker while the test thread blocks on reached. Shares below one half pass;
        // the first at or above it signals and waits for resume, and later calls return at once
        // because reached is set. Both waits end after ten seconds, so a failure cannot hang the
        // run.
        InternalResMgr.EntryProbe = p =>
        {
            if (p < 0.5f || reached.IsSet) return;
            reached.Set();
            resume.Wait(TimeSpan.FromSeconds(10));
        };
        var (answers, mgr) = Check();
        Assert.True(reached.Wait(TimeSpan.FromSeconds(10)), "the worker reached half");
        // the app goes away here: the worker is told to stop and the host dies with the process
        mgr.Dispose();
        SceneObject.DestroyImmediate(mgr.gameObject);
        // The worker is released only after the stop request and the loss of the host, so it meets
        // both when it goes on. The wait for Finish then ensures that it no longer touches the
        // folder the test changes next.
        resume.Set();
        Assert.True(SpinWait.SpinUntil(() => mgr.State == UnpackState.Finish, TimeSpan.FromSeconds(10)));
        InternalResMgr.EntryProbe = null;
        f.Host.RunFrames(3);
        // A start that was cut short gives no answer, neither true nor false, and leaves the
        // unfinished marker for the next start to find.
        Assert.Empty(answers);
        Assert.True(File.Exists(Path.Combine(Root, InternalResMgr.UnfinishedMarker)));

        // a start killed while files were moving in: the pack is there but the marker says the unpacking did not finish
        Directory.CreateDirectory(Path.GetDirectoryName(Marker)!);
        File.WriteAllText(Marker, "pack half");
        Directory.CreateDirectory(Path.Combine(Root, ".unzip-" + Guid.NewGuid().ToString("N"), "config"));
        // The pack now exists, which alone would answer true at once, but the unfinished marker
        // outweighs it. AssertInstalled then shows that "pack half" was replaced and the planted
        // working folder removed.
        var (again, _) = Check();
        Assert.True(f.RunUntilWithin(() => again.Count > 0));
        Assert.Equal([true], again);
        AssertInstalled();
    }

    /// <summary>An archive of exactly these files, with the digest file the content build writes beside it when asked.</summary>
    void ShipFiles(bool digestFile, params (string Name, string Text)[] files)
    {
        var path = Path.Combine(f.Streaming, Archive);
        // The using is a block because ZipArchive writes its central directory on dispose; a
        // digest taken earlier would not match the finished file.
        using (var zip = new ZipArchive(File.Create(path), ZipArchiveMode.Create))
            foreach (var (name, text) in files) Put(zip, name, text);
        var stamp = path + InternalResMgr.DigestSuffix;
        // Without a digest file, one left by an earlier call is deleted, so it cannot describe the
        // new archive. File.Delete accepts a missing file.
        if (digestFile) File.WriteAllText(stamp, Client.Download.FileDigestRecord.Of(File.ReadAllBytes(path)) + "\n");
        else File.Delete(stamp);
    }

    string Read(string rel) => File.ReadAllText(Path.Combine(Root, rel));

    void Place(string rel, string text)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Path.Combine(Root, rel))!);
        File.WriteAllText(Path.Combine(Root, rel), text);
    }

    /// <summary>
    /// Both cases must end alike, whether the archive comes with a digest file or not.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AChangedArchiveIsUnpackedAgainWhileFilesAnUpdateInstalledStay(bool digestFile)
    {
        // the first start: an update installed its own copy of one of the archive's files before the unpacking
        Place("config/t1.txt", "from the update");
        ShipFiles(digestFile, (Pack, "pack v1"), ("config/t0.txt", "t0 v1"), ("config/t1.txt", "t1 v1"), ("config/old.txt", "old"));
        var (answers, _) = Check();
        Assert.True(f.RunUntilWithin(() => answers.Count > 0));
        Assert.Equal([true], answers);
        Assert.Equal(("pack v1", "t0 v1", "from the update"), (Read(Pack), Read("config/t0.txt"), Read("config/t1.txt")));

        // a later update replaces another, then the package comes with a changed archive
        Place("config/t0.txt", "from the second update");
        // Of the files in place, t0 was unpacked but changed since, and t1 never came from the
        // archive, so both keep the update's text. The pack is unchanged since the unpacking and
        // is replaced, old.txt is missing from the new archive and goes, and new.txt is added.
        ShipFiles(digestFile, (Pack, "pack v2"), ("config/t0.txt", "t0 v2"), ("config/t1.txt", "t1 v2"), ("config/new.txt", "new"));
        (answers, _) = Check();
        Assert.True(f.RunUntilWithin(() => answers.Count > 0));
        Assert.Equal([true], answers);
        Assert.Equal(("pack v2", "new"), (Read(Pack), Read("config/new.txt")));
        Assert.Equal(("from the second update", "from the update"), (Read("config/t0.txt"), Read("config/t1.txt")));
        Assert.False(File.Exists(Path.Combine(Root, "config/old.txt")), "a file only the old archive had is gone");
        // The deleted file must also leave the list of installed files, or verifying the folder
        // would report it as a failure.
        Assert.DoesNotContain(Client.Download.InstalledFiles.Verify(Root)!.Failures, failure => failure.Path == "config/old.txt");

        // the same archive again: nothing to do, answered within the check
        (answers, _) = Check();
        Assert.Equal([true], answers);
    }

    [Fact]
    public void WithADamagedRecordAChangedArchiveReplacesEveryFile()
    {
        ShipFiles(true, (Pack, "pack v1"), ("config/a.txt", "a v1"));
        var (answers, _) = Check();
        Assert.True(f.RunUntilWithin(() => answers.Count > 0));
        Place("config/a.txt", "edited in place");
        // One appended character is enough to make the record unusable. The edited a.txt can then
        // no longer be told from an unpacked one and is overwritten, whereas an intact record kept
        // the edited t0.txt in the test above.
        File.AppendAllText(Path.Combine(Root, InternalResMgr.RecordName), "x");
        ShipFiles(true, (Pack, "pack v2"), ("config/a.txt", "a v2"));
        (answers, _) = Check();
        Assert.True(f.RunUntilWithin(() => answers.Count > 0));
        // without a record the files in place are taken for the earlier unpacking's own, as before records were kept
        Assert.Equal(("pack v2", "a v2"), (Read(Pack), Read("config/a.txt")));
    }

    [Fact]
    public void ZipHelperReportsEntrySharesBeforeEachEntryAndByteProgress()
    {
        ShipArchive(3);
        var archive = Path.Combine(f.Streaming, Archive);
        var shares = new List<float>();
        Assert.True(ZipHelper.UnzipWithProgress(archive, Path.Combine(Root, "a"), shares.Add));
        // Three files, the folder entry and the pack make five entries, so the shares rise by 1/5
        // and reach 1.
        Assert.Equal([0.2f, 0.4f, 0.6f, 0.8f, 1f], shares);
        Assert.True(ZipHelper.Unzip(archive, Path.Combine(Root, "b")));
        Assert.Equal(1f, ZipHelper.Progress);
        Assert.False(ZipHelper.Unzip(Path.Combine(Root, "none.zip"), Path.Combine(Root, "c")));
    }

    [Fact]
    public void OneLargeEntryMovesTheProgressByItsBytes()
    {
        var archive = Path.Combine(Root, "large.zip");
        Directory.CreateDirectory(Root);
        using (var zip = System.IO.Compression.ZipFile.Open(archive, System.IO.Compression.ZipArchiveMode.Create))
        using (var entry = zip.CreateEntry("big.bin", System.IO.Compression.CompressionLevel.NoCompression).Open())
            entry.Write(new byte[1 << 20]);
        var seen = new List<float>();
        // The callback returns false each time and the unpacking runs to its end.
        Assert.True(ZipHelper.Unzip(archive, Path.Combine(Root, "out"), () =>
        {
            seen.Add(ZipHelper.Progress);
            return false;
        }));
        var between = seen.Where(p => p is > 0 and < 1).ToList();
        // The entry holds 1,048,576 bytes, so more than 100 values strictly between 0 and 1 mean
        // an average step below about 10 KB. Comparing the list with its sorted copy shows that
        // progress never falls.
        Assert.True(between.Count > 100, $"{between.Count} steps inside the one entry");
        Assert.Equal(between.Order(), between);
        Assert.Equal(1f, ZipHelper.Progress);
    }
}
