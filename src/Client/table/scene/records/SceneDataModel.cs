/*
 * Creates the shared holder on first access to Instance, with sceneInfo null until assigned.
 */
namespace Scene;

/// <summary>The current scene description, class-wide.</summary>
public sealed class SceneDataModel
{
    static SceneDataModel? instance;

    public static SceneDataModel Instance => instance ??= new SceneDataModel();

    public SceneConfig? sceneInfo { get; set; }
}
