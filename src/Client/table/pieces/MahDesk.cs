namespace Client.Table.Pieces;

/// <summary>The mahjong desk.</summary>
public class MahDesk : ChessBase
{
    public override ChessData? Data => ChessLoader.Registry.GetData(id);
}
