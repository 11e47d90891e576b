/*
 * Types text containing a surrogate pair into a focused input field, then checks that caret moves,
 * deletions and the character limit treat the pair as a unit.
 */
using Engine.UI.Controls;

namespace Engine.Tests.UI.Controls;

/// <summary>Editing keys never split a character that takes two UTF-16 units (emoji, rare CJK).</summary>
public sealed class InputFieldReviewTests
{
    const string Smile = "\U0001F600";

    static void Key(ControlScene s, KeyCode key)
    {
        s.input.KeyDown(key).KeyUp(key);
        s.Step();
    }

    /// <summary>
    /// "a" plus the pair is three units, so the caret starts at 3. One LeftArrow takes it to 1, and
    /// Backspace there removes "a".
    /// </summary>
    [Theory]
    [InlineData(new[] { KeyCode.Backspace }, "a", 1)]
    [InlineData(new[] { KeyCode.LeftArrow, KeyCode.Backspace }, Smile, 0)]
    [InlineData(new[] { KeyCode.LeftArrow, KeyCode.Delete }, "a", 1)]
    [InlineData(new[] { KeyCode.Home, KeyCode.RightArrow, KeyCode.RightArrow, KeyCode.Backspace }, "a", 1)]
    public void KeysStepOverASurrogatePairAsOneCharacter(KeyCode[] keys, string expected, int caret)
    {
        using var s = new ControlScene();
        var field = s.InputField("field", 50, 100);
        s.Step();
        s.Click(60, 115);
        s.input.Type("a" + Smile);
        s.Step();
        foreach (var k in keys) Key(s, k);
        Assert.Equal(expected, field.text);
        Assert.Equal(caret, field.caretPosition);
    }

    /// <summary>
    /// The limit counts UTF-16 units: "ab" plus a pair needs four, so the whole pair goes rather
    /// than its second half.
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
        // Assignment from code must cut the text just as typing does.
        field.text = typed;
        Assert.Equal(expected, field.text);
    }
}
