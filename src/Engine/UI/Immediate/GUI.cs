using System.Numerics;

namespace Engine.UI;

/// <summary>
/// The immediate-mode GUI of the OnGUI pass: controls are drawn (and clicked) as they are called, on top of every
/// canvas. Rectangles are screen pixels with the origin at the bottom-left, relative to the innermost group.
/// </summary>
public static class GUI
{
    const int GuiQueue = DrawList.OverlayQueue + 500_000;
    static readonly Stack<(Vector2 origin, Rect? clip)> groups = new();
    static readonly TextGenerator generator = new();
    static readonly List<DrawVertex> verts = new();
    static readonly List<int> indices = new();
    static Vector2 origin;
    static Rect? clip;
    static Vector2? pressedAt;

    public static Color color { get; set; } = Color.white;
    public static Color backgroundColor { get; set; } = Color.white;
    public static int fontSize { get; set; } = 14;

    /// <summary>Called by the world before each behaviour's OnGUI: every behaviour starts with fresh state.</summary>
    internal static void BeginCall()
    {
        groups.Clear();
        origin = Vector2.Zero;
        clip = null;
        color = Color.white;
        backgroundColor = Color.white;
        GUILayout.Reset();
        if (Input.GetMouseButtonDown(0)) pressedAt = new Vector2(Input.mousePosition.X, Input.mousePosition.Y);
    }

    internal static Rect ToScreen(Rect r) => new(r.x + origin.X, r.y + origin.Y, r.width, r.height);

    public static void BeginGroup(Rect r)
    {
        groups.Push((origin, clip));
        var s = ToScreen(r);
        origin = new Vector2(s.x, s.y);
        clip = Intersect(clip, s);
    }

    public static void EndGroup()
    {
        if (groups.Count > 0) (origin, clip) = groups.Pop();
    }

    static Rect Intersect(Rect? a, Rect b)
    {
        if (a is not { } c) return b;
        var xMin = Math.Max(c.xMin, b.xMin);
        var yMin = Math.Max(c.yMin, b.yMin);
        return Rect.MinMaxRect(xMin, yMin, Math.Max(xMin, Math.Min(c.xMax, b.xMax)), Math.Max(yMin, Math.Min(c.yMax, b.yMax)));
    }

    /// <summary>A filled rectangle in the given colour.</summary>
    public static void DrawRect(Rect r, Color c)
    {
        var s = ToScreen(r);
        Color32 col = c;
        Span<DrawVertex> v =
        [
            new(new Vector3(s.xMin, s.yMin, 0), Vector2.Zero, col),
            new(new Vector3(s.xMin, s.yMax, 0), Vector2.Zero, col),
            new(new Vector3(s.xMax, s.yMax, 0), Vector2.Zero, col),
            new(new Vector3(s.xMax, s.yMin, 0), Vector2.Zero, col),
        ];
        Submit(null, v, [0, 1, 2, 2, 3, 0]);
    }

    static void Submit(Texture? texture, ReadOnlySpan<DrawVertex> v, ReadOnlySpan<int> idx)
    {
        var list = DrawList.Current;
        var queue = list.CurrentQueue;
        list.CurrentQueue = GuiQueue;
        list.AddTriangles(texture, null, clip, v, idx);
        list.CurrentQueue = queue;
    }

    public static void Label(Rect r, string? text) => DrawText(r, text, TextAnchor.UpperLeft, color);

