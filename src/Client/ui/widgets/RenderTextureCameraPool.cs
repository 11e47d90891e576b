using Engine;

namespace KDUI;

/// <summary>A camera that draws a model into a texture for a model view; <see cref="GUID"/> is -1 while unused.</summary>
public sealed class RenderTextureCamera : Behaviour
{
    public int GUID = -1;

    protected override void Awake() => RenderTextureCameraPool.Add(this);

    protected override void OnDestroy() => RenderTextureCameraPool.Remove(this);
}

/// <summary>The render-texture cameras that exist; the model views take and give back cameras through it.</summary>
public static class RenderTextureCameraPool
{
    static readonly List<RenderTextureCamera> cameras = [];

    public static int Count => cameras.Count;

    internal static void Add(RenderTextureCamera camera)
    {
        if (!cameras.Contains(camera)) cameras.Add(camera);
    }

    internal static void Remove(RenderTextureCamera camera) => cameras.Remove(camera);

    /// <summary>Destroys the cameras not in use while more than one exists, keeping the last one.</summary>
    public static void ReleaseFreeCameras()
    {
        for (var i = cameras.Count - 1; i >= 0 && cameras.Count > 1; i--)
        {
            var camera = cameras[i];
            if (camera.GUID != -1) continue;
            cameras.RemoveAt(i);
            if (camera.IsAlive()) SceneObject.Destroy(camera.gameObject);
        }
    }
}
