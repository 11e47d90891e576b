using Client.Table.Pieces;
using Engine;

namespace Client.Table.Effects;

/// <summary>
/// Swaps the renderers under its object for dissolve materials that keep their main textures, then runs its start
/// step; when the component goes, the earlier materials come back and the copies are freed, so a pooled model
/// does not stay dissolved.
/// </summary>
public class DissolveBaseEffect : Behaviour
{
    protected float amount;
    protected bool finished;
    protected readonly List<Material> materials = [];
    protected readonly Dictionary<Renderer, Material?[]> formerMaterials = [];
    protected float duration;

    public float Amount => amount;

    public bool Finished => finished;

    public IReadOnlyList<Material> Materials => materials;

    /// <summary>Mode 1 uses "mats/Dissolve"; mode 2 "mats/Dissolve2" tinted with the colour. Other modes change nothing.</summary>
    public void Execute(float duration, int mode, Color tint)
    {
        var path = mode switch
        {
            1 => DissolveMaterials.Dissolve,
            2 => DissolveMaterials.Dissolve2,
            _ => null,
        };
        if (path is null)
        {
            Debug.LogError("DissolveBaseEffect.Execute: mode " + mode + " has no dissolve material");
            return;
        }
        this.duration = duration;
        foreach (var r in MaterialSnapshot.Changeable(transform))
        {
            if (formerMaterials.ContainsKey(r)) continue;
            var former = r.sharedMaterials;
            var next = new Material?[former.Length];
            for (var i = 0; i < former.Length; i++)
            {
                if (DissolveMaterials.Copy(path) is not { } m)
                {
                    next[i] = former[i];
                    continue;
                }
                if (mode == 2) m.SetColor("_TintColor", tint);
                m.mainTexture = former[i]?.mainTexture;
                materials.Add(m);
                next[i] = m;
            }
            r.sharedMaterials = next;
            formerMaterials[r] = former;
        }
        OnStart();
    }

    /// <summary>The subclass's start step.</summary>
    protected virtual void OnStart() { }

    protected void SetAmount(float value)
    {
        amount = value;
        foreach (var m in materials) m.SetFloat("_Amount", value);
    }

    protected override void OnDestroy()
    {
        Engine.Tweening.Tweens.Kill(this);
        foreach (var (r, former) in formerMaterials)
            if (r.IsAlive()) r.sharedMaterials = former;
        foreach (var m in materials) SceneObject.Destroy(m);
        formerMaterials.Clear();
        materials.Clear();
    }
}
