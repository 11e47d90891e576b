using Engine;

namespace VUDizori;

/// <summary>
/// One timed colour blend that removes itself when done. The base writes nothing; <see cref="ChangeFog"/> blends
/// the fog colour and <see cref="ChangeObjColor"/> an object's tint. The blend position is the elapsed share of
/// the duration, so the last colour written is the target.
/// </summary>
public class ChangeColor : Behaviour
{
    Action? callback;
    bool active;
    protected Color current;
    protected Color target;
    protected Color start;
    float elapsed;
    float t;
    float duration;

    /// <summary>The colour the blend wrote last.</summary>
    public Color Current => current;

    /// <summary>Whether a blend runs.</summary>
    public bool Active => active;

    /// <summary>Starts a blend towards <paramref name="colour"/> over <paramref name="seconds"/>; <paramref name="done"/> runs after the last write.</summary>
    public virtual void Execute(Color colour, float seconds, Action? done)
    {
        duration = seconds;
        target = colour;
        callback = done;
        t = 0;
        elapsed = 0;
        active = true;
    }

    /// <summary>Writes <see cref="current"/> where this blend shows it.</summary>
    public virtual void ApplyColor() { }

    protected override void Update()
    {
        if (!active) return;
        elapsed += Time.smoothDeltaTime;
        t = duration > 0 ? Mathf.Clamp01(elapsed / duration) : 1f;
        current = Color.Lerp(start, target, t);
        ApplyColor();
        if (elapsed < duration) return;
        active = false;
        var done = callback;
        callback = null;
        done?.Invoke();
        SceneObject.Destroy(this);
    }
}
