using Client.Download;
using DevServer;

namespace Client.Tests.Download;

public sealed class ResumableDownloaderTests(DevServerFixture server) : IClassFixture<DevServerFixture>, IDisposable
{
    readonly TempFolder local = new();

    public void Dispose() => local.Dispose();

    [Fact]
    public void FreshDownloadReplacesTheLocalFileAndLeavesNoTemporaryFiles()
    {
        var source = server.AddRandomFile("fresh.bin", 3 * DownloadRun.Fragment + 12345, seed: 1);
        var target = local.Combine("fresh.bin");
        File.WriteAllText(target, "old");
        var sizes = new List<(int Done, int Total)>();
        var fractions = new List<float>();

        var (result, _, calls) = DownloadRun.Fetch(server.Url("fresh.bin"), target, fileSize: source.Length,
            onProgress: (_, _, f) => fractions.Add(f), onSize: (d, t) => sizes.Add((d, t)));

        Assert.Equal(DownloadResult.eDownloadOK, result);
        Assert.Equal(1, calls);
        Assert.Equal(DownloadRun.Sha1(source), DownloadRun.Sha1(target));
        Assert.Empty(Directory.GetFiles(local.Path, "*.tmp*"));
        Assert.Equal((source.Length, source.Length), sizes[^1]);
        Assert.True(fractions.Count > 0 && fractions[^1] <= 1f);
    }

    [Fact]
    public void ResumeAfterTheConnectionIsCutAtTwentyRandomOffsetsGivesTheSameFile()
    {
        const int length = 6 * 1024 * 1024 + 777;
        var source = server.AddRandomFile("cut.bin", length, seed: 2);
        var target = local.Combine("cut.bin");
        var offsets = new SortedSet<int>();
        var random = new Random(20);
        while (offsets.Count < 20) offsets.Add(random.Next(1, length - 1));
        var sentBefore = server.Server.BytesSent("/cut.bin");

        foreach (var offset in offsets)
        {
            var have = File.Exists(target + ".tmp") ? new FileInfo(target + ".tmp").Length : 0;
            if (offset <= have) continue;
            server.Server.Faults.Add(new FaultRule { PathPrefix = "/cut.bin", CutAfterBytes = offset - have, Times = 1 });
            var (cut, _, _) = DownloadRun.Fetch(server.Url("cut.bin"), target, fileSize: length);
            Assert.True(DownloadResult.eError == cut, $"cut at {offset} with {have} in the file: {cut}, now {new FileInfo(target + ".tmp").Length}, exists {File.Exists(target)}");
            Assert.True(new FileInfo(target + ".tmp").Length >= have, "the temporary file never shrinks");
        }
        var (result, _, _) = DownloadRun.Fetch(server.Url("cut.bin"), target, fileSize: length);

        Assert.Equal(DownloadResult.eDownloadOK, result);
        Assert.Equal(DownloadRun.Sha1(source), DownloadRun.Sha1(target));
        var resent = server.Server.BytesSent("/cut.bin") - sentBefore - length;
        Assert.InRange(resent, 0, DownloadRun.Fragment);
        var resumed = server.Server.Requests.Where(r => r.Path == "/cut.bin" && r.Range is not null).ToList();
        Assert.True(resumed.Count >= 19);
        Assert.All(resumed, r => Assert.Equal(206, r.Status));
        Assert.All(resumed, r => Assert.StartsWith("\"", r.IfRange));
    }

    const int CutFileLength = 3 * 1024 * 1024 + 777;

    public static TheoryData<int> CutOffsets()
    {
        var random = new Random(2026);
        var data = new TheoryData<int>();
        foreach (var offset in Enumerable.Range(0, 20).Select(_ => random.Next(1, CutFileLength - 1))) data.Add(offset);
        return data;
    }

