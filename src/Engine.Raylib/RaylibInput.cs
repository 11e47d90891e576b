using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>
/// Reads the backend's input once a frame and feeds it to the engine as events. Key presses and typed characters
/// come from the backend's queues, and mouse buttons from the X server's own event stream where there is one,
/// so a press and a release inside one frame still give both events.
/// </summary>
internal sealed class RaylibInput : IDisposable
{
    readonly HashSet<KeyboardKey> held = new();
    readonly List<KeyboardKey> heldCopy = new();
    readonly X11PointerEvents? pointer;
    readonly List<X11PointerEvents.ButtonChange> changes = new();
    Vector2 lastMouse = new(float.NaN);

    public RaylibInput() => pointer = X11PointerEvents.TryOpen();

    public void Dispose() => pointer?.Dispose();

    public void Poll(int screenHeight)
    {
        int k;
        while ((k = RL.GetKeyPressed()) != 0)
        {
            var key = (KeyboardKey)k;
            var code = KeyMap.ToKeyCode(key);
            if (code == KeyCode.None) continue;
            Input.Feed(InputEvent.KeyDown(code));
            held.Add(key);
        }
        // A copy kept between frames, since keys leave the set in the loop; nothing allocated per frame.
        heldCopy.Clear();
        heldCopy.AddRange(held);
        foreach (var key in heldCopy)
        {
            if (RL.IsKeyDown(key))
            {
                if (RL.IsKeyPressedRepeat(key)) Input.Feed(InputEvent.KeyRepeat(KeyMap.ToKeyCode(key)));
                continue;
            }
            Input.Feed(InputEvent.KeyUp(KeyMap.ToKeyCode(key)));
            held.Remove(key);
        }

        int c;
        while ((c = RL.GetCharPressed()) != 0)
            foreach (var ch in char.ConvertFromUtf32(c)) Input.Feed(InputEvent.Typed(ch));

        var raw = RL.GetMousePosition();
        var mouse = new Vector2(raw.X, screenHeight - raw.Y);
        if (mouse != lastMouse)
        {
            Input.Feed(InputEvent.MouseMove(mouse));
            lastMouse = mouse;
        }
        if (pointer is not null) FeedPointerButtons(screenHeight);
        else
        {
            for (var b = 0; b < 3; b++)
            {
                if (RL.IsMouseButtonPressed((MouseButton)b)) Input.Feed(InputEvent.MouseDown(b, mouse));
                if (RL.IsMouseButtonReleased((MouseButton)b)) Input.Feed(InputEvent.MouseUp(b, mouse));
            }
        }
        var wheel = RL.GetMouseWheelMoveV();
        if (wheel != Vector2.Zero) Input.Feed(InputEvent.Scroll(wheel));
    }

    void FeedPointerButtons(int screenHeight)
    {
        changes.Clear();
        var corner = RL.GetWindowPosition();
        pointer!.Drain(changes, (int)corner.X, (int)corner.Y, RL.GetScreenWidth(), screenHeight);
        foreach (var c in changes)
        {
            // X numbers buttons 1 left, 2 middle, 3 right; the engine 0 left, 1 right, 2 middle.
            var button = c.Button switch { 1 => 0, 3 => 1, _ => 2 };
            var at = new Vector2(c.X, screenHeight - c.Y);
            Input.Feed(c.Pressed ? InputEvent.MouseDown(button, at) : InputEvent.MouseUp(button, at));
        }
    }
}
