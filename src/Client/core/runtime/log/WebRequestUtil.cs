using System.Net;
using System.Text;
using Engine;

namespace Client.Core.Runtime;

/// <summary>Small blocking HTTP requests with a one-second time-out, used by the log uploader's worker.</summary>
public static class WebRequestUtil
{
    public const string UserAgent = "Mozilla/5.0 (Windows NT 6.1; WOW64) AppleWebKit/537.36 (KHTML, like Gecko) Chrome/49.0 Safari/537.36";
    const string ContentType = "application/x-www-form-urlencoded";
    static readonly TimeSpan Timeout = TimeSpan.FromMilliseconds(1000);

    /// <summary>"a=1&amp;b=2" in the map's order; keys and values as given (already in URL form).</summary>
    public static string BuildQuery(IReadOnlyDictionary<string, string>? parameters)
    {
        if (parameters is null || parameters.Count == 0) return "";
        var sb = new StringBuilder();
        foreach (var (k, v) in parameters)
            sb.Append(sb.Length == 0 ? "" : "&").Append(k).Append('=').Append(v);
        return sb.ToString();
    }

    public static string Get(string url, string? cookie)
    {
        try
        {
            return Send(HttpMethod.Get, url, null, null, cookie, CancellationToken.None).body;
        }
        catch (Exception e) when (IsRequestFailure(e))
        {
            Console.WriteLine("Exception: {0} , {1}", e.StackTrace, e.Message);
            return "";
        }
    }

    public static string Get(string url, IReadOnlyDictionary<string, string>? parameters, string? cookie)
    {
        var query = BuildQuery(parameters);
        if (query.Length > 0) url = $"{url}?{query}";
        try
        {
            return Send(HttpMethod.Get, url, null, null, cookie, CancellationToken.None).body;
        }
        catch (Exception e) when (IsRequestFailure(e))
        {
            return "";
        }
    }

    public static string Post(string url, string? data, Encoding? encoding = null, string? cookie = null) =>
        TryPost(url, data, encoding, cookie, CancellationToken.None).body;

    /// <summary>The POST with its outcome: ok only for a 2xx answer (the body is returned for any HTTP answer).</summary>
    public static (bool ok, string body) TryPost(string url, string? data, Encoding? encoding, string? cookie, CancellationToken cancel)
    {
        try
        {
            return Send(HttpMethod.Post, url, data, encoding ?? Encoding.UTF8, cookie, cancel);
        }
        catch (Exception e) when (IsRequestFailure(e))
        {
            return (false, "");
        }
    }

    static bool IsRequestFailure(Exception e) =>
        e is HttpRequestException or TaskCanceledException or OperationCanceledException or UriFormatException
            or InvalidOperationException or IOException or ArgumentException;

    static (bool ok, string body) Send(HttpMethod method, string url, string? data, Encoding? encoding, string? cookie, CancellationToken cancel)
    {
        var uri = new Uri(url);
        using var handler = new HttpClientHandler { AllowAutoRedirect = false, UseCookies = cookie is not null };
        if (cookie is not null) handler.CookieContainer.SetCookies(uri, cookie);
        using var client = new HttpClient(handler) { Timeout = Timeout };
        using var request = new HttpRequestMessage(method, uri);
        if (method == HttpMethod.Post && url.StartsWith("https", StringComparison.OrdinalIgnoreCase))
            request.Version = HttpVersion.Version10;
        request.Headers.UserAgent.ParseAdd(UserAgent);
        request.Headers.ExpectContinue = false;
        if (!string.IsNullOrEmpty(data))
            request.Content = new ByteArrayContent(encoding!.GetBytes(data));
        else if (method == HttpMethod.Post)
            request.Content = new ByteArrayContent([]);
        request.Content?.Headers.TryAddWithoutValidation("Content-Type", ContentType);
        using var response = client.Send(request, cancel);
        using var reader = new StreamReader(response.Content.ReadAsStream(cancel), Encoding.UTF8);
        var body = reader.ReadToEnd();
        return (response.IsSuccessStatusCode, body);
    }
}
