/*
 * Tests how sequences place tweens, intervals and callbacks on a timeline and play them frame by
 * frame. The tests build a sequence, step the host by hand and compare values, callback order and
 * times with sums done from the durations; a frame is 0.25 s unless a test changes it. Three
 * floating text effects serve as longer examples, with a helper that finds the frame in which
 * their closing callback runs. The remaining tests cover looping, early completion, killing a
 * child and calls that must be refused.
 */
using System.Numerics;
using Engine.Tweening;
using Engine.UI;

namespace Engine.Tests.Tweening;

public class SequenceTests : TweenTestBase
{
    [Fact]
    public void AppendJoinInsertIntervalAndCallbackLandWhereTheTimelineSays()
    {
        Box a = new(), b = new(), c = new(), d = new();
        var events = new List<string>();
        var s = Tweens.NewSequence()
            .Append(a.To(4, 1).WithEase(Ease.Linear))          // 0 .. 1
            .Join(b.To(2, 0.5f).WithEase(Ease.Linear))         // 0 .. 0.5
            .Append(c.To(2, 0.5f).WithEase(Ease.Linear))       // 1 .. 1.5
            .AppendInterval(0.5f)                              // 1.5 .. 2
            .AppendCallback(() => events.Add($"callback {Time.time}"))
            .Insert(0.5f, d.To(1, 0.25f).WithEase(Ease.Linear)) // 0.5 .. 0.75
            .WhenComplete(() => events.Add($"complete {Time.time}"));
        // The appended items give 1 + 0.5 + 0.5; the joined and inserted tweens end earlier and do
        // not lengthen it.
        Assert.Equal(2, s.Duration);
        var rows = new List<float[]>();
        // Eight frames reach the end at 2 s; the ninth would show a callback that ran twice.
        for (var i = 0; i < 9; i++)
        {
            host.Step();
            rows.Add([a.Value, b.Value, c.Value, d.Value]);
        }
        Assert.Equal(new[] { 1f, 1, 0, 0 }, rows[0]);
        Assert.Equal(new[] { 2f, 2, 0, 0 }, rows[1]);
        // At 0.75 s a is three quarters of the way to 4, b has been done since 0.5 s, d has just
        // ended and c does not start until 1 s.
        Assert.Equal(new[] { 3f, 2, 0, 1 }, rows[2]);
        Assert.Equal(new[] { 4f, 2, 0, 1 }, rows[3]);
        Assert.Equal(new[] { 4f, 2, 1, 1 }, rows[4]);
        Assert.Equal(new[] { 4f, 2, 2, 1 }, rows[5]);
        // Both fall at 2 s in the same frame, and the callback on the timeline runs before the
        // completion of the whole.
        Assert.Equal(new[] { "callback 2", "complete 2" }, events);
        Assert.False(s.IsActive);
        Assert.Equal(0, Tweens.ActiveTweenCount + Tweens.ActiveSequenceCount);
    }

    [Fact]
    public void ATweenInASequenceTakesItsStartValueWhenTheTimelineReachesIt()
    {
        // Raised above the 5 s step below, so that the frame time is not cut and one step passes
        // through both tweens.
        Time.maximumDeltaTime = 10;
        var t = NewTransform();
        var s = Tweens.NewSequence()
            .Append(t.TweenLocalPosition(new Vector3(4, 0, 0), 0.5f).WithEase(Ease.Linear))
            .Append(t.TweenLocalPosition(new Vector3(4, 8, 0), 0.5f).WithEase(Ease.Linear));
        host.Step(5f);
        Assert.Equal(new Vector3(4, 8, 0), t.localPosition);
        Assert.False(s.IsActive);
    }

    /// <summary>The three floating texts, built on the engine as the script facade builds them.</summary>
    static class FloatingTexts
    {
        /// <summary>
        /// The joined items all start at 0, so the closing callback waits for the longest, the
        /// move, and runs at d. The text's colour is read before its alpha is cleared, so both
        /// fades keep the original red, green and blue.
        /// </summary>
        public static void Exp(Text text, Vector3 offset, float d, Action done)
        {
            var c = text.color;
            var p = text.transform.localPosition;
            text.color = c with { a = 0 };
            Tweens.NewSequence()
                .Join(text.TweenColor(c with { a = 1 }, 0.2f * d).WithEase(Ease.Linear))
                .Join(text.transform.TweenLocalPosition(p + offset, d).WithEase(Ease.Linear))
                .Join(text.TweenColor(c with { a = 0 }, 0.2f * d).WithEase(Ease.Linear))
                .AppendCallback(done);
        }

