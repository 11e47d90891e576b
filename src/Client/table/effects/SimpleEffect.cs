/*
 * Runs one effect from loading to teardown. The registry calls Initilize, sets the id and calls
 * Execute, which starts the load; onRoleSpawned then receives the instance and does the scaling,
 * binding, timing, sound and tint. Placement mostly moves the effect's own object, with the loaded
 * instance as its child. The end comes from the duration timer through Finish, from Dispose, or
 * from the destruction of the object, and the instance is given back before the fields are
 * cleared. Derived classes override the spawn, the binding, the duration or Update.
 */
using System.Globalization;
using System.Numerics;
using Client.Core;
using Client.Table.Cameras;
using Client.Table.Pieces;
using Engine;
using KDTimer;
using VUDizori;

namespace Client.Table.Effects;

/// <summary>
/// One effect on an object of its own: loads its visual asset through the pools, hangs it where the record's bind
/// type says, scales, tints and turns it, plays its sound, shakes the camera and reports its end through its
/// callbacks. The registry creates, keys and starts it; the derived effects change placement and motion.
/// </summary>
public class SimpleEffect : Behaviour
{
    public const string LoadError = "SimpleEffect onRoleSpawned-----Error-----------   ";

    static readonly Vector3 Up = Vector3.UnitY, Fwd = Vector3.UnitZ;

    public EffectPlayComplete? OnPlayComplete;
    public EffectCompleteCallback? OnComplete;
    public OnEffectBegin? onBegin;
    public bool isCG;
    public int id;

    protected int audioPlayId = -1;
    protected float scale = 1f;
    protected IEffectTarget? target;
    protected IEffectTarget? caster;
    protected Vector3 position;
    protected EffectData? data;
    protected SceneObject? instance;
    /// <summary>
    /// Duration and shake timers; OnDestroy removes them, so that none fires into a destroyed
    /// effect.
    /// </summary>
    protected readonly List<int> timerIds = [];
    protected bool completed;
    /// <summary>
    /// Set by Dispose, since the object itself lives on until the end of the frame.
    /// </summary>
    protected bool isDestroy;
    /// <summary>
    /// Null until the first tint has found an instance; later colour changes reuse the list instead
    /// of walking the tree.
    /// </summary>
    List<ParticleSystem>? tintedParticles;
    /// <summary>
    /// These three lists hold what ApplyScale multiplied, so that RestoreScale divides the same
    /// components.
    /// </summary>
    readonly List<ParticleSystem> scaledParticles = [];
    readonly List<MeshRenderer> scaledMeshRenderers = [];
    readonly List<SkinnedMeshRenderer> scaledSkinnedRenderers = [];

    // what the effect may change on a pooled instance, so the next user gets it as it came
    InstanceLook? look;
    /// <summary>
    /// True from the load request until its callback; teardown withdraws the request only while
    /// this is set.
    /// </summary>
    bool loading;
    // the stand-in object of an effect without asset dies with the effect; a pooled instance goes back
    bool pooled;
    /// <summary>
    /// One delegate serves both the load and its withdrawal. As onRoleSpawned is virtual, it
    /// reaches the override of a derived effect.
    /// </summary>
    readonly Action<string, bool, SceneObject?> spawned;
    readonly TimerCompleteHandler durationEnd;

    public SimpleEffect()
    {
        spawned = onRoleSpawned;
        durationEnd = _ => OnDurationEnd();
    }

    public EffectData? Data => data;

    /// <summary>The size factor the registry chose from the caster or the target.</summary>
    public float Scale => scale;

    public IEffectTarget? Caster => caster;

    public IEffectTarget? Target => target;

    public SceneObject? Instance => instance;

    /// <summary>Play id of the effect's sound, -1 without one.</summary>
    public int AudioPlayId => audioPlayId;

    public IReadOnlyList<int> TimerIds => timerIds;

    public virtual void Initilize(EffectData effectData, IEffectTarget? source, IEffectTarget? aim, Vector3 pos, float size)
    {
        data = effectData;
        caster = source;
        target = aim;
        position = pos;
        scale = size;
    }

    public virtual void Initilize(EffectData effectData, Vector3 pos, float size)
    {
        data = effectData;
        position = pos;
        scale = size;
    }

    public void SetData(EffectData effectData, float size)
    {
        data = effectData;
        scale = size;
    }

