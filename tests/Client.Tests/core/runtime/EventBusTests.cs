using Engine;
using KDEvent;
using Tests.Shared;

namespace Client.Tests.Core.Runtime;

public class EventBusTests : IDisposable
{
    readonly FrameClock clock = new(frameSeconds: 0.016f);

    public EventBusTests() => KDEventTrigger.Initilize();

    public void Dispose() => clock.Dispose();

    [Fact]
    public void EventsArriveAtTheNextDrainWithTheChainOfDispatchTime()
    {
        var hub = AppEventHub.Instance;
        var got = new List<string>();
        TriggerHandler a = e => got.Add("a:" + e.GetData(0));
        TriggerHandler late = e => got.Add("late");
        hub.AddListener("tap", a);
        hub.AddListener("tap", a);
        hub.Dispatch("tap", [1]);
        Assert.Empty(got);
        hub.AddListener("tap", late);
        hub.RemoveListener("tap", a);
        clock.Host.Step();
        Assert.Equal(["a:1"], got);
        hub.Dispatch("nobody", [1]);
        Assert.Equal(0, KDEventTrigger.PendingCount);
    }

    sealed class Piece : BaseWidget;

    [Fact]
    public void WidgetEventsCarryTheWidgetIdAndTheData()
    {
        var piece = new SceneObject("piece").AddComponent<Piece>();
        TriggerEventArgs? seen = null;
        piece.AddListener("tap", e => seen = e);
        piece.Dispatch("tap", ["x", "y"]);
        clock.Host.Step();
        Assert.NotNull(seen);
        Assert.Equal(2, seen!.Length);
        Assert.Equal(piece.GetInstanceID(), seen.GetData(0));
        Assert.Equal(new object?[] { "x", "y" }, (IList<object?>)seen.GetData(1)!);
    }

    [Fact]
    public void TypedReadsOfTheData()
    {
        var e = new TriggerEventArgs("e", [1.5f, "a", 2.5f, null]);
        Assert.Equal(2.5f, e.GetData<float>());
        Assert.Equal("a", e.GetData<string>());
        Assert.Equal(0, e.GetData<int>());
        Assert.Null(e.GetData(5));
        Assert.Null(e.GetData<string>(3));
        Assert.Equal("a", e.GetData<string>(1));
        Assert.Throws<InvalidCastException>(() => e.GetData<string>(0));
        Assert.Equal(0, new TriggerEventArgs("none", null).Length);
    }

    [Fact]
    public void DrainsAtMostEveryTenMillisecondsAndHandlesEventsPostedDuringTheDrain()
    {
        var hub = AppEventHub.Instance;
        var got = new List<string>();
        hub.AddListener("first", _ => { got.Add("first"); hub.Dispatch("second", null); });
        hub.AddListener("second", _ => got.Add("second"));
        clock.Host.Step();
        hub.Dispatch("first", null);
        clock.Host.Step(0.006f);
        Assert.Empty(got);
        clock.Host.Step(0.006f);
        Assert.Equal(["first", "second"], got);
    }

    [Fact]
    public void AThrowingHandlerIsLoggedAndNothingElseIsLost()
    {
        var hub = AppEventHub.Instance;
        var got = new List<string>();
        using var log = new LogCapture();
        hub.AddListener("e", _ => throw new InvalidOperationException("handler failed"));
        hub.AddListener("e", _ => got.Add("after"));
        hub.AddListener("other", _ => got.Add("other"));
        hub.Dispatch("e", null);
        hub.Dispatch("other", null);
        clock.Host.Step();
        Assert.Equal(["after", "other"], got);
        Assert.Contains("handler failed", Assert.Single(log.Of(LogType.Exception)));
    }

    sealed class Listener : Behaviour
    {
        public int calls;
        public void On(TriggerEventArgs e) => calls++;
    }

    [Fact]
    public void HandlersOfDestroyedOwnersAreDroppedAndRemoveDropsEveryHandler()
    {
        var hub = AppEventHub.Instance;
        var l = new SceneObject("l").AddComponent<Listener>();
        hub.AddListener("e", l.On);
        SceneObject.Destroy(l.gameObject);
        hub.Dispatch("e", null);
        clock.Host.Step();
        Assert.Equal(0, l.calls);

        var count = 0;
        hub.AddListener("gone", _ => count++);
        hub.AddListener("gone", _ => count++);
        hub.Remove("gone");
        hub.Dispatch("gone", null);
        clock.Host.Step();
        Assert.Equal(0, count);
    }

