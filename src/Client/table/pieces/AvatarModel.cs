using System.Numerics;
using Engine;

namespace Client.Table.Pieces;

/// <summary>
/// An avatar's body and its worn parts: a magic weapon, a weapon and a wing, taken off before a body goes and put on
/// when a new one comes.
/// </summary>
public class AvatarModel
{
    protected SceneObject? modelObject;
    protected readonly Dictionary<AvatarPartKind, AvatarPart> parts = [];

    public AvatarModel()
    {
        AddPart(new MagicWeaponPart(this));
        AddPart(new WeaponPart(this));
        AddPart(new WingPart(this));
    }

    public virtual void AddPart(AvatarPart part) => parts[part.Kind] = part;

    public AvatarPart? GetPart(AvatarPartKind kind) => parts.GetValueOrDefault(kind);

    public SceneObject? GetModelObject() => modelObject;

    public bool HasModel() => modelObject.IsAlive();

    /// <summary>Takes a new body: the parts leave the old one and hang on the new one.</summary>
    public virtual void SetBody(SceneObject? body)
    {
        if (modelObject.IsAlive()) DetachParts();
        modelObject = body;
        if (body.IsAlive()) AttachParts();
    }

    public virtual void DetachParts()
    {
        foreach (var p in parts.Values) p.Detach();
    }

    public virtual void AttachParts()
    {
        foreach (var p in parts.Values) p.Attach();
    }

    public virtual void UnloadParts()
    {
        foreach (var p in parts.Values) p.Unload();
    }

    /// <summary>Wears the named part of that kind; an empty name takes it off.</summary>
    public virtual void SetPart(AvatarPartKind kind, string? name)
    {
        if (!parts.TryGetValue(kind, out var part)) return;
        if (string.IsNullOrEmpty(name)) part.Unload();
        part.Change(name);
    }

    public virtual void SetPartLocalPosition(AvatarPartKind kind, Vector3 position) => GetPart(kind)?.SetLocalPosition(position);

    public virtual void SetPartScale(AvatarPartKind kind, float scale) => GetPart(kind)?.SetScale(scale);
}
