using System.Numerics;
using Client.Table.Pieces;
using Engine;
using VUDizori;

namespace KDUI;

/// <summary>
/// Shows an avatar model in the 3D scene, under a named holder below the scene object "Static". Drags on the
/// holder (its model's collider, through the cameras' 3D raycaster) turn the model. Placement and a motion set
/// before the model has loaded are kept and applied when it has.
/// </summary>
public sealed class SceneModelViewKD : AvatarModelView
{
    public const string StaticName = "Static";
    public static readonly Vector3 HolderPosition = new(64.87f, 30.04f, 1030.48f);
    public const string MotionLogText = "    now  _mNeedPlayMotion   PlayMotion     ";

    Transform? parent;
    DragEventListener? dragListener;

    /// <summary>Called with the loaded model's transform.</summary>
    public Action<Transform?>? MCall { get; set; }

    public Transform? Parent => parent;

    public AvatarModel? MModel => model;

    /// <summary>The view on the holder of that name below "Static", made there when missing; none without "Static".</summary>
    public static SceneModelViewKD? Create(string name)
    {
        var root = SceneObject.Find(StaticName);
        if (!root.IsAlive()) return null;
        var holder = TransformSearch.FindChildByName(root!.transform, name);
        if (holder is null)
        {
            holder = new SceneObject(name).transform;
            holder.SetParent(root.transform, true);
            holder.localPosition = HolderPosition;
        }
        return holder.gameObject.GetComponent<SceneModelViewKD>() ?? holder.gameObject.AddComponent<SceneModelViewKD>();
    }

    protected override void Awake()
    {
        parent = transform;
        model = new AvatarModel(parent, OnLoaded);
        dragListener = DragEventListener.Get(gameObject);
        dragListener.onDrag += OnDrag;
    }

    public string ResId
    {
        get => model?.GetResId() ?? "";
        set => model?.SetResId(value);
    }

    /// <summary>Loads the id; <paramref name="done"/> runs after the loaded handler, or at once when nothing is to load.</summary>
    public void SetResIDFromLua(string? id, Action? done)
    {
        if (model is null) done?.Invoke();
        else model.SetResIdWithCallback(id, done);
    }

    void OnLoaded()
    {
        if (model is null) return;
        ApplyPendingPlacement();
        if (!string.IsNullOrEmpty(pendingMotion))
        {
            Debug.LogError(DateTime.Now.Millisecond + MotionLogText + pendingMotion);
            model.PlayMotion(pendingMotion);
            pendingMotion = null;
        }
        MCall?.Invoke(model.GetTransform());
    }

    public void PlayMotionIfLoaded(string? name)
    {
        if (Loaded) model!.PlayMotion(name);
    }

    protected override void OnDestroy()
    {
        model?.Release();
        model = null;
        parent = null;
        dragListener = null;
        MCall = null;
    }
}
