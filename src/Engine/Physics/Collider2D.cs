using System.Numerics;

namespace Engine;

/// <summary>A flat shape in the x-y plane for 2D overlap queries.</summary>
public abstract class Collider2D : Behaviour
{
    [SerializeField] bool triggerFlag;
    [SerializeField] Vector2 offsetValue;

    public bool isTrigger
    {
        get => triggerFlag;
        set => triggerFlag = value;
    }

    /// <summary>Centre of the shape in the object's local x-y plane.</summary>
    public Vector2 offset
    {
        get => offsetValue;
        set => offsetValue = value;
    }

    protected internal sealed override void OnEnable() => Physics2D.Scene.Add(this);

    protected internal sealed override void OnDisable() => Physics2D.Scene.Remove(this);

    /// <summary>The shape's corners in world x-y, counter-clockwise.</summary>
    internal abstract void Corners(Span<Vector2> corners);
}
