using System.Numerics;

namespace Client.Table.Cameras;

/// <summary>A moving target of the homing flights.</summary>
public interface IMoveTarget
{
    Vector3 TargetPosition { get; }

    /// <summary>How far above <see cref="TargetPosition"/> to aim.</summary>
    float HitHeight { get; }

    /// <summary>How far along the horizontal approach direction to aim.</summary>
    float HitRadius { get; }
}
