/*
 * Drives a dropdown both through its properties and through simulated clicks, and checks its
 * value, caption, change notifications and open list. Each test builds its own `ControlScene`,
 * which creates the controls and is disposed when the test ends. Input is queued through the
 * scene, and `Step` runs a frame. The list tests look the open list up by the name "Dropdown
 * List", so they depend on that name as well as on `IsExpanded`.
 */
using System.Numerics;
using Engine.UI;
using Engine.UI.Controls;

namespace Engine.Tests.UI.Controls;

/// <summary>The dropdown's value rule, and its list opened, chosen from, scrolled and closed by scripted clicks.</summary>
public sealed class DropdownTests
{
    /// <summary>
    /// The new index is compared with the current one before it is clamped. Setting -1 on a
    /// dropdown at 0 therefore still tells the listener 0, although the value ends where it began,
    /// while setting 0 tells nothing. With no options the set is dropped, so the value stays 0 and
    /// the caption empty.
    /// </summary>
    [Theory]
    [InlineData(3, 0, 0, new int[0], "a")]
    [InlineData(3, 2, 2, new[] { 2 }, "c")]
    [InlineData(3, 7, 2, new[] { 2 }, "c")]
    [InlineData(3, -1, 0, new[] { 0 }, "a")]
    [InlineData(0, 1, 0, new int[0], "")]
    public void SettingTheValueIgnoresAnEqualIndexOrAnEmptyListAndOtherwiseClampsRefreshesAndTells(
        int count, int set, int expected, int[] told, string caption)
    {
        using var s = new ControlScene();
        var dropdown = s.Dropdown("dropdown", 100, 200, new[] { "a", "b", "c" }.Take(count).ToArray());
        var heard = new List<int>();
        dropdown.onValueChanged.AddListener(heard.Add);
        dropdown.value = set;
        Assert.Equal(expected, dropdown.value);
        Assert.Equal(told, heard);
        Assert.Equal(caption, dropdown.captionText!.text);
    }

    [Fact]
    public void ClearingTheOptionsKeepsTheIndexForTheNewOnesAndTooFewNewOnesBringItToTheLast()
    {
        using var s = new ControlScene();
        var dropdown = s.Dropdown("dropdown", 100, 200, "a", "b", "c");
        dropdown.value = 2;
        // Clearing empties the caption but leaves the index at 2, so three new options show "z". A
        // single new option leaves only index 0 to fall back to.
        dropdown.ClearOptions();
        Assert.Equal("", dropdown.captionText!.text);
        dropdown.AddOptions(["x", "y", "z"]);
        Assert.Equal((2, "z"), (dropdown.value, dropdown.captionText.text));
        dropdown.ClearOptions();
        dropdown.AddOptions(["p"]);
        Assert.Equal((0, "p"), (dropdown.value, dropdown.captionText.text));
    }

    /// <summary>The dropdown covers (100,200)-(260,230); its list opens below, 30 units an item: item i spans y 170 - 30 i .. 200 - 30 i.</summary>
    public static TheoryData<string, string, int, int[], bool> ListCases => new()
    {
        { "choose the third", "open; click 180,125", 2, [2], false },
        { "choose the one already chosen", "open; click 180,185", 0, [], false },
        { "click outside the list", "open; click 350,50", 0, [], false },
        { "click the dropdown itself again", "open; click 180,215", 0, [], false },
        { "open only", "open", 0, [], true },
        { "scroll the list, then choose what came into view", "open; wheel 180,150 -5; click 180,55", 8, [8], false },
        { "not interactable", "off; open", 0, [], false },
    };

