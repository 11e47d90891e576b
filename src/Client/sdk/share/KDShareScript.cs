using System.Text.Json.Nodes;
using Client.Core.IO;
using Engine;
using Engine.UI.Controls;
using KDCommon.HTTP;

namespace KDSDK;

/// <summary>
/// The share plugin on the persistent object "SDKobj". No vendor SDK runs on the desktop, so sign-in, link share,
/// location and album answer from the "desktop" member of the SDK configuration; captures, clipboard and the
/// application class's statics are real.
/// </summary>
public sealed partial class KDShareScript : BaseSDKUtil
{
    public const string ObjectName = "SDKobj";

    static KDShareScript? instance;

    /// <summary>Reads the SDK configuration text; the app sets it to its handler's answer.</summary>
    public static Func<string> ConfigSource { get; set; } = () => "";

    /// <summary>Made on first use while the app runs; none when the app is not running or the set-up failed.</summary>
    public static KDShareScript? Instance
    {
        get
        {
            if (instance.IsAlive()) return instance;
            if (!Application.isPlaying) return null;
            try
            {
                var host = SceneObject.Find(ObjectName) ?? new SceneObject(ObjectName);
                SceneObject.DontDestroyOnLoad(host);
                instance = host.GetComponent<KDShareScript>() ?? host.AddComponent<KDShareScript>();
            }
            catch (Exception e)
            {
                Debug.LogError("KDShareScript: " + e.Message);
                instance = null;
            }
            return instance;
        }
    }

    static void Send(params object?[] values)
    {
        if (Receiver is not { } r) return;
        switch (values.Length)
        {
            case 1: r.Call(values[0]); break;
            case 2: r.Call(values[0], values[1]); break;
            default: r.Call(values[0], values[1], values[2]); break;
        }
    }

    /// <summary>The stand-in's settings: the "desktop" object of the SDK configuration, empty when there is none.</summary>
    static JsonObject Desktop()
    {
        try
        {
            return JsonNode.Parse(ConfigSource() is { Length: > 0 } t ? t : "{}")?["desktop"] as JsonObject ?? new JsonObject();
        }
        catch (System.Text.Json.JsonException)
        {
            // the text itself stays out of the log: it may hold account data
            Debug.LogWarning("KDShareScript: the SDK configuration is not valid JSON");
            return new JsonObject();
        }
    }

    static string? Text(JsonObject o, string key) => o[key] is JsonValue v && v.TryGetValue<string>(out var s) ? s : o[key]?.ToJsonString();

    static bool Flag(JsonObject o, string key) => o[key] is JsonValue v && v.TryGetValue<bool>(out var b) && b;

    public override void OnShareInit() => _ = Instance;

    /// <summary>11 and 1: sign in with the configured account, answering 925; nothing when none or set to fail.</summary>
    public override void OnWeChatLogin(int platformType)
    {
        if (platformType is not (1 or 11)) return;
        var cfg = Desktop();
        if (Flag(cfg, "loginFails") || cfg["account"] is not JsonObject account)
        {
            if (platformType == 11) Debug.Log("Errors occurred: no account");
            return;
        }
        var profile = new JsonObject { ["id"] = Text(account, "id") ?? "", ["name"] = Text(account, "name") ?? "", ["email"] = Text(account, "email") ?? "" };
        Send(SDKLuaCallCmd.LoginResult, profile.ToJsonString(), platformType);
    }

    public override void OnWeChatWebShare(int platformType, string? title, string? text, string? url, string? imagePath)
    {
        switch (platformType)
        {
            case 1:
                Send(SDKLuaCallCmd.ShareResult, Flag(Desktop(), "shareCancels") ? 0 : 1, 1);
                break;
            case 4 or 8 or 9 or 10:
                var root = RootApplication.OnAndroid();
                if (root is null) { Debug.Log("share " + platformType + ": " + url); return; }
                if (platformType == 4) root.emailShare(url, text);
                else if (platformType == 8) root.whatsAppShare(url, text);
                else if (platformType == 9) root.messengerShare(url, text);
                else root.instagramShare(url, text);
                break;
        }
    }

    public override void OnWeChatImgShare(int platformType, string? imagePath)
    {
        if (platformType == 8 && RootApplication.OnAndroid() is { } root) root.whatsAppShareImage(imagePath);
        else if (platformType is 1 or 8) Debug.Log("image share " + platformType + ": " + imagePath);
    }

    public override void CopyToDevlop(string? text) => Clipboard.Provider.SetText(text ?? "");

    public override string getTextFromClipboard() => Clipboard.Provider.GetText() is { Length: > 0 } t ? t : "default";

    /// <summary>The application class's battery percentage as a fraction; 0.01 without the class, -0.01 when it fails.</summary>
    public override float getBatteryValue()
    {
        if (RootApplication.OnAndroid() is not { } root) return 0.01f;
        try { return root.getCurBatteryPercent() / 100f; }
        catch (Exception e) { Debug.LogError("getBatteryValue " + e.Message); return -0.01f; }
    }

    public override int LocationStatus() => RootApplication.OnAndroid()?.checkLocationStatus() ?? 0;

    public override int CheckVoiceStatus() => RootApplication.OnAndroid()?.checkVoiceStatus() ?? 0;

    public override string GetgetAAId() => RootApplication.OnAndroid()?.getAAID() ?? "";

    public override void QuitGame()
    {
        RootApplication.OnAndroid()?.ExitGame();
        Application.Quit();
    }

    /// <summary>A fix from the configured coordinates after a short delay (927); nothing when none is set.</summary>
    public override void StartLocation()
    {
        if (Desktop()["location"] is not JsonObject at || Instance is not { } host) return;
        var (lat, lon) = (Text(at, "latitude") ?? "0", Text(at, "longitude") ?? "0");
        host.StartRoutine(Located(lat, lon));
    }

    static System.Collections.IEnumerator Located(string lat, string lon)
    {
        yield return new WaitForSeconds(1f);
        Send(SDKLuaCallCmd.LocationResult, lat, lon);
    }

    public override void GetFacebookFriend()
    {
        var friends = Desktop()["friends"]?.ToJsonString() ?? "[]";
        // the list itself would go into the uploaded client log
        Debug.Log("GetFacebookFriend: " + friends.Length + " characters");
        Send(SDKLuaCallCmd.FriendList, friends);
    }

    public override void TriggerSDKLogEvent(string? eventName, string?[]? keys, string?[]? values) =>
        Debug.Log("SDK event " + eventName + " (" + (keys?.Length ?? 0) + " values)");

    /// <summary>Called by the platform layer (and the debug console): passes the text on as script message 933.</summary>
    public void onSkip(string? text) => Send(SDKLuaCallCmd.PlatformSkip, text);

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this)) instance = null;
    }
}
