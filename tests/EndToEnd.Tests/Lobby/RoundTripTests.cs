using VUDizori;
using EndToEnd.Tests.Startup;
using Scripting;
using Xunit.Abstractions;

namespace EndToEnd.Tests.Lobby;

/// <summary>Twenty round trips from the lobby to a table and back: managed memory grows by no more than 5% over the
/// trips, and Lua memory, object handles, Lua references and pooled objects come back to what the first trip left
/// (within 5%).</summary>
public class RoundTripTests(ITestOutputHelper output)
{
    const int Trips = 20;

    readonly record struct Footprint(long Managed, double LuaKb, int Handles, int References, int Pools, int Pooled)
    {
        public override string ToString() =>
            $"managed {Managed / 1024} KB, Lua {LuaKb:0} KB, handles {Handles}, references {References}, pools {Pools}, pooled {Pooled}";
    }

    static Footprint Measure(StartupApp app)
    {
        var lua = app.Lua!;
        lua.DoString("collectgarbage('collect') collectgarbage('collect')");
        app.Steps(2);
        for (var i = 0; i < 3; i++)
        {
            GC.Collect();
            GC.WaitForPendingFinalizers();
        }
        var luaKb = Convert.ToDouble(lua.DoString("collectgarbage('collect') return collectgarbage('count')")[0]);
        var pools = PoolMgr.Exists ? PoolMgr.Instance.PoolNames.ToList() : [];
        var pooled = pools.Sum(n => PoolMgr.GetPool(n)?.IdleCount ?? 0);
        return new Footprint(GC.GetTotalMemory(true), luaKb, lua.HandleCount, lua.ReferenceCount, pools.Count, pooled);
    }

    static void Within(string what, double first, double last) =>
        Assert.True(Math.Abs(last - first) <= Math.Max(1, 0.05 * first), $"{what}: {first} after the first trip, {last} after the last");

    // The process's heap holds more than the app: what the tests before this one left, and what the runtime keeps
    // for itself, such as the arrays its shared pools cache for each thread and core (64 rents of 256 KB on pool
    // threads keep about 4 MB). Those move in single steps, a thread added or a pool trimmed; a leak grows with
    // every trip. So the growth of a trip is the 20% trimmed mean of the trips' rises (the largest and the smallest
    // fifth left out); times the trips, it is no more than 5% of the heap after the first.
    static void GrowsLittle(List<long> afterEachTrip)
    {
        var rises = afterEachTrip.Zip(afterEachTrip.Skip(1), (a, b) => (double)(b - a)).Order().ToList();
        var cut = rises.Count / 5;
        var perTrip = rises.Skip(cut).Take(rises.Count - 2 * cut).Average();
        var first = afterEachTrip[0];
        Assert.True(perTrip * rises.Count <= 0.05 * first,
            $"managed memory: {first} after the first trip, {perTrip:0} more each trip after it (the trips left {string.Join(", ", afterEachTrip)})");
    }

    [Theory]
    [InlineData("card_table", "CardTableButton", "CardTableLobbyButton", "waiting", "CuoPaiArea")]
    [InlineData("mahjong_table", "MahjongTableButton", "TableLobbyButton", "playing", null)]
    public void TwentyTripsComeBackToTheFootprintOfTheFirst(string module, string open, string leave, string ready, string? rub)
    {
        using var server = new SampleServer();
        server.Start();
        using var app = new StartupApp(server);
        app.RunUntil(() => app.MainRan);
        app.RunUntil(() => !LoadingView.IsShown(), 5);
        string? State() => app.Lua!.DoString($"return require('{module}').state")[0] as string;
        void Trip()
        {
            app.Click(open);
            app.RunUntil(() => State() == ready, 20);
            // the card table's last card rubbed open on each trip, its scores still floating when the table is left
            if (rub is not null) app.Drag(rub, new System.Numerics.Vector2(0, 300), 6);
            app.Steps(5);
            app.Click(leave);
            app.Steps(5);
            // the test's own copy of the client log would grow with every trip
            app.AssertLoggedNoErrors();
            app.ClientLog.Clear();
        }

        Trip();
        var first = Measure(app);
        var managed = new List<long> { first.Managed };
        var last = first;
        var tripping = TimeSpan.Zero;
        for (var i = 1; i < Trips; i++)
        {
            var started = DateTime.UtcNow;
            Trip();
            tripping += DateTime.UtcNow - started;
            last = Measure(app);
            managed.Add(last.Managed);
        }
        output.WriteLine($"{module}: {tripping.TotalMilliseconds / (Trips - 1):0} ms a trip");
        output.WriteLine($"first trip: {first}\nlast trip:  {last}");

        GrowsLittle(managed);
        Within("Lua memory", first.LuaKb, last.LuaKb);
        Within("object handles", first.Handles, last.Handles);
        Within("Lua references", first.References, last.References);
        Assert.Equal(first.Pools, last.Pools);
        Within("pooled objects", first.Pooled, last.Pooled);
        app.AssertLoggedNoErrors();
    }
}
