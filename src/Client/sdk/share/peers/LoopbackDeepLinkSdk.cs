/*
 * Turns session starts and events into posts to the SDK server. InitSession hands back the two
 * reply members as JSON text, with a null error on success.
 */
using System.Text.Json.Nodes;

namespace KDSDK;

/// <summary>The deep-link SDK played by the SDK server's "deeplink/" peer.</summary>
public sealed class LoopbackDeepLinkSdk : IDeepLinkSdk
{
    public bool LoggingEnabled => false;

    public bool TrackingDisabled { get; private set; } = true;

    public void SetDebug() { }

    public void SetTrackingDisabled(bool disabled) => TrackingDisabled = disabled;

    public void InitSession(Action<string?, string?, string?> callback) =>
        LoopbackPeer.Post("deeplink/start", new JsonObject(), a =>
        {
            if (a is null) callback(null, null, "no answer");
            else callback(LoopbackPeer.Raw(a, "universalObject"), LoopbackPeer.Raw(a, "linkProperties"), LoopbackPeer.Text(a, "error") is { Length: > 0 } e ? e : null);
        });

    public void SendEventJson(string json)
    {
        // Text that doesn't parse is sent as a JSON string: abc goes out as {"event":"abc"}, while
        // {"a":1} stays an object.
        JsonNode? node;
        try { node = JsonNode.Parse(json); }
        catch (System.Text.Json.JsonException) { node = json; }
        LoopbackPeer.Post("deeplink/event", new JsonObject { ["event"] = node }, null);
    }
}
