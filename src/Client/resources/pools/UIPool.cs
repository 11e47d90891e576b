using Engine;

namespace VUDizori;

/// <summary>
/// UI objects: each hand-out starts from the layout the object had when it was copied, the live time is fixed by
/// platform, and objects are destroyed 0.3 s late so a closing panel can finish its frame.
/// </summary>
public class UIPool : ResPool
{
    public const float DestroyDelay = 0.3f;
    public const int IPhoneLiveTime = 10000;
    public const int LiveTimeElsewhere = 20 * 60000;

    /// <summary>The asked interval does not count: 10 s on iPhone, 20 minutes elsewhere.</summary>
    public override void SetLiveTime(int minutes) =>
        liveTime = Application.platform == RuntimePlatform.IPhonePlayer ? IPhoneLiveTime : LiveTimeElsewhere;

    public override SceneObject Tag(SceneObject obj)
    {
        base.Tag(obj);
        var t = obj.transform;
        var snapshot = new UIRecode { active = obj.activeSelf, scale = t.localScale };
        if (t is RectTransform rt)
        {
            snapshot.position = rt.anchoredPosition3D;
            snapshot.offsetMin = rt.offsetMin;
            snapshot.offsetMax = rt.offsetMax;
            snapshot.anchorMin = rt.anchorMin;
            snapshot.anchorMax = rt.anchorMax;
            snapshot.sizeDelta = rt.sizeDelta;
            snapshot.pivot = rt.pivot;
        }
        else snapshot.position = t.position;
        obj.GetComponent<PoolObj>()!.SetRecode(snapshot);
        return obj;
    }

    public override void OnSpawn(SceneObject obj)
    {
        var t = obj.transform;
        t.SetParent(null, true);
        if (obj.GetComponent<PoolObj>()?.GetRecode() is not UIRecode snapshot) return;
        obj.SetActive(snapshot.active);
        t.localScale = snapshot.scale;
        // Anchors and pivot before size and position: the offsets follow from those four, and setting them
        // under a pivot changed while the object was out would move it.
        if (t is RectTransform rt)
        {
            rt.anchorMin = snapshot.anchorMin;
            rt.anchorMax = snapshot.anchorMax;
            rt.pivot = snapshot.pivot;
            rt.sizeDelta = snapshot.sizeDelta;
            rt.anchoredPosition3D = snapshot.position;
        }
        else t.position = snapshot.position;
    }

    public override void DestroyObject(EngineObject obj) => SceneObject.Destroy(obj, DestroyDelay);

    public override void ReleaseResource() => ResMgr.UnloadRes(name, true);
}
