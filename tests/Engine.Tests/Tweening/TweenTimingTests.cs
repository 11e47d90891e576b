/*
 * Checks the clock side of tweens on plain floats: loops, delays, pausing, completing, killing,
 * snapping, time scale and the place of the tween step within a frame. Tests build a tween with
 * Box.To, advance the host frame by frame and compare the value, the callback count and the
 * handle's state flags. Frames of 0.25 s are exact in binary, so linear values such as 4 * 0.25
 * can be compared without tolerance. Options are set before the first step, because some are
 * refused once the tween has begun.
 */
using System.Numerics;
using Engine.Tweening;

namespace Engine.Tests.Tweening;

public class TweenTimingTests : TweenTestBase
{
    /// <summary>
    /// Steps before it reads, so the first value is the one after a quarter second and the value at
    /// time zero is not in the result.
    /// </summary>
    float[] Record(Box box, int frames)
    {
        var values = new float[frames];
        for (var i = 0; i < frames; i++)
        {
            host.Step();
            values[i] = box.Value;
        }
        return values;
    }

    /// <summary>
    /// At an inner boundary Restart already shows the next loop's start, 0, while the last loop
    /// stays on its end, 4. Yoyo also ends on 4 because its third loop runs forwards. The
    /// thirteenth value is the one that must hold after the end.
    /// </summary>
    public static TheoryData<LoopType, float[]> LoopCases => new()
    {
        // 0 -> 4 over 1 s, linear, 3 loops, sampled after each quarter-second frame.
        { LoopType.Restart, new[] { 1f, 2, 3, 0, 1, 2, 3, 0, 1, 2, 3, 4, 4 } },
        { LoopType.Yoyo, new[] { 1f, 2, 3, 4, 3, 2, 1, 0, 1, 2, 3, 4, 4 } },
        { LoopType.Incremental, new[] { 1f, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 12, 12 } },
    };

    [Theory]
    [MemberData(nameof(LoopCases))]
    public void LoopsGiveTheseValuesAtFrameBoundariesAndCompleteOnceAfterTheLast(LoopType type, float[] expected)
    {
        var box = new Box();
        var completions = 0;
        var t = box.To(4, 1).WithEase(Ease.Linear).WithLoops(3, type).WhenComplete(() => completions++);
        // Eleven of the twelve frames: the tween must still be playing and uncompleted one frame
        // before its 3 s are over.
        var values = Record(box, 11);
        Assert.Equal(expected[..11], values);
        Assert.Equal(0, completions);
        Assert.True(t.IsPlaying);
        host.Step();
        Assert.Equal(expected[11], box.Value);
        Assert.Equal(1, completions);
        Assert.False(t.IsActive);
        Frames(3);
        Assert.Equal(expected[12], box.Value);
        Assert.Equal(1, completions);
    }

    [Theory]
    [InlineData(LoopType.Restart, new[] { 2f, 0, 2, 0, 2, 0 })]
    [InlineData(LoopType.Yoyo, new[] { 2f, 4, 2, 0, 2, 4 })]
    [InlineData(LoopType.Incremental, new[] { 2f, 4, 6, 8, 10, 12 })]
    public void EndlessLoopsRunOnAndNeverCompleteOnTheirOwn(LoopType type, float[] expected)
    {
        var box = new Box();
        var completions = 0;
        var t = box.To(4, 0.5f).WithEase(Ease.Linear).WithLoops(-1, type).WhenComplete(() => completions++);
        Assert.Equal(expected, Record(box, 6));
        // 400 frames are 100 s, or 200 more loops, without a completion. Only the explicit
        // Complete ends an endless tween, and it calls back once.
        Frames(400);
        Assert.Equal(0, completions);
        Assert.True(t.IsPlaying);
        t.Complete();
        Assert.Equal(1, completions);
        Assert.False(t.IsActive);
    }

    [Fact]
    public void ATweenStartsOnTheNextStepFromTheValueItFindsThenAndUsesTheDefaultCurve()
    {
        var box = new Box();
        var t = box.To(10, 1);
        // Building the tween neither reads nor writes the box, so a value set afterwards still
        // becomes the start.
        box.Value = 2;
        Assert.Equal(0, box.Writes);
        host.Step();
        Assert.Equal(2, t.StartValue);
        // The way from 2 to 10 is 8, scaled by the default curve at a quarter of the time.
        Assert.Equal(2 + 8 * Eases.Evaluate(Eases.Default, 0.25f), box.Value, 5);
        Frames(3);
        Assert.Equal(10, box.Value);
    }

    [Fact]
    public void ADelayHoldsTheStartAndTheStartValueIsReadWhenItEnds()
    {
        var box = new Box();
        var t = box.To(4, 1).WithEase(Ease.Linear).WithDelay(0.5f);
        Assert.True(t.IsPlaying);
        host.Step();
        // Set during the delay. The second step uses up the 0.5 s, reads 1 as the start and leaves
        // it there; the third then gives 1 + 3 * 0.25 = 1.75.
        box.Value = 1;
        host.Step();
        Assert.Equal(1, box.Value);
        Assert.Equal(1, t.StartValue);
        host.Step();
        Assert.Equal(1.75f, box.Value);
        Frames(3);
        Assert.Equal(4, box.Value);
    }

