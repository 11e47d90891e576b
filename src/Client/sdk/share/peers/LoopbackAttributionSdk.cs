/*
 * Holds the keys, the debug flag and the receiver until StartSDK posts them, so InitSDK and
 * SetIsDebug have to run before it. The start reply is reported as a status, then handed to the
 * receiver as messages. Events travel in their own requests and report through InAppResponse.
 */
using System.Text.Json.Nodes;
using Engine;

namespace KDSDK;

/// <summary>The attribution SDK played by the SDK server's "attribution/" peer: its start answer carries the
/// conversion and app-open data, delivered to the receiver by method name as the SDK does.</summary>
public sealed class LoopbackAttributionSdk : IAttributionSdk
{
    string devKey = "", appId = "", deviceId = "";
    bool debug;
    SceneObject? receiver;

    public event Action<int>? RequestResponse;
    public event Action<int>? InAppResponse;

    public void SetIsDebug(bool on) => debug = on;

    public void InitSDK(string key, string app, SceneObject target) => (devKey, appId, receiver) = (key, app, target);

    public void StartSDK() =>
        LoopbackPeer.Post("attribution/start", new JsonObject { ["devKey"] = devKey, ["appId"] = appId, ["debug"] = debug }, a =>
        {
            // 200 means a JSON object came back; no server, a time-out, an HTTP error or a
            // non-object reply all arrive as null and give 0.
            RequestResponse?.Invoke(a is null ? 0 : 200);
            // Without a live receiver deviceId keeps its earlier value too, although 200 was
            // already reported.
            if (a is null || !receiver.IsAlive()) return;
            deviceId = LoopbackPeer.Text(a, "deviceId");
            Deliver(a, "conversionData", "onConversionDataSuccess");
            Deliver(a, "conversionError", "onConversionDataFail");
            Deliver(a, "appOpenData", "onAppOpenAttribution");
            Deliver(a, "appOpenError", "onAppOpenAttributionFailure");
        });

    void Deliver(JsonObject answer, string key, string method)
    {
        // Presence of the key decides, not its value: {"conversionError": null} still sends the
        // message, with "" as its text.
        if (answer.ContainsKey(key)) receiver!.SendMessage(method, LoopbackPeer.Raw(answer, key));
    }

    public void SendEvent(string eventName, IReadOnlyDictionary<string, string> values)
    {
        var map = new JsonObject();
        foreach (var (k, v) in values) map[k] = v;
        LoopbackPeer.Post("attribution/event", new JsonObject { ["name"] = eventName, ["values"] = map }, a => InAppResponse?.Invoke(a is null ? 0 : 200));
    }

    public string GetAppsFlyerId() => deviceId;

    public void AFLog(string method, string text) => Debug.Log("attribution " + method + ": " + text);
}
