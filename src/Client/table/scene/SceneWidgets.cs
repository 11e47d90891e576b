using Engine;

namespace VUDizori;

/// <summary>The scene change transition on the main camera: the callback runs at once, the wave plays on.</summary>
public sealed class SceneTransitionWidget : Behaviour
{
    public const float Duration = 3f;

    float left;

    /// <summary>Starts a transition on the main camera's object; without a main camera only the callback runs.</summary>
    public static void Transition(Action? callback)
    {
        if (Camera.main is { } camera)
        {
            var widget = camera.gameObject.GetComponent<SceneTransitionWidget>() ?? camera.gameObject.AddComponent<SceneTransitionWidget>();
            widget.left = Duration;
            widget.enabled = true;
        }
        callback?.Invoke();
    }

    /// <summary>Seconds the running transition has left.</summary>
    public float Remaining => left;

    protected override void Update()
    {
        left -= Time.deltaTime;
        if (left <= 0) SceneObject.Destroy(this);
    }
}
