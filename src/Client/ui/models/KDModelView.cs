/*
 * Connects three things: an AvatarModel, a camera taken from UIModelCameraPool and the RawImage
 * that shows the camera's texture. Create calls Init, which takes the camera, hides the image and
 * hooks up dragging; setting ResId then starts a load, and OnLoaded shows the image and applies
 * whatever was kept meanwhile. moveModel unloads the model and returns the camera, after which
 * ResId or a part setter takes another through TakeCameraIfNeeded. release ends the cycle, whether
 * reached through Destory or OnDestroy.
 */
using System.Numerics;
using Client.Table.Pieces;
using Engine;
using Engine.UI;
using Engine.UI.EventSystems;
using KDUI.Raycast;
using VUDizori;

namespace KDUI;

/// <summary>
/// Shows an avatar model inside a screen: the model stands at the "Root" point of a render-texture camera of the
/// pool, the view's raw image shows that camera's texture, and drags on the child area "drag" turn the model.
/// Placement, a motion and worn parts set before the model has loaded are kept and applied when it has.
/// </summary>
public sealed class KDModelView : AvatarModelView
{
    public const string UIDetailMaterial = "mats/UIDetail2";
    public const string UIDetailShader = "UI/Unlit/Detail2";

    Transform? cameraRoot;
    DragEventListener? dragListener;
    KDCustomRaycast? hitArea;
    RawImage? image;
    Color savedColor = new(0, 0, 0, 1);
    Color hiddenColor = new(0, 0, 0, 0);
    RenderTextureCamera? camera;
    /// <summary>
    /// An empty string means that no part is waiting, so these are tested by length and never hold
    /// null.
    /// </summary>
    string pendingWing = "", pendingWeapon = "", pendingMagicWeapon = "";
    bool released;
    readonly string dragAreaName = "drag";
    bool shadowActive;
    /// <summary>
    /// Lets TakeCameraIfNeeded take a camera; moveModel sets it again when it gives the camera
    /// back.
    /// </summary>
    bool needCamera;
    bool highQuality;
    /// <summary>
    /// Set only when the shared material could not be loaded. The view owns this one and destroys
    /// it in release, while a loaded shared material is left alone.
    /// </summary>
    Material? ownMaterial;
    RectTransform? dragArea;

    public AvatarModel? Model => model;

    public RenderTextureCamera? Camera => camera;

    public RawImage? Image => image;

    public RectTransform? DragArea => dragArea;

    public bool ShadowActive => shadowActive;

    public static KDModelView Create(SceneObject obj)
    {
        ArgumentNullException.ThrowIfNull(obj);
        var view = obj.GetComponent<KDModelView>() ?? obj.AddComponent<KDModelView>();
        view.Init();
        return view;
    }

    public static void Destory(SceneObject? obj)
    {
        if (!obj.IsAlive() || obj!.GetComponent<KDModelView>() is not { } view) return;
        view.release();
        SceneObject.Destroy(view);
    }

    public void Init()
    {
        released = false;
        needCamera = true;
        camera = UIModelCameraPool.Acquire();
        image = GetComponent<RawImage>() ?? gameObject.AddComponent<RawImage>();
        var shared = Resources.Load<Material>(UIDetailMaterial);
        image.material = shared ?? (ownMaterial = new Material(UIDetailShader));
        // The colour has to be read before the image is hidden, because OnLoaded and release put
        // this value back. Hiding uses zero alpha, so nothing shows while there is no model to
        // draw.
        savedColor = image.color;
        image.color = hiddenColor;
        image.raycastTarget = false;
        cameraRoot = camera.Root;
        model = new AvatarModel(cameraRoot, OnLoaded);
        // An existing child named "drag" is used as it is, with its own size; only a missing one
        // is made, as large as the image.
        var drag = transform.Find(dragAreaName) ?? MakeDragArea(image);
        dragArea = drag as RectTransform;
        hitArea = KDCustomRaycast.Get(drag.gameObject);
        dragListener = DragEventListener.Get(drag.gameObject);
        dragListener.onDrag += OnDrag;
    }

    Transform MakeDragArea(RawImage shown)
    {
        var drag = new SceneObject(dragAreaName, typeof(RectTransform));
        drag.transform.SetParent(transform, false);
        drag.layer = gameObject.layer;
        ((RectTransform)drag.transform).sizeDelta = shown.rectTransform.rect.size;
        return drag.transform;
    }

    void TakeCameraIfNeeded()
    {
        // Does nothing while a camera is held, so callers may run it before every load or part
        // change. A new camera has a different root, so the model is moved under it as well.
        if (!needCamera || camera is not null) return;
        needCamera = false;
        if (image.IsAlive()) image!.color = hiddenColor;
        camera = UIModelCameraPool.Acquire();
        if (highQuality) camera.setQuality(true);
        cameraRoot = camera.Root;
        model?.SetRoot(cameraRoot);
    }

    public string ResId
    {
        set
        {
            // The camera comes first so that the model has a root to load under. An empty or null
            // id still reaches the model but does not switch the camera on.
            TakeCameraIfNeeded();
            model?.SetResId(value);
            if (camera is not null && !string.IsNullOrEmpty(value)) camera.setCamerEnable(true);
        }
    }

