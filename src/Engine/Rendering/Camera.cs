using System.Numerics;

namespace Engine;

public enum CameraClearFlags { Skybox = 1, SolidColor = 2, Depth = 3, Nothing = 4 }

/// <summary>
/// Draws the renderers whose layer is in <see cref="cullingMask"/> and that fall inside its frustum, into its
/// <see cref="targetTexture"/> or onto the screen. Cameras render each frame in order of <see cref="depth"/> (lowest
/// first, so higher ones draw on top), then pass their picture through the full-screen passes on their object.
/// Screen coordinates are pixels from the bottom-left; camera space is left-handed with +z forward.
/// </summary>
public sealed class Camera : Behaviour
{
    public const string MainCameraTag = "MainCamera";

    [SerializeField] float fieldOfViewValue = 60f;
    [SerializeField] float nearValue = 0.3f;
    [SerializeField] float farValue = 1000f;
    [SerializeField] float orthographicSizeValue = 5f;
    [SerializeField] float aspectValue = -1f;
    [SerializeField] Rect rectValue = new(0, 0, 1, 1);

    /// <summary>Order among cameras: lower renders first.</summary>
    public float depth;

    public int cullingMask = -1;
    public CameraClearFlags clearFlags = CameraClearFlags.Skybox;
    public Color backgroundColor = new(0.19f, 0.3f, 0.47f, 0f);
    public bool orthographic;
    public RenderTexture? targetTexture;

    /// <summary>Kept for scripts that turn it off; culling is by frustum and layer only.</summary>
    public bool useOcclusionCulling = true;

    internal int order;

    /// <summary>Vertical field of view in degrees.</summary>
    public float fieldOfView
    {
        get => fieldOfViewValue;
        set => fieldOfViewValue = Math.Clamp(value, 1e-5f, 179f);
    }

    public float nearClipPlane { get => nearValue; set => nearValue = value; }

    public float farClipPlane { get => farValue; set => farValue = value; }

    /// <summary>Half the height of the view in world units, when orthographic.</summary>
    public float orthographicSize { get => orthographicSizeValue; set => orthographicSizeValue = value; }

