using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Engine;

namespace Benchmarks.Sample;

/// <summary>
/// One headless frame (engine and Lua, no drawing device) of the sample's mahjong table while the deal runs: the
/// app started over its update server, the table opened from the lobby, then <see cref="Frames"/> frames of 1/60 s
/// from the deal's first tile (the deal takes 53 tiles at one per 40 ms, about 127 such frames). Each iteration
/// deals anew. The floor is a frame of an empty world. The Lua → C# calls a dealing frame makes are printed at
/// the end ("// mahjong deal: ...").
/// </summary>
[MemoryDiagnoser]
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 2, iterationCount: 12, invocationCount: 1)]
public class MahjongDealFrameBenchmarks
{
    const int Frames = 100;
    const int EmptyFrames = 10_000;
    SampleGame? game;
    HeadlessHost? empty;
    long calls;
    long framesCounted;

    [GlobalSetup(Target = nameof(EmptyFrame))]
    public void SetupEmpty()
    {
        empty = new HeadlessHost(1 / 60f, 1280, 720);
        empty.RunFrames(3);
    }

    [GlobalSetup(Target = nameof(DealFrame))]
    public void SetupDeal()
    {
        game = new SampleGame();
        game.Headless!.FrameSeconds = 1 / 60f;
        game.ClockFollowsFrames();
    }

    [IterationSetup(Target = nameof(DealFrame))]
    public void NewDeal()
    {
        game!.BackToLobby();
        game.OpenTableUntilDealing();
    }

    [IterationCleanup(Target = nameof(DealFrame))]
    public void DealStillRuns()
    {
        if (game!.State != "dealing") throw new InvalidOperationException($"the deal ended inside the measured frames ({game.Dealt} dealt)");
    }

    [Benchmark(Baseline = true, OperationsPerInvoke = EmptyFrames, Description = "empty frame")]
    public void EmptyFrame()
    {
        for (var i = 0; i < EmptyFrames; i++) empty!.Step();
    }

    [Benchmark(OperationsPerInvoke = Frames, Description = "mahjong table frame, dealing")]
    public void DealFrame()
    {
        var app = game!.App;
        var before = game.Lua.NativeCallCount;
        for (var i = 0; i < Frames; i++) app.Step();
        calls += game.Lua.NativeCallCount - before;
        framesCounted += Frames;
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        if (framesCounted > 0) Console.WriteLine($"// mahjong deal: {calls / (double)framesCounted:0.0} Lua -> C# calls a frame");
        game?.Dispose();
        empty?.Dispose();
    }
}
