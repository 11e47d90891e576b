namespace Engine;

/// <summary>
/// The project's layer names by number: the engine's built-in layers and the app's own. Code looks layers up by
/// name; only this file fixes their numbers.
/// </summary>
public static class LayerSettings
{
    public static readonly IReadOnlyList<(int Layer, string Name)> Names =
    [
        (0, "Default"),
        (1, "TransparentFX"),
        (2, "Ignore Raycast"),
        (4, "Water"),
        (5, "UI"),
        (8, "Role"),
        (9, "MainRole"),
        (10, "Ground"),
        (11, "GroundMask"),
        (12, "BlockCameraMask"),
        (13, "BlockWallMask"),
        (14, "Teleporter"),
        (15, "Drop"),
        (16, "Title"),
        (17, "Npc"),
        (18, "Trap"),
        (19, "CGRole"),
        (20, "OcclusionMask"),
        (21, "SceneEffectMask"),
        (22, "AirWallMask"),
        (23, "TransparentFXNpc"),
        (24, "NoMainCamera"),
    ];
}
