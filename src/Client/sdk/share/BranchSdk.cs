/*
 * Starts the deep-link SDK on a persistent scene object and sends analytics events to it. Init
 * opens the session and hands over CallbackWithBranchUniversalObject, which stores the link
 * properties of a successful start in a static field. GetBranchCallBackData reads that field, so
 * it has nothing to report before the callback has run.
 */
using System.Text.Json.Nodes;
using Engine;

namespace KDSDK;

/// <summary>The deep-link SDK on its own object "Branch": started once, it keeps the link properties of the start.</summary>
public static class BranchSdk
{
    public const string ObjectName = "Branch";

    static string branchCallBackData = "";

    static IDeepLinkSdk Sdk => SdkPlatform.DeepLink;

    /// <summary>The SDK's component on "Branch".</summary>
    public sealed class BranchComponent : Behaviour { }

    public static void Init(object? owner)
    {
        var host = SceneObject.Find(ObjectName) ?? new SceneObject(ObjectName);
        SceneObject.DontDestroyOnLoad(host);
        // The object and its component are looked up first, so a repeated call adds no second one,
        // though it does open the session again.
        if (host.GetComponent<BranchComponent>() is null) host.AddComponent<BranchComponent>();
        if (Sdk.LoggingEnabled) Sdk.SetDebug();
        Sdk.SetTrackingDisabled(false);
        Debug.Log("Branch init start: ");
        Sdk.InitSession(CallbackWithBranchUniversalObject);
    }

    public static void CallbackWithBranchUniversalObject(string? universalObject, string? linkProperties, string? error)
    {
        if (error is not null)
        {
            Debug.LogError("Branch Error: " + error);
            return;
        }
        Debug.Log("Branch initialization completed: ");
        Debug.Log("Universal Object: " + universalObject);
        Debug.Log("Link Properties: " + linkProperties);
        // An error returns above, so properties from an earlier success stay in place.
        branchCallBackData = linkProperties ?? "";
    }

    /// <summary>
    /// Logs the parameters only; the stored link properties are left as they are.
    /// </summary>
    public static void CallbackWithParams(IReadOnlyDictionary<string, object?>? parameters, string? error)
    {
        if (error is not null)
        {
            Debug.Log("Branch Error: " + error);
            return;
        }
        Debug.Log("Branch initialization completed: ");
        foreach (var (k, v) in parameters ?? new Dictionary<string, object?>()) Debug.Log(k + " : " + v);
    }

    public static void TriggerLogEvent(string? eventName, string?[]? keys, string?[]? values)
    {
        var data = new JsonObject();
        // A repeated key keeps its last value, because the indexer overwrites.
        foreach (var (k, v) in EventPairs.Pair(keys, values)) data[k] = v;
        Sdk.SendEventJson(new JsonObject { ["name"] = eventName ?? "", ["custom_data"] = data }.ToJsonString());
    }

    /// <summary>
    /// Reading does not clear the value.
    /// </summary>
    public static string GetBranchCallBackData() => branchCallBackData;

    internal static void ResetForTests() => branchCallBackData = "";
}