        /// <summary>
        /// The appended steps last 1 + 0.5 + 1.5 + 4 + 2 = 9 times d, where d is a seventh of
        /// duration, so done runs at 9/7 of duration and not at duration. The last move is measured
        /// from the starting point p, not from p + offset, and offset must have a length for its
        /// direction to exist.
        /// </summary>
        public static void Normal(Text text, Vector3 offset, float duration, Action done)
        {
            var c = text.color;
            var t = text.transform;
            var p = t.localPosition;
            var d = duration / 7;
            text.color = c with { a = 1 };
            Tweens.NewSequence()
                .Append(t.TweenLocalPosition(p + offset, d).WithEase(Ease.Linear))
                .Append(t.TweenLocalScale(2f, 0.5f * d).WithEase(Ease.OutBack))
                .Append(t.TweenLocalScale(1f, 1.5f * d).WithEase(Ease.InOutCirc))
                .AppendInterval(4 * d)
                .Append(t.TweenLocalPosition(p + 200 * Vector3.Normalize(offset), 2 * d).WithEase(Ease.OutBack))
                .Join(text.TweenColor(c with { a = 0 }, 2 * d).WithEase(Ease.Linear))
                .AppendCallback(done);
        }

        /// <summary>
        /// The steps last 1 + 2 + 2 = 5 times d, where d is a fifth of duration, so done runs
        /// exactly at duration. The scale is joined to the first move and adds no time.
        /// </summary>
        public static void Crit(Text text, Vector3 offset, float scale, float duration, Action done)
        {
            var c = text.color;
            var t = text.transform;
            var d = duration / 5;
            text.color = c with { a = 1 };
            Tweens.NewSequence()
                .Append(t.TweenLocalPosition(t.localPosition + offset, d).WithEase(Ease.OutBack))
                .Join(t.TweenLocalScale(new Vector3(scale), d).WithEase(Ease.OutBack))
                .AppendInterval(2 * d)
                .Append(text.TweenColor(c with { a = 0 }, 2 * d).WithEase(Ease.Linear))
                .AppendCallback(done);
        }
    }

    static Text NewText(Vector3 at)
    {
        var text = NewUi<Text>("float");
        text.transform.localPosition = at;
        return text;
    }

    /// <summary>Steps until the callback ran; the frame it ran in (1-based), or -1.</summary>
    int FrameOfCallback(Action<Action> start)
    {
        var ran = 0;
        start(() => ran++);
        for (var frame = 1; frame <= 40; frame++)
        {
            host.Step();
            if (ran > 0)
            {
                Frames(4);
                Assert.Equal(1, ran);
                return frame;
            }
        }
        return -1;
    }

    [Fact]
    public void ExpEndsAtDNormalAtNineSeventhsOfDAndCritAtD()
    {
        // Frames of 0.25 s: EXP with D = 1 s ends in frame 4, Normal with D = 1.75 s (d = 0.25) in frame 9,
        // Crit with D = 1.25 s (d = 0.25) in frame 5.
        Assert.Equal(4, FrameOfCallback(done => FloatingTexts.Exp(NewText(Vector3.Zero), new Vector3(0, 40, 0), 1f, done)));
        Assert.Equal(9, FrameOfCallback(done => FloatingTexts.Normal(NewText(Vector3.Zero), new Vector3(0, 40, 0), 1.75f, done)));
        Assert.Equal(5, FrameOfCallback(done => FloatingTexts.Crit(NewText(Vector3.Zero), new Vector3(0, 40, 0), 3f, 1.25f, done)));
    }

