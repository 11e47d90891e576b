/*
 * Drives buttons, toggles and toggle groups with scripted mouse input on a ControlScene, then
 * checks what the listeners heard and which tint or selection state results. Each test builds its
 * own scene, changes input or properties, and steps a frame so that the change is taken in before
 * it is checked. The scene's builders set the fade to zero, so a tint is complete after one step,
 * except where a test sets a fade of its own.
 */
using System.Numerics;
using Engine.UI;
using Engine.UI.Controls;
using Engine.UI.EventSystems;

namespace Engine.Tests.UI.Controls;

/// <summary>Buttons and toggles driven by scripted input: what reaches the listeners, and the tint of each state.</summary>
public sealed class ButtonToggleTests
{
    /// <summary>The button covers (100,100)-(200,140) under a panel with a canvas group.</summary>
    public static TheoryData<string, string, int> ClickCases => new()
    {
        { "click inside", "", 1 },
        { "click beside", "beside", 0 },
        { "press inside, release outside", "release outside", 0 },
        { "press outside, release inside", "press outside", 0 },
        { "right button", "right", 0 },
        { "not interactable", "not interactable", 0 },
        { "component disabled", "disabled", 0 },
        { "group not interactable", "group off", 0 },
        { "group not interactable, inner group ignores it", "group off; inner ignores", 1 },
        { "group blocks no raycasts", "no raycasts", 0 },
        { "drag past the threshold and back: nothing drags, so it clicks", "drag", 1 },
        { "in a scroll view, drag past the threshold: the view drags", "drag; in scroll", 0 },
        { "in a scroll view, move short of the threshold", "jitter; in scroll", 1 },
    };

    /// <summary>
    /// Each case's setup text is read twice: the lines with Contains change the scene wherever
    /// their words occur, while the switch picks the gesture from the part before the first
    /// semicolon. "drag; in scroll" thus adds a scroll view and also drags. The first parameter
    /// only labels the case.
    /// </summary>
    [Theory]
    [MemberData(nameof(ClickCases))]
    public void AClickReachesTheListenersOnlyWhenTheButtonMayTakeIt(string _, string setup, int expected)
    {
        using var s = new ControlScene();
        var panel = UIBuild.Rect(s.Root, "panel", 0, 0, 400, 300);
        var group = panel.gameObject.AddComponent<CanvasGroup>();
        var inner = UIBuild.Rect(panel, "inner", 0, 0, 400, 300);
        var button = s.Button("button", 100, 100, parent: inner);
        var clicks = 0;
        button.onClick.AddListener(() => clicks++);
        if (setup.Contains("not interactable")) button.interactable = false;
        if (setup.Contains("disabled")) button.enabled = false;
        if (setup.Contains("group off")) group.interactable = false;
        // The inner group sits between the button and the outer group, so ignoring its parents
        // cuts the button off from the outer group's setting.
        if (setup.Contains("inner ignores")) inner.gameObject.AddComponent<CanvasGroup>().ignoreParentGroups = true;
        if (setup.Contains("no raycasts")) group.blocksRaycasts = false;
        // Gives the button an ancestor that can take the drag. Without one, the same movement
        // still ends as a click.
        if (setup.Contains("in scroll")) inner.gameObject.AddComponent<ScrollRect>().content = UIBuild.Rect(inner, "content", 0, 0, 400, 300);
        s.Step();
        // The middle of the button, which spans 100 to 200 across and 100 to 140 up.
        var inside = new Vector2(150, 120);
        switch (setup.Split(';')[0])
        {
            case "beside": s.Click(250, 120); break;
            // Press and release get a frame each, so the pointer is seen to be over different
            // places at the two moments.
            case "release outside": s.input.MouseDown(inside); s.Step(); s.input.MouseUp(new Vector2(250, 120)); s.Step(); break;
            case "press outside": s.input.MouseDown(new Vector2(250, 120)); s.Step(); s.input.MouseUp(inside); s.Step(); break;
            case "right": s.input.Click(inside, 1); s.Step(); break;
            // Moves 20 pixels away, past the threshold of 10, and returns, so the release is over
            // the button again.
            case "drag": s.Drag(inside, new Vector2(170, 120), inside); break;
            // Moves 5 across and 3 up, about 5.8 pixels, which stays under the threshold of 10.
            case "jitter": s.Drag(inside, new Vector2(155, 123), inside); break;
            // Setups that only change the scene, and the empty one, end here with a plain click.
            default: s.Click(inside.X, inside.Y); break;
        }
        Assert.Equal(expected, clicks);
    }

