using Client.Core.Config;
using Engine;
using KDSDK;

/// <summary>
/// The scripts' SDK facade: one SDK agent chosen by the SDK tag, the app and channel identities, and the pause,
/// resume and exit calls the app main object passes on.
/// </summary>
public static partial class KDSDKCSToLua
{
    /// <summary>Channel id of a run without an SDK agent.</summary>
    public const string NoAgentChannelId = "999999";

    static ISdkAgent? agent;

    /// <summary>The current SDK agent, or none.</summary>
    public static ISdkAgent? Agent => agent;

    /// <summary>Phone agents by SDK tag; the desktop has none, so every tag gets the desktop agent here.</summary>
    public static readonly Dictionary<string, Func<ISdkAgent>> PhoneAgents = new(StringComparer.Ordinal);

    /// <summary>The app's handler given at the last start, or none; the voice agents read the SDK configuration from it.</summary>
    public static ISdkHandler? Handler { get; private set; }

    /// <summary>Drops any agent, then makes the one for the SDK tag and gives it the handler.</summary>
    public static void Initialize(ISdkHandler handler)
    {
        Release();
        Handler = handler;
        var tag = PlatformSetting.SDKTag is { Length: > 0 } own ? own : AppSetting.SdkTag;
        agent = Application.isMobilePlatform && PhoneAgents.TryGetValue(tag, out var make) ? make() : new DesktopSdkAgent();
        agent.Init(handler);
    }

    /// <summary>The platform configuration's app tag, or the core settings' one when that is empty.</summary>
    public static string GetAppTag() => PlatformSetting.AppTag is { Length: > 0 } tag ? tag : AppSetting.AppTag;

    /// <summary>The main app's platform setting "isUpg"; "false" while none is loaded (during the launcher).</summary>
    public static string GetIsUpg() => PlatformSetting.IsUpg;

    /// <summary>The SDK agent's channel id, or <see cref="GetRealChannelId"/> when it has none.</summary>
    public static string GetChannelId() => agent?.ChannelId is { Length: > 0 } id ? id : GetRealChannelId();

    /// <summary>The SDK agent's real channel id; <see cref="NoAgentChannelId"/> without an agent.</summary>
    public static string GetRealChannelId() => agent?.RealChannelId ?? NoAgentChannelId;

    public static void OnAppPause() => agent?.OnPause();

    public static void OnAppResume() => agent?.OnResume();

    /// <summary>The agent's exit answer; false without an agent.</summary>
    public static bool SDKExit() => agent?.Exit() ?? false;

    public static void Release()
    {
        agent?.Release();
        agent = null;
    }
}
