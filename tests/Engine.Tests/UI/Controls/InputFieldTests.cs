/*
 * Exercises an input field by queuing key and character events, running frames and checking the
 * text, caret, selection, notifications and clipboard. The constructor swaps the static clipboard
 * provider for an in-memory one and `Dispose` puts the earlier one back; xUnit creates an instance
 * per test case, so the swap surrounds each case. `Focused` builds a field and clicks into it, and
 * `Keys` then plays a short script, one frame per action. Tests that need text or settings in
 * place before the focus build the field themselves.
 */
using System.Numerics;
using Engine.UI.Controls;

namespace Engine.Tests.UI.Controls;

/// <summary>The input field typed into through scripted input: content types, limits, validation, editing keys, clipboard and focus.</summary>
public sealed class InputFieldTests : IDisposable
{
    /// <summary>
    /// Field initializers run before the constructor body, so this holds the provider that was in
    /// place before the swap.
    /// </summary>
    readonly IClipboardProvider savedClipboard = Clipboard.Provider;
    readonly MemoryClipboard clipboard = new();

    public InputFieldTests() => Clipboard.Provider = clipboard;

    public void Dispose() => Clipboard.Provider = savedClipboard;

    /// <summary>
    /// Plays keyboard actions, one frame each, split by spaces: "type:TEXT" (underscores stand for spaces), a
    /// key name ("Backspace", "LeftArrow"), or a chord ("ctrl+A", "shift+LeftArrow").
    /// </summary>
    static void Keys(ControlScene s, string script)
    {
        // Spaces separate the actions, so typed text can hold neither a space nor a literal
        // underscore.
        foreach (var action in script.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            if (action.StartsWith("type:")) s.input.Type(action[5..].Replace('_', ' '));
            else
            {
                var parts = action.Split('+');
                // In a chord, a first part other than "ctrl" counts as the left shift key.
                var modifier = parts.Length == 2 ? (parts[0] == "ctrl" ? KeyCode.LeftControl : KeyCode.LeftShift) : KeyCode.None;
                // `Enum.Parse` throws on an unknown name, so a misspelled key fails the test
                // instead of being skipped.
                var key = Enum.Parse<KeyCode>(parts[^1]);
                // The modifier goes down before the key and up after it, because events of one
                // frame apply in the order they were queued.
                if (modifier != KeyCode.None) s.input.KeyDown(modifier);
                s.input.KeyDown(key).KeyUp(key);
                if (modifier != KeyCode.None) s.input.KeyUp(modifier);
            }
            s.Step();
        }
    }

    static InputField Focused(ControlScene s)
    {
        var field = s.InputField("field", 50, 100);
        s.Step();
        s.Click(60, 115);
        // Checked here so that a click that misses the field fails at once, not later as a
        // puzzling text mismatch.
        Assert.True(field.isFocused);
        return field;
    }

    /// <summary>
    /// Integer keeps a minus only at the front, and Decimal keeps just the first point. Name
    /// corrects the case, drops the second apostrophe in "o'ne'il", merges the double space and
    /// refuses the digit. EmailAddress refuses the repeated dot, the second @ and the space.
    /// Masking changes only the shown text: the 11 characters of "s3cret pass" appear as 11
    /// asterisks.
    /// </summary>
    [Theory]
    [InlineData(ContentType.Standard, "Hello, World!", "Hello, World!", "Hello, World!")]
    [InlineData(ContentType.Autocorrected, "teh cat", "teh cat", "teh cat")]
    [InlineData(ContentType.IntegerNumber, "-12a3-4.5", "-12345", "-12345")]
    [InlineData(ContentType.DecimalNumber, "-1.2.3,4a", "-1.234", "-1.234")]
    [InlineData(ContentType.Alphanumeric, "ab c_1!2é", "abc12", "abc12")]
    [InlineData(ContentType.Name, "jOHN o'ne'il  smith9", "John O'neil Smith", "John O'neil Smith")]
    [InlineData(ContentType.EmailAddress, "a..b@@c d.e", "a.b@cd.e", "a.b@cd.e")]
    [InlineData(ContentType.Password, "s3cret pass", "s3cret pass", "***********")]
    [InlineData(ContentType.Pin, "12a34", "1234", "****")]
    [InlineData(ContentType.Custom, "a-b c", "a-b c", "a-b c")]
    public void TypingKeepsWhatTheContentTypeLetsInAndShowsPasswordsMasked(ContentType type, string typed, string text, string shown)
    {
        using var s = new ControlScene();
        var field = Focused(s);
        field.contentType = type;
        var told = new List<string>();
        field.onValueChanged.AddListener(told.Add);
        foreach (var c in typed)
        {
            s.input.Type(c.ToString());
            s.Step();
        }
        Assert.Equal(text, field.text);
        Assert.Equal(shown, field.textComponent!.text);
        // With one character per frame, each accepted character tells once and a refused one tells
        // nothing. "-12a3-4.5" has nine characters, of which six are kept, so six notifications
        // are expected.
        Assert.Equal(text.Length, told.Count);
        Assert.Equal(text, told[^1]);
    }

