using System.Numerics;
using Client.Table.Pieces;
using Engine;

namespace Client.Table.Cameras;

/// <summary>
/// The close-up camera that shows one piece on the layer "Npc"; the one live widget is <see cref="Instance"/>.
/// The blurred scene camera behind it joins it with the close-up pair.
/// </summary>
public sealed class NpcCameraWidget : Behaviour
{
    public static NpcCameraWidget? Instance { get; private set; }

    public ChessEntity? currentEntity;

    Camera? cam;

    protected override void Awake()
    {
        Instance = this;
        cam = GetComponent<Camera>();
    }

    /// <summary>The own camera draws the layer "Npc" while on and nothing while off.</summary>
    public void Enable(bool on)
    {
        if (cam is not null) cam.cullingMask = on ? LayerTable.Mask(LayerTable.Npc) : 0;
    }

    /// <summary>Shows the piece: it moves to "Npc" and the camera stands at the offset (forward, up) looking at it.</summary>
    public void moveTo(ChessEntity? entity, Action? onDone, Vector2 offset)
    {
        currentEntity = entity;
        if (entity.IsAlive())
        {
            LayerTable.SetLayer(entity!.gameObject, LayerTable.Npc);
            var p = entity.Position;
            transform.position = p + entity.Forward * offset.X + Vector3.UnitY * offset.Y;
            transform.LookAt(p + Vector3.UnitY, Vector3.UnitY);
        }
        onDone?.Invoke();
    }

    /// <summary>Hands the view back to the player camera; nothing (and no callback) while no piece is shown.</summary>
    public void Release(Action? onDone)
    {
        if (currentEntity is null) return;
        ShadowWidget.Instance?.Enable(true);
        if (currentEntity.IsAlive()) LayerTable.SetLayer(currentEntity.gameObject, LayerTable.Role);
        if (cam is not null) cam.cullingMask = 0;
        if (PlayerCameraWidget.Instance.IsAlive()) PlayerCameraWidget.Instance!.SetEnable(true);
        onDone?.Invoke();
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Instance, this)) Instance = null;
    }
}
