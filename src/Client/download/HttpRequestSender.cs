using System.Text;
using System.Text.RegularExpressions;
using Engine;

namespace Client.Download;

/// <summary>
/// The one implementation behind both request utilities: sends one request and reports (success, code, text)
/// on the main thread. Every request has a 20-second connect time-out and a total time-out.
/// </summary>
static partial class HttpRequestSender
{
    public const int CodeBase = 100000;

    static readonly TimeSpan ConnectTimeout = TimeSpan.FromSeconds(20);

    /// <summary>Raises <see cref="UriFormatException"/> at once for an address that is not absolute.</summary>
    public static void Send(HttpMethod method, string url, HttpContent? content, TimeSpan total, bool nullIsFailure,
        Action<bool, int, string>? callback)
    {
        var uri = new Uri(url, UriKind.Absolute);
        var answered = false;
        var request = new HttpStreamRequest(uri, (r, response) =>
        {
            // Every request answers exactly once: hand-overs of a streamed body are not answers.
            if (answered || (r.State == HttpRequestState.Processing && response is not null)) return;
            answered = true;
            Complete(r, response, nullIsFailure, callback);
        })
        {
            Method = method,
            Content = content,
            Timeouts = new HttpTimeouts(ConnectTimeout, total, total),
        };
        request.Send();
    }

    /// <summary>Every "\uXXXX" escape (any case of the hex digits) becomes its UTF-16 code unit.</summary>
    public static string Unicode2String(string text) =>
        UnicodeEscape().Replace(text, m => ((char)Convert.ToInt32(m.Groups[1].Value, 16)).ToString());

    static void Complete(HttpStreamRequest request, HttpStreamResponse? response, bool nullIsFailure, Action<bool, int, string>? callback)
    {
        // No answer at all (refused, unreachable) is a transport error.
        var state = request.State == HttpRequestState.Processing ? HttpRequestState.Error : request.State;
        var code = CodeBase + (int)state;
        if (request.Exception is BodyTooLargeException tooLarge)
            Debug.LogError($"The answer of {request.Uri} was refused: {tooLarge.Message}");
        if (callback is null) return;
        if (state != HttpRequestState.Finished || response is null)
        {
            callback(false, code, "");
            return;
        }
        var body = Encoding.UTF8.GetString(response.Data);
        if (response.StatusCode is >= 200 and <= 299 or 304)
        {
            var text = Unicode2String(body.Trim().Replace("\\n", "", StringComparison.Ordinal));
            callback(!(nullIsFailure && text == "null"), code, text);
        }
        else
        {
            // Any other status is a failure the caller must hear about, with the answer's text for its log.
            callback(false, code, body.Trim());
        }
    }

    [GeneratedRegex(@"\\u([0-9A-F]{4})", RegexOptions.IgnoreCase | RegexOptions.CultureInvariant)]
    private static partial Regex UnicodeEscape();
}
