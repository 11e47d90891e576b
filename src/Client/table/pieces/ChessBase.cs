using System.Numerics;
using Client.Core.Runtime;
using KDSDK;
using Client.Table.Cameras;
using Engine;
using KDEvent;
using VUDizori;
using Quaternion = System.Numerics.Quaternion;

namespace Client.Table.Pieces;

/// <summary>
/// The scene half of a table piece: loads its model (the body) through the pool, hangs it under its own object,
/// finds its renderers, animator and anchors, puts it on "Role" and then tells the scripts it exists. The loader
/// makes one of the concrete subclasses by the record's type.
/// </summary>
public abstract class ChessBase : BaseWidget, ICameraTarget
{
    const float MinAngle = 0.0001f;

    public Action<long>? OnCreated;
    protected long id;
    protected SceneObject? body;
    protected bool initialized;
    protected Transform? root;
    protected Dictionary<string, Transform> anchors = new();
    protected Dictionary<Renderer, List<Material?>> capturedMaterials = new();
    // the captured instances' properties as loaded, put back when the body goes back to its pool
    List<(Material Live, Material Kept)> keptMaterials = [];
    protected int modelId;
    protected int swapModelId;
    protected bool disposed;
    protected bool loadPending;
    protected bool swapPending;
    protected Animator? animator;
    protected Renderer[]? renderers;
    protected bool visible;
    protected long lookAtId;

    // one delegate each, so a cancel names the very callback the pool holds
    readonly Action<string, bool, SceneObject?> modelLoaded;
    readonly Action<string, bool, SceneObject?> modelSwapped;

    protected ChessBase()
    {
        modelLoaded = OnModelLoaded;
        modelSwapped = OnModelSwapped;
    }

    public virtual long ID => id;
    public virtual bool Initilized => initialized;
    public virtual bool IsDispose => disposed;
    public abstract ChessData? Data { get; }
    public virtual SceneObject? Prefab => body;
    public SceneObject? Body => body;
    public virtual Transform? Transform => root;
    public Dictionary<string, Transform> Anchor => anchors;
    public virtual float Volume => 0f;
    public virtual Vector3 Forward => body.IsAlive() ? body!.transform.forward : Vector3.UnitZ;
    public virtual Vector3 Position => (root ?? transform).position;
    public virtual Quaternion Rotation => body.IsAlive() ? body!.transform.rotation : (root ?? transform).rotation;
    public Vector3 RotationAngles => body.IsAlive() ? body!.transform.localEulerAngles : Vector3.Zero;
    public int ModelId => modelId;

    float ModelScale => Data?.Model?.Scale ?? 0f;

    public void SetPosition(Vector3 v)
    {
        if (!MathUtil.IsInvalid(v)) (root ?? transform).position = v;
    }

    public void SetLocalPosition(Vector3 v)
    {
        if (!MathUtil.IsInvalid(v)) (root ?? transform).localPosition = v;
    }

    public virtual void Kick(Vector3 v) => SetPosition(v);

    public virtual void KickLocal(Vector3 v) => SetLocalPosition(v);

    public virtual void SetData(long pieceId, Action<long>? onCreated)
    {
        id = pieceId;
        root = transform;
        anchors = new Dictionary<string, Transform>();
        OnCreated = onCreated;
        if (Data?.Model is { } model)
        {
            loadPending = true;
            modelId = model.ID;
            LoadModel(modelId, modelLoaded);
        }
        else OnModelLoaded("", false, null);
    }

    public virtual void PlayAudio(string name, float volume) { }

    public virtual void StopAudio() { }

    public virtual void LoadModel(int model, Action<string, bool, SceneObject?> callback) =>
        ModelLoader.Load(model, callback, false, ReleaseMode.UseTime, ResKind.Model, 10, 1);

    public virtual void SetBodyRotate(Vector3 euler)
    {
        if (body.IsAlive()) body!.transform.localRotation = Engine.Rotation.Euler(euler);
    }

