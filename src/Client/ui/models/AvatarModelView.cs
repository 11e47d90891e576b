using System.Numerics;
using Client.Table.Pieces;
using Engine;
using Engine.UI.EventSystems;

namespace KDUI;

/// <summary>
/// What the two model views share: the avatar model, the placement and motion kept until it has loaded, and the
/// drag that turns it (a drag to the right by d pixels turns it by -d degrees about the drag axis).
/// </summary>
public abstract class AvatarModelView : Behaviour
{
    protected AvatarModel? model;
    protected string? pendingMotion;
    // a pending (0, 0, 0) is a placement too, so an unset value is null
    Vector3? pendingPosition, pendingLocalPosition, pendingLocalScale, pendingRotation;
    protected Vector3 dragAxis = Vector3.UnitY;
    bool characterControllerOn = true;
    protected bool dragEnabled = true;

    public bool CharacterControllerOn => characterControllerOn;

    protected bool Loaded => model is not null && model.HasModel();

    protected void OnDrag(PointerEventData data)
    {
        if (dragEnabled && Loaded) model!.Rotate(dragAxis, data.delta.X);
    }

    /// <summary>Applies the placement kept while loading and forgets it.</summary>
    protected void ApplyPendingPlacement()
    {
        if (model is null) return;
        if (pendingPosition is { } p) model.SetPosition(p);
        if (pendingLocalPosition is { } lp) model.SetLocalPosition(lp);
        if (pendingLocalScale is { } ls) model.SetLocalScale(ls);
        if (pendingRotation is { } r) model.SetRotation(r.X, r.Y, r.Z);
        pendingPosition = pendingLocalPosition = pendingLocalScale = pendingRotation = null;
    }

    public void Rotate(Vector3 axis, float angle)
    {
        if (Loaded) model!.Rotate(axis, angle);
    }

    public float Radius
    {
        set => model?.SetCharacterControllerRadius(value);
    }

    public Vector3 Position
    {
        set
        {
            if (Loaded) model!.SetPosition(value);
            else pendingPosition = value;
        }
    }

    public Vector3 localPosition
    {
        set
        {
            if (Loaded) model!.SetLocalPosition(value);
            else pendingLocalPosition = value;
        }
    }

    public Vector3 localScale
    {
        set
        {
            if (Loaded) model!.SetLocalScale(value);
            else pendingLocalScale = value;
        }
    }

    public void setRotate(Vector3 euler)
    {
        if (Loaded) model!.SetRotation(euler.X, euler.Y, euler.Z);
        else pendingRotation = euler;
    }

    public void SetCharacterController(bool on)
    {
        characterControllerOn = on;
        if (Loaded) model!.SetCharacterControllerEnabled(on);
    }

    /// <summary>Fires the animation trigger, or keeps it for the load (a later call replaces it).</summary>
    public void playMotion(string? name)
    {
        if (Loaded) model!.PlayMotion(name);
        else pendingMotion = name;
    }
}
