using EndToEnd.Tests.Startup;
using Engine;
using KDTimer;
using Scripting;

namespace Benchmarks.Sample;

/// <summary>
/// The started sample app over its update server (headless, or in a 1280x720 window), waiting at the lobby, with
/// the road to the mahjong table and back as a player takes it: the lobby's button, the table's "Lobby" button.
/// </summary>
sealed class SampleGame : IDisposable
{
    public const string TableButton = "MahjongTableButton";
    readonly SampleServer server = new();

    public SampleGame(bool window = false)
    {
        server.Start();
        App = new StartupApp(server, window: window);
        App.RunUntil(() => App.MainRan);
        App.RunUntil(() => !VUDizori.LoadingView.IsShown(), 5);
    }

    public StartupApp App { get; }

    public LuaRuntime Lua => App.Lua ?? throw new InvalidOperationException("the app's scripts are not running");

    /// <summary>The headless host, to set its frame length; null in a window.</summary>
    public HeadlessHost? Headless => App.Host as HeadlessHost;

    /// <summary>The table's state: null in the lobby, then "loading", "creating", "dealing", "playing".</summary>
    public string? State => Lua.DoString("return require('mahjong_table').state")[0] as string;

    public long Dealt => Convert.ToInt64(Lua.DoString("return require('mahjong_table').dealt")[0]);

    /// <summary>The lobby's button, then frames until every piece stands and the deal has begun.</summary>
    public void OpenTableUntilDealing()
    {
        App.Click(TableButton);
        App.RunUntil(() => State == "dealing", 30);
    }

    /// <summary>Back to the lobby from wherever the table is, the deal included, and a few frames for the pools.</summary>
    public void BackToLobby()
    {
        if (State is not null) App.Click("TableLobbyButton");
        App.Steps(3);
        if (State is not null) throw new InvalidOperationException("the table did not close: " + State);
    }

    /// <summary>Timers read the wall clock: from now on it advances with the headless frames, so a frame of
    /// 1/60 s deals as a 60 Hz display would whatever the frame costs.</summary>
    public void ClockFollowsFrames()
    {
        var origin = DateTime.Now;
        var start = Time.realtimeSinceStartupAsDouble;
        WallClock.Use(() => origin + TimeSpan.FromSeconds(Time.realtimeSinceStartupAsDouble - start));
    }

    public void Dispose()
    {
        WallClock.Use(null);
        var errors = App.LoggedErrors.ToList();
        App.Dispose();
        server.Dispose();
        if (errors.Count > 0) Console.WriteLine("// client log errors:\n" + string.Join("\n---\n", errors));
    }
}
