/*
 * Checks the mahjong desk by building one through the piece loader and reading its public state
 * and model nodes after each call. Each test starts with Desk(), which returns only once the body
 * has arrived. From then on time moves only when frames are run, either by Watch, which also sets
 * the frame length, or directly through the fixture. Count-down ends are read from the script
 * events the fixture records.
 */
using System.Numerics;
using Client.Table;
using Client.Table.Pieces;
using Engine;
using KDSDK;

namespace Client.Tests.Table.Pieces;

/// <summary>The mahjong desk over a real desk model: count-down, indicators, panel, strip, detail sprite and colours.</summary>
public sealed class MahDeskTests : IDisposable
{
    readonly PieceFixture f = new();
    readonly HeldSprites sprites = new();

    /// <summary>
    /// Runs against the order of creation: the sprite holder goes while the pools under the fixture
    /// still stand.
    /// </summary>
    public void Dispose()
    {
        sprites.Dispose();
        f.Dispose();
    }

    /// <summary>
    /// Skin 6 picks the "desk" model row. The cast relies on the loader making a MahDesk for type
    /// 1.
    /// </summary>
    MahDesk Desk() => (MahDesk)f.Built(1, skin: 6, type: 1);

    // frames of 1/64 s add up to whole seconds, so the timers' once-a-second pass keeps its phase
    const float Frame = 1f / 64;

    /// <summary>
    /// Counts over the whole test, because the recorded events are not cleared between steps.
    /// </summary>
    int Ends => f.EventsOf(SDKLuaCallCmd.CountDownEnd).Count;

    /// <summary>Runs frames for the seconds and returns each new text the count-down showed.</summary>
    List<string> Watch(MahDesk desk, double seconds)
    {
        var shown = new List<string>();
        f.F.Host.FrameSeconds = Frame;
        // 12 seconds make 12 * 64 = 768 frames. The text is read before each frame, so the
        // starting text is the first entry and the text after the last frame is not looked at.
        for (var i = 0; i < seconds / Frame; i++)
        {
            var text = desk.CountDownText!.text;
            if (shown.Count == 0 || shown[^1] != text) shown.Add(text);
            f.Frames(1);
        }
        return shown;
    }

    [Fact]
    public void TheDeskFindsItsPartsStandsOnGroundAndHasNoCollider()
    {
        var desk = Desk();
        Assert.Equal("00", desk.CountDownText!.text);
        Assert.NotNull(desk.PlayDetail);
        Assert.Equal(["dir0", "dir1", "dir2", "dir3"], desk.Indicators.Select(t => t!.name));
        Assert.All(desk.Indicators, t => Assert.False(t!.gameObject.activeSelf));
        Assert.Equal(LayerTable.Ground, desk.Body!.layer);
        Assert.Null(desk.Body.GetComponent<BoxCollider>());
        Assert.NotNull(desk.Audio);
        Assert.Same(desk, ChessLoader.Registry.GetDesk());
    }

    [Fact]
    public void ACountDownOfTenShowsEverySecondDownToZeroAndEndsOnce()
    {
        var desk = Desk();
        desk.setCutDown(10);
        // Two seconds more than the count needs, so a second end event would still be caught.
        var shown = Watch(desk, 12);
        Assert.Equal(["10", "09", "08", "07", "06", "05", "04", "03", "02", "01", "00"], shown);
        Assert.Equal(1, Ends);
        Assert.Equal(0, desk.CountDownTimer);
    }

    [Fact]
    public void ARestartRemovesTheOldTimerAndOnlyTheNewOneEnds()
    {
        var desk = Desk();
        desk.setCutDown(10);
        Watch(desk, 2);
        var old = desk.CountDownTimer;
        desk.setCutDown(5);
        // The ids must differ, or the restart would still be running on the first timer.
        Assert.NotEqual(old, desk.CountDownTimer);
        Assert.Equal("05", desk.CountDownText!.text);
        Watch(desk, 5.5);
        Assert.Equal(1, Ends);
        // The first count had 8 seconds left at the restart. 5.5 + 5 = 10.5 seconds go past that
        // point, so an old timer left alive would raise Ends to 2.
        Watch(desk, 5);
        Assert.Equal(1, Ends);
        Assert.Equal("00", desk.CountDownText.text);
    }

