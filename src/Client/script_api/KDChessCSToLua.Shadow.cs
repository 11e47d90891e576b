using System.Numerics;
using Client.Table;
using Client.Table.Cameras;
using Client.Table.Pieces;
using Engine;

namespace Client.ScriptApi;

/// <summary>The table facade's close-up camera and shadow rows.</summary>
public sealed partial class KDChessCSToLua
{
    public const string ShadowName = "Shadow";
    public const string ShadowFadeTexture = "texture/white";
    public static readonly Vector3 ShadowOffset = new(-7, 100, 4.2f);

    /// <summary>Switches to the close-up camera at the player camera's pose; without the piece only the callback runs.</summary>
    public static void CameraLookAtEntity(long id, Vector2 unused, Action? callback)
    {
        if (!ChessLoader.Registry.GetPiece(id).IsAlive())
        {
            callback?.Invoke();
            return;
        }
        var follow = FollowCamera();
        follow?.SetEnable(false);
        ShadowWidget.Instance?.Enable(false);
        if (!NpcCameraWidget.Instance.IsAlive()) return;
        var npc = NpcCameraWidget.Instance!;
        npc.Enable(true);
        if (follow is not null) npc.transform.SetPositionAndRotation(follow.transform.position, follow.transform.rotation);
    }

    /// <summary>Leaves the close-up; the callback runs exactly once, from the release when it had a piece.</summary>
    public static void UnCameraLookAtEntity(Action? callback)
    {
        var called = false;
        if (NpcCameraWidget.Instance.IsAlive())
            NpcCameraWidget.Instance!.Release(() =>
            {
                called = true;
                callback?.Invoke();
            });
        if (!called) callback?.Invoke();
    }

    public static void CreateShadow(long id)
    {
        var piece = ChessLoader.Registry.GetPiece(id);
        if (piece.IsAlive()) CreateShadowByTransform(piece!.transform, ShadowOffset);
    }

    /// <summary>Makes the one "Shadow" object on first use (kept across loads) and points it at the transform.</summary>
    public static void CreateShadowByTransform(Transform? target, Vector3 offset)
    {
        var obj = SceneObject.Find(ShadowName);
        ShadowWidget? shadow;
        if (!obj.IsAlive())
        {
            obj = new SceneObject(ShadowName);
            shadow = obj.AddComponent<ShadowWidget>();
            shadow.ShadowCullingMask = LayerTable.Mask(LayerTable.Role) | LayerTable.Mask(LayerTable.MainRole);
            shadow.UnanbleShadowCullingMask = LayerTable.Mask(LayerTable.CGRole);
            shadow.ProjectIgnoreLayers = ~LayerTable.Mask(LayerTable.Ground);
            shadow.setFadeoutTexture(Resources.Load(ShadowFadeTexture) as Texture);
            SceneObject.DontDestroyOnLoad(obj);
        }
        else shadow = obj!.GetComponent<ShadowWidget>();
        shadow?.SetTarget(target, offset, 0);
    }

    public static void SetActiveShadow(bool on)
    {
        if (ShadowWidget.Instance.IsAlive()) ShadowWidget.Instance!.Enable(on);
    }
}