    /// <summary>
    /// Notes the tint after each input step and compares the whole sequence at the end, then
    /// repeats the disabling with a real fade to look at a point in the middle of it.
    /// </summary>
    [Fact]
    public void TheTintFollowsHoverPressReleaseAndDisablingAndFadesOverItsDuration()
    {
        using var s = new ControlScene();
        var button = s.Button("button", 100, 100);
        var image = (Image)button.targetGraphic!;
        var c = button.colors;
        s.Step();
        var seen = new List<Color>();
        void Note() => seen.Add(image.tintColor);
        Note();
        s.input.MoveMouse(new Vector2(150, 120)); s.Step(); Note();
        s.input.MouseDown(); s.Step(); Note();
        s.input.MouseUp(); s.Step(); Note();
        // The pointer leaves, yet the tint stays the selected one, because the press has made the
        // button the selection.
        s.input.MoveMouse(new Vector2(300, 250)); s.Step(); Note();
        button.interactable = false; s.Step(); Note();
        // The button was selected by its press: once it is interactable again it shows so.
        button.interactable = true; s.Step(); Note();
        // The last entry is the normal tint: after disabling and enabling again, the earlier
        // selection no longer shows.
        Assert.Equal(new[] { c.normalColor, c.highlightedColor, c.pressedColor, c.selectedColor, c.selectedColor, c.disabledColor, c.normalColor }, seen);
        // The tint is kept apart from the image's own colour, which all these states leave white.
        Assert.Equal(Color.white, image.color);

        // A fade of 0.1 s at 60 frames a second: part of the way after one frame, there after six.
        button.colors = c with { fadeDuration = 0.1f };
        button.interactable = false;
        s.Step();
        // One frame is about 0.017 s of the 0.1 s fade, so the alpha must have left 1 without yet
        // reaching the disabled value.
        Assert.InRange(image.tintColor.a, c.disabledColor.a + 0.01f, 0.99f);
        // Seven frames in all, about 0.117 s, which is past the end of the fade.
        s.Step(6);
        Assert.Equal(c.disabledColor, image.tintColor);
        // Switching the component off leaves the graphic untinted.
        button.enabled = false;
        Assert.Equal(Color.white, image.tintColor);
    }

    /// <summary>
    /// Mixes clicks with changes made from code, to show which of them reach onValueChanged. The
    /// check mark is judged by the alpha of its tint, 0 when off and 1 when on.
    /// </summary>
    [Fact]
    public void AToggleFlipsOnClickShowsItsCheckMarkAndTellsOnlyRealChanges()
    {
        using var s = new ControlScene();
        var toggle = s.Toggle("toggle", 100, 100);
        var heard = new List<bool>();
        toggle.onValueChanged.AddListener(heard.Add);
        s.Step();
        Assert.Equal(0f, toggle.graphic!.tintColor.a);
        s.Click(115, 115);
        Assert.True(toggle.isOn);
        Assert.Equal(1f, toggle.graphic.tintColor.a);
        // The toggle is already on, so this assignment is not reported.
        toggle.isOn = true;
        // Turns it off silently, so the next click turns it on and is heard as a second true, with
        // no false in between.
        toggle.SetIsOnWithoutNotify(false);
        s.Click(115, 115);
        toggle.interactable = false;
        s.Click(115, 115);
        // Only the first two clicks were heard; the third fell on a toggle that was not
        // interactable.
        Assert.Equal(new[] { true, true }, heard);
        Assert.True(toggle.isOn);
    }

    /// <summary>
    /// Clicks the named toggles in order and compares both the final state and the log of changes.
    /// Going from a to b logs "a:on a:off b:on", so the old toggle reports off before the new one
    /// reports on. A second click on a changes nothing unless the group allows switching off.
    /// </summary>
    [Theory]
    [InlineData(false, "a", "a", "a:on")]
    [InlineData(false, "a b", "b", "a:on a:off b:on")]
    [InlineData(false, "a a", "a", "a:on")]
    [InlineData(true, "a a", "", "a:on a:off")]
    [InlineData(true, "a b c b", "b", "a:on a:off b:on b:off c:on c:off b:on")]
    public void AToggleGroupKeepsOneOnUnlessItAllowsNone(bool allowSwitchOff, string clicks, string on, string told)
    {
        using var s = new ControlScene();
        var group = new SceneObject("group").AddComponent<ToggleGroup>();
        group.allowSwitchOff = allowSwitchOff;
        var log = new List<string>();
        var toggles = new Dictionary<string, Toggle>();
        var x = 50f;
        foreach (var name in new[] { "a", "b", "c" })
        {
            var t = s.Toggle(name, x, 100);
            t.group = group;
            t.onValueChanged.AddListener(v => log.Add($"{name}:{(v ? "on" : "off")}"));
            toggles[name] = t;
            // The boxes are 30 wide, so steps of 50 leave gaps of 20 and a click hits just one
            // toggle.
            x += 50;
        }
        s.Step();
        // Adds half of the 30-pixel box to its left edge; 115 is the middle of its height.
        foreach (var name in clicks.Split(' ')) s.Click(toggles[name].transform.position.X + 15, 115);
        Assert.Equal(on, string.Join(" ", toggles.Where(t => t.Value.isOn).Select(t => t.Key)));
        Assert.Equal(told, string.Join(" ", log));
        Assert.Equal(on.Length > 0, group.AnyTogglesOn());
    }

    /// <summary>
    /// Selects from code rather than by a press, and checks that the event system and the control
    /// agree, both while selected and after the selection is cleared.
    /// </summary>
    [Fact]
    public void SelectMakesTheControlTheEventSystemsSelectionAndAPressElsewhereClearsIt()
    {
        using var s = new ControlScene();
        var toggle = s.Toggle("toggle", 100, 100);
        s.Step();
        toggle.Select();
        Assert.Same(toggle.gameObject, s.eventSystem.currentSelectedGameObject);
        Assert.Equal(Selectable.SelectionState.Selected, toggle.currentSelectionState);
        // This point is well outside the toggle, which ends at 130 both ways.
        s.Click(300, 250);
        Assert.Null(s.eventSystem.currentSelectedGameObject);
        Assert.Equal(Selectable.SelectionState.Normal, toggle.currentSelectionState);
    }
}
