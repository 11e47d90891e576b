using System.Numerics;
using Client.Table.Pieces;
using Engine;

namespace Client.Table.Cameras;

/// <summary>
/// The close-up camera pair: this front camera draws only the layer "Npc", where the shown piece is moved, over
/// its child camera's blurred view of the scene. It sits in a scene; the one live pair is <see cref="Instance"/>.
/// </summary>
public sealed class NpcCameraWidget : Behaviour
{
    public const string FocusName = "npcTargetFocus";
    public const string SceneCameraName = "NPCameraScene";

    public static NpcCameraWidget? Instance { get; private set; }

    /// <summary>Placed and turned first; the camera copies its pose.</summary>
    public SceneObject? focus;

    public ChessEntity? currentEntity;

    /// <summary>Placement offset: x along the piece's forward, y up. Read live only inside an editor.</summary>
    public Vector2 Offize;

    public Vector2 lastOffize;

    public NpcSceneCameraWidget? sceneCamera;

    Camera? cam;

    public Camera? Camera => cam;

    protected override void Awake()
    {
        Instance = this;
        focus = new SceneObject(FocusName);
        SceneObject.DontDestroyOnLoad(focus);
        cam = GetComponent<Camera>();
        var child = new SceneObject(SceneCameraName);
        child.transform.SetParent(transform, false);
        var back = child.AddComponent<Camera>();
        back.clearFlags = CameraClearFlags.Nothing;
        back.depth = -2;
        sceneCamera = child.AddComponent<NpcSceneCameraWidget>();
        sceneCamera.Enable(false);
    }

    /// <summary>The front camera draws "Npc" when on and nothing when off; the back camera follows.</summary>
    public void Enable(bool on)
    {
        if (cam is not null) cam.cullingMask = on ? LayerTable.Mask(LayerTable.Npc) : 0;
        sceneCamera?.Enable(on);
    }

    /// <summary>Shows the piece: it moves onto "Npc" and the camera stands at the offset, looking one unit above its base.</summary>
    public void moveTo(ChessEntity? entity, Action? onDone, Vector2 offset)
    {
        currentEntity = entity;
        // The piece's own layer change does nothing; the layer table moves its whole tree.
        if (entity.IsAlive()) LayerTable.SetLayer(entity!.gameObject, LayerTable.Npc);
        if (Application.isEditor) Offize = lastOffize = offset;
        Place(offset);
        onDone?.Invoke();
    }

    /// <summary>Hands the view back to the player camera; nothing, and no callback, before a piece was shown.</summary>
    public void Release(Action? onDone)
    {
        if (currentEntity is null) return;
        if (ShadowWidget.Instance.IsAlive()) ShadowWidget.Instance!.Enable(true);
        if (currentEntity.IsAlive()) LayerTable.SetLayer(currentEntity.gameObject, LayerTable.Role);
        if (cam is not null) cam.cullingMask = 0;
        sceneCamera?.Enable(false);
        if (PlayerCameraWidget.Instance.IsAlive()) PlayerCameraWidget.Instance!.SetEnable(true);
        onDone?.Invoke();
    }

    /// <summary>Ends the pair and its focus object.</summary>
    public static void ReleaseRes()
    {
        if (Instance is not { } widget) return;
        if (widget.focus.IsAlive()) SceneObject.Destroy(widget.focus!);
        if (widget.gameObject.IsAlive()) SceneObject.Destroy(widget.gameObject);
        Instance = null;
    }

    protected override void Update()
    {
        if (!Application.isEditor || !currentEntity.IsAlive() || (Offize - lastOffize).LengthSquared() < 1e-10f) return;
        lastOffize = Offize;
        Place(Offize);
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Instance, this)) Instance = null;
    }

    void Place(Vector2 offset)
    {
        if (!currentEntity.IsAlive() || !focus.IsAlive()) return;
        var p = currentEntity!.Position;
        var f = focus!.transform;
        f.position = p + currentEntity.Forward * offset.X + Vector3.UnitY * offset.Y;
        f.LookAt(p + Vector3.UnitY, Vector3.UnitY);
        transform.SetPositionAndRotation(f.position, f.rotation);
    }
}
