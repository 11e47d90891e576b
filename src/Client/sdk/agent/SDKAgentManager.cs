using Engine;

namespace KDSDK;

/// <summary>
/// The registry of channel agents by SDK tag and the current agent every SDK operation goes to. Phones take the
/// agent registered under the tag; everything else (and a phone without one) runs the default agent.
/// </summary>
public static class SDKAgentManager
{
    /// <summary>Real channel id while no agent runs.</summary>
    public const string NoAgentChannelId = "999999";

    public const string FolderName = "sdkagent/";
    public const string DeviceFile = "device.txt";

    static readonly Dictionary<string, Func<ISDKAgent>> registry = new(StringComparer.Ordinal);
    static ISDKAgent? current;
    static bool deviceIdSaved;

    public static ISDKAgent? Current => current;

    /// <summary>The agent folder, "sdkagent/" under the persistent folder on phones, else beside the data folder.</summary>
    public static string AgentFolder { get; private set; } = "";

    public static void Register(string tag, Func<ISDKAgent> make) => registry[tag] = make;

    public static bool HasAgent(string? tag) => tag is not null && registry.ContainsKey(tag);

    public static void Init(string? tag, ISdkHandler handler)
    {
        Release();
        PrepareFolder();
        current = Application.isMobilePlatform && tag is not null && registry.TryGetValue(tag, out var make) ? make() : new DefaultSDKAgent();
        current.Init(handler);
    }

    static void PrepareFolder()
    {
        var root = Application.isMobilePlatform
            ? Application.persistentDataPath
            : Path.GetDirectoryName(Path.GetFullPath(Application.dataPath)) ?? Application.dataPath;
        AgentFolder = Path.Combine(root, FolderName);
        try { Directory.CreateDirectory(AgentFolder); }
        catch (Exception e) { Debug.LogError("sdkagent folder: " + e.Message); }
    }

    public static void Release()
    {
        current?.Release();
        current = null;
        deviceIdSaved = false;
    }

    public static string GetChannel() => current?.GetChannelId() ?? "";
    public static string GetRealChannel() => current?.GetRealChannelId() ?? NoAgentChannelId;
    public static string GetCustomParam() => current?.GetCustomParam() ?? "";
    public static string GetUserId() => current?.GetUserID() ?? "";
    public static float GetBattery() => current?.GetCurBatteryPercent() ?? 1f;
    public static bool IsLogined() => current?.IsLogined() ?? false;
    public static bool Exit() => current?.SDKExit() ?? false;

    /// <summary>The agent's device id; the first one is also written to "sdkagent/device.txt".</summary>
    public static string GetDeviceId()
    {
        if (current is null) return "";
        var id = current.GetDeviceId() ?? "";
        if (deviceIdSaved) return id;
        deviceIdSaved = true;
        try
        {
            var path = Path.Combine(AgentFolder.Length > 0 ? AgentFolder : FolderName, DeviceFile);
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            var temp = path + ".tmp";
            File.WriteAllText(temp, id + "\n");
            File.Move(temp, path, overwrite: true);
        }
        catch (Exception e)
        {
            Debug.LogError("deviceID=" + id + " save error" + e.StackTrace);
        }
        return id;
    }

    public static void Login(string? info) => current?.Login(info);
    public static void Logout() => current?.Logout();
    public static void EnterPlatform() => current?.EnterPlatform();
    public static void ShowToolBar(int align) => current?.ShowToolBar(align);
    public static void StartPush() => current?.StartPush();
    public static void ClosePush() => current?.ClosePush();
    public static void SetAlias(string? alias) => current?.SetAlias(alias);
    public static void DelAlias(string? alias) => current?.DelAlias(alias);
    public static void SetTags(string? info) => current?.SetTags(info);
    public static void DelTags(string? info) => current?.DelTags(info);
    public static void Share(string? info) => current?.Share(info);
    public static void OnPause() => current?.OnAppPause();
    public static void OnResume() => current?.OnAppResume();
    public static void InstallPackage(string? path) => current?.InstallAPK(path);
}
