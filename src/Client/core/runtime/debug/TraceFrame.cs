using System.Numerics;
using Engine;
using Engine.UI;

namespace Client.Core.Runtime;

/// <summary>The development error window: every error and exception with its stack, one at a time until dismissed.</summary>
public sealed class TraceFrame : Behaviour
{
    const float Width = 550, Height = 400, TopMargin = 20;
    static readonly List<string> stack = new();

    Rect window = new(0, 0, Width, Height);
    Vector2 scroll;

    public static IReadOnlyList<string> Pending => stack;

    public static void LogCallback(string message, string stackTrace, LogType type)
    {
        switch (type)
        {
            case LogType.Error or LogType.Exception:
                stack.Add(message + "\n" + stackTrace);
                break;
            case LogType.Log:
                DebugTool.Log(message);
                break;
        }
    }

    /// <summary>"继续": the next error.</summary>
    public static void Continue()
    {
        if (stack.Count > 0) stack.RemoveAt(0);
    }

    /// <summary>"全部取消": closes the window.</summary>
    public static void CancelAll() => stack.Clear();

    protected override void OnGUI()
    {
        if (stack.Count == 0) return;
        GUI.backgroundColor = Color.red;
        // The window sits at the top-left corner, below the margin.
        var at = new Rect(window.x, Screen.height - TopMargin - Height, Width, Height);
        GUI.Window(0, at, DrawContents, "错误");
    }

    void DrawContents(int id)
    {
        // Rectangles measured from the window's top edge, turned into bottom-left ones.
        static Rect FromTop(float x, float top, float w, float h) => new(x, Height - top - h, w, h);
        var textHeight = Screen.height;
        scroll = GUI.BeginScrollView(FromTop(15, 20, 520, 340), scroll, new Rect(15, 20, 520, textHeight), false, true);
        GUI.TextArea(new Rect(0, 0, 510, textHeight), stack.Count > 0 ? stack[0] : "");
        GUI.EndScrollView();
        if (GUI.Button(FromTop(440, 364, 100, 30), "继续")) Continue();
        if (GUI.Button(FromTop(330, 364, 100, 30), "全部取消")) CancelAll();
    }
}
