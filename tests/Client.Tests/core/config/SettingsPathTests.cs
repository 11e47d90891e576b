/*
 * Checks which folders and built-in files the configuration code picks, and what it falls back to
 * when they are missing or unreadable. AppSetting.initilize reads the core settings and sets the
 * paths; AppConfig, LaunchConfig and PlatformSetting rely on those, so it is called first.
 * Platform and resources have to be set up in the sandbox before that call. Several tests compare
 * the launcher's classes with the client's, as both have to arrive at the same paths and values.
 */
using Client.Core.Config;
using Engine;
using KDAppLancher.Setting;
using AppConfig = Client.Core.Config.AppConfig;

namespace Client.Tests.Core.Config;

public class SettingsPathTests
{
    /// <summary>
    /// The expected folder is the persistent path with a slash added, on phone, desktop and editor
    /// alike; the data path has no influence.
    /// </summary>
    [Theory]
    [InlineData(RuntimePlatform.LinuxPlayer, "/games/app/App_Data", "/persist/")]
    [InlineData(RuntimePlatform.WindowsPlayer, "/games/app/App_Data", "/persist/")]
    [InlineData(RuntimePlatform.LinuxEditor, "/work/proj/Assets", "/persist/")]
    [InlineData(RuntimePlatform.Android, "/games/app/App_Data", "/persist/")]
    [InlineData(RuntimePlatform.IPhonePlayer, "/games/app/App_Data", "/persist/")]
    public void BaseFolderByPlatform(RuntimePlatform platform, string dataPath, string expected)
    {
        using var box = new SettingsSandbox(sampleContent: false);
        Application.platform = platform;
        Application.dataPath = dataPath;
        Application.persistentDataPath = "/persist";
        Assert.Equal(expected, SettingFiles.BaseFolder());
    }

    [Theory]
    [InlineData(RuntimePlatform.LinuxPlayer, "Cfg/AppCfg_debug")]
    [InlineData(RuntimePlatform.LinuxEditor, "Cfg/AppCfg_debug")]
    [InlineData(RuntimePlatform.Android, "Cfg/AppCfg")]
    [InlineData(RuntimePlatform.IPhonePlayer, "Cfg/AppCfg")]
    public void BuiltInAppConfigurationCarriesDebugOffThePhones(RuntimePlatform platform, string expected)
    {
        using var box = new SettingsSandbox();
        Application.platform = platform;
        AppSetting.initilize();
        Assert.Equal(expected, AppConfig.getInsideConf());
        Assert.Equal(expected, LaunchConfig.getInsideConf());
    }

    [Fact]
    public void FoldersAndResourceNamesFollowTheCoreSettings()
    {
        using var box = new SettingsSandbox(sampleContent: false);
        // Stored as .txt here and as .json in other tests: the resource is found by its name
        // without the extension.
        box.WriteResource("Cfg/CoreCfg.txt", """
            {"absRootPath":"GameRoot","absCfgPath":"cfg","absScriptPath":"lua","absLogPath":"log/","absConfigPath":"tables",
             "entryCfg":"AppCfg.json","platformCfg":"Plat.json","absServerLstPath":"Servers.txt","sdkCfg":"Sdk.json",
             "installCfg":"flag.txt","appTag":"t1"}
            """);
        AppSetting.initilize();
        var launch = LaunchSetting.Instance;
        Assert.Equal(box.BasePath + "GameRoot/cfg", AppPath.UserCfgPath);
        Assert.Equal(AppPath.UserCfgPath, launch.UserCfgPath);
        // The table folder lies below the script folder, not directly below the root: GameRoot,
        // then lua, then tables.
        Assert.Equal(box.BasePath + "GameRoot/lua/tables", AppPath.ConfigPath);
        Assert.Equal(box.BasePath + "GameRoot/dll/", launch.DllPath);
        Assert.Equal(box.BasePath + "GameRoot/cfg/flag.txt", launch.InstallFlagFile);
        Assert.Equal(("cfg/AppCfg", "cfg/Plat", "cfg/Servers"), (launch.InternalAppCfg, launch.InternalPlatformCfg, launch.InternalServerLstCfg));
        Assert.Equal(("cfg/AppCfg", "cfg/Plat", "cfg/Servers"), (AppSetting.InternalAppCfg, AppSetting.InternalPlatformCfg, AppSetting.InternalServerLstCfg));
        // The extension is cut and appTag appended: Sdk.json with the tag t1 gives Sdk_t1.
        Assert.Equal("cfg/Sdk_t1", AppSetting.InternalSDKCfg);
        // The two parts are put together as text: no separator is added.
        Assert.Equal("GameRootlog/", AppSetting.AbsLogPath);
    }

