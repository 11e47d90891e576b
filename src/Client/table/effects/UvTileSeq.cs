using Engine;

namespace Client.Table.Effects;

/// <summary>Picks one cell of a tiled texture: sets the cell and the grid on every "Tile" material below it.</summary>
public sealed class UvTileSeq : Behaviour
{
    public int index;
    public int Col;
    public int Row;

    protected override void Start()
    {
        foreach (var r in GetComponentsInChildren<Renderer>())
        {
            if (!r.gameObject.activeInHierarchy) continue;
            foreach (var m in r.materials)
            {
                if (m is null || !m.shaderName.Contains("Tile", StringComparison.Ordinal)) continue;
                m.SetInt("_Index", index);
                m.SetInt("_SizeX", Col);
                m.SetInt("_SizeY", Row);
            }
        }
    }
}
