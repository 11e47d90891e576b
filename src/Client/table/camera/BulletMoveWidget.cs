using System.Numerics;
using Client.Table.Pieces;
using Engine;
using Engine.Tweening;

namespace Client.Table.Cameras;

/// <summary>
/// Flies a projectile with tweens: in a straight line, homing on a moving target or on a jump arc. A time limit
/// ends every flight, and a homing flight at a table piece ends when the piece leaves the registry.
/// </summary>
public class BulletMoveWidget : Behaviour, IMoveWidget
{
    /// <summary>The kind of the current flight.</summary>
    public enum BulletMode
    {
        None = 0,
        Line = 1,
        Track = 2,
        Parabola = 3,
    }

    const float TrackBackOff = 0.2f;

    /// <summary>The flight was ended by the time limit or by a lost target.</summary>
    public bool finished;

    /// <summary>The id of the target when it is a table piece.</summary>
    public long targetId;

    /// <summary>Whether the homing target is a table piece, so that its leaving the registry ends the flight.</summary>
    protected bool targetIsPiece;

    public Vector3 goal;
    public IMoveTarget? target;
    public Vector3 lastTargetPos;
    protected IMoveAgent? agent;
    public float speed;
    public bool faceGoal;
    public ValueTween<Vector3>? tween;
    public float timeLeft;
    public BulletMode mode;

    public Vector3 Goal => goal;

    public void SetAgent(IMoveAgent agent) => this.agent = agent;

    public void SetSpeed(float speed) => this.speed = speed;

    public void MoveTo(Vector3 point, float speed, bool faceMove, bool flag)
    {
        mode = BulletMode.Line;
        finished = false;
        faceGoal = faceMove;
        this.speed = speed;
        goal = point;
        timeLeft = Vector3.Distance(transform.position, goal) / speed;
        Fly(transform.TweenPosition(goal, timeLeft), Ended);
        agent?.OnMoveStart();
    }

    public virtual void MoveTo(IMoveTarget target, float speed, bool faceMove) =>
        Track(target, speed, faceMove, target.TargetPosition + Vector3.UnitY * target.HitHeight
            - MathUtil.FlatDirection(transform.position, target.TargetPosition) * TrackBackOff);

    /// <summary>Does nothing: a bullet flies at points and targets.</summary>
    public void MoveTo(Transform transform, float speed, bool faceMove, bool flag) { }

    /// <summary>An arc to the point, limited to its own duration.</summary>
    public void JumpTo(Vector3 point, float height, float speed, bool faceMove, float factor)
    {
        faceGoal = faceMove;
        mode = BulletMode.Parabola;
        finished = false;
        this.speed = speed;
        goal = point;
        timeLeft = Vector3.Distance(transform.position, goal) / speed;
        Fly(transform.TweenJump(goal, height, 1, timeLeft), () =>
        {
            Debug.Log("OnComplete");
            agent?.OnJumpEnd();
            mode = BulletMode.None;
        });
        agent?.OnJumpStart();
    }

    public void Jump(float height, float time) => throw new NotSupportedException("Unuse Function");

    /// <summary>Ends the flight without a report.</summary>
    public void StopMove() => tween?.Kill();

    public void RotateTo(float yaw, float speed) { }

    public void RotateToImme(float yaw) { }

    public void RotateToImme(Vector3 direction) { }

    public void StopRotate() { }

    protected void Track(IMoveTarget target, float speed, bool faceMove, Vector3 aim)
    {
        mode = BulletMode.Track;
        finished = false;
        this.target = target;
        targetIsPiece = target is ChessEntity;
        targetId = target is ChessEntity piece ? piece.ID : 0;
        lastTargetPos = target.TargetPosition;
        goal = aim;
        faceGoal = faceMove;
        this.speed = speed;
        timeLeft = Vector3.Distance(transform.position, goal) / speed;
        Fly(transform.TweenPosition(goal, timeLeft), Ended);
    }

    protected override void Update()
    {
        if (!Prepare()) return;
        if (mode != BulletMode.Track || target is null) return;
        var d = Vector3.Distance(transform.position, goal);
        if (LostTarget()) return;
        var p = target.TargetPosition;
        if (p == lastTargetPos) return;
        lastTargetPos = p;
        goal = p + Vector3.UnitY * target.HitHeight + MathUtil.FlatDirection(transform.position, p) * target.HitRadius;
        Retarget(d);
    }

    /// <summary>The shared first steps of a frame: the time limit and the facing; false when nothing more is to do.</summary>
    protected bool Prepare()
    {
        if (finished || mode == BulletMode.None) return false;
        timeLeft -= Time.deltaTime;
        if (timeLeft < 0)
        {
            finished = true;
            tween?.Kill(complete: true);
            return false;
        }
        if (faceGoal) transform.LookAt(goal);
        return true;
    }

    /// <summary>A piece target gone from the registry ends the flight at its last goal; true then.</summary>
    protected bool LostTarget()
    {
        if (!targetIsPiece || ChessLoader.Registry.GetPiece(targetId).IsAlive()) return false;
        timeLeft = 0;
        tween?.Kill(complete: true);
        finished = true;
        return true;
    }

    /// <summary>Points the flight at <see cref="goal"/> from here, taking the time that <paramref name="distance"/> needs.</summary>
    protected void Retarget(float distance)
    {
        timeLeft = distance / speed;
        tween?.ChangeEndValue(goal, timeLeft, snapStartValue: true);
    }

    void Ended()
    {
        agent?.OnMoveEnd(true);
        mode = BulletMode.None;
    }

    // A new flight replaces the running one without its end report.
    void Fly(ValueTween<Vector3> next, Action ended)
    {
        tween?.Kill();
        tween = next.WhenComplete(ended);
    }
}
