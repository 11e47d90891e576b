/*
 * Splits the camera's frame into two halves that share the owner's set values. Step classifies the
 * gesture, lets HandleInput change the owner's Angle and distance, and then updates the focal
 * point. LateStep eases CurrentRotation and CurrentDistance towards those set values and places
 * the camera behind the focal point, nearer if something blocks the line. A mode supplies Turn,
 * which applies the drag axes to the angles, and can use Snap to skip the easing.
 */
using System.Numerics;
using Engine;
using Quaternion = System.Numerics.Quaternion;

namespace Client.Table.Cameras;

/// <summary>
/// What both camera modes share: the gesture and zoom input, the focal-point update and the orbit with its line
/// test against blocking geometry. A mode decides only which drag axis turns the camera.
/// </summary>
public abstract class CameraHandler : ICameraHandler
{
    /// <summary>Degrees of angle per unit of input axis.</summary>
    public static readonly float RotationStep = 8f;

    const float AxisDeadZone = 0.00001f;
    const float Lift = 0.5f;

    protected ICameraInput? input;
    protected readonly PlayerCameraWidget owner;
    protected readonly Transform cameraTransform;
    protected float savedDistance;
    protected CameraGesture gesture;
    protected float pinchReference;
    protected float zoomStep;
    protected readonly Vector3 initialOffset;
    protected float rotationDelayTimer;

    protected CameraHandler(PlayerCameraWidget owner, ICameraInput? input)
    {
        this.owner = owner;
        this.input = input;
        cameraTransform = owner.transform;
        initialOffset = owner.targetOffset;
        CurrentDistance = owner.distance;
        CurrentRotation = Quaternion.Identity;
    }

    public float CurrentDistance { set; get; }
    public Quaternion CurrentRotation { set; get; }

    public abstract void InitAngles();
    public abstract void SnapToTarget();
    public abstract void SetAngle(Vector2 v);
    public virtual void OnEnter() { }

    public void SetView(Vector3 position, Vector2 angles, Vector3 offset) { }

    /// <summary>
    /// Turning it on saves the set distance and turning it off writes the saved one back, so an
    /// "on" call has to come first. Only the set distance changes here; the camera gets there
    /// through LateStep's easing.
    /// </summary>
    public void SetFarView(bool b)
    {
        if (b)
        {
            savedDistance = owner.distance;
            owner.distance = owner.maxDistance;
        }
        else
        {
            owner.distance = savedDistance;
        }
    }

    public void Step()
    {
        if (input is not null) gesture = input.Classify();
        HandleInput();
        owner.UpdateFocalPoint(initialOffset);
    }

    /// <summary>Turns the set angles by one frame's drag axes; false when the axes are too small to count.</summary>
    protected abstract bool Turn(float horizontal, float vertical);

    public virtual void HandleInput()
    {
        // A shake lock holds back turning and zooming alike, and with them the clamping of the
        // distance.
        if (owner.shakeLock) return;
        if (owner.allowRotation && gesture == CameraGesture.Drag && !Rotate()) return;
        Zoom();
    }

    /// <summary>The drag part; false ends the frame's input handling (the zoom too).</summary>
    bool Rotate()
    {
        float h, v;
        if (Application.isMobilePlatform)
        {
            var drag = input?.GetDragTouch();
            if (drag is null || !drag.valid) return false;
            var t = drag.touch;
            if (t.phase == TouchPhase.Began)
            {
                rotationDelayTimer = 0;
                return false;
            }
            if (t.phase is not (TouchPhase.Moved or TouchPhase.Stationary)) return false;
            // A touch turns the camera only after it has been held for the delay, and resting
            // frames count too. With a delay of 0.1 and frames of 0.04 the timer goes 0.04, 0.08,
            // 0.12, so three frames are dropped and the fourth turns.
            if (rotationDelayTimer < owner.mobileRotationDelay)
            {
                rotationDelayTimer += Time.deltaTime;
                return false;
            }
            h = t.deltaPosition.X * owner.touchSensitivity;
            v = t.deltaPosition.Y * owner.touchSensitivity;
        }
        else
        {
            h = Input.GetAxis("Mouse X");
            v = Input.GetAxis("Mouse Y");
        }
        if (!Turn(h, v)) return false;
        owner.Angle.X = Wrap180(owner.Angle.X);
        owner.Angle.Y = Wrap180(owner.Angle.Y);
        // Kept at 5 after a drag, until a caller sets its own smoothing again.
        if (PlayerCameraWidget.Instance is { } camera) camera.rotationSmoothing = 5;
        return true;
    }

