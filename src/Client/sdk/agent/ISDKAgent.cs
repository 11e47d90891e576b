namespace KDSDK;

/// <summary>One channel SDK behind the SDK facade; the operations the facade forwards.</summary>
public interface ISDKAgent
{
    void Init(ISdkHandler handler);
    void SetHandler(ISdkHandler? handler);
    void Release();
    string GetRealChannelId();
    string GetDeviceId();
    string GetChannelId();
    string GetCustomParam();
    bool SDKExit();
    void OnAppPause();
    void OnAppResume();
    void Login(string? info);
    void Logout();
    bool IsLogined();
    string GetUserID();
    void EnterPlatform();
    void ShowToolBar(int align);
    void StartPush();
    void ClosePush();
    void SetAlias(string? alias);
    void DelAlias(string? alias);
    void SetTags(string? info);
    void DelTags(string? info);
    void Share(string? info);
    void InstallAPK(string? path);
    float GetCurBatteryPercent();
}

/// <summary>An agent whose operations do nothing or answer fixed values; channel agents derive from it.</summary>
public class BaseSDKAgent : ISDKAgent
{
    protected ISdkHandler? Handler { get; private set; }

    public void Init(ISdkHandler handler) => SetHandler(handler);
    public virtual void SetHandler(ISdkHandler? handler) => Handler = handler;
    public virtual void Release() { }
    public virtual string GetRealChannelId() => SDKAgentManager.NoAgentChannelId;
    public virtual string GetDeviceId() => "";
    public virtual string GetChannelId() => "";
    public virtual string GetCustomParam() => "";
    public virtual bool SDKExit() => false;
    public virtual void OnAppPause() { }
    public virtual void OnAppResume() { }
    public virtual void Login(string? info) { }
    public virtual void Logout() { }
    public virtual bool IsLogined() => true;
    public virtual string GetUserID() => "";
    public virtual void EnterPlatform() { }
    public virtual void ShowToolBar(int align) { }
    public virtual void StartPush() { }
    public virtual void ClosePush() { }
    public virtual void SetAlias(string? alias) { }
    public virtual void DelAlias(string? alias) { }
    public virtual void SetTags(string? info) { }
    public virtual void DelTags(string? info) { }
    public virtual void Share(string? info) { }
    public virtual void InstallAPK(string? path) { }
    // no device tool on this platform
    public virtual float GetCurBatteryPercent() => 1f;
}

/// <summary>The agent of runs without a channel SDK: the real channel is the platform's, a share answers at once.</summary>
public sealed class DefaultSDKAgent : BaseSDKAgent
{
    public override string GetRealChannelId() => Handler?.getChannel() ?? "";

    public override string GetDeviceId() => Engine.SystemInfo.deviceUniqueIdentifier;

    public override void Share(string? info) => Handler?.onSdkResult(1, 1, "");
}
