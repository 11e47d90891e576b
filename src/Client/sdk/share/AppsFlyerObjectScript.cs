using System.Text.Json.Nodes;
using Engine;

namespace KDSDK;

/// <summary>
/// The attribution SDK's receiver on "SDKobj": it starts the SDK and keeps the conversion data and the one-shot deep
/// link it reports. The key and app id are settings ("attributionDevKey", "attributionAppId"), never logged.
/// </summary>
public sealed class AppsFlyerObjectScript : Behaviour
{
    public const string DevKeySetting = "attributionDevKey";
    public const string AppIdSetting = "attributionAppId";

    public string devKey = SdkSettings.Text(DevKeySetting);
    public string appKey = SdkSettings.Text(DevKeySetting);
    public string appID = SdkSettings.Text(AppIdSetting);
    public bool isDebug;
    public bool getConversionData = true;

    static string? deepLinkUrl = "";
    static string afCallBackData = "";

    static IAttributionSdk Sdk => SdkPlatform.Attribution;

    protected override void Start()
    {
        Sdk.RequestResponse += code => Sdk.AFLog("AppsFlyerOnRequestResponse", " status code " + code);
        Sdk.InAppResponse += code => Sdk.AFLog("OnInAppResponse", " status code " + code);
        Sdk.SetIsDebug(isDebug);
        Sdk.InitSDK(devKey, appID, gameObject);
        Sdk.StartSDK();
    }

    public void onConversionDataSuccess(string? data)
    {
        afCallBackData = data ?? "";
        Sdk.AFLog("didReceiveConversionData", data ?? "");
        TakeLink(data, "延迟深度链接:-------:");
    }

    public void onConversionDataFail(string? error) => Sdk.AFLog("didReceiveConversionDataWithError", error ?? "");

    public void onAppOpenAttribution(string? data)
    {
        Sdk.AFLog("onAppOpenAttribution", data ?? "");
        TakeLink(data, "深度链接:-------:");
    }

    public void onAppOpenAttributionFailure(string? error) => Sdk.AFLog("onAppOpenAttributionFailure", error ?? "");

    /// <summary>Refills the link slot from the data's "link"; data that is not a JSON object is logged and changes nothing.</summary>
    static void TakeLink(string? data, string prefix)
    {
        JsonObject? o;
        try { o = JsonNode.Parse(data ?? "") as JsonObject; }
        catch (System.Text.Json.JsonException) { o = null; }
        if (o is null)
        {
            Debug.LogError("attribution data is not a JSON object");
            return;
        }
        if (o.ContainsKey("link"))
            deepLinkUrl = o["link"] is JsonValue v && v.GetValueKind() == System.Text.Json.JsonValueKind.String ? v.GetValue<string>() : null;
        Debug.Log(prefix + deepLinkUrl);
    }

    /// <summary>The deep link, handed out once.</summary>
    public static string GetAFDeepLinkUrl()
    {
        if (string.IsNullOrEmpty(deepLinkUrl)) return "";
        var link = deepLinkUrl;
        deepLinkUrl = "";
        return link;
    }

    public static string GetgetAppsFlyerId() => Sdk.GetAppsFlyerId();

    public static string GetAFCallBackData() => afCallBackData;

    public static void TriggerLogEvent(string? eventName, string?[]? keys, string?[]? values)
    {
        var map = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var (k, v) in EventPairs.Pair(keys, values)) map[k] = v;
        Sdk.SendEvent(eventName ?? "", map);
    }

    internal static void ResetForTests() => (deepLinkUrl, afCallBackData) = ("", "");
}
