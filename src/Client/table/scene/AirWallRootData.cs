namespace VUDizori;

/// <summary>A scene's air-wall file: the root's name and the walls, keyed by their index.</summary>
public sealed class AirWallRootData
{
    public string name = SceneAirWallHelp.RootName;
    public List<AirWallItemData> items = new();
}

/// <summary>One wall: resting position, turn about the vertical axis, scale, collider size and visible model.</summary>
public sealed class AirWallItemData
{
    public string? name;
    public int index;
    public float x, y, z;
    public float angle;
    public float sizeX, sizeY, sizeZ;
    public float boxX = 1, boxY = 20, boxZ = 1;
    public AirWallNodeData node = new();
}

/// <summary>The model shown on a wall: its id in the model table and the name its instance takes.</summary>
public sealed class AirWallNodeData
{
    public string? prefab;
    public string? name;
}