    [Theory]
    [InlineData(ContentType.Standard, TouchScreenKeyboardType.Default, InputType.Standard, CharacterValidation.None)]
    [InlineData(ContentType.IntegerNumber, TouchScreenKeyboardType.NumberPad, InputType.Standard, CharacterValidation.Integer)]
    [InlineData(ContentType.DecimalNumber, TouchScreenKeyboardType.NumbersAndPunctuation, InputType.Standard, CharacterValidation.Decimal)]
    [InlineData(ContentType.EmailAddress, TouchScreenKeyboardType.EmailAddress, InputType.Standard, CharacterValidation.EmailAddress)]
    [InlineData(ContentType.Pin, TouchScreenKeyboardType.NumberPad, InputType.Password, CharacterValidation.Integer)]
    public void AContentTypeSetsTheKeyboardInputTypeAndValidation(ContentType type, TouchScreenKeyboardType keyboard, InputType input, CharacterValidation validation)
    {
        using var s = new ControlScene();
        var field = s.InputField("field", 50, 100);
        field.contentType = type;
        Assert.Equal((keyboard, input, validation), (field.keyboardType, field.inputType, field.characterValidation));
        // Setting one of the derived properties by hand means the field no longer matches its
        // preset, so the content type turns into Custom.
        field.characterValidation = CharacterValidation.Alphanumeric;
        Assert.Equal(ContentType.Custom, field.contentType);
    }

    /// <summary>
    /// A full field refuses a new character even in the middle, so "abc" stays when x is typed
    /// before the c. Typing over a selection frees its room first: x replaces "abc", y and z fit,
    /// and w is refused. A limit of 0 means no limit.
    /// </summary>
    [Theory]
    [InlineData(3, "type:abcdef", "abc")]
    [InlineData(3, "type:abc ctrl+A type:xyzw", "xyz")]
    [InlineData(3, "type:abc LeftArrow type:x", "abc")]
    [InlineData(3, "type:abc Backspace type:de", "abd")]
    [InlineData(0, "type:abcdef", "abcdef")]
    public void TheCharacterLimitStopsTyping(int limit, string keys, string expected)
    {
        using var s = new ControlScene();
        var field = Focused(s);
        field.characterLimit = limit;
        Keys(s, keys);
        Assert.Equal(expected, field.text);
    }

    [Fact]
    public void SettingTheTextOrALowerLimitCutsItAndDropsWhatTheValidationRefuses()
    {
        using var s = new ControlScene();
        var field = s.InputField("field", 50, 100);
        field.contentType = ContentType.IntegerNumber;
        field.text = "12x34";
        Assert.Equal("1234", field.text);
        // Lowering the limit cuts the text already held straight away, without waiting for the
        // next edit or frame.
        field.characterLimit = 2;
        Assert.Equal("12", field.text);
        Assert.False(field.placeholder!.enabled);
        // Null is stored as an empty string, which also brings the placeholder back.
        field.text = null!;
        Assert.Equal("", field.text);
        Assert.True(field.placeholder.enabled);
    }

