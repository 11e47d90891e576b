/*
 * Forwards script calls that change card faces, light direction and the desk's display to the
 * piece with the given id. Card and light calls resolve it through Entity and the desk calls
 * through DeskOf, so a call whose lookup gives null ends without effect. Nothing is cached here;
 * each call looks its piece up afresh.
 */
using System.Numerics;
using Client.Table.Pieces;
using Engine;
using VUDizori;

namespace Client.ScriptApi;

/// <summary>The table facade's card-face, light and desk rows.</summary>
public sealed partial class KDChessCSToLua
{
    public static void ChangeCardImage(int id, string? sprite) => Entity(id)?.ChangeCardImage(sprite);

    public static void ChangeCardCorner(int id, string? sprite) => Entity(id)?.ChangeCardCorner(sprite);

    public static void ChangeTingCorner(int id, string? sprite) => Entity(id)?.ChangeTingCorner(sprite);

    public static void setLightDir(int id, Vector3 direction) => Entity(id)?.setLightDir(direction);

    public static void initLightDir(int id) => Entity(id)?.initLightDir();

    public static void SetIndicatorTextDir(int id, float angle) => DeskOf(id)?.SetIndicatorTextDir(angle);

    public static void SetActiveDownText(int id, bool on) => DeskOf(id)?.setActiveDownText(on);

    /// <summary>Shows the indicator of the seat (1 to 4) and hides the others; any other seat hides all four.</summary>
    public static void SetIndicatorDir(int id, int seat) => DeskOf(id)?.SetIndicatorDir(seat);

    public static void ChangeDeskColor(int id, string? color)
    {
        // The text is parsed only once a desk is found, so without one even a malformed colour
        // goes unexamined.
        if (DeskOf(id) is { } desk) desk.ChangeDeskColor(SceneUtil.ParseColor32(color));
    }

    public static void setCutDown(int id, int seconds) => DeskOf(id)?.setCutDown(seconds);

    public static void UpStrip(int id) => DeskOf(id)?.UpStrip();

    public static void SetPlayDetail(int id, string? sprite) => DeskOf(id)?.setPlayDetail(sprite);

    static ChessEntity? Entity(int id)
    {
        var piece = ChessLoader.Registry.GetPiece<ChessEntity>(id);
        // Callers use ?., which tests only the reference, so a piece that is no longer alive must
        // become a real null here.
        return piece.IsAlive() ? piece : null;
    }

    static MahDesk? DeskOf(int id)
    {
        var desk = ChessLoader.Registry.GetPiece<MahDesk>(id);
        // Same rule as Entity, but the lookup asks for MahDesk, which the desk-only calls need.
        return desk.IsAlive() ? desk : null;
    }
}
