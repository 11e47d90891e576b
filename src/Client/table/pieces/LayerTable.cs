using Engine;

namespace Client.Table.Pieces;

/// <summary>
/// The app's twenty layers, looked up by name once (-1 for a name the project does not define), the rule that
/// moves an object tree onto a layer, and the layer pairs that never collide. Masks are <c>1 &lt;&lt; (L &amp; 31)</c>.
/// </summary>
public static class LayerTable
{
    public static readonly int Default = LayerMask.NameToLayer("Default");
    public static readonly int TransparentFX = LayerMask.NameToLayer("TransparentFX");
    public static readonly int Role = LayerMask.NameToLayer("Role");
    public static readonly int MainRole = LayerMask.NameToLayer("MainRole");
    public static readonly int UI = LayerMask.NameToLayer("UI");
    public static readonly int Ground = LayerMask.NameToLayer("Ground");
    public static readonly int GroundMask = LayerMask.NameToLayer("GroundMask");
    public static readonly int BlockCameraMask = LayerMask.NameToLayer("BlockCameraMask");
    public static readonly int BlockWallMask = LayerMask.NameToLayer("BlockWallMask");
    public static readonly int Teleporter = LayerMask.NameToLayer("Teleporter");
    public static readonly int Drop = LayerMask.NameToLayer("Drop");
    public static readonly int Title = LayerMask.NameToLayer("Title");
    public static readonly int Npc = LayerMask.NameToLayer("Npc");
    public static readonly int Trap = LayerMask.NameToLayer("Trap");
    public static readonly int CGRole = LayerMask.NameToLayer("CGRole");
    public static readonly int OcclusionMask = LayerMask.NameToLayer("OcclusionMask");
    public static readonly int SceneEffectMask = LayerMask.NameToLayer("SceneEffectMask");
    public static readonly int AirWallMask = LayerMask.NameToLayer("AirWallMask");
    public static readonly int TransparentFXNpc = LayerMask.NameToLayer("TransparentFXNpc");
    public static readonly int NoMainCamera = LayerMask.NameToLayer("NoMainCamera");

    /// <summary>The pairs whose collisions are ignored, in the order they are set.</summary>
    public static IReadOnlyList<(int, int)> IgnoredPairs =>
    [
        (Default, Default), (Default, Role), (Default, Ground), (Default, GroundMask), (Default, BlockCameraMask),
        (Default, BlockWallMask), (Default, UI), (Default, MainRole), (Default, TransparentFX), (Default, AirWallMask),
        (Drop, Drop), (Role, TransparentFXNpc), (MainRole, TransparentFXNpc), (Role, Role), (Role, Drop),
        (Role, GroundMask), (CGRole, GroundMask), (Role, BlockCameraMask), (Role, OcclusionMask), (MainRole, Role),
        (MainRole, Drop), (MainRole, BlockCameraMask), (MainRole, GroundMask), (MainRole, OcclusionMask), (MainRole, UI),
        (Role, UI), (TransparentFX, TransparentFX), (BlockCameraMask, BlockWallMask), (BlockWallMask, BlockWallMask),
        (BlockCameraMask, GroundMask), (BlockWallMask, GroundMask), (BlockCameraMask, GroundMask), (Ground, Ground),
        (Ground, BlockWallMask), (Ground, BlockCameraMask), (Trap, Trap), (AirWallMask, GroundMask),
    ];

    /// <summary>The mask bit of a layer; a missing layer (-1) is bit 31.</summary>
    public static int Mask(int layer) => 1 << (layer & 31);

    /// <summary>Moves the tree onto the layer; nodes on "TransparentFX" or "Title" keep theirs, their children still move.</summary>
    public static void SetLayer(SceneObject? obj, int layer)
    {
        if (obj is null) return;
        if (obj.layer != TransparentFX && obj.layer != Title) obj.layer = layer & 31;
        var t = obj.transform;
        for (var i = 0; i < t.childCount; i++) SetLayer(t.GetChild(i).gameObject, layer);
    }

    /// <summary>Run once at start-up, after the configuration tables are loaded.</summary>
    public static void SetupCollisions()
    {
        foreach (var (a, b) in IgnoredPairs) Physics.IgnoreLayerCollision(a & 31, b & 31);
    }
}
