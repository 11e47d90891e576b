/*
 * Turns script calls for login, sharing, screen capture, device status and app links into calls on
 * a registered device plugin. Every method fetches its plugin anew through Share1 or Share2 and
 * keeps no reference, so the choice of plugin stays with SdkServices. Arguments pass through
 * unchecked, nulls included. Some operations return a value directly and two take a picture
 * handler; the rest return nothing to the caller.
 */
using KDCommon.HTTP;
using KDSDK;

/// <summary>The device plugin operations: each is one call of the first plugin (<c>OpenApp</c>: the second).</summary>
public sealed partial class KDSDKCSToLua
{
    /// <summary>
    /// The operation is the script-facing method name, taken with nameof so that a rename follows
    /// along. Callers use the result at once without a null check, so the lookup must yield a
    /// plugin or throw.
    /// </summary>
    static ISDKUtil Share1(string operation) => SdkServices.Share(operation);

    /// <summary>
    /// Serves the two OpenApp overloads only; using Share1 there would send the call to the other
    /// plugin.
    /// </summary>
    static ISDKUtil Share2(string operation) => SdkServices.Second(operation);

    public static void ShareInit() => Share1(nameof(ShareInit)).OnShareInit();
    public static void WechatLogin(int platformType) => Share1(nameof(WechatLogin)).OnWeChatLogin(platformType);
    public static void WeChatWebShare(int platformType, string? title, string? text, string? url, string? imagePath) =>
        Share1(nameof(WeChatWebShare)).OnWeChatWebShare(platformType, title, text, url, imagePath);
    public static void WechatImageShare(int platformType, string? imagePath) => Share1(nameof(WechatImageShare)).OnWeChatImgShare(platformType, imagePath);
    public static void WeChatTextShare(int platformType, string? title, string? text) => Share1(nameof(WeChatTextShare)).OnWechatTextShare(platformType, title, text);
    public static void WechatScreenShare() => Share1(nameof(WechatScreenShare)).WechatScreenShare();
    /// <summary>
    /// The plugin's member has a different name, MomScreenShare, while the lookup still receives
    /// the name scripts call.
    /// </summary>
    public static void WechatMonScreenShare() => Share1(nameof(WechatMonScreenShare)).MomScreenShare();
    public static void ShareScreenByNameWect(string? folderName, string? fileName, int sharePlatform) =>
        Share1(nameof(ShareScreenByNameWect)).ShareScreenByNameWect(folderName, fileName, sharePlatform);
    /// <summary>
    /// Takes no platform argument, unlike ShareScreenByNameWect.
    /// </summary>
    public static void ShareScreenByNameMom(string? folderName, string? fileName) => Share1(nameof(ShareScreenByNameMom)).ShareScreenByNameMom(folderName, fileName);
    public static void StartScreen(string? folderName, string? retainFolder, string? fileName, int platformType) =>
        Share1(nameof(StartScreen)).StartScreen(folderName, retainFolder, fileName, platformType);
    /// <summary>
    /// Has the three names of StartScreen but no platformType.
    /// </summary>
    public static void StartBackScreen(string? folderName, string? retainFolder, string? fileName) =>
        Share1(nameof(StartBackScreen)).StartBackScreen(folderName, retainFolder, fileName);
    public static void StartBackScreenToCamera(string? folderName, string? retainFolder, string? fileName) =>
        Share1(nameof(StartBackScreenToCamera)).StartBackScreenToCamera(folderName, retainFolder, fileName);
    /// <summary>
    /// The image goes to the handler, since the call itself returns nothing.
    /// </summary>
    public static void OpenAlbum(int maxSize, GetImageHandler? handler) => Share1(nameof(OpenAlbum)).OpenAlbum(maxSize, handler);
    public static void GetFacebookHeadIcon(GetImageHandler? handler) => Share1(nameof(GetFacebookHeadIcon)).GetFacebookHeadIcon(handler);
    public static void LogOutFacebook() => Share1(nameof(LogOutFacebook)).LogOutFacebook();
    /// <summary>
    /// Neither returns a value nor takes a handler, unlike GetFacebookHeadIcon, so a script cannot
    /// read friends from this call.
    /// </summary>
    public static void GetFacebookFriend() => Share1(nameof(GetFacebookFriend)).GetFacebookFriend();
    /// <summary>
    /// Names and values travel as two separate arrays whose lengths are not compared here.
    /// </summary>
    public static void TriggerSDKLogEvent(string? eventName, string?[]? keys, string?[]? values) =>
        Share1(nameof(TriggerSDKLogEvent)).TriggerSDKLogEvent(eventName, keys, values);
    public static void StartLocation() => Share1(nameof(StartLocation)).StartLocation();
    /// <summary>
    /// The plugin's number is returned untranslated, as in the three status calls below.
    /// </summary>
    public static int LocationStatus() => Share1(nameof(LocationStatus)).LocationStatus();
    public static int CheckVoiceStatus() => Share1(nameof(CheckVoiceStatus)).CheckVoiceStatus();
    public static int NotificationStatus() => Share1(nameof(NotificationStatus)).NotificationStatus();
    public static int AudioStatus() => Share1(nameof(AudioStatus)).AudioStatus();
    public static void Copy2Local(string? text) => Share1(nameof(Copy2Local)).CopyToDevlop(text);
    public static string CopyFromLocal() => Share1(nameof(CopyFromLocal)).getTextFromClipboard();
    /// <summary>
    /// Asks the plugin, whereas GetCurBatteryPercent asks the SDK agent, so the two readings have
    /// different sources.
    /// </summary>
    public static float getBattery() => Share1(nameof(getBattery)).getBatteryValue();
    public static void VibrateMobile() => Share1(nameof(VibrateMobile)).VibrateMobile();
    /// <summary>
    /// Leaves quitting to the plugin, while KDOtherCSToLua.QuitGame calls Application.Quit
    /// directly.
    /// </summary>
    public static void QuitGame() => Share1(nameof(QuitGame)).QuitGame();
    public static void SkipSetting() => Share1(nameof(SkipSetting)).SkipSetting();
    public static void IOSLog(string? text) => Share1(nameof(IOSLog)).IOSLog(text);
    /// <summary>
    /// Returns nothing despite its name; it only starts the plugin's operation.
    /// </summary>
    public static void GetURLString() => Share1(nameof(GetURLString)).GetURLString();
    public static void ClearUrl() => Share1(nameof(ClearUrl)).ClearUrl();
    public static string GetRegistrationId() => Share1(nameof(GetRegistrationId)).GetRegistrationId();
    public static string GetAFDeepLinkUrl() => Share1(nameof(GetAFDeepLinkUrl)).GetAFDeepLinkUrl();
    public static string GetgetAppsFlyerId() => Share1(nameof(GetgetAppsFlyerId)).GetgetAppsFlyerId();
    public static string GetgetAAId() => Share1(nameof(GetgetAAId)).GetgetAAId();
    public static string GetAFCallBackData() => Share1(nameof(GetAFCallBackData)).GetAFCallBackData();
    public static string GetBranchCallBackData() => Share1(nameof(GetBranchCallBackData)).GetBranchCallBackData();
    public static void OpenApp(string? url) => Share2(nameof(OpenApp)).OpenApp(url);
    /// <summary>
    /// The scheme comes first here, so the url moves to second place compared with the one-argument
    /// overload. Both overloads pass the same operation name, "OpenApp", to the lookup.
    /// </summary>
    public static void OpenApp(string? scheme, string? url) => Share2(nameof(OpenApp)).OpenApp(scheme, url);
}
