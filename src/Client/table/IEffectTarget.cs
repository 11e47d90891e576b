using System.Numerics;
using Engine;

namespace Client.Table;

/// <summary>Anything an effect is cast from or at: its id, state, direction, scales, head-up height and objects.</summary>
public interface IEffectTarget
{
    long ID { get; }
    bool Initilized { get; }
    Vector3 Forward { get; }
    float EffectScale { get; }
    float SelectedScale { get; }
    /// <summary>Height of the head-up point above the pivot.</summary>
    float BillBoardHight { get; }
    Transform? Transform { get; }
    /// <summary>The scene object of the target's model.</summary>
    SceneObject? Prefab { get; }
}
