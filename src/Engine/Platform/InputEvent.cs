using System.Numerics;

namespace Engine;

/// <summary>
/// Kinds of raw events. <see cref="KeyRepeat"/> is the key-down the system repeats while a key stays held: it
/// reaches readers of <see cref="Input.frameEvents"/> but does not count as a new press for <see cref="Input.GetKeyDown"/>.
/// </summary>
public enum InputEventKind { KeyDown, KeyUp, MouseDown, MouseUp, MouseMove, Scroll, Char, TouchBegin, TouchMove, TouchEnd, TouchCancel, KeyRepeat }

/// <summary>
/// One raw input event fed by a backend or a test source. Positions are pixels, origin bottom-left, y up.
/// <see cref="Code"/> is the key code, the mouse button or unused; <see cref="FingerId"/> is for touches.
/// </summary>
public readonly record struct InputEvent(InputEventKind Kind, int Code = 0, Vector2 Position = default, Vector2 Delta = default, char Char = '\0', int FingerId = 0)
{
    public static InputEvent KeyDown(KeyCode key) => new(InputEventKind.KeyDown, (int)key);
    public static InputEvent KeyUp(KeyCode key) => new(InputEventKind.KeyUp, (int)key);
    public static InputEvent KeyRepeat(KeyCode key) => new(InputEventKind.KeyRepeat, (int)key);
    public static InputEvent MouseDown(int button, Vector2 position) => new(InputEventKind.MouseDown, button, position);
    public static InputEvent MouseUp(int button, Vector2 position) => new(InputEventKind.MouseUp, button, position);
    public static InputEvent MouseMove(Vector2 position) => new(InputEventKind.MouseMove, 0, position);
    /// <summary>Wheel movement in notches: 1 per notch, y above 0 away from the user, x above 0 to the right.</summary>
    public static InputEvent Scroll(Vector2 delta) => new(InputEventKind.Scroll, 0, default, delta);
    public static InputEvent Typed(char c) => new(InputEventKind.Char, 0, default, default, c);
    public static InputEvent TouchBegin(int fingerId, Vector2 position) => new(InputEventKind.TouchBegin, 0, position, FingerId: fingerId);
    public static InputEvent TouchMove(int fingerId, Vector2 position) => new(InputEventKind.TouchMove, 0, position, FingerId: fingerId);
    public static InputEvent TouchEnd(int fingerId, Vector2 position) => new(InputEventKind.TouchEnd, 0, position, FingerId: fingerId);
    public static InputEvent TouchCancel(int fingerId, Vector2 position) => new(InputEventKind.TouchCancel, 0, position, FingerId: fingerId);
}

public enum TouchPhase { Began, Moved, Stationary, Ended, Canceled }

/// <summary>One finger's state this frame.</summary>
public struct Touch
{
    public int fingerId;
    public Vector2 position;
    public Vector2 deltaPosition;
    public Vector2 rawPosition;
    public TouchPhase phase;
    public int tapCount;
}
