/*
 * Tests the development server over real HTTP: byte ranges, JSON answers from its folder, injected
 * faults, log uploads and its start as a separate process. The tests share one in-process server
 * and one root folder through the class fixture, so files, recorded requests and fault rules
 * outlive the test that made them. Tests therefore use their own file names, compare against
 * earlier counts or the latest entry, and add faults that run out after one request.
 */
using System.Diagnostics;
using System.Net;
using System.Net.Http.Headers;
using DevServer;

namespace Client.Tests.Download;

public sealed class DevServerTests(DevServerFixture server) : IClassFixture<DevServerFixture>
{
    /// <summary>
    /// The timeout turns a server that never answers into a failed test instead of a hung run.
    /// </summary>
    static readonly HttpClient Http = new() { Timeout = TimeSpan.FromSeconds(20) };

    async Task<HttpResponseMessage> Get(string path, Action<HttpRequestHeaders>? headers = null)
    {
        var request = new HttpRequestMessage(HttpMethod.Get, server.Url(path));
        headers?.Invoke(request.Headers);
        return await Http.SendAsync(request);
    }

    [Fact]
    public async Task ByteRangesFollowTheValidators()
    {
        var bytes = server.AddRandomFile("range.bin", 1000, seed: 12);
        var whole = await Get("range.bin");
        // The tag comes from a full answer and serves below as the validator for a conditional
        // range.
        var etag = whole.Headers.ETag!.Tag;

        // Both ends of an HTTP range are inclusive, so 10-19 is ten bytes and matches the C# slice
        // 10..20, whose end is exclusive.
        var part = await Get("range.bin", h => h.Range = new RangeHeaderValue(10, 19));
        Assert.Equal(HttpStatusCode.PartialContent, part.StatusCode);
        Assert.Equal("bytes 10-19/1000", part.Content.Headers.ContentRange!.ToString());
        Assert.Equal(bytes[10..20], await part.Content.ReadAsByteArrayAsync());

        // Without a start, the number is a length counted from the end: 5 of 1000 bytes means
        // offsets 995 to 999.
        var suffix = await Get("range.bin", h => h.Range = new RangeHeaderValue(null, 5));
        Assert.Equal(bytes[995..], await suffix.Content.ReadAsByteArrayAsync());

        var matching = await Get("range.bin", h => { h.Range = new RangeHeaderValue(990, null); h.IfRange = new RangeConditionHeaderValue(etag); });
        Assert.Equal(HttpStatusCode.PartialContent, matching.StatusCode);

        // A validator that no longer matches voids the range, so the whole file comes back with
        // 200. A client resuming a changed file thus never joins old and new bytes.
        var stale = await Get("range.bin", h => { h.Range = new RangeHeaderValue(990, null); h.IfRange = new RangeConditionHeaderValue("\"old\""); });
        Assert.Equal(HttpStatusCode.OK, stale.StatusCode);
        Assert.Equal(1000, (await stale.Content.ReadAsByteArrayAsync()).Length);

        // The last valid offset is 999, so a start of 1000 cannot be satisfied; the answer still
        // reports the total length.
        var past = await Get("range.bin", h => h.Range = new RangeHeaderValue(1000, null));
        Assert.Equal(HttpStatusCode.RequestedRangeNotSatisfiable, past.StatusCode);
        Assert.Equal("bytes */1000", past.Content.Headers.ContentRange!.ToString());

        Assert.Equal(HttpStatusCode.NotFound, (await Get("%2e%2e/%2e%2e/etc/passwd")).StatusCode);
    }

