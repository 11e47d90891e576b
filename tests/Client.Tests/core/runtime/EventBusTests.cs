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

    /// <summary>A handler's owner; the delegates made of one of its methods are equal to one another.</summary>
    sealed class Owner : Behaviour
    {
        public int Id;
        public Action<Owner, int, TriggerEventArgs> Called = null!;
        public void A(TriggerEventArgs e) => Called(this, 0, e);
        public void B(TriggerEventArgs e) => Called(this, 1, e);
        public TriggerHandler Handler(int fn) => fn == 0 ? A : B;
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void LongRunsOfRegistrationsRemovalsDispatchesAndDestroyedOwnersMatchAPlainModel(int seed)
    {
        var rng = new System.Random(seed);
        string[] names = ["x", "y", "z"];
        var dispatcher = new EventDispatcher();
        // The model: a plain list of (owner, method) per name, and the queue of posted events with their chains.
        var model = new Dictionary<string, List<(int owner, int fn)>>();
        var posted = new Queue<(int ev, int owner, int fn)>();
        var dead = new HashSet<int>();
        var expected = new List<(int ev, int owner, int fn)>();
        var got = new List<(int ev, int owner, int fn)>();
        int nextEvent = 0, nextOwner = 0, budget = 0;
        var owners = new Owner[16];

        Owner MakeOwner()
        {
            var o = new SceneObject("owner").AddComponent<Owner>();
            o.Id = nextOwner++;
            o.Called = (self, fn, e) =>
            {
                got.Add(((int)e.GetData(0)!, self.Id, fn));
                // The drain skips handlers whose owner is gone by the time their turn comes.
                while (posted.TryDequeue(out var next))
                    if (!dead.Contains(next.owner)) { expected.Add(next); break; }
                // Handlers change the chains, destroy owners and dispatch again while the queue drains; the budget
                // keeps the events they post from growing without end.
                if (budget > 0 && rng.Next(3) == 0) { budget--; Op(inDrain: true); }
            };
            return o;
        }

        void Op(bool inDrain)
        {
            var name = names[rng.Next(names.Length)];
            var slot = rng.Next(owners.Length);
            var key = (owner: owners[slot].Id, fn: rng.Next(2));
            var handler = owners[slot].Handler(key.fn);
            switch (rng.Next(inDrain ? 6 : 10))
            {
                case 0 or 1:
                    dispatcher.AddListener(name, handler);
                    if (!model.TryGetValue(name, out var chain)) model[name] = chain = new();
                    if (!chain.Contains(key)) chain.Add(key);
                    break;
                case 2 or 3:
                    dispatcher.RemoveListener(name, handler);
                    if (model.TryGetValue(name, out var from)) from.Remove(key);
                    break;
                case 4:
                    var ev = nextEvent++;
                    dispatcher.Dispatch(name, [ev]);
                    if (model.TryGetValue(name, out var now))
                        foreach (var k in now) posted.Enqueue((ev, k.owner, k.fn));
                    break;
                case 5:
                    // A destroyed owner keeps its registrations; its handlers are skipped from now on.
                    if (rng.Next(16) != 0) goto case 4;
                    SceneObject.Destroy(owners[slot].gameObject);
                    dead.Add(key.owner);
                    owners[slot] = MakeOwner();
                    break;
                case 6:
                    dispatcher.Remove(name);
                    model.Remove(name);
                    break;
                default:
                    // Many changes in a row, so holes pile up and the chains pack.
                    for (var i = 0; i < 20; i++) Op(inDrain: true);
                    break;
            }
            foreach (var n in names) Assert.Equal(model.TryGetValue(n, out var c) ? c.Count : 0, dispatcher.ListenerCount(n));
            Assert.Equal(model.Keys.Order(), dispatcher.Names.Order());
        }

        void Drain()
        {
            budget = 60;
            clock.Host.Step();
            while (posted.TryDequeue(out var left))
                if (!dead.Contains(left.owner)) expected.Add(left);
            Assert.Equal(expected, got);
        }

        for (var i = 0; i < owners.Length; i++) owners[i] = MakeOwner();
        for (var step = 0; step < 2000; step++)
        {
            Op(inDrain: false);
            if (rng.Next(10) == 0) Drain();
        }
        Drain();
        Assert.True(nextEvent > 1000 && got.Count > 5000 && dead.Count > 50, $"{nextEvent} events, {got.Count} calls, {dead.Count} destroyed");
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
