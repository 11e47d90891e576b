using System.Numerics;
using System.Text;
using Client.Table;
using Client.Core.Config;
using Client.Table.Cameras;
using Engine;
using Engine.UI;
using VUDizori;
using Random = Engine.Random;

/// <summary>The device, screen and scene operations of the facade.</summary>
public sealed partial class KDOtherCSToLua
{
    /// <summary>The field of the player activity that holds the player object (the view host).</summary>
    public const string PlayerField = "mPlayer";

    /// <summary>Pixels covered by the soft keyboard and its input dialog; 0 off Android or before the dialog exists.</summary>
    public static int GetKeyboardHeight()
    {
        if (Application.platform != RuntimePlatform.Android) return 0;
        try
        {
            using var player = AndroidJava.FindClass(AndroidJava.PlayerClass);
            using var rect = AndroidJava.NewObject("android.graphics.Rect");
            using var activity = player.GetStatic<IAndroidObject>("currentActivity")
                                 ?? throw new InvalidOperationException("no current activity");
            using var host = activity.Get<IAndroidObject>(PlayerField)
                             ?? throw new InvalidOperationException("the activity has no player object");
            using var view = host.Call<IAndroidObject>("getView");
            using var dialog = host.Get<IAndroidObject>("mSoftInputDialog");
            if (view is null || dialog is null) return 0;
            using var window = dialog.Call<IAndroidObject>("getWindow");
            using var decor = window?.Call<IAndroidObject>("getDecorView");
            var dialogHeight = decor is null ? 0 : decor.Call<int>("getHeight");
            view.Call("getWindowVisibleDisplayFrame", rect);
            return dialogHeight + AndroidJava.SystemHeight - rect.Call<int>("height");
        }
        catch (Exception e) when (e is not InvalidOperationException)
        {
            throw new InvalidOperationException("GetKeyboardHeight: the Android call failed: " + e.Message, e);
        }
    }

    /// <summary>The reference resolution of the canvas scaler above the UI camera.</summary>
    public static Vector2 getSceneSize()
    {
        var camera = KDUICSToLua.getUiCamera()
                     ?? throw new InvalidOperationException("getSceneSize: the object tagged \"MainUI\" has no camera");
        var scaler = camera.transform.parent?.GetComponent<CanvasScaler>()
                     ?? throw new InvalidOperationException("getSceneSize: no canvas scaler above the UI camera");
        return scaler.referenceResolution;
    }

    public static Camera? getUICamera() => KDUICSToLua.getUICamera();

    /// <summary>The names of the 2D colliders over the area, each followed by a comma; destroyed ones left out.</summary>
    public static string getUIHit(Vector2 a, Vector2 b)
    {
        var text = new StringBuilder();
        foreach (var c in Physics2D.OverlapAreaAll(a, b))
            if (c.IsAlive() && c.gameObject.IsAlive()) text.Append(c.gameObject.name).Append(',');
        return text.ToString();
    }

    /// <summary>A walkable point at the distance in a random horizontal direction.</summary>
    public static Vector3 GetRandomPos(Vector3 from, float distance)
    {
        // Three draws in order keep seeded sequences stable; x and z spread over [-1, 1] so figures walk every way.
        var x = Random.value * 2 - 1;
        _ = Random.value;
        var z = Random.value * 2 - 1;
        var dir = new Vector3(x, 0, z);
        dir = dir.LengthSquared() < 1e-10f ? Vector3.Zero : Vector3.Normalize(dir);
        return SceneUtil.GetSamplePoint(from, dir, distance);
    }

    public static Vector3 GetRandomPosByAngle(Vector3 from, Vector3 forward, float angle, float distance)
    {
        var turn = Random.Range(-angle * 0.5f, angle * 0.5f);
        return SceneUtil.GetSamplePoint(from, Vector3.Transform(forward, Rotation.Euler(0, turn, 0)), distance);
    }

    public static Vector3 GetPatrolPoint(Vector3 from, float least, float most)
    {
        var angle = Random.Range(0, 360);
        var distance = Random.Range(least, most);
        var dir = Vector3.Transform(Vector3.UnitZ, Rotation.AngleAxis(angle, Vector3.UnitY));
        return SceneUtil.GetSamplePoint(from, dir, distance);
    }

    public static Vector3 GetSamplePoint2(Vector3 from, Vector3 direction, float distance) =>
        SceneUtil.GetSamplePoint(from, direction, distance);

    public static bool Vector3Equal(Vector3 a, Vector3 b) => MathUtil.IsNear(a, b);

    public static bool IsNull(EngineObject? obj) => !obj.IsAlive();

    public static void SetQuality(int level) => ScreenConfig.modifyScreen(level);

    public static void SetFrameRate(int fps) => AppSetting.SetFrameRate(fps);

    public static void QuitGame() => Application.Quit();

    /// <summary>Opens web addresses only: any other scheme (files, apps) is refused with a warning.</summary>
    public static void SkipUrl(string url)
    {
        if (Client.Core.CommonUtil.IsWebAddress(url))
        {
            Application.OpenURL(url);
            return;
        }
        Debug.LogWarning($"SkipUrl: \"{url}\" is not an http or https address; not opened");
    }

    public static void LoadSceneByName(string name) => SceneMapMgr.Instance.EnterMap(name);

    public static void LoadSceneAni(Action? callback) => SceneTransitionWidget.Transition(callback);
}
