using System.Numerics;
using Client.Core.Config;
using Client.Table.Cameras;
using Client.Table.Pieces;
using Engine;
using Quaternion = System.Numerics.Quaternion;

namespace Client.Table;

/// <summary>
/// The main table camera: orbits a focal point that follows a target piece, at set angles (yaw, pitch) and a set
/// distance that it approaches smoothly, pulled in by blocking geometry, and turned or zoomed by the pointers
/// where a caller allows it. The one live widget is <see cref="Instance"/>, made by <see cref="initilize"/>.
/// </summary>
public sealed class PlayerCameraWidget : Behaviour
{
    public static PlayerCameraWidget? Instance { get; private set; }

    static bool defaultFocalOffset;

    public CameraHandlerType HandlerType = CameraHandlerType.Free;
    public CameraFollowType followType = CameraFollowType.Smooth;
    public ICameraTarget? target;
    public LayerMask collisionLayers = 1 << LayerTable.BlockCameraMask;
    public Vector2 originRotation = new(0, 45);
    public Vector2 originLookAtRotation = new(0, 45);
    public float originLookAtDistance = 9;
    public Vector3 targetOffset = new(0, -0.422f, 0);
    public bool allowRotation = true;
    public bool allowZoom = true;
    public float touchSensitivity = 0.7f;
    public float mobileRotationDelay;
    public float minAngle = 10;
    public Vector2 Angle = new(0, 45);
    public float maxAngle = 50;
    public float zoomSmoothing = 5;
    public float mobileZoomSpeed = 0.5f;
    public float mobileZoomDeadzone = 7;
    public float minDistance = 13;
    public float distance = 19;
    public float maxDistance = 25;
    public float rotationSmoothing = 15;
    public bool relativeOffset = true;
    public bool smoothOffset = true;
    public float smoothOffsetSpeed = 5;
    public bool shakeLock;

    readonly Dictionary<CameraHandlerType, ICameraHandler> handlers = new();
    Camera? cam;
    int cullingMask = -1;
    SceneObject? focalPoint;
    bool cameraEnabled;
    float aspect = AppSetting.SCREEN_RATIO;
    float focalLift;

    /// <summary>Whether the per-frame camera work runs.</summary>
    public bool IsEnable => cameraEnabled;

    /// <summary>The handler of the current mode; null before <see cref="initilize"/>.</summary>
    public ICameraHandler? ActiveHandler => handlers.GetValueOrDefault(HandlerType);

    public int CullingMask => cullingMask;

    public void initilize()
    {
        Instance = this;
        aspect = Screen.height > 0 ? (float)Screen.width / Screen.height : AppSetting.SCREEN_RATIO;
        cameraEnabled = true;
        cam = GetComponent<Camera>();
        if (cam is not null) cullingMask = cam.cullingMask;
        var tracker = new CameraInputTracker();
        handlers[CameraHandlerType.Free] = new FreeCameraHandler(this, tracker);
        handlers[CameraHandlerType.Fixed] = new FixedCameraHandler(this, tracker);
        ActiveHandler?.InitAngles();
        focalLift = defaultFocalOffset ? 1 : 0;
    }

    /// <summary>Sets the distance as seen on a 16:9 screen: narrower screens move the camera out.</summary>
    public void setDistance(float d) => distance = AppSetting.SCREEN_RATIO * d / aspect;

    public void SetEnable(bool b) => cameraEnabled = b;

    /// <summary>Switches the camera's per-frame work on (no countdown follows).</summary>
    public void autoDisable() => cameraEnabled = true;

    /// <summary>Hides or shows one layer; the camera takes the mask only while the widget is enabled.</summary>
    public void cullingLayer(int layer, bool hide)
    {
        var bit = 1 << (layer & 31);
        cullingMask = hide ? cullingMask & ~bit : cullingMask | bit;
        if (cameraEnabled && cam is not null) cam.cullingMask = cullingMask;
    }

    public void UpdateAngle(Vector2 v) => ActiveHandler?.SetAngle(v);

