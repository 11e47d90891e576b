using Client.Core.Config;
using Client.Core.IO;
using Client.Core.Runtime;
using DevServer;
using Engine;
using KDTimer;
using Tests.Shared;

namespace Client.Tests.Core.Runtime;

[Collection(Name)]
public class ClientLogTests : IDisposable
{
    /// <summary>The client log is one per process: its tests and the log facade's run one at a time.</summary>
    public const string Name = "Client log";

    readonly RuntimePlatform oldPlatform = Application.platform;
    readonly string folder = Directory.CreateTempSubdirectory("clientlog-").FullName;
    readonly LogCapture platformLog = new();

    public ClientLogTests() => ClientLog.Reset();

    public void Dispose()
    {
        platformLog.Dispose();
        ClientLog.Reset();
        Application.platform = oldPlatform;
        WallClock.Use(null);
        AppPath.LogPath = "";
        Directory.Delete(folder, true);
    }

    static ClientLog Log => (ClientLog)ClientLog.Instance!;

    [Theory]
    [InlineData(-1, false, false, false)]
    [InlineData(0, false, false, true)]
    [InlineData(1, false, false, true)]
    [InlineData(2, false, true, true)]
    [InlineData(3, true, true, true)]
    public void LevelsFilterInfoWarningsAndErrors(int level, bool info, bool warning, bool error)
    {
        ClientLog.Init("", "tag", "1", false, level, "");
        Log.Log(["i"]);
        Log.LogWarning(["w"]);
        Log.LogError(["e"]);
        Assert.Equal(info, platformLog.Of(LogType.Log).Contains("i"));
        Assert.Equal(warning, platformLog.Of(LogType.Warning).Contains("w"));
        Assert.Equal(error, platformLog.Of(LogType.Error).Contains("e"));
    }

    [Fact]
    public void FormatJoinsWithSpacedCommasAndWriteFileAppendsTimeStampedLines()
    {
        Assert.Equal("1  ,  null  ,  a", ClientLog.Format([1, null, "a"]));
        Assert.Equal("", ClientLog.Format([]));

        ClientLog.Init("", "tag", "1", false, 3, "");
        AppPath.LogPath = folder;
        WallClock.Use(() => new DateTime(2024, 5, 1, 13, 45, 7));
        Log.WriteFile("a.txt", "x");
        Log.WriteFile("a.txt", "login ok token=abc123 password: hunter2");
        Assert.Equal(["2024-05-01 13:45:07[Info]:x", "2024-05-01 13:45:07[Info]:login ok token=*** password: ***"],
            File.ReadAllLines(Path.Combine(folder, "a.txt")));
    }

    [Fact]
    public void EveryMessageGoesToTheAppLogFileMaskedAndTheRunBeforeIsKept()
    {
        AppPath.LogPath = folder;
        WallClock.Use(() => new DateTime(2024, 5, 1, 13, 45, 7, 250));
        ClientLog.Init("", "tag", "1", false, 0, "");
        Debug.LogWarning("first run password: hunter2");
        ClientLog.Reset();
        ClientLog.Init("", "tag", "1", false, 0, "");
        Debug.Log("second run");
        Debug.LogError("Main failed: main:3: attempt to index a nil value\nstack traceback:\n\tmain:3: in function 'Main'");

        var path = Path.Combine(folder, AppLogFile.FileName);
        Assert.Equal(path, ClientLog.FilePath);
        ClientLog.FlushFile();
        // (a worker of an earlier test may still log between these lines)
        var before = File.ReadAllText(Path.Combine(folder, AppLogFile.PreviousName));
        Assert.Contains("2024-05-01 13:45:07.250 [Warning] first run password: ***\n", before);
        Assert.DoesNotContain("second run", before);
        var text = File.ReadAllText(path);
        Assert.Contains("2024-05-01 13:45:07.250 [Info] second run\n", text);
        Assert.Contains("2024-05-01 13:45:07.250 [Error] Main failed: main:3: attempt to index a nil value\nstack traceback:\n\tmain:3: in function 'Main'\n", text);
        Assert.DoesNotContain("first run", text);
    }

