using Engine;
using Engine.UI.EventSystems;

namespace KDAppLancher;

/// <summary>The built-in start-up scenes: the splash, which opens the launcher scene.</summary>
public static class LauncherScenes
{
    public const string Splash = "splash";
    public const string Launcher = "launcher";
    public const string EventSystemName = "EventSystem";

    /// <summary>The launcher's object with the event system as its child, so both survive every later scene load.</summary>
    static void BuildLauncher()
    {
        var launcher = new SceneObject("AppLauncher");
        var events = new SceneObject(EventSystemName);
        events.transform.SetParent(launcher.transform, false);
        events.AddComponent<EventSystem>();
        launcher.AddComponent<AppLauncher>();
    }

    /// <summary>Registers both scenes.</summary>
    public static void Register()
    {
        SceneManager.RegisterScene(Splash, _ => new SceneObject("AppSplash").AddComponent<AppSplash>());
        SceneManager.RegisterScene(Launcher, _ => BuildLauncher());
    }
}
