namespace Engine.UI.Controls;

/// <summary>Where copied text goes and pasted text comes from.</summary>
public interface IClipboardProvider
{
    string GetText();

    void SetText(string text);
}

/// <summary>A clipboard inside the process: the default, and what tests use so they never touch the system's.</summary>
public sealed class MemoryClipboard : IClipboardProvider
{
    string text = "";

    public string GetText() => text;

    public void SetText(string value) => text = value ?? "";
}

/// <summary>The clipboard the input fields use; a backend replaces it with the system's.</summary>
public static class Clipboard
{
    static IClipboardProvider provider = new MemoryClipboard();

    public static IClipboardProvider Provider
    {
        get => provider;
        set => provider = value ?? throw new ArgumentNullException(nameof(value), "A clipboard provider is required; use a MemoryClipboard for none");
    }
}
