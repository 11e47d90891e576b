namespace Scene;

/// <summary>One scene: its environment, light maps, placed objects, navigation points, triggers and effects.</summary>
public sealed class SceneConfig
{
    public string sceneName = "";
    public EnvironmentConfig? environmen;
    public List<LightMapInfo>? lightmaps;
    public List<SceneObjData>? objs;
    public int prefabCount;
    public List<MapNavData>? navs;
    public List<MapTrigger>? triggers;
    public List<MapTransObjData>? effects;
}
