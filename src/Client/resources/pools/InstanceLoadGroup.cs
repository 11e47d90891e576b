/*
 * Ends a template load along one of two paths chosen by mode. A pooling mode builds one pool from
 * the content and spawns from it for each request; None builds no pool, and FreshCopy instantiates
 * the template and marks the copy.
 */
using Engine;

namespace VUDizori;

/// <summary>A load of an object template: each request gets an instance from the new pool, or a fresh copy with mode <see cref="ReleaseMode.None"/>.</summary>
public sealed class InstanceLoadGroup : PoolLoadGroup
{
    public override void OnLoaded(string resName, bool success, ResContent? content)
    {
        ResPool? pool = null;
        SceneObject? template = null;
        var ok = false;
        if (success && content is not null)
        {
            if (mode != ReleaseMode.None)
            {
                pool = CreateResPool(content);
                ok = pool is not null;
            }
            else
            {
                template = content.GetMainAsset() as SceneObject;
                ok = template is not null;
            }
        }
        foreach (var request in requests.Values)
        {
            var callback = request.onLoadInstance;
            if (CallbackOwner.IsGone(callback)) continue;
            // Caught per request, so a throwing callback or spawn does not keep later requests
            // from their answers.
            try
            {
                // In a pooling mode a createOnly request gets (name, true, null) once the pool
                // exists; the None branch ignores createOnly.
                if (!success) callback!(resName, false, null);
                else if (mode != ReleaseMode.None) callback!(resName, ok, ok && !request.createOnly ? pool!.Spawn() : null);
                else callback!(resName, ok, ok ? FreshCopy(template!) : null);
            }
            catch (Exception e)
            {
                Debug.LogError(e.Message + "\n" + e.StackTrace);
            }
        }
        if (success) content?.Touch();
        // Must follow the loop, since a refused pool still spawns for the requests above.
        DiscardRejected();
    }

    SceneObject FreshCopy(SceneObject template)
    {
        var copy = SceneObject.Instantiate(template);
        var marker = copy.GetComponent<PoolObj>() ?? copy.AddComponent<PoolObj>();
        marker.ResId = name;
        marker.Trans = copy.transform;
        marker.PType = ReleaseMode.None;
        marker.PUType = kind;
        return copy;
    }
}
