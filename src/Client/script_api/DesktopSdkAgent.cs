using Client.Core.Config;

namespace KDSDK;

/// <summary>The agent of platforms without a vendor SDK: the channel comes from the platform configuration and
/// the exit is left to the app.</summary>
public sealed class DesktopSdkAgent : ISdkAgent
{
    ISdkHandler? handler;

    public ISdkHandler? Handler => handler;

    public void Init(ISdkHandler sdkHandler) => handler = sdkHandler;

    public string ChannelId => handler?.getChannel() ?? PlatformSetting.Channel;

    public string RealChannelId => ChannelId;

    public void OnPause() { }

    public void OnResume() { }

    public bool Exit() => false;

    public void Release() => handler = null;
}