    /// <summary>
    /// The offset (3, 4, 0) has length 5 and direction (0.6, 0.8), so from (10, 0, 0) the text ends
    /// at (130, 160). Two frames make one d, so the whole run takes 18 frames.
    /// </summary>
    [Fact]
    public void NormalFloatingTextPassesThroughEachStepAndFliesTwoHundredUnitsAlongTheOffset()
    {
        var text = NewText(new Vector3(10, 0, 0));
        var done = false;
        FloatingTexts.Normal(text, new Vector3(3, 4, 0), 1.75f, () => done = true);
        var t = text.transform;
        host.FrameSeconds = 0.125f; // half of d = 1.75 / 7
        Frames(2); // d: at q
        Assert.Equal(new Vector3(13, 4, 0), t.localPosition);
        Frames(1); // 1.5 d: scale 2 reached (out-back ends on its end value)
        Assert.Equal(new Vector3(2), t.localScale);
        Frames(3); // 3 d: back to 1
        Assert.Equal(Vector3.One, t.localScale);
        Frames(6); // 6 d: resting, still opaque
        Assert.Equal(new Vector3(13, 4, 0), t.localPosition);
        Assert.Equal(1, text.color.a);
        // Reaches frame 17 of 18, or 8.5 d, so the callback must still be waiting.
        Frames(5);
        Assert.False(done);
        Frames(1); // 9 d
        Assert.True(done);
        var end = t.localPosition;
        Assert.Equal(10 + 200 * 0.6f, end.X, 3);
        Assert.Equal(200 * 0.8f, end.Y, 3);
        Assert.Equal(0, text.color.a);
    }

    [Fact]
    public void ExpFadesInAndOutTogetherWhileTheMoveRunsToD()
    {
        var text = NewText(Vector3.Zero);
        // Set before the effect starts, because the effect takes its base colour from the text at
        // that moment.
        text.color = new Color(1, 0, 0, 1);
        FloatingTexts.Exp(text, new Vector3(0, 8, 0), 1f, () => { });
        Assert.Equal(0, text.color.a);
        host.Step();
        // One frame is a quarter of the 1 s move, so 2 of 8 units, and already past the end of the
        // fades at 0.2 s.
        Assert.Equal(new Vector3(0, 2, 0), text.transform.localPosition);
        // Both fades share 0..0.2 D; the later one wins the write, as the order of joining says.
        Assert.Equal(0, text.color.a);
        Assert.Equal(new Color(1, 0, 0, 0), text.color);
    }

    /// <summary>
    /// Append puts the move at 0 to 1 s and Insert at 0 lays the scale over the same span, so the
    /// callback stays at 1 s.
    /// </summary>
    [Fact]
    public void ASequenceLikeScaleToTransformMovesAndScalesTogetherThenCallsBack()
    {
        var t = NewTransform();
        var calls = new List<float>();
        Tweens.NewSequence()
            .Append(t.TweenPosition(new Vector3(8, 0, 0), 1).WithEase(Ease.InBack))
            .Insert(0, t.TweenLocalScale(new Vector3(3), 1).WithEase(Ease.InBack))
            .AppendCallback(() => calls.Add(Time.time));
        Frames(2);
        // At 0.5 s both tweens are at the same eased fraction; the scale runs from 1 to 3, hence 1
        // plus twice that fraction.
        Assert.Equal(8 * Eases.Evaluate(Ease.InBack, 0.5f), t.position.X, 4);
        Assert.Equal(1 + 2 * Eases.Evaluate(Ease.InBack, 0.5f), t.localScale.X, 4);
        // Goes on to 1.25 s, one frame past the end, to show that the end values hold and the
        // callback ran once, at 1 s.
        Frames(3);
        Assert.Equal(new Vector3(8, 0, 0), t.position);
        Assert.Equal(new Vector3(3), t.localScale);
        Assert.Equal(new[] { 1f }, calls);
    }

    /// <summary>
    /// Three frames make a loop. In the yoyo run the second loop plays backwards, so its wait comes
    /// first: 4 at 0.75 s and 1 s, then 2 and 0. In the restart run the value jumps to 0 at 0.75 s.
    /// The callback runs once per loop, also on the way back.
    /// </summary>
    [Theory]
    // Loops of 0.75 s (a 0.5 s tween, then 0.25 s wait); at a loop boundary the next loop has begun.
    [InlineData(LoopType.Yoyo, new[] { 2f, 4, 4, 4, 2, 0, 2, 4 }, 3)]
    [InlineData(LoopType.Restart, new[] { 2f, 4, 0, 2, 4, 0, 2, 4 }, 3)]
    public void SequencesLoopAsAWholeAndCallTheirCallbacksEachLoop(LoopType type, float[] expected, int callbacks)
    {
        var box = new Box();
        var calls = 0;
        var done = 0;
        Tweens.NewSequence()
            .Append(box.To(4, 0.5f).WithEase(Ease.Linear))
            .AppendCallback(() => calls++)
            .AppendInterval(0.25f)
            .WithLoops(3, type)
            .WhenComplete(() => done++);
        var values = new float[8];
        for (var i = 0; i < 8; i++)
        {
            host.Step();
            values[i] = box.Value;
        }
        // The third loop ends at 2.25 s, one frame after the last recorded value, so completion is
        // counted after these extra frames.
        Frames(3);
        Assert.Equal(expected, values);
        Assert.Equal(callbacks, calls);
        Assert.Equal(1, done);
    }

