using System.Numerics;
using Client.Core;
using Engine;

namespace Client.Table.Pieces;

/// <summary>
/// The character behind the 3D model views: loads a model by resource id under a root, hangs the worn parts (magic
/// weapon, weapon, wing) on it, recolours its materials and places, turns and animates it. Objects come from and go
/// back to the object services, so a model or part may arrive before the request returns.
/// </summary>
public class AvatarModel
{
    /// <summary>The resource kind a model is asked for with.</summary>
    public const int ModelKind = 1;

    protected Animator? animator;
    protected string resId = "";
    protected Transform? root;
    protected CharacterController? characterController;
    protected SceneObject? modelObject;
    protected string shaderName = "";
    protected Color32 color1, color2;
    protected Action? onLoaded;
    protected Action? onLoadedOnce;
    protected readonly Dictionary<AvatarPartKind, AvatarPart> parts = [];
    protected readonly Dictionary<Renderer, Material?[]> savedMaterials = [];
    readonly List<Material> recolourMaterials = [];
    readonly Action<string, bool, SceneObject?> modelLoaded;

    public AvatarModel(Transform? root, Action? onLoaded)
    {
        this.root = root;
        this.onLoaded = onLoaded;
        modelLoaded = OnModelLoaded;
        AddPart(new MagicWeaponPart(this));
        AddPart(new WeaponPart(this));
        AddPart(new WingPart(this));
    }

    /// <summary>A holder of parts whose bodies come through <see cref="SetBody"/>.</summary>
    public AvatarModel() : this(null, null) { }

    public virtual void AddPart(AvatarPart part) => parts[part.Kind] = part;

    public AvatarPart? GetPart(AvatarPartKind kind) => parts.GetValueOrDefault(kind);

    public void SetRoot(Transform? transform) => root = transform;

    public Transform? GetTransform() => modelObject.IsAlive() ? modelObject!.transform : null;

    public bool HasModel() => modelObject.IsAlive();

    public SceneObject? GetModelObject() => modelObject;

    public string GetResId() => resId;

    public void SetResId(string? id)
    {
        if (string.IsNullOrEmpty(id) || id == resId) return;
        Request(id);
    }

    /// <summary>Loads the id and calls <paramref name="callback"/> once it has loaded; at once when nothing is to load.</summary>
    public void SetResIdWithCallback(string? id, Action? callback)
    {
        if (string.IsNullOrEmpty(id) || id == resId)
        {
            callback?.Invoke();
            return;
        }
        // stored before the request: an answer that comes before the request returns must find it
        onLoadedOnce = callback;
        Request(id);
    }

    void Request(string id)
    {
        UnloadModel();
        resId = id;
        CommonUtil.RequestObject(id, modelLoaded, ModelKind);
    }

    public void ClearResId() => resId = "";

    public virtual void OnModelLoaded(string id, bool ok, SceneObject? obj)
    {
        if (!obj.IsAlive()) return;
        modelObject = obj;
        obj!.transform.SetParent(root, false);
        animator = obj.GetComponent<Animator>();
        characterController = obj.GetComponent<CharacterController>();
        savedMaterials.Clear();
        foreach (var r in ModelRenderers()) savedMaterials[r] = r.sharedMaterials;
        ApplyRecolor();
        AttachParts();
        NotifyLoaded();
    }

    /// <summary>Takes a body without loading it: the parts leave the old body and hang on the new one.</summary>
    public virtual void SetBody(SceneObject? body)
    {
        if (modelObject.IsAlive()) DetachParts();
        modelObject = body;
        if (body.IsAlive()) AttachParts();
    }

    /// <summary>Calls the loaded handler, then the one-time callback, which is then forgotten.</summary>
    public virtual void NotifyLoaded()
    {
        onLoaded?.Invoke();
        var once = onLoadedOnce;
        onLoadedOnce = null;
        once?.Invoke();
    }

    public virtual void UnloadModel() => Unload(false);

    public virtual void UnloadModelAndParts()
    {
        Unload(true);
        resId = "";
    }

