using Client.Core.Config;

/// <summary>
/// The scripts' SDK facade. Only the queries the version check needs exist so far; no SDK agent is made here,
/// so the channel id is the one of a run without an agent.
/// </summary>
public static partial class KDSDKCSToLua
{
    /// <summary>Channel id of a run without an SDK agent.</summary>
    public const string NoAgentChannelId = "999999";

    /// <summary>The main app's platform setting "isUpg"; "false" while none is loaded (during the launcher).</summary>
    public static string GetIsUpg() => PlatformSetting.IsUpg;

    /// <summary>The SDK agent's channel id, or <see cref="GetRealChannelId"/> when it has none.</summary>
    public static string GetChannelId() => GetRealChannelId();

    /// <summary>The SDK agent's real channel id; <see cref="NoAgentChannelId"/> without an agent.</summary>
    public static string GetRealChannelId() => NoAgentChannelId;
}
