/*
 * Tests the skeletal AnimationState: event order, queued animations, mixing, pausing and layered
 * tracks. Listen writes each callback to a log with the time on the test's own clock, and Run
 * moves that clock and the state forward together in small steps. Update alone raises the events;
 * a test that checks bones or slots must also call Apply on a Skeleton. The expected times follow
 * from the clip lengths and keys in the hero fixture.
 */
using Engine.Skeletal;

namespace Engine.Tests.Animation.Skeletal;

public sealed class AnimationStateTests
{
    readonly List<string> log = new();
    /// <summary>
    /// Test time, which goes on while the state is paused by its TimeScale.
    /// </summary>
    float clock;

    AnimationState Listen(AnimationState state)
    {
        state.Start += e => Add("start", e);
        state.Interrupt += e => Add("interrupt", e);
        state.End += e => Add("end", e);
        state.Dispose += e => Add("dispose", e);
        state.Complete += e => Add("complete", e);
        // A number is added only when the event carries one other than zero, as in "step:1". The
        // format shows one or two decimals and so hides small rounding errors in the clock.
        state.Event += (e, ev) => log.Add($"{clock:0.0#} {ev.name}{(ev.intValue != 0 ? ":" + ev.intValue : "")} {e}");
        return state;
    }

    void Add(string what, TrackEntry e) => log.Add($"{clock:0.0#} {what} {e}");

    void Run(AnimationState state, float seconds, float step = 0.1f)
    {
        // Rounded, because a float division such as 1.7 / 0.1 may come out just under 17, and a
        // plain cast would then lose a step.
        for (var n = (int)MathF.Round(seconds / step); n > 0; n--)
        {
            // The clock moves before the update, so callbacks are logged with the time at the end
            // of their step.
            clock += step;
            state.Update(step);
        }
    }

    [Fact]
    public void LoopFiresEventsAndCompletionsAtTheirTimesEachOnce()
    {
        var state = Listen(new AnimationState(HeroFixture.Data()));
        state.SetAnimation(0, "walk", true);
        // Walk lasts 0.8 seconds with steps at 0.2 and 0.6. In 1.7 seconds it completes twice, and
        // the next step, due at 1.8, is not reached.
        Run(state, 1.7f);
        Assert.Equal([
            "0.0 start walk",
            "0.2 step:1 walk", "0.6 step:2 walk", "0.8 complete walk",
            "1.0 step:1 walk", "1.4 step:2 walk", "1.6 complete walk",
        ], log);
    }

    [Fact]
    public void QueuedAnimationFollowsTheLoopAfterItsDelayAndThenTheEnd()
    {
        var state = Listen(new AnimationState(HeroFixture.Data()));
        state.SetAnimation(0, "idle", true);
        // A delay of 0.5 counts from the start of idle, while the delay of 0 on the next call
        // makes die wait for the end of attack: 0.5 + 0.5 = 1.0.
        state.AddAnimation(0, "attack", false, 0.5f);
        state.AddAnimation(0, "die", false, 0f);
        Run(state, 2f);
        Assert.Equal([
            "0.0 start idle",
            "0.5 breath idle", "0.5 interrupt idle", "0.5 end idle", "0.5 dispose idle", "0.5 start attack",
            "0.8 hit attack",
            "1.0 complete attack", "1.0 interrupt attack", "1.0 end attack", "1.0 dispose attack", "1.0 start die",
            "1.6 complete die",
        ], log);
        // With nothing queued after it, a finished animation stays current on its track.
        Assert.Equal("die", state.GetCurrent(0)!.ToString());
    }