    /// <summary>
    /// Runs after the registry has set the id and stored the effect, because an effect without an
    /// asset spawns, and may call back with its id, inside this call.
    /// </summary>
    public virtual void Execute() => LoadInstance();

    public virtual void ChangeColor(Color color)
    {
        if (data is null) return;
        // Written into the record first, so a colour that comes before the instance is applied by
        // the spawn.
        data.color = color;
        ApplyColor();
    }

    public virtual void ChangeRotate(Vector3 rotation)
    {
        if (data is null) return;
        data.rotate = rotation;
        ApplyRotate();
    }

    public void LoadInstance()
    {
        if (data is null) return;
        // Show type 2 or an empty bundle needs no asset: an empty object stands in and the spawn
        // runs at once.
        if (data.showType == 2 || string.IsNullOrEmpty(data.bundle))
        {
            onRoleSpawned("", true, new SceneObject("effect"));
            return;
        }
        // Counted when the load starts, not when the asset arrives; Dispose takes the count back.
        if (data.showType == 1) EffectMgr.Instance.AddShowCount(1);
        // Set before the request, so that a callback made within the call would leave it false.
        loading = true;
        VUDizori.ModelLoader.LoadModel(data.bundle, spawned, false, (ReleaseMode)data.poolType, ResKind.Effect, data.poolUserInterval, data.poolCount);
    }

    public virtual void onRoleSpawned(string name, bool success, SceneObject? obj)
    {
        if (!Arrived(obj)) return;
        if (obj is null)
        {
            LoadFailed(name);
            return;
        }
        // Taken before any change, because this records the look that is put back on return to the
        // pool.
        TakeInstance(obj);
        ApplyScale();
        try
        {
            Bind();
        }
        catch (Exception)
        {
            // a bind case that lacks its caster or target stops where it got; the rest of the spawn still runs
        }
        StartDuration();
        shakeHandler();
        PlayAudio();
        ApplyColor();
        // The yaw turns the effect's object and the rotation after it turns the instance below, so
        // the two add up.
        ApplyRandomYaw();
        ApplyRotate();
        // Comes after Bind, which may have copied the target's layer onto the instance.
        if (isCG) SetLayerRecursively(instance, LayerTable.Default);
        onBegin?.Invoke(id);
    }

    /// <summary>False when the effect was disposed first: the late instance goes back to its pool.</summary>
    protected bool Arrived(SceneObject? obj)
    {
        loading = false;
        if (!isDestroy && this.IsAlive()) return true;
        if (obj.IsAlive()) PoolLoader.Destroy(obj);
        return false;
    }

    /// <summary>The failure report of a missing asset: both callbacks with no instance, then the error line.</summary>
    protected void LoadFailed(string name)
    {
        // The scripts are told first, because the registry's callback disposes the effect.
        OnPlayComplete?.Invoke(id, null);
        if (OnComplete is { } done)
        {
            completed = true;
            done(id, null);
        }
        Debug.LogError(LoadError + name + "  " + (data?.id ?? 0).ToString(CultureInfo.InvariantCulture));
    }

    protected void TakeInstance(SceneObject obj)
    {
        instance = obj;
        pooled = data is not null && !string.IsNullOrEmpty(data.bundle) && data.showType != 2;
        if (pooled) look = InstanceLook.Capture(obj);
    }

    protected virtual void ApplyRandomYaw()
    {
        if (data is not { isRandom: true }) return;
        var yaw = Engine.Random.Range(1f, 360f);
        transform.forward = Engine.Rotation.Rotate(Engine.Rotation.Euler(0, yaw, 0), transform.forward);
    }

    protected virtual void ApplyColor()
    {
        // The default colour means no tint, so setting it later leaves the particles as they are.
        if (data is null || data.color == default(Color)) return;
        if (tintedParticles is null)
        {
            if (!instance.IsAlive()) return;
            tintedParticles = [];
            EffectRoot.CollectComponents(instance!.transform, tintedParticles);
        }
        foreach (var ps in tintedParticles)
            if (ps.IsAlive()) ps.main.startColor = data.color;
    }

    protected virtual void ApplyRotate()
    {
        if (data is not null && instance.IsAlive()) instance!.transform.localRotation = Engine.Rotation.Euler(data.rotate);
    }

    protected virtual void ResetInstance()
    {
        if (!instance.IsAlive()) return;
        var t = instance!.transform;
        // Parented first, since the local rotation and position set next are relative to the new
        // parent.
        t.SetParent(transform, false);
        t.localRotation = Quaternion.Identity;
        t.localPosition = Vector3.Zero;
    }

