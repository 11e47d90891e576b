using System.Numerics;

namespace Engine;

/// <summary>
/// Feeds raw input the way a test or a replay scripts it: the mouse, any number of fingers by id, the wheel,
/// keys and text. Every call queues events for the next frame, in call order, so a press and a release given
/// before one step arrive in the same frame. Positions are screen pixels, origin bottom-left.
/// </summary>
public sealed class ScriptedInput
{
    readonly Dictionary<int, Vector2> fingers = new();
    Vector2 mouse;

    public Vector2 mousePosition => mouse;

    public IReadOnlyDictionary<int, Vector2> fingersDown => fingers;

    public ScriptedInput MoveMouse(Vector2 to)
    {
        mouse = to;
        Input.Feed(InputEvent.MouseMove(to));
        return this;
    }

    /// <summary>Presses a mouse button (0 left, 1 right, 2 middle) where the mouse is, or first moves it to <paramref name="at"/>.</summary>
    public ScriptedInput MouseDown(Vector2? at = null, int button = 0)
    {
        if (at is { } p) MoveMouse(p);
        Input.Feed(InputEvent.MouseDown(button, mouse));
        return this;
    }

    public ScriptedInput MouseUp(Vector2? at = null, int button = 0)
    {
        if (at is { } p) MoveMouse(p);
        Input.Feed(InputEvent.MouseUp(button, mouse));
        return this;
    }

    /// <summary>Down and up with no time between, as a quick tap or a synthetic click gives.</summary>
    public ScriptedInput Click(Vector2 at, int button = 0) => MouseDown(at, button).MouseUp(null, button);

    /// <summary>Wheel notches: y above 0 away from the user.</summary>
    public ScriptedInput Wheel(Vector2 notches)
    {
        Input.Feed(InputEvent.Scroll(notches));
        return this;
    }

    public ScriptedInput FingerDown(int fingerId, Vector2 at)
    {
        if (fingers.ContainsKey(fingerId)) throw new InvalidOperationException($"Finger {fingerId} is already down");
        fingers[fingerId] = at;
        Input.Feed(InputEvent.TouchBegin(fingerId, at));
        return this;
    }

    public ScriptedInput FingerMove(int fingerId, Vector2 to)
    {
        Require(fingerId);
        fingers[fingerId] = to;
        Input.Feed(InputEvent.TouchMove(fingerId, to));
        return this;
    }

    /// <summary>Lifts a finger where it is, or cancels it (the system took the touch away).</summary>
    public ScriptedInput FingerUp(int fingerId, bool cancel = false)
    {
        var at = Require(fingerId);
        fingers.Remove(fingerId);
        Input.Feed(cancel ? InputEvent.TouchCancel(fingerId, at) : InputEvent.TouchEnd(fingerId, at));
        return this;
    }

    public ScriptedInput KeyDown(KeyCode key)
    {
        Input.Feed(InputEvent.KeyDown(key));
        return this;
    }

    /// <summary>The key-down the system repeats while a key is held.</summary>
    public ScriptedInput KeyRepeat(KeyCode key)
    {
        Input.Feed(InputEvent.KeyRepeat(key));
        return this;
    }

    public ScriptedInput KeyUp(KeyCode key)
    {
        Input.Feed(InputEvent.KeyUp(key));
        return this;
    }

    public ScriptedInput Type(string text)
    {
        foreach (var c in text) Input.Feed(InputEvent.Typed(c));
        return this;
    }

    Vector2 Require(int fingerId) =>
        fingers.TryGetValue(fingerId, out var at) ? at : throw new InvalidOperationException($"Finger {fingerId} is not down");
}
