using Engine;
using Engine.Tweening;

namespace VUDizori;

/// <summary>Fades a figure's mesh out over <see cref="Duration"/> seconds through "_Color1", then removes its object.</summary>
public sealed class RoleFade : Behaviour
{
    public const float Duration = 0.8f;
    const string Color1 = "_Color1";

    Color start;
    MeshRenderer? mesh;

    protected override void Start()
    {
        mesh = GetComponent<MeshRenderer>();
        var material = mesh?.material;
        start = material?.GetColor(Color1) ?? Color.white;
        Tweens.To(() => start.a, a => material?.SetColor(Color1, start with { a = a }), 0f, Duration, this)
            .WhenComplete(() => SceneObject.Destroy(gameObject));
    }
}
