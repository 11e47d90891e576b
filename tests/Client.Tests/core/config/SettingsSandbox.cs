using Client.Core.Config;
using Client.Tests.Core.IO;
using Engine;
using LaunchPlatformSetting = KDAppLancher.Setting.PlatformSetting;
using Tests.Shared;
using VUDizori;

namespace Client.Tests.Core.Config;

/// <summary>
/// A temporary app: data folder "App/App_Data" (built-in resources in its "Resources"), persistent folder
/// "Persist", every settings singleton dropped before and after, and the log collected.
/// </summary>
public sealed class SettingsSandbox : IDisposable
{
    readonly string oldData = Application.dataPath;
    readonly string oldRaw = Application.streamingAssetsPath;
    readonly string oldPersistent = Application.persistentDataPath;
    readonly RuntimePlatform oldPlatform = Application.platform;

    public SettingsSandbox(bool sampleContent = true)
    {
        ResetSingletons();
        Application.ConfigureFolders(DataPath, null, Folder["Persist"]);
        Directory.CreateDirectory(ResourcesPath);
        if (sampleContent) CopySampleResources();
    }

    public TempFolder Folder { get; } = new();

    public string DataPath => Folder["App/App_Data"];

    public string ResourcesPath => Folder["App/App_Data/Resources"];

    /// <summary>The base folder of the user's files: the persistent data folder.</summary>
    public string BasePath => Folder["Persist"] + "/";

    /// <summary>The user configuration folder of the sample core settings.</summary>
    public string UserCfg => BasePath + "GameRoot/Cfg/";

    public LogCapture Log { get; } = new();

    public bool Logged(string part, LogType? type = null) =>
        Log.Entries.Any(l => l.Message.Contains(part, StringComparison.Ordinal) && (type is null || l.Type == type));

    /// <summary>Writes a built-in resource file (path relative to Resources, extension included).</summary>
    public void WriteResource(string rel, string text) => Folder.Write("App/App_Data/Resources/" + rel, text);

    public void DeleteResource(string rel) => File.Delete(Path.Combine(ResourcesPath, rel));

    /// <summary>The sample content's files, so tests read what a fresh run of the app reads.</summary>
    public static string SampleResources
    {
        get
        {
            for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            {
                var candidate = Path.Combine(dir.FullName, "content", "Resources");
                if (File.Exists(Path.Combine(candidate, "Cfg", "CoreCfg.json"))) return candidate;
            }
            throw new DirectoryNotFoundException("content/Resources not found above " + AppContext.BaseDirectory);
        }
    }

    void CopySampleResources()
    {
        foreach (var file in Directory.GetFiles(SampleResources, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(ResourcesPath, Path.GetRelativePath(SampleResources, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
    }

    /// <summary>A restart of the app: every settings singleton is dropped, the files stay.</summary>
    public static void ResetSingletons()
    {
        AppSetting.Release();
        PlatformSetting.Release();
        AppConfig.Release();
        KDAppLancher.Setting.LaunchSetting.Release();
        LaunchPlatformSetting.Release();
        KDAppLancher.Setting.LaunchConfig.Release();
        UserAuthConfig.Release();
        LocalSettings.Release();
        ConfMgr.Release();
        AssetThread.Release();
        ResLoadProgress.ClearSink();
        AppPath.RootPath = AppPath.ScriptPath = AppPath.LogPath = AppPath.UserCfgPath = AppPath.ClientTrace = "";
        AppPath.ResPath = AppPath.ConfigPath = AppPath.MapNavConfigPath = AppPath.MapAreaConfigPath = "";
    }

    public void Dispose()
    {
        Log.Dispose();
        ResetSingletons();
        Application.platform = oldPlatform;
        Application.ConfigureFolders(oldData, oldRaw, oldPersistent);
        Folder.Dispose();
    }
}