    [Theory]
    [MemberData(nameof(CutOffsets))]
    public void ADownloadCutAtARandomOffsetResumesToTheSameFile(int offset)
    {
        var source = server.AddRandomFile($"cut-{offset}.bin", CutFileLength, seed: offset);
        var path = $"/cut-{offset}.bin";
        var target = local.Combine($"cut-{offset}.bin");
        server.Server.Faults.Add(new FaultRule { PathPrefix = path, CutAfterBytes = offset, Times = 1 });

        Assert.Equal(DownloadResult.eError, DownloadRun.Fetch(server.Url(path), target, fileSize: CutFileLength).Result);
        Assert.Equal(source[..offset], File.ReadAllBytes(target + ".tmp"));
        var (result, downloader, _) = DownloadRun.Fetch(server.Url(path), target, fileSize: CutFileLength);

        Assert.Equal(DownloadResult.eDownloadOK, result);
        Assert.Equal(offset, downloader.ResumeOffset);
        Assert.Equal(DownloadRun.Sha1(source), DownloadRun.Sha1(target));
        Assert.InRange(server.Server.BytesSent(path) - CutFileLength, 0, DownloadRun.Fragment);
    }

    public static TheoryData<string, string, int, FaultRule?, DownloadResult, string, bool> Refusals => new()
    {
        // name, file to request, bytes already in the temporary file (-1: one byte more than the file), fault, result, error text start, temporary file kept
        { "ranges ignored", "r1.bin", 1000, new FaultRule { IgnoreRanges = true }, DownloadResult.eDontSupportResume, "Partial content doesn't supported by the server", false },
        { "range past the end", "r2.bin", -1, null, DownloadResult.eDontSupportResume, "Requested range not satisfiable", false },
        { "accept-ranges none", "r3.bin", 1000, new FaultRule { AcceptRangesNone = true }, DownloadResult.eDontSupportResume, "Server doesn't supports the 'Range' header!", false },
        { "not found", "missing.bin", 1000, null, DownloadResult.eError, "response.StatusCode Code:404", true },
        { "server error", "r5.bin", 1000, new FaultRule { Status = 500 }, DownloadResult.eError, "response.StatusCode Code:500", true },
        { "stall in the body", "r6.bin", 0, new FaultRule { StallAfterBytes = 300_000 }, DownloadResult.eTimedOut, "Connection Timed Out!", true },
        { "stall before the answer", "r7.bin", 1000, new FaultRule { StallAfterBytes = 0 }, DownloadResult.eTimedOut, "Connection Timed Out!", true },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void RefusedOrFailedRequestsEndWithTheirResult(
        string name, string file, int have, FaultRule? fault, DownloadResult expected, string errorStart, bool tempKept)
    {
        var source = file == "missing.bin" ? new byte[4000] : server.AddRandomFile(file, 1_000_000, seed: file.GetHashCode());
        var target = local.Combine(file);
        var before = have < 0 ? [.. source, 1] : source[..have];
        File.WriteAllBytes(target + ".tmp", before);
        if (fault is not null)
            server.Server.Faults.Add(new FaultRule
            {
                PathPrefix = "/" + file, Times = 1, Status = fault.Status, IgnoreRanges = fault.IgnoreRanges,
                AcceptRangesNone = fault.AcceptRangesNone, StallAfterBytes = fault.StallAfterBytes,
            });

        var (result, downloader, calls) = DownloadRun.Fetch(server.Url(file), target);

        Assert.True(expected == result, $"{name}: {result} {downloader.ErrorText}");
        Assert.Equal(1, calls);
        Assert.StartsWith(errorStart, downloader.ErrorText);
        Assert.False(File.Exists(target));
        Assert.Equal(tempKept, File.Exists(target + ".tmp"));
        if (tempKept)
        {
            // Nothing of an error answer reaches the temporary file; a stalled body keeps what it sent.
            var now = File.ReadAllBytes(target + ".tmp");
            Assert.Equal(source[..now.Length], now);
            Assert.True(now.Length >= before.Length);
        }
        Assert.False(downloader.IsResuming && expected == DownloadResult.eDontSupportResume);
        Assert.Null(downloader.Request?.GetHeader("Range") is { } range && expected == DownloadResult.eDontSupportResume ? range : null);
    }

    [Fact]
    public void AFileThatChangedOnTheServerIsFetchedAnewInsteadOfMixed()
    {
        var path = Path.Combine(server.Root, "changed.bin");
        server.AddRandomFile("changed.bin", 2_000_000, seed: 3);
        var target = local.Combine("changed.bin");
        server.Server.Faults.Add(new FaultRule { PathPrefix = "/changed.bin", CutAfterBytes = 700_000, Times = 1 });
        Assert.Equal(DownloadResult.eError, DownloadRun.Fetch(server.Url("changed.bin"), target).Result);

        var newer = server.AddRandomFile("changed.bin", 2_000_000, seed: 4);
        File.SetLastWriteTimeUtc(path, DateTime.UtcNow.AddMinutes(1));
        var (result, _, _) = DownloadRun.Fetch(server.Url("changed.bin"), target, fileSize: newer.Length);

        Assert.Equal(DownloadResult.eDownloadOK, result);
        Assert.Equal(DownloadRun.Sha1(newer), DownloadRun.Sha1(target));
        var last = server.Server.Requests.Last(r => r.Path == "/changed.bin");
        Assert.NotNull(last.IfRange);
        Assert.Equal(200, last.Status);
    }

    [Fact]
    public void RetrySendsTheSameDownloadAgainUntilItsLimit()
    {
        var source = server.AddRandomFile("retry.bin", 1_500_000, seed: 14);
        var target = local.Combine("retry.bin");
        server.Server.Faults.Add(new FaultRule { PathPrefix = "/retry.bin", CutAfterBytes = 400_000, Times = 1 });
        var pump = new MainThreadPump();
        var results = new List<DownloadResult>();
        var downloader = new ResumableDownloader { Timeouts = DownloadRun.Quick };
        downloader.Init(server.Url("retry.bin"), target, (_, r) => results.Add(r));
        pump.Do(() => downloader.Send(DownloadRun.Fragment, true));
        pump.RunUntil(() => results.Count == 1, TimeSpan.FromSeconds(30));

        pump.Do(() => Assert.True(downloader.Retry(1)));
        pump.RunUntil(() => results.Count == 2, TimeSpan.FromSeconds(30));

        Assert.Equal([DownloadResult.eError, DownloadResult.eDownloadOK], results);
        Assert.Equal(400_000, downloader.ResumeOffset);
        Assert.Equal(source, File.ReadAllBytes(target));
        Assert.False(downloader.Retry(1));
        Assert.Null(downloader.Request);
    }

    [Fact]
    public void ACompleteTemporaryFileIsTakenWithoutARequest()
    {
        var source = server.AddRandomFile("exists.bin", 5000, seed: 5);
        var target = local.Combine("exists.bin");
        File.WriteAllBytes(target + ".tmp", source);
        var requests = server.Server.Requests.Count(r => r.Path == "/exists.bin");

        var (result, _, _) = DownloadRun.Fetch(server.Url("exists.bin"), target, fileSize: source.Length);

        Assert.Equal(DownloadResult.eFileExists, result);
        Assert.Equal(source, File.ReadAllBytes(target));
        Assert.Equal(requests, server.Server.Requests.Count(r => r.Path == "/exists.bin"));
    }

    [Fact]
    public void AWrongLengthIsRefusedAndTheTemporaryFileDeleted()
    {
        server.AddRandomFile("length.bin", 5000, seed: 6);
        var target = local.Combine("length.bin");

        var (result, _, _) = DownloadRun.Fetch(server.Url("length.bin"), target, fileSize: 4999);

        Assert.Equal(DownloadResult.eFileLengthError, result);
        Assert.False(File.Exists(target));
        Assert.False(File.Exists(target + ".tmp"));
    }

    [Fact]
    public void WholeBodyModeEmptiesAStaleTemporaryFileAndReportsNoSize()
    {
        var source = server.AddRandomFile("small.json.bin", 3000, seed: 7);
        var target = local.Combine("small.bin");
        File.WriteAllBytes(target + ".tmp", new byte[10_000]);
        var sizeCalls = 0;
        var progress = 0;

        var (result, _, _) = DownloadRun.Fetch(server.Url("small.json.bin"), target, fragmentSize: 0,
            onProgress: (_, _, _) => progress++, onSize: (_, _) => sizeCalls++);

        Assert.Equal(DownloadResult.eDownloadOK, result);
        Assert.Equal(source, File.ReadAllBytes(target));
        Assert.True(progress > 0);
        Assert.Equal(0, sizeCalls);
    }

    [Fact]
    public void AFullDiskOrAnUnwritableFolderIsAnErrorResult()
    {
        server.AddRandomFile("disk.bin", 1_000_000, seed: 8);
        var full = local.Combine("disk.bin");
        File.CreateSymbolicLink(full + ".tmp", "/dev/full");
        var (onFull, fullDownloader, _) = DownloadRun.Fetch(server.Url("disk.bin"), full, resume: false);
        Assert.Equal(DownloadResult.eError, onFull);
        Assert.Contains("write", fullDownloader.ErrorText);

        var (readOnly, readOnlyDownloader, calls) = DownloadRun.Fetch(server.Url("disk.bin"), "/proc/disk.bin");
        Assert.Equal(DownloadResult.eError, readOnly);
        Assert.Equal(1, calls);
        Assert.StartsWith("Could not open", readOnlyDownloader.ErrorText);
    }

    [Fact]
    public void AServerThatTakesNoConnectionTimesOutConnecting()
    {
        // A listener that never accepts, its backlog filled: the kernel drops further connection attempts.
        using var listener = new System.Net.Sockets.Socket(System.Net.Sockets.SocketType.Stream, System.Net.Sockets.ProtocolType.Tcp);
        listener.Bind(new System.Net.IPEndPoint(System.Net.IPAddress.Loopback, 0));
        listener.Listen(0);
        var endPoint = (System.Net.IPEndPoint)listener.LocalEndPoint!;
        var fillers = new List<System.Net.Sockets.Socket>();
        try
        {
            for (var i = 0; i < 4; i++)
            {
                var filler = new System.Net.Sockets.Socket(System.Net.Sockets.SocketType.Stream, System.Net.Sockets.ProtocolType.Tcp) { Blocking = false };
                try { filler.Connect(endPoint); } catch (System.Net.Sockets.SocketException) { }
                fillers.Add(filler);
            }
            Thread.Sleep(200);

            var (result, downloader, _) = DownloadRun.Fetch($"http://127.0.0.1:{endPoint.Port}/x.bin", local.Combine("x.bin"));

            Assert.Equal(DownloadResult.eConnectionTimedOut, result);
            Assert.Equal("Connection Timed Out!", downloader.ErrorText);
        }
        finally
        {
            fillers.ForEach(f => f.Dispose());
        }
    }

    [Fact]
    public void AClosedPortIsUnreachable()
    {
        var listener = new System.Net.Sockets.TcpListener(System.Net.IPAddress.Loopback, 0);
        listener.Start();
        var port = ((System.Net.IPEndPoint)listener.LocalEndpoint).Port;
        listener.Stop();

        var (result, downloader, _) = DownloadRun.Fetch($"http://127.0.0.1:{port}/x.bin", local.Combine("x.bin"));

        Assert.Equal(DownloadResult.eUnreachable, result);
        Assert.StartsWith("Host Unreachable with Error! ", downloader.ErrorText);
    }
}
