using System.Numerics;
using Engine.UI;
using Engine.UI.Controls;
using Engine.UI.EventSystems;

namespace Engine.Tests.UI.Controls;

/// <summary>
/// A 400x300 headless screen with an event system and one overlay canvas with a raycaster; builders for the
/// controls placed by their bottom-left corner, and a scripted input source. The drag threshold is 10 pixels.
/// </summary>
public sealed class ControlScene : IDisposable
{
    public readonly HeadlessHost host = new(width: 400, height: 300);
    public readonly ScriptedInput input = new();
    public readonly EventSystem eventSystem;
    public readonly Canvas canvas;

    public ControlScene()
    {
        eventSystem = new SceneObject("EventSystem").AddComponent<EventSystem>();
        canvas = UIBuild.Canvas(new SceneObject("root").transform);
        canvas.gameObject.AddComponent<GraphicRaycaster>();
    }

    public Transform Root => canvas.transform;

    /// <summary>Steps one frame, or as many as asked.</summary>
    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++) host.Step();
    }

    /// <summary>A press and a release at one point, then a frame.</summary>
    public void Click(float x, float y)
    {
        input.Click(new Vector2(x, y));
        Step();
    }

    /// <summary>Presses at the start, moves through every point one frame each, releases at the last.</summary>
    public void Drag(params Vector2[] path)
    {
        input.MouseDown(path[0]);
        Step();
        foreach (var p in path.Skip(1))
        {
            input.MoveMouse(p);
            Step();
        }
        input.MouseUp();
        Step();
    }

    public Button Button(string name, float x, float y, float w = 100, float h = 40, Transform? parent = null)
    {
        var image = UIBuild.Image(parent ?? Root, name, x, y, w, h, Color.white);
        var b = image.gameObject.AddComponent<Button>();
        b.colors = b.colors with { fadeDuration = 0 };
        return b;
    }

    public Toggle Toggle(string name, float x, float y, Transform? parent = null)
    {
        var box = UIBuild.Image(parent ?? Root, name, x, y, 30, 30, Color.white);
        var mark = UIBuild.Image(box.transform, "Checkmark", 6, 6, 18, 18, new Color(0.1f, 0.5f, 0.2f));
        var t = box.gameObject.AddComponent<Toggle>();
        t.colors = t.colors with { fadeDuration = 0 };
        t.graphic = mark;
        return t;
    }

    /// <summary>A horizontal slider over (x, y)-(x+200, y+20): a fill area and a 10-wide handle in a handle area inset by 5 at each end.</summary>
    public Slider Slider(string name, float x, float y, Transform? parent = null)
    {
        var background = UIBuild.Image(parent ?? Root, name, x, y, 200, 20, new Color(0.3f, 0.3f, 0.35f));
        var fillArea = UIBuild.Rect(background.transform, "Fill Area", 5, 5, 190, 10);
        var fill = UIBuild.Image(fillArea, "Fill", 0, 0, 0, 10, new Color(0.3f, 0.6f, 1f));
        var fillRect = fill.rectTransform;
        fillRect.anchorMin = Vector2.Zero;
        fillRect.anchorMax = new Vector2(0, 1);
        fillRect.sizeDelta = Vector2.Zero;
        var handleArea = UIBuild.Rect(background.transform, "Handle Slide Area", 5, 0, 190, 20);
        var handle = UIBuild.Image(handleArea, "Handle", 0, 0, 10, 0, Color.white);
        var handleRect = handle.rectTransform;
        handleRect.anchorMin = Vector2.Zero;
        handleRect.anchorMax = new Vector2(0, 1);
        handleRect.pivot = new Vector2(0.5f, 0.5f);
        handleRect.sizeDelta = new Vector2(10, 0);
        handleRect.anchoredPosition = Vector2.Zero;
        var s = background.gameObject.AddComponent<Slider>();
        s.colors = s.colors with { fadeDuration = 0 };
        s.targetGraphic = handle;
        s.fillRect = fillRect;
        s.handleRect = handleRect;
        return s;
    }

    /// <summary>A scrollbar over (x, y)-(x+w, y+h) whose handle area is the whole bar.</summary>
    public Scrollbar Scrollbar(string name, float x, float y, float w, float h, TrackDirection direction, Transform? parent = null)
    {
        var background = UIBuild.Image(parent ?? Root, name, x, y, w, h, new Color(0.3f, 0.3f, 0.35f));
        var area = UIBuild.Rect(background.transform, "Sliding Area", 0, 0, w, h);
        var handle = UIBuild.Image(area, "Handle", 0, 0, 0, 0, Color.white);
        var rt = handle.rectTransform;
        rt.anchorMax = Vector2.One;
        rt.pivot = new Vector2(0.5f, 0.5f);
        rt.sizeDelta = Vector2.Zero;
        var bar = background.gameObject.AddComponent<Scrollbar>();
        bar.colors = bar.colors with { fadeDuration = 0 };
        bar.targetGraphic = handle;
        bar.direction = direction;
        bar.handleRect = rt;
        return bar;
    }

    /// <summary>
    /// A scroll view with its viewport over (x, y)-(x+w, y+h), clipped by a rectangle mask, and a content of
    /// <paramref name="contentW"/> x <paramref name="contentH"/> anchored and pivoted at the viewport's top-left.
    /// </summary>
    public ScrollRect ScrollView(string name, float x, float y, float w, float h, float contentW, float contentH, Transform? parent = null)
    {
        var view = UIBuild.Image(parent ?? Root, name, x, y, w, h, new Color(0.2f, 0.2f, 0.25f));
        view.gameObject.AddComponent<RectMask2D>();
        var content = UIBuild.Rect(view.transform, "Content", 0, 0, contentW, contentH);
        content.anchorMin = content.anchorMax = content.pivot = new Vector2(0, 1);
        content.anchoredPosition = Vector2.Zero;
        var s = view.gameObject.AddComponent<ScrollRect>();
        s.content = content;
        return s;
    }

    public InputField InputField(string name, float x, float y, float w = 200, float h = 30, Transform? parent = null)
    {
        var box = UIBuild.Image(parent ?? Root, name, x, y, w, h, Color.white);
        var label = UIBuild.Add<Text>(box.transform, "Text", 6, 2, w - 12, h - 4);
        label.font = TestFonts.Chain;
        label.fontSize = 16;
        label.alignment = TextAnchor.MiddleLeft;
        label.color = new Color(0.1f, 0.1f, 0.1f);
        label.horizontalOverflow = HorizontalWrapMode.Overflow;
        var hint = UIBuild.Add<Text>(box.transform, "Placeholder", 6, 2, w - 12, h - 4);
        hint.font = TestFonts.Chain;
        hint.fontSize = 16;
        hint.fontStyle = FontStyle.Italic;
        hint.alignment = TextAnchor.MiddleLeft;
        hint.color = new Color(0.5f, 0.5f, 0.5f);
        hint.text = "Enter text...";
        var field = box.gameObject.AddComponent<InputField>();
        field.colors = field.colors with { fadeDuration = 0 };
        field.textComponent = label;
        field.placeholder = hint;
        return field;
    }

    public Dropdown Dropdown(string name, float x, float y, params string[] options)
    {
        var box = UIBuild.Image(Root, name, x, y, 160, 30, Color.white);
        var caption = UIBuild.Add<Text>(box.transform, "Label", 8, 0, 130, 30);
        caption.font = TestFonts.Chain;
        caption.fontSize = 16;
        caption.alignment = TextAnchor.MiddleLeft;
        caption.color = new Color(0.1f, 0.1f, 0.1f);
        var d = box.gameObject.AddComponent<Dropdown>();
        d.colors = d.colors with { fadeDuration = 0 };
        d.captionText = caption;
        d.AddOptions(options);
        return d;
    }

    public void Dispose() => host.Dispose();
}
