/*
 * Checks the tweens for UI components and materials: alpha, colour, fill amount, minimum size and
 * typed-out text. Each test makes a component with NewUi or a Material, starts linear tweens and
 * compares the properties after known frames of 0.25 s. The typing cases list the whole visible
 * string for each quarter of a second, which fixes how rich-text tags are treated along the way.
 */
using System.Numerics;
using Engine.Tweening;
using Engine.UI;

namespace Engine.Tests.Tweening;

public class UiTweenTests : TweenTestBase
{
    [Fact]
    public void AlphaChangesOnlyAlphaEvenWhenTheColourChangesMeanwhile()
    {
        var g = NewUi<Image>();
        g.color = new Color(1, 0, 0, 1);
        g.TweenAlpha(0, 1).WithEase(Ease.Linear);
        host.Step();
        // Changes green between two steps. The tween has to read the current colour and replace
        // only its alpha; writing back a colour remembered from the start would turn green to 0
        // again.
        g.color = g.color with { g = 1 };
        host.Step();
        Assert.Equal(new Color(1, 1, 0, 0.5f), g.color);
    }

    [Fact]
    public void ImageColourAndFillTextColourMinSizeAndMaterialColoursReachTheirEnds()
    {
        var image = NewUi<Image>();
        image.type = Image.Type.Filled;
        image.fillAmount = 0;
        var text = NewUi<Text>();
        var element = NewUi<LayoutElement>();
        element.minWidth = 0;
        element.minHeight = 0;
        var material = new Material("Model/Dye");
        material.SetColor("_Dyeing_R", Color.clear);
        material.color = Color.white;

        image.TweenColor(new Color(0, 0, 1, 0), 0.5f).WithEase(Ease.Linear);
        image.TweenFillAmount(1, 0.5f).WithEase(Ease.Linear);
        text.TweenColor(Color.black, 0.5f).WithEase(Ease.Linear);
        element.TweenMinSize(new Vector2(100, 50), 0.5f).WithEase(Ease.Linear);
        material.TweenColor("_Dyeing_R", new Color(1, 0, 0, 1), 0.5f).WithEase(Ease.Linear);
        // Two colour tweens run on one material, a named property and the main colour, and neither
        // may disturb the other.
        material.TweenColor(Color.clear, 0.5f).WithEase(Ease.Linear);
        host.Step();
        // Halfway from the starting white: red and green fall to 0.5, blue stays at 1 and alpha
        // falls to 0.5.
        Assert.Equal(new Color(0.5f, 0.5f, 1, 0.5f), image.color);
        Assert.Equal(0.5f, image.fillAmount);
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f, 1), text.color);
        Assert.Equal((50f, 25f), (element.minWidth, element.minHeight));
        Assert.Equal(new Color(0.5f, 0, 0, 0.5f), material.GetColor("_Dyeing_R"));
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f, 0.5f), material.color);
        host.Step();
        Assert.Equal(1, image.fillAmount);
        Assert.Equal(Color.black, text.color);
        Assert.Equal(new Color(1, 0, 0, 1), material.GetColor("_Dyeing_R"));
        Assert.Equal(Color.clear, material.color);
        Assert.Equal(0, Tweens.ActiveTweenCount);
    }

    [Fact]
    public void AFillTweenReportsTheCurrentAmountOnEveryUpdate()
    {
        var image = NewUi<Image>();
        image.fillAmount = 0;
        var seen = new List<float>();
        image.TweenFillAmount(1, 1).WithEase(Ease.Linear).WhenUpdated(() => seen.Add(image.fillAmount));
        Frames(5);
        // The callback runs after the property is written, so it sees the new amount. The fifth
        // frame adds nothing because the tween ended with the fourth.
        Assert.Equal(new[] { 0.25f, 0.5f, 0.75f, 1 }, seen);
    }

    /// <summary>
    /// Only visible characters count, and the count is rounded down. A recognised tag appears
    /// whole, and an open one is closed in each partial string so the markup stays valid.
    /// Unrecognised tags count as text: the 9 characters of "1 &lt; 2 &gt; 0" give 2, 4, 6 and 9.
    /// </summary>
    public static TheoryData<string, string[]> TypingCases => new()
    {
        { "abcd", new[] { "a", "ab", "abc", "abcd" } },
        { "<b>ab</b>cd", new[] { "<b>a</b>", "<b>ab</b>", "<b>ab</b>c", "<b>ab</b>cd" } },
        { "a<color=#ff0000>bc</color>d", new[] { "a<color=#ff0000></color>", "a<color=#ff0000>b</color>", "a<color=#ff0000>bc</color>", "a<color=#ff0000>bc</color>d" } },
        { "<size=20><i>ab</i></size>cd", new[] { "<size=20><i>a</i></size>", "<size=20><i>ab</i></size>", "<size=20><i>ab</i></size>c", "<size=20><i>ab</i></size>cd" } },
        // Not tags a text draws: typed out as they stand.
        { "1 < 2 > 0", new[] { "1 ", "1 < ", "1 < 2 ", "1 < 2 > 0" } },
        { "<u>x</b>", new[] { "<u", "<u>x", "<u>x</", "<u>x</b>" } },
        { "中文字符", new[] { "中", "中文", "中文字", "中文字符" } },
    };

    [Theory]
    [MemberData(nameof(TypingCases))]
    public void TextIsTypedOutWithTagsKeptWholeAndNothingScrambled(string text, string[] frames)
    {
        var label = NewUi<Text>();
        // The old text must vanish with the first frame; typing starts from nothing and does not
        // add to it.
        label.text = "old";
        label.TweenText(text, 1).WithEase(Ease.Linear);
        var seen = new List<string>();
        for (var i = 0; i < 4; i++)
        {
            host.Step();
            seen.Add(label.text);
        }
        Assert.Equal(frames, seen);
    }

    [Fact]
    public void ATextTweenTakesANewStringAsItsEndValueAndNothingElse()
    {
        var label = NewUi<Text>();
        var typing = label.TweenText("abcd", 1).WithEase(Ease.Linear);
        host.Step();
        // Progress is kept: at half the time two of four letters show, taken from the new string,
        // so the "a" already typed is replaced as well.
        typing.ChangeEndValue("wxyz");
        host.Step();
        Assert.Equal("wx", label.text);
        Assert.Throws<ArgumentException>(() => typing.ChangeEndValue(3));
    }

    [Fact]
    public void ADestroyedGraphicEndsItsTweenQuietly()
    {
        var image = NewUi<Image>();
        var done = 0;
        var fade = image.TweenAlpha(0, 1).WhenComplete(() => done++);
        host.Step();
        SceneObject.Destroy(image.gameObject);
        // Six frames in all exceed the 1 s fade, so a surviving tween would have completed and
        // counted.
        Frames(5);
        Assert.False(fade.IsActive);
        Assert.Equal(0, done);
    }
}