    [Fact]
    public void HandlersRunInRegistrationOrderThroughManyRemovalsAndAnEarlierDispatchKeepsItsChain()
    {
        var dispatcher = new EventDispatcher();
        var got = new List<(int ev, int handler)>();
        var handlers = Enumerable.Range(0, 100).Select(i => (TriggerHandler)(e => got.Add(((int)e.GetData(0)!, i)))).ToArray();
        foreach (var h in handlers) dispatcher.AddListener("e", h);
        dispatcher.Dispatch("e", [1]);
        var kept = Enumerable.Range(0, 100).Where(i => i % 5 == 2).ToList();
        foreach (var i in Enumerable.Range(0, 100).Except(kept)) dispatcher.RemoveListener("e", handlers[i]);
        dispatcher.AddListener("e", handlers[0]);
        dispatcher.AddListener("e", handlers[kept[3]]);
        dispatcher.Dispatch("e", [2]);
        clock.Host.Step();
        Assert.Equal(Enumerable.Range(0, 100), got.Where(g => g.ev == 1).Select(g => g.handler));
        Assert.Equal([.. kept, 0], got.Where(g => g.ev == 2).Select(g => g.handler));
        Assert.Equal(kept.Count + 1, dispatcher.ListenerCount("e"));
    }

    [Fact]
    public void AHandlerChangingTheChainDuringTheDrainChangesOnlyLaterEvents()
    {
        var hub = AppEventHub.Instance;
        var got = new List<string>();
        TriggerHandler b = _ => got.Add("b");
        TriggerHandler c = _ => got.Add("c");
        TriggerHandler a = _ =>
        {
            got.Add("a");
            hub.RemoveListener("e", b);
            hub.AddListener("e", c);
        };
        hub.AddListener("e", a);
        hub.AddListener("e", b);
        hub.Dispatch("e", null);
        clock.Host.Step();
        Assert.Equal(["a", "b"], got);
        got.Clear();
        hub.Dispatch("e", null);
        clock.Host.Step();
        Assert.Equal(["a", "c"], got);
    }

    [Fact]
    public void EventsFromEightThreadsAllArriveOnceInOrderPerThreadOnTheMainThread()
    {
        const int threads = 8, each = 12_500;
        var dispatcher = new EventDispatcher();
        var seen = new List<(int thread, int seq, int on)>(threads * each);
        dispatcher.AddListener("e", e => seen.Add(((int)e.GetData(0)!, (int)e.GetData(1)!, Environment.CurrentManagedThreadId)));
        var workers = Enumerable.Range(0, threads)
            .Select(t => Task.Factory.StartNew(() =>
            {
                for (var i = 0; i < each; i++) dispatcher.Dispatch("e", [t, i]);
            }, TaskCreationOptions.LongRunning))
            .ToArray();
        var main = Environment.CurrentManagedThreadId;
        var deadline = DateTime.UtcNow.AddSeconds(30);
        while ((!Task.WhenAll(workers).IsCompleted || KDEventTrigger.PendingCount > 0) && DateTime.UtcNow < deadline)
            clock.Host.Step();
        Assert.Equal(threads * each, seen.Count);
        Assert.All(seen, s => Assert.Equal(main, s.on));
        for (var t = 0; t < threads; t++)
            Assert.Equal(Enumerable.Range(0, each), seen.Where(s => s.thread == t).Select(s => s.seq));
    }

    [Theory]
    [InlineData("3f25", 892495411)]
    [InlineData("0000", 808464432)]
    [InlineData("ffff", 1717986918)]
    public void RandomIdsComeFromTheGuidTextsFirstFourCharacters(string start, int id)
    {
        Assert.Equal(id, RandomId.FromGuidText(start + "0000-0000-0000-0000-000000000000"));
        Assert.InRange(RandomId.NewId(), 808464432, 1717986918);
    }
}
