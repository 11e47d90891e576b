/*
 * Keeps a model's state across hand-outs in its PoolObj marker. OnSpawn records scale and active
 * flag there and enables the animator; Park restores both, rewinds the animator and disables it.
 * Adopt fills in the marker's animator once, on the template if possible, otherwise at the first
 * spawn.
 */
using Engine;

namespace VUDizori;

/// <summary>Models: the scale and active flag of each hand-out come back on return, and the animator restarts from its first state.</summary>
public class ModelPool : ResPool
{
    const string ActionParameter = "action";
    const string SpeedParameter = "speed";

    public override bool LoadTemplate(ResContent res)
    {
        if (!base.LoadTemplate(res)) return false;
        var marker = template!.GetComponent<PoolObj>();
        if (marker is not null && marker.AnimContorl is null && template.GetComponent<Animator>() is { } animator)
            Adopt(marker, animator);
        if (marker?.AnimContorl is { } a) a.enabled = false;
        return true;
    }

    public override void OnSpawn(SceneObject obj)
    {
        base.OnSpawn(obj);
        var marker = obj.GetComponent<PoolObj>();
        if (marker is null) return;
        // Taken before the caller gets the object: handed out at scale 1 and enlarged to 2, it is
        // parked at 1 again.
        marker.SetRecode(new ModelRecode { scale = obj.transform.localScale, active = obj.activeSelf });
        if (marker.AnimContorl is null)
        {
            if (obj.GetComponent<Animator>() is not { } animator) return;
            Adopt(marker, animator);
        }
        marker.AnimContorl!.enabled = true;
    }

    public override void Park(SceneObject obj)
    {
        base.Park(obj);
        if (!obj.activeSelf) obj.SetActive(true);
        var marker = obj.GetComponent<PoolObj>();
        // Without a marker there is no snapshot or animator to reset, so the object just stays
        // active.
        if (marker is null) return;
        if (marker.GetRecode() is ModelRecode snapshot)
        {
            obj.transform.localScale = snapshot.scale;
            obj.SetActive(snapshot.active);
        }
        if (marker.AnimContorl is not { } animator) return;
        animator.SetFloat(ActionParameter, 0);
        animator.SetFloat(SpeedParameter, 0);
        // Zero means no first state was recorded, so there is nothing to rewind to.
        if (marker.firstNameHash != 0)
        {
            animator.Play(marker.firstNameHash, 0);
            // A zero-length step applies the state just set by Play while the animator is still
            // enabled.
            animator.Update(0);
        }
        animator.enabled = false;
    }

    public override void ReleaseResource() => ResMgr.UnloadRes(name, true);

    static void Adopt(PoolObj marker, Animator animator)
    {
        // Whatever state layer 0 is in now becomes the one Park returns to, so adopt before
        // anything plays another.
        marker.firstNameHash = animator.GetCurrentAnimatorStateInfo(0).fullPathHash;
        marker.AnimContorl = animator;
        animator.logWarnings = false;
    }
}
