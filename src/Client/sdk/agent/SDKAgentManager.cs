using Engine;

namespace KDSDK;

/// <summary>
/// The registry of channel agents by SDK tag and the current agent every SDK operation goes to. Phones take the
/// agent registered under the tag; everything else (and a phone without one) runs the default agent. While no agent
/// runs, every query answers a fixed value.
/// </summary>
public static class SDKAgentManager
{
    /// <summary>Real channel id while no agent runs.</summary>
    public const string NoAgentChannelId = "999999";

    public const string FolderName = "sdkagent/";
    public const string DeviceFile = "device.txt";

    static readonly Dictionary<string, ISDKAgent> registry = new(StringComparer.Ordinal);
    static ISDKAgent? current;
    static bool deviceIdSaved;

    public static ISDKAgent? Current => current;

    /// <summary>"sdkagent/" in the persistent data folder, once <see cref="PrepareFolder"/> ran.</summary>
    public static string AgentFolder { get; private set; } = "";

    /// <summary>Offers the agent for the tag; the first registration of a tag wins.</summary>
    public static void RegisterAgent(string tag, ISDKAgent agent) => registry.TryAdd(tag, agent);

    public static bool HasAgent(string? tag) => tag is not null && registry.ContainsKey(tag);

    public static bool IsSupportSDKAgent(string? tag) => HasAgent(tag);

    public static ISDKAgent? FindAgent(string? tag) => tag is not null && registry.TryGetValue(tag, out var a) ? a : null;

    /// <summary>Creates the agent folder. Off the phones it too sits in the writable data folder, never beside the
    /// app's built-in files.</summary>
    public static void PrepareFolder()
    {
        AgentFolder = Path.Combine(Application.persistentDataPath, FolderName);
        try { Directory.CreateDirectory(AgentFolder); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { Debug.LogError("sdkagent folder: " + e.Message); }
    }

    /// <summary>Makes the current agent when there is none (a registered one only on the phones); returns it.</summary>
    public static ISDKAgent CreateAgent(string? tag, ISdkHandler? handler)
    {
        if (current is not null) return current;
        PrepareFolder();
        if (Application.platform is RuntimePlatform.Android or RuntimePlatform.IPhonePlayer) current = FindAgent(tag);
        current ??= new DefaultSDKAgent();
        current.Init(handler);
        return current;
    }

    /// <summary>Starts a fresh agent, even when one runs.</summary>
    public static ISDKAgent Initialize(string? tag, ISdkHandler? handler)
    {
        current = null;
        return CreateAgent(tag, handler);
    }

    public static ISDKAgent GetAgent() => current ?? CreateAgent("debug", null);

    public static void SetHandler(ISdkHandler? handler) => current?.SetHandler(handler);

    public static void Release()
    {
        current?.Release();
        current = null;
    }

    /// <summary>The engine's device id; the first one of a run is also written to "sdkagent/device.txt".</summary>
    public static string GetDeviceID()
    {
        if (current is null) return "";
        var id = SystemInfo.deviceUniqueIdentifier;
        if (deviceIdSaved) return id;
        deviceIdSaved = true;
        try
        {
            using var stream = new FileStream(Path.Combine(AgentFolder, DeviceFile), FileMode.Create, FileAccess.Write, FileShare.ReadWrite);
            using var writer = new StreamWriter(stream);
            writer.WriteLine(id);
            writer.Flush();
        }
        catch (Exception e)
        {
            Debug.LogError("deviceID=" + id + " save error" + e.StackTrace);
        }
        return id;
    }

    /// <summary>Lets a test start a new run's once-only file write.</summary>
    internal static void ResetRun() => deviceIdSaved = false;

    public static void InstallAPK(string? path) => current?.InstallAPK(path);
    public static void OnAppPause() => current?.OnAppPause();
    public static void OnAppResume() => current?.OnAppResume();
    public static bool SDKExit() => current?.SDKExit() ?? false;
    public static string GetChannelId() => current?.GetChannelId() ?? "";
    public static string GetRealChannelId() => current?.GetRealChannelId() ?? NoAgentChannelId;
    public static string GetCustomParam() => current?.GetCustomParam() ?? "";
    public static string GetDeviceInfo() => current?.GetDeviceInfo() ?? "";
    public static float GetCurBatteryPercent() => current?.GetCurBatteryPercent() ?? 1f;
    public static void Login(string? info) => current?.Login(info);
    public static void Logout() => current?.Logout();
    public static bool IsLogined() => current?.IsLogined() ?? false;
    public static string GetUserID() => current?.GetUserID() ?? "";
    public static void EnterPlatform() => current?.EnterPlatform();
    public static void ShowToolBar(int align) => current?.ShowToolBar(align);
    public static void StartPush() => current?.StartPush();
    public static void ClosePush() => current?.ClosePush();
    public static void SetAlias(string? alias) => current?.SetAlias(alias);
    public static void DelAlias(string? alias) => current?.DelAlias(alias);
    public static void SetTags(string? info) => current?.SetTags(info);
    public static void DelTags(string? info) => current?.DelTags(info);
    public static void Share(string? info) => current?.Share(info);
    public static void ReceiveResult(int a, int b, string? text) => current?.ReceiveResult(a, b, text);
    public static void ReceiveNotify(int a, int b, string? text) => current?.ReceiveNotify(a, b, text);
    public static void Reserved18() => current?.Reserved18();
    public static void Reserved19() => current?.Reserved19();
    public static void Reserved20() => current?.Reserved20();
    public static void Reserved21() => current?.Reserved21();
    public static void Reserved22(string? text) => current?.Reserved22(text);
    public static string Reserved23() => current?.Reserved23() ?? "";
    public static void Reserved24(string? text) => current?.Reserved24(text);
    public static void Reserved25() => current?.Reserved25();
    public static void Reserved26() => current?.Reserved26();
    public static void Reserved27(string? first, string? second) => current?.Reserved27(first, second);
    public static void Reserved28(string? first, string? second) => current?.Reserved28(first, second);
    public static void Reserved29(long value) => current?.Reserved29(value);
    public static void Reserved30(bool flag) => current?.Reserved30(flag);
    public static void Reserved31(string? text) => current?.Reserved31(text);
    public static void Reserved32(string? text) => current?.Reserved32(text);
    public static void Reserved33(string? text) => current?.Reserved33(text);
    public static void Reserved34(string? text) => current?.Reserved34(text);
    public static void Reserved35(string? text) => current?.Reserved35(text);
    public static void Reserved36(string? text) => current?.Reserved36(text);
    public static void Reserved37(string? text) => current?.Reserved37(text);
    public static void Reserved38(string? text) => current?.Reserved38(text);
    public static void Reserved39(string? text) => current?.Reserved39(text);
    public static void Reserved40(string? text) => current?.Reserved40(text);
    public static void Reserved41(string? text) => current?.Reserved41(text);
    public static void Reserved42(string? text) => current?.Reserved42(text);
    public static void Reserved43(string? text) => current?.Reserved43(text);
    public static void Reserved44(string? text) => current?.Reserved44(text);
    public static void Reserved45(string? text) => current?.Reserved45(text);
    public static void Reserved46(string? text) => current?.Reserved46(text);
    public static void Reserved47(string? text) => current?.Reserved47(text);
    public static void Reserved48(string? text) => current?.Reserved48(text);
    public static void Reserved49(string? text) => current?.Reserved49(text);
}