    [Fact]
    public void SetDelayChangesTheWaitOfATweenThatHasNotBegunAndNothingAfter()
    {
        var box = new Box();
        var t = box.To(4, 1).WithEase(Ease.Linear).WithDelay(2);
        host.Step();
        // The 0.25 s already waited counts towards the new delay, so the next step ends the wait
        // and the one after moves to 1. Starting the wait afresh would leave the box at 0 for one
        // step more.
        t.SetDelay(0.5f);
        host.Step();
        Assert.Equal(0, box.Value);
        host.Step();
        Assert.Equal(1, box.Value);
        // The tween has begun, so a new delay no longer holds it back.
        t.SetDelay(10);
        host.Step();
        Assert.Equal(2, box.Value);
    }

    [Fact]
    public void PauseStopsTheClockAndPlayResumesIt()
    {
        var box = new Box();
        var t = box.To(4, 1).WithEase(Ease.Linear);
        host.Step();
        t.Pause();
        Assert.False(t.IsPlaying);
        // Five frames would have finished the tween if its clock ran; after Play it goes on from 1
        // to 2.
        Frames(5);
        Assert.Equal(1, box.Value);
        t.Play();
        Assert.True(t.IsPlaying);
        host.Step();
        Assert.Equal(2, box.Value);
    }

    [Fact]
    public void CompleteAndKillCallTheCompletionCallbackExactlyOnceAndOnlyWhenCompleting()
    {
        var calls = new int[4];
        // ToArray matters: walking a lazy sequence again would make new boxes that the tweens do
        // not move.
        var boxes = Enumerable.Range(0, 4).Select(_ => new Box()).ToArray();
        var tweens = boxes.Select((b, i) => b.To(4, 1).WithEase(Ease.Linear).WhenComplete(() => calls[i]++)).ToArray();
        host.Step();
        tweens[0].Complete();
        tweens[1].Kill(complete: true);
        tweens[2].Kill();
        // Complete and Kill(complete: true) write the end and call back at once, without a step. A
        // plain Kill leaves the value where it was, and the fourth tween runs on.
        Assert.Equal(new[] { 4f, 4, 1, 1 }, boxes.Select(b => b.Value));
        Assert.Equal(new[] { 1, 1, 0, 0 }, calls);
        // On an ended tween each of these calls must do nothing, even the wrong type that makes a
        // live tween throw. The frames afterwards show that none of them revived it.
        foreach (var t in tweens.Take(3))
        {
            t.Complete();
            t.Kill(true);
            t.Play();
            t.Pause();
            t.SetDelay(3);
            t.ChangeEndValue(9f);
            t.ChangeEndValue(null!);
            t.ChangeEndValue("wrong type");
            Assert.False(t.IsPlaying);
            Assert.False(t.IsActive);
        }
        Frames(8);
        Assert.Equal(new[] { 1, 1, 0, 1 }, calls);
        Assert.Equal(new[] { 4f, 4, 1, 4 }, boxes.Select(b => b.Value));
    }

    [Fact]
    public void CompleteBeforeTheFirstStepReadsTheStartThenLandsOnTheEnd()
    {
        var box = new Box { Value = 3 };
        var done = 0;
        var t = box.To(7, 2).WithDelay(5).WithLoops(2, LoopType.Incremental).WhenComplete(() => done++);
        t.Complete();
        // Completing skips the delay, reads the start 3 and lands on the end of the last loop:
        // each loop adds 7 - 3 = 4, so 3 + 2 * 4 = 11.
        Assert.Equal(11, box.Value);
        Assert.Equal(1, done);
    }

    [Fact]
    public void ATweenKeptAfterItsEndStopsPlayingAndWaitsToBeKilled()
    {
        var box = new Box();
        var done = 0;
        // Without auto-kill the finished tween remains active and counted until Kill is called, so
        // the caller has to end it.
        var t = box.To(4, 0.5f).WithAutoKill(false).WhenComplete(() => done++);
        Frames(4);
        Assert.True(t.IsActive);
        Assert.True(t.IsComplete);
        Assert.False(t.IsPlaying);
        Assert.Equal(1, done);
        Assert.Equal(1, Tweens.ActiveTweenCount);
        t.Kill();
        Assert.Equal(0, Tweens.ActiveTweenCount);
    }