    protected virtual void Bind()
    {
        ResetInstance();
        if (data is null) return;
        // Both heights add 0.01 to the record's offset; only the second scales the offset. With
        // offset 2 and scale 1.5 they are 2.01 and 3.01.
        var lift = data.offset_height + 0.01f;
        var scaledLift = data.offset_height * scale + 0.01f;
        switch (data.bindtype)
        {
            case 1:
                PlaceAtPosition(lift);
                break;
            case 2:
                FollowCaster();
                // The offset is local to the caster, so the effect moves with it; Update keeps the
                // facing in step.
                transform.localPosition = position + Up * lift + Fwd * data.offset_forward;
                break;
            case 3:
            case 9:
            {
                var aim = Need(target);
                transform.SetParent(aim.Transform, true);
                SetLayerRecursively(gameObject, aim.Transform!.gameObject.layer);
                // With a caster the effect faces along the ground from caster to target. If one
                // stands right above the other this is zero, and the old facing stays.
                var dir = caster is null ? aim.Forward : Flat(aim.Transform.position - Need(caster).Transform!.position);
                if (dir != Vector3.Zero) transform.forward = dir;
                transform.localPosition = Up * lift + Fwd * data.offset_forward;
                break;
            }
            case 4:
            {
                var from = Need(caster);
                transform.forward = from.Forward;
                // Placed in world space and then hung under the shared root, so it stays at this
                // spot when the caster walks off.
                transform.position = from.Transform!.position + Up * scaledLift + from.Forward * data.offset_forward;
                transform.SetParent(EffectRoot.Root, true);
                break;
            }
            case 5:
            {
                transform.SetParent(EffectRoot.Root, false);
                var dir = target?.Forward ?? Fwd;
                // The direction keeps its length, so offset_forward counts in caster-target
                // distances: caster at z 0, target at z 4 and an offset of 0.5 put the effect at z
                // 6.
                if (caster is not null) dir = target is null ? Fwd : Flat(Need(target.Transform).position - Need(caster.Transform).position);
                if (dir != Vector3.Zero) transform.forward = dir;
                var anchor = target ?? caster;
                if (anchor is null) return;
                transform.position = Need(anchor.Transform).position + Up * scaledLift + dir * data.offset_forward;
                break;
            }
            case 6:
                AttachToBone(caster?.Prefab);
                break;
            case 7:
                AttachToBone(target?.Prefab);
                break;
            case 8:
                // Runs after ResetInstance has made the instance a child, so the layer and sorting
                // order reach it too.
                PrepareForUI();
                AttachToUI(lift);
                break;
            case 10:
                FollowCaster();
                transform.localPosition = Up * (caster!.BillBoardHight + data.offset_height) + Fwd * data.offset_forward;
                break;
            case 11:
            {
                if (target is null) return;
                transform.SetParent(target.Transform, false);
                if (target.Forward != Vector3.Zero) transform.forward = target.Forward;
                transform.localPosition = Up * (target.BillBoardHight + data.offset_height) + Fwd * data.offset_forward;
                break;
            }
            case 12:
                AttachToUI(lift);
                break;
        }
    }

    /// <summary>
    /// The exception leaves Bind and is swallowed in onRoleSpawned, so the placement done so far
    /// stands.
    /// </summary>
    static T Need<T>(T? value) where T : class => value ?? throw new InvalidOperationException("the bind type needs " + typeof(T).Name);

    static Vector3 Flat(Vector3 v) => new(v.X, 0, v.Z);

    void FollowCaster()
    {
        if (caster is null) return;
        transform.SetParent(caster.Transform, true);
        transform.forward = caster.Forward;
    }

    void AttachToUI(float lift)
    {
        CommonUtil.SetChild(Need(Need(caster).Transform).gameObject, gameObject);
        transform.localPosition = position + Up * lift + Fwd * data!.offset_forward;
    }

    public void PlaceAtPosition(float lift)
    {
        transform.SetParent(EffectRoot.Root, true);
        transform.position = position + Up * lift;
    }