    [Fact]
    public void SettingReplacesAndMixesOverTheDataMixTime()
    {
        var data = HeroFixture.Data();
        data.SetMix("walk", "attack", 0.2f);
        var state = Listen(new AnimationState(data));
        var skeleton = new Skeleton(data);
        state.SetAnimation(0, "walk", true);
        state.AddAnimation(0, "die", false, 0f);
        Run(state, 0.4f);
        // Setting an animation also drops the queue: die never started, so it gets a dispose but
        // no interrupt or end. Walk is interrupted now but ends only when the 0.2 second mix is
        // over, at 0.6.
        state.SetAnimation(0, "attack", false);
        Run(state, 0.1f);
        state.Apply(skeleton);
        // Halfway through the mix: walk at 0.5 s (arm -90 + 22.5) blended with attack at 0.1 s (arm -90 + 36).
        Assert.Equal(-90f + (22.5f + 36f) / 2, skeleton.FindBone("arm")!.angle, 3);
        Run(state, 0.1f);
        Assert.Equal([
            "0.0 start walk", "0.2 step:1 walk",
            "0.4 dispose die", "0.4 interrupt walk", "0.4 start attack",
            "0.6 end walk", "0.6 dispose walk",
        ], log);
    }

    [Fact]
    public void PauseHoldsThePoseAndProceedRunsAtNormalSpeed()
    {
        var data = HeroFixture.Data();
        var state = Listen(new AnimationState(data));
        var skeleton = new Skeleton(data);
        state.SetAnimation(0, "walk", true);
        Run(state, 0.3f);
        state.TimeScale = 0f;
        // The clock gains a second but the track stays at 0.3. The step at track time 0.6 is
        // therefore logged at 1.6.
        Run(state, 1f);
        state.Apply(skeleton);
        Assert.Equal(-90f + 22.5f, skeleton.FindBone("arm")!.angle, 3);
        state.TimeScale = 1f;
        Run(state, 0.3f);
        Assert.Equal(["0.0 start walk", "0.2 step:1 walk", "1.6 step:2 walk"], log);
        Assert.Equal(0.6f, state.GetCurrent(0)!.TrackTime, 4);
    }

    [Fact]
    public void HigherTracksPoseOverLowerOnesAndSlotsFollowTheirTimelines()
    {
        var data = HeroFixture.Data();
        var state = new AnimationState(data);
        var skeleton = new Skeleton(data);
        state.SetAnimation(0, "attack", false);
        Run(state, 0.3f);
        state.Apply(skeleton);
        // Attack shows the fx attachment at 0.3 seconds and has removed it by 0.5, as the next
        // check proves.
        Assert.Equal("fx", skeleton.FindSlot("fx")!.Attachment?.name);
        Run(state, 0.2f);
        state.Apply(skeleton);
        Assert.Null(skeleton.FindSlot("fx")!.Attachment);
        // Glow goes on track 1 before die replaces attack on track 0, so the result rests on track
        // numbers and not on the order of the calls.
        state.SetAnimation(1, "glow", true);
        state.SetAnimation(0, "die", false);
        Run(state, 0.3f);
        state.Apply(skeleton);
        Assert.Equal("fx", skeleton.FindSlot("fx")!.Attachment?.name);
        Assert.Equal(0.5f, skeleton.FindSlot("head")!.color.a, 3);
        // Die lasts 0.6 seconds, so this is its halfway pose.
        Assert.Equal(-45f, skeleton.FindBone("torso")!.angle, 3);
        state.ClearTracks();
        // With no tracks left, Apply returns the slot to its setup state, which has no attachment.
        state.Apply(skeleton);
        Assert.Null(skeleton.FindSlot("fx")!.Attachment);
    }

    [Fact]
    public void HandlersMayChangeTheStateAndUnknownNamesFailClearly()
    {
        var state = Listen(new AnimationState(HeroFixture.Data()));
        // Added after Listen's own handler, so the completion is logged before this one replaces
        // the animation. The interrupt, end, dispose and start then follow within the same update.
        state.Complete += e =>
        {
            if (e.Animation.name == "attack") state.SetAnimation(0, "idle", true);
        };
        state.SetAnimation(0, "attack", false);
        Run(state, 0.6f);
        Assert.Equal(["0.0 start attack", "0.3 hit attack", "0.5 complete attack", "0.5 interrupt attack", "0.5 end attack", "0.5 dispose attack", "0.5 start idle"], log);
        var e = Assert.Throws<ArgumentException>(() => state.SetAnimation(0, "fly", true));
        Assert.Contains("Skeleton 'hero' has no animation 'fly'", e.Message);
        // A negative speed is refused, while zero is allowed and means a pause.
        Assert.Throws<ArgumentOutOfRangeException>(() => state.TimeScale = -1);
    }
}
