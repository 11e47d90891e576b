using Client.Table.Pieces;
using Engine;

namespace Client.Table.Effects;

/// <summary>
/// A material effect on a role's body: swaps or drives the materials of the body's renderers (not particles, not on
/// "TransparentFX" or "Title") each frame and gives them back when it stops.
/// </summary>
public abstract class RoleEffect(RoleEffectWidget owner, RoleEffectKind kind, EffectArgs? args)
{
    protected RoleEffectWidget? owner = owner;
    protected readonly Dictionary<Renderer, Material?[]> formerMaterials = [];
    protected readonly List<Material> materials = [];
    protected readonly EffectArgs args = args ?? EffectArgs.Create(null);

    public RoleEffectKind Kind => kind;

    public IReadOnlyList<Material> Materials => materials;

    /// <summary>The renderers the effect works on, at or below the owner's object.</summary>
    protected IEnumerable<Renderer> Renderers() =>
        owner.IsAlive() ? MaterialSnapshot.Changeable(owner!.transform) : [];

    /// <summary>Gives each renderer new materials made by <see cref="CreateMaterial"/> with the main texture of the one replaced.</summary>
    public virtual void Init()
    {
        foreach (var r in Renderers())
        {
            var former = r.sharedMaterials;
            var next = new Material?[former.Length];
            for (var i = 0; i < former.Length; i++)
            {
                // without its material resource the slot keeps what it had
                if (CreateMaterial() is not { } m)
                {
                    next[i] = former[i];
                    continue;
                }
                m.mainTexture = former[i]?.mainTexture;
                materials.Add(m);
                next[i] = m;
            }
            r.sharedMaterials = next;
            formerMaterials[r] = former;
        }
        InitEffect();
    }

    public virtual void InitEffect() { }

    public virtual Material? CreateMaterial() => null;

    public abstract bool IsFinished();

    public virtual void Tick(float dt) { }

    public virtual void RestoreMaterials()
    {
        foreach (var (r, former) in formerMaterials)
            if (r.IsAlive()) r.sharedMaterials = former;
        foreach (var m in materials) SceneObject.Destroy(m);
        formerMaterials.Clear();
        materials.Clear();
    }

    public virtual void Stop()
    {
        RestoreMaterials();
        owner = null;
    }

    protected void SetAll(string property, float value)
    {
        foreach (var m in materials) m.SetFloat(property, value);
    }

    protected void SetAll(string property, Color value)
    {
        foreach (var m in materials) m.SetColor(property, value);
    }
}
