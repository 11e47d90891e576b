using Engine;

namespace KDAppLancher;

/// <summary>
/// The launcher's hold on the main app. The app main object sits in the layer above the launcher (it starts the
/// scripts, whose bindings reach down to the launcher), so the launcher adds it by its component name, as a
/// template names a component, and the object reports itself here while it lives.
/// </summary>
public static class AppEntry
{
    /// <summary>The app main object's component name.</summary>
    public const string MainComponent = "Client.App.AppMain";

    /// <summary>The app main object while it lives, or null.</summary>
    public static Behaviour? Main { get; internal set; }

    /// <summary>Adds the app main object to the host; its creation step runs at once.</summary>
    public static Component Start(SceneObject host) =>
        host.AddComponent(ComponentTypes.Resolve(MainComponent)
            ?? throw new InvalidOperationException("the app main component " + MainComponent + " is not loaded"));
}
