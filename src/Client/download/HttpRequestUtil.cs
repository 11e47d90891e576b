using KDJson;
using Engine;

namespace Client.Download;

/// <summary>The main app's one-call HTTP requests; each answers through its callback on the main thread, within 60 seconds.</summary>
public static class HttpRequestUtil
{
    /// <summary>Longest form value still sent URL-encoded; a longer one switches the form to multipart.</summary>
    public const int MaxUrlEncodedValue = 256;

    static readonly TimeSpan Total = TimeSpan.FromSeconds(60);

    public static void HttpReq(string url, HttpResultCallback? resultCall) =>
        HttpRequestSender.Send(HttpMethod.Get, url, null, Total, false, Wrap(resultCall));

    public static void HttpPosReq(string url, HttpResultCallback? resultCall) =>
        HttpRequestSender.Send(HttpMethod.Post, url, null, Total, false, Wrap(resultCall));

    /// <summary>Posts the UTF-8 bytes of <paramref name="data"/> as they are, with no content type.</summary>
    public static void HttpPosReq(string url, string data, HttpResultCallback? resultCall) =>
        HttpRequestSender.Send(HttpMethod.Post, url, RawBody(data), Total, false, Wrap(resultCall));

    /// <summary>
    /// Posts the members of the JSON object <paramref name="data"/> as form fields in key order. Text that is not
    /// a JSON object sends nothing and is answered with (false, 100000, "").
    /// </summary>
    public static void HttpPosReqToPHP(string url, string data, HttpResultCallback? resultCall)
    {
        var node = JsonCodec.DataFromText(data);
        var keys = node?.GetKeys();
        if (node is null || keys is null)
        {
            Debug.LogError($"HttpPosReqToPHP needs a JSON object, got: {data}");
            resultCall?.Invoke(false, HttpRequestSender.CodeBase, "");
            return;
        }
        var fields = keys.Select(k => new KeyValuePair<string, string>(k, node[k]?.ToString() ?? "")).ToList();
        HttpContent form;
        if (fields.Any(f => f.Value.Length > MaxUrlEncodedValue))
        {
            var multipart = new MultipartFormDataContent();
            foreach (var (name, value) in fields) multipart.Add(new StringContent(value), name);
            form = multipart;
        }
        else
            form = new FormUrlEncodedContent(fields);
        HttpRequestSender.Send(HttpMethod.Post, url, form, Total, false, Wrap(resultCall));
    }

    public static string Unicode2String(string text) => HttpRequestSender.Unicode2String(text);

    internal static HttpContent RawBody(string data) => new ByteArrayContent(System.Text.Encoding.UTF8.GetBytes(data));

    static Action<bool, int, string>? Wrap(HttpResultCallback? callback) =>
        callback is null ? null : (ok, code, text) => callback(ok, code, text);
}