    /// <summary>
    /// Completes the sequence at 0.25 s, while a is under way and b has not begun. The skipped part
    /// is still played out in timeline order, and the second Complete and the later frames must add
    /// no events.
    /// </summary>
    [Fact]
    public void CompletingASequenceRunsEveryCallbackAndChildCompletionOnceInOrder()
    {
        var events = new List<string>();
        Box a = new(), b = new();
        var s = Tweens.NewSequence()
            .Append(a.To(1, 1).WhenComplete(() => events.Add("a")))
            .AppendCallback(() => events.Add("cb1"))
            .Append(b.To(1, 1).WhenComplete(() => events.Add("b")))
            .AppendCallback(() => events.Add("cb2"))
            .WhenComplete(() => events.Add("seq"));
        host.Step();
        s.Complete();
        s.Complete();
        Frames(10);
        Assert.Equal(new[] { "a", "cb1", "b", "cb2", "seq" }, events);
        Assert.Equal(1, a.Value);
        Assert.Equal(1, b.Value);
    }

    [Fact]
    public void KillingAChildLeavesItsValueAndTheRestOfTheSequenceGoesOn()
    {
        var t = NewTransform();
        Box other = new();
        var calls = 0;
        Tweens.NewSequence()
            .Append(t.TweenLocalPosition(new Vector3(4, 0, 0), 1).WithEase(Ease.Linear))
            .Join(other.To(4, 1).WithEase(Ease.Linear))
            .AppendCallback(() => calls++);
        Frames(2);
        // Kill goes by target and returns how many tweens it ended. At 0.5 s the move is halfway,
        // so the position stays at (2, 0, 0) while other runs on to 4 and the callback keeps its
        // place at 1 s.
        Assert.Equal(1, Tweens.Kill(t));
        Frames(3);
        Assert.Equal(new Vector3(2, 0, 0), t.localPosition);
        Assert.Equal(4, other.Value);
        Assert.Equal(1, calls);
    }

    /// <summary>
    /// An endless child is refused, since nothing after it would ever be reached. A tween belongs
    /// to one sequence at most, and its settings are closed once it is in one.
    /// </summary>
    [Fact]
    public void MisplacedItemsAreRejected()
    {
        var box = new Box();
        var s = Tweens.NewSequence();
        Assert.Throws<InvalidOperationException>(() => s.Append(box.To(1, 1).WithLoops(-1)));
        var inner = box.To(1, 1);
        s.Append(inner);
        Assert.Throws<InvalidOperationException>(() => Tweens.NewSequence().Append(inner));
        Assert.Throws<InvalidOperationException>(() => inner.WithDelay(1));
        Assert.Throws<NotSupportedException>(() => s.WithLoops(2, LoopType.Incremental));
        var playing = box.To(1, 1);
        // Starts both the loose tween and s, so afterwards the tween can no longer be put into a
        // sequence and s can no longer be extended.
        host.Step();
        Assert.Throws<InvalidOperationException>(() => Tweens.NewSequence().Append(playing));
        Assert.Throws<InvalidOperationException>(() => s.AppendInterval(1));
        Assert.Throws<ArgumentOutOfRangeException>(() => Tweens.NewSequence().Insert(-1, box.To(1, 1)));
    }

    /// <summary>
    /// The callback sits at time 0 of a timeline with no length. It must wait for a step and not
    /// run while the sequence is being built, and the two further frames show that it does not
    /// repeat.
    /// </summary>
    [Fact]
    public void AnEmptySequenceWithOnlyACallbackCallsItAtTheNextStep()
    {
        var calls = 0;
        Tweens.NewSequence().AppendCallback(() => calls++);
        Assert.Equal(0, calls);
        Frames(3);
        Assert.Equal(1, calls);
    }
}
