/*
 * Checks what happens to running tweens when something around them breaks: a target is destroyed
 * or null, a setter or callback throws, or a callback kills tweens in the middle of a step. Each
 * test builds tweens on transforms, texts or Box values, moves the clock with host.Step or Frames,
 * then reads the tween handles, callback counters and captured log. A frame lasts 0.25 s, so a 1 s
 * tween needs four of them. The tween list and SafeMode are static, and the base class calls
 * Tweens.Clear before and after each test.
 */
using System.Numerics;
using Engine.Tweening;
using Engine.UI;

namespace Engine.Tests.Tweening;

public class TargetTests : TweenTestBase
{
    [Fact]
    public void ADestroyedTargetEndsItsTweenQuietlyWithoutCallbacksAndTheOthersGoOn()
    {
        var doomed = NewTransform("doomed");
        var kept = NewTransform("kept");
        var calls = 0;
        // Both callbacks write to one counter, so a late call shows up whichever it is: a
        // completion adds 1, an update 100.
        var dying = doomed.TweenLocalPosition(new Vector3(4, 0, 0), 1).WithEase(Ease.Linear)
            .WhenComplete(() => calls++).WhenUpdated(() => calls += 100);
        var living = kept.TweenLocalPosition(new Vector3(4, 0, 0), 1).WithEase(Ease.Linear);
        host.Step();
        // The step above ran while the target was alive and counted an update; from here on the
        // counter must stay at zero.
        calls = 0;
        SceneObject.Destroy(doomed.gameObject);
        Frames(5);
        Assert.False(dying.IsActive);
        Assert.Equal(0, calls);
        Assert.Equal(new Vector3(4, 0, 0), kept.localPosition);
        Assert.False(living.IsActive);
        Assert.DoesNotContain(log.Entries, l => l.Type is LogType.Error or LogType.Exception or LogType.Warning);
    }

    [Fact]
    public void AMissingTargetEndsTheTweenAtItsFirstStep()
    {
        Transform? none = null;
        var calls = 0;
        // An extension method can be called on null, so the tween is built normally and the
        // missing target is only noticed when the tween first steps.
        var t = none!.TweenPosition(Vector3.One, 1).WhenComplete(() => calls++);
        var d = NewTransform();
        // This target is gone before its tween is even built, which must end the same way: no
        // callback and no log entry.
        SceneObject.Destroy(d.gameObject);
        var u = d.TweenLocalScale(2f, 1).WhenComplete(() => calls++);
        host.Step();
        Assert.False(t.IsActive);
        Assert.False(u.IsActive);
        Assert.Equal(0, calls);
        Assert.Empty(log.Entries);
    }

