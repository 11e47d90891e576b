using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>
/// Reads the backend's input once a frame and feeds it to the engine as events. Key presses and typed characters
/// come from the backend's queues, so a key pressed and released inside one frame still gives both events.
/// </summary>
internal sealed class RaylibInput
{
    readonly HashSet<KeyboardKey> held = new();
    Vector2 lastMouse = new(float.NaN);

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
        foreach (var key in held.ToList())
        {
            if (RL.IsKeyDown(key)) continue;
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
        for (var b = 0; b < 3; b++)
        {
            if (RL.IsMouseButtonPressed((MouseButton)b)) Input.Feed(InputEvent.MouseDown(b, mouse));
            if (RL.IsMouseButtonReleased((MouseButton)b)) Input.Feed(InputEvent.MouseUp(b, mouse));
        }
        var wheel = RL.GetMouseWheelMoveV();
        if (wheel != Vector2.Zero) Input.Feed(InputEvent.Scroll(wheel));
    }
}
