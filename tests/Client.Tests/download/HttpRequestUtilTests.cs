/*
 * Checks what the main and launcher HTTP helpers hand to their callbacks: the success flag, the
 * code and the cleaned-up text. Each test has its own server, started in InitializeAsync, whose
 * extra route answers with a file from the temporary root, so a test sets the answer by writing
 * that file first. Ask sends one request on a pump and waits for its callback. RecordedBody looks
 * from the other side, at what the server received.
 */
using Client.Download;
using DevServer;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;

namespace Client.Tests.Download;

public sealed class HttpRequestUtilTests : IAsyncLifetime
{
    readonly TempFolder root = new();
    DevServerHost server = null!;

    public async Task InitializeAsync() => server = await DevServerHost.StartAsync(new DevServerOptions
    {
        Root = root.Path,
        // A route of the test's own: answers GET and POST with the text of a file of the root.
        ExtraRoutes = (app, host) => app.MapMethods("/say/{name}", ["GET", "POST"], (HttpContext c, string name) =>
            host.ReadTemplate(name) is { } text ? Results.Text(text) : Results.NotFound()),
    });

    public async Task DisposeAsync()
    {
        // The server goes first, since it serves from the folder deleted next.
        await server.DisposeAsync();
        root.Dispose();
    }

    (bool Ok, int Code, string Text) Ask(Action<MainThreadPump, Action<bool, int, string>> send)
    {
        // The answer starts as null and the callback fills it, so the pump runs until then or
        // throws after 30 s. A later callback would overwrite it unnoticed while pumping.
        var pump = new MainThreadPump();
        (bool, int, string)? answer = null;
        pump.Do(() => send(pump, (ok, code, text) => answer = (ok, code, text)));
        pump.RunUntil(() => answer is not null, TimeSpan.FromSeconds(30));
        return answer!.Value;
    }

    /// <summary>
    /// The doubled backslashes put a literal escape on the wire. In the fourth row the two
    /// characters \n vanish while the real line break stays, giving "ab", a break, then "c". The
    /// word null is a failure for the launcher only.
    /// </summary>
    public static TheoryData<string, bool, bool, string> Answers => new()
    {
        // answer on the wire, launcher side, success, text given to the callback
        { "  {\"a\":1}\n", false, true, "{\"a\":1}" },
        { "x\\u4E2Dy\\u4e2d", true, true, "x中y中" },
        { "{\"q\":\"\\u0022\"}", false, true, "{\"q\":\"\"\"}" },
        { "a\\nb\nc", false, true, "ab\nc" },
        { "null", true, false, "null" },
        { "null", false, true, "null" },
    };

    [Theory]
    [MemberData(nameof(Answers))]
    public void AnswersAreTrimmedUnescapedAndJudged(string wire, bool launcher, bool success, string text)
    {
        File.WriteAllText(Path.Combine(root.Path, "a.txt"), wire);
        var url = server.Url + "/say/a.txt";

        var answer = Ask((_, done) =>
        {
            if (launcher) LaunchHttpRequestUtil.HttpPosReq(url, "{}", (ok, code, t) => done(ok, code, t), 20);
            else HttpRequestUtil.HttpReq(url, (ok, code, t) => done(ok, code, t));
        });

        // The code is 100003 in each row, even for the launcher's failed null, so the flag and not
        // the code tells success.
        Assert.Equal((success, 100003, text), answer);
    }

    [Fact]
    public void FailuresAreAlwaysAnsweredWithTheirCodes()
    {
        var missing = Ask((_, done) => HttpRequestUtil.HttpReq(server.Url + "/say/none.txt", (ok, c, t) => done(ok, c, t)));
        Assert.Equal((false, 100003), (missing.Ok, missing.Code));

        // The server stalls before the first byte, and the 0.5 s limit of the launcher request
        // ends the wait with 100007.
        server.Faults.Add(new FaultRule { PathPrefix = "/say/", StallAfterBytes = 0, Times = 1 });
        File.WriteAllText(Path.Combine(root.Path, "slow.txt"), "late");
        var slow = Ask((_, done) => LaunchHttpRequestUtil.HttpReq(server.Url + "/say/slow.txt", (ok, c, t) => done(ok, c, t), 0.5));
        Assert.Equal((false, 100007, ""), slow);

        // Binding port 0 yields a free port; stopping the listener leaves nobody there, so the
        // connection is refused.
        var listener = new System.Net.Sockets.TcpListener(System.Net.IPAddress.Loopback, 0);
        listener.Start();
        var port = ((System.Net.IPEndPoint)listener.LocalEndpoint).Port;
        listener.Stop();
        var refused = Ask((_, done) => HttpRequestUtil.HttpPosReq($"http://127.0.0.1:{port}/", (ok, c, t) => done(ok, c, t)));
        Assert.Equal((false, 100004, ""), refused);

        Assert.Throws<UriFormatException>(() => HttpRequestUtil.HttpReq("not a url", null));
    }

    [Fact]
    public void AJsonObjectIsPostedAsFormFieldsInKeyOrder()
    {
        File.WriteAllText(Path.Combine(root.Path, "ok.txt"), "ok");
        var url = server.Url + "/say/ok.txt";

        Assert.True(Ask((_, done) => HttpRequestUtil.HttpPosReqToPHP(url, "{\"uid\":12,\"name\":\"x y\"}", (ok, c, t) => done(ok, c, t))).Ok);
        // uid stays before name although it sorts after it: fields keep the order of the JSON
        // text. The space becomes a plus sign.
        Assert.Equal("uid=12&name=x+y", RecordedBody(1));

        // A value of 300 characters makes the body multipart instead of URL-encoded.
        var longValue = new string('v', 300);
        Assert.True(Ask((_, done) => HttpRequestUtil.HttpPosReqToPHP(url, $"{{\"a\":\"{longValue}\"}}", (ok, c, t) => done(ok, c, t))).Ok);
        Assert.Contains("form-data; name=a", RecordedBody(2));
        Assert.Contains(longValue, RecordedBody(2));

        // An array has no keys to turn into fields, so it is answered with 100000 and empty text.
        Assert.Equal((false, 100000, ""), Ask((_, done) => HttpRequestUtil.HttpPosReqToPHP(url, "[1,2]", (ok, c, t) => done(ok, c, t))));
    }

    /// <summary>The body of the n-th request; the server records a request just after answering it, so the answer
    /// can reach the client first.</summary>
    string RecordedBody(int n)
    {
        // If the request is not recorded within 10 s, the index below is out of range and the test
        // fails there.
        var deadline = DateTime.UtcNow.AddSeconds(10);
        while (server.Requests.Count < n && DateTime.UtcNow < deadline) Thread.Sleep(5);
        return server.Requests[n - 1].Body;
    }
}