    [Fact]
    public void MissingCoreSettingsAreLoggedAndLeaveNoPaths()
    {
        using var box = new SettingsSandbox();
        box.DeleteResource("Cfg/CoreCfg.json");
        AppSetting.initilize();
        // Runs without paths: it logs the missing user folder, still provides an instance, and
        // creates no GameRoot folder.
        AppConfig.initilize();
        Assert.True(box.Logged("CoreCfg is not find", LogType.Error));
        Assert.Equal(("", ""), (AppPath.RootPath, AppSetting.UserCfgPath));
        Assert.True(box.Logged("no user configuration folder", LogType.Error));
        Assert.True(AppConfig.Instance.needUpdate);
        Assert.False(Directory.Exists(box.BasePath + "GameRoot"));
        Assert.Equal("", LaunchSetting.Instance.RootPath);
    }

    /// <summary>
    /// Empty text, JSON cut short and plain garbage end alike: an error is logged, BaseCfg is null
    /// and the user path is empty.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("{\"absRootPath\":")]
    [InlineData("\u0000\u0001garbage")]
    public void UnreadableCoreSettingsAreLogged(string text)
    {
        using var box = new SettingsSandbox();
        box.WriteResource("Cfg/CoreCfg.json", text);
        AppSetting.initilize();
        Assert.True(box.Logged("CoreCfg", LogType.Error));
        Assert.Null(AppSetting.BaseCfg);
        Assert.Equal("", AppPath.UserCfgPath);
    }

    /// <summary>A user copy that cannot be read falls back to the built-in copy and is left as it is.</summary>
    [Theory]
    [InlineData("""{"log":"x"}""")]
    [InlineData("""{"clientVersion":""")]
    [InlineData("")]
    public void DamagedUserAppConfigurationFallsBackToTheBuiltInCopy(string damaged)
    {
        using var box = new SettingsSandbox();
        AppSetting.initilize();
        // Placed between the two steps: the core settings have set the paths by now, and the user
        // copy is not read until the next call. The case with log set to x is valid JSON, but log
        // is a number, so the text does not fit.
        File.WriteAllText(box.UserCfg + "AppCfg.json", damaged);
        AppConfig.initilize();
        LaunchConfig.initilize();
        Assert.Equal("1.0.0", AppConfig.Instance.clientVersion);
        Assert.Equal("1.0.0", LaunchConfig.Instance.clientVersion);
        Assert.True(box.Logged("AppCfg.json could not be read", LogType.Error));
        Assert.Equal(damaged, File.ReadAllText(box.UserCfg + "AppCfg.json"));
    }

    [Fact]
    public void MissingKeysKeepDefaultsAndMissingResourcesGiveDefaults()
    {
        using var box = new SettingsSandbox();
        // Only one key is given, so needUpdate, absIconPath, log and update_url show their
        // defaults.
        box.WriteResource("Cfg/AppCfg_debug.json", """{"clientVersion":"2.0.0"}""");
        box.DeleteResource("Cfg/PlatformCfg_sample.json");
        AppSetting.initilize();
        Client.Core.Config.PlatformSetting.initilize();
        var config = AppConfig.Instance;
        Assert.Equal(("2.0.0", true, "icon/", 0, null), (config.clientVersion, config.needUpdate, config.absIconPath, config.log, config.update_url));
        Assert.Equal("0", Client.Core.Config.PlatformSetting.Channel);
        // Without a built-in copy there is nothing to store for the user, so no file appears,
        // Channel is 0 and the log has a warning, not an error.
        Assert.False(File.Exists(box.UserCfg + "PlatformCfg.json"));
        Assert.True(box.Logged("PlatformCfg_sample not found", LogType.Warning));
    }
}
