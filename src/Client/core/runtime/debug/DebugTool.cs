/*
 * Keeps a static, bounded list of text lines and draws it from a single persistent component.
 * Logging only touches the list, so lines collect before CreateInstance is called and while the
 * overlay is hidden. Drawing needs both the component and the visible flag.
 */
using System.Numerics;
using Engine;
using Engine.UI;

namespace Client.Core.Runtime;

/// <summary>The development log overlay: the last 21 lines written to it, in green at the top left.</summary>
public sealed class DebugTool : Behaviour
{
    const int MaxLines = 21;
    static readonly List<string> lines = new();
    static DebugTool? instance;
    static bool debugRaycastFlag;

    public static bool visible { get; private set; } = true;

    public static IReadOnlyList<string> Lines => lines;

    public static bool debugRaycast
    {
        get => debugRaycastFlag;
        set
        {
            // Outside play mode the assignment is dropped. Switching on also creates the overlay;
            // switching off leaves it in place.
            if (!Application.isPlaying) return;
            debugRaycastFlag = value;
            if (value) CreateInstance();
        }
    }

    public static void CreateInstance()
    {
        if (instance.IsAlive()) return;
        var host = new SceneObject("Debug");
        instance = host.AddComponent<DebugTool>();
        SceneObject.DontDestroyOnLoad(host);
    }

    public static void SetDebug(bool show) => visible = show;

    public static void hideAndShow() => visible = !visible;

    public static void LogString(string text)
    {
        // The oldest line goes before the new one is added: with 21 held, one is removed and the
        // count returns to 21.
        if (lines.Count > MaxLines - 1) lines.RemoveAt(0);
        lines.Add(text);
    }

    /// <summary>
    /// A null value becomes empty text but keeps its separator, so the values 1, null, 2 give "1, ,
    /// 2".
    /// </summary>
    public static void Log(params object?[] values) => LogString(string.Join(", ", values.Select(v => v?.ToString() ?? "")));

    public static void Clear() => lines.Clear();

    /// <summary>The four edges of the box's rectangle in the XY plane at the depth of its centre.</summary>
    public static (Vector3 from, Vector3 to)[] BoundsEdges(Vector3 center, Vector3 extents)
    {
        // Extents are half sizes: centre (0, 0, 5) with extents (1, 2, 3) spans X -1..1 and Y
        // -2..2 at Z 5.
        var (min, max, z) = (center - extents, center + extents, center.Z);
        return
        [
            (new(min.X, min.Y, z), new(max.X, min.Y, z)),
            (new(min.X, min.Y, z), new(min.X, max.Y, z)),
            (new(max.X, min.Y, z), new(max.X, max.Y, z)),
            (new(min.X, max.Y, z), new(max.X, max.Y, z)),
        ];
    }

    protected override void OnGUI()
    {
        if (!visible) return;
        GUI.color = Color.green;
        foreach (var line in lines) GUILayout.Label(line);
    }
}