    void Zoom()
    {
        var axis = 0f;
        if (owner.allowZoom)
        {
            if (Application.isMobilePlatform && gesture == CameraGesture.Zoom && Input.touchCount == 2)
            {
                zoomStep = owner.mobileZoomSpeed;
                var a = Input.GetTouch(0);
                var b = Input.GetTouch(1);
                var spread = Vector2.Distance(a.position, b.position);
                if (a.phase == TouchPhase.Began || b.phase == TouchPhase.Began ||
                    (a.phase == TouchPhase.Stationary && b.phase == TouchPhase.Stationary))
                {
                    // The spread is measured against this reference, which is taken again when a
                    // finger lands or both rest, not on every move. With a reference of 200, a
                    // spread of 230 and a dead zone of 10 the change is 30, and each further
                    // moving frame at that spread zooms again.
                    pinchReference = spread;
                }
                else if (a.phase == TouchPhase.Moved || b.phase == TouchPhase.Moved)
                {
                    var change = spread - pinchReference;
                    axis = MathF.Abs(change) >= owner.mobileZoomDeadzone ? change : 0f;
                }
            }
            else
            {
                axis = Input.GetAxis("Mouse ScrollWheel");
                zoomStep = 1;
            }
        }
        // Only the sign of the axis counts, not its size: a positive one (fingers apart) brings
        // the camera nearer by zoomStep.
        var step = axis == 0f ? 0f : axis < 0f ? zoomStep : -zoomStep;
        // Runs with zoom input off too: the set distance never stays outside the limits.
        owner.distance = Math.Clamp(owner.distance + step, owner.minDistance, owner.maxDistance);
    }

    protected static bool Negligible(float axis) => MathF.Abs(axis) <= AxisDeadZone;

    /// <summary>
    /// Corrects by one full turn at most: 190 becomes -170, and 180 stays.
    /// </summary>
    static float Wrap180(float degrees) => degrees > 180f ? degrees - 360f : degrees < -180f ? degrees + 360f : degrees;

    public void LateStep()
    {
        if (owner.target is null) return;
        var focal = owner.FocalPoint.transform.position;
        var wanted = Rotation.Euler(owner.Angle.Y, owner.Angle.X, 0);
        // The factor is the share of the remaining gap closed this frame: 0.02 s at a smoothing of
        // 5 closes a tenth. Clamping it to 1 keeps a long frame from overshooting. Lerp takes the
        // shorter way round, so a wrap from 180 to -180 causes no spin.
        CurrentRotation = Quaternion.Lerp(CurrentRotation, wanted, Mathf.Clamp01(Time.deltaTime * owner.rotationSmoothing));
        var zoom = CurrentDistance + (owner.distance - CurrentDistance) * Mathf.Clamp01(Time.deltaTime * owner.zoomSmoothing);
        var dir = Rotation.Rotate(CurrentRotation, Vector3.UnitZ);
        var desired = focal - dir * owner.distance;
        // The line is tested over the full set distance, not the eased one. A hit pulls the camera
        // in at once, and as the shortened value is stored, it eases out again later: blocked at 4
        // with 10 set, a factor of 0.1 gives 4.6 on the first clear frame.
        if (Physics.Linecast(focal, desired, out var hit, owner.collisionLayers))
            zoom = MathF.Min(zoom, Vector3.Distance(focal, hit.point));
        CurrentDistance = zoom;
        Place(focal, dir, zoom);
    }

    /// <summary>Puts the camera at the set angles and the current distance at once.</summary>
    protected void Snap()
    {
        // Storing the rotation lets the next LateStep go on from here instead of easing from the
        // old one.
        CurrentRotation = Rotation.Euler(owner.Angle.Y, owner.Angle.X, 0);
        var focal = owner.FocalPoint.transform.position;
        Place(focal, Rotation.Rotate(CurrentRotation, Vector3.UnitZ), CurrentDistance);
    }

    void Place(Vector3 focal, Vector3 dir, float zoom)
    {
        // The lift takes the camera off the orbit line, so LookAt has to come after it to keep the
        // focal point centred.
        cameraTransform.position = focal - dir * zoom + Vector3.UnitY * Lift;
        cameraTransform.LookAt(focal, Vector3.UnitY);
    }
}
