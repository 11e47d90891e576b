using System.Collections;
using Client.Table.Effects;
using Engine;

namespace VUDizori;

/// <summary>
/// A scene change under a wave distortion: on the main camera's object it adds a wave pass, calls the callback at
/// once (the callback starts the switch) and removes the wave and itself after the given seconds of game time.
/// </summary>
public sealed class SceneTransitionWidget : Behaviour
{
    public const float Duration = 3f;

    Action? callback;
    IE_Waves2? wave;

    /// <summary>The wave this transition added; gone once it ends.</summary>
    public IE_Waves2? Wave => wave;

    public static void Transition(Action? callback) => Transition(Duration, callback);

    /// <summary>Without a main camera only the callback runs; otherwise a transition starts on the camera's object.</summary>
    public static void Transition(float seconds, Action? callback)
    {
        if (Camera.main is not { } camera)
        {
            callback?.Invoke();
            return;
        }
        camera.gameObject.AddComponent<SceneTransitionWidget>().execute(seconds, callback);
    }

    public void execute(float seconds, Action? callback)
    {
        this.callback = callback;
        wave = gameObject.AddComponent<IE_Waves2>();
        try
        {
            callback?.Invoke();
        }
        finally
        {
            // A failing callback still leaves no wave behind.
            StartRoutine(waitAndRemove(seconds));
        }
    }

    public IEnumerator waitAndRemove(float seconds)
    {
        yield return new WaitForSeconds(seconds);
        if (wave.IsAlive()) SceneObject.Destroy(wave!);
        SceneObject.Destroy(this);
    }
}
