/*
 * Tests the limits and lifetime of the tween store: growth past the set capacity, clearing back to
 * the defaults, and separate tweens for separate hosts. Tweens is a static entry point, so what it
 * reads and changes depends on which host is current.
 */
using Engine.Tweening;

namespace Engine.Tests.Tweening;

public class CapacityTests : TweenTestBase
{
    [Fact]
    public void MoreTweensThanTheCapacityStillRunAndTheRoomGrowsWithAWarning()
    {
        Tweens.SetCapacity(4, 1);
        var boxes = Enumerable.Range(0, 9).Select(_ => new Box()).ToArray();
        foreach (var b in boxes) b.To(1, 0.25f);
        Tweens.NewSequence().AppendInterval(1);
        Tweens.NewSequence().AppendInterval(1);
        Assert.Equal(9, Tweens.ActiveTweenCount);
        Assert.Equal(2, Tweens.ActiveSequenceCount);
        Assert.True(Tweens.TweenCapacity >= 9);
        Assert.Equal(2, Tweens.SequenceCapacity);
        // Counts warnings for tweens and sequences together, so changing how far the room grows at
        // a time can alter this number.
        Assert.Equal(3, log.Entries.Count(l => l.Type == LogType.Warning && l.Message.Contains("capacity")));
        host.Step();
        Assert.All(boxes, b => Assert.Equal(1, b.Value));
        Assert.Equal(0, Tweens.ActiveTweenCount);
    }

    [Fact]
    public void ClearKillsEverythingAndRestoresTheDefaults()
    {
        Tweens.SetCapacity(1000, 200);
        // Turned off first so that finding it true after Clear proves the reset.
        Tweens.SafeMode = false;
        var box = new Box();
        var calls = 0;
        box.To(1, 1).WhenComplete(() => calls++);
        Tweens.Clear();
        Frames(8);
        Assert.Equal(0, calls);
        Assert.Equal(0, box.Writes);
        Assert.Equal((Tweens.DefaultTweenCapacity, Tweens.DefaultSequenceCapacity, true), (Tweens.TweenCapacity, Tweens.SequenceCapacity, Tweens.SafeMode));
        Assert.Throws<ArgumentOutOfRangeException>(() => Tweens.SetCapacity(0, 10));
    }

    [Fact]
    public void EachWorldKeepsItsOwnTweens()
    {
        var first = new Box();
        first.To(4, 1).WithEase(Ease.Linear);
        Assert.Equal(1, Tweens.ActiveTweenCount);
        var other = new HeadlessHost(Frame);
        Assert.Equal(0, Tweens.ActiveTweenCount);
        var second = new Box();
        second.To(1, 0.25f);
        other.Step();
        Assert.Equal(1, second.Value);
        // Disposing the second host puts the first one's tweens back behind Tweens, so KillAll
        // below finds the tween of first.
        other.Dispose();
        host.Step();
        Assert.Equal(1, first.Value);
        Assert.Equal(1, Tweens.KillAll());
        host.Step();
        Assert.Equal(1, first.Value);
    }
}