    public void AttachToBone(SceneObject? model)
    {
        // The bone is named by the last part of the bundle name: "fx_hit_head" looks for "head",
        // and a name without an underscore is used whole.
        var boneName = (data?.bundle ?? "").Split('_')[^1];
        // Checked for a target's bone as well: without a caster this throws, and with one not yet
        // Initilized nothing is attached.
        if (!Need(caster).Initilized) return;
        var root = Need(model).transform;
        var bone = root.name == boneName ? root : root.FindDeep(boneName);
        if (bone is not null)
        {
            transform.SetParent(bone, false);
            return;
        }
        ResetInstance();
        transform.localPosition = Vector3.Zero;
    }

    public void PrepareForUI()
    {
        SetLayerRecursively(gameObject, LayerTable.UI);
        // InstanceLook puts the old layers and sorting orders back before a pooled instance
        // returns.
        foreach (var r in gameObject.GetComponentsInChildren<Renderer>()) r.sortingOrder = 1000;
        foreach (var b in gameObject.GetComponentsInChildren<Behaviour>()) b.enabled = true;
    }

    protected virtual void ApplyScale()
    {
        if (!instance.IsAlive()) return;
        instance!.transform.localScale *= scale;
        foreach (var ps in instance.GetComponentsInChildren<ParticleSystem>())
        {
            ps.main.startSize *= scale;
            scaledParticles.Add(ps);
        }
        foreach (var r in instance.GetComponentsInChildren<MeshRenderer>())
        {
            // Multiplied on top of the root's scale: at scale 2 a mesh directly below the root
            // ends up 4 times its size.
            r.transform.localScale *= scale;
            scaledMeshRenderers.Add(r);
        }
        foreach (var r in instance.GetComponentsInChildren<SkinnedMeshRenderer>())
        {
            r.transform.localScale *= scale;
            scaledSkinnedRenderers.Add(r);
        }
    }

    /// <summary>
    /// Divides what ApplyScale multiplied, so scale must still hold the value used then. A scale of
    /// 0 cannot be divided out and is skipped.
    /// </summary>
    public void RestoreScale()
    {
        if (!instance.IsAlive()) return;
        if (scale != 0) instance!.transform.localScale /= scale;
        if (scale != 0)
        {
            foreach (var ps in scaledParticles)
                if (ps.IsAlive()) ps.main.startSize /= scale;
            foreach (var r in scaledMeshRenderers)
                if (r.IsAlive()) r.transform.localScale /= scale;
            foreach (var r in scaledSkinnedRenderers)
                if (r.IsAlive()) r.transform.localScale /= scale;
        }
        scaledParticles.Clear();
        scaledMeshRenderers.Clear();
        scaledSkinnedRenderers.Clear();
    }

    protected virtual void StartDuration()
    {
        // A positive duration ends in Finish, which also tells the registry. Otherwise the scripts
        // hear at once that it has played, and the effect stays until something else removes it.
        if (data is { duration: > 0 }) timerIds.Add(TimerMgr.SetCountDown(data.duration, durationEnd));
        else OnPlayComplete?.Invoke(id, instance);
    }

    protected void OnDurationEnd() => Finish(instance);

    /// <summary>The effect's own end: the scripts hear it has played, the registry that it may go.</summary>
    protected void Finish(SceneObject? shown)
    {
        OnPlayComplete?.Invoke(id, shown);
        // Read after the scripts' callback, which may have disposed the effect and so cleared
        // OnComplete.
        if (OnComplete is not { } done) return;
        completed = true;
        done(id, shown);
    }

    protected virtual void PlayAudio()
    {
        if (!string.IsNullOrEmpty(data?.audio)) audioPlayId = AppAudioWidget.Play(data.audio, data.volume, data.audioLoop, null);
    }

    public void shakeHandler()
    {
        if (data is null || data.shaker_type == 0) return;
        // With force 0 the camera shakes only for an effect without a caster or one cast by the
        // desk's id; another force shakes for any caster.
        if (data.shaker_force == 0 && caster is not null && caster.ID != ChessLoader.Registry.DeskId) return;
        if (data.shaker_delay == 0) ShakeAction();
        else timerIds.Add(TimerMgr.SetCountDown(data.shaker_delay, _ => ShakeAction()));
    }

