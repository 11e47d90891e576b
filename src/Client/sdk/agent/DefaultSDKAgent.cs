namespace KDSDK;

/// <summary>The agent of runs without a channel SDK: channel and device id are the app's settings, a share
/// answers at once.</summary>
public sealed class DefaultSDKAgent : BaseSDKAgent
{
    public override string GetRealChannelId() => Handler is { } h ? h.getChannel() ?? "" : base.GetRealChannelId();

    public override string GetDeviceId() => Handler?.getDeviceId() is { Length: > 0 } id ? id : base.GetDeviceId();

    public override void Share(string? info) => Handler?.onSdkResult(1, 1, "");
}
