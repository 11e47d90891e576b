using Engine;

namespace KDAppLancher.Loading;

/// <summary>
/// Finds the loading screen's built-in resources along the game's folders: per app tag and channel, per app tag,
/// then the default game.
/// </summary>
public static class LoadingResources
{
    public const string TemplateName = "update";
    public const string BackgroundName = "loading";

    /// <summary>The three paths in the order they are tried.</summary>
    public static string[] Paths(string appTag, string channel, string name) =>
    [
        string.Format("{0}/{1}/{2}/{3}", "games", appTag, channel, name),
        string.Format("{0}/{1}/{2}", "games", appTag, name),
        string.Format("{0}/{1}/{2}", "games", "default", name),
    ];

    public static T? Load<T>(string appTag, string channel, string name) where T : EngineObject
    {
        foreach (var path in Paths(appTag, channel, name))
            if (Resources.Load<T>(path) is { } found) return found;
        return null;
    }

    /// <summary>Serves the code-built template and picture as the default game's resources.</summary>
    public static void InstallBuiltIn()
    {
        if (installed) return;
        installed = true;
        Resources.AddProvider(new CodeBuiltProvider());
    }

    static bool installed;

    sealed class CodeBuiltProvider : IResourceProvider
    {
        SceneObject? template;
        Sprite? background;

        public EngineObject? Load(string path, Type type)
        {
            if (path == "games/default/" + TemplateName && type.IsAssignableFrom(typeof(SceneObject)))
            {
                if (!template.IsAlive())
                {
                    template = UpdateTemplate.Build();
                    SceneObject.DontDestroyOnLoad(template);
                }
                return template;
            }
            if (path == "games/default/" + BackgroundName && type.IsAssignableFrom(typeof(Sprite)))
                return background ??= UpdateTemplate.BuildBackground();
            return null;
        }
    }
}
