using Engine;
using KDAppLancher.Loading;

namespace KDAppLancher;

/// <summary>The built-in start-up scenes: the splash, which opens the launcher scene.</summary>
public static class LauncherScenes
{
    public const string Splash = "splash";
    public const string Launcher = "launcher";

    /// <summary>Registers both scenes and the built-in loading screen resources.</summary>
    public static void Register()
    {
        LoadingResources.InstallBuiltIn();
        SceneManager.RegisterScene(Splash, _ => new SceneObject("AppSplash").AddComponent<AppSplash>());
        SceneManager.RegisterScene(Launcher, _ => new SceneObject("AppLauncher").AddComponent<AppLauncher>());
    }
}
