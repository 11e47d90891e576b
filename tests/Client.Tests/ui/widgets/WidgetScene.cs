using System.Numerics;
using Engine;
using Engine.UI;
using Engine.UI.Controls;
using Engine.UI.EventSystems;

namespace Client.Tests.UI.Widgets;

/// <summary>
/// A headless 400x300 screen with an event system, an overlay canvas with a raycaster, scripted input and builders
/// for the controls the widgets drive, each placed by its bottom-left corner.
/// </summary>
public sealed class WidgetScene : IDisposable
{
    public readonly HeadlessHost host;
    public readonly ScriptedInput input = new();
    public readonly Canvas canvas;

    public WidgetScene(float frameSeconds = 1 / 60f)
    {
        host = new HeadlessHost(frameSeconds, 400, 300);
        new SceneObject("EventSystem").AddComponent<EventSystem>();
        var root = new SceneObject("Canvas", typeof(RectTransform));
        canvas = root.AddComponent<Canvas>();
        root.AddComponent<GraphicRaycaster>();
    }

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++) host.Step();
    }

    public void Click(float x, float y)
    {
        input.Click(new Vector2(x, y));
        Step();
    }

    /// <summary>Types the text one character a frame.</summary>
    public void Type(string text)
    {
        foreach (var c in text)
        {
            input.Type(c.ToString());
            Step();
        }
    }

    public void Press(KeyCode key)
    {
        input.KeyDown(key).KeyUp(key);
        Step();
    }

    public RectTransform Rect(string name, float x, float y, float w, float h, Transform? parent = null)
    {
        var o = new SceneObject(name, typeof(RectTransform));
        var rt = (RectTransform)o.transform;
        rt.SetParent(parent ?? canvas.transform, false);
        rt.anchorMin = rt.anchorMax = rt.pivot = Vector2.Zero;
        rt.sizeDelta = new Vector2(w, h);
        rt.anchoredPosition = new Vector2(x, y);
        return rt;
    }

    public T Add<T>(string name, float x, float y, float w, float h, Transform? parent = null) where T : Component =>
        Rect(name, x, y, w, h, parent).gameObject.AddComponent<T>();

    public Text Label(string name, string text, Transform? parent = null)
    {
        var t = Add<Text>(name, 0, 0, 200, 30, parent);
        t.text = text;
        return t;
    }

    public InputField InputField(string name, float x = 50, float y = 200)
    {
        var box = Add<Image>(name, x, y, 200, 30);
        var label = Add<Text>("Text", 4, 2, 192, 26, box.transform);
        var field = box.gameObject.AddComponent<InputField>();
        field.textComponent = label;
        return field;
    }

    /// <summary>A 160x30 dropdown with its bottom-left at (100, 200); its open list's items are 30 high below it.</summary>
    public Dropdown Dropdown(string name)
    {
        var box = Add<Image>(name, 100, 200, 160, 30);
        var caption = Add<Text>("Label", 8, 0, 130, 30, box.transform);
        var d = box.gameObject.AddComponent<Dropdown>();
        d.captionText = caption;
        return d;
    }

    /// <summary>Opens the dropdown and clicks its option at that index.</summary>
    public void Choose(Dropdown d, int index)
    {
        Click(180, 215);
        Click(180, 200 - 15 - 30 * index);
    }

    public void Dispose() => host.Dispose();
}