    void OnLoaded()
    {
        if (model is null) return;
        if (image.IsAlive())
        {
            // Only an empty image gets the texture. moveModel clears it, so the first load after
            // that picks up the texture of the newly taken camera.
            if (image!.texture is null && camera is not null) image.texture = camera.RTexture;
            image.color = savedColor;
        }
        ApplyPendingPlacement();
        if (!string.IsNullOrEmpty(pendingMotion))
        {
            model.PlayMotion(pendingMotion);
            pendingMotion = null;
        }
        // Parts go through their normal setters, which now find the model loaded, clear the kept
        // name and put the part on, so a later load does not repeat it.
        if (pendingMagicWeapon.Length > 0) setMagicWeaponPart(pendingMagicWeapon);
        if (pendingWeapon.Length > 0) setWeaponPart(pendingWeapon);
        if (pendingWing.Length > 0) setWing(pendingWing);
    }

    public void setWing(string? name) => SetPart(AvatarPartKind.Wing, name, ref pendingWing);

    public void setWeaponPart(string? name) => SetPart(AvatarPartKind.Weapon, name, ref pendingWeapon);

    public void setMagicWeaponPart(string? name) => SetPart(AvatarPartKind.MagicWeapon, name, ref pendingMagicWeapon);

    void SetPart(AvatarPartKind kind, string? name, ref string pending)
    {
        TakeCameraIfNeeded();
        if (Loaded)
        {
            // Clearing the kept name stops an older choice from returning on the next load. Before
            // loading, the last call wins: "a" then "b" keeps "b", and a null name cancels both.
            pending = "";
            model!.SetPart(kind, name);
        }
        else pending = name ?? "";
    }

    /// <summary>
    /// Goes straight to the model; unlike the part's name, the position is not kept by this view
    /// for a later load.
    /// </summary>
    public void setMagicWeaponPos(Vector3 position) => model?.SetPartLocalPosition(AvatarPartKind.MagicWeapon, position);

    /// <summary>Recolours the model; colours are "r,g,b,a" bytes, and a text that does not read changes nothing.</summary>
    public void changeMaterial(string? material, string? colour1, string? colour2)
    {
        Color32 first, second;
        try
        {
            // Both colours are read before the model is touched, so a bad second colour cannot
            // leave the first one applied.
            first = SceneUtil.ParseColor32(colour1);
            second = SceneUtil.ParseColor32(colour2);
        }
        catch (FormatException e)
        {
            Debug.LogWarning("KDModelView.changeMaterial: " + e.Message);
            return;
        }
        model?.SetRecolor(material, first, second);
    }

    public void setRTQuality(bool high)
    {
        // Remembered even without a camera, so that TakeCameraIfNeeded can raise the quality of
        // the next one.
        highQuality = high;
        camera?.setQuality(high);
    }

    public void setOrthographic(float size)
    {
        if (size >= 0) camera?.setOrthographic(size);
    }

    /// <summary>Sizes the drag area; a negative width or height keeps that dimension.</summary>
    public void setDragSize(float width, float height)
    {
        if (!dragArea.IsAlive()) return;
        var size = dragArea!.sizeDelta;
        // With an area of 300 by 400, setDragSize(-1, 200) gives 300 by 200.
        dragArea.sizeDelta = new Vector2(width < 0 ? size.X : width, height < 0 ? size.Y : height);
    }

    /// <summary>
    /// Affects pointer drags only; Rotate called from code still turns the model.
    /// </summary>
    public void setDragEnable(bool on) => dragEnabled = on;

    public Transform? getCameraRoot => camera?.Root;

    /// <summary>Stores the flag; the view draws no shadow.</summary>
    public void activeShadow(bool on) => shadowActive = on;

    public void setShadowOffsize(float size) { }

    /// <summary>Gives the camera back; the next load or part takes one again.</summary>
    public void moveModel()
    {
        needCamera = true;
        if (model is not null)
        {
            // The model is unloaded and detached from the root before the camera goes back to the
            // pool, so the next holder does not find it standing there.
            model.UnloadModel();
            // the next load of the same id must load again, the model is gone
            model.ClearResId();
            model.SetRoot(null);
        }
        if (image.IsAlive())
        {
            image!.texture = null;
            image.color = hiddenColor;
        }
        cameraRoot = null;
        UIModelCameraPool.Release(camera);
        camera = null;
    }

    public void release()
    {
        // Destory calls this and then destroys the component, which calls it again through
        // OnDestroy; the flag keeps the camera from being given back twice.
        if (released) return;
        released = true;
        model?.Release();
        model = null;
        if (dragListener.IsAlive()) SceneObject.Destroy(dragListener);
        dragListener = null;
        hitArea?.Release();
        hitArea = null;
        if (image.IsAlive())
        {
            image!.texture = null;
            image.color = savedColor;
            image.material = null!;
        }
        if (ownMaterial is not null) SceneObject.Destroy(ownMaterial);
        ownMaterial = null;
        cameraRoot = null;
        UIModelCameraPool.Release(camera);
        image = null;
        camera = null;
    }

    // a view destroyed any other way than Destory would keep its camera taken for good
    protected override void OnDestroy() => release();
}
