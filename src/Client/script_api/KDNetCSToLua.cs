using System.Net;
using System.Net.NetworkInformation;
using System.Net.Sockets;
using System.Text;
using Client.Download;
using KDEvent;
using KDJson;

/// <summary>Address family asked of <see cref="KDNetCSToLua.GetIpAddress"/>.</summary>
public enum IpVersion
{
    IPv4 = 0,
    IPv6 = 1,
}

/// <summary>
/// The scripts' HTTP posts with a result callback, the named net-event listeners (kept by <see cref="NetEventHub"/>)
/// and the device's local address. The live game connection is the scripts' own; nothing here holds state.
/// </summary>
public sealed class KDNetCSToLua
{
    public static void HttpPosReq(string url, HttpResultCallback? callback) => HttpRequestUtil.HttpPosReq(url, callback);

    /// <summary>Posts the members of the JSON object as a form body ("a=1&amp;b=x+y%26z"), each name and value
    /// form-URL-encoded so a value holding "&amp;" or "=" reaches the server as that value.</summary>
    public static void HttpPosReqData(string url, string json, HttpResultCallback? callback) =>
        HttpRequestUtil.HttpPosReq(url, FormBody(json), callback);

    /// <summary>Posts the members of the JSON object as form fields; text that is not an object raises, sending nothing.</summary>
    public static void HttpPosReqDataToPHP(string url, string json, HttpResultCallback? callback)
    {
        RequireObject(json, nameof(HttpPosReqDataToPHP));
        HttpRequestUtil.HttpPosReqToPHP(url, json, callback);
    }

    /// <summary>The form text of a JSON object's members in their order; raises for text that is not an object.</summary>
    public static string FormBody(string json)
    {
        var (node, keys) = RequireObject(json, nameof(HttpPosReqData));
        var body = new StringBuilder();
        foreach (var key in keys)
        {
            if (body.Length > 0) body.Append('&');
            body.Append(WebUtility.UrlEncode(key)).Append('=').Append(WebUtility.UrlEncode(node[key]?.ToString() ?? ""));
        }
        return body.ToString();
    }

    static (JsonData node, List<string> keys) RequireObject(string? json, string operation)
    {
        var node = JsonCodec.DataFromText(json);
        if (node?.GetKeys() is { } keys) return (node, keys);
        // The node of an empty object has no kind yet, so it lists no keys.
        if (node is not null && json!.TrimStart().StartsWith('{')) return (node, []);
        throw new ArgumentException($"{operation} needs the text of a JSON object, got: {json}", nameof(json));
    }

    /// <summary>Adds the listener under the name unless an equal one is there. No listener is accepted only while
    /// the name has none.</summary>
    public static void AddNetListener(string name, TriggerHandler? handler)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (handler is null)
        {
            if (NetEventHub.Instance.Trigger().ListenerCount(name) > 0)
                throw new ArgumentNullException(nameof(handler), $"no listener given for the net event '{name}', which has listeners");
            return;
        }
        NetEventHub.Instance.AddListener(name, handler);
    }

    public static void RemoveNetListener(string name, TriggerHandler? handler)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (handler is not null) NetEventHub.Instance.RemoveListener(name, handler);
    }

    /// <summary>Queues the event for the name's listeners as they are now; they run at the event queue's next drain.</summary>
    public static void DispatchNetEvent(string name, IList<object?> values)
    {
        ArgumentNullException.ThrowIfNull(name);
        NetEventHub.Instance.Dispatch(name, values);
    }

    public static void RemoveAllNetListener(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        NetEventHub.Instance.Remove(name);
    }

    public static void Disconnect() { }

    public static string GetMyIpAddress() => GetIpAddress(IpVersion.IPv4) ?? "";

    /// <summary>
    /// The text of an address of that family: an up, non-loopback interface's first, else a loopback one, else
    /// empty text; none when IPv6 is asked and the platform has none.
    /// </summary>
    public static string? GetIpAddress(IpVersion version)
    {
        if (version == IpVersion.IPv6 && !Socket.OSSupportsIPv6) return null;
        try
        {
            return PickAddress(NetworkInterface.GetAllNetworkInterfaces().Select(n =>
                (n.OperationalStatus == OperationalStatus.Up, n.NetworkInterfaceType == NetworkInterfaceType.Loopback,
                    n.GetIPProperties().UnicastAddresses.Select(a => a.Address))), version);
        }
        catch (NetworkInformationException)
        {
            return "";
        }
    }

    /// <summary>The choice of <see cref="GetIpAddress"/> over interfaces given as (up, loopback, addresses).</summary>
    public static string PickAddress(IEnumerable<(bool up, bool loopback, IEnumerable<IPAddress> addresses)> interfaces, IpVersion version)
    {
        var family = version == IpVersion.IPv6 ? AddressFamily.InterNetworkV6 : AddressFamily.InterNetwork;
        string? fallback = null;
        foreach (var (up, loopback, addresses) in interfaces)
        {
            foreach (var address in addresses)
            {
                if (address.AddressFamily != family) continue;
                if (up && !loopback && !IPAddress.IsLoopback(address)) return address.ToString();
                if (IPAddress.IsLoopback(address)) fallback ??= address.ToString();
            }
        }
        return fallback ?? "";
    }
}