    [Theory]
    [InlineData("reject digits", "a1b2", "ab")]
    [InlineData("upper case", "ab1", "AB1")]
    [InlineData("index and text so far", "abc", "a1b2c")]
    public void TheValidationCallbackDecidesEachCharacterInsteadOfTheContentType(string rule, string typed, string expected)
    {
        using var s = new ControlScene();
        var field = Focused(s);
        // Integer validation would refuse the letters that both of these rules expect to keep, so
        // the result shows that the callback takes its place.
        if (rule != "index and text so far") field.contentType = ContentType.IntegerNumber;
        var calls = new List<(string, int, char)>();
        field.onValidateInput = (text, index, c) =>
        {
            calls.Add((text, index, c));
            // Returning '\0' refuses the character; another return value is inserted in place of
            // the typed one.
            return rule switch
            {
                "reject digits" => char.IsDigit(c) ? '\0' : c,
                "upper case" => char.ToUpperInvariant(c),
                _ => c,
            };
        };
        if (rule == "index and text so far")
        {
            // The callback sees the text before the character and where it goes.
            foreach (var c in typed)
            {
                s.input.Type(c.ToString());
                s.Step();
                // The last character is recognised by its value, so the characters of `typed` must
                // differ from one another for this rule.
                if (c == typed[^1]) continue;
                // Appends a digit between typed characters: "a" has length 1 and gains 1, then
                // "a1b" has length 3 and gains 2. The caret is then put at the end, so the next
                // character is reported at index 2 and then 4.
                field.text += (field.text.Length / 2 + 1).ToString();
                field.caretPosition = field.text.Length;
            }
            // Exactly three calls are expected, so the digits assigned through `text` must not
            // pass through the callback.
            Assert.Equal(new[] { ("", 0, 'a'), ("a1", 2, 'b'), ("a1b2", 4, 'c') }, calls);
        }
        else
        {
            s.input.Type(typed);
            s.Step();
        }
        Assert.Equal(expected, field.text);
    }

    /// <summary>
    /// RightArrow on a selection drops it and puts the caret at its right end: after shift+Home
    /// over "abcd" the caret goes to 4, and e is appended. A paste leaves the caret behind the
    /// inserted text, so "cd" pasted at the start of "ab" gives caret 2. On an empty field the
    /// deleting and moving keys do nothing.
    /// </summary>
    [Theory]
    [InlineData("type:abcd LeftArrow LeftArrow Backspace", "acd", 1)]
    [InlineData("type:abcd Home Delete", "bcd", 0)]
    [InlineData("type:abcd Home type:x End type:y", "xabcdy", 6)]
    [InlineData("type:abcd shift+LeftArrow shift+LeftArrow type:Z", "abZ", 3)]
    [InlineData("type:abcd shift+Home RightArrow type:e", "abcde", 5)]
    [InlineData("type:abcd ctrl+A Backspace", "", 0)]
    [InlineData("type:ab ctrl+A ctrl+C End ctrl+V ctrl+V", "ababab", 6)]
    [InlineData("type:abcd shift+LeftArrow shift+LeftArrow ctrl+X Home ctrl+V", "cdab", 2)]
    [InlineData("Backspace Delete LeftArrow type:a", "a", 1)]
    public void EditingKeysMoveTheCaretSelectDeleteCopyAndPaste(string keys, string expected, int caret)
    {
        using var s = new ControlScene();
        var field = Focused(s);
        Keys(s, keys);
        Assert.Equal(expected, field.text);
        Assert.Equal(caret, field.caretPosition);
    }

    [Fact]
    public void KeysAndCharactersOfOneFrameApplyInTheOrderTheyCame()
    {
        using var s = new ControlScene();
        var field = Focused(s);
        // Everything is queued before a single frame: "ab", then "a", "ac", and d at the front
        // gives "dac". Handling all characters before the keys would give "abc" instead.
        s.input.Type("ab").KeyDown(KeyCode.Backspace).Type("c").KeyDown(KeyCode.Home).Type("d");
        s.Step();
        Assert.Equal("dac", field.text);
    }

