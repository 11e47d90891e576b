using Client.Download;

namespace KDAppLancher;

/// <summary>What the version check reports to the launcher, and the services it asks of it.</summary>
public interface IPatchListener
{
    /// <summary>Overall progress 0..1 with a tip.</summary>
    void onPatchedProgresss(float progress, string tips);

    void onPatchedTips(string tips);

    /// <summary>Shows a warning with one button; pressing it runs the action.</summary>
    void onPatchedWarning(string message, Action action);

    /// <summary>Binds the action to the contact control.</summary>
    void onContactUs(Action action);

    /// <summary>Records the versions after each applied package, so that a restart resumes from there.</summary>
    void onPatched(string clientVersion, string resVersion);

    /// <summary>Records the versions and hands over to the app.</summary>
    void onFinish(string clientVersion, string resVersion);

    /// <summary>Asks the system to install a downloaded full app package.</summary>
    void installApk(string path);

    /// <summary>Deletes the hot-update files and reloads the configuration, so the getters answer the built-in values.</summary>
    void onClearAppCache();

    void getWWWData(string url, LaunchHttpResultCallback callback);

    /// <summary>Receives the answer's check-version number.</summary>
    void setShVer(int value);
}