    [Fact]
    public void TheAppLogFileKeepsEveryLineInOrderFromManyThreadsAndStopsAtItsSize()
    {
        var file = AppLogFile.Open(folder)!;
        var line = new string('x', 100);
        Parallel.For(0, 4, t =>
        {
            for (var i = 0; i < 50_000; i++) file.Write($"{t} {i} {line}", LogType.Log);
        });
        file.Write("last password: hunter2", LogType.Warning);
        file.Dispose();

        var lines = File.ReadAllLines(Path.Combine(folder, AppLogFile.FileName));
        var size = new FileInfo(Path.Combine(folder, AppLogFile.FileName)).Length;
        Assert.InRange(size, AppLogFile.MaxBytes - 200, AppLogFile.MaxBytes + 100);
        Assert.Equal("[the log stops here: it reached 16 MB]", lines[^1]);
        // each thread's lines are in the order it wrote them, none missing before the stop
        var next = new int[4];
        foreach (var l in lines[..^1])
        {
            var parts = l.Split(' ');
            var (t, i) = (int.Parse(parts[3]), int.Parse(parts[4]));
            Assert.Equal(next[t], i);
            next[t]++;
        }
        Assert.Equal(lines.Length - 1, next.Sum());
    }

    [Fact]
    public void WhatIsQueuedWhenTheFileClosesIsWrittenMasked()
    {
        var file = AppLogFile.Open(folder)!;
        for (var i = 0; i < 1000; i++) file.Write($"line {i} token=abc{i}", LogType.Error);
        file.Dispose();
        var lines = File.ReadAllLines(Path.Combine(folder, AppLogFile.FileName));
        Assert.Equal(1000, lines.Length);
        Assert.EndsWith("[Error] line 999 token=***", lines[^1]);
    }

    [Fact]
    public void ListenersGetEveryMessageAndAThrowingOneIsIgnored()
    {
        ClientLog.Init("", "tag", "1", false, 3, "");
        var got = new List<LogType>();
        Log.AddLogListener((_, _, _) => throw new InvalidOperationException("listener"));
        Log.AddLogListener((_, _, t) => got.Add(t));
        Debug.LogWarning("engine warning");
        Debug.LogError("engine error");
        Assert.Equal([LogType.Warning, LogType.Error], got);
    }

    static async Task<bool> Eventually(Func<bool> condition, int seconds = 10)
    {
        var deadline = DateTime.UtcNow.AddSeconds(seconds);
        while (DateTime.UtcNow < deadline)
        {
            if (condition()) return true;
            await Task.Delay(50);
        }
        return condition();
    }

    [Fact]
    public async Task ErrorsReachTheServerDecodedWithSecretsMaskedAndWarningsStayHome()
    {
        Application.platform = RuntimePlatform.Android;
        await using var server = await DevServerHost.StartAsync(new DevServerOptions { Root = folder });
        ClientLog.Init(server.Url + "/clientlog", "sample", "1.0.2", true, 3, Path.Combine(folder, "trace.bin"));
        // Same message and same stack: one line while it waits.
        for (var i = 0; i < 2; i++) Debug.LogError("first failure");
        Debug.LogWarning("not uploaded");
        Debug.LogError("bad login token=s3cr3t");

        Assert.True(await Eventually(() => server.LogUploads.SelectMany(u => u.Lines).Count() >= 2));
        var lines = server.LogUploads.SelectMany(u => u.Lines).ToList();
        Assert.Equal(2, lines.Count);
        Assert.StartsWith("first failure\n", lines[0]);
        Assert.StartsWith("bad login token=***\n", lines[1]);
        Assert.DoesNotContain(lines, l => l.Contains("s3cr3t") || l.Contains("not uploaded"));
        Assert.All(server.LogUploads, u => Assert.Equal(("sample", "1.0.2"), (u.AppTag, u.Version)));
    }

