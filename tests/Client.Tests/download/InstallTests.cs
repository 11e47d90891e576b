/*
 * Installs packages into a live folder of 40 old files and checks that the folder ends up entirely
 * old or entirely new. Each test builds its archive in a temporary folder, runs the install in
 * this process or in a child process that dies at a chosen step, and compares the folder before
 * and after. Texts starting with "old" or "new" show which version a file came from. After a
 * crash, InstallJournal.Recover plays the next start. InstalledFiles then checks the folder
 * against its record, which Snapshot leaves out because it is not part of a package.
 */
using System.Diagnostics;
using System.IO.Compression;
using Client.Download;

namespace Client.Tests.Download;

/// <summary>Installing a package is all or nothing: refused archives change nothing, and a crash at any step ends,
/// after the next start's recovery, in the old or the new version, complete.</summary>
public sealed class InstallTests : IDisposable
{
    /// <summary>
    /// Many expected numbers derive from this: a full install holds FileCount + 1 = 41 files, and
    /// the halfway crash points lie at 20.
    /// </summary>
    const int FileCount = 40;
    readonly TempFolder temp = new();
    readonly string live, versionFile;

    public InstallTests()
    {
        // The version file lies beside the live folder, not in it, so it never shows up in a
        // snapshot.
        live = Directory.CreateDirectory(temp.Combine("live")).FullName;
        versionFile = temp.Combine("version.txt");
        for (var i = 0; i < FileCount; i++) Write(live, $"res/f{i}.txt", "old " + i);
        File.WriteAllText(versionFile, "1.0.1");
    }

    public void Dispose() => temp.Dispose();

    static void Write(string root, string rel, string text)
    {
        var path = Path.Combine(root, rel);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
    }

    /// <summary>The new version: every old file changed, plus files and a folder the old one lacks.</summary>
    string NewPackage()
    {
        // The archive is disposed as the method returns, which writes the central directory; the
        // caller gets a finished zip.
        var zip = temp.Combine("p102.zip");
        using var archive = ZipFile.Open(zip, ZipArchiveMode.Create);
        for (var i = 0; i < FileCount; i++) Entry(archive, $"res/f{i}.txt", "new " + i);
        Entry(archive, "res/added.txt", "new added");
        // A name ending in a slash makes a folder entry without data, so the install must create a
        // folder that no file implies.
        archive.CreateEntry("res/emptyfolder/");
        return zip;
    }

    static void Entry(ZipArchive archive, string name, string text)
    {
        using var writer = new StreamWriter(archive.CreateEntry(name).Open());
        writer.Write(text);
    }

    /// <summary>The files of the folder, the record of installed files left out.</summary>
    Dictionary<string, string> Snapshot() => Directory.EnumerateFiles(live, "*", SearchOption.AllDirectories)
        .Where(p => Path.GetFileName(p) != InstalledFiles.RecordName)
        .ToDictionary(p => Path.GetRelativePath(live, p), File.ReadAllText);

    /// <summary>
    /// Each fill also carries a harmless change to res/f1.txt, so an install that moved files
    /// before checking the whole archive would be caught by the snapshot.
    /// </summary>
    public static TheoryData<string, Action<ZipArchive>> BadArchives => new()
    {
        { "duplicate entry", a => { Entry(a, "res/f1.txt", "one"); Entry(a, "res/f1.txt", "two"); } },
        { "duplicate after normalising", a => { Entry(a, "res/f1.txt", "one"); Entry(a, "res/x/../f1.txt", "two"); } },
        { "file and folder of one name", a => { Entry(a, "res/f1.txt", "one"); Entry(a, "res/f1.txt/inner", "two"); } },
        { "path leaving the folder", a => { Entry(a, "res/f1.txt", "one"); Entry(a, "../escape.txt", "two"); } },
        { "name the install keeps", a => { Entry(a, "res/f1.txt", "one"); Entry(a, InstallJournal.JournalName, "two"); } },
        { "file where the folder has a folder", a => { Entry(a, "res/f1.txt", "one"); Entry(a, "res", "two"); } },
    };

    [Theory]
    [MemberData(nameof(BadArchives))]
    public void RefusedArchiveLeavesTheLiveFolderByteIdentical(string what, Action<ZipArchive> fill)
    {
        var zip = temp.Combine("bad.zip");
        using (var archive = ZipFile.Open(zip, ZipArchiveMode.Create))
        {
            // A valid entry comes first, giving a careless install something to change before it
            // meets the bad one.
            Entry(archive, "res/f0.txt", "new 0");
            fill(archive);
        }
        var before = Snapshot();

        Assert.False(ZipUnpacker.UnzipFile(zip, live, null), what);

        Assert.Equal(before, Snapshot());
        // The snapshot sees only files; this catches a staging folder left behind, even an empty
        // one.
        Assert.DoesNotContain(Directory.GetDirectories(live), d => Path.GetFileName(d) != "res");
        // From the live folder, ../escape.txt would land in the temporary folder right beside it.
        Assert.False(File.Exists(temp.Combine("escape.txt")));
    }

