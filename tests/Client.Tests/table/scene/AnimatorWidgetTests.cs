/*
 * Drives the animator widget against a small controller built in the constructor and checks the
 * parameters and states the animator ends up with. The widget writes "speed" and "action" and
 * fires the "dead" and "jump" triggers; the clock's frames then carry blends forward and let
 * transitions happen. Parameter writes can therefore be read at once, while a state change needs a
 * step first.
 */
using Client.Tests.Core.Runtime;
using Engine;
using VUDizori;

namespace Client.Tests.Table.Scene;

/// <summary>The animator widget over a real animator: moves, codes, triggers, pausing and damped blends.</summary>
public sealed class AnimatorWidgetTests : IDisposable
{
    /// <summary>
    /// Shared by the clock and the expected damping, which must use the same step to agree.
    /// </summary>
    const float Dt = 1f / 64f;
    readonly FrameClock clock = new(Dt);
    readonly Animator animator;
    readonly AnimatorWidget widget;

    public AnimatorWidgetTests()
    {
        var c = new AnimatorController("figure");
        c.AddParameter("speed", AnimatorControllerParameterType.Float);
        c.AddParameter("action", AnimatorControllerParameterType.Int);
        c.AddParameter("dead", AnimatorControllerParameterType.Trigger);
        c.AddParameter("jump", AnimatorControllerParameterType.Trigger);
        c.AddState("Idle", Clip("idle"));
        c.AddState("Dead", Clip("dead"));
        c.AddState("Jump", Clip("jump"));
        // Starting from any state, the triggers work wherever the figure is, which lets the pause
        // test go from Dead straight to Jump.
        c.anyStateTransitions.Add(new AnimatorStateTransition { destination = "Dead", conditions = [new(AnimatorConditionMode.If, "dead")] });
        c.anyStateTransitions.Add(new AnimatorStateTransition { destination = "Jump", conditions = [new(AnimatorConditionMode.If, "jump")] });
        var o = new SceneObject("figure");
        widget = o.AddComponent<AnimatorWidget>();
        // Only the widget was added by hand; the animator comes with it.
        animator = widget.Animator!;
        animator.runtimeAnimatorController = c;
        clock.Host.Step();
    }

    public void Dispose() => clock.Dispose();

    static AnimationClip Clip(string name) => new(name) { isLooping = true, length = 1 };

    [Theory]
    [InlineData(0, 2030)]
    [InlineData(7, 7)]
    public void SittingSetsTheActionCode(int code, int expected)
    {
        widget.ToSit(code);
        Assert.Equal(expected, animator.GetInteger("action"));
        widget.SitEnd();
        Assert.Equal(0, animator.GetInteger("action"));
        widget.PlayRevive();
        Assert.Equal(AnimatorWidget.ReviveCode, animator.GetInteger("action"));
        widget.PlayRunning();
        Assert.Equal(AnimatorWidget.StandCode, animator.GetInteger("action"));
    }

    [Fact]
    public void ABlendDampsFrameByFrameAndKeepsRunningUntilReplaced()
    {
        var expected = 0f;
        var velocity = 0f;
        widget.PlayRunning();
        for (var i = 0; i < 30; i++)
        {
            clock.Host.Step();
            // Repeats the blend beside the widget: one damping step per frame towards 1 with a
            // smoothing time of 0.12. The velocity carries over between steps, so a skipped or
            // doubled step would pull the values apart. 30 frames are about 0.47 seconds, enough
            // to pass 0.95.
            expected = Mathf.SmoothDamp(expected, 1, ref velocity, 0.12f, Dt);
            Assert.Equal(expected, animator.GetFloat("speed"), 4);
        }
        Assert.True(expected > 0.95f);
        // A direct set must end the running blend; otherwise the next five frames would pull the
        // value from 0.5 towards 1.
        widget.PlayAnimation("speed", 0.5f);
        clock.Host.RunFrames(5);
        Assert.Equal(0.5f, animator.GetFloat("speed"));
    }

    [Fact]
    public void WhilePausedOnlyTriggersAndTheSpeedResetAct()
    {
        // Sets the values that the ignored calls below must leave alone.
        widget.PlayAnimation("speed", 0.8f);
        widget.ForceToStand();
        widget.Pause();
        Assert.False(animator.enabled);
        widget.PlayIdle();
        widget.CrossfadeAnimation("speed", 0.1f, 0);
        clock.Host.RunFrames(10);
        Assert.Equal(0.8f, animator.GetFloat("speed"));
        Assert.Equal(AnimatorWidget.StandCode, animator.GetInteger("action"));
        // The trigger is accepted while paused but changes no state until the animator runs again
        // after Resume.
        widget.PlayDead();
        Assert.Equal(AnimatorWidget.StandCode, animator.GetInteger("action"));
        widget.ResetSpeed();
        Assert.Equal(0f, animator.GetFloat("speed"));
        widget.Resume();
        clock.Host.Step();
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Dead"));
        widget.PlayJump();
        clock.Host.Step();
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Jump"));
    }

    [Fact]
    public void DisposeLeavesTheFigureStandingAndRemovesTheWidget()
    {
        widget.PlayAnimation("speed", 1);
        widget.Dispose();
        // The widget is looked for only after a frame has passed since Dispose.
        clock.Host.Step();
        Assert.Equal(0f, animator.GetFloat("speed"));
        Assert.Equal(AnimatorWidget.StandCode, animator.GetInteger("action"));
        Assert.Null(animator.GetComponent<AnimatorWidget>());

        var bare = new SceneObject("bare").AddComponent<AnimatorWidget>();
        // With the animator gone there is nothing to reset, yet Dispose must still remove the
        // widget.
        SceneObject.DestroyImmediate(bare.Animator);
        bare.Dispose();
        clock.Host.Step();
        Assert.Null(bare.gameObject.GetComponent<AnimatorWidget>());
    }
}
