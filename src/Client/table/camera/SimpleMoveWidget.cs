using System.Numerics;
using Engine;
using Engine.Tweening;

namespace Client.Table.Cameras;

/// <summary>Flies its object in a straight line or a jump with tweens and reports the ends to its agent.</summary>
public class SimpleMoveWidget : Behaviour, IMoveWidget
{
    Vector3 goal;
    IMoveAgent? agent;
    bool faceGoal;
    Sequence? sequence;
    float speed;

    public Vector3 Goal => goal;

    public void SetAgent(IMoveAgent agent) => this.agent = agent;

    public void SetSpeed(float speed) => this.speed = speed;

    public void MoveTo(Vector3 point, float speed, bool faceMove, bool flag)
    {
        this.speed = speed;
        faceGoal = faceMove;
        goal = point;
        Play(transform.TweenPosition(goal, Vector3.Distance(transform.position, goal) / speed), () => agent!.OnMoveEnd(true));
        agent!.OnMoveStart();
    }

    public void MoveTo(Transform transform, float speed, bool faceMove, bool flag) => MoveTo(transform.position, speed, faceMove, flag);

    public void MoveTo(IMoveTarget target, float speed, bool faceMove) =>
        throw new NotImplementedException("SimpleMoveWidget cannot follow a moving target");

    public void JumpTo(Vector3 point, float height, float speed, bool faceMove, float factor)
    {
        this.speed = speed;
        faceGoal = faceMove;
        goal = point;
        Play(transform.TweenJump(goal, height, 1, Vector3.Distance(transform.position, goal) / speed), () => agent!.OnJumpEnd());
        agent!.OnJumpStart();
    }

    /// <summary>A hop in place of <paramref name="height"/> lasting <paramref name="time"/> seconds.</summary>
    public void Jump(float height, float time)
    {
        Play(transform.TweenJump(transform.position, height, 1, time), () => agent!.OnJumpEnd());
        agent!.OnJumpStart();
    }

    /// <summary>Ends the motion without a report.</summary>
    public void StopMove()
    {
        sequence?.Kill();
        sequence = null;
    }

    public void RotateTo(float yaw, float speed) { }

    public void RotateToImme(float yaw) { }

    public void RotateToImme(Vector3 direction) { }

    public void StopRotate() { }

    protected override void Update()
    {
        if (faceGoal) transform.LookAt(goal);
    }

    // A new motion replaces the running one: two tweens would pull the object apart.
    void Play(Tween tween, Action ended)
    {
        sequence?.Kill();
        sequence = Tweens.NewSequence().Append(tween).WhenComplete(ended);
    }
}
