/*
 * Runs the HTTP helpers and the downloader against a development server told to cut, stretch or
 * redirect its answers. The server and its root folder belong to the class fixture and outlive
 * each case, while the local folder is new for each one. Faults are added before the request they
 * should hit, and Dispose clears them so the next case starts with a well-behaved server. One-call
 * requests go through Answers, which counts callbacks; packages go through DownloadRun.Fetch,
 * which hands back the result, the downloader and the callback count. Redirect cases start a
 * second server of their own.
 */
using Client.Download;
using DevServer;
using Engine;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Tests.Shared;

namespace Client.Tests.Download;

/// <summary>Answers that lie, cut or never end: every request answers once and nothing grows past its bound.</summary>
public sealed class HostileServerTests(DevServerFixture fixture) : IClassFixture<DevServerFixture>, IDisposable
{
    readonly TempFolder local = new();

    public void Dispose()
    {
        // The fixture's server is shared by the cases of this class, so a rule left behind would
        // break a later request for the same path.
        fixture.Server.Faults.Clear();
        local.Dispose();
    }

    /// <summary>Runs one one-call request and keeps pumping a while, so a second answer would be seen.</summary>
    static List<(bool Ok, int Code)> Answers(Action<HttpResultCallback> send)
    {
        // Two pump runs: the first ends at the first callback or throws after 60 s, the second
        // turns frames for another 500 ms so a late duplicate still lands in the list. Callers
        // then check the count, not just the first answer.
        var pump = new MainThreadPump();
        var answers = new List<(bool, int)>();
        pump.Do(() => send((ok, code, _) => answers.Add((ok, code))));
        pump.RunUntil(() => answers.Count > 0, TimeSpan.FromSeconds(60));
        var settle = DateTime.UtcNow.AddMilliseconds(500);
        pump.RunUntil(() => DateTime.UtcNow > settle, TimeSpan.FromSeconds(5));
        return answers;
    }

    /// <summary>
    /// The null fault means the file itself is the problem: huge.bin is served normally but is one
    /// byte over the body limit.
    /// </summary>
    public static TheoryData<string, FaultRule?> OneCallAnswers => new()
    {
        // file asked for, fault on the way
        { "cut.bin", new FaultRule { CutAfterHeaders = true, Times = 1 } },
        { "cut.bin", new FaultRule { CutAfterBytes = 10, Times = 1 } },
        { "endless.bin", new FaultRule { EndlessBody = true, Times = 1 } },
        { "huge.bin", null },
    };

    [Theory]
    [MemberData(nameof(OneCallAnswers))]
    public void BrokenOrOversizedAnswerFailsWithOneCallback(string file, FaultRule? fault)
    {
        var path = Path.Combine(fixture.Root, file);
        // The root outlives the case and cut.bin serves two of them, so the file is made only
        // once.
        if (!File.Exists(path))
        {
            using var f = File.Create(path);
            // SetLength gives the size without writing the content, which keeps the oversized file
            // cheap to make.
            f.SetLength(file == "huge.bin" ? HttpStreamRequest.DefaultWholeBodyLimit + 1 : 100);
        }
        // The table's rule is copied because it has no path and counts for one request. Two
        // requests follow, main and launcher, so the copy is bound to this file and set to Times =
        // 2.
        if (fault is not null) fixture.Server.Faults.Add(new FaultRule
        {
            PathPrefix = "/" + file, CutAfterHeaders = fault.CutAfterHeaders, CutAfterBytes = fault.CutAfterBytes,
            EndlessBody = fault.EndlessBody, Times = 2,
        });
        var url = fixture.Url(file);

        // The two requests run one after the other, each with its own pump, so each uses up one of
        // the two faults.
        var main = Answers(done => HttpRequestUtil.HttpReq(url, done));
        var launcher = Answers(done => LaunchHttpRequestUtil.HttpReq(url, (ok, code, text) => done(ok, code, text), 20));

        // An error, not a time-out: the endless answer was read up to the limit and refused, not read on and on.
        Assert.Equal([(false, 100004)], main);
        Assert.Single(launcher);
        Assert.False(launcher[0].Ok);
    }

    [Theory]
    [InlineData(DownloadRun.Fragment)]
    [InlineData(0)]
    public void EndlessPackageStopsAtItsListedSize(int fragment)
    {
        fixture.AddRandomFile("pkg/endless.zip", 226, 1);
        fixture.Server.Faults.Add(new FaultRule { PathPrefix = "/pkg/endless.zip", EndlessBody = true });
        // The listed size is 226 bytes and the body never ends, so only the size check can stop
        // the download. Neither the temporary nor the final file may remain, and one warning must
        // name the package.
        var target = Path.Combine(local.Path, "endless.zip");
        using var log = new LogCapture();

        var (result, downloader, calls) = DownloadRun.Fetch(fixture.Url("pkg/endless.zip"), target, fragment, fileSize: 226);

        Assert.Equal(DownloadResult.eFileLengthError, result);
        Assert.Equal(1, calls);
        Assert.False(File.Exists(downloader.TempPath));
        Assert.False(File.Exists(target));
        Assert.Single(log.Of(LogType.Warning), m => m.Contains("endless.zip"));
    }

