using System.Numerics;
using Client.Core;
using Engine;
using KDUI;

namespace Client.Table.Pieces;

/// <summary>
/// An attachment of an avatar body: loads a part model by name, hangs it on its mount node of the owner's body and
/// keeps its placement across body changes.
/// </summary>
public abstract class AvatarPart
{
    protected bool loading;
    protected AvatarPartKind kind;
    protected Vector3 savedLocalPosition;
    protected AvatarModel? owner;
    protected SceneObject? partObject;
    protected Transform? mountPoint;
    protected string partName;
    readonly Action<string, bool, SceneObject?> loaded;

    protected AvatarPart(AvatarPartKind kind, AvatarModel owner)
    {
        savedLocalPosition = Vector3.Zero;
        partName = "";
        this.kind = kind;
        loaded = OnLoaded;
        SetOwner(owner);
    }

    public AvatarPartKind Kind => kind;

    /// <summary>The resource name of the part last asked for; empty when none.</summary>
    public string PartName => partName;

    public bool Loading => loading;

    public virtual void SetPartObject(SceneObject? obj) => partObject = obj;

    public virtual SceneObject? GetPartObject() => partObject;

    public virtual SceneObject? GetOwnerBody() => owner?.GetModelObject();

    /// <summary>The node of the owner's body the part hangs on.</summary>
    public abstract Transform? GetMountPoint();

    public virtual void SetOwner(AvatarModel? owner)
    {
        if (owner is not null) this.owner = owner;
    }

    /// <summary>Asks for the part of that name; an empty name keeps the current part, the current name does nothing.</summary>
    public virtual void Load(string? name)
    {
        if (string.IsNullOrEmpty(name))
        {
            OnLoaded(name ?? "", false, null);
            return;
        }
        if (name == partName) return;
        AssetLoader.Unload(partName, loaded);
        partName = name;
        loading = true;
        AssetLoader.Load(name, loaded, 0);
    }

    public virtual void OnLoaded(string name, bool ok, SceneObject? obj)
    {
        loading = false;
        if (!obj.IsAlive()) return;
        EnsureEventSink(obj!);
        Unload();
        SetPartObject(obj);
        Attach();
        if (GetOwnerBody() is { } body && body.IsAlive()) LayerTable.SetLayer(obj, body.layer);
    }

    public virtual void ApplyPlacement()
    {
        if (savedLocalPosition != Vector3.Zero) SetLocalPosition(savedLocalPosition);
        if (partObject.IsAlive()) partObject!.transform.localScale = Vector3.One;
    }

    /// <summary>Gives the part model's "resetEvent" animation events a receiver.</summary>
    public virtual void EnsureEventSink(SceneObject obj)
    {
        if (obj.GetComponent<NotErrorModel>() is null) obj.AddComponent<NotErrorModel>();
    }

    /// <summary>Hangs the part on the mount node of the current body; without that node, at the top of the scene.</summary>
    public virtual void Attach()
    {
        if (!partObject.IsAlive()) return;
        var t = partObject!.transform;
        partObject.SetActive(true);
        t.SetParent(GetMountPoint(), true);
        t.localPosition = Vector3.Zero;
        t.localRotation = Quaternion.Identity;
        ApplyPlacement();
    }

    /// <summary>Takes the part off the body, remembering its local position for the next body.</summary>
    public virtual void Detach()
    {
        if (!partObject.IsAlive()) return;
        mountPoint = null;
        savedLocalPosition = partObject!.transform.localPosition;
        partObject.SetActive(false);
        partObject.transform.SetParent(null, false);
    }

    public virtual void Change(string? name) => Load(name);

    public virtual void Unload() => Release();

    /// <summary>Withdraws an outstanding load and gives the part object back.</summary>
    public virtual void Release()
    {
        if (loading) AssetLoader.Unload(partName, loaded);
        AssetLoader.Release(partObject);
        partObject = null;
        partName = "";
    }

    /// <summary>Moves the part at once, or at its next attach when it has not arrived.</summary>
    public virtual void SetLocalPosition(Vector3 v)
    {
        savedLocalPosition = Vector3.Zero;
        if (partObject.IsAlive()) partObject!.transform.localPosition = v;
        else savedLocalPosition = v;
    }

    public virtual void SetScale(float s)
    {
        if (partObject.IsAlive()) partObject!.transform.localScale = new Vector3(s);
    }

    /// <summary>The cached mount node, else the first node of that name in the body, parent before children.</summary>
    protected Transform? FindMount(string node)
    {
        if (!mountPoint.IsAlive()) mountPoint = GetOwnerBody() is { } body && body.IsAlive()
            ? body.name == node ? body.transform : body.transform.FindDeep(node)
            : null;
        return mountPoint;
    }
}
