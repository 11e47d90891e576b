using Client.ScriptApi;
using Client.Table;
using Engine;

namespace VUDizori;

/// <summary>
/// Keeps the app-wide UI facade and audio object alive while the app runs, and tears the table-side services down
/// in a fixed order when it quits. The app main object creates and disposes it and forwards focus and pause.
/// </summary>
public sealed class AppServices
{
    public const string CanvasCopyName = "Canvas(Clone)";

    static AppServices? instance;

    /// <summary>The teardown, in order; each step is named so a quit can be followed.</summary>
    public static readonly IReadOnlyList<(string name, Action step)> TeardownSteps =
    [
        ("AppAudio", () =>
        {
            AppAudioWidget.Release();
            AudioClipLoader.Release();
        }),
        ("AudioListener", AppAudioListenerWidget.Release),
        ("EffectMgr", Client.Table.Effects.EffectMgr.Release),
        ("PlayerCamera", PlayerCameraWidget.Release),
        (CanvasCopyName, DestroyCanvasCopy),
    ];

    AppServices() => Reinit();

    public static AppServices? Instance => instance;

    /// <summary>Raised after each teardown step with its name.</summary>
    public static event Action<string>? TeardownStepDone;

    /// <summary>Makes the holder once; later calls keep the first.</summary>
    public static void Create() => instance ??= new AppServices();

    /// <summary>Ensures the UI facade and the audio object again; both steps do nothing when they exist.</summary>
    public void Reinit()
    {
        KDUICSToLua.initilize();
        AppAudioWidget.initilize();
    }

    /// <summary>Tears the services down when the holder exists, then forgets it.</summary>
    public static void Dispose()
    {
        var holder = instance;
        instance = null;
        holder?.Teardown();
    }

    /// <summary>Focus came back; nothing on the table side reacts to it.</summary>
    public static void OnFocus() => _ = instance;

    /// <summary>The app was paused; nothing on the table side reacts to it.</summary>
    public static void OnPause() => _ = instance;

    void Teardown()
    {
        foreach (var (name, step) in TeardownSteps)
        {
            step();
            TeardownStepDone?.Invoke(name);
        }
    }

    static void DestroyCanvasCopy()
    {
        if (SceneObject.Find(CanvasCopyName) is { } canvas) SceneObject.Destroy(canvas);
    }
}
