/*
 * Tests the download chain end to end: a loader fetches from the local development server, a
 * checker verifies length and digest, and zip packages are unpacked into a temporary root. Loader
 * calls go through Frames.Do, and results arrive in callbacks while frames run, so a test starts a
 * download and then runs frames until its result is set. The loader and its manager are static, so
 * Dispose shuts them down after each test. The server folder is shared by the class, which is why
 * package names differ between tests.
 */
using System.IO.Compression;
using System.Security.Cryptography;
using Client.Download;

namespace Client.Tests.Download;

public sealed class DownloadChainTests(DevServerFixture server) : IClassFixture<DevServerFixture>, IDisposable
{
    readonly TempFolder local = new();
    readonly Frames frames = new();

    public void Dispose()
    {
        // The loader stops first and gets two frames to finish its shutdown, while the frame
        // runner and the folder it writes to still exist.
        frames.Do(KDNet.KDHttpLoader.Dispose);
        frames.RunFrames(2);
        frames.Dispose();
        local.Dispose();
    }

    (string Name, long Size, string Hash) AddPackage(string name, params (string Entry, string Text)[] entries)
    {
        // Create mode fails if the archive already exists, so a name can be used only once per
        // server folder.
        var path = Path.Combine(server.Root, name);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        // The block closes the archive before its size and hash are taken, because the zip
        // directory is written only on closing.
        using (var archive = ZipFile.Open(path, ZipArchiveMode.Create))
            foreach (var (entry, text) in entries)
            {
                using var writer = new StreamWriter(archive.CreateEntry(entry).Open());
                writer.Write(text);
            }
        return (name, new FileInfo(path).Length, Convert.ToBase64String(SHA1.HashData(File.ReadAllBytes(path))));
    }

    (DownloadResult Result, IDownloadInfo Info) Large(string url, string localName, long size, string? hash, List<(int Phase, float Fraction)>? progress = null)
    {
        DownloadResult? result = null;
        IDownloadInfo? info = null;
        frames.Do(() =>
        {
            // Has an effect only when no loader is live, so a test may call this helper
            // repeatedly.
            KDNet.KDHttpLoader.Initialize(local.Path, server.Server.Url + "/");
            KDNet.KDHttpLoader.DownloadLarge(url, localName, "tag-" + localName, (i, r) => { info = i; result = r; },
                progress is null ? null : (_, phase, f) => progress.Add((phase, f)), null, null, size, hash);
        });
        // The callback sets info before result, so once result is seen both are present.
        frames.RunUntil(() => result is not null);
        return (result!.Value, info!);
    }

    [Fact]
    public void AZipPackageIsCheckedAndUnpackedIntoTheRootAndTheDownloadRemoved()
    {
        var package = AddPackage("res/p1.zip", ("scripts/main.lua", "print(1)"), ("数据/表.txt", "t"));
        var progress = new List<(int Phase, float Fraction)>();

        var (result, info) = Large("res/p1.zip", package.Name, package.Size, package.Hash, progress);

        Assert.Equal(DownloadResult.eOK, result);
        Assert.Equal("tag-res/p1.zip", info.Tag);
        Assert.Equal("print(1)", File.ReadAllText(local.Combine("scripts", "main.lua")));
        Assert.Equal("t", File.ReadAllText(local.Combine("数据", "表.txt")));
        Assert.False(File.Exists(local.Combine("res", "p1.zip")));
        Assert.False(File.Exists(local.Combine("res", "p1.zip.tmp")));
        // The two phases share one scale: 20000 covers the first half and 20001 the second, so a
        // progress bar fed with both does not jump back.
        Assert.All(progress.Where(p => p.Phase == 20000), p => Assert.InRange(p.Fraction, 0f, 0.5f));
        Assert.All(progress.Where(p => p.Phase == 20001), p => Assert.InRange(p.Fraction, 0.5f, 1f));
    }