    [Fact]
    public void ZipBombStopsAtTheSizeLimitWithNothingMoved()
    {
        var zip = temp.Combine("bomb.zip");
        using (var archive = ZipFile.Open(zip, ZipArchiveMode.Create))
        {
            using var stream = archive.CreateEntry("res/zeros.bin", CompressionLevel.SmallestSize).Open();
            // 64 writes of 1 MiB of zeros make 64 MiB unpacked, yet the zip stays under 1 MiB, as
            // the assertion below confirms. The packed size therefore gives no hint of the real
            // one.
            var zeros = new byte[1 << 20];
            for (var i = 0; i < 64; i++) stream.Write(zeros);
        }
        Assert.True(new FileInfo(zip).Length < 1 << 20);
        var before = Snapshot();

        Assert.False(ZipExtraction.Extract(zip, live, null, logFailure: false, maxBytes: 16 << 20));
        Assert.Equal(before, Snapshot());
        Assert.Empty(Directory.GetDirectories(live, InstallJournal.StagingPrefix + "*"));

        // The same archive passes with a limit of 128 MiB, so the refusal at 16 MiB came from the
        // limit and not from the archive.
        Assert.True(ZipExtraction.Extract(zip, live, null, logFailure: false, maxBytes: 128 << 20));
        Assert.Equal(64L << 20, new FileInfo(Path.Combine(live, "res/zeros.bin")).Length);
    }

    /// <summary>
    /// The data holds 1 MiB: 16 declares too little and 2 MiB too much, so both directions of the
    /// mismatch are covered.
    /// </summary>
    [Theory]
    [InlineData(16)]
    [InlineData(2 << 20)]
    public void AnEntryWhoseDataMissesItsDeclaredSizeIsRefusedWithNothingMoved(int declared)
    {
        var zip = temp.Combine("liar.zip");
        using (var archive = ZipFile.Open(zip, ZipArchiveMode.Create))
        {
            using var stream = archive.CreateEntry("res/liar.bin", CompressionLevel.SmallestSize).Open();
            stream.Write(new byte[1 << 20]);
        }
        // Both headers give another size than the megabyte the data holds.
        var bytes = File.ReadAllBytes(zip);
        // Looks for the zip signatures byte by byte. The uncompressed size is a four-byte
        // little-endian field at offset 22 of a local header (PK 3 4) and at offset 24 of a
        // central directory header (PK 1 2). Both are changed so that they agree with each other
        // and only the data contradicts them. The bound of 30, the fixed length of a local header,
        // keeps the writes inside the array.
        for (var at = 0; at + 30 < bytes.Length; at++)
        {
            if (bytes[at] != 'P' || bytes[at + 1] != 'K') continue;
            if (bytes[at + 2] == 3 && bytes[at + 3] == 4) BitConverter.GetBytes(declared).CopyTo(bytes, at + 22);
            if (bytes[at + 2] == 1 && bytes[at + 3] == 2) BitConverter.GetBytes(declared).CopyTo(bytes, at + 24);
        }
        File.WriteAllBytes(zip, bytes);
        var before = Snapshot();

        Assert.False(ZipExtraction.Extract(zip, live, null, logFailure: false));
        Assert.Equal(before, Snapshot());
        Assert.Empty(Directory.GetDirectories(live, InstallJournal.StagingPrefix + "*"));
    }

    /// <summary>
    /// FileCount + 2 is 42, the package's 41 files plus its empty folder. The "none" row lets the
    /// install finish and serves as the control.
    /// </summary>
    public static TheoryData<string, int, bool> CrashPoints => new()
    {
        // step the install process is killed at, its number, whether the journal is damaged before the restart
        { "staging", 1, false },
        { "staging", FileCount / 2, false },
        { "journal", 0, false },
        { "move", 1, false },
        { "move", FileCount / 2, false },
        { "move", FileCount / 2, true },
        { "move", FileCount + 2, false },
        { "moved", 0, false },
        { "record", 0, false },
        { "record", 1, false },
        { "none", 0, false },
    };

