using System.Numerics;
using Engine;
using KDTimer;

namespace VUDizori;

/// <summary>
/// The idle instances of one loaded resource, copied from a template kept under the pool's root far from any
/// camera. Idle instances are handed out from the front and given back at the back; the kinds override the resets
/// (<see cref="ModelPool"/>, <see cref="UIPool"/>, <see cref="EffectPool"/>) or hand out named assets instead
/// (<see cref="AtlasPool"/>, <see cref="AudioPool"/>).
/// </summary>
public class ResPool
{
    const string CloneMark = "(Clone)";

    protected ResContent? content;
    protected string name = "";
    protected Transform? parent;
    protected ReleaseMode mode;
    protected ResKind kind;
    protected int initCount;
    private protected readonly IdleQueue idle = new();
    protected double lastUse;
    protected int liveTime = 10000;
    protected SceneObject? root;
    protected string label = "";
    protected int refCount;
    protected SceneObject? template;

    /// <summary>Builds the pool from <paramref name="res"/>; false when its main asset is no object template.</summary>
    public virtual bool Init(ResContent res, Transform? parentTransform, ReleaseMode releaseMode, ResKind resKind, int userInterval, int count)
    {
        initCount = count;
        name = res.Name;
        kind = resKind;
        mode = releaseMode;
        SetLiveTime(userInterval);
        parent = parentTransform;
        label = string.Format("[{0}][{1}]{2}", mode, kind, name);
        return Build(res);
    }

    /// <summary>The live time in minutes.</summary>
    public virtual void SetLiveTime(int minutes) => liveTime = minutes * 60000;

    /// <summary>Copies the main asset into the template; false when it is no object template.</summary>
    public virtual bool LoadTemplate(ResContent res)
    {
        content = res;
        if (res.GetMainAsset() is not SceneObject main) return false;
        var copy = SceneObject.Instantiate(main, root?.transform);
        if (IsEditorPlatform) FixShaders(copy);
        copy.name = StripClone(copy.name);
        Tag(copy);
        Park(copy);
        template = copy;
        return true;
    }

    public virtual bool Build(ResContent res)
    {
        root = new SceneObject(label);
        root.transform.SetParent(parent, false);
        var ok = LoadTemplate(res);
        if (ok) Prewarm();
        lastUse = TimerMgr.GetNowTime();
        return ok;
    }

    public virtual void Prewarm()
    {
        if (initCount < 1) return;
        idle.Clear();
        for (var i = 0; i < initCount; i++)
        {
            var obj = CreateInstance();
            if (obj is null) return;
            obj.transform.SetParent(root!.transform, false);
            PrewarmOne(obj);
            idle.Add(obj);
        }
    }

    /// <summary>What an instance made up front goes through before it waits.</summary>
    protected virtual void PrewarmOne(SceneObject obj) => Park(obj);

    public virtual EngineObject? FindAsset(string assetName) => null;

    public virtual EngineObject? GetAsset(string assetName) => FindAsset(assetName);

    /// <summary>Marks the object as this pool's, adding the marker when missing.</summary>
    public virtual SceneObject Tag(SceneObject obj)
    {
        var marker = obj.GetComponent<PoolObj>() ?? obj.AddComponent<PoolObj>();
        marker.userTime = TimerMgr.GetNowTime();
        marker.ResId = name;
        marker.Trans = marker.transform;
        marker.PType = mode;
        marker.PUType = kind;
        return obj;
    }

    public virtual SceneObject? CreateInstance()
    {
        if (!template.IsAlive()) return null;
        var copy = SceneObject.Instantiate(template!);
        copy.name = StripClone(copy.name);
        return Tag(copy);
    }

    public virtual SceneObject? Spawn()
    {
        SceneObject? obj = null;
        if (idle.Count > 0) obj = idle.Take();
        if (!obj.IsAlive()) obj = CreateInstance();
        if (obj is null) return null;
        OnSpawn(obj);
        lastUse = TimerMgr.GetNowTime();
        return obj;
    }

    /// <summary>Detaches a handed-out instance to the top of the scene at z = 0.</summary>
    public virtual void OnSpawn(SceneObject obj)
    {
        var t = obj.transform;
        t.SetParent(null, true);
        var p = t.position;
        t.position = new Vector3(p.X, p.Y, 0);
    }

    public virtual void Recycle(SceneObject obj)
    {
        if (idle.Contains(obj))
        {
            Debug.LogWarning("Pool ResId:" + name + " obj is Recycle Error");
            DestroyObject(obj);
            return;
        }
        Park(obj);
        idle.Add(obj);
    }

    /// <summary>Renames the root with the idle time and live time, for looking at pools in a running app.</summary>
    public virtual void RefreshLabel()
    {
        if (!root.IsAlive()) return;
        root!.name = string.Format("{0}  ref:[{1}] liveTime:[{2}] preLiveTime:[{3}]", label, refCount, IdleTime(), liveTime);
    }

    /// <summary>Puts an instance under the root to wait.</summary>
    public virtual void Park(SceneObject obj) => obj.transform.SetParent(root!.transform, false);

    public virtual void Clear() => Empty(giveBack: true);

    /// <summary>
    /// Clears what the pool made without giving back the resource record, which another pool of the same name
    /// still uses (a pool that could not be built, or one the manager refused).
    /// </summary>
    public virtual void Discard() => Empty(giveBack: false);

    void Empty(bool giveBack)
    {
        foreach (var obj in idle)
            if (obj.IsAlive()) DestroyObject(obj);
        idle.Clear();
        if (giveBack) ReleaseResource();
        else if (template.IsAlive()) DestroyObject(template!);
        parent = null;
        content = null;
        template = null;
        if (root.IsAlive()) DestroyObject(root!);
        root = null;
    }

    public virtual void DestroyObject(EngineObject obj) => SceneObject.Destroy(obj);

    public virtual void ReleaseResource()
    {
        if (template.IsAlive()) DestroyObject(template!);
        ResMgr.UnloadRes(name, true);
    }

    public bool IsAlive() => IdleTime() < liveTime;

    /// <summary>Milliseconds since the pool was made or last handed out an instance.</summary>
    public double IdleTime() => TimerMgr.GetNowTime() - lastUse;

    public double LastUseTime() => lastUse;

    public ReleaseMode Mode() => mode;

    public string Name() => name;

    public ResKind Kind => kind;

    public int LiveTime => liveTime;

    public int IdleCount => idle.Count;

    /// <summary>The container the idle instances wait in.</summary>
    public SceneObject? Root => root;

    public SceneObject? Template => template;

    /// <summary>Gives every material of the copy the shader registered under its shader's name.</summary>
    public static void FixShaders(SceneObject obj)
    {
        foreach (var renderer in obj.GetComponentsInChildren<Renderer>(true))
        {
            var materials = renderer.sharedMaterials;
            foreach (var m in materials)
                if (m?.shader is { } s && Shader.Find(s.name) is { } found) m.shader = found;
            renderer.sharedMaterials = materials;
        }
    }

    static bool IsEditorPlatform => Application.platform is RuntimePlatform.WindowsEditor or RuntimePlatform.OSXEditor;

    static string StripClone(string n) => n.Replace(CloneMark, "", StringComparison.Ordinal);
}
