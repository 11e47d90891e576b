using System.Numerics;
using Engine;

namespace Client.Table.Cameras;

/// <summary>A motion of a scene object toward points, targets and in jumps, reported to its agent.</summary>
public interface IMoveWidget
{
    void SetAgent(IMoveAgent agent);

    void SetSpeed(float speed);

    void StopMove();

    void MoveTo(Vector3 point, float speed, bool faceMove, bool smoothTurn);

    void MoveTo(Transform transform, float speed, bool faceMove, bool smoothTurn);

    void MoveTo(IMoveTarget target, float speed, bool faceMove);

    void JumpTo(Vector3 point, float height, float speed, bool faceMove, float speedFactor);

    void Jump(float height, float time);

    /// <summary>The point the motion heads for now.</summary>
    Vector3 Goal { get; }

    void RotateTo(float yaw, float speed);

    void RotateToImme(float yaw);

    void RotateToImme(Vector3 direction);

    void StopRotate();
}