    void ShakeAction()
    {
        if (data is null || Engine.Camera.main is not { } main) return;
        if (string.IsNullOrEmpty(data.shaker_repeat))
        {
            Shake(main);
            return;
        }
        // Each entry is a delay counted from now, after shaker_delay has passed. With "0.2,0.5,3"
        // and duration 1 two shakes are timed and the third is dropped.
        foreach (var piece in data.shaker_repeat.Split(','))
        {
            if (!float.TryParse(piece, NumberStyles.Float, CultureInfo.InvariantCulture, out var t))
            {
                Debug.LogWarning("SimpleEffect shaker_repeat: \"" + piece + "\" is not a number; skipped");
                continue;
            }
            if (t > data.duration) continue;
            // The main camera is looked up when the timer fires, as it may have changed by then.
            timerIds.Add(TimerMgr.SetCountDown(t, _ => Shake(Engine.Camera.main)));
        }
    }

    void Shake(Engine.Camera? camera)
    {
        if (data is null || !camera.IsAlive()) return;
        var obj = camera!.gameObject;
        // One shake component is reused per camera, so repeated shakes do not pile up components.
        var shaker = obj.GetComponent<CameraShakeWidget>() ?? obj.AddComponent<CameraShakeWidget>();
        switch (data.shaker_type)
        {
            case 1:
                shaker.ShakeY(data.shader_amplitude);
                break;
            case 3:
                shaker.ShakeZ(data.shader_amplitude);
                break;
            case 2:
                shaker.ShaKeAny(data.shaker_timer, 0.1f, 0.1f);
                break;
        }
    }

    protected override void Update()
    {
        if (data is not { bindtype: 2 } || caster is null) return;
        var facing = caster.Forward;
        // A zero vector gives no direction, and an unchanged facing is not written again.
        if (facing != Vector3.Zero && transform.forward != facing) transform.forward = facing;
    }

    public void CancelTimers()
    {
        foreach (var timer in timerIds) TimerMgr.Remove(timer);
        timerIds.Clear();
    }

    /// <summary>Ends the effect without telling the registry; its object goes at the end of the frame.</summary>
    public virtual void Dispose()
    {
        // a second call would uncount a shown effect twice
        if (isDestroy) return;
        // Cleared before the object goes: OnDestroy would otherwise report this id later, and the
        // registry would remove the effect that Register has just put under it.
        OnComplete = null;
        isDestroy = true;
        // Withdraws the pending request with the same bundle name and delegate it was made with.
        if (loading && data is not null) VUDizori.ModelLoader.UnLoadModel(data.bundle ?? "", spawned);
        loading = false;
        // out of the tree before it goes, or the instance would die with the effect's object
        ReleaseInstance();
        if (gameObject.IsAlive()) SceneObject.Destroy(gameObject);
        if (data?.showType == 1) EffectMgr.Instance.AddShowCount(-1);
    }

    public virtual bool getIsDestroy() => isDestroy;

    /// <summary>Undoes the scale and the look the effect gave a pooled instance and hands it back to its pool.</summary>
    void ReleaseInstance()
    {
        // Must come before the look is restored. From scale 1 and factor 2 the root goes to 2,
        // back to 1, and is then set to 1; in the other order the division would leave 0.5.
        RestoreScale();
        if (instance.IsAlive() && pooled)
        {
            look?.Restore();
            instance!.transform.SetParent(null, true);
            PoolLoader.Destroy(instance);
        }
        pooled = false;
        look = null;
        // Cleared so that the second release, from OnDestroy after Dispose, finds nothing to
        // return.
        instance = null;
    }

    /// <summary>
    /// Runs after Dispose, or alone when the object is destroyed from outside; in that case
    /// OnComplete is still set and the registry is told here.
    /// </summary>
    protected override void OnDestroy()
    {
        CancelTimers();
        if (loading && data is not null) VUDizori.ModelLoader.UnLoadModel(data.bundle ?? "", spawned);
        loading = false;
        // Kept for the callback, because the release below clears the field.
        var shown = instance;
        ReleaseInstance();
        var done = OnComplete;
        OnComplete = null;
        if (done is not null) done(id, shown);
        // The sound plays on through Dispose and is stopped here.
        if (audioPlayId > 0) AppAudioWidget.StopById(audioPlayId);
        audioPlayId = -1;
    }

    /// <summary>Sets the layer of the object and of every object below it, depth first.</summary>
    public static void SetLayerRecursively(SceneObject? obj, int layer)
    {
        if (obj is null) return;
        // Keeps the low five bits, so the layer lies in 0 to 31: 33 becomes 1 and -1 becomes 31.
        obj.layer = layer & 31;
        var t = obj.transform;
        for (var i = 0; i < t.childCount; i++) SetLayerRecursively(t.GetChild(i).gameObject, layer);
    }
}
