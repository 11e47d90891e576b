using Engine;

namespace Client.Table;

/// <summary>The app-level widget manager. The table widgets join it with the table subsystem; for now it owns the
/// lifetime of the app's UI canvas copy.</summary>
public sealed class GameWidgetMgr
{
    public const string CanvasCopyName = "Canvas(Clone)";

    static GameWidgetMgr? instance;

    public static GameWidgetMgr? Instance => instance;

    /// <summary>Made once; later calls keep the first manager.</summary>
    public static void Create() => instance ??= new GameWidgetMgr();

    public static void OnResume()
    {
        if (instance is null) return;
    }

    public static void OnPause()
    {
        if (instance is null) return;
    }

    /// <summary>Destroys the app's canvas copy when there is one and forgets the manager.</summary>
    public static void Release()
    {
        if (SceneObject.Find(CanvasCopyName) is { } canvas) SceneObject.Destroy(canvas);
        instance = null;
    }
}
