using System.Numerics;
using Client.Table;
using Client.Table.Effects;
using Client.Table.Pieces;
using Engine;
using VUDizori;

namespace Client.ScriptApi;

/// <summary>The scripts' effect facade: plays effects on pieces and transforms through the effect registry, and
/// loads and releases effect objects through the pools.</summary>
public sealed class KDEffectCSToLua
{
    /// <summary>An effect on a piece's model; a missing piece does nothing, a piece of another kind logs the cast.</summary>
    public static void CreateMWSkillEffect(EffectData data, long id, Vector3 position, EffectPlayComplete? onPlayComplete,
        OnEffectBegin? onBegin)
    {
        var piece = ChessLoader.Registry.GetPiece<ChessEntity>(id);
        if (!piece.IsAlive()) return;
        EffectMgr.PlayOnTarget(data, new TransformTarget(piece!.Prefab?.transform), position, onPlayComplete, onBegin);
    }

    public static void CreateCGSkillEffect(EffectData data, long sourceId, long targetId, Vector3 position,
        EffectPlayComplete? onPlayComplete, OnEffectBegin? onBegin) =>
        EffectMgr.PlayOnEntities(data, Target(sourceId), Target(targetId), true, position, onPlayComplete, onBegin);

    public static void CreateSkillEffect(EffectData data, long sourceId, long targetId, Vector3 position,
        EffectPlayComplete? onPlayComplete, OnEffectBegin? onBegin) =>
        EffectMgr.PlayOnEntities(data, Target(sourceId), Target(targetId), false, position, onPlayComplete, onBegin);

    public static void CreateTransEffect(EffectData data, Transform? transform, Vector3 position, EffectPlayComplete? onPlayComplete,
        OnEffectBegin? onBegin) =>
        EffectMgr.PlayOnTarget(data, new TransformTarget(transform), position, onPlayComplete, onBegin);

    public static void RemoveEffect(int uniqueID) => EffectMgr.Instance.RemoveEffect(uniqueID);

    public static void ChangeEffectColor(int uniqueID, Color color) => EffectMgr.Instance.ChangeColor(uniqueID, color);

    public static void ChangeEffectRotate(int uniqueID, Vector3 rotation) => EffectMgr.Instance.ChangeRotate(uniqueID, rotation);

    public static int GetShowEffectCount() => EffectMgr.Instance.ShowCount();

    /// <summary>A pooled instance of the named model; a name without a model row answers (lower-cased name, false, nil).</summary>
    public static void LoadEffect(string name, Action<string, bool, SceneObject?>? onLoad, bool isBuildIn, int mode, int userInterval,
        int initCount) =>
        VUDizori.ModelLoader.LoadModel(name, onLoad, isBuildIn, (ReleaseMode)mode, ResKind.None, userInterval, initCount);

    public static void ReleaseEffect(EngineObject? obj) => PoolLoader.Destroy(obj);

    // A live piece of a kind that is no effect target fails the call.
    static IEffectTarget? Target(long id)
    {
        var piece = ChessLoader.Registry.GetPiece(id);
        return piece.IsAlive() ? (IEffectTarget)piece! : null;
    }
}
