using System.Globalization;
using System.Numerics;
using Client.Table.Pieces;
using Engine;
using VUDizori;

namespace Client.Table.Cameras;

/// <summary>
/// Walks its object with the character controller on the same object: along a path of points under gravity, in
/// jumps on a computed parabola, turning the agent's body toward the direction of travel and landing on the ground.
/// </summary>
public class MoveWidget : Behaviour, IMoveWidget
{
    const float TurnFactor = 0.25f, LandingLift = 0.1f, YawTolerance = 0.1f;

    IMoveAgent? agent;
    CharacterController? controller;
    float gravityScale = 1f;
    Vector3[]? path;
    int pathIndex;
    float jumpEndTime;
    bool faceMove, smoothTurn, rotating, stopped, arrived;
    Quaternion rotateTarget = Quaternion.Identity;
    float rotateYaw;
    float stepLength;

    /// <summary>Travel speed, units per second.</summary>
    public float m_horizontalSpeed;

    /// <summary>Vertical speed, units per second.</summary>
    public float m_verticalSpeed;

    /// <summary>A stored setting; nothing reads it.</summary>
    public bool CheckCollision { get; set; }

    public bool UseGravity { get; set; } = true;

    /// <summary>Snap onto the ground when a jump lands.</summary>
    public bool CheckGround { get; set; } = true;

    /// <summary>While set the per-frame step does nothing and keeps its state.</summary>
    public bool Freeze { get; set; }

    /// <summary>Unit direction of the current leg.</summary>
    public Vector3 MoveDirection { get; set; }

    public Vector3 Goal { get; private set; } = MathUtil.InvalidVector3;

    /// <summary>The game time at which the running jump lands; 0 when none runs.</summary>
    public float JumpEndTime => jumpEndTime;

    CharacterController? Controller => controller.IsAlive() ? controller : controller = GetComponent<CharacterController>();

    public void SetAgent(IMoveAgent agent) => this.agent = agent;

    public void SetSpeed(float speed) => m_horizontalSpeed = speed;

    public void SetEnable(bool enable) => enabled = enable;

    public void MoveTo(Vector3 point, float speed, bool faceMove, bool smoothTurn) => MoveTo([point], speed, faceMove, smoothTurn);

    public void MoveTo(Transform transform, float speed, bool faceMove, bool smoothTurn) => MoveTo(transform.position, speed, faceMove, smoothTurn);

    /// <summary>Visits the points in order; the array is the caller's and is read as the walk goes.</summary>
    public void MoveTo(Vector3[] points, float speed, bool faceMove, bool smoothTurn)
    {
        path = points;
        pathIndex = 0;
        this.smoothTurn = smoothTurn;
        this.faceMove = faceMove;
        m_horizontalSpeed = speed;
        stopped = false;
        agent!.OnMoveStart();
    }

    public void MoveTo(IMoveTarget target, float speed, bool faceMove) =>
        throw new NotImplementedException("MoveWidget cannot follow a moving target");

    public void JumpTo(Vector3 point, float height, float speed, bool faceMove, float speedFactor)
    {
        MoveTo(point, speed * speedFactor, faceMove, false);
        Jump(height, 0);
    }

    /// <summary>A jump of <paramref name="height"/> above the ground (0: a fall from here), lasting <paramref name="time"/> seconds when above 0.</summary>
    public void Jump(float height, float time)
    {
        var ground = SceneUtil.GetGroundPoint(transform.position);
        if (MathUtil.IsInvalid(ground)) return;
        var above = transform.position.Y - ground.Y;
        if (height == 0) height = above;
        var g = MathUtil.Gravity();
        m_verticalSpeed = MathUtil.LaunchSpeed(MathF.Max(height - above, 0), g);
        var up = MathUtil.TimeToApex(m_verticalSpeed, g);
        var down = MathUtil.TimeToFall(height, g);
        if (time > 0)
        {
            gravityScale = (up + down) / time;
            jumpEndTime = Time.time + time;
            Debug.Log("m_parablicEndTime = " + jumpEndTime.ToString(CultureInfo.InvariantCulture));
        }
        else jumpEndTime = Time.time + up + down;
        agent!.OnJumpStart();
    }

    public void RotateTo(float yaw, float speed)
    {
        rotateYaw = yaw;
        rotateTarget = Rotation.AngleAxis(yaw, Vector3.UnitY);
        rotating = true;
    }

    public void RotateToImme(float yaw) => agent!.AgentBody.transform.rotation = Rotation.AngleAxis(yaw, Vector3.UnitY);

    public void RotateToImme(Vector3 direction) => RotateToImme(Rotation.ToEuler(Rotation.LookRotation(direction)).Y);

    public void StopRotate() => rotating = false;

    /// <summary>Ends the motion from outside: the agent hears <see cref="IMoveAgent.OnStop"/>, not an end.</summary>
    public void StopMove()
    {
        smoothTurn = false;
        stopped = true;
        MoveDirection = Vector3.Zero;
        pathIndex = 0;
        path = null;
        Goal = MathUtil.InvalidVector3;
        m_horizontalSpeed = 0;
        gravityScale = 1;
        m_verticalSpeed = 0;
        agent!.OnStop();
    }

