using System.Numerics;
using Engine;

namespace KDUI;

/// <summary>
/// Hands out the render-texture cameras of the UI model views. Each camera stands far from the scene and from the
/// others (on the diagonal, <see cref="positionStep"/> apart) so it sees only its own model; the place of a
/// destroyed camera is taken by the next new one, so trims over a long run never walk the cameras ever farther out.
/// </summary>
public static class UIModelCameraPool
{
    public const string TemplatePath = "prefab/uiModelCamera";
    public const string ObjectName = "UIModelCamera";
    public const string RootName = "Root";

    public static int positionStep = 100;
    public static int lastPosition = 2000;
    public static int nextId = 1;
    static readonly List<RenderTextureCamera> cameras = [];
    static readonly List<RenderTextureCamera> trimList = [];
    static readonly Dictionary<RenderTextureCamera, int> placeOf = [];
    static readonly SortedSet<int> freePlaces = [];

    /// <summary>Every camera of the pool, in creation order.</summary>
    public static IReadOnlyList<RenderTextureCamera> Cameras => cameras;

    public static RenderTextureCamera Acquire()
    {
        RenderTextureCamera? camera = null;
        foreach (var c in cameras)
            if (c.GUID == -1 && c.IsAlive())
            {
                camera = c;
                c.reInit();
                break;
            }
        if (camera is null)
        {
            camera = NewCamera();
            cameras.Add(camera);
        }
        camera.GUID = nextId++;
        return camera;
    }

    public static void Release(RenderTextureCamera? camera)
    {
        if (camera is null || !cameras.Contains(camera)) return;
        camera.reset();
        camera.GUID = -1;
    }

    public static void Remove(RenderTextureCamera? camera)
    {
        if (camera is not null) cameras.Remove(camera);
    }

    /// <summary>Destroys the free cameras, keeping the last one when every camera is free.</summary>
    public static void Trim()
    {
        if (cameras.Count <= 1) return;
        foreach (var c in cameras)
            if (c.GUID == -1) trimList.Add(c);
        foreach (var c in trimList)
        {
            if (cameras.Count == 1) break;
            cameras.Remove(c);
            Forget(c);
            if (c.IsAlive()) SceneObject.Destroy(c.gameObject);
        }
        trimList.Clear();
    }

    /// <summary>The place of the next new camera: a freed one first, else one step beyond the last.</summary>
    public static Vector3 NextPosition()
    {
        int place;
        if (freePlaces.Count > 0)
        {
            place = freePlaces.Min;
            freePlaces.Remove(place);
        }
        else place = lastPosition += positionStep;
        return new Vector3(place);
    }

    /// <summary>A destroyed camera leaves the pool and gives its place back.</summary>
    internal static void Forget(RenderTextureCamera camera)
    {
        cameras.Remove(camera);
        if (placeOf.Remove(camera, out var place)) freePlaces.Add(place);
    }

    /// <summary>Forgets every camera and starts the places and ids again, for a new world.</summary>
    internal static void Reset()
    {
        cameras.Clear();
        trimList.Clear();
        placeOf.Clear();
        freePlaces.Clear();
        lastPosition = 2000;
        nextId = 1;
    }

    static RenderTextureCamera NewCamera()
    {
        var template = Resources.Load<SceneObject>(TemplatePath);
        SceneObject obj;
        if (template is not null)
        {
            obj = SceneObject.Instantiate(template);
            obj.name = ObjectName;
        }
        else obj = BuildCamera();
        var position = NextPosition();
        obj.transform.position = position;
        SceneObject.DontDestroyOnLoad(obj);
        var rtc = obj.AddComponent<RenderTextureCamera>();
        placeOf[rtc] = (int)position.X;
        rtc.init();
        return rtc;
    }

    static SceneObject BuildCamera()
    {
        var obj = new SceneObject(ObjectName);
        var camera = obj.AddComponent<Camera>();
        camera.depth = -10;
        camera.clearFlags = CameraClearFlags.SolidColor;
        camera.backgroundColor = new Color(0, 0, 0, 0);
        camera.farClipPlane = 100;
        var root = new SceneObject(RootName);
        root.transform.SetParent(obj.transform, false);
        root.transform.localPosition = new Vector3(0, 0, 10);
        return obj;
    }
}

/// <summary>The UI facade's name for the pool's trim.</summary>
public static class RenderTextureCameraPool
{
    public static void ReleaseFreeCameras() => UIModelCameraPool.Trim();
}
