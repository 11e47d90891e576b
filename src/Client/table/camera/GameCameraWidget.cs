/*
 * Places the camera each LateUpdate at the target's position plus currentOffset, then advances the
 * offset blend, so a changed offset shows from the next frame. A running shake replaces the
 * smoothing with direct placement around the goal and keeps its progress in this widget's own
 * fields, which CameraShakeWidget.Offset updates by reference. Init sets the cached transform that
 * a snap in SetTargetObj needs, so it has to run first.
 */
using System.Numerics;
using Engine;

namespace Client.Table.Cameras;

/// <summary>
/// A follow camera for scenes without the player camera: trails an object at an offset with critically damped
/// smoothing, can look at a fixed point, blend its offset away and back for a while, and shake.
/// </summary>
public sealed class GameCameraWidget : Behaviour
{
    public enum LookMode
    {
        None = 0,
        Point = 1,
    }

    public static readonly Vector3 DefaultTargetOffset = new(5.27f, 6.8f, 4.13f);
    public static readonly float DefaultSmoothTime = 0.3f;

    /// <summary>The widget made or initialised last.</summary>
    public static GameCameraWidget? Instance { get; private set; }

    public Transform? m_targetObj;
    public Vector3 m_targetOffset = DefaultTargetOffset;
    public Vector3 currentOffset;
    public Vector3 offsetDelta;
    public float offsetBlendTime;
    public float offsetTotalTime;
    public float offsetElapsed;
    public float smoothTime = DefaultSmoothTime;
    public Vector3 velocity;
    public Vector3 goal;
    public LookMode lookMode;
    public Vector3 facePoint;

    public float amplitude;
    public ShakeDir direction;
    public float elapsed;
    public float frequency;
    public float duration;
    public Vector3 origin;

    Transform? own;

    protected override void Awake() => Init();

    public void Init()
    {
        Instance = this;
        lookMode = LookMode.None;
        own = transform;
        m_targetOffset = currentOffset = DefaultTargetOffset;
        smoothTime = DefaultSmoothTime;
    }

    /// <summary>Follows <paramref name="obj"/> at a new base offset; with snap, jumps there at once.</summary>
    public void SetTargetObj(Transform? obj, Vector3 angles, Vector3 offset, bool snap)
    {
        m_targetObj = obj;
        m_targetOffset = offset;
        smoothTime = DefaultSmoothTime;
        // Before Init, or with a dead target, the snap is skipped, but the target and offset are
        // still stored for LateUpdate.
        if (snap && own is not null && obj.IsAlive())
        {
            own.position = obj!.position + m_targetOffset;
            own.rotation = Rotation.Euler(angles);
        }
    }

    public void SetLookAt(Vector3 position, Vector3 angles, Vector3 offset)
    {
        m_targetOffset = currentOffset = offset;
        transform.position = position + offset;
        transform.rotation = Rotation.Euler(angles);
    }

    public void FaceTo(Vector3 point, Vector3 offset, Vector3 angles)
    {
        facePoint = point;
        // This mode lasts until Init resets it; LateUpdate then turns the camera to the point
        // after each smoothed move.
        lookMode = LookMode.Point;
        m_targetOffset = currentOffset = offset;
        transform.rotation = Rotation.Euler(angles);
    }

    /// <summary>Moves the offset by <paramref name="delta"/> over the blend time, holds it and returns at the total time.</summary>
    public void PlayChangeOffset(Vector3 delta, float blendTime, float totalTime)
    {
        offsetTotalTime = totalTime;
        offsetDelta = delta;
        // A new call restarts the blend from zero. A total time of zero or less switches it off,
        // because LateUpdate returns before advancing it.
        offsetElapsed = 0;
        offsetBlendTime = blendTime;
    }

    public void PlayChangeOffsetImm(Vector3 delta) => offsetDelta = delta;

    public void ShakeY() => PlayCameraShake(ShakeDir.e_shakedir_any, 0.2f, 0.1f, 0.1f);

    public void ShaleAny(float duration) => PlayCameraShake(ShakeDir.e_shakedir_any, 0.1f, 0.1f, duration);

    public void PlayCameraShake(ShakeDir direction, float amplitude, float frequency, float duration)
    {
        origin = transform.position;
        this.direction = direction;
        this.amplitude = amplitude;
        this.frequency = frequency;
        this.duration = duration;
        elapsed = 0;
    }

    public void Hide() => gameObject.SetActive(false);

    public void Show() => gameObject.SetActive(true);

    protected override void LateUpdate()
    {
        var t = transform;
        // Without a live target the camera stays put and a shake does not count down, but the
        // offset blend below still runs.
        if (m_targetObj.IsAlive())
        {
            goal = m_targetObj!.position + currentOffset;
            if (duration > 0)
            {
                // Offset sets duration to 0 once elapsed passes it, yet still returns a
                // displacement for that frame; smoothing resumes on the next.
                var offset = CameraShakeWidget.Offset(t, direction, amplitude, frequency, ref elapsed, ref duration, out var paused);
                // While game time stands still the camera rests where the shake began; otherwise
                // it shakes around the goal and so keeps up with a moving target.
                t.position = paused ? origin : goal + offset;
            }
            else
            {
                t.position = Mathf.SmoothDamp(t.position, goal, ref velocity, smoothTime, Time.deltaTime);
                if (lookMode == LookMode.Point) t.LookAt(facePoint, Vector3.UnitY);
            }
        }

        if (offsetTotalTime <= 0) return;
        offsetElapsed += Time.deltaTime;
        // Halfway through the blend time, a delta of 2 on Y raises the base offset by 1. After the
        // blend time currentOffset is left as it is until the total time passes.
        if (offsetElapsed <= offsetBlendTime)
            currentOffset = m_targetOffset + offsetDelta * Mathf.Clamp01(offsetElapsed / offsetBlendTime);
        if (offsetElapsed > offsetTotalTime)
        {
            offsetTotalTime = 0;
            // The offset returns in a single step; outside a shake, SmoothDamp eases the camera
            // back.
            currentOffset = m_targetOffset;
        }
    }

    protected override void OnDestroy()
    {
        // Another widget may have taken over Instance since, and destroying this one must not
        // clear that.
        if (ReferenceEquals(Instance, this)) Instance = null;
    }
}
