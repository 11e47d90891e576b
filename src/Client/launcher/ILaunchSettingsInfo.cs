/*
 * Supplies default bodies for the launch facts, so an implementing launcher need not write them;
 * callers reach them through an ILaunchInfo reference. Nothing is cached here: each call asks the
 * current settings instance, so a reload shows in the next answer.
 */
using KDAppLancher.Setting;
using LaunchPlatformSetting = KDAppLancher.Setting.PlatformSetting;

namespace KDAppLancher;

/// <summary>The launch facts as the launch settings and configuration hold them: the one answer of every launcher.</summary>
public interface ILaunchSettingsInfo : ILaunchInfo
{
    string ILaunchInfo.getAppTag() => LaunchSetting.Instance.AppTag;
    string ILaunchInfo.getChannelId() => LaunchPlatformSetting.Channel;
    string ILaunchInfo.getDeviceID() => LaunchPlatformSetting.DeviceId;
    string ILaunchInfo.getStoragePath() => LaunchSetting.Instance.RootPath;
    string? ILaunchInfo.getCurVersionUrl() => LaunchConfig.Instance.updateUrl;
    /// <summary>
    /// Changes during a run as setVersion records applied packages, unlike the built-in version a
    /// reset falls back on.
    /// </summary>
    string? ILaunchInfo.getCurClientVersion() => LaunchConfig.Instance.clientVersion;
    string? ILaunchInfo.getCurResVersion() => LaunchConfig.Instance.resVersion;
    string? ILaunchInfo.getInsideVersionUr() => LaunchConfig.Instance.insideUpdateUrl;
    string? ILaunchInfo.getInsideClientVersion() => LaunchConfig.Instance.insideClientVersion;
    string? ILaunchInfo.getInsideResVersion() => LaunchConfig.Instance.insideResVersion;
    /// <summary>
    /// Empty without core settings; the version check then neither reads nor writes an install
    /// flag.
    /// </summary>
    string ILaunchInfo.getInstallFile() => LaunchSetting.Instance.InstallFlagFile;
    bool ILaunchInfo.IsNeedUpdate() => LaunchConfig.Instance.needUpdate;
    string ILaunchInfo.getContactUrl() => LaunchConfig.Instance.contactUrl;
}
