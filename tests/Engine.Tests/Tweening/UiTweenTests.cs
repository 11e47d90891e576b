using System.Numerics;
using Engine.Tweening;

namespace Engine.Tests.Tweening;

public class UiTweenTests : TweenTestBase
{
    FakeText NewText() => new SceneObject("label").AddComponent<FakeText>();

    [Fact]
    public void AlphaChangesOnlyAlphaEvenWhenTheColourChangesMeanwhile()
    {
        var g = NewText();
        g.color = new Color(1, 0, 0, 1);
        g.TweenAlpha(0, 1).WithEase(Ease.Linear);
        host.Step();
        g.color = g.color with { g = 1 };
        host.Step();
        Assert.Equal(new Color(1, 1, 0, 0.5f), g.color);
    }

    [Fact]
    public void ColourFillMinSizeAndMaterialPropertiesReachTheirEnds()
    {
        var x = NewText();
        x.TweenColor(new Color(0, 0, 1, 0), 0.5f).WithEase(Ease.Linear);
        x.TweenFillAmount(1, 0.5f).WithEase(Ease.Linear);
        x.TweenMinSize(new Vector2(100, 50), 0.5f).WithEase(Ease.Linear);
        x.TweenColor("_Dyeing_R", new Color(1, 0, 0, 1), 0.5f).WithEase(Ease.Linear);
        host.Step();
        Assert.Equal(new Color(0.5f, 0.5f, 1, 0.5f), x.color);
        Assert.Equal(0.5f, x.fillAmount);
        Assert.Equal((50f, 25f), (x.minWidth, x.minHeight));
        Assert.Equal(new Color(0.5f, 0, 0, 0.5f), x.GetColor("_Dyeing_R"));
        host.Step();
        Assert.Equal(1, x.fillAmount);
        Assert.Equal(new Color(1, 0, 0, 1), x.GetColor("_Dyeing_R"));
        Assert.Equal(Color.clear, x.GetColor("_Dyeing_G"));
    }

    [Fact]
    public void AFillTweenReportsTheCurrentAmountOnEveryUpdate()
    {
        var image = NewText();
        var seen = new List<float>();
        image.TweenFillAmount(1, 1).WithEase(Ease.Linear).WhenUpdated(() => seen.Add(image.fillAmount));
        Frames(5);
        Assert.Equal(new[] { 0.25f, 0.5f, 0.75f, 1 }, seen);
    }

    public static TheoryData<string, string[]> TypingCases => new()
    {
        { "abcd", new[] { "a", "ab", "abc", "abcd" } },
        { "<b>ab</b>cd", new[] { "<b>a</b>", "<b>ab</b>", "<b>ab</b>c", "<b>ab</b>cd" } },
        { "a<color=#ff0000>bc</color>d", new[] { "a<color=#ff0000></color>", "a<color=#ff0000>b</color>", "a<color=#ff0000>bc</color>", "a<color=#ff0000>bc</color>d" } },
        { "1 < 2 > 0", new[] { "1 ", "1 < ", "1 < 2 ", "1 < 2 > 0" } },
        { "中文字符", new[] { "中", "中文", "中文字", "中文字符" } },
    };

    [Theory]
    [MemberData(nameof(TypingCases))]
    public void TextIsTypedOutWithTagsKeptWholeAndNothingScrambled(string text, string[] frames)
    {
        var label = NewText();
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
        var label = NewText();
        var typing = label.TweenText("abcd", 1).WithEase(Ease.Linear);
        host.Step();
        typing.ChangeEndValue("wxyz");
        host.Step();
        Assert.Equal("wx", label.text);
        Assert.Throws<ArgumentException>(() => typing.ChangeEndValue(3));
    }
}
