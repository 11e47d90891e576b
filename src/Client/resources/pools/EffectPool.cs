using Engine;

namespace VUDizori;

/// <summary>Effects: inactive while they wait, so no particle plays under the pool host.</summary>
public class EffectPool : ResPool
{
    protected override void PrewarmOne(SceneObject obj) => obj.SetActive(false);

    public override void OnSpawn(SceneObject obj)
    {
        base.OnSpawn(obj);
        obj.SetActive(true);
    }

    public override void Park(SceneObject obj)
    {
        base.Park(obj);
        obj.SetActive(false);
    }

    public override void ReleaseResource() => ResMgr.UnloadRes(name, true);
}