    [Fact]
    public async Task LinesSurviveAServerThatIsDownAndArriveOnceItIsBack()
    {
        Application.platform = RuntimePlatform.Android;
        int port;
        await using (var probe = await DevServerHost.StartAsync(new DevServerOptions { Root = folder }))
            port = new Uri(probe.Url).Port;
        ClientLog.Init($"http://127.0.0.1:{port}/clientlog", "sample", "1", true, 3, "");
        Debug.LogError("while down");
        await Task.Delay(2500);
        Assert.Equal(["while down"], LogUploader.GetPending()!.Select(l => l.Split('\n')[0]));

        await using var server = await DevServerHost.StartAsync(new DevServerOptions { Root = folder, Port = port });
        Assert.True(await Eventually(() => server.LogUploads.Count > 0, 15));
        Assert.Single(server.LogUploads.SelectMany(u => u.Lines), l => l.StartsWith("while down\n"));
        // Lines leave the queue once the server has answered the post, a moment after it recorded them.
        Assert.True(await Eventually(() => LogUploader.GetPending()!.Count == 0));
    }

    [Fact]
    public async Task ReleaseSavesUnsentLinesAndTheNextStartSendsThemFirst()
    {
        Application.platform = RuntimePlatform.Android;
        var cache = Path.Combine(folder, "log", "trace.bin");
        ClientLog.Init("http://127.0.0.1:9/clientlog", "t", "1", false, 3, cache);
        Debug.LogError("one");
        Debug.LogError("two");
        Debug.LogError("three authorization=Bearer abc.def.ghi");
        var pending = LogUploader.GetPending()!;
        var started = DateTime.UtcNow;
        Log.Release();
        Assert.True(DateTime.UtcNow - started < TimeSpan.FromSeconds(1), "the uploader stops within a second");
        Assert.Null(LogUploader.Instance);
        var expectedBytes = 4 + pending.Sum(l => 4 + System.Text.Encoding.UTF8.GetByteCount(l));
        Assert.Equal(expectedBytes, new FileInfo(cache).Length);
        // The lines wait unmasked, off the logging thread's time; what leaves the uploader is masked.
        Assert.DoesNotContain("abc.def", System.Text.Encoding.UTF8.GetString(File.ReadAllBytes(cache)));

        ClientLog.Reset();
        await using var server = await DevServerHost.StartAsync(new DevServerOptions { Root = folder });
        ClientLog.Init(server.Url + "/clientlog", "t", "1", false, 3, cache);
        Assert.False(File.Exists(cache));
        Assert.True(await Eventually(() => server.LogUploads.Count > 0));
        Assert.Equal(["one", "two", "three authorization=***"], server.LogUploads[0].Lines.Select(l => l.Split('\n')[0]));
    }

    [Theory]
    [InlineData("login token=s3cr3t ok", "login token=*** ok")]
    [InlineData("Authorization: Bearer abc.def-ghi", "Authorization: ***")]
    [InlineData("Authorization: Basic dXNlcjpwYXNzd29yZA==", "Authorization: ***")]
    [InlineData("sent with Bearer abc.def and Basic dXNlcjpwYXNz", "sent with Bearer *** and Basic ***")]
    [InlineData("{\\\"token\\\":\\\"abc\\\"}", "{\\\"token\\\":\\\"***\\\"}")]
    [InlineData("{\"userToken\":\"a1\",\"wx_token\":\"a2\",\"appSecret\":\"a3\",\"session_key\":\"a4\"}",
        "{\"userToken\":\"***\",\"wx_token\":\"***\",\"appSecret\":\"***\",\"session_key\":\"***\"}")]
    [InlineData("{\"password\": \"correct horse battery\", \"user\":\"ann\"}", "{\"password\": \"***\", \"user\":\"ann\"}")]
    [InlineData("password: correct horse battery\nnext line", "password: ***\nnext line")]
    [InlineData("X-Auth-Token: abc def, more", "X-Auth-Token: ***, more")]
    [InlineData("a?sign=x1&sessionid=x2&design=plain", "a?sign=***&sessionid=***&design=plain")]
    [InlineData("Basic settings and the design token list", "Basic settings and the design token list")]
    [InlineData("authorization=Bearer abc.def.ghi", "authorization=***")]
    [InlineData("password=my secret pass", "password=***")]
    [InlineData("user=ann password=my secret pass level=3, next", "user=ann password=*** level=3, next")]
    [InlineData("GET /login?next=token%3Dabc123%26lang%3Den", "GET /login?next=token%3D***%26lang%3Den")]
    [InlineData("q=Session_Key%3ax1&page=2", "q=Session_Key%3a***&page=2")]
    [InlineData("q=%7B%22token%22%3A%22abc123%22%2C%22user%22%3A%22ann%22%7D", "q=%7B%22token%22%3A%22***%22%2C%22user%22%3A%22ann%22%7D")]
    [InlineData("%27password%27%3A%27my%20pass%27&design%3D1", "%27password%27%3A%27***%27&design%3D1")]
    public void SecretsAreMaskedWhole(string text, string expected) => Assert.Equal(expected, SecretMask.Apply(text));

