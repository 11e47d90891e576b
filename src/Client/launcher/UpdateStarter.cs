namespace KDAppLancher;

/// <summary>Starts the version check and hot update.</summary>
public static class UpdateStarter
{
    public static void start(ILaunchInfo info, IPatchListener listener) => VersionUpdater.StartCheck(info, listener);
}
