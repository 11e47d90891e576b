using Client.Table.Pieces;

namespace Client.Table.Effects;

/// <summary>The frame event receiver of a table figure: the same silent handlers, and the piece it belongs to.</summary>
public sealed class RoleActionFrameEvent : ActionFrameEvent
{
    ChessEntity? entity;

    /// <summary>The piece this receiver belongs to.</summary>
    public ChessEntity? Entity => entity;

    public void SetFSM(ChessEntity? owner) => entity = owner;
}
