using System.Globalization;
using System.Numerics;
using Engine.UI;
using Engine.UI.EventSystems;

namespace Engine.Tests.UI.EventSystems;

/// <summary>Logs every pointer event it gets as "name:event" into the scene's log.</summary>
public class Recorder : Behaviour, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler,
    IPointerClickHandler, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IDropHandler,
    IScrollHandler
{
    public List<string> log = new();
    public readonly List<(string what, PointerEventData data)> seen = new();

    protected void Add(string what, PointerEventData e)
    {
        var button = e.button == PointerEventData.InputButton.Left ? "" : "/" + e.button;
        log.Add($"{name}:{what}{button}");
        seen.Add((what, e));
    }

    public void OnPointerEnter(PointerEventData e) => Add("enter", e);
    public void OnPointerExit(PointerEventData e) => Add("exit", e);
    public void OnPointerDown(PointerEventData e) => Add("down", e);
    public void OnPointerUp(PointerEventData e) => Add("up", e);
    public void OnPointerClick(PointerEventData e) => Add(e.clickCount > 1 ? $"click x{e.clickCount}" : "click", e);
    public void OnInitializePotentialDrag(PointerEventData e) => Add("potential", e);
    public void OnBeginDrag(PointerEventData e) => Add("begin", e);
    public void OnDrag(PointerEventData e) => Add("drag", e);
    public void OnEndDrag(PointerEventData e) => Add("end", e);
    public void OnDrop(PointerEventData e) => Add("drop", e);
    public void OnScroll(PointerEventData e) => Add($"scroll({e.scrollDelta.X:0.#},{e.scrollDelta.Y:0.#})", e);
}

/// <summary>Takes presses, clicks and hover, but no drags or scrolls: those go on up to a parent.</summary>
public sealed class ButtonRecorder : Behaviour, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    public List<string> log = new();

    public void OnPointerEnter(PointerEventData e) => log.Add($"{name}:enter");
    public void OnPointerExit(PointerEventData e) => log.Add($"{name}:exit");
    public void OnPointerDown(PointerEventData e) => log.Add($"{name}:down");
    public void OnPointerUp(PointerEventData e) => log.Add($"{name}:up");
    public void OnPointerClick(PointerEventData e) => log.Add(e.clickCount > 1 ? $"{name}:click x{e.clickCount}" : $"{name}:click");
}

/// <summary>A custom-shape filter that lets no point through.</summary>
public sealed class BlockAll : Behaviour, ICanvasRaycastFilter
{
    public bool IsRaycastLocationValid(Vector2 screenPoint) => false;
}

/// <summary>
/// A 400x300 screen with an event system and two overlay canvases. Canvas A (order 0): "panel" (0,0)-(200,200)
/// takes every event; in it "button" (20,20)-(80,80) takes press, click and hover only, and "slider"
/// (120,20)-(180,80) takes every event. Canvas B (order 1): "popup" (150,150)-(250,250), over the panel's corner.
/// </summary>
public sealed class PointerScene : IDisposable
{
    public readonly HeadlessHost host = new(width: 400, height: 300);
    public readonly List<string> log = new();
    public readonly EventSystem eventSystem;
    public readonly Canvas canvasA, canvasB;
    public readonly Image panel, button, slider, popup;
    public readonly ScriptedInput input = new();

    public PointerScene()
    {
        eventSystem = new SceneObject("EventSystem").AddComponent<EventSystem>();
        canvasA = NewCanvas("A", 0);
        canvasB = NewCanvas("B", 1);
        panel = UIBuild.Image(canvasA.transform, "panel", 0, 0, 200, 200, Color.gray);
        button = UIBuild.Image(panel.transform, "button", 20, 20, 60, 60, Color.white);
        slider = UIBuild.Image(panel.transform, "slider", 120, 20, 60, 60, Color.white);
        popup = UIBuild.Image(canvasB.transform, "popup", 150, 150, 100, 100, Color.red);
        foreach (var g in new Graphic[] { panel, slider, popup }) g.gameObject.AddComponent<Recorder>().log = log;
        button.gameObject.AddComponent<ButtonRecorder>().log = log;
        // Draw once: raycasts follow what was drawn.
        host.Step();
    }

    static Canvas NewCanvas(string name, int order)
    {
        var c = UIBuild.Canvas(new SceneObject("root" + name).transform, name, order);
        c.gameObject.AddComponent<GraphicRaycaster>();
        return c;
    }

    /// <summary>
    /// Runs a script: frames split by "|", actions in a frame by ";". Actions: "move x,y", "down x,y", "up x,y",
    /// "rdown x,y", "rup x,y" (right button), "click x,y", "wheel dx,dy", "fN down x,y", "fN move x,y", "fN up",
    /// "fN cancel" (finger N), "none". Each frame's log is joined with spaces ("-" when empty), frames with " | ".
    /// </summary>
    public string Run(string script, Func<string, bool>? shown = null)
    {
        var frames = new List<string>();
        foreach (var frame in script.Split('|'))
        {
            foreach (var action in frame.Split(';', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)) Do(action);
            log.Clear();
            host.Step();
            var delivered = string.Join(" ", log.Where(l => shown?.Invoke(l) ?? true));
            frames.Add(delivered.Length > 0 ? delivered : "-");
        }
        return string.Join(" | ", frames);
    }

    void Do(string action)
    {
        var parts = action.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        Vector2 At(int i) => Parse(parts[i]);
        if (parts[0].StartsWith('f') && parts[0].Length > 1 && char.IsDigit(parts[0][1]))
        {
            var finger = int.Parse(parts[0][1..], CultureInfo.InvariantCulture);
            switch (parts[1])
            {
                case "down": input.FingerDown(finger, At(2)); break;
                case "move": input.FingerMove(finger, At(2)); break;
                case "up": input.FingerUp(finger); break;
                case "cancel": input.FingerUp(finger, cancel: true); break;
                default: throw new ArgumentException(action);
            }
            return;
        }
        switch (parts[0])
        {
            case "none": break;
            case "move": input.MoveMouse(At(1)); break;
            case "down": input.MouseDown(At(1)); break;
            case "up": input.MouseUp(At(1)); break;
            case "rdown": input.MouseDown(At(1), 1); break;
            case "rup": input.MouseUp(At(1), 1); break;
            case "click": input.Click(At(1)); break;
            case "wheel": input.Wheel(At(1)); break;
            default: throw new ArgumentException(action);
        }
    }

    static Vector2 Parse(string xy)
    {
        var p = xy.Split(',');
        return new Vector2(float.Parse(p[0], CultureInfo.InvariantCulture), float.Parse(p[1], CultureInfo.InvariantCulture));
    }

    public void Dispose() => host.Dispose();
}
