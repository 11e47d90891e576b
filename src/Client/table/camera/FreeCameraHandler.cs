using System.Numerics;

namespace Client.Table.Cameras;

/// <summary>The free mode: a vertical drag tilts the camera between the pitch limits; the yaw is set by callers.</summary>
public sealed class FreeCameraHandler(PlayerCameraWidget owner, ICameraInput? input) : CameraHandler(owner, input)
{
    public override void InitAngles() => owner.Angle = owner.originRotation;

    public override void SnapToTarget()
    {
        CurrentDistance = owner.distance;
        Snap();
    }

    public override void SetAngle(Vector2 v) => owner.Angle = v;

    protected override bool Turn(float horizontal, float vertical)
    {
        if (Negligible(horizontal) && Negligible(vertical)) return false;
        owner.Angle.Y = Math.Clamp(owner.Angle.Y - Math.Clamp(vertical, -1f, 1f) * RotationStep, owner.minAngle, owner.maxAngle);
        return true;
    }
}
