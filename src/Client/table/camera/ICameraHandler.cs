using System.Numerics;

namespace Client.Table.Cameras;

/// <summary>One mode of the player camera: reads the input and places the camera each frame.</summary>
public interface ICameraHandler
{
    void InitAngles();
    void SnapToTarget();
    float CurrentDistance { set; get; }
    Quaternion CurrentRotation { set; get; }
    void SetView(Vector3 position, Vector2 angles, Vector3 offset);
    void SetAngle(Vector2 v);
    void LateStep();
    void Step();
    void SetFarView(bool b);
    void OnEnter();
}
