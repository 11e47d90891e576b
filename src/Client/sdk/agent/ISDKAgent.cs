/*
 * Sets the contract between the framework and a channel SDK: life cycle, identity queries, login,
 * push, sharing and device operations. BaseSDKAgent implements all of it with neutral answers, so
 * an agent derived from it can override selected methods, while a direct implementer must supply
 * each one. Operations such as Login and Share return nothing; an outcome can travel through the
 * ISdkHandler given to Init or SetHandler.
 */
namespace KDSDK;

/// <summary>
/// One channel SDK behind the SDK facade, in the order channel agents implement it. The numbered reserved
/// operations have no meaning in the framework; a channel agent may fill them.
/// </summary>
public interface ISDKAgent
{
    void Init(ISdkHandler? handler);
    /// <summary>
    /// Replaces the handler without a new Init; BaseSDKAgent also calls it from Init.
    /// </summary>
    void SetHandler(ISdkHandler? handler);
    void Release();
    string GetRealChannelId();
    string GetDeviceId();
    /// <summary>
    /// May be empty: SdkServices.ChannelId then falls back to the real channel id.
    /// </summary>
    string GetChannelId();
    string GetDeviceInfo();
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
    void Reserved18();
    void Reserved19();
    void Reserved20();
    void Reserved21();
    void Reserved22(string? text);
    string Reserved23();
    void Reserved24(string? text);
    void Reserved25();
    void Reserved26();
    void Reserved27(string? first, string? second);
    void Reserved28(string? first, string? second);
    void Reserved29(long value);
    void Reserved30(bool flag);
    void Reserved31(string? text);
    void Reserved32(string? text);
    void Reserved33(string? text);
    void Reserved34(string? text);
    void Reserved35(string? text);
    void Reserved36(string? text);
    void Reserved37(string? text);
    void Reserved38(string? text);
    void Reserved39(string? text);
    void Reserved40(string? text);
    void Reserved41(string? text);
    void Reserved42(string? text);
    void Reserved43(string? text);
    void Reserved44(string? text);
    void Reserved45(string? text);
    void Reserved46(string? text);
    void Reserved47(string? text);
    void Reserved48(string? text);
    void Reserved49(string? text);
    void StartPush();
    void ClosePush();
    void SetAlias(string? alias);
    void DelAlias(string? alias);
    void SetTags(string? info);
    void DelTags(string? info);
    void Share(string? info);
    void ReceiveResult(int a, int b, string? text);
    void ReceiveNotify(int a, int b, string? text);
    void InstallAPK(string? path);
    /// <summary>
    /// A fraction, not a number out of 100: DeviceInfoHub answers 1 for a full battery.
    /// </summary>
    float GetCurBatteryPercent();
}
