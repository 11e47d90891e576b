/*
 * Looks its record up in the loader's registry at every read.
 */
namespace Client.Table.Pieces;

/// <summary>The dice.</summary>
public class MahDice : ChessEntity
{
    public override ChessData? Data => ChessLoader.Registry.GetData(id);
}
