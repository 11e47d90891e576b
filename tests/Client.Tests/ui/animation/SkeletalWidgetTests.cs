/*
 * Drives a skeleton graphic through KDAnimationSpine, SpineAnimationAdapter and the MYSpineScript
 * component they put on the figure. Calls go in through the widget or adapter, the host advances
 * 0.1 s a step, and the results are read from the graphic's AnimationState or from the heard list,
 * which the event handlers fill. The provider must be set before a widget is created, so the
 * constructor sets it and Dispose clears it.
 */
using Engine;
using Engine.Skeletal;
using Engine.UI;
using KDUI;

namespace Client.Tests.UI.Animation;

/// <summary>The skeletal widget, its adapter and script over a real skeleton graphic.</summary>
public sealed class SkeletalWidgetTests : IDisposable
{
    readonly HeadlessHost host = new(0.1f);
    readonly SceneObject canvas = new("Canvas", typeof(RectTransform));
    readonly SceneObject figure;
    readonly List<string> heard = [];

    public SkeletalWidgetTests()
    {
        canvas.AddComponent<Canvas>();
        figure = FigureFixture.Figure(canvas.transform);
        ComponentAdapterRegistry.SetProvider(DefaultComponentAdapterProvider.Instance);
    }

    public void Dispose()
    {
        ComponentAdapterRegistry.SetProvider(null);
        host.Dispose();
    }

    AnimationState State => figure.GetComponent<SkeletonGraphic>()!.AnimationState!;

    /// <summary>
    /// Each handler writes its event name and the animation name to heard, so tests can compare the
    /// order as well as the count.
    /// </summary>
    KDAnimationSpine Listening()
    {
        var w = KDAnimationSpine.Create(figure);
        w.AddStartHand(n => heard.Add("start " + n));
        w.AddEndHand(n => heard.Add("end " + n));
        w.AddDisposeHand(n => heard.Add("dispose " + n));
        w.AddCompleteHand(n => heard.Add("complete " + n));
        return w;
    }

    [Fact]
    public void AQueuedAnimationFollowsTheLoopingOneAndBothStartsAreHeard()
    {
        var w = Listening();
        w.SetAnimation(0, "A", true);
        w.AddAnimation(0, "B", false, 0.5f);
        host.Step();
        Assert.Equal(["start A"], heard);
        // Seven frames, 0.7 s in all, have now run, which is past the 0.5 s delay given to B.
        host.RunFrames(6);
        Assert.Equal("B", State.GetCurrent(0)!.Animation.name);
        // Only starts are compared in order, since the looping A may add other events in between.
        Assert.Equal(["start A", "start B"], heard.Where(h => h.StartsWith("start", StringComparison.Ordinal)));
        Assert.Contains("end A", heard);
    }

    [Fact]
    public void PauseHoldsThePoseAndProceedRunsAtNormalSpeed()
    {
        var w = Listening();
        w.SetAnimation(0, "A", true);
        host.RunFrames(2);
        // The odd speed of 3 shows that proceed sets the scale to 1 and does not bring back the
        // value from before the pause.
        State.TimeScale = 3;
        w.pause();
        var held = State.GetCurrent(0)!.TrackTime;
        host.RunFrames(5);
        Assert.Equal(held, State.GetCurrent(0)!.TrackTime);
        w.proceed();
        Assert.Equal(1f, State.TimeScale);
        host.Step();
        Assert.Equal(held + 0.1f, State.GetCurrent(0)!.TrackTime, 4);
    }

    /// <summary>
    /// The figure carries one script however often a widget or script is created on it, so a start
    /// is heard once and not three times.
    /// </summary>
    [Fact]
    public void CreatingTwiceStillHandsEachEventOnceAndDisposeSilencesAllFive()
    {
        var w = Listening();
        KDAnimationSpine.Create(figure);
        MYSpineScript.Create(figure);
        w.SetAnimation(0, "A", false);
        host.Step();
        Assert.Equal(["start A"], heard);
        w.Dispose();
        w.SetAnimation(0, "B", false);
        // Playing B on the state directly makes sure its events do fire; the silence then proves
        // that the handlers are detached, not merely that the widget ignores calls.
        State.SetAnimation(0, "B", false);
        host.RunFrames(15);
        Assert.Equal(["start A"], heard);
    }

    [Fact]
    public void ReleasingOneAdapterKeepsTheScriptAnotherStillUses()
    {
        var first = SpineAnimationAdapter.Create(figure);
        var second = SpineAnimationAdapter.Create(figure);
        Assert.True(first.IsValid() && second.IsValid());
        var script = figure.GetComponent<MYSpineScript>();
        // The script is shared and goes away with the last adapter that uses it. Destruction
        // completes in a host step, hence the step before each check.
        first.Release();
        host.Step();
        Assert.True(script.IsAlive());
        second.SetStartHandler(n => heard.Add(n));
        second.SetAnimation(0, "A", false);
        host.Step();
        Assert.Equal(["A"], heard);
        second.Release();
        host.Step();
        Assert.False(script.IsAlive());
    }

    [Fact]
    public void AfterReleaseEveryCallDoesNothingAndInitBindsAFreshScript()
    {
        var w = Listening();
        w.release();
        host.Step();
        Assert.Null(figure.GetComponent<MYSpineScript>());
        w.SetAnimation(0, "A", true);
        w.AddAnimation(0, "B", true, 0);
        w.pause();
        w.proceed();
        w.Dispose();
        w.release();
        host.Step();
        Assert.Null(State.GetCurrent(0));
        // init adds a new script without the old handlers, so handlers must be added again; only
        // "again B" is heard.
        w.init();
        w.AddStartHand(n => heard.Add("again " + n));
        w.SetAnimation(0, "B", false);
        host.Step();
        Assert.Equal(["again B"], heard);
    }

    [Fact]
    public void AnObjectWithoutAGraphicGetsAValidAdapterWhoseCallsDoNothing()
    {
        var plain = new SceneObject("plain", typeof(RectTransform));
        var a = SpineAnimationAdapter.Create(plain);
        Assert.True(a.IsValid());
        a.SetAnimation(0, "A", true);
        Assert.False(figure.GetComponent<MYSpineScript>().IsAlive());
        Assert.False(SpineAnimationAdapter.Create(null).IsValid());
        // Without a provider the widget has no adapter to work through, so its call passes quietly
        // and no script is added.
        ComponentAdapterRegistry.SetProvider(null);
        var other = new SceneObject("other", typeof(RectTransform));
        KDAnimationSpine.Create(other).SetAnimation(0, "A", true);
        Assert.Null(other.GetComponent<MYSpineScript>());
    }
}
