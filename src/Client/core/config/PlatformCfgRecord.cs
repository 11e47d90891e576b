namespace Client.Core.Config;

/// <summary>The platform configuration keys both sides read: channel, device id and tags of this build.</summary>
public class PlatformCfgRecord
{
    public string channel = PlatformSettingBase.Default_Channel;
    public string deviceId = PlatformSettingBase.Default_DeviceID;
    public string licence = PlatformSettingBase.Default_Licence;
    public string sdkTag = PlatformSettingBase.Default_SdkTag;
    public string appTag = PlatformSettingBase.Default_AppTag;
}