    [Theory]
    [MemberData(nameof(CrashPoints))]
    public void KillAtAnyStepLeavesOldOrNewCompleteAfterRestart(string step, int number, bool damage)
    {
        var zip = NewPackage();
        var probe = Path.Combine(AppContext.BaseDirectory, "InstallProbe.dll");
        // A separate process is needed because a real kill runs no finally blocks or disposals,
        // and the test itself must survive it.
        using (var child = Process.Start(new ProcessStartInfo("dotnet", [probe, zip, live, versionFile, step, number.ToString()])
               { RedirectStandardOutput = true, RedirectStandardError = true })!)
        {
            Assert.True(child.WaitForExit(60_000));
            // 137 is 128 + 9, the usual exit code after SIGKILL; it proves that the chosen step
            // was reached.
            Assert.Equal(step == "none" ? 0 : 137, child.ExitCode);
        }
        var journal = Path.Combine(live, InstallJournal.JournalName);
        // The garbage is added after the valid lines, and recovery must still finish the new
        // version from what precedes it.
        if (damage) File.AppendAllText(journal, "garbage\n");

        InstallJournal.Recover(live, (_, res) => File.WriteAllText(versionFile, res));

        var files = Snapshot();
        var version = File.ReadAllText(versionFile);
        // The version file decides what the folder must hold, so a mix of a new version number
        // with old files, or the reverse, fails below.
        var expected = version == "1.0.1" ? "old" : "new";
        Assert.Contains(version, new[] { "1.0.1", "1.0.2" });
        Assert.Equal(FileCount + (expected == "new" ? 1 : 0), files.Count);
        Assert.All(files, f => Assert.StartsWith(expected, f.Value));
        Assert.Equal(expected == "new", Directory.Exists(Path.Combine(live, "res/emptyfolder")));
        // Only a kill during staging falls back to the old version. From the journal step on,
        // recovery carries the install forward.
        Assert.Equal(step is "staging" ? "1.0.1" : "1.0.2", version);
        // Neither the journal nor a staging folder may remain once recovery is done.
        Assert.Equal(["res"], Directory.GetFileSystemEntries(live).Select(Path.GetFileName).Where(n => n != InstalledFiles.RecordName));
        // The record vouches for what is there: it is written before the first move, or not at all.
        Assert.True(InstalledFiles.Verify(live) is null or { Holds: true }, string.Join(", ", InstalledFiles.Verify(live)?.Failures ?? []));
        Assert.Equal(expected == "new", InstalledFiles.Verify(live) is { Files: FileCount + 1 });
    }

    [Fact]
    public void TheRecordVouchesForEachInstalledFileAndTheCheckNamesWhatChanged()
    {
        Assert.True(ZipUnpacker.UnzipFile(NewPackage(), live, null));
        // Without a record Verify gives null and the tuple falls back to (0, false), which fails
        // the comparison.
        Assert.Equal((FileCount + 1, true), InstalledFiles.Verify(live) is { } check ? (check.Files, check.Holds) : default);

        // "new" is shorter than the installed "new 0", but "NEW 1" has the same five bytes in
        // length as "new 1", so only a content digest can notice it.
        File.WriteAllText(Path.Combine(live, "res/f0.txt"), "new");
        File.WriteAllText(Path.Combine(live, "res/f1.txt"), "NEW 1");
        File.Delete(Path.Combine(live, "res/f2.txt"));
        var failures = InstalledFiles.Verify(live)!.Failures;
        Assert.Equal(["res/f0.txt: its content changed (3 bytes now)", "res/f1.txt: its content changed (5 bytes now)", "res/f2.txt: missing"],
            failures.Select(f => $"{f.Path}: {f.Reason}"));

        // Three paths are passed but res/f2.txt is already gone, so only two files turn up in the
        // folder of kept files.
        var kept = InstalledFiles.SetAside(live, failures.Select(f => f.Path));
        Assert.Equal(["res/f0.txt", "res/f1.txt"], Directory.GetFiles(kept, "*", SearchOption.AllDirectories).Select(f => Path.GetRelativePath(kept, f)).Order());
        Assert.Equal("NEW 1", File.ReadAllText(Path.Combine(kept, "res/f1.txt")));
        InstalledFiles.ForgetMissing(live);
        // 41 installed files less the two set aside and the deleted one leave 38, which is
        // FileCount - 2.
        Assert.Equal((FileCount - 2, true), InstalledFiles.Verify(live) is { } after ? (after.Files, after.Holds) : default);

        // A record that names a path outside its folder was not written here: it vouches for nothing and fails itself.
        var tampered = new FileDigestRecord();
        // The digest is the true one of the version file, so the content would match; only the
        // path can make the check fail.
        tampered.AddFile("../version.txt", FileDigestRecord.OfFile(versionFile)!);
        tampered.Write(Path.Combine(live, InstalledFiles.RecordName));
        Assert.Equal([InstalledFiles.RecordName], InstalledFiles.Verify(live)!.Failures.Select(f => f.Path));
    }

    [Fact]
    public void RestartRemovesWhatCrashedRunsLeft()
    {
        var staging = Directory.CreateDirectory(Path.Combine(live, InstallJournal.StagingPrefix + Guid.NewGuid().ToString("N"))).FullName;
        Write(staging, "res/f1.txt", "half");
        // An empty temporary file has nothing to resume and is removed, while the three bytes of
        // the other one are worth keeping.
        File.WriteAllBytes(Path.Combine(live, "res/pkg.zip.tmp"), []);
        File.WriteAllBytes(Path.Combine(live, "res/part.zip.tmp"), [1, 2, 3]);
        var before = Snapshot();

        // There is no journal, so recovery has no version to report and a call to the callback is
        // an error.
        InstallJournal.Recover(live, (_, _) => Assert.Fail("nothing to record"));

        Assert.False(Directory.Exists(staging));
        Assert.False(File.Exists(Path.Combine(live, "res/pkg.zip.tmp")));
        Assert.True(File.Exists(Path.Combine(live, "res/part.zip.tmp")), "a partial download stays for its resume");
    }
}
