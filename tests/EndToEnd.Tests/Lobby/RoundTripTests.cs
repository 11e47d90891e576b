using VUDizori;
using EndToEnd.Tests.Startup;
using Scripting;
using Xunit.Abstractions;

namespace EndToEnd.Tests.Lobby;

/// <summary>Twenty round trips from the lobby to a table and back: managed memory, Lua memory, object handles, Lua
/// references and pooled objects come back to what the first trip left (within 5%).</summary>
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

    // The process's managed heap also holds what the tests before this one left, which the trips' collections may
    // free: only growth counts against the trips.
    static void NotAbove(string what, double first, double last) =>
        Assert.True(last - first <= Math.Max(1, 0.05 * first), $"{what}: {first} after the first trip, {last} after the last");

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
        var started = DateTime.UtcNow;
        for (var i = 1; i < Trips; i++) Trip();
        output.WriteLine($"{module}: {(DateTime.UtcNow - started).TotalMilliseconds / (Trips - 1):0} ms a trip");
        var last = Measure(app);
        output.WriteLine($"first trip: {first}\nlast trip:  {last}");

        NotAbove("managed memory", first.Managed, last.Managed);
        Within("Lua memory", first.LuaKb, last.LuaKb);
        Within("object handles", first.Handles, last.Handles);
        Within("Lua references", first.References, last.References);
        Assert.Equal(first.Pools, last.Pools);
        Within("pooled objects", first.Pooled, last.Pooled);
        app.AssertLoggedNoErrors();
    }
}
