/*
 * Defines the contract for device and social plugins, with a base class that implements it through
 * empty bodies and fixed answers. A concrete plugin derives from the base and overrides only what
 * it supports, so a call to anything else does nothing instead of failing. Operations that finish
 * later report through the receiver, which sits in a static slot: registering on one plugin sets
 * it for all of them. Register therefore has to run before an operation whose result is wanted.
 */
using KDCommon.HTTP;
using Engine;

namespace KDSDK;

/// <summary>A device plugin behind the SDK facade: social login and shares, captures, clipboard, location and
/// attribution. Results that come later go to the scripts through the receiver given to <see cref="Register"/>.</summary>
public interface ISDKUtil
{
    void Register(ISDKLuaCall receiver);
    void OnWeChatLogin(int platformType);
    void OnWeChatImgShare(int platformType, string? imagePath);
    /// <summary>
    /// The number picks the target. KDShareScript acts on 1, 4, 8, 9 and 10 here and ignores the
    /// rest.
    /// </summary>
    void OnWeChatWebShare(int platformType, string? title, string? text, string? url, string? imagePath);
    void WechatScreenShare();
    void MomScreenShare();
    /// <summary>
    /// A separate method from StartLocation, since C# names are case-sensitive. KDShareScript
    /// overrides only the capitalised one, so this one stays empty there.
    /// </summary>
    void startLocation();
    void endLocation();
    void IOSLog(string? text);
    void CopyToDevlop(string? text);
    string getTextFromClipboard();
    float getBatteryValue();
    void OnShareInit();
    void Initialize();
    void OnWechatTextShare(int platformType, string? title, string? text);
    void StartLocation();
    /// <summary>
    /// The retained folder is the older capture folder that survives the cleanup made when a new
    /// folder is created.
    /// </summary>
    void StartScreen(string? folderName, string? retainFolder, string? fileName, int platformType);
    void StartBackScreen(string? folderName, string? retainFolder, string? fileName);
    void StartBackScreenToCamera(string? folderName, string? retainFolder, string? fileName);
    void ShareScreenByNameWect(string? folderName, string? fileName, int sharePlatform);
    void ShareScreenByNameMom(string? folderName, string? fileName);
    void GetURLString();
    void ClearUrl();
    void OpenApp(string? url);
    void OpenApp(string? scheme, string? url);
    string GetRegistrationId();
    int LocationStatus();
    int CheckVoiceStatus();
    void QuitGame();
    void SkipSetting();
    int NotificationStatus();
    int AudioStatus();
    /// <summary>
    /// Only a maximum of 256 makes KDShareScript scale the picture; with other values it keeps its
    /// size. The handler may never be called, for example when no picture is chosen.
    /// </summary>
    void OpenAlbum(int maxSize, GetImageHandler? handler);
    void VibrateMobile();
    /// <summary>
    /// Keys and values belong together by index, as EventPairs.Pair joins them.
    /// </summary>
    void TriggerSDKLogEvent(string? eventName, string?[]? keys, string?[]? values);
    void GetFacebookHeadIcon(GetImageHandler? handler);
    void LogOutFacebook();
    void GetFacebookFriend();
    /// <summary>
    /// KDShareScript hands a link out once and then forgets it, while the callback data below can
    /// be read repeatedly.
    /// </summary>
    string GetAFDeepLinkUrl();
    string GetgetAppsFlyerId();
    string GetgetAAId();
    string GetAFCallBackData();
    string GetBranchCallBackData();
}

/// <summary>A plugin whose operations do nothing or answer fixed values; the receiver slot is shared by all.</summary>
public class BaseSDKUtil : Behaviour, ISDKUtil
{
    /// <summary>
    /// Static, so it outlives any single plugin and keeps the last receiver registered.
    /// </summary>
    static ISDKLuaCall? receiver;

    /// <summary>The receiver every plugin sends its script messages through; none until one is registered.</summary>
    public static ISDKLuaCall? Receiver => receiver;

    /// <summary>
    /// Replaces the earlier receiver. An override must call this base method, or Receiver keeps its
    /// old value.
    /// </summary>
    public virtual void Register(ISDKLuaCall sink) => receiver = sink;
    public virtual void OnWeChatLogin(int platformType) { }
    public virtual void OnWeChatImgShare(int platformType, string? imagePath) { }
    public virtual void OnWeChatWebShare(int platformType, string? title, string? text, string? url, string? imagePath) { }
    public virtual void WechatScreenShare() { }
    public virtual void MomScreenShare() { }
    public virtual void startLocation() { }
    public virtual void endLocation() { }
    public virtual void IOSLog(string? text) { }
    public virtual void CopyToDevlop(string? text) { }
    public virtual string getTextFromClipboard() => "";
    /// <summary>
    /// The battery is a fraction, so 1 means full.
    /// </summary>
    public virtual float getBatteryValue() => 1f;
    public virtual void OnShareInit() { }
    public virtual void Initialize() { }
    public virtual void OnWechatTextShare(int platformType, string? title, string? text) { }
    public virtual void StartLocation() { }
    public virtual void StartScreen(string? folderName, string? retainFolder, string? fileName, int platformType) { }
    public virtual void StartBackScreen(string? folderName, string? retainFolder, string? fileName) { }
    public virtual void StartBackScreenToCamera(string? folderName, string? retainFolder, string? fileName) { }
    public virtual void ShareScreenByNameWect(string? folderName, string? fileName, int sharePlatform) { }
    public virtual void ShareScreenByNameMom(string? folderName, string? fileName) { }
    public virtual void GetURLString() { }
    public virtual void ClearUrl() { }
    public virtual void OpenApp(string? url) { }
    public virtual void OpenApp(string? scheme, string? url) { }
    public virtual string GetRegistrationId() => "";
    /// <summary>
    /// KDShareScript falls back to the same 0 when there is no Android root class.
    /// </summary>
    public virtual int LocationStatus() => 0;
    public virtual int CheckVoiceStatus() => 0;
    public virtual void QuitGame() { }
    public virtual void SkipSetting() { }
    public virtual int NotificationStatus() => 0;
    public virtual int AudioStatus() => 0;
    public virtual void OpenAlbum(int maxSize, GetImageHandler? handler) { }
    public virtual void VibrateMobile() { }
    public virtual void TriggerSDKLogEvent(string? eventName, string?[]? keys, string?[]? values) { }
    public virtual void GetFacebookHeadIcon(GetImageHandler? handler) { }
    public virtual void LogOutFacebook() { }
    public virtual void GetFacebookFriend() { }
    public virtual string GetAFDeepLinkUrl() => "";
    public virtual string GetgetAppsFlyerId() => "";
    public virtual string GetgetAAId() => "";
    public virtual string GetAFCallBackData() => "";
    public virtual string GetBranchCallBackData() => "";
}

/// <summary>The second plugin: device tools beside the share plugin; it adds nothing to the base.</summary>
public sealed class DeviceToolUtil : BaseSDKUtil
{
}
