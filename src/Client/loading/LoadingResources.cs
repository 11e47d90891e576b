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
}