    [Fact]
    public void PastingGoesThroughValidationLimitAndDropsLineBreaks()
    {
        using var s = new ControlScene();
        var field = Focused(s);
        field.contentType = ContentType.IntegerNumber;
        field.characterLimit = 4;
        // The letter, line break and tab are dropped before the limit counts, so four digits fit
        // and the 5 is refused.
        clipboard.SetText("1a2\n3\t45");
        Keys(s, "ctrl+V");
        Assert.Equal("1234", field.text);
    }

    [Fact]
    public void APasswordIsNeverCopiedAndAReadOnlyFieldCopiesButNeverChanges()
    {
        using var s = new ControlScene();
        var field = Focused(s);
        field.contentType = ContentType.Password;
        clipboard.SetText("before");
        // Cutting a password must leave the text as well as the clipboard alone, otherwise the
        // secret would be deleted without a copy.
        Keys(s, "type:secret ctrl+A ctrl+C ctrl+X");
        Assert.Equal("before", clipboard.GetText());
        Assert.Equal("secret", field.text);

        // Changing the content type keeps the text, so "secret" can now be copied. The listener is
        // added after this change and therefore hears only what the read-only keys cause.
        field.contentType = ContentType.Standard;
        field.readOnly = true;
        var told = 0;
        field.onValueChanged.AddListener(_ => told++);
        Keys(s, "type:x Backspace ctrl+A ctrl+C ctrl+V ctrl+X Delete");
        Assert.Equal("secret", field.text);
        Assert.Equal("secret", clipboard.GetText());
        Assert.Equal(0, told);
        Assert.True(field.isFocused);
    }

    [Theory]
    [InlineData("click outside", "typed", false)]
    [InlineData("Return", "typed", false)]
    [InlineData("Escape", "start", true)]
    public void AnEditEndsOnReturnEscapeOrAPressElsewhereAndTellsTheTextOnce(string how, string expected, bool canceled)
    {
        using var s = new ControlScene();
        var field = s.InputField("field", 50, 100);
        field.text = "start";
        var ended = new List<string>();
        // `wasCanceled` is read inside the callback, so the field must have set it before raising
        // the event.
        field.onEndEdit.AddListener(t => ended.Add($"{t}/{field.wasCanceled}"));
        s.Step();
        s.Click(60, 115);
        Keys(s, "ctrl+A type:typed");
        if (how == "click outside") s.Click(300, 250);
        else Keys(s, how);
        Assert.False(field.isFocused);
        Assert.Equal(expected, field.text);
        // Escape brings back the text from before the edit, "start", while the other two endings
        // keep "typed". The single entry proves that the end is told once.
        Assert.Equal(new[] { $"{expected}/{canceled}" }, ended);
        // Typing after the end of the edit goes nowhere.
        Keys(s, "type:more");
        Assert.Equal(expected, field.text);
    }

    [Fact]
    public void SelectFocusesAndSelectsAllAClickPlacesTheCaretAndAFieldThatIsNotInteractableTakesNoFocus()
    {
        using var s = new ControlScene();
        var field = s.InputField("field", 50, 100);
        field.text = "hello";
        s.Step();
        field.Select();
        Assert.True(field.isFocused);
        Assert.Equal((0, 5), (field.selectionAnchorPosition, field.selectionFocusPosition));
        Keys(s, "type:x");
        Assert.Equal("x", field.text);

        field.text = "hello";
        // Text starts at x 56; a click far right of the text puts the caret at the end, one at the start before the first letter.
        s.Click(240, 115);
        Assert.Equal((5, 5), (field.selectionAnchorPosition, field.caretPosition));
        s.Click(57, 115);
        Assert.Equal(0, field.caretPosition);

        // The focus is given up first, so the final check shows that neither the click nor
        // `Select` could bring it back.
        s.Click(300, 250);
        field.interactable = false;
        s.Click(60, 115);
        field.Select();
        Assert.False(field.isFocused);
    }

