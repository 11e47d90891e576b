using System.Numerics;
using Engine;

namespace Client.Table.Cameras;

/// <summary>Flies a picked-up object into its moving target, speeding up by 6 units per second each second.</summary>
public class PickUpMoveWidget : BulletMoveWidget
{
    const float Acceleration = 6f;

    public override void MoveTo(IMoveTarget target, float speed, bool faceMove) =>
        Track(target, speed, faceMove, target.TargetPosition + Vector3.UnitY * target.HitHeight);

    protected override void Update()
    {
        if (!Prepare() || target is null) return;
        var d = Vector3.Distance(transform.position, goal);
        if (LostTarget()) return;
        goal = target.TargetPosition + Vector3.UnitY * target.HitHeight;
        speed += Time.deltaTime * Acceleration;
        Retarget(d);
    }
}