    /// <summary>
    /// Each row breaks one check only: the first keeps the true size with a digest that does not
    /// match, the second expects one byte more and gives no digest.
    /// </summary>
    public static TheoryData<string, long, string?, DownloadResult> Refused => new()
    {
        { "digest", 0, "AAAAAAAAAAAAAAAAAAAAAAAAAAA=", DownloadResult.eCRCError },
        { "length", 1, null, DownloadResult.eFileLengthError },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public void APackageOfTheWrongDigestOrLengthIsRefusedDeletedAndNeverUnpacked(string what, long sizeDelta, string? hash, DownloadResult expected)
    {
        var package = AddPackage($"bad-{what}.zip", ("evil.lua", "os.exit()"));

        var (result, _) = Large(package.Name, package.Name, package.Size + sizeDelta, hash);

        Assert.Equal(expected, result);
        Assert.False(File.Exists(local.Combine("evil.lua")));
        // The pattern also catches leftovers with an added suffix, such as a .tmp file.
        Assert.Empty(Directory.GetFiles(local.Path, "bad-*"));
    }

    [Fact]
    public void APlainFileIsStoredUnderItsNameAndAGivenDigestIsStillChecked()
    {
        var bytes = server.AddRandomFile("icons/a.png", 2000, seed: 11);
        var digest = Convert.ToBase64String(SHA1.HashData(bytes));
        var url = server.Server.Url + "/icons/a.png";

        // An absolute address is accepted as well as one relative to the base, and a name without
        // .zip is stored as it is.
        Assert.Equal(DownloadResult.eOK, Large(url, "icons/a.png", bytes.Length, digest).Result);
        Assert.Equal(bytes, File.ReadAllBytes(local.Combine("icons", "a.png")));

        // Only the first character of the digest differs, so the length check passes and the
        // digest alone causes the refusal.
        Assert.Equal(DownloadResult.eCRCError, Large(url, "icons/b.png", bytes.Length, "x" + digest[1..]).Result);
        Assert.False(File.Exists(local.Combine("icons", "b.png")));

        // The ending is compared with case, so .ZIP counts as a plain file and is not unpacked.
        // The size 0 and null digest switch off both checks, as the package is not really empty.
        AddPackage("upper.ZIP", ("u.txt", "u"));
        Assert.Equal(DownloadResult.eOK, Large("upper.ZIP", "upper.ZIP", 0, null).Result);
        Assert.True(File.Exists(local.Combine("upper.ZIP")));
        Assert.False(File.Exists(local.Combine("u.txt")));
    }

    [Fact]
    public void NamesThatLeaveTheRootAreRefusedBeforeAnythingIsSent()
    {
        // Initialized first, so the exception below comes from the name and not from a missing
        // loader.
        frames.Do(() => KDNet.KDHttpLoader.Initialize(local.Path, server.Server.Url + "/"));
        Assert.Throws<ArgumentException>(() => frames.Do(() =>
            KDNet.KDHttpLoader.DownloadLarge("a.zip", "../escape.zip", null, null, null, null, null, 0, null)));
    }

    [Fact]
    public void AStoppedCheckerAnswersItsWaitingPackagesAndANewLoaderChecksAgain()
    {
        var package = AddPackage("again.zip", ("again.txt", "1"));
        frames.Do(() => KDNet.KDHttpLoader.Initialize(local.Path, server.Server.Url + "/"));
        DownloadResult? stopped = null;
        // Built by hand and queued after the worker has stopped, so no worker can take it. Its
        // callback can then be reached only by the shutdown, which must answer with eAborted
        // rather than leave the caller waiting.
        var waiting = new DownloadTask(DownloadManager.Instance.Checker, server.Url("again.zip"), local.Combine("w.zip"), (_, r) => stopped = r, 0, null);
        waiting.SetUnzipDir(local.Path);
        DownloadManager.Instance.Checker.StopWorker();
        DownloadManager.Instance.Checker.Enqueue(waiting);
        frames.Do(KDNet.KDHttpLoader.Dispose);
        frames.RunFrames(2);
        Assert.Equal(DownloadResult.eAborted, stopped);

        // Large initializes a new loader; a correct unpack shows that its checker works although
        // the previous one was stopped.
        var (result, _) = Large(package.Name, package.Name, package.Size, package.Hash);
        Assert.Equal(DownloadResult.eOK, result);
        Assert.Equal("1", File.ReadAllText(local.Combine("again.txt")));
    }

    [Fact]
    public void TheFirstInitializeHoldsUntilTheLoaderIsDisposed()
    {
        var other = local.Combine("other");
        frames.Do(() =>
        {
            KDNet.KDHttpLoader.Initialize(local.Path, server.Server.Url + "/");
            KDNet.KDHttpLoader.Initialize(other, "http://elsewhere/");
        });
        Assert.Equal(local.Path, DownloadManager.Instance.RootDir);
        var first = KDNet.KDHttpLoader.Current;

        // The second Dispose has nothing left to do and must not throw. Initialize follows in the
        // same frame, so the old loader's delayed teardown may overlap with the new one.
        frames.Do(() =>
        {
            KDNet.KDHttpLoader.Dispose();
            KDNet.KDHttpLoader.Dispose();
            KDNet.KDHttpLoader.Initialize(other, server.Server.Url + "/");
        });
        // Gives the old loader's teardown time to run before the new state is checked.
        frames.RunFrames(2);

        Assert.Equal(other, DownloadManager.Instance.RootDir);
        Assert.NotSame(first, KDNet.KDHttpLoader.Current);
        Assert.Equal("_HttpLoader", KDNet.KDHttpLoader.Current!.gameObject.name);
        Assert.True(DownloadManager.Instance.Checker.IsRunning, "a loader made anew in the frame of a dispose keeps its checker");
    }

    [Fact]
    public void TheLauncherTwinReportsWithTheLauncherTypes()
    {
        var package = AddPackage("launch.zip", ("l.txt", "launcher"));
        LaunchDownloadResult? result = null;
        ILaunchDownloadInfo? info = null;
        frames.Do(() =>
        {
            KDCommon.HTTP.LaunchKDHttpLoader.Initialize(local.Path, server.Server.Url + "/");
            KDCommon.HTTP.LaunchKDHttpLoader.DownloadLarge("launch.zip", "launch.zip", "launch", (i, r) => { info = i; result = r; },
                null, null, null, package.Size, null);
        });
        frames.RunUntil(() => result is not null);
        // The class's own Dispose covers only the KDNet loader, so this one has to be shut down
        // here.
        frames.Do(KDCommon.HTTP.LaunchKDHttpLoader.Dispose);

        Assert.Equal(LaunchDownloadResult.eOK, result);
        Assert.Equal("launch", info!.Tag);
        Assert.Equal("launcher", File.ReadAllText(local.Combine("l.txt")));
    }
}
