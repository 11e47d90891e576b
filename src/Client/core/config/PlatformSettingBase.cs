using Client.Core.IO;

namespace Client.Core.Config;

/// <summary>Defaults of the platform configuration, shared by the launcher's and the main app's platform settings.</summary>
public abstract class PlatformSettingBase
{
    public static readonly string Default_Channel = "0";
    public static readonly string Default_DeviceID = "";
    public static readonly string Default_Licence = "";
    public static readonly string Default_SdkTag = "";
    public static readonly string Default_AppTag = "";
}

/// <summary>
/// The platform configuration of one side: a user file copied from the built-in resource "{name}_{appTag}" on
/// first run, plus the server-list file, which is only copied when missing. Each side names its folder and files.
/// </summary>
public abstract class PlatformSettingBase<TSelf, TCfg> : PlatformSettingBase
    where TSelf : PlatformSettingBase<TSelf, TCfg>, new()
    where TCfg : PlatformCfgRecord, new()
{
    protected static TSelf? _instance;

    protected TCfg _mBaseCfg = new();

    /// <summary>The record read by the last <see cref="initCfg"/>.</summary>
    public TCfg Cfg => _mBaseCfg;

    /// <summary>Creates the instance (record with defaults) and reads it, unless one exists.</summary>
    public static void initilize()
    {
        if (_instance is not null) return;
        _instance = new TSelf();
        _instance.initCfg();
    }

    /// <summary>Forgets the instance; the getters answer the defaults again.</summary>
    public static void Release() => _instance = null;

    public static string AppTag => _instance?._mBaseCfg.appTag ?? Default_AppTag;
    public static string SDKTag => _instance?._mBaseCfg.sdkTag ?? Default_SdkTag;
    public static string Channel => _instance?._mBaseCfg.channel ?? Default_Channel;
    public static string DeviceId => _instance?._mBaseCfg.deviceId ?? Default_DeviceID;
    public static string Licence => _instance?._mBaseCfg.licence ?? "";

    protected abstract string UserCfgFolder { get; }
    protected abstract string PlatformFile { get; }
    protected abstract string PlatformResource { get; }
    protected abstract string ServerLstFile { get; }
    protected abstract string ServerLstResource { get; }
    protected abstract TCfg? Parse(string? text);

    /// <summary>Copies the platform configuration when missing, reads it, then makes sure the server list exists.</summary>
    public void initCfg()
    {
        _mBaseCfg = SettingFiles.LoadUserCopy(UserCfgFolder, PlatformFile, PlatformResource, Parse);
        initServerLst();
    }

    /// <summary>Copies the built-in server list into the user folder when the file is missing.</summary>
    public void initServerLst()
    {
        if (UserCfgFolder.Length == 0 || ServerLstFile.Length == 0) return;
        SettingFiles.CopyIfMissing(FileUtilShared.CombinePath(UserCfgFolder, ServerLstFile), ServerLstResource);
    }
}
