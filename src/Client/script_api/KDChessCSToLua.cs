using System.Globalization;
using System.Numerics;
using Client.Table.Cameras;
using Client.Table.Pieces;
using VUDizori;
using Engine;

namespace Client.ScriptApi;

/// <summary>
/// The scripts' table facade: creates, places, turns, colours and picks the pieces of the registry, each call
/// looking its piece up by id; a missing piece, or one of another kind, makes a call do nothing or answer its default.
/// </summary>
public sealed partial class KDChessCSToLua
{
    public const string NoMainCamera = "主摄像机为空!";

    /// <summary>Records the data (the first data of an id stays) and queues the piece; answers true at once.</summary>
    public static bool create(ChessData data, Action<long>? onCreated = null)
    {
        ArgumentNullException.ThrowIfNull(data);
        data.ChangModel(data.skinId);
        ChessLoader.Registry.AddData(data.id, data);
        ChessLoader.Enqueue(data, onCreated);
        return true;
    }

    /// <summary>Cancels a waiting creation and drops the piece and its data.</summary>
    public static void DestoryChess(long id)
    {
        ChessLoader.Cancel(id);
        ChessLoader.Registry.Remove(id);
    }

    public static void SetEntityRotate(long id, Vector3 angles) => Piece(id)?.SetBodyRotate(angles);

    public static void Kick(long id, Vector3 position) => Piece(id)?.Kick(position);

    public static void KickLocal(long id, Vector3 position) => Piece(id)?.KickLocal(position);

    public static void ChangeMaterial(long id, string shaderName, string? color1, string? color2)
    {
        if (Piece(id) is not { } piece) return;
        var c1 = SceneUtil.ParseColor32(color1);
        var c2 = SceneUtil.ParseColor32(color2);
        piece.ChangeMaterial(shaderName, c1, c2);
    }

    public static void SelectedColor(long id, string? color)
    {
        if (Piece(id) is { } piece) piece.SelectorColor(SceneUtil.ParseColor32(color));
    }

    public static void LaiColor(long id, string? color)
    {
        if (Piece(id) is { } piece) piece.LaiColor(SceneUtil.ParseColor32(color));
    }

    public static void MahBgColor(long id, string? color)
    {
        if (Piece(id) is { } piece) piece.BgColor(SceneUtil.ParseColor32(color));
    }

    public static Vector3 GetEntityForward(long id) => Piece(id)?.Forward ?? Vector3.UnitZ;

    public static Vector3 GetEntityPos(long id) => Piece(id)?.Position ?? Vector3.Zero;

    public static Vector3 GetEntityLocalPos(long id) => Piece(id) is { } piece ? (piece.Transform ?? piece.transform).localPosition : Vector3.Zero;

    public static Transform? GetEntityBody(long id) => Piece(id)?.Body is { } body && body.IsAlive() ? body.transform : null;

    public static Vector3 GetEntityRotation(long id) => Piece(id)?.RotationAngles ?? Vector3.Zero;

    /// <summary>Turns the piece toward the point; a point within 0.1 on every axis leaves it as it is.</summary>
    public static void LookAtPos(long id, Vector3 point)
    {
        if (Piece(id) is not { } piece) return;
        var p = piece.Position;
        if (MathUtil.IsNear(p, point)) return;
        piece.LookAt(point - p);
    }

    public static void Selected(long id, bool on) => Piece(id)?.Selected(on);

    public static void SetActive(long id, bool on) => Piece(id)?.SetActive(on);

    /// <summary>True once the piece exists and its model has arrived.</summary>
    public static bool HasEntity(long id) => Piece(id)?.Body.IsAlive() ?? false;

    public static void SetMainPos(int seat) => ChessLoader.SetMainSeat(seat);

    public static void PlayMotion(long id, string? motion) => Piece(id);

    public static void PlayAnimator(long id, int value) => Piece(id)?.PlayAnimation(value);

    public static void PlayEffect(long id, int effectId, float time) => Piece(id);

    /// <summary>
    /// The piece under the screen point (pixels from the bottom-left): the name of the piece object when the struck
    /// collider hangs under a live piece, else the struck object's own name; nil without a hit.
    /// </summary>
    public static string? GetHits(float x, float y, int distance, int layerMask)
    {
        var cam = Camera.main;
        if (cam is null)
        {
            LogMgr.LogError(NoMainCamera);
            return null;
        }
        var ray = cam.ScreenPointToRay(new Vector3(x, y, 0));
        if (!Physics.Raycast(ray, out var hit, distance, layerMask, QueryTriggerInteraction.Collide)) return null;
        var struck = hit.rigidbody is { } body ? body.gameObject : hit.collider.gameObject;
        // a collider on a top-level object has no parent: that is no piece, not a failure
        var parent = hit.collider.transform.parent;
        if (parent is not null && long.TryParse(parent.name, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) && n > 0
            && ChessLoader.Registry.GetPiece(n).IsAlive())
            return (struck.transform.parent ?? parent).name;
        return struck.name;
    }

    static ChessBase? Piece(long id)
    {
        var piece = ChessLoader.Registry.GetPiece(id);
        return piece.IsAlive() ? piece : null;
    }
}