    void Unload(bool releaseParts)
    {
        if (resId.Length > 0) CommonUtil.CancelObject(resId, modelLoaded);
        if (modelObject.IsAlive())
        {
            if (releaseParts) UnloadParts();
            else DetachParts();
            foreach (var (renderer, materials) in savedMaterials)
                if (renderer.IsAlive()) renderer.sharedMaterials = materials;
            DestroyRecolourMaterials();
            modelObject!.transform.localScale = Vector3.One;
            CommonUtil.RecycleObject(modelObject);
        }
        savedMaterials.Clear();
        characterController = null;
        modelObject = null;
        animator = null;
    }

    public void Release()
    {
        UnloadParts();
        parts.Clear();
        UnloadModel();
    }

    public virtual void DetachParts()
    {
        foreach (var p in parts.Values) p.Detach();
    }

    public virtual void AttachParts()
    {
        foreach (var p in parts.Values) p.Attach();
    }

    /// <summary>Gives every part object back.</summary>
    public virtual void UnloadParts()
    {
        foreach (var p in parts.Values) p.Unload();
    }

    public void SetRecolor(string? shader, Color32 first, Color32 second)
    {
        shaderName = shader ?? "";
        color1 = first;
        color2 = second;
        if (modelObject.IsAlive()) ApplyRecolor();
    }

    /// <summary>Each material slot gets a material of the recolour shader with its main texture and the two colours.</summary>
    void ApplyRecolor()
    {
        if (shaderName.Length == 0) return;
        var replaced = recolourMaterials.ToArray();
        recolourMaterials.Clear();
        foreach (var r in ModelRenderers())
        {
            var current = r.sharedMaterials;
            var made = new Material?[current.Length];
            for (var k = 0; k < current.Length; k++)
            {
                var m = new Material(shaderName) { mainTexture = current[k]?.mainTexture };
                m.SetColor("_Color1", color1);
                m.SetColor("_Color2", color2);
                recolourMaterials.Add(m);
                made[k] = m;
            }
            r.sharedMaterials = made;
        }
        foreach (var m in replaced) SceneObject.Destroy(m);
    }

    void DestroyRecolourMaterials()
    {
        foreach (var m in recolourMaterials) SceneObject.Destroy(m);
        recolourMaterials.Clear();
    }

    IEnumerable<Renderer> ModelRenderers() =>
        modelObject!.GetComponentsInChildren<Renderer>(false).Where(r => r is not ParticleSystemRenderer);

    public void SetPosition(Vector3 v)
    {
        if (modelObject.IsAlive()) modelObject!.transform.position = v;
    }

    public void SetLocalPosition(Vector3 v)
    {
        if (modelObject.IsAlive()) modelObject!.transform.localPosition = v;
    }

    public void SetLocalScale(Vector3 v)
    {
        if (modelObject.IsAlive()) modelObject!.transform.localScale = v;
    }

    public void SetRotation(float x, float y, float z)
    {
        if (modelObject.IsAlive()) modelObject!.transform.localEulerAngles = new Vector3(x, y, z);
    }

    /// <summary>Turns the model about the axis, in its own space, by minus the angle.</summary>
    public void Rotate(Vector3 axis, float angle)
    {
        if (modelObject.IsAlive()) modelObject!.transform.Rotate(axis, -angle, Space.Self);
    }

    public void PlayMotion(string? trigger)
    {
        if (animator.IsAlive() && !string.IsNullOrEmpty(trigger)) animator!.SetTrigger(trigger);
    }

    public void SetCharacterControllerEnabled(bool on)
    {
        if (characterController.IsAlive()) characterController!.enabled = on;
    }

    public void SetCharacterControllerRadius(float radius)
    {
        if (characterController.IsAlive()) characterController!.radius = radius;
    }

    /// <summary>Wears the part of that id; an empty id takes the part off.</summary>
    public virtual void SetPart(AvatarPartKind kind, string? id)
    {
        if (!parts.TryGetValue(kind, out var part)) return;
        if (string.IsNullOrEmpty(id)) part.Unload();
        part.Change(id);
    }

    public virtual void SetPartLocalPosition(AvatarPartKind kind, Vector3 position) => GetPart(kind)?.SetLocalPosition(position);

    public virtual void SetPartScale(AvatarPartKind kind, float scale) => GetPart(kind)?.SetScale(scale);
}
