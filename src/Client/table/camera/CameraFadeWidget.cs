/*
 * Fades by tweening one value that each write copies to the material, and OnRenderImage draws the
 * camera's picture through that material. The static methods reuse the widget already on the
 * camera object or add one, so a second fade on the same camera takes over from the running one. A
 * fade that is replaced, or whose widget is destroyed midway, drops its callback.
 */
using Engine;
using Engine.Tweening;

namespace Client.Table.Cameras;

/// <summary>
/// Fades a camera's picture in or out through a full-screen material ("_Range" 0..1), then calls the caller back
/// and, with <see cref="AutoDes"/>, removes itself.
/// </summary>
public sealed class CameraFadeWidget : ImageEffect
{
    public Material Mat = new("wk/camera/simplefade");
    public bool AutoDes = true;
    public float fadeValue;
    public Action? onDone;

    Tween? tween;

    public void FadeIn(float duration, Action? onDone) => Fade(0, 1, duration, onDone);

    public void FadeOut(float duration, Action? onDone) => Fade(1, 0, duration, onDone);

    void Fade(float from, float to, float duration, Action? done)
    {
        onDone = done;
        // Written before the tween is made, because the tween reads its start through fadeValue.
        Write(from);
        tween?.Kill();
        tween = Tweens.To(() => fadeValue, Write, to, duration, this).WhenComplete(Finish);
    }

    void Write(float v)
    {
        fadeValue = v;
        Mat.SetFloat("_Range", v);
    }

    void Finish()
    {
        tween = null;
        onDone?.Invoke();
        // The callback may itself have destroyed the widget, hence the check.
        if (AutoDes && this.IsAlive()) SceneObject.DestroyImmediate(this);
    }

    public static void FadeIn(SceneObject? obj, float duration, Action? onDone)
    {
        // Without a live object, or without a main camera, the callback still runs at once, so a
        // caller waiting for it goes on.
        if (!obj.IsAlive())
        {
            onDone?.Invoke();
            return;
        }
        Of(obj!).FadeIn(duration, onDone);
    }

    public static void FadeOut(SceneObject? obj, float duration, Action? onDone)
    {
        if (!obj.IsAlive())
        {
            onDone?.Invoke();
            return;
        }
        Of(obj!).FadeOut(duration, onDone);
    }

    public static void FadeInMainCam(float duration, Action? onDone) => FadeIn(Camera.main?.gameObject, duration, onDone);

    public static void FadeoutMainCam(float duration, Action? onDone) => FadeOut(Camera.main?.gameObject, duration, onDone);

    static CameraFadeWidget Of(SceneObject obj) => obj.GetComponent<CameraFadeWidget>() ?? obj.AddComponent<CameraFadeWidget>();

    protected override void OnRenderImage(RenderTexture source, RenderTexture destination) => Graphics.Blit(source, destination, Mat);

    protected override void OnDestroy()
    {
        tween?.Kill();
        tween = null;
        onDone = null;
    }
}
