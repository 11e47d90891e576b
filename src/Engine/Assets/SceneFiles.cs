namespace Engine;

/// <summary>
/// Scene files (<see cref="TemplateFile"/>, format "scene") as scenes of <see cref="SceneManager"/>: loading the
/// scene by name places a live copy of each root, named as in the file.
/// </summary>
public static class SceneFiles
{
    /// <summary>
    /// Reads a scene file now and registers it under <paramref name="sceneName"/>. False, with the error logged and
    /// nothing registered, when the file is missing or bad.
    /// </summary>
    public static bool Register(string sceneName, string filePath, IAssetResolver? assets = null)
    {
        byte[] data;
        try
        {
            data = File.ReadAllBytes(filePath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogError($"Scene file {filePath} could not be read: {e.Message}");
            return false;
        }
        return Register(sceneName, data, filePath, assets);
    }

    /// <summary>Registers a scene from the bytes of a scene file; see <see cref="Register(string, string, IAssetResolver?)"/>.</summary>
    public static bool Register(string sceneName, byte[] utf8, string fileName, IAssetResolver? assets = null)
    {
        IReadOnlyList<SceneObject> roots;
        try
        {
            roots = TemplateFile.ReadScene(utf8, fileName, assets);
        }
        catch (AssetFileException e)
        {
            Debug.LogError($"Scene '{sceneName}' was not registered: {e.Message}");
            return false;
        }
        SceneManager.RegisterScene(sceneName, _ => Place(roots));
        return true;
    }

    /// <summary>Scenes of a bundle are read when they load, so opening a bundle stays cheap.</summary>
    internal static void RegisterFromBundle(string sceneName, AssetBundle bundle) =>
        SceneManager.RegisterScene(sceneName, _ =>
        {
            var data = bundle.SceneBytes(sceneName);
            if (data is null)
            {
                Debug.LogError($"Scene '{sceneName}' is not available: its bundle {bundle.FilePath} was unloaded or could not be read");
                return;
            }
            try
            {
                var roots = TemplateFile.ReadScene(data, $"{bundle.FilePath} scene '{sceneName}'", bundle);
                Place(roots);
                foreach (var r in roots) Discard(r);
            }
            catch (AssetFileException e)
            {
                Debug.LogError($"Scene '{sceneName}' could not be loaded: {e.Message}");
            }
        });

    static void Place(IReadOnlyList<SceneObject> roots)
    {
        foreach (var r in roots) Templates.Place(r);
    }

    static void Discard(SceneObject template)
    {
        foreach (var o in template.SelfAndDescendants()) o.IsDestroyed = true;
    }
}
