/*
 * Builds an input field and a dropdown in a real 320 by 240 window and drives both with xdotool
 * processes, so clicks and keys come in through the desktop. A Person component in the scene keeps
 * a queue of named steps, and while host.Run draws frames its Update sends the next step once that
 * step's condition holds. The conditions read the state of the controls, so a step waits for the
 * effect of the one before it. Picking an option fires the dropdown's listener, which ends the
 * run; the checks then read what the listeners collected.
 */
using System.Diagnostics;
using System.Numerics;
using Engine;
using Engine.Raylib;
using Engine.UI;
using Engine.UI.Controls;
using Engine.UI.EventSystems;
using Tests.Shared;

namespace EndToEnd.Tests;

/// <summary>A person at the window: xdotool clicks into an input field, types into it, opens a dropdown and picks an option.</summary>
public class ControlsWindowTests
{
    const string FontPath = "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf";

    /// <summary>Sends each xdotool step once its condition holds, one step at a time, a few frames apart.</summary>
    sealed class Person : Behaviour
    {
        public readonly List<(string name, Func<bool> when, string[] args)> steps = new();
        public readonly List<string> done = new();
        /// <summary>
        /// Starting at -100 satisfies the ten-frame gap from the start: at frame 0 the difference
        /// is already 100.
        /// </summary>
        int next, lastSent = -100;

        protected override void Update()
        {
            // The count is tested first, so steps[next] is not read past the end. A step sent at
            // frame 30 holds the next one back until frame 40, even if its condition is true
            // sooner.
            if (next >= steps.Count || Time.frameCount - lastSent < 10 || !steps[next].when()) return;
            var psi = new ProcessStartInfo("xdotool") { UseShellExecute = false };
            foreach (var a in steps[next].args) psi.ArgumentList.Add(a);
            // Dispose lets go of the process handle without ending xdotool. Waiting here would
            // stall the frame loop that has to receive the input.
            Process.Start(psi)!.Dispose();
            done.Add(steps[next].name);
            lastSent = Time.frameCount;
            next++;
        }
    }

    static RectTransform Rect(Transform parent, float x, float y, float w, float h)
    {
        var rt = (RectTransform)new SceneObject("rect", typeof(RectTransform)).transform;
        rt.SetParent(parent, false);
        // With anchors and pivot at zero, anchoredPosition is the distance from the parent's
        // bottom-left corner to this rectangle's own.
        rt.anchorMin = rt.anchorMax = rt.pivot = Vector2.Zero;
        rt.sizeDelta = new Vector2(w, h);
        rt.anchoredPosition = new Vector2(x, y);
        return rt;
    }

    static Text Label(Transform parent, Font font, float w, float h)
    {
        // Leaves 6 units free on either side: a box 200 wide gets a label 188 wide.
        var text = Rect(parent, 6, 0, w - 12, h).gameObject.AddComponent<Text>();
        text.font = font;
        text.fontSize = 16;
        text.alignment = TextAnchor.MiddleLeft;
        text.color = new Color(0.1f, 0.1f, 0.1f);
        text.horizontalOverflow = HorizontalWrapMode.Overflow;
        return text;
    }

    [WindowFact]
    public void TypingIntoAnInputFieldAndPickingADropdownOptionWithTheRealMouseAndKeyboard()
    {
        // The random part keeps xdotool's search by name from matching another window.
        var title = "controls-" + Guid.NewGuid().ToString("N")[..8];
        using var host = new WindowHost(title, 320, 240);
        RaylibBackend.InstallServices();
        var font = Font.FromFile(FontPath);
        new SceneObject("EventSystem").AddComponent<EventSystem>();
        var canvasObject = new SceneObject("Canvas", typeof(RectTransform));
        canvasObject.AddComponent<Canvas>();
        canvasObject.AddComponent<GraphicRaycaster>();

        // Bottom-left origin: the field spans y 170..200 (40..70 from the top), the dropdown 100..130 (110..140 from the top).
        var fieldBox = Rect(canvasObject.transform, 20, 170, 200, 30);
        fieldBox.gameObject.AddComponent<Image>();
        var field = fieldBox.gameObject.AddComponent<InputField>();
        field.textComponent = Label(fieldBox, font, 200, 30);
        var ended = new List<string>();
        field.onEndEdit.AddListener(ended.Add);

        var dropBox = Rect(canvasObject.transform, 20, 100, 160, 30);
        dropBox.gameObject.AddComponent<Image>();
        var dropdown = dropBox.gameObject.AddComponent<Dropdown>();
        dropdown.captionText = Label(dropBox, font, 160, 30);
        dropdown.AddOptions(["red", "green", "blue"]);
        var chosen = new List<int>();
        dropdown.onValueChanged.AddListener(v =>
        {
            chosen.Add(v);
            Application.Quit();
        });

        var person = new SceneObject("person").AddComponent<Person>();
        // %1 stands for the first window the search found, and x and y count from that window's
        // top-left corner.
        string[] Click(int x, int y) => ["search", "--sync", "--name", title, "mousemove", "--window", "%1", $"{x}", $"{y}", "click", "1"];
        person.steps.Add(("click the field", () => Time.frameCount >= 10, Click(120, 55)));
        person.steps.Add(("type", () => field.isFocused,
            ["search", "--sync", "--name", title, "windowfocus", "--sync", "%1", "type", "--delay", "20", "Hi 42!"]));
        // Waits for the whole text, as an earlier Return would end the edit with only part of it
        // typed.
        person.steps.Add(("Return", () => field.text == "Hi 42!", ["key", "Return"]));
        // The field is also unfocused before the first click, but this condition is only read once
        // Return has been sent.
        person.steps.Add(("open the dropdown", () => !field.isFocused, Click(100, 125)));
        // The list opens below: the third option spans 10..40 from the bottom, 200..230 from the top.
        person.steps.Add(("pick blue", () => dropdown.IsExpanded, Click(100, 215)));
        // The dropdown's listener quits; the frame limit is the time-out.
        host.Run(maxFrames: 1200);

        var where = $"after {host.FramesRun} frames, steps done: {string.Join(", ", person.done)}; text '{field.text}'";
        // Options count from zero, so blue is 2; a second change of value would fail here too.
        Assert.True(chosen.SequenceEqual([2]), where);
        Assert.Equal("Hi 42!", field.text);
        Assert.Equal(new[] { "Hi 42!" }, ended);
        Assert.Equal("blue", dropdown.captionText.text);
        Assert.False(dropdown.IsExpanded);
    }
}
