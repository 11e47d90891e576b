namespace KDAppLancher;

/// <summary>The facts the version check reads from the launcher: ids, folders, recorded and built-in versions.</summary>
public interface ILaunchInfo
{
    string getAppTag();

    /// <summary>Sales channel id, sent with the version request.</summary>
    string getChannelId();

    /// <summary>Device id, sent with the version request.</summary>
    string getDeviceID();

    /// <summary>Root folder of hot-updated files; packages are stored and unpacked there.</summary>
    string getStoragePath();

    /// <summary>Version request URL of the user configuration.</summary>
    string? getCurVersionUrl();

    string? getCurClientVersion();

    string? getCurResVersion();

    /// <summary>Version request URL of the built-in configuration.</summary>
    string? getInsideVersionUr();

    /// <summary>Client version of the installed app.</summary>
    string? getInsideClientVersion();

    string? getInsideResVersion();

    /// <summary>Path of the install flag file.</summary>
    string getInstallFile();

    /// <summary>False switches the whole check off.</summary>
    bool IsNeedUpdate();

    /// <summary>Page opened by the contact control of the loading screen.</summary>
    string getContactUrl();
}
