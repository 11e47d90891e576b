/*
 * Holds the camera at the owner's originLookAt angles and distance, which OnEnter and SnapToTarget
 * restore, while Turn changes only the yaw.
 */
using System.Numerics;
using Engine;

namespace Client.Table.Cameras;

/// <summary>The fixed mode: its own angles and distance; a horizontal drag turns the yaw without limits.</summary>
public sealed class FixedCameraHandler(PlayerCameraWidget owner, ICameraInput? input) : CameraHandler(owner, input)
{
    public override void InitAngles() => owner.Angle = owner.originLookAtRotation;

    public override void OnEnter()
    {
        owner.Angle = owner.originLookAtRotation;
        CurrentDistance = owner.distance = owner.originLookAtDistance;
        // Angle holds yaw in X and pitch in Y, so the two swap places for Euler.
        CurrentRotation = Rotation.Euler(owner.Angle.Y, owner.Angle.X, 0);
    }

    public override void SnapToTarget()
    {
        CurrentDistance = owner.distance = owner.originLookAtDistance;
        Snap();
    }

    public override void SetAngle(Vector2 v) { }

    protected override bool Turn(float horizontal, float vertical)
    {
        if (Negligible(horizontal)) return false;
        // Clamping caps one call at RotationStep: a drag of 3 turns as far as 1.
        owner.Angle.X += Math.Clamp(horizontal, -1f, 1f) * RotationStep;
        return true;
    }
}
