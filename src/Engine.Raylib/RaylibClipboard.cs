/*
 * Passes clipboard text to and from raylib only while its window is ready; without one, a write is
 * silently dropped.
 */
using Engine.UI.Controls;
using RL = Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>The system clipboard through the open window.</summary>
public sealed class RaylibClipboard : IClipboardProvider
{
    public string GetText() => RL.IsWindowReady() ? RL.GetClipboardText_() ?? "" : "";

    public void SetText(string text)
    {
        if (RL.IsWindowReady()) RL.SetClipboardText(text ?? "");
    }
}
