/*
 * Exercises two script-facing wrappers, KDInputText over an InputField and Dropdownscript over a
 * Dropdown. WidgetScene supplies the controls and plays the user: it types, presses keys and
 * chooses options, so events take the engine's own route to the listeners. Tests then compare the
 * wrapper's answers, the control's state and the list filled by the handler. A wrapper is bound to
 * its control by Create, loses it on Dispose, and in the dropdown's case is bound again by
 * initlization.
 */
using Engine;
using Engine.UI.Controls;
using KDUI;

namespace Client.Tests.UI.Widgets;

/// <summary>The input text and dropdown widgets over real engine controls, typed into and clicked through scripted input.</summary>
public sealed class InputAndDropdownWidgetTests : IDisposable
{
    readonly WidgetScene scene = new();

    public void Dispose() => scene.Dispose();

    [Fact]
    public void APasswordFieldGivesTheTypedTextAndEveryEndEditListenerHearsIt()
    {
        var field = scene.InputField("name");
        var widget = KDInputText.Create(field.gameObject);
        widget.setContentType(ContentType.Password);
        var heard = new List<string>();
        widget.addEndEdit(t => heard.Add("a:" + t));
        widget.addEndEdit(t => heard.Add("b:" + t));
        widget.Select();
        // The field takes keys only once it has focus, so a frame runs between Select and typing.
        scene.Step();
        scene.Type("abc");
        // Return ends the edit, which calls the listeners in the order they were added.
        scene.Press(KeyCode.Return);
        Assert.Equal("abc", widget.getText());
        // The mask exists only in the label; getText still returns what was typed.
        Assert.Equal("***", field.textComponent!.text);
        Assert.Equal(["a:abc", "b:abc"], heard);
    }

    [Fact]
    public void DisposeDropsTheListenersAndValidationAndLeavesDefaults()
    {
        var field = scene.InputField("name");
        var widget = KDInputText.Create(field.gameObject);
        var heard = new List<string>();
        widget.addEndEdit(heard.Add);
        widget.addValueChange(heard.Add);
        widget.setValidateInput((_, _, c) => char.ToUpperInvariant(c));
        widget.setContentType(ContentType.IntegerNumber);
        // Settings are moved away from their defaults first, so the values read after Dispose
        // cannot be leftovers.
        widget.characterLimit = 5;
        widget.Dispose();
        Assert.Equal((0, 0), (field.onEndEdit.listenerCount, field.onValueChanged.listenerCount));
        Assert.Null(field.onValidateInput);
        Assert.Equal((ContentType.Standard, 0, false, "", false), (widget.getContentType(), widget.characterLimit, widget.readOnly, widget.getText(), widget.isFocused));
        Assert.Null(widget.getTextComponent());
        // The wrapper has let go of the field, so the text goes nowhere and no exception is
        // thrown.
        widget.setText("x");
        Assert.Equal("", field.text);
    }

    [Fact]
    public void TheValidationCallbackDecidesEachTypedCharacter()
    {
        var field = scene.InputField("name");
        var widget = KDInputText.Create(field.gameObject);
        // The returned character replaces the typed one, so "bob" is stored as "BOB".
        widget.setValidateInput((_, _, c) => char.ToUpperInvariant(c));
        widget.Select();
        scene.Step();
        scene.Type("bob");
        Assert.Equal(("BOB", true), (widget.getText(), widget.isFocused));
    }

    /// <summary>
    /// Binds the widget and registers chosen.Add, so the list holds the indices the handler was
    /// told, in order.
    /// </summary>
    static Dropdownscript Dropdown(WidgetScene scene, out Dropdown d, List<int> chosen, params string[] texts)
    {
        d = scene.Dropdown("drop");
        var widget = Dropdownscript.Create(d.gameObject);
        widget.initlization(texts, chosen.Add);
        scene.Step();
        return widget;
    }