    /// <summary>New materials of the shader over each old one's main texture, with "_Color1" and "_Color2".</summary>
    public virtual void ChangeMaterial(string shaderName, Color32 color1, Color32 color2)
    {
        if (!body.IsAlive()) return;
        var shader = Shader.Find(shaderName);
        foreach (var r in MaterialSnapshot.Changeable(body!.transform))
        {
            var old = r.materials;
            var made = new Material?[old.Length];
            for (var i = 0; i < old.Length; i++)
            {
                var m = shader is null ? new Material(shaderName) : new Material(shader);
                m.mainTexture = old[i]?.mainTexture;
                m.SetColor("_Color1", color1);
                m.SetColor("_Color2", color2);
                made[i] = m;
            }
            r.materials = made;
        }
    }

    public virtual void SelectorColor(Color32 color) => SetColorOnBody("_SynColor", color);

    public virtual void LaiColor(Color32 color) => SetColorOnBody("_LaiColor", color);

    public virtual void BgColor(Color32 color) => SetColorOnBody("_BackColor", color);

    void SetColorOnBody(string property, Color color)
    {
        if (!body.IsAlive()) return;
        foreach (var r in MaterialSnapshot.Changeable(body!.transform))
            foreach (var m in r.materials)
                m?.SetColor(property, color);
    }

    public virtual void Selected(bool on) { }

    public virtual void SetActive(bool on) => gameObject.SetActive(on);

    /// <summary>Loads another model in place of the body; nothing for the current model or before the first load.</summary>
    public virtual void SwapModel(int newId)
    {
        if (newId == modelId || newId == swapModelId || !initialized) return;
        ModelLoader.CancelLoad(swapModelId, modelSwapped);
        swapPending = true;
        modelId = swapModelId = newId;
        LoadModel(newId, modelSwapped);
    }

    public virtual void OnModelSwapped(string name, bool ok, SceneObject? instance)
    {
        swapPending = false;
        if (disposed)
        {
            PoolLoader.Destroy(instance);
            return;
        }
        if (instance is not null)
        {
            // the old body goes back as it came, or the pool hands our materials and sizes to the next piece
            if (body.IsAlive()) GiveBackBody();
            body = instance;
            Hang(instance);
            Capture(instance);
            CollectParts();
            setLayer();
        }
        NotifySwapDone(instance is not null);
    }

    public virtual void ScaleParticles(ScaleMode mode)
    {
        var scale = ModelScale;
        if (scale <= 0.000001f || !body.IsAlive()) return;
        foreach (var ps in body!.GetComponentsInChildren<ParticleSystem>())
            ps.main.startSize = mode == ScaleMode.Mul ? ps.main.startSize * scale : ps.main.startSize / scale;
    }

    public virtual void NotifySwapDone(bool ok) => ScriptCall.Call(SDKLuaCallCmd.PieceModelLoaded, id, ok);

    public virtual void OnModelLoaded(string name, bool ok, SceneObject? instance)
    {
        loadPending = false;
        if (disposed)
        {
            PoolLoader.Destroy(instance);
            return;
        }
        if (instance is null)
        {
            instance = Primitives.Create(PrimitiveType.Capsule);
            if (instance.GetComponent<CapsuleCollider>() is { } collider) SceneObject.DestroyImmediate(collider);
        }
        else Capture(instance);
        AttachBody(instance);
    }

    void Capture(SceneObject instance)
    {
        capturedMaterials = MaterialSnapshot.Capture(instance.transform);
        keptMaterials = MaterialSnapshot.Keep(capturedMaterials);
    }

    public virtual void AttachBody(SceneObject instance)
    {
        body = instance;
        Hang(instance);
        CollectParts();
        setLayer();
        FinishInit();
    }

    /// <summary>Parents the body under the root at rest, at the model's scale.</summary>
    void Hang(SceneObject instance)
    {
        var t = instance.transform;
        t.SetParent(root, false);
        t.localPosition = Vector3.Zero;
        t.localRotation = Quaternion.Identity;
        t.localScale = Vector3.One;
        var scale = ModelScale;
        if (scale <= 0) return;
        t.localScale = new Vector3(scale, scale, scale);
        ScaleParticles(ScaleMode.Mul);
    }

