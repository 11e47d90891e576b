namespace Engine;

/// <summary>What one frame asks the backend to draw; built by the engine, drawn by Engine.Raylib.</summary>
public sealed class DrawList
{
    /// <summary>The colour the frame starts from.</summary>
    public Color ClearColor = new(0.11f, 0.29f, 0.2f, 1f);

    /// <summary>The list the current frame fills.</summary>
    public static DrawList Current { get; } = new();
}