    /// <summary>Width over height; follows the target unless set.</summary>
    public float aspect
    {
        get => aspectValue > 0 ? aspectValue : pixelHeight > 0 ? (float)pixelWidth / pixelHeight : 1f;
        set => aspectValue = value > 0 ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "An aspect is above 0");
    }

    public void ResetAspect() => aspectValue = -1f;

    /// <summary>Viewport as fractions of the target (0..1, origin bottom-left).</summary>
    public Rect rect
    {
        get => rectValue;
        set => rectValue = Rect.MinMaxRect(Math.Clamp(value.xMin, 0, 1), Math.Clamp(value.yMin, 0, 1), Math.Clamp(value.xMax, 0, 1), Math.Clamp(value.yMax, 0, 1));
    }

    public int TargetWidth => targetTexture?.width ?? World.Current.ScreenWidth;
    public int TargetHeight => targetTexture?.height ?? World.Current.ScreenHeight;

    /// <summary>Viewport in pixels of the target.</summary>
    public Rect pixelRect => new(rectValue.x * TargetWidth, rectValue.y * TargetHeight, rectValue.width * TargetWidth, rectValue.height * TargetHeight);

    public int pixelWidth => (int)MathF.Round(rectValue.width * TargetWidth);
    public int pixelHeight => (int)MathF.Round(rectValue.height * TargetHeight);

    /// <summary>The first enabled camera tagged "MainCamera"; null when there is none.</summary>
    public static Camera? main => RenderSystem.For(World.Current).MainCamera;

    public static Camera[] allCameras => RenderSystem.For(World.Current).ActiveCameras.ToArray();

    public static int allCamerasCount => RenderSystem.For(World.Current).ActiveCameras.Count;

    /// <summary>World to camera space: the camera's position and rotation undone (scale ignored).</summary>
    public Matrix4x4 worldToCameraMatrix
    {
        get
        {
            var t = transform;
            var m = Matrix4x4.CreateFromQuaternion(t.rotation) * Matrix4x4.CreateTranslation(t.position);
            return Matrix4x4.Invert(m, out var inv) ? inv : Matrix4x4.Identity;
        }
    }

    public Matrix4x4 cameraToWorldMatrix => Matrix4x4.CreateFromQuaternion(transform.rotation) * Matrix4x4.CreateTranslation(transform.position);

    /// <summary>Camera space to clip space (GL convention, depth -1..1), row-vector.</summary>
    public Matrix4x4 projectionMatrix => orthographic
        ? Orthographic(orthographicSizeValue, aspect, nearValue, farValue)
        : Perspective(fieldOfViewValue, aspect, nearValue, farValue);

    public static Matrix4x4 Perspective(float fovDegrees, float aspect, float near, float far)
    {
        var f = 1f / MathF.Tan(fovDegrees * MathF.PI / 360f);
        var range = far - near;
        return new Matrix4x4(
            f / aspect, 0, 0, 0,
            0, f, 0, 0,
            0, 0, (far + near) / range, 1,
            0, 0, -2 * far * near / range, 0);
    }

    public static Matrix4x4 Orthographic(float size, float aspect, float near, float far)
    {
        var range = far - near;
        return new Matrix4x4(
            1 / (size * aspect), 0, 0, 0,
            0, 1 / size, 0, 0,
            0, 0, 2 / range, 0,
            0, 0, -(far + near) / range, 1);
    }

    /// <summary>Pixels (x, y) and distance along the view direction (z).</summary>
    public Vector3 WorldToScreenPoint(Vector3 position)
    {
        var v = WorldToViewportPoint(position);
        var r = pixelRect;
        return new Vector3(r.x + v.X * r.width, r.y + v.Y * r.height, v.Z);
    }

    /// <summary>Viewport fractions (x, y) and distance along the view direction (z).</summary>
    public Vector3 WorldToViewportPoint(Vector3 position)
    {
        var view = Vector3.Transform(position, worldToCameraMatrix);
        var clip = Vector4.Transform(new Vector4(view, 1), projectionMatrix);
        var w = Math.Abs(clip.W) < 1e-12f ? 1e-12f : clip.W;
        return new Vector3((clip.X / w + 1) / 2, (clip.Y / w + 1) / 2, view.Z);
    }

    /// <summary>The world point at pixels (x, y) and distance z along the view direction.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 position)
    {
        var r = pixelRect;
        return ViewportToWorldPoint(new Vector3((position.X - r.x) / r.width, (position.Y - r.y) / r.height, position.Z));
    }

    public Vector3 ViewportToWorldPoint(Vector3 position)
    {
        var camera = ViewportToCamera(position.X, position.Y, position.Z);
        return Vector3.Transform(camera, cameraToWorldMatrix);
    }

    /// <summary>The ray from the near plane through pixels (x, y); z is ignored.</summary>
    public Ray ScreenPointToRay(Vector3 position)
    {
        var r = pixelRect;
        return ViewportPointToRay(new Vector3((position.X - r.x) / r.width, (position.Y - r.y) / r.height, 0));
    }

    public Ray ViewportPointToRay(Vector3 position)
    {
        var near = ViewportToCamera(position.X, position.Y, nearValue);
        var far = ViewportToCamera(position.X, position.Y, nearValue + 1);
        var toWorld = cameraToWorldMatrix;
        var origin = Vector3.Transform(near, toWorld);
        return new Ray(origin, Vector3.Transform(far, toWorld) - origin);
    }

    public Vector3 ScreenToViewportPoint(Vector3 position)
    {
        var r = pixelRect;
        return new Vector3((position.X - r.x) / r.width, (position.Y - r.y) / r.height, position.Z);
    }

    public Vector3 ViewportToScreenPoint(Vector3 position)
    {
        var r = pixelRect;
        return new Vector3(r.x + position.X * r.width, r.y + position.Y * r.height, position.Z);
    }

    Vector3 ViewportToCamera(float vx, float vy, float distance)
    {
        var nx = vx * 2 - 1;
        var ny = vy * 2 - 1;
        if (orthographic) return new Vector3(nx * orthographicSizeValue * aspect, ny * orthographicSizeValue, distance);
        var halfHeight = MathF.Tan(fieldOfViewValue * MathF.PI / 360f);
        return new Vector3(nx * halfHeight * aspect * distance, ny * halfHeight * distance, distance);
    }

    /// <summary>Renders now into the target texture (or the screen's picture), outside the frame's camera pass.</summary>
    public void Render() => RenderSystem.For(World.Current).RenderCamera(this);

    /// <summary>Whether a world box is at least partly inside this camera's frustum.</summary>
    public bool IsVisible(Bounds worldBounds) => new Frustum(worldToCameraMatrix * projectionMatrix).Intersects(worldBounds);

    protected internal override void OnEnable() => RenderSystem.For(World.Current).AddCamera(this);

    protected internal override void OnDisable() => RenderSystem.For(World.Current).cameras.Remove(this);
}
