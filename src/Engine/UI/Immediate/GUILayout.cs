namespace Engine.UI;

/// <summary>Automatic layout for the OnGUI pass: controls stack from the top-left of the screen downwards.</summary>
public static class GUILayout
{
    static float cursorTop;

    internal static void Reset() => cursorTop = 0;

    public static void Label(string? text)
    {
        var top = Screen.height - cursorTop;
        var height = GUI.fontSize * 1.4f;
        var size = GUI.DrawText(new Rect(0, top - height * 4, Screen.width, height * 4), text, TextAnchor.UpperLeft, GUI.color);
        cursorTop += Math.Max(height, size.Y);
    }
}