    [Fact]
    public void ChoosingTheThirdOfThreeTellsTheHandlerTwoOnce()
    {
        var chosen = new List<int>();
        var widget = Dropdown(scene, out var d, chosen, "one", "two", "three");
        Assert.Equal("one", d.captionText!.text);
        // A repeated set-up must replace the handler. If it added another, one choice would give
        // 2, 2 instead of 2.
        widget.initlization(["one", "two", "three"], chosen.Add);
        scene.Choose(d, 2);
        Assert.Equal([2], chosen);
        Assert.Equal((2, "three"), (widget.getValue(), d.captionText.text));
    }

    [Fact]
    public void ReChoosingTheCurrentOptionChangesTheCaptionOnly()
    {
        var chosen = new List<int>();
        var widget = Dropdown(scene, out var d, chosen, "one", "two");
        widget.contentText = ["uno", "dos"];
        // Index 0 is already selected, so the control sees no change of value. The widget has to
        // refresh the caption itself, and the handler stays silent.
        widget.changeDropValue(0);
        Assert.Equal("uno", d.captionText!.text);
        Assert.Empty(chosen);
        widget.changeDropValue(1);
        Assert.Equal([1], chosen);
        Assert.Equal("dos", d.captionText.text);
    }

    [Fact]
    public void ChangeContentSelectsInTheNewList()
    {
        var chosen = new List<int>();
        var widget = Dropdown(scene, out var d, chosen, "a", "b");
        // Index 3 does not exist in the old list of two, so the new options must be in place
        // before the selection is made.
        widget.changeContent(["w", "x", "y", "z"], 3);
        Assert.Equal((3, "z", 4), (widget.getValue(), d.captionText!.text, d.options.Count));
        Assert.Equal([3], chosen);
    }

    /// <summary>
    /// Both values lie outside the new list of two and the current list of three, one above and one
    /// below the range.
    /// </summary>
    [Theory]
    [InlineData(5)]
    [InlineData(-1)]
    public void ABadIndexFailsBeforeAnythingChanges(int index)
    {
        var chosen = new List<int>();
        var widget = Dropdown(scene, out var d, chosen, "a", "b", "c");
        // The index is checked against the new texts before the options are replaced; the message
        // therefore names 2, and the old options survive below.
        Assert.Contains($"index {index} is outside the 2 texts", Assert.ThrowsAny<ArgumentException>(() => widget.changeContent(["x", "y"], index)).Message);
        Assert.Contains($"index {index} is outside the 3 texts", Assert.ThrowsAny<ArgumentException>(() => widget.changeDropValue(index)).Message);
        Assert.Equal(["a", "b", "c"], d.options.Select(o => o.text));
        Assert.Equal(("a", 0), (d.captionText!.text, widget.getValue()));
        Assert.Empty(chosen);
    }

    [Fact]
    public void NoTextsFailClearlyAndLeaveTheOptions()
    {
        var widget = Dropdown(scene, out var d, [], "a");
        // An empty list and, on the next line, a null one are refused alike, before the existing
        // options are cleared.
        Assert.Contains("no texts", Assert.Throws<ArgumentException>(() => widget.initlization([], null)).Message);
        Assert.Contains("no texts", Assert.Throws<ArgumentException>(() => widget.changeContent(null, 0)).Message);
        Assert.Equal(["a"], d.options.Select(o => o.text));
    }

    [Fact]
    public void AChoiceWithoutHandlerDoesNothingAndDisposeThenInitListensOnce()
    {
        var chosen = new List<int>();
        var widget = Dropdown(scene, out var d, chosen, "a", "b", "c");
        widget.handle = null;
        // Needs global:: because inside this namespace Tests would resolve to Client.Tests.
        using var log = new global::Tests.Shared.LogCapture();
        scene.Choose(d, 1);
        Assert.Equal(1, widget.getValue());
        Assert.Empty(log.Errors);
        widget.Dispose();
        Assert.Contains("no Dropdown is bound", Assert.Throws<InvalidOperationException>(() => widget.getValue()).Message);
        // After Dispose, initlization finds the Dropdown again by itself. Calling it twice must
        // still leave one listener, so the choice of 2 is heard once.
        widget.initlization(["a", "b", "c"], chosen.Add);
        widget.initlization(["a", "b", "c"], chosen.Add);
        scene.Choose(d, 2);
        Assert.Equal([2], chosen);
    }
}
