namespace Client.Table.Pieces;

/// <summary>A piece that only plays sound.</summary>
public class AudioEntity : ChessEntity
{
    public override ChessData? Data => ChessLoader.Registry.GetData(id);
}
