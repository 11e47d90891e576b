/*
 * Pairs a Camera with a render texture that keeps its identity while its size changes. init builds
 * the texture and finds the root, setters adjust quality and projection for the current holder,
 * and reset undoes those settings and switches the camera off. OnDestroy frees the texture and
 * tells UIModelCameraPool to forget this camera.
 */
using Engine;

namespace KDUI;

/// <summary>
/// The camera of a UI model view: it draws what stands at its "Root" point into a texture of its own.
/// <see cref="GUID"/> is the holder's id, or -1 while the camera is free.
/// </summary>
public sealed class RenderTextureCamera : Behaviour
{
    public const int LowSize = 512;
    public const int HighSize = 1024;

    public int GUID = -1;
    public Camera? camera;
    RenderTexture? rTexture;
    Transform? root;
    public float orthoSize = -1;
    public bool highQuality;

    public RenderTexture? RTexture => rTexture;

    public Transform? Root => root;

    public void init()
    {
        highQuality = false;
        rTexture = new RenderTexture(LowSize, LowSize, 16, RenderTextureFormat.ARGB32, "UIModelCamera");
        camera = GetComponent<Camera>();
        if (camera is not null)
        {
            camera.farClipPlane = 100;
            camera.targetTexture = rTexture;
            camera.useOcclusionCulling = false;
        }
        root = transform.Find("Root");
    }

    public void reInit() => setCamerEnable(true);

    public void setCamerEnable(bool on)
    {
        if (camera.IsAlive()) camera!.enabled = on;
    }

    public void setQuality(bool high)
    {
        if (high == highQuality) return;
        highQuality = high;
        if (rTexture is null) return;
        var size = high ? HighSize : LowSize;
        // The texture's memory is released before resizing, since a created render texture cannot
        // change size. The object stays the same, so images showing it need no new reference.
        rTexture.Release();
        rTexture.SetSize(size, size);
    }

    public void setOrthographic(float size)
    {
        if (size <= 0) return;
        orthoSize = size;
        if (!camera.IsAlive()) return;
        camera!.orthographic = true;
        camera.orthographicSize = size;
    }

    public void reset()
    {
        // A positive orthoSize means setOrthographic changed the projection, so only then is
        // perspective restored; a camera that was orthographic from the start stays so.
        if (orthoSize > 0 && camera.IsAlive()) camera!.orthographic = false;
        orthoSize = -1;
        setCamerEnable(false);
        setQuality(false);
    }

    protected override void OnDestroy()
    {
        rTexture?.Release();
        if (camera.IsAlive()) camera!.targetTexture = null;
        UIModelCameraPool.Forget(this);
    }
}