    [Fact]
    public void DisposingDuringACountDownSendsNoEnd()
    {
        var desk = Desk();
        desk.setCutDown(2);
        f.Frames(30);
        ChessLoader.Registry.Remove(1);
        // Gives a timer that outlived the desk frames in which to fire.
        f.Frames(200);
        Assert.Equal(0, Ends);
        Assert.Empty(desk.Indicators);
    }

    [Theory]
    [InlineData(0, -1)]
    [InlineData(1, 0)]
    [InlineData(3, 2)]
    [InlineData(4, 3)]
    [InlineData(5, -1)]
    public void OneIndicatorShowsForSeatsOneToFour(int dir, int shown)
    {
        var desk = Desk();
        // Seat 2 is lit first, so the rows for 0 and 5 prove that a direction outside 1 to 4 puts
        // the light out. Direction 3 lights index 2; a shown value of -1 matches no index.
        desk.SetIndicatorDir(2);
        desk.SetIndicatorDir(dir);
        for (var i = 0; i < 4; i++) Assert.Equal(i == shown, desk.Indicators[i]!.gameObject.activeSelf);
    }

    [Fact]
    public void ThePanelTurnsAboutTheVerticalAxisAndTheTextCanHide()
    {
        var desk = Desk();
        desk.SetIndicatorTextDir(180);
        var angles = desk.Body!.transform.Find("container")!.localEulerAngles;
        // The fixture builds the container unrotated, so the 90 degrees about X come from the
        // desk.
        Assert.Equal(90f, angles.X, 3);
        Assert.Equal(180f, angles.Y, 3);
        Assert.Equal(0f, angles.Z, 3);
        desk.setActiveDownText(false);
        Assert.False(desk.CountDownText!.gameObject.activeSelf);
    }

    [Fact]
    public void TheDeskColourReachesOnlyTheWallsAndTheStrip()
    {
        var desk = Desk();
        desk.ChangeDeskColor(new Color32(255, 0, 0, 255));
        Color red = new Color32(255, 0, 0, 255);
        foreach (var r in desk.Body!.GetComponentsInChildren<Renderer>())
        {
            // The fixture gives all these parts one material, so tinting that shared material in
            // place would show on the felt as well.
            var named = r.name is MahDesk.WallRenderer or MahDesk.StripNode;
            Assert.Equal(named, r.materials.Any(m => m!.Colors.TryGetValue("_MainColor", out var c) && c == red));
        }
    }

    [Fact]
    public void TheStripRisesInItsParentsSpaceAndComesToRest()
    {
        var desk = Desk();
        // Moves the desk off the origin, so a strip moved in world space would show up as a
        // sideways offset.
        desk.transform.position = new Vector3(2, 0, 3);
        desk.UpStrip();
        var strip = desk.Body!.transform.Find(MahDesk.StripNode)!;
        var (lowest, aside) = (0f, 0f);
        for (var i = 0; i < 70; i++)
        {
            f.Frames(1);
            var p = strip.localPosition;
            lowest = MathF.Min(lowest, p.Y);
            aside = MathF.Max(aside, MathF.Abs(p.X) + MathF.Abs(p.Z));
        }
        // Positions are read after each frame, so the range leaves room for the strip having moved
        // before the first reading.
        Assert.InRange(lowest, -0.81f, -0.75f);
        Assert.InRange(aside, 0, 0.04f);
        Assert.Equal(Vector3.Zero, strip.localPosition);
    }

    [Fact]
    public void ThePlayDetailShowsTheSpriteThatArrivesAndKeepsItWhenNoneDoes()
    {
        var desk = Desk();
        desk.setPlayDetail("");
        Assert.Empty(sprites.Loads);
        desk.setPlayDetail("detail_hu");
        var hu = sprites.Answer("hu");
        Assert.Same(hu, desk.PlayDetail!.sprite);
        desk.setPlayDetail("detail_hu");
        // The load ends without a sprite, and the earlier one must stay instead of being cleared.
        sprites.Answer("hu", withSprite: false);
        Assert.Same(hu, desk.PlayDetail.sprite);
    }
}