    public virtual void CollectParts()
    {
        if (!body.IsAlive()) return;
        renderers = body!.GetComponentsInChildren<Renderer>();
        animator = body.GetComponent<Animator>();
        anchors.Clear();
        AddAnchors(body.transform);
    }

    void AddAnchors(Transform node)
    {
        if (node.name.Contains("Anchor", StringComparison.Ordinal)) anchors.TryAdd(node.name, node);
        for (var i = 0; i < node.childCount; i++) AddAnchors(node.GetChild(i));
    }

    public virtual void setLayer() => LayerTable.SetLayer(gameObject, LayerTable.Role);

    public virtual bool Visible
    {
        get => visible;
        set
        {
            visible = value;
            if (renderers is null) return;
            foreach (var r in renderers)
                if (r.IsAlive()) r.enabled = value;
        }
    }

    public virtual void FinishInit()
    {
        if (initialized) return;
        initialized = true;
        OnInitialized();
        OnCreated?.Invoke(id);
    }

    public virtual void OnInitialized() { }

    public virtual void PlayAnimation(int value)
    {
        if (animator.IsAlive()) animator!.SetInteger("action", value);
    }

    public void LookAt(float yaw)
    {
        lookAtId = 0;
        SetYaw(yaw);
    }

    /// <summary>Turns the body to face along the direction, height ignored; a direction with no horizontal part does nothing.</summary>
    public void LookAt(Vector3 dir)
    {
        if (YawOf(dir) is not { } yaw) return;
        lookAtId = 0;
        SetYaw(yaw);
    }

    public void LookAtId(long target) => lookAtId = target;

    public virtual void ClearLookAtTarget() => lookAtId = 0;

    public virtual void LookAtTarget()
    {
        var target = ChessLoader.Registry.GetPiece(lookAtId);
        lookAtId = 0;
        if (!target.IsAlive() || YawOf(target!.Position - Position) is not { } yaw) return;
        LookAtByMotion(yaw);
    }

    public virtual void LookAtByMotion(float yaw) => SetYaw(yaw);

    void SetYaw(float yaw)
    {
        if (body.IsAlive()) body!.transform.rotation = Engine.Rotation.AngleAxis(yaw, Vector3.UnitY);
    }

    /// <summary>The angle about the vertical axis, 0 to 360, of looking along the direction; none without a
    /// horizontal part (facing +z is yaw 0 and still turns).</summary>
    internal static float? YawOf(Vector3 dir)
    {
        if (MathF.Abs(dir.X) < MinAngle && MathF.Abs(dir.Z) < MinAngle) return null;
        var yaw = MathF.Atan2(dir.X, dir.Z) * (180f / MathF.PI);
        return yaw < 0 ? yaw + 360f : yaw;
    }

    /// <summary>Gives the body back to its pool and forgets it; the piece object goes and event 920 tells the
    /// scripts. A piece whose body never came is destroyed as well, without the event.</summary>
    public virtual void Dispose()
    {
        if (loadPending) ModelLoader.CancelLoad(modelId, modelLoaded);
        if (swapPending) ModelLoader.CancelLoad(swapModelId, modelSwapped);
        loadPending = swapPending = false;
        if (disposed) return;
        if (!body.IsAlive())
        {
            // the registry has dropped the piece already: left alone, the root would wait at the marker for ever
            disposed = true;
            SceneObject.Destroy(gameObject);
            return;
        }
        anchors.Clear();
        GiveBackBody();
        body = null;
        SceneObject.Destroy(gameObject);
        disposed = true;
        ScriptCall.Call(SDKLuaCallCmd.PieceDisposed, id, Data?.type ?? 0);
    }

    void GiveBackBody()
    {
        ScaleParticles(ScaleMode.Div);
        MaterialSnapshot.Restore(capturedMaterials);
        // a tint or a face set in place on them would go to the next piece the pool hands the body to
        MaterialSnapshot.PutBack(keptMaterials);
        capturedMaterials.Clear();
        keptMaterials = [];
        body!.transform.SetParent(null, true);
        PoolLoader.Destroy(body);
    }
}
