/*
 * Init takes the object's one script and counts this adapter as a user, later calls reach the
 * script through Held, and Release counts the adapter out again.
 */
using Engine;

namespace KDUI;

/// <summary>
/// Drives an object's <see cref="MYSpineScript"/>, adding it when missing. Releasing destroys the script only when
/// no other adapter still drives it.
/// </summary>
public sealed class SpineAnimationAdapter : ISpineAnimationAdapter
{
    bool valid;
    MYSpineScript? script;

    public static SpineAnimationAdapter Create(SceneObject? obj)
    {
        var a = new SpineAnimationAdapter();
        a.Init(obj);
        return a;
    }

    public bool IsValid() => valid;

    public void Init(SceneObject? obj)
    {
        if (script is not null) Release();
        script = obj.IsAlive() ? MYSpineScript.Create(obj!) : null;
        script?.Use();
        valid = script is not null;
    }

    MYSpineScript? Held => valid && script.IsAlive() ? script : null;

    public void SetStartHandler(Action<string>? f) => Held?.AddStartHand(f);

    public void SetEndHandler(Action<string>? f) => Held?.AddEndHand(f);

    public void SetDisposeHandler(Action<string>? f) => Held?.AddDisposeHand(f);

    public void SetCompleteHandler(Action<string>? f) => Held?.AddCompleteHand(f);

    public void SetAnimation(int track, string name, bool loop) => Held?.SetAnimation(track, name, loop);

    public void AddAnimation(int track, string name, bool loop, float delay) => Held?.AddAnimation(track, name, loop, delay);

    public void Pause() => Held?.pause();

    public void Proceed() => Held?.proceed();

    /// <summary>
    /// Detaches the shared script from its graphic but keeps this adapter counted, so Release is
    /// still needed.
    /// </summary>
    public void Dispose() => Held?.Dispose();

    public void Release()
    {
        if (Held is not { } s) return;
        // Cleared here so that a second Release returns above and the count drops only once per
        // Init.
        script = null;
        // With two adapters, the first release leaves a count of 1 and stops here; the second
        // reaches 0 and destroys the script.
        if (!s.Unuse()) return;
        s.Dispose();
        SceneObject.Destroy(s);
    }
}