    [Fact]
    public void DraggingOverTheTextSelectsFromThePressToThePointer()
    {
        using var s = new ControlScene();
        var field = s.InputField("field", 50, 100);
        field.text = "hello world";
        s.Step();
        // The press at x 57 is just inside the start of the text and the release at 245 is past
        // its end, so all 11 characters are selected.
        s.Drag(new Vector2(57, 115), new Vector2(120, 115), new Vector2(245, 115));
        Assert.Equal((0, 11), (field.selectionAnchorPosition, field.selectionFocusPosition));
        Keys(s, "ctrl+C");
        Assert.Equal("hello world", clipboard.GetText());
    }

    [Fact]
    public void TextWiderThanTheFieldShowsThePartAroundTheCaret()
    {
        using var s = new ControlScene();
        var field = Focused(s);
        // 46 distinct characters, so a shown part can match only one place. It must hold no space,
        // which `Keys` would take as the end of the action.
        const string typed = "abcdefghijklmnopqrstuvwxyz0123456789ABCDEFGHIJ";
        Keys(s, "type:" + typed);
        var shown = field.textComponent!.text;
        Assert.True(shown.Length is > 5 and < 46, shown);
        // The expected ending comes first in this assertion: with the caret at the end, the shown
        // part must be the tail of the typed text.
        Assert.EndsWith(shown, typed);
        Assert.True(field.textComponent.preferredWidth <= 188, $"{field.textComponent.preferredWidth}");
        Keys(s, "Home");
        Assert.StartsWith(field.textComponent.text, typed);
        // The start and the tail hold letters of different widths, so the number that fits may
        // differ by a few.
        Assert.InRange(field.textComponent.text.Length, shown.Length - 3, shown.Length + 3);
        // Moving right inside the shown part scrolls nothing; past its end the part follows the caret.
        Keys(s, "RightArrow RightArrow");
        Assert.StartsWith(field.textComponent.text, typed);
        Keys(s, "End");
        Assert.Equal(shown, field.textComponent.text);
        // A click at the field's left edge lands on the first character shown, not the text's first.
        s.Click(57, 115);
        // If 30 of the 46 characters were shown, the first of them would have index 16, and that
        // is where the caret must land.
        Assert.Equal(typed.Length - shown.Length, field.caretPosition);
        // Out of focus the field shows the start.
        s.Click(300, 250);
        Assert.StartsWith(field.textComponent.text, typed);
        Assert.Equal(typed, field.text);
    }

    const string Smile = "\U0001F600";

    /// <summary>Editing keys never split a character that takes two UTF-16 units (emoji, rare CJK).</summary>
    [Theory]
    [InlineData("Backspace", "a", 1)]
    [InlineData("LeftArrow Backspace", Smile, 0)]
    [InlineData("LeftArrow Delete", "a", 1)]
    [InlineData("Home RightArrow RightArrow Backspace", "a", 1)]
    public void KeysStepOverASurrogatePairAsOneCharacter(string keys, string expected, int caret)
    {
        using var s = new ControlScene();
        var field = Focused(s);
        s.input.Type("a" + Smile);
        s.Step();
        // The caret starts at 3, behind the pair. Home and two RightArrows take it through 0 and 1
        // to 3 again, so Backspace removes the pair and leaves the caret at 1.
        Keys(s, keys);
        Assert.Equal(expected, field.text);
        Assert.Equal(caret, field.caretPosition);
    }

    /// <summary>
    /// Two pairs take four units against a limit of three, so the second is dropped whole; "a" plus
    /// one pair fills the limit exactly.
    /// </summary>
    [Theory]
    [InlineData("ab" + Smile, "ab")]
    [InlineData("a" + Smile, "a" + Smile)]
    [InlineData(Smile + Smile, Smile)]
    public void TheCharacterLimitNeverKeepsHalfAPair(string typed, string expected)
    {
        using var s = new ControlScene();
        var field = s.InputField("field", 50, 100);
        field.characterLimit = 3;
        s.Step();
        s.Click(60, 115);
        s.input.Type(typed);
        s.Step();
        Assert.Equal(expected, field.text);
        field.text = typed;
        Assert.Equal(expected, field.text);
    }
}
