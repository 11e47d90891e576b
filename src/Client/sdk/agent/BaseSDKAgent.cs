/*
 * Gives channel agents a base to derive from, so that a subclass overrides just the operations its
 * SDK supports. Init passes the app's handler to SetHandler, which stores it for subclasses to
 * answer from and report to. Device id, channel, device info, package installation and battery go
 * to the static DeviceInfoHub, so their answers depend on the provider set there and not on the
 * agent. DefaultSDKAgent shows the pattern: it asks the handler first and falls back to these
 * methods.
 */
namespace KDSDK;

/// <summary>An agent whose operations do nothing or answer fixed values; device queries go to the device hub.</summary>
public class BaseSDKAgent : ISDKAgent
{
    /// <summary>
    /// Null until Init or SetHandler has run, and again if either is given null, so subclasses must
    /// check it before use.
    /// </summary>
    protected ISdkHandler? Handler { get; private set; }

    /// <summary>
    /// Goes through the virtual SetHandler, so a subclass that overrides that method has its
    /// version run during Init too.
    /// </summary>
    public virtual void Init(ISdkHandler? handler) => SetHandler(handler);
    public virtual void SetHandler(ISdkHandler? handler) => Handler = handler;
    public virtual void Release() { }
    public virtual string GetRealChannelId() => SDKAgentManager.NoAgentChannelId;
    public virtual string GetDeviceId() => DeviceInfoHub.GetDeviceId();
    /// <summary>
    /// Gives "" while the hub has no provider; SdkServices.ChannelId takes an empty channel as none
    /// and uses the real channel id.
    /// </summary>
    public virtual string GetChannelId() => DeviceInfoHub.GetChannelId();
    public virtual string GetDeviceInfo() => DeviceInfoHub.GetDeviceInfo();
    public virtual string GetCustomParam() => "";
    public virtual bool SDKExit() => false;
    public virtual void OnAppPause() { }
    public virtual void OnAppResume() { }
    public virtual void Login(string? info) { }
    public virtual void Logout() { }
    /// <summary>
    /// True without a login having taken place, while GetUserID still gives "", so this answer does
    /// not imply a user id.
    /// </summary>
    public virtual bool IsLogined() => true;
    public virtual string GetUserID() => "";
    public virtual void EnterPlatform() { }
    public virtual void ShowToolBar(int align) { }
    public virtual void Reserved18() { }
    public virtual void Reserved19() { }
    public virtual void Reserved20() { }
    public virtual void Reserved21() { }
    public virtual void Reserved22(string? text) { }
    public virtual string Reserved23() => "";
    public virtual void Reserved24(string? text) { }
    public virtual void Reserved25() { }
    public virtual void Reserved26() { }
    public virtual void Reserved27(string? first, string? second) { }
    public virtual void Reserved28(string? first, string? second) { }
    public virtual void Reserved29(long value) { }
    public virtual void Reserved30(bool flag) { }
    public virtual void Reserved31(string? text) { }
    public virtual void Reserved32(string? text) { }
    public virtual void Reserved33(string? text) { }
    public virtual void Reserved34(string? text) { }
    public virtual void Reserved35(string? text) { }
    public virtual void Reserved36(string? text) { }
    public virtual void Reserved37(string? text) { }
    public virtual void Reserved38(string? text) { }
    public virtual void Reserved39(string? text) { }
    public virtual void Reserved40(string? text) { }
    public virtual void Reserved41(string? text) { }
    public virtual void Reserved42(string? text) { }
    public virtual void Reserved43(string? text) { }
    public virtual void Reserved44(string? text) { }
    public virtual void Reserved45(string? text) { }
    public virtual void Reserved46(string? text) { }
    public virtual void Reserved47(string? text) { }
    public virtual void Reserved48(string? text) { }
    public virtual void Reserved49(string? text) { }
    public virtual void StartPush() { }
    public virtual void ClosePush() { }
    public virtual void SetAlias(string? alias) { }
    public virtual void DelAlias(string? alias) { }
    public virtual void SetTags(string? info) { }
    public virtual void DelTags(string? info) { }
    /// <summary>
    /// Reports nothing back, so a caller waiting for a result gets none; DefaultSDKAgent overrides
    /// it to call onSdkResult(1, 1, "") at once.
    /// </summary>
    public virtual void Share(string? info) { }
    public virtual void ReceiveResult(int a, int b, string? text) { }
    public virtual void ReceiveNotify(int a, int b, string? text) { }
    public virtual void InstallAPK(string? path) => DeviceInfoHub.InstallAPK(path);
    /// <summary>
    /// Gives 1 when no provider is set; a provider's own 0 is passed on as 0, since the fallback
    /// covers only a missing provider.
    /// </summary>
    public virtual float GetCurBatteryPercent() => DeviceInfoHub.GetCurBatteryPercent();
}