    /// <summary>Draws text in the rectangle; returns the size the text took.</summary>
    internal static Vector2 DrawText(Rect r, string? text, TextAnchor anchor, Color c)
    {
        var font = Text.defaultFont;
        if (font is null || string.IsNullOrEmpty(text)) return Vector2.Zero;
        var s = ToScreen(r);
        var settings = new TextGenerationSettings
        {
            font = font, fontSize = fontSize, richText = true, textAnchor = anchor, color = c, scaleFactor = 1,
            horizontalOverflow = HorizontalWrapMode.Wrap, verticalOverflow = VerticalWrapMode.Overflow, lineSpacing = 1,
            rect = new Rect(0, 0, s.width, s.height),
        };
        generator.Populate(text, settings);
        verts.Clear();
        indices.Clear();
        foreach (var v in generator.verts)
            verts.Add(new DrawVertex(v.position + new Vector3(s.x, s.y, 0), new Vector2(v.uv0.X, v.uv0.Y), v.color));
        for (var q = 0; q + 3 < verts.Count; q += 4) indices.AddRange([q, q + 1, q + 2, q + 2, q + 3, q]);
        Submit(GlyphAtlas.Shared.Page, System.Runtime.InteropServices.CollectionsMarshal.AsSpan(verts),
            System.Runtime.InteropServices.CollectionsMarshal.AsSpan(indices));
        return generator.textSize;
    }

    public static void Box(Rect r, string? text)
    {
        DrawRect(r, new Color(0.1f, 0.1f, 0.1f, 0.6f) * backgroundColor);
        DrawText(r, text, TextAnchor.UpperCenter, color);
    }

    /// <summary>Draws a button; true in the frame a click (press and release inside it) ends.</summary>
    public static bool Button(Rect r, string? text)
    {
        var s = ToScreen(r);
        var mouse = new Vector2(Input.mousePosition.X, Input.mousePosition.Y);
        var hot = s.Contains(mouse);
        DrawRect(r, (hot ? new Color(0.45f, 0.45f, 0.45f, 0.9f) : new Color(0.3f, 0.3f, 0.3f, 0.9f)) * backgroundColor);
        DrawText(r, text, TextAnchor.MiddleCenter, color);
        return Input.GetMouseButtonUp(0) && hot && pressedAt is { } p && s.Contains(p);
    }

    /// <summary>Shows text in a framed area (read-only in this GUI).</summary>
    public static string TextArea(Rect r, string? text)
    {
        DrawRect(r, new Color(0, 0, 0, 0.5f));
        DrawText(new Rect(r.x + 4, r.y + 4, r.width - 8, r.height - 8), text, TextAnchor.UpperLeft, color);
        return text ?? "";
    }

    /// <summary>A titled window; <paramref name="contents"/> draws inside it with the window's bottom-left as origin.</summary>
    public static Rect Window(int id, Rect r, Action<int> contents, string? title)
    {
        DrawRect(r, new Color(0.15f, 0.15f, 0.15f, 0.95f) * backgroundColor);
        DrawText(new Rect(r.x, r.y, r.width, r.height - 2), title, TextAnchor.UpperCenter, color);
        BeginGroup(r);
        try
        {
            contents(id);
        }
        finally
        {
            EndGroup();
        }
        return r;
    }

    /// <summary>
    /// A clipped view over <paramref name="view"/> scrolled by <paramref name="scroll"/> (y grows downwards, as
    /// scroll positions do); the wheel scrolls it while the pointer is over it.
    /// </summary>
    public static Vector2 BeginScrollView(Rect position, Vector2 scroll, Rect view, bool alwaysShowHorizontal = false, bool alwaysShowVertical = false)
    {
        var s = ToScreen(position);
        var mouse = new Vector2(Input.mousePosition.X, Input.mousePosition.Y);
        var maxY = Math.Max(0, view.height - position.height);
        var maxX = Math.Max(0, view.width - position.width);
        if (s.Contains(mouse)) scroll.Y -= Input.mouseScrollDelta.Y * 20;
        scroll = new Vector2(Math.Clamp(scroll.X, 0, maxX), Math.Clamp(scroll.Y, 0, maxY));
        if (alwaysShowVertical || maxY > 0) DrawRect(new Rect(position.xMax - 6, position.y, 6, position.height), new Color(1, 1, 1, 0.25f));
        if (alwaysShowHorizontal || maxX > 0) DrawRect(new Rect(position.x, position.y, position.width, 6), new Color(1, 1, 1, 0.25f));
        BeginGroup(position);
        // Content's top edge meets the view's top when scroll is 0.
        origin += new Vector2(-scroll.X, position.height - view.height + scroll.Y);
        return scroll;
    }

    public static void EndScrollView() => EndGroup();
}
