using System.Diagnostics;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;

namespace Benchmarks.Sample;

/// <summary>
/// From the click on the lobby's mahjong table button to the first frame of the table as dealt: the scene
/// "table" loaded by name, the desk, 136 tiles and two dice created, the deal begun. The app runs headless with
/// frames as long as they really take, so timers, tweens and the loader see real time. The first trip of an app
/// loads the scene's bundle and the scene (each iteration starts a new app for it); a later trip finds the map
/// current and only makes the pieces again. The floor is a frame of the lobby. Frames a trip took, and the time of
/// the process's first trip, are printed ("// lobby to table: ...").
/// </summary>
[MemoryDiagnoser]
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 2, iterationCount: 10, invocationCount: 1)]
public class LobbyToTableBenchmarks
{
    const int LobbyFrames = 100;
    SampleGame? game;
    readonly Stopwatch frameClock = new();
    long frames;
    int trips;
    double? coldMs;

    SampleGame Game => game ?? throw new InvalidOperationException("no app");

    [GlobalSetup]
    public void Setup() => game = new SampleGame();

    [GlobalSetup(Target = nameof(LaterTrip))]
    public void SetupLater()
    {
        Setup();
        Game.OpenTableUntilDealing();
    }

    [IterationSetup(Target = nameof(FirstTrip))]
    public void NewApp()
    {
        game?.Dispose();
        game = new SampleGame();
        frameClock.Restart();
    }

    [IterationSetup(Targets = [nameof(LaterTrip), nameof(LobbyFrame)])]
    public void AtTheLobby()
    {
        Game.BackToLobby();
        frameClock.Restart();
    }

    [Benchmark(Description = "lobby to the dealt table, first trip of an app")]
    public void FirstTrip() => Trip();

    [Benchmark(Description = "lobby to the dealt table, a later trip")]
    public void LaterTrip() => Trip();

    [Benchmark(Baseline = true, OperationsPerInvoke = LobbyFrames, Description = "lobby frame")]
    public void LobbyFrame()
    {
        for (var i = 0; i < LobbyFrames; i++) Step();
        frames -= LobbyFrames;
    }

    void Trip()
    {
        var took = Stopwatch.StartNew();
        RealFrameLength();
        Game.App.Click(SampleGame.TableButton);
        frames++;
        var deadline = DateTime.UtcNow.AddSeconds(30);
        while (Game.State != "dealing")
        {
            if (DateTime.UtcNow > deadline) throw new TimeoutException("the table did not stand within 30 s: " + Game.State);
            Step();
        }
        // the frame that draws the table with every piece on it
        Step();
        trips++;
        coldMs ??= took.Elapsed.TotalMilliseconds;
    }

    void Step()
    {
        RealFrameLength();
        Game.App.Step();
        frames++;
    }

    // The next frame lasts as long as the last one really took, as in a window without frame pacing.
    void RealFrameLength()
    {
        Game.Headless!.FrameSeconds = (float)Math.Max(frameClock.Elapsed.TotalSeconds, 0.001);
        frameClock.Restart();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        if (trips > 0) Console.WriteLine($"// lobby to table: {frames / (double)trips:0.0} frames a trip; the process's first (code not yet compiled) {coldMs:0} ms");
        game?.Dispose();
    }
}
