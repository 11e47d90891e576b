using System.Globalization;
using System.Numerics;
using Client.Table.Pieces;
using Engine;
using VUDizori;

namespace Client.Table.Effects;

/// <summary>
/// One effect on an object of its own: loads its visual asset through the pools, places it at its position with
/// the record's colour and rotation, runs its duration and reports through its callbacks. The registry creates,
/// keys and starts it.
/// </summary>
public class SimpleEffect : Behaviour
{
    public const string LoadError = "SimpleEffect onRoleSpawned-----Error-----------   ";

    public EffectPlayComplete? OnPlayComplete;
    public EffectCompleteCallback? OnComplete;
    public OnEffectBegin? onBegin;
    public bool isCG;
    public int id;

    protected float scale = 1f;
    protected IEffectTarget? target;
    protected IEffectTarget? caster;
    protected Vector3 position;
    protected EffectData? data;
    protected SceneObject? instance;
    protected bool completed;
    protected bool isDestroy;
    float remaining;
    bool timing;
    // the stand-in object of an effect without asset dies with the effect; a pooled instance goes back
    bool pooled;
    readonly Action<string, bool, SceneObject?> spawned;

    public SimpleEffect() => spawned = onRoleSpawned;

    public EffectData? Data => data;

    /// <summary>The size factor the registry chose from the caster or the target.</summary>
    public float Scale => scale;

    public IEffectTarget? Caster => caster;

    public IEffectTarget? Target => target;

    public SceneObject? Instance => instance;

    public virtual void Initilize(EffectData effectData, IEffectTarget? source, IEffectTarget? aim, Vector3 pos, float size)
    {
        data = effectData;
        caster = source;
        target = aim;
        position = pos;
        scale = size;
    }

    public virtual void Initilize(EffectData effectData, Vector3 pos, float size) => Initilize(effectData, null, null, pos, size);

    public virtual void Execute()
    {
        if (data is null) return;
        if (data.showType == 2 || string.IsNullOrEmpty(data.bundle))
        {
            onRoleSpawned(data.bundle ?? "", true, new SceneObject("effect"));
            return;
        }
        if (data.showType == 1) EffectMgr.Instance.AddShowCount(1);
        VUDizori.ModelLoader.LoadModel(data.bundle, spawned, false, (ReleaseMode)data.poolType, ResKind.Effect, data.poolUserInterval,
            data.poolCount);
    }

    public virtual void ChangeColor(Color color)
    {
        if (data is null) return;
        data.color = color;
        ApplyColor();
    }

    public virtual void ChangeRotate(Vector3 rotation)
    {
        if (data is null) return;
        data.rotate = rotation;
        ApplyRotate();
    }

    public virtual void onRoleSpawned(string name, bool ok, SceneObject? obj)
    {
        if (isDestroy)
        {
            PoolLoader.Destroy(obj);
            return;
        }
        if (obj is null)
        {
            OnPlayComplete?.Invoke(id, null);
            if (OnComplete is { } done)
            {
                completed = true;
                done(id, null);
            }
            Debug.LogError(LoadError + name + "  " + (data?.id ?? 0).ToString(CultureInfo.InvariantCulture));
            return;
        }
        instance = obj;
        pooled = ok && !string.IsNullOrEmpty(data?.bundle) && data.showType != 2;
        obj.transform.SetParent(transform, false);
        obj.transform.localPosition = Vector3.Zero;
        transform.position = position;
        ApplyRotate();
        ApplyColor();
        if (isCG) LayerTable.SetLayer(obj, LayerTable.Default);
        onBegin?.Invoke(id);
        if (data is { duration: > 0 })
        {
            remaining = data.duration;
            timing = true;
        }
        else OnPlayComplete?.Invoke(id, instance);
    }

    protected virtual void ApplyColor()
    {
        if (data is null || data.color == default || !instance.IsAlive()) return;
        foreach (var ps in instance!.GetComponentsInChildren<ParticleSystem>()) ps.main.startColor = data.color;
    }

    protected virtual void ApplyRotate()
    {
        if (data is not null && instance.IsAlive()) instance!.transform.localRotation = Engine.Rotation.Euler(data.rotate);
    }

    protected override void Update()
    {
        if (!timing) return;
        remaining -= Time.deltaTime;
        if (remaining > 0) return;
        timing = false;
        OnPlayComplete?.Invoke(id, instance);
        if (OnComplete is not { } done) return;
        completed = true;
        done(id, instance);
    }

    public virtual void Dispose()
    {
        OnComplete = null;
        isDestroy = true;
        timing = false;
        SceneObject.Destroy(gameObject);
        if (data?.showType == 1) EffectMgr.Instance.AddShowCount(-1);
    }

    public virtual bool getIsDestroy() => isDestroy;

    protected override void OnDestroy()
    {
        timing = false;
        if (pooled && instance.IsAlive())
        {
            instance!.transform.SetParent(null, true);
            PoolLoader.Destroy(instance);
        }
        var done = OnComplete;
        OnComplete = null;
        if (done is not null && !completed) done(id, instance);
        instance = null;
    }
}
