using Engine;

namespace KDAppLancher;

/// <summary>The splash scene's component: one frame after it starts it opens the launcher scene.</summary>
public sealed class AppSplash : Behaviour
{
    protected override void Start() => Invoke(nameof(play), 0);

    public void play() => SceneManager.LoadScene(LauncherScenes.Launcher);
}