    [Fact]
    public void TempFileLongerThanTheListedSizeIsNotResumed()
    {
        var bytes = fixture.AddRandomFile("pkg/over.bin", 1000, 2);
        var target = Path.Combine(local.Path, "over.bin");
        // A leftover of 5000 bytes cannot be the start of a 1000-byte file. The download must
        // begin again from zero, which the last assertion proves by finding no request with a
        // Range header for this path.
        File.WriteAllBytes(target + ResumableDownloader.TempSuffix, new byte[5000]);

        var (result, _, calls) = DownloadRun.Fetch(fixture.Url("pkg/over.bin"), target, fileSize: 1000);

        Assert.Equal((DownloadResult.eDownloadOK, 1), (result, calls));
        Assert.Equal(bytes, File.ReadAllBytes(target));
        Assert.DoesNotContain(fixture.Server.Requests, r => r.Path == "/pkg/over.bin" && r.Range is not null);
    }

    /// <summary>A second server, on its own port, that sends every "/away/..." to the fixture's server and answers
    /// "/loop" by sending the client back to "/loop".</summary>
    Task<DevServerHost> StartRedirector() => DevServerHost.StartAsync(new DevServerOptions
    {
        Root = local.Path,
        ExtraRoutes = (app, host) =>
        {
            // The catch-all keeps the slashes of the rest, so /away/pkg/moved.zip leads to
            // pkg/moved.zip on the fixture's server.
            app.MapGet("/away/{*rest}", (string rest) => Results.Redirect(fixture.Url(rest)));
            app.MapGet("/loop", () => Results.Redirect(host.Url + "/loop"));
        },
    });

    [Theory]
    [InlineData(DownloadRun.Fragment)]
    [InlineData(0)]
    public async Task APackageMovedToAnotherServerIsFetchedFromThereAndChecked(int fragment)
    {
        var bytes = fixture.AddRandomFile("pkg/moved.zip", 3000, 3);
        await using var redirector = await StartRedirector();
        var target = Path.Combine(local.Path, "moved.zip");

        var (result, _, calls) = DownloadRun.Fetch(redirector.Url + "/away/pkg/moved.zip", target, fragment, fileSize: 3000);

        Assert.Equal((DownloadResult.eDownloadOK, 1), (result, calls));
        Assert.Equal(bytes, File.ReadAllBytes(target));
    }

    [Fact]
    public async Task ARedirectLoopFailsOnceInsteadOfHanging()
    {
        await using var redirector = await StartRedirector();
        var url = redirector.Url + "/loop";

        var main = Answers(done => HttpRequestUtil.HttpReq(url, done));
        var launcher = Answers(done => LaunchHttpRequestUtil.HttpReq(url, (ok, code, text) => done(ok, code, text), 20));
        // The listed size of 10 is never reached, as the loop has no body to give; what counts is
        // one callback, a result other than OK and no target file.
        var (result, _, calls) = DownloadRun.Fetch(url, Path.Combine(local.Path, "loop.bin"), fileSize: 10);

        Assert.Single(main);
        Assert.False(main[0].Ok);
        Assert.Single(launcher);
        Assert.False(launcher[0].Ok);
        Assert.Equal(1, calls);
        Assert.NotEqual(DownloadResult.eDownloadOK, result);
        Assert.False(File.Exists(Path.Combine(local.Path, "loop.bin")));
    }

    [Theory]
    [InlineData("file:///etc/hostname")]
    [InlineData("ftp://127.0.0.1/pkg.zip")]
    [InlineData("http://")]
    [InlineData("no address")]
    public void AnAddressThatIsNoWebAddressIsRefusedAtOnce(string url)
    {
        // Each raises for its caller at once (the updater turns that into its warning); nothing is written.
        Assert.Throws<UriFormatException>(() => HttpRequestUtil.HttpReq(url, (_, _, _) => { }));
        Assert.Throws<UriFormatException>(() => LaunchHttpRequestUtil.HttpReq(url, (_, _, _) => { }, 20));
        Assert.Throws<UriFormatException>(() => DownloadRun.Fetch(url, Path.Combine(local.Path, "pkg.zip"), fileSize: 10));
        // The local folder is new for this case, so an empty listing shows that not even a
        // temporary file was started.
        Assert.Empty(Directory.GetFileSystemEntries(local.Path));
    }
}
