/*
 * Sends the launcher's GET and POST requests through HttpRequestSender, turning the time-out from
 * seconds into a TimeSpan and the callback into the sender's delegate type.
 */
namespace Client.Download;

/// <summary>The launcher's one-call HTTP requests: a time-out per call, and the answer "null" counts as a failure.</summary>
public static class LaunchHttpRequestUtil
{
    /// <summary>
    /// Fractions count: a timeout of 2.5 becomes 2,500 ms. NaN or a value too large for a TimeSpan
    /// throws here, before anything is sent.
    /// </summary>
    public static void HttpReq(string url, LaunchHttpResultCallback? resultCall, double timeout) =>
        HttpRequestSender.Send(HttpMethod.Get, url, null, TimeSpan.FromSeconds(timeout), true, Wrap(resultCall));

    public static void HttpPosReq(string url, LaunchHttpResultCallback? resultCall, double timeout) =>
        HttpRequestSender.Send(HttpMethod.Post, url, null, TimeSpan.FromSeconds(timeout), true, Wrap(resultCall));

    public static void HttpPosReq(string url, string data, LaunchHttpResultCallback? resultCall, double timeout) =>
        HttpRequestSender.Send(HttpMethod.Post, url, HttpRequestUtil.RawBody(data), TimeSpan.FromSeconds(timeout), true, Wrap(resultCall));

    public static string Unicode2String(string text) => HttpRequestSender.Unicode2String(text);

    /// <summary>
    /// Null is passed on as null, since a lambda around it would fail when called.
    /// </summary>
    static Action<bool, int, string>? Wrap(LaunchHttpResultCallback? callback) =>
        callback is null ? null : (ok, code, text) => callback(ok, code, text);
}
