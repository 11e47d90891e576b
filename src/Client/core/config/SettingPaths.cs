using Client.Core.IO;

namespace Client.Core.Config;

/// <summary>The folders both sides derive from the core settings: everything under the root folder.</summary>
public sealed record SettingPaths(string Root, string Script, string Res, string Dll, string UserCfg, string ClientTrace)
{
    /// <summary>Joins the core settings' folders under the base folder (an absolute part wins).</summary>
    public static SettingPaths From(BaseCfgRecord cfg, string baseFolder)
    {
        var root = FileUtilShared.CombinePath(baseFolder, cfg.absRootPath);
        return new SettingPaths(
            root,
            FileUtilShared.CombinePath(root, cfg.absScriptPath),
            FileUtilShared.CombinePath(root, cfg.absResourcePath),
            FileUtilShared.CombinePath(root, cfg.absDllPath),
            FileUtilShared.CombinePath(root, cfg.absCfgPath),
            FileUtilShared.CombinePath(root, cfg.absClientTrace));
    }

    /// <summary>The built-in resource names of the app configuration, platform configuration and server list.</summary>
    public static (string App, string Platform, string ServerLst) InternalNames(BaseCfgRecord cfg) => (
        SettingFiles.BuiltInName(cfg.absCfgPath, cfg.entryCfg),
        SettingFiles.BuiltInName(cfg.absCfgPath, cfg.platformCfg),
        SettingFiles.BuiltInName(cfg.absCfgPath, cfg.absServerLstPath));
}
