/*
 * Checks for five kinds of control that a canvas group above them can switch them off and on
 * again. The same click at the same point is made twice, first with the group not interactable and
 * then with it interactable, and a text form of the control's state is compared before and after.
 * Only the second click may change it.
 */
using System.Numerics;
using Engine.UI;
using Engine.UI.Controls;

namespace Engine.Tests.UI.Controls;

/// <summary>A canvas group that is not interactable switches off every control below it, and switching it back brings them back.</summary>
public sealed class CanvasGroupTests
{
    [Theory]
    [InlineData("toggle")]
    [InlineData("slider")]
    [InlineData("scrollbar")]
    [InlineData("input field")]
    [InlineData("dropdown")]
    public void ControlsUnderAGroupThatIsNotInteractableShowDisabledAndIgnoreThePointer(string kind)
    {
        using var s = new ControlScene();
        var panel = UIBuild.Rect(s.Root, "panel", 0, 0, 400, 300);
        var group = panel.gameObject.AddComponent<CanvasGroup>();
        group.interactable = false;
        Selectable control = kind switch
        {
            "toggle" => s.Toggle("c", 100, 100, panel),
            "slider" => s.Slider("c", 100, 100, panel),
            "scrollbar" => s.Scrollbar("c", 100, 100, 200, 20, TrackDirection.LeftToRight, panel),
            "input field" => s.InputField("c", 100, 100, parent: panel),
            _ => Dropdown(s, panel),
        };
        // Reduces each kind to the one value a click would change, so the same assertions serve
        // all five.
        string State() => kind switch
        {
            "toggle" => ((Toggle)control).isOn.ToString(),
            "slider" => ((Slider)control).value.ToString("0.##"),
            "scrollbar" => ((Scrollbar)control).value.ToString("0.##"),
            "input field" => ((InputField)control).isFocused.ToString(),
            _ => ((Dropdown)control).IsExpanded.ToString(),
        };
        // The toggle is only 30 wide and is hit in its middle. The others are hit at 250, three
        // quarters along a 200-wide control, away from a slider's or scrollbar's starting value.
        var at = kind == "toggle" ? new Vector2(115, 115) : new Vector2(250, 110);
        s.Step();
        var before = State();
        s.Click(at.X, at.Y);
        Assert.Equal(before, State());
        Assert.Equal(Selectable.SelectionState.Disabled, control.currentSelectionState);
        Assert.Equal(control.colors.disabledColor, control.targetGraphic!.tintColor);

        // The pointer still rests on it.
        group.interactable = true;
        // The group's change needs a frame to reach the control's tint; the mouse is not moved.
        s.Step();
        Assert.Equal(control.colors.highlightedColor, control.targetGraphic.tintColor);
        s.Click(at.X, at.Y);
        Assert.NotEqual(before, State());
    }

    /// <summary>
    /// The scene's builder takes no parent, so the dropdown is moved under the panel afterwards.
    /// Passing false keeps its local placement, and it is resized to 200 by 20 like the slider.
    /// </summary>
    static Dropdown Dropdown(ControlScene s, Transform panel)
    {
        var d = s.Dropdown("c", 100, 100, "a", "b");
        d.transform.SetParent(panel, false);
        ((RectTransform)d.transform).sizeDelta = new Vector2(200, 20);
        return d;
    }
}
