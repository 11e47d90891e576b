using Client.Core.Config;
using Engine;
using KDAppLancher.Setting;
using AppConfig = Client.Core.Config.AppConfig;
using AppPlatformSetting = Client.Core.Config.PlatformSetting;
using LaunchPlatformSetting = KDAppLancher.Setting.PlatformSetting;

namespace Client.Tests.Core.Config;

public class SettingsRunTests
{
    static string Resource(SettingsSandbox box, string rel) => File.ReadAllText(Path.Combine(box.ResourcesPath, rel));

    static void RunLauncher()
    {
        LaunchSetting.Initilize();
        LaunchPlatformSetting.initilize();
        LaunchConfig.initilize();
    }

    static void RunApp()
    {
        AppSetting.initilize();
        AppPlatformSetting.initilize();
        AppConfig.initilize();
    }

    [Fact]
    public void FirstRunCopiesBuiltInFilesAndLaterRunsReadTheUserCopies()
    {
        using var box = new SettingsSandbox();

        // First run: no user folder yet.
        RunLauncher();
        Assert.Equal(box.UserCfg, LaunchSetting.Instance.UserCfgPath);
        foreach (var folder in new[] { "GameRoot/", "GameRoot/scripts/", "GameRoot/res/", "GameRoot/dll/", "GameRoot/Cfg/" })
            Assert.True(Directory.Exists(box.BasePath + folder), folder);
        Assert.Equal(Resource(box, "Cfg/AppCfg_debug.json") + "\n", File.ReadAllText(box.UserCfg + "AppCfg.json"));
        Assert.Equal(Resource(box, "Cfg/PlatformCfg_sample.json") + "\n", File.ReadAllText(box.UserCfg + "PlatformCfg.json"));
        Assert.Equal(Resource(box, "Cfg/ServerLst.json") + "\n", File.ReadAllText(box.UserCfg + "ServerLst.json"));
        Assert.Equal("1.0.0", LaunchConfig.Instance.clientVersion);
        Assert.Equal("sample", LaunchPlatformSetting.AppTag);
        LaunchConfig.Instance.setVersion("1.2.3", "4.5.6");
        LaunchConfig.Instance.userConfig.contact_url = "edited, not saved";

        // The main app starts in the same process, then the app restarts; the built-in copies change meanwhile
        // (an app update), which the user copies must not follow.
        foreach (var restart in new[] { false, true })
        {
            SettingsSandbox.ResetSingletons();
            if (restart)
            {
                box.WriteResource("Cfg/AppCfg_debug.json", """{"clientVersion":"9.9.9","resVersion":"9.9.9","log":1}""");
                box.WriteResource("Cfg/ServerLst.json", "[]");
                RunLauncher();
                Assert.Equal("1.2.3.4.5.6", LaunchConfig.Instance.versionText);
                Assert.Equal("9.9.9", LaunchConfig.Instance.insideClientVersion);
            }
            RunApp();
            Assert.Equal("1.2.3", AppConfig.Instance.clientVersion);
            Assert.Equal("4.5.6", AppConfig.Instance.resVersion);
            Assert.Equal(3, AppConfig.Instance.log);
            Assert.Equal("", AppConfig.Instance.contact_url);
            Assert.Equal("false", AppPlatformSetting.IsUpg);
            Assert.Contains("Local table server", File.ReadAllText(box.UserCfg + "ServerLst.json"));
        }

        Assert.Equal(box.BasePath + "GameRoot/", AppPath.RootPath);
        Assert.Equal(box.BasePath + "GameRoot/scripts/config/", AppPath.ConfigPath);
        Assert.Equal(box.BasePath + "GameRoot/log/", AppPath.LogPath);
        Assert.Equal(box.BasePath + "GameRoot/log/clienttrace.txt", AppPath.ClientTrace);
        Assert.True(Directory.Exists(AppPath.LogPath));
        Assert.DoesNotContain(box.Log.Entries, l => l.Type is LogType.Error or LogType.Exception);
    }

    [Fact]
    public void AppServerListIsCopiedFromTheServerListResource()
    {
        using var box = new SettingsSandbox();
        RunApp();
        Assert.Equal(Resource(box, "Cfg/ServerLst.json") + "\n", File.ReadAllText(box.UserCfg + "ServerLst.json"));
    }

    [Fact]
    public void ClearCacheKeepsServerListAndInstallFlag()
    {
        using var box = new SettingsSandbox();
        RunLauncher();
        var setting = LaunchSetting.Instance;
        File.WriteAllText(setting.InstallFlagFile, "pkg.apk,1.0.0\n");
        File.WriteAllText(setting.ScriptPath + "main.lua", "-- hot update");
        setting.ClearCacheData();
        Assert.False(File.Exists(setting.ScriptPath + "main.lua"));
        Assert.True(Directory.Exists(setting.ScriptPath));
        Assert.False(File.Exists(box.UserCfg + "AppCfg.json"));
        Assert.False(File.Exists(box.UserCfg + "PlatformCfg.json"));
        Assert.True(File.Exists(box.UserCfg + "ServerLst.json"));
        Assert.True(File.Exists(setting.InstallFlagFile));
        LaunchConfig.Reload();
        Assert.True(File.Exists(box.UserCfg + "AppCfg.json"));
    }

    [Fact]
    public void InitialisingTwiceReadsTheCoreSettingsOnce()
    {
        using var box = new SettingsSandbox();
        AppSetting.initilize();
        box.WriteResource("Cfg/CoreCfg.json", """{"appTag":"other"}""");
        AppSetting.initilize();
        Assert.Equal("sample", AppSetting.AppTag);
    }

    [Fact]
    public void PlatformGettersAnswerDefaultsBeforeInitialisation()
    {
        using var box = new SettingsSandbox();
        Assert.Equal(("0", "", "", "", ""), (LaunchPlatformSetting.Channel, LaunchPlatformSetting.DeviceId, LaunchPlatformSetting.Licence,
            LaunchPlatformSetting.AppTag, LaunchPlatformSetting.SDKTag));
        Assert.Equal(("0", "false"), (AppPlatformSetting.Channel, AppPlatformSetting.IsUpg));
    }
}