    [Fact]
    public async Task TheBackEndAnswersFromItsFolderWithItsOwnAddressFilledIn()
    {
        // The server replaces {server} in the reply with its own address, which is needed because
        // the port is not known beforehand. The file answers under its name without the extension.
        File.WriteAllText(Path.Combine(server.Root, "version.json"), """{"info":{"resourceUrl":"{server}/res/"}}""");
        File.WriteAllText(Path.Combine(server.Root, "list.json"), """{"lst":[]}""");

        var version = await Http.PostAsync(server.Url("version"), new StringContent("""{"os":"android"}"""));
        Assert.Equal("{\"info\":{\"resourceUrl\":\"" + server.Server.Url + "/res/\"}}", await version.Content.ReadAsStringAsync());
        // The request list is shared by the class, so the last entry for this path is the one just
        // posted.
        Assert.Equal("""{"os":"android"}""", server.Server.Requests.Last(r => r.Path == "/version").Body);
        Assert.Equal("""{"lst":[]}""", await Http.GetStringAsync(server.Url("list?time=1")));

        // Times = 1 lets the rule spoil one request only: the first post gets 500, the second is
        // served normally and no fault is left for other tests.
        server.Server.Faults.Add(new FaultRule { PathPrefix = "/version", Status = 500, Times = 1 });
        Assert.Equal(HttpStatusCode.InternalServerError, (await Http.PostAsync(server.Url("version"), null)).StatusCode);
        Assert.Equal(HttpStatusCode.OK, (await Http.PostAsync(server.Url("version"), null)).StatusCode);
    }

    [Theory]
    [InlineData(1, 64 << 20)]
    [InlineData(20, (1 << 20) - 1)]
    public async Task ALogUploadThatDecodesPastItsBoundIsRefusedAndTheServerGoesOn(int lines, int zeros)
    {
        // Zeros compress to almost nothing, so the posted body stays small while its decoded size
        // is large: 64 MiB in one line, or 20 lines of 1,048,575 bytes, just under 20 MiB
        // together.
        var line = Convert.ToBase64String(Client.Core.IO.Gzip.Compress(new byte[zeros]));
        var body = $$"""{"msg":[{{string.Join(",", Enumerable.Repeat($"\"{line}\"", lines))}}],"time":1,"appTag":"t","version":"1"}""";
        var before = server.Server.LogUploads.Count;

        var answer = await Http.PostAsync(server.Url("clientlog"), new StringContent(body));
        Assert.Equal(HttpStatusCode.BadRequest, answer.StatusCode);
        Assert.Contains("bytes allowed", await answer.Content.ReadAsStringAsync());
        // A refused upload must leave no partial record, so the count stays as it was.
        Assert.Equal(before, server.Server.LogUploads.Count);

        // Built with the client's own encoder, so this also shows that both sides agree on the
        // format.
        var fine = Client.Core.Runtime.LogUploader.BuildBody(["still taken"], 1, "t", "1");
        Assert.Equal(HttpStatusCode.OK, (await Http.PostAsync(server.Url("clientlog"), new StringContent(fine))).StatusCode);
        Assert.Equal(["still taken"], server.Server.LogUploads[^1].Lines);
    }

    [Fact]
    public async Task TheExecutablePrintsItsAddressAndTakesFaultSwitchesOverHttp()
    {
        var dll = typeof(DevServerHost).Assembly.Location;
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in new[] { dll, "--root", server.Root }) start.ArgumentList.Add(a);
        using var process = Process.Start(start)!;
        try
        {
            // The first output line is the sign that the server is listening and the only source
            // of its port. The wait is bounded in case the process prints nothing.
            var line = await process.StandardOutput.ReadLineAsync().WaitAsync(TimeSpan.FromSeconds(20));
            Assert.StartsWith("DevServer listening on http://127.0.0.1:", line);
            var url = line!["DevServer listening on ".Length..];
            server.AddRandomFile("proc.bin", 5000, seed: 13);

            // The rule applies to a single request, so the first fetch gives 404 and the second
            // returns all 5000 bytes.
            var rule = new StringContent("""{"pathPrefix":"/proc.bin","status":404,"times":1}""", System.Text.Encoding.UTF8, "application/json");
            Assert.Equal(HttpStatusCode.NoContent, (await Http.PostAsync(url + "/_dev/faults", rule)).StatusCode);
            Assert.Equal(HttpStatusCode.NotFound, (await Http.GetAsync(url + "/proc.bin")).StatusCode);
            Assert.Equal(5000, (await Http.GetByteArrayAsync(url + "/proc.bin")).Length);
        }
        finally
        {
            // The server does not end by itself, and disposing a Process only frees the handle, so
            // it is killed even when an assertion fails.
            process.Kill();
            await process.WaitForExitAsync().WaitAsync(TimeSpan.FromSeconds(10));
        }
    }
}
