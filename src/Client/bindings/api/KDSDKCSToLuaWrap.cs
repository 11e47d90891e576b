using Client.Download;
using KDCommon.HTTP;
using KDSDK;
using Scripting;

namespace Client.Bindings;

/// <summary>Exposes <see cref="KDSDKCSToLua"/> to the scripts as the global class "KDSDKCSToLua".</summary>
public static class KDSDKCSToLuaWrap
{
    public static void Register(LuaRuntime L)
    {
        L.BeginClass(typeof(KDSDKCSToLua), typeof(object), BindingPolicy.TypeMatchedOverloads)
            .Function<ISDKUtil?, ISDKUtil?>("RegisterPlugin", KDSDKCSToLua.RegisterPlugin)
            .Function<ISdkHandler>("Initialize", KDSDKCSToLua.Initialize)
            .Function("Release", KDSDKCSToLua.Release)
            .Function<string?>("InstallAPK", KDSDKCSToLua.InstallAPK)
            .Function("OnAppPause", KDSDKCSToLua.OnAppPause)
            .Function("OnAppResume", KDSDKCSToLua.OnAppResume)
            .Function("SDKExit", () => { KDSDKCSToLua.SDKExit(); })
            .Function<string?, string>("GetStrMd5", KDSDKCSToLua.GetStrMd5)
            .Function<string?, string>("GetUrlEncode", KDSDKCSToLua.GetUrlEncode)
            .Function<string?, string>("GetBase64Encode", KDSDKCSToLua.GetBase64Encode)
            .Function<string?, string>("GetBase64Decode", KDSDKCSToLua.GetBase64Decode)
            .Function<string?, string>("GetResReal", KDSDKCSToLua.GetResReal)
            .Function<string?, bool>("IsSupportSDKAgent", KDSDKCSToLua.IsSupportSDKAgent)
            .Function("GetSDKTag", KDSDKCSToLua.GetSDKTag)
            .Function("GetMobilePlatformTag", KDSDKCSToLua.GetMobilePlatformTag)
            .Function("isMobilePlatform", KDSDKCSToLua.isMobilePlatform)
            .Function("GetAppTag", KDSDKCSToLua.GetAppTag)
            .Function("GetChannelId", KDSDKCSToLua.GetChannelId)
            .Function("GetRealChannelId", KDSDKCSToLua.GetRealChannelId)
            .Function("GetCustomParam", KDSDKCSToLua.GetCustomParam)
            .Function("GetDeviceID", KDSDKCSToLua.GetDeviceID)
            .Function("GetIsUpg", KDSDKCSToLua.GetIsUpg)
            .Function("GetCurBatteryPercent", KDSDKCSToLua.GetCurBatteryPercent)
            .Function("GetNetWorkStatus", KDSDKCSToLua.GetNetWorkStatus)
            .Function<string?, HttpResultCallback?>("HttpGetReq", KDSDKCSToLua.HttpGetReq)
            .Function<string?, string?, HttpResultCallback?>("HttpPosReq", KDSDKCSToLua.HttpPosReq)
            .Function("PrintToConsole", PrintToConsole, Returns.Nothing)
            .Function<string?>("Login", KDSDKCSToLua.Login)
            .Function("Logout", KDSDKCSToLua.Logout)
            .Function("IsLogined", KDSDKCSToLua.IsLogined)
            .Function("GetUserID", KDSDKCSToLua.GetUserID)
            .Function("EnterPlatform", KDSDKCSToLua.EnterPlatform)
            .Function<int>("ShowToolBar", KDSDKCSToLua.ShowToolBar)
            .Function("StartPush", KDSDKCSToLua.StartPush)
            .Function("ClosePush", KDSDKCSToLua.ClosePush)
            .Function<string?>("SetAlias", KDSDKCSToLua.SetAlias)
            .Function<string?>("DelAlias", KDSDKCSToLua.DelAlias)
            .Function<string?>("SetTags", KDSDKCSToLua.SetTags)
            .Function<string?>("DelTags", KDSDKCSToLua.DelTags)
            .Function<string?>("Share", KDSDKCSToLua.Share)
            .Function<string?>("IOSLog", KDSDKCSToLua.IOSLog)
            .Function<string?>("Copy2Local", KDSDKCSToLua.Copy2Local)
            .Function("CopyFromLocal", KDSDKCSToLua.CopyFromLocal)
            .Function("getBattery", KDSDKCSToLua.getBattery)
            .Function<string?, string?, string?, int>("StartScreen", KDSDKCSToLua.StartScreen)
            .Function<string?, string?, string?>("StartBackScreen", KDSDKCSToLua.StartBackScreen)
            .Function<string?, string?, string?>("StartBackScreenToCamera", KDSDKCSToLua.StartBackScreenToCamera)
            .Function("ShareInit", KDSDKCSToLua.ShareInit)
            .Function<int>("WechatLogin", KDSDKCSToLua.WechatLogin)
            .Function<int, string?>("WechatImageShare", KDSDKCSToLua.WechatImageShare)
            .Function("WechatScreenShare", KDSDKCSToLua.WechatScreenShare)
            .Function("WechatMonScreenShare", KDSDKCSToLua.WechatMonScreenShare)
            .Function<int, string?, string?, string?, string?>("WeChatWebShare", KDSDKCSToLua.WeChatWebShare)
            .Function<int, string?, string?>("WeChatTextShare", KDSDKCSToLua.WeChatTextShare)
            .Function("StartLocation", KDSDKCSToLua.StartLocation)
            .Function<string?, string?, int>("ShareScreenByNameWect", KDSDKCSToLua.ShareScreenByNameWect)
            .Function<string?, string?>("ShareScreenByNameMom", KDSDKCSToLua.ShareScreenByNameMom)
            .Function("GetURLString", KDSDKCSToLua.GetURLString)
            .Function("ClearUrl", KDSDKCSToLua.ClearUrl)
            .Function("OpenApp", OpenApp, Returns.Nothing)
            .Function("GetRegistrationId", KDSDKCSToLua.GetRegistrationId)
            .Function("LocationStatus", KDSDKCSToLua.LocationStatus)
            .Function("CheckVoiceStatus", KDSDKCSToLua.CheckVoiceStatus)
            .Function("QuitGame", KDSDKCSToLua.QuitGame)
            .Function("SkipSetting", KDSDKCSToLua.SkipSetting)
            .Function("NotificationStatus", KDSDKCSToLua.NotificationStatus)
            .Function("AudioStatus", KDSDKCSToLua.AudioStatus)
            .Function<int, GetImageHandler?>("OpenAlbum", KDSDKCSToLua.OpenAlbum)
            .Function("VibrateMobile", KDSDKCSToLua.VibrateMobile)
            .Function<string?, string?[]?, string?[]?>("TriggerSDKLogEvent", KDSDKCSToLua.TriggerSDKLogEvent)
            .Function<GetImageHandler?>("GetFacebookHeadIcon", KDSDKCSToLua.GetFacebookHeadIcon)
            .Function("LogOutFacebook", KDSDKCSToLua.LogOutFacebook)
            .Function("GetFacebookFriend", KDSDKCSToLua.GetFacebookFriend)
            .Function("GetAFDeepLinkUrl", KDSDKCSToLua.GetAFDeepLinkUrl)
            .Function("GetgetAppsFlyerId", KDSDKCSToLua.GetgetAppsFlyerId)
            .Function("GetgetAAId", KDSDKCSToLua.GetgetAAId)
            .Function("GetAFCallBackData", KDSDKCSToLua.GetAFCallBackData)
            .Function("GetBranchCallBackData", KDSDKCSToLua.GetBranchCallBackData)
            .Constructor(New)
            .ToStringMethod();
        L.EndClass();
    }

    // every argument as it is, no count check
    static int PrintToConsole(LuaStack L)
    {
        KDSDKCSToLua.PrintToConsole(L.ToVarArgs(1));
        return 0;
    }

    // chosen by the count alone; the kinds are not tested first
    static int OpenApp(LuaStack L)
    {
        switch (L.Count)
        {
            case 1: KDSDKCSToLua.OpenApp(L.ToString(1)); return 0;
            case 2: KDSDKCSToLua.OpenApp(L.ToString(1), L.ToString(2)); return 0;
            default: throw L.NoOverload();
        }
    }

    static int New(LuaStack L)
    {
        L.CheckConstructorCount(0);
        L.PushObject(new KDSDKCSToLua());
        return 1;
    }
}