    public void LookAtTargetImm(ICameraTarget? t)
    {
        target = t;
        if (t is not null) FocalPoint.transform.position = t.Position + Rotation.Rotate(t.Rotation, targetOffset);
        ActiveHandler?.SnapToTarget();
    }

    public void LookAtTargetImm()
    {
        if (target is null) return;
        UpdateFocalPointImm(Vector3.Zero);
        ActiveHandler?.SnapToTarget();
    }

    public void UpdateFocalPointImm(Vector3 v)
    {
        if (target is null || target.IsDispose) return;
        var focal = FocalPoint.transform;
        focal.position = target.Position + Offset() + Vector3.UnitY * focalLift;
        focal.rotation = target.Rotation;
    }

    /// <summary>Moves the focal point toward the target; <paramref name="from"/> is the offset the blend starts at.</summary>
    public void UpdateFocalPoint(Vector3 from)
    {
        if (target is null || target.IsDispose) return;
        var focal = FocalPoint.transform;
        var offset = Offset();
        // A fixed-ratio blend from the handler's starting offset, not a movement over time.
        if (smoothOffset) offset = from + (offset - from) * Mathf.Clamp01(smoothOffsetSpeed * Time.deltaTime);
        var goal = target.Position + offset + Vector3.UnitY * focalLift;
        if (followType == CameraFollowType.Fixed) focal.position = goal;
        else
        {
            var p = focal.position;
            focal.position = p + (goal - p) * Mathf.Clamp01(Time.deltaTime * 4);
        }
        focal.rotation = target.Rotation;
    }

    Vector3 Offset() => relativeOffset ? Rotation.Rotate(target!.Rotation, targetOffset) : targetOffset;

    public void RemoveLookAt() => target = null;

    /// <summary>Hands the smoothed distance and rotation to the mode's handler and makes it active.</summary>
    public void ChangeMode(CameraHandlerType mode)
    {
        if (!handlers.TryGetValue(mode, out var next)) return;
        if (ActiveHandler is { } current)
        {
            next.CurrentDistance = current.CurrentDistance;
            next.CurrentRotation = current.CurrentRotation;
        }
        HandlerType = mode;
        next.OnEnter();
    }

    public static void SetDefaultFocalOffset(bool b)
    {
        defaultFocalOffset = b;
        if (Instance.IsAlive()) Instance!.focalLift = b ? 1 : 0;
    }

    public void UpdateFocalDistance(bool b) => focalLift = b ? 1 : 0;

    /// <summary>Degrees (0 to 180) between the camera's forward and the target's; 0 without a target.</summary>
    public float getAngleCameraWithTarget()
    {
        if (target is null) return 0;
        var a = transform.forward;
        var b = target.Forward;
        var lengths = a.Length() * b.Length();
        if (lengths < 1e-12f) return 0;
        return MathF.Acos(Math.Clamp(Vector3.Dot(a, b) / lengths, -1f, 1f)) * Mathf.Rad2Deg;
    }

    /// <summary>The object the camera orbits, made on first use.</summary>
    public SceneObject FocalPoint
    {
        get
        {
            if (focalPoint.IsAlive()) return focalPoint!;
            focalPoint = new SceneObject("focalPoint");
            if (target is { IsDispose: false } t) focalPoint.transform.position = t.Position + Rotation.Rotate(t.Rotation, targetOffset);
            return focalPoint;
        }
    }

    public static void Release()
    {
        if (!Instance.IsAlive())
        {
            Instance = null;
            return;
        }
        var widget = Instance!;
        if (widget.focalPoint.IsAlive()) SceneObject.Destroy(widget.focalPoint!);
        SceneObject.Destroy(widget.gameObject);
        Instance = null;
    }

    protected override void Update()
    {
        if (cameraEnabled) ActiveHandler?.Step();
    }

    protected override void LateUpdate()
    {
        if (cameraEnabled) ActiveHandler?.LateStep();
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Instance, this)) Instance = null;
    }
}