    /// <summary>Moves the controller by <paramref name="delta"/> when it is enabled; always true.</summary>
    public bool Move(Vector3 delta, bool flag)
    {
        if (Controller is { enabled: true } c) c.Move(delta);
        return true;
    }

    /// <summary>The signed angle in degrees from a to b seen around the axis; negative when b lies clockwise of a.</summary>
    public static float AngleAroundAxis(Vector3 a, Vector3 b, Vector3 axis)
    {
        var n = axis.LengthSquared() > 0 ? Vector3.Normalize(axis) : Vector3.UnitY;
        a -= n * Vector3.Dot(a, n);
        b -= n * Vector3.Dot(b, n);
        if (a.LengthSquared() < 1e-12f || b.LengthSquared() < 1e-12f) return 0;
        var cos = Math.Clamp(Vector3.Dot(Vector3.Normalize(a), Vector3.Normalize(b)), -1f, 1f);
        var angle = MathF.Acos(cos) * (180f / MathF.PI);
        return Vector3.Dot(Vector3.Cross(a, b), n) < 0 ? -angle : angle;
    }

    protected override void Update()
    {
        if (Freeze) return;
        var dt = Time.deltaTime;
        stepLength = 0;
        arrived = false;
        // Gravity acts once a frame, whether the body walks, jumps or both; a body standing on the ground with no
        // jump running does not fall, so its fall speed starts from rest when it steps off.
        var falling = Walk(dt);
        falling |= Land();
        if (jumpEndTime <= 0 && Controller is { isGrounded: true })
        {
            falling = false;
            m_verticalSpeed = 0;
        }
        if (falling && UseGravity) m_verticalSpeed += MathUtil.Gravity() * gravityScale * dt;
        Step(dt);
        Turn();
        if (m_horizontalSpeed == 0 && !stopped)
        {
            smoothTurn = false;
            faceMove = false;
            stopped = true;
            MoveDirection = Vector3.Zero;
            Goal = MathUtil.InvalidVector3;
            agent?.OnMoveEnd(arrived);
        }
    }

    /// <summary>Heads for the current point; true when this frame walks a whole step (gravity pulls).</summary>
    bool Walk(float dt)
    {
        if (path is null) return false;
        Goal = path[pathIndex];
        var body = transform.position;
        var flat = new Vector3(Goal.X - body.X, 0, Goal.Z - body.Z);
        var distance = flat.Length();
        MoveDirection = distance > 0 ? flat / distance : Vector3.Zero;
        stepLength = distance;
        if (distance < m_horizontalSpeed * dt)
        {
            if (pathIndex >= path.Length - 1)
            {
                arrived = true;
                path = null;
                m_horizontalSpeed = 0;
            }
            else pathIndex++;
            return false;
        }
        stepLength = m_horizontalSpeed * dt;
        return true;
    }

    /// <summary>Lands a jump whose time is up; true while a jump still rises or falls.</summary>
    bool Land()
    {
        if (jumpEndTime <= 0) return false;
        if (Time.time < jumpEndTime) return true;
        gravityScale = 1;
        jumpEndTime = 0;
        if (CheckGround)
        {
            var ground = SceneUtil.GetGroundPoint(transform.position);
            if (!MathUtil.IsInvalid(ground)) transform.position = ground + Vector3.UnitY * LandingLift;
        }
        agent?.OnJumpEnd();
        return false;
    }

    void Step(float dt)
    {
        if (Controller is not { enabled: true } c) return;
        var dir = MoveDirection;
        var delta = new Vector3(dir.X * stepLength, m_verticalSpeed * dt * gravityScale + dir.Y * stepLength, dir.Z * stepLength);
        if (delta == Vector3.Zero) return;
        var flags = c.Move(delta);
        if ((flags & CollisionFlags.Below) != 0 && jumpEndTime <= 0) m_verticalSpeed = 0;
        if (agent is MahDesk && flags == CollisionFlags.None)
        {
            var ground = SceneUtil.GetGroundPoint(transform.position);
            if (MathUtil.IsInvalid(ground))
            {
                m_horizontalSpeed = 0;
                agent.SetAgentPosition(Goal);
            }
            else if (transform.position.Y < ground.Y) agent.SetAgentPosition(ground);
        }
        agent?.OnMoved();
    }

    void Turn()
    {
        if (agent?.AgentBody is not { } body || !body.IsAlive()) return;
        var dir = MoveDirection;
        if (faceMove && dir != Vector3.Zero)
        {
            var facing = Rotation.LookRotation(new Vector3(dir.X, 0, dir.Z));
            TurnBody(body.transform, smoothTurn ? Quaternion.Slerp(body.transform.rotation, facing, TurnFactor) : facing);
        }
        else if (rotating)
        {
            if (YawGap(transform.eulerAngles.Y, rotateYaw) <= YawTolerance) rotating = false;
            TurnBody(body.transform, Quaternion.Slerp(body.transform.rotation, rotateTarget, TurnFactor));
        }
    }

    // A body already facing the way is left alone: every placement change makes the physics look again.
    static void TurnBody(Transform body, Quaternion to)
    {
        if (body.rotation != to) body.rotation = to;
    }

    static float YawGap(float a, float b)
    {
        var d = Mathf.Repeat360(a - b);
        return d > 180 ? 360 - d : d;
    }
}
