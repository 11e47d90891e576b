namespace Client.Table.Pieces;

/// <summary>Whether particle sizes are multiplied or divided by the model scale.</summary>
public enum ScaleMode
{
    Mul = 0,
    Div = 1,
}
