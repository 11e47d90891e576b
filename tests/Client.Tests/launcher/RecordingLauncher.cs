using System.Globalization;
using Client.Download;
using KDAppLancher;
using KDAppLancher.Setting;
using LaunchPlatformSetting = KDAppLancher.Setting.PlatformSetting;

namespace Client.Tests.Launcher;

/// <summary>
/// Plays the launcher towards the updater: answers from the real launch settings and configuration (so versions
/// recorded through <see cref="onPatched"/> land in the user configuration file) and records every call.
/// </summary>
public sealed class RecordingLauncher : ILaunchSettingsInfo, IPatchListener
{
    public RecordingLauncher()
    {
        LaunchSetting.Initilize();
        LaunchConfig.initilize();
        LaunchPlatformSetting.initilize();
    }

    /// <summary>The calls in order; runs of progress reports with the same tip are kept once.</summary>
    public List<string> Calls { get; } = [];

    public List<float> Progress { get; } = [];

    /// <summary>The button action of the warning shown last, until it is pressed.</summary>
    public Action? Warning { get; set; }

    public Action? Contact { get; private set; }

    public bool Finished { get; private set; }

    /// <summary>Runs at each <see cref="onPatched"/>, before the versions are recorded.</summary>
    public Action<string, string>? BeforeRecord { get; set; }

    public void onPatchedProgresss(float progress, string tips)
    {
        Progress.Add(progress);
        var line = "progress " + tips;
        if (Calls.Count == 0 || Calls[^1] != line) Calls.Add(line);
    }

    public void onPatchedTips(string tips) => Calls.Add("tips " + tips);

    public void onPatchedWarning(string message, Action action)
    {
        Calls.Add("warning " + message);
        Warning = action;
    }

    public void onContactUs(Action action)
    {
        Calls.Add("contact");
        Contact = action;
    }

    public void onPatched(string clientVersion, string resVersion)
    {
        Calls.Add($"patched {clientVersion} {resVersion}");
        BeforeRecord?.Invoke(clientVersion, resVersion);
        LaunchConfig.Instance.setVersion(clientVersion, resVersion);
    }

    public void onFinish(string clientVersion, string resVersion)
    {
        Calls.Add($"finish {clientVersion} {resVersion}");
        LaunchConfig.Instance.setVersion(clientVersion, resVersion);
        Finished = true;
    }

    public void installApk(string path) => Calls.Add("installApk " + path);

    public void onClearAppCache()
    {
        Calls.Add("clearCache");
        LaunchSetting.Instance.ClearCacheData();
        LaunchConfig.Reload();
        LaunchPlatformSetting.Reload();
    }

    public void getWWWData(string url, LaunchHttpResultCallback callback) => throw new NotSupportedException("the updater does not fetch pages");

    public void setShVer(int value) => Calls.Add("shVer " + value.ToString(CultureInfo.InvariantCulture));
}