    [Fact]
    public void PendingLinesKeepTheNewestAndCountWhatTheyDrop()
    {
        var lines = new PendingLines(capacity: 3);
        foreach (var line in new[] { "a", "b", "a", "c", "d", "e" }) lines.AddUnique(line);
        Assert.Equal(["2 older log lines were dropped while waiting for upload", "c", "d", "e"], lines.Snapshot());

        // A post of the dropped-count line and "c" succeeds while "f" pushes out "c" and "d" is pushed out by "g".
        var taken = lines.Take(2, long.MaxValue);
        var before = lines.TotalDropped;
        lines.AddUnique("f");
        lines.AddUnique("g");
        lines.Sent(taken.Count - 1, 2, before);
        Assert.Equal(["1 older log lines were dropped while waiting for upload", "e", "f", "g"], lines.Snapshot());
        lines.AddUnique("e");
        Assert.Equal(3, lines.Count);
    }

    [Fact]
    public async Task ADownServerKeepsTheNewestLinesAndGetsThemInPostsOfAtMostOneMegabyte()
    {
        Application.platform = RuntimePlatform.Android;
        int port;
        await using (var probe = await DevServerHost.StartAsync(new DevServerOptions { Root = folder }))
            port = new Uri(probe.Url).Port;
        ClientLog.Init($"http://127.0.0.1:{port}/clientlog", "sample", "1", true, 3, "");
        var random = new System.Random(7);
        for (var i = 0; i < 25_000; i++) LogUploader.Report($"failure {i} {Convert.ToHexString(random.GetItems<byte>(new byte[256], 150))}", "stack");
        var pending = LogUploader.GetPending()!;
        Assert.Equal(PendingLines.DefaultCapacity + 1, pending.Count);
        Assert.Equal(PendingLines.DroppedLine(15_000), pending[0]);
        Assert.StartsWith("failure 15000 ", pending[1]);

        await using var server = await DevServerHost.StartAsync(new DevServerOptions { Root = folder, Port = port });
        Assert.True(await Eventually(() => LogUploader.GetPending()!.Count == 0, 30));
        var uploads = server.LogUploads.ToList();
        Assert.True(uploads.Count >= 2);
        Assert.All(uploads, u => Assert.True(LogUploader.BuildBody(u.Lines, u.Time, u.AppTag, u.Version).Length <= LogUploader.MaxBodyBytes));
        var lines = uploads.SelectMany(u => u.Lines).ToList();
        Assert.Equal(pending, lines);
    }

    [Theory]
    [InlineData(new byte[] { })]
    [InlineData(new byte[] { 5, 0, 0, 0 })]
    [InlineData(new byte[] { 0xFF, 0xFF, 0xFF, 0x7F, 3, 0, 0, 0, (byte)'a', (byte)'b' })]
    public void ADamagedCacheFileGivesTheLinesReadSoFar(byte[] bytes)
    {
        var lines = ClientLog.ReadCache(bytes);
        Assert.True(lines.Count <= 1);
    }

    [Fact]
    public void UploadBodyHasItsMembersInOrderAndGzipBase64Lines()
    {
        var body = LogUploader.BuildBody(["a\nstack"], 1714521600000, "tag", "1.0");
        Assert.StartsWith("{\"msg\":[\"", body);
        Assert.EndsWith("\"],\"time\":1714521600000,\"appTag\":\"tag\",\"version\":\"1.0\"}", body);
        Assert.Equal(["a\nstack"], LogUploadRoutes.Decode(body).Lines);
        Assert.Equal(1714521600000, LogUploader.NowMillisAt(new DateTime(2024, 5, 1)));
    }
}