    [Fact]
    public void ChangeEndValueKeepsDurationAndStartAndRejectsAnotherType()
    {
        var t = NewTransform(at: new Vector3(0.4f, 0, 0));
        var move = t.TweenLocalPosition(new Vector3(4.4f, 0, 0), 1).WithEase(Ease.Linear).WithSnapping();
        host.Step();
        // 0.4 + 4 * 0.25 = 1.4, written as 1. Snapping touches only the written value; the start
        // remains 0.4.
        Assert.Equal(new Vector3(1, 0, 0), t.localPosition);
        // Start and clock are kept, so the next step is halfway on the new line: 0.4 + 8 * 0.5 =
        // 4.4, written as 4.
        move.ChangeEndValue(new Vector3(8.4f, 0, 0));
        host.Step();
        Assert.Equal(0.4f, move.StartValue.X, 5);
        Assert.Equal(new Vector3(4, 0, 0), t.localPosition);
        // A rejected value leaves the tween running to the end set before.
        Assert.Throws<ArgumentException>(() => move.ChangeEndValue(3f));
        Assert.Throws<ArgumentException>(() => move.ChangeEndValue("far"));
        Frames(2);
        Assert.Equal(new Vector3(8, 0, 0), t.localPosition);
        Assert.False(move.IsActive);

        var box = new Box();
        var number = box.To(1, 1).WithEase(Ease.Linear);
        // A double is accepted for a float tween; halfway to 8 is 4.
        number.ChangeEndValue(8.0);
        Frames(2);
        Assert.Equal(4, box.Value);
    }

    [Fact]
    public void SnappingRoundsEveryStep()
    {
        var box = new Box();
        box.To(3, 1).WithEase(Ease.Linear).WithSnapping();
        // The unrounded values are 0.75, 1.5, 2.25 and 3.
        Assert.Equal(new[] { 1f, 2, 2, 3 }, Record(box, 4));
    }

    [Fact]
    public void ScaledTweensFollowTheTimeScaleAndUnscaledOnesDoNot()
    {
        var scaled = new Box();
        var unscaled = new Box();
        scaled.To(4, 1).WithEase(Ease.Linear);
        unscaled.To(4, 1).WithEase(Ease.Linear).WithUnscaledTime();
        Time.timeScale = 0.5f;
        host.Step();
        Time.timeScale = 0;
        host.Step();
        // Put back before the asserts, because a failing one throws and would leave the static
        // scale changed.
        Time.timeScale = 1;
        // The scaled tween got 0.25 * 0.5 = 0.125 s and then nothing; the unscaled one got two
        // full frames.
        Assert.Equal(0.5f, scaled.Value);
        Assert.Equal(2, unscaled.Value);
    }

    [Fact]
    public void UpdateCallbackRunsOnEveryStepThatMoves()
    {
        var box = new Box();
        var seen = new List<float>();
        box.To(2, 0.5f).WithEase(Ease.Linear).WithDelay(0.25f).WhenUpdated(() => seen.Add(box.Value));
        Frames(5);
        // The step that ends the delay writes the start and already reports it, hence the 0. No
        // call follows once the end is reached.
        Assert.Equal(new[] { 0f, 1, 2 }, seen);
    }

    [Fact]
    public void BadOptionsAreRejectedClearly()
    {
        var box = new Box();
        Assert.Throws<ArgumentOutOfRangeException>(() => box.To(1, -1));
        Assert.Throws<ArgumentOutOfRangeException>(() => box.To(1, float.NaN));
        var t = box.To(1, 1);
        Assert.Throws<ArgumentOutOfRangeException>(() => t.WithLoops(2, (LoopType)7));
        Assert.Throws<ArgumentOutOfRangeException>(() => t.WithEase((Ease)40));
        Assert.Throws<ArgumentOutOfRangeException>(() => t.WithDelay(float.PositiveInfinity));
        // After its first step a tween refuses new loop settings with InvalidOperationException.
        host.Step();
        Assert.Throws<InvalidOperationException>(() => t.WithLoops(2));
        Assert.Throws<ArgumentNullException>(() => Tweens.To(null!, _ => { }, 1f, 1));
        // The refused tweens must not have been added; only the valid one counts.
        Assert.Equal(1, Tweens.ActiveTweenCount);
    }

    [Fact]
    public void AZeroLengthTweenLandsOnItsEndAtTheNextStep()
    {
        var box = new Box();
        var done = 0;
        box.To(5, 0).WhenComplete(() => done++);
        // Even a zero duration writes nothing while building; the value and the callback come with
        // the step.
        Assert.Equal(0, box.Value);
        host.Step();
        Assert.Equal(5, box.Value);
        Assert.Equal(1, done);
    }

    /// <summary>
    /// Builds one tween in Update and one in LateUpdate of its first frame. Only LateUpdate sets
    /// the flag, so Update still gets its turn in that frame and both stay idle later.
    /// </summary>
    sealed class Starter : Behaviour
    {
        public readonly Box InUpdate = new(), InLateUpdate = new();
        bool done;

        protected override void Update()
        {
            if (!done) InUpdate.To(4, 1).WithEase(Ease.Linear);
        }

        protected override void LateUpdate()
        {
            if (done) return;
            done = true;
            InLateUpdate.To(4, 1).WithEase(Ease.Linear);
        }
    }

    [Fact]
    public void TweensStepAfterUpdateAndBeforeLateUpdate()
    {
        var starter = new SceneObject("starter").AddComponent<Starter>();
        host.Step();
        // The tween from Update already has one step in the same frame. The one from LateUpdate
        // has none and stays a frame behind.
        Assert.Equal(1, starter.InUpdate.Value);
        Assert.Equal(0, starter.InLateUpdate.Value);
        host.Step();
        Assert.Equal(2, starter.InUpdate.Value);
        Assert.Equal(1, starter.InLateUpdate.Value);
    }
}
