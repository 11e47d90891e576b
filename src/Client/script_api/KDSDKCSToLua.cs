using System.Security.Cryptography;
using System.Text;
using Client.Core.Config;
using Client.Core.Runtime;
using Client.Download;
using Engine;
using KDSDK;
using VUDizori;

/// <summary>
/// The scripts' SDK facade: the two device plugins, the SDK agent through <see cref="SDKAgentManager"/>, the
/// platform values and a few helpers the scripts need beside them. Later results come back as script messages.
/// </summary>
public sealed partial class KDSDKCSToLua
{
    /// <summary>Channel id of a run without an SDK agent.</summary>
    public const string NoAgentChannelId = SDKAgentManager.NoAgentChannelId;

    /// <summary>The first plugin: every plugin operation but <c>OpenApp</c>.</summary>
    public static ISDKUtil? KDShareScript => SdkServices.SharePlugin;

    /// <summary>The second plugin: <c>OpenApp</c> only.</summary>
    public static ISDKUtil? SecondPlugin => SdkServices.SecondPlugin;

    /// <summary>The current SDK agent, or none before <see cref="Initialize"/> and after <see cref="Release"/>.</summary>
    public static ISDKAgent? Agent => SDKAgentManager.Current;

    /// <summary>Keeps both plugins; the first gets a new receiver, whose slot the second shares.</summary>
    public static void RegisterPlugin(ISDKUtil? shareUtil, ISDKUtil? second = null) => SdkServices.RegisterPlugin(shareUtil, second);

    /// <summary>The app's handler given at the last start, or none; the voice agents read the SDK configuration from it.</summary>
    public static ISdkHandler? Handler => SdkServices.Handler;

    public static void Initialize(ISdkHandler handler) => SdkServices.Initialize(handler);

    public static void Release() => SDKAgentManager.Release();

    public static void OnAppPause() => SDKAgentManager.OnAppPause();

    public static void OnAppResume() => SDKAgentManager.OnAppResume();

    /// <summary>The agent's exit answer; false without an agent.</summary>
    public static bool SDKExit() => SDKAgentManager.SDKExit();

    public static void InstallAPK(string? path) => SDKAgentManager.InstallAPK(path);

    public static bool IsSupportSDKAgent(string? tag) => SDKAgentManager.HasAgent(tag);

    /// <summary>The agent's channel, or <see cref="GetRealChannelId"/> when it has none.</summary>
    public static string GetChannelId() => SdkServices.ChannelId();

    public static string GetRealChannelId() => SdkServices.RealChannelId();

    public static string GetCustomParam() => SDKAgentManager.GetCustomParam();

    public static string GetDeviceID() => SDKAgentManager.GetDeviceID();

    public static float GetCurBatteryPercent() => SDKAgentManager.GetCurBatteryPercent();

    public static void Login(string? info) => SDKAgentManager.Login(info);

    public static void Logout() => SDKAgentManager.Logout();

    public static bool IsLogined() => SDKAgentManager.IsLogined();

    public static string GetUserID() => SDKAgentManager.GetUserID();

    public static void EnterPlatform() => SDKAgentManager.EnterPlatform();

    public static void ShowToolBar(int align) => SDKAgentManager.ShowToolBar(align);

    public static void StartPush() => SDKAgentManager.StartPush();

    public static void ClosePush() => SDKAgentManager.ClosePush();

    public static void SetAlias(string? alias) => SDKAgentManager.SetAlias(alias);

    public static void DelAlias(string? alias) => SDKAgentManager.DelAlias(alias);

    public static void SetTags(string? info) => SDKAgentManager.SetTags(info);

    public static void DelTags(string? info) => SDKAgentManager.DelTags(info);

    /// <summary>The agent's share; its answer comes back as script message 1000.</summary>
    public static void Share(string? info) => SDKAgentManager.Share(info);

    /// <summary>The platform configuration's SDK tag, or the core settings' one when that is empty.</summary>
    public static string GetSDKTag() => SdkServices.SdkTag();

    /// <summary>The platform configuration's app tag, or the core settings' one when that is empty.</summary>
    public static string GetAppTag() => SdkServices.AppTag();

    /// <summary>The main app's platform setting "isUpg"; "false" while none is loaded (during the launcher).</summary>
    public static string GetIsUpg() => SdkServices.IsUpg();

    public static string GetMobilePlatformTag() => Application.platform switch
    {
        RuntimePlatform.Android => "android",
        RuntimePlatform.IPhonePlayer => "ios",
        _ => "pc",
    };

    public static bool isMobilePlatform() => Application.isMobilePlatform;

    /// <summary>0 no connection, 1 mobile data, 2 local network.</summary>
    public static int GetNetWorkStatus() => Application.internetReachability switch
    {
        NetworkReachability.ReachableViaCarrierDataNetwork => 1,
        NetworkReachability.ReachableViaLocalAreaNetwork => 2,
        _ => 0,
    };

    /// <summary>Lowercase hexadecimal MD5 of the text's UTF-8 bytes.</summary>
    public static string GetStrMd5(string? text) =>
        Convert.ToHexString(MD5.HashData(Encoding.UTF8.GetBytes(Required(text, nameof(GetStrMd5))))).ToLowerInvariant();

    public static string GetUrlEncode(string? text) => System.Web.HttpUtility.UrlEncode(Required(text, nameof(GetUrlEncode)), Encoding.UTF8);

    public static string GetBase64Encode(string? text) => Convert.ToBase64String(Encoding.UTF8.GetBytes(Required(text, nameof(GetBase64Encode))));

    /// <summary>The Base64 text decoded as UTF-8; invalid Base64 throws with the decoder's message.</summary>
    public static string GetBase64Decode(string? text) => Encoding.UTF8.GetString(Convert.FromBase64String(Required(text, nameof(GetBase64Decode))));

    public static string GetResReal(string? name) => ResNameCoder.Encode(Required(name, nameof(GetResReal)));

    public static void HttpGetReq(string? url, HttpResultCallback? callback) => HttpRequestUtil.HttpReq(Required(url, nameof(HttpGetReq)), callback);

    public static void HttpPosReq(string? url, string? body, HttpResultCallback? callback) =>
        HttpRequestUtil.HttpPosReq(Required(url, nameof(HttpPosReq)), body ?? "", callback);

    /// <summary>One line of the values on the debug console, only while the app runs for development.</summary>
    public static void PrintToConsole(params object?[] values)
    {
        if (!AppConfig.Instance.isdevelop) return;
        DebugTool.LogString(ClientLog.Format(values));
    }

    static string Required(string? text, string operation) =>
        text ?? throw new ArgumentNullException(nameof(text), operation + " needs a text");
}
