namespace Client.Table;

/// <summary>A scene-area file ("data/scenearea/&lt;name&gt;.txt"): the world position of the area root and its areas.</summary>
public sealed class SceneAreaFile
{
    public float x;
    public float y;
    public float z;
    public List<SceneArea> areas = new();
}

/// <summary>One trigger area under the area root.</summary>
public sealed class SceneArea
{
    /// <summary>The tag the area's listener reports.</summary>
    public int areaTag;

    /// <summary>Degrees about the vertical axis.</summary>
    public float rotY;
    public float x;
    public float y;
    public float z;
    public float sizeX;
    public float sizeZ;
    public float sizeY;
}
