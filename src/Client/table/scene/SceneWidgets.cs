using Engine;

namespace VUDizori;

/// <summary>Receives animation frame events on a character; the events themselves go to the handlers of the clip.</summary>
public sealed class ActionFrameEvent : Behaviour
{
}

/// <summary>Fades a baked shadow out over <see cref="duration"/> seconds, then destroys its object.</summary>
public sealed class RoleFade : Behaviour
{
    public float duration = 0.5f;
    float elapsed;

    protected override void Update()
    {
        elapsed += Time.deltaTime;
        var alpha = duration <= 0 ? 0 : 1 - elapsed / duration;
        if (GetComponent<MeshRenderer>()?.sharedMaterial is { } m)
        {
            var c = m.GetColor("_Color1");
            m.SetColor("_Color1", new Color(c.r, c.g, c.b, Mathf.Clamp01(alpha)));
        }
        if (alpha <= 0) SceneObject.Destroy(gameObject);
    }
}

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
