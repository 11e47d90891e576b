using System.Numerics;
using Engine;

namespace Client.Table.Effects;

/// <summary>An effect target over one transform: id 0, always ready, every scale 1.</summary>
public sealed class TransformTarget(Transform? target) : IEffectTarget
{
    public long ID => 0;
    public bool Initilized => true;
    public Vector3 Forward => target.IsAlive() ? target!.forward : Vector3.UnitZ;
    public float EffectScale => 1f;
    public float SelectedScale => 1f;
    public float BillBoardHight => 1f;
    public Transform? Transform => target;
    public SceneObject? Prefab => target.IsAlive() ? target!.gameObject : null;
}
