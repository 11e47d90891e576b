namespace Client.Table;

/// <summary>Well-known scene object names and tags.</summary>
public static class SceneNames
{
    public const string ROLE = "Role";
    public const string GROUND = "Ground";
    public const string GROUND_MASK = "GroundMask";
    public const string CAMERA_2D = "Camera2D";

    /// <summary>Name of the table camera's object.</summary>
    public const string MAIN_CAMERA = "MainCamera";

    /// <summary>Tag of the object that carries the UI camera.</summary>
    public const string MAIN_UI = "MainUI";
    public const string MAP_MODEL = "MapModel";
    public const string MAIN_PLAYER = "MainPlayer";
    public const string MAP_NAV = "MapNav";
    public const string MAP_EFFECT = "MapEffect";
    public const string MAP_TRIGGER = "MapTrigger";
    public const string LIGHT = "light";
    public const string LIGHT_CAMERA = "lightcamera";
    public const string DO_NOT_EXPORT = "DoNotExport";
    public const string STORY_CAMERA = "StoryCamera";
    public const string NAVMESH = "Navmesh";
    public const string CREATE_ROLE_TAG = "CreateRoleTag";
}