    /// <summary>
    /// With the list unscrolled, a click at y 125 hits item 2, which spans 110 to 140. Once the
    /// items have moved up 100 units, item 8 spans y 30 to 60, so the click at y 55 takes it. The
    /// outside click at 350,50 falls on the button behind, which covers (300,20)-(380,80).
    /// </summary>
    [Theory]
    [MemberData(nameof(ListCases))]
    public void TheOpenListClosesOnAChoiceOrAClickOutside(string _, string script, int expected, int[] told, bool open)
    {
        using var s = new ControlScene();
        var dropdown = s.Dropdown("dropdown", 100, 200, Enumerable.Range(0, 10).Select(i => $"option {i}").ToArray());
        var behind = s.Button("behind", 300, 20, 80, 60);
        var behindClicks = 0;
        behind.onClick.AddListener(() => behindClicks++);
        var heard = new List<int>();
        dropdown.onValueChanged.AddListener(heard.Add);
        s.Step();
        foreach (var action in script.Split(';', StringSplitOptions.TrimEntries))
        {
            var parts = action.Split(' ');
            Vector2 At(string xy) => new(float.Parse(xy.Split(',')[0]), float.Parse(xy.Split(',')[1]));
            switch (parts[0])
            {
                case "open": s.Click(180, 215); break;
                case "off": dropdown.interactable = false; break;
                case "click": s.Click(At(parts[1]).X, At(parts[1]).Y); break;
                case "wheel":
                    // The pointer has to be over the list for the wheel to reach it, so the move
                    // is queued ahead of the wheel in the same frame.
                    s.input.MoveMouse(At(parts[1])).Wheel(new Vector2(0, float.Parse(parts[2])));
                    s.Step();
                    break;
            }
        }
        s.Step();
        Assert.Equal(expected, dropdown.value);
        Assert.Equal(told, heard);
        Assert.Equal(open, dropdown.IsExpanded);
        Assert.Equal($"option {expected}", dropdown.captionText!.text);
        // The list's blocker keeps the click from what lies under it.
        Assert.Equal(0, behindClicks);
        // The list object must exist exactly while the dropdown is expanded; the flag alone would
        // not show a list left in the scene.
        Assert.Equal(open, SceneObject.Find("Dropdown List") is not null);
    }

    [Fact]
    public void TheListOpensUpwardsWhenThereIsNoRoomBelowAndShowsTheChosenOption()
    {
        // The dropdown spans y 40 to 70, which leaves 40 units below it. The list is 150 units
        // high, five of the ten items, so it runs from 70 up to 220. Were it not scrolled to the
        // chosen option, the click at y 80 would land on item 4 and change the value.
        using var s = new ControlScene();
        var dropdown = s.Dropdown("dropdown", 100, 40, Enumerable.Range(0, 10).Select(i => $"option {i}").ToArray());
        dropdown.value = 9;
        s.Step();
        dropdown.Show();
        s.Step();
        var list = SceneObject.Find("Dropdown List")!;
        var bounds = Engine.UI.RectTransformUtility.ScreenBounds((RectTransform)list.transform);
        Assert.Equal(70f, bounds.yMin, 3);
        Assert.Equal(220f, bounds.yMax, 3);
        // The last option is in view: a click at the list's bottom chooses it and closes the list.
        s.Click(180, 80);
        Assert.Equal(9, dropdown.value);
        s.Step();
        Assert.False(dropdown.IsExpanded);
    }

    [Fact]
    public void TheItemsTakeTheCaptionsFontButDrawInTheListsTextColourSoALightCaptionStillShowsItsOptions()
    {
        using var s = new ControlScene();
        var dropdown = s.Dropdown("dropdown", 100, 200, "a", "b");
        dropdown.captionText!.color = Color.white;
        dropdown.captionText.fontSize = 21;
        dropdown.Show();
        var labels = SceneObject.Find("Dropdown List")!.GetComponentsInChildren<Text>();
        Assert.Equal(["a", "b"], labels.Select(l => l.text));
        Assert.All(labels, l => Assert.Equal((dropdown.itemTextColor, 21), (l.color, l.fontSize)));
        Assert.NotEqual(dropdown.itemColor, dropdown.itemTextColor);

        // The colour is changed while the list is closed, so the labels of the next opening have
        // to pick it up.
        dropdown.Hide();
        dropdown.itemTextColor = new Color(0.9f, 0.1f, 0.1f, 1);
        dropdown.Show();
        Assert.All(SceneObject.Find("Dropdown List")!.GetComponentsInChildren<Text>(), l => Assert.Equal(new Color(0.9f, 0.1f, 0.1f, 1), l.color));
    }

    [Fact]
    public void ACopyOfADropdownKeepsItsOptionsAndChosenIndexAndShowsThemOnItsOwnCaption()
    {
        using var s = new ControlScene();
        var dropdown = s.Dropdown("dropdown", 100, 200, "a", "b", "c");
        dropdown.value = 1;
        var copy = SceneObject.Instantiate(dropdown.gameObject, s.Root).GetComponent<Dropdown>()!;
        Assert.Equal(new[] { "a", "b", "c" }, copy.options.Select(o => o.text));
        Assert.Equal(1, copy.value);
        // The copy must refer to the caption inside its own hierarchy; a shared reference would
        // let the copy's value 2 overwrite the "b" shown by the source.
        Assert.NotSame(dropdown.captionText, copy.captionText);
        copy.value = 2;
        Assert.Equal(("b", "c"), (dropdown.captionText!.text, copy.captionText!.text));
    }
}
