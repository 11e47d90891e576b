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
    public static void Create()
    {
        instance ??= new GameWidgetMgr();
        AppAudioWidget.initilize();
    }

    /// <summary>The widgets that react to a resume join with the table subsystem; none does yet.</summary>
    public static void OnResume() { }

    /// <summary>The widgets that react to a pause join with the table subsystem; none does yet.</summary>
    public static void OnPause() { }

    /// <summary>Releases the audio host and the listener, destroys the app's canvas copy when there is one and forgets the manager.</summary>
    public static void Release()
    {
        AppAudioWidget.Release();
        AppAudioListenerWidget.Release();
        AudioClipLoader.Release();
        Effects.EffectMgr.Release();
        if (SceneObject.Find(CanvasCopyName) is { } canvas) SceneObject.Destroy(canvas);
        instance = null;
    }
}
