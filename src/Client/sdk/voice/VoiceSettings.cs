using KDJson;

namespace KDSDK;

/// <summary>
/// The voice services' settings in the internal SDK configuration: "voiceAppId" (messages), "voiceRoomAppId"
/// (rooms) and "voiceServer", the one address both desktop services talk to and the only one clips are fetched from.
/// </summary>
public static class VoiceSettings
{
    public const string AppIdMember = "voiceAppId", RoomAppIdMember = "voiceRoomAppId", ServerMember = "voiceServer";

    /// <summary>The app ids used when the configuration cannot be read.</summary>
    public const string DefaultAppId = "1000001", DefaultRoomAppId = "1000002";

    /// <summary>The text of the internal SDK configuration, "" when there is none.</summary>
    public static string ConfigText() => SdkServices.Handler?.getSdkConfig() ?? "";

    /// <summary>The member's text, or null when the configuration or the member is missing.</summary>
    public static string? Member(string name)
    {
        var node = JsonCodec.DataFromText(ConfigText());
        return node?.GetKeys()?.Contains(name) == true ? node[name]?.ToString() : null;
    }

    /// <summary>The voice server's address without a trailing "/", "" when none is configured.</summary>
    public static string Server() => (Member(ServerMember) ?? "").TrimEnd('/');
}
