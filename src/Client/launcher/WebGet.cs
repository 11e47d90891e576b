using System.Collections;
using Client.Download;
using Engine;

namespace KDAppLancher;

/// <summary>
/// The launcher's page fetch: one GET on a worker, awaited frame by frame on the main thread, answered with
/// (true, 3, body) or (false, 4, error text). A request that hangs ends with an error after <see cref="Timeout"/>.
/// </summary>
public static class WebGet
{
    public const int SuccessCode = 3;
    public const int FailureCode = 4;

    public static readonly TimeSpan Timeout = TimeSpan.FromSeconds(60);

    // A page is held in memory whole, so it gets the same bound as every other one-call answer.
    static readonly HttpClient client = new() { Timeout = Timeout, MaxResponseContentBufferSize = HttpStreamRequest.DefaultWholeBodyLimit };

    public static IEnumerator Fetch(string url, LaunchHttpResultCallback callback)
    {
        var request = Get(url);
        yield return new WaitUntil(() => request.IsCompleted);
        var (ok, text) = request.Result;
        callback(ok, ok ? SuccessCode : FailureCode, text);
    }

    static async Task<(bool, string)> Get(string url)
    {
        try
        {
            using var response = await client.GetAsync(url).ConfigureAwait(false);
            var body = await response.Content.ReadAsStringAsync().ConfigureAwait(false);
            return response.IsSuccessStatusCode ? (true, body) : (false, $"HTTP/1.1 {(int)response.StatusCode} {response.ReasonPhrase}");
        }
        // A scheme other than http(s) fails as NotSupportedException; it too must reach the caller.
        catch (Exception e) when (e is HttpRequestException or TaskCanceledException or InvalidOperationException or UriFormatException
            or NotSupportedException)
        {
            return (false, e.Message);
        }
    }
}
