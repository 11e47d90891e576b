using Client.Core.Config;

namespace KDSDK;

/// <summary>
/// The SDK state every layer reads: the two device plug-ins, the app's SDK handler and the platform's tags and
/// channel. The scripts' <c>KDSDKCSToLua</c> forwards here.
/// </summary>
public static class SdkServices
{
    // The facade's name: the scripts call these operations through it, so its errors name it.
    const string FacadeName = "KDSDKCSToLua.";

    static ISDKUtil? sharePlugin;
    static ISDKUtil? secondPlugin;

    /// <summary>The first plugin: every plugin operation but <c>OpenApp</c>.</summary>
    public static ISDKUtil? SharePlugin => sharePlugin;

    /// <summary>The second plugin: <c>OpenApp</c> only.</summary>
    public static ISDKUtil? SecondPlugin => secondPlugin;

    /// <summary>The app's handler given at the last start, or none; the voice agents read the SDK configuration from it.</summary>
    public static ISdkHandler? Handler { get; private set; }

    /// <summary>Keeps both plugins; the first gets a new receiver, whose slot the second shares.</summary>
    public static void RegisterPlugin(ISDKUtil? shareUtil, ISDKUtil? second = null)
    {
        sharePlugin = shareUtil;
        secondPlugin = second;
        shareUtil?.Register(new SDKLuaCall());
    }

    /// <summary>Keeps the handler and starts a fresh agent for the SDK tag.</summary>
    public static void Initialize(ISdkHandler handler)
    {
        Handler = handler;
        SDKAgentManager.Initialize(SdkTag(), handler);
    }

    /// <summary>The first plugin, or an error naming the operation when none is registered.</summary>
    public static ISDKUtil Share(string operation) =>
        sharePlugin ?? throw new InvalidOperationException(FacadeName + operation + ": no SDK plugin is registered");

    /// <summary>The second plugin, or an error naming the operation when none is registered.</summary>
    public static ISDKUtil Second(string operation) =>
        secondPlugin ?? throw new InvalidOperationException(FacadeName + operation + ": no second SDK plugin is registered");

    /// <summary>The agent's channel, or <see cref="RealChannelId"/> when it has none.</summary>
    public static string ChannelId() => SDKAgentManager.GetChannelId() is { Length: > 0 } id ? id : RealChannelId();

    public static string RealChannelId() => SDKAgentManager.GetRealChannelId();

    /// <summary>The platform configuration's SDK tag, or the core settings' one when that is empty.</summary>
    public static string SdkTag() => PlatformSetting.SDKTag is { Length: > 0 } own ? own : AppSetting.SdkTag;

    /// <summary>The platform configuration's app tag, or the core settings' one when that is empty.</summary>
    public static string AppTag() => PlatformSetting.AppTag is { Length: > 0 } tag ? tag : AppSetting.AppTag;

    /// <summary>The main app's platform setting "isUpg"; "false" while none is loaded (during the launcher).</summary>
    public static string IsUpg() => PlatformSetting.IsUpg;
}
