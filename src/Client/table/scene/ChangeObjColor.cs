using Engine;

namespace VUDizori;

/// <summary>Blends the "_TintColor" of the material on this object's mesh renderer.</summary>
public sealed class ChangeObjColor : ChangeColor
{
    const string TintColor = "_TintColor";

    Material? material;

    public override void Execute(Color colour, float seconds, Action? done)
    {
        base.Execute(colour, seconds, done);
        material = GetComponent<MeshRenderer>()?.material;
        start = material?.GetColor(TintColor) ?? Color.white;
    }

    public override void ApplyColor() => material?.SetColor(TintColor, current);
}