    [Fact]
    public void WithoutSafeModeATweenRunsOnOverADestroyedTarget()
    {
        // With SafeMode off a destroyed target does not end the tween: it uses up its 0.5 s, two
        // frames, and completes once.
        Tweens.SafeMode = false;
        var t = NewTransform();
        var calls = 0;
        var move = t.TweenLocalPosition(Vector3.One, 0.5f).WhenComplete(() => calls++);
        host.Step();
        SceneObject.Destroy(t.gameObject);
        Frames(2);
        Assert.False(move.IsActive);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void ADestroyedTargetInsideASequenceEndsThatTweenOnlyAndTheSequenceStillCallsBack()
    {
        var text = NewUi<Text>("float");
        var other = new Box();
        var calls = 0;
        Tweens.NewSequence()
            .Append(text.TweenAlpha(0, 1))
            .Join(other.To(2, 1).WithEase(Ease.Linear))
            .AppendCallback(() => calls++);
        host.Step();
        // The text's colour can still be read after the destroy, so this alpha is the reference
        // that four more frames must not move.
        var alpha = text.color.a;
        SceneObject.Destroy(text.gameObject);
        // Five frames in all make 1.25 s, past the 1 s that both joined tweens take, so the
        // callback behind them is due.
        Frames(4);
        Assert.Equal(alpha, text.color.a);
        Assert.Equal(2, other.Value);
        Assert.Equal(1, calls);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void KillByTargetFromAnotherTweensCallbackStopsThatTargetsTweensInTheSameStep(bool complete)
    {
        var victim = NewTransform("victim");
        var calls = new List<string>();
        var box = new Box();
        // The killer comes first in the list, so the victim's tweens are killed before they step this frame.
        box.To(1, 0.5f).WhenComplete(() => calls.Add($"killed {Tweens.Kill(victim.transform, complete)}"));
        var move = victim.TweenLocalPosition(new Vector3(8, 0, 0), 1).WithEase(Ease.Linear).WhenComplete(() => calls.Add("move"));
        var spin = victim.TweenLocalRotation(new Vector3(0, 0, 90), 1).WhenComplete(() => calls.Add("spin"));
        var bystander = new Box();
        bystander.To(4, 1).WithEase(Ease.Linear);
        // Frame 1 moves the victim to 8 * 0.25 = 2. In frame 2 the 0.5 s killer completes first,
        // so the victim stays at 2, or jumps to 8 when the kill completes its tweens.
        Frames(2);
        Assert.False(move.IsActive);
        Assert.False(spin.IsActive);
        // Kill runs while the interpolated string is being built, so the completions add "move"
        // and "spin" before "killed 2" enters the list.
        Assert.Equal(complete ? new[] { "move", "spin", "killed 2" } : new[] { "killed 2" }, calls);
        Assert.Equal(complete ? 8 : 2, victim.localPosition.X, 4);
        // These frames take the bystander to the end of its 1 s and show that the killed tweens do
        // not step again.
        Frames(2);
        Assert.Equal(4, bystander.Value);
        Assert.Equal(complete ? 8 : 2, victim.localPosition.X, 4);
    }

    [Fact]
    public void KillAllFromACallbackStopsEveryTweenWithoutCompletingAny()
    {
        var calls = 0;
        // ToArray pins the five boxes down; a lazy sequence would make new ones each time it was
        // walked.
        var boxes = Enumerable.Range(0, 5).Select(_ => new Box()).ToArray();
        boxes[0].To(1, 0.25f).WhenComplete(() => Tweens.KillAll());
        foreach (var b in boxes.Skip(1)) b.To(4, 1).WithEase(Ease.Linear).WhenComplete(() => calls++);
        Frames(6);
        Assert.Equal(0, calls);
        // One step is worth 4 * 0.25 = 1, so the limit allows a step in the frame of the kill but
        // none after it.
        Assert.All(boxes.Skip(1), b => Assert.True(b.Value <= 1));
        Assert.Equal(0, Tweens.ActiveTweenCount);
    }

    [Fact]
    public void AThrowingCallbackIsLoggedAndTheTweensGoOn()
    {
        var box = new Box();
        var other = new Box();
        var updates = 0;
        var done = 0;
        box.To(4, 1).WithEase(Ease.Linear).WhenUpdated(() =>
        {
            updates++;
            throw new InvalidOperationException("update broke");
        }).WhenComplete(() => throw new InvalidOperationException("completion broke"));
        other.To(4, 1).WithEase(Ease.Linear).WhenComplete(() => done++);
        Frames(6);
        // A throw from the update callback costs the tween nothing: it makes all four steps, logs
        // each throw, and still reaches its end and its completion callback.
        Assert.Equal(4, updates);
        Assert.Equal(4, box.Value);
        Assert.Equal(4, other.Value);
        Assert.Equal(1, done);
        Assert.Equal(4, log.Entries.Count(l => l.Type == LogType.Exception && l.Message.Contains("update broke")));
        Assert.Single(log.Entries, l => l.Type == LogType.Exception && l.Message.Contains("completion broke"));
    }

    [Theory]
    [InlineData(true, LogType.Warning)]
    [InlineData(false, LogType.Exception)]
    public void ATargetThatThrowsEndsItsTweenWithALogLineAndTheOthersGoOn(bool safe, LogType expected)
    {
        Tweens.SafeMode = safe;
        var calls = 0;
        var broken = Tweens.To(() => 0f, _ => throw new InvalidOperationException("setter broke"), 1, 1).WhenComplete(() => calls++);
        var box = new Box();
        box.To(4, 1).WithEase(Ease.Linear);
        Frames(5);
        Assert.False(broken.IsActive);
        Assert.Equal(0, calls);
        Assert.Equal(4, box.Value);
        // One entry over five frames shows that the first throw ended the tween; SafeMode only
        // decides whether it is logged as a warning or an exception.
        Assert.Single(log.Entries, l => l.Type == expected && l.Message.Contains("setter broke"));
    }

    [Fact]
    public void KillByTargetMatchesTheComponentAndOnlyIt()
    {
        var text = NewUi<Text>("label");
        var alpha = text.TweenAlpha(0, 1);
        // Same scene object but another target: the alpha tween belongs to the Text component,
        // this one to its transform, so each needs its own Kill.
        var move = text.transform.TweenLocalPosition(Vector3.One, 1);
        Assert.Equal(0, Tweens.Kill(new object()));
        Assert.Equal(1, Tweens.Kill(text));
        Assert.False(alpha.IsActive);
        Assert.True(move.IsActive);
        Assert.Equal(1, Tweens.Kill(text.transform));
        Assert.Equal(0, Tweens.ActiveTweenCount);
    }

    [Fact]
    public void TweensBuiltDuringAStepWaitForTheNextOne()
    {
        var late = new Box();
        ValueTween<float>? started = null;
        var first = new Box();
        first.To(1, 0.25f).WhenComplete(() => started = late.To(4, 1).WithEase(Ease.Linear));
        host.Step();
        Assert.NotNull(started);
        // The new tween was added in the middle of a step and must not be stepped by it; its first
        // quarter, 4 * 0.25 = 1, comes with the next one.
        Assert.Equal(0, late.Writes);
        host.Step();
        Assert.Equal(1, late.Value);
    }

    [Fact]
    public void CallbacksStayExactlyOnceWhenTweensAreKilledOrCompletedFromCallbacks()
    {
        var calls = new List<string>();
        var self = new Box();
        ValueTween<float>? selfKilling = null;
        // The lambda reads the variable only when a step runs it, after the assignment. The tween
        // lasts one frame, so the kill comes in the very step that would have completed it.
        selfKilling = self.To(1, 0.25f).WhenUpdated(() => selfKilling!.Kill()).WhenComplete(() => calls.Add("self"));

        var t = NewTransform();
        var box = new Box();
        Tweens.NewSequence()
            .Append(t.TweenLocalPosition(Vector3.One, 0.25f).WhenComplete(() => calls.Add("move")))
            .Append(box.To(1, 1).WhenComplete(() => calls.Add("box")))
            .AppendCallback(() => calls.Add("end"));
        Frames(2);
        // The move already ended inside the running sequence: completing it again calls nothing.
        Assert.Equal(1, Tweens.Kill(t, complete: true));

        // In the next frame this sequence completes the box, which adds "box", then kills
        // everything, itself included. That is why neither "end" nor "never" is reached.
        var stopper = Tweens.NewSequence()
            .AppendCallback(() =>
            {
                calls.Add("stop");
                Tweens.Kill(box, complete: true);
                Tweens.KillAll();
            })
            .AppendCallback(() => calls.Add("never"));
        Frames(6);
        Assert.False(stopper.IsActive);
        Assert.Equal(new[] { "move", "stop", "box" }, calls);
    }
}
