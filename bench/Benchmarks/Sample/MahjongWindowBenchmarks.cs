using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Engines;
using BenchmarkDotNet.Reports;
using BenchmarkDotNet.Running;
using Engine;
using Engine.Raylib;

namespace Benchmarks.Sample;

/// <summary>
/// Whole frames in the real 1280x720 window (engine, Lua, GL drawing and the buffer swap; frame pacing off) of the
/// sample's mahjong table while the deal runs: the app started over its update server, the table opened from the
/// lobby, then <see cref="Frames"/> frames from the deal's first tile. Each iteration deals anew. The floor is an
/// empty window. Needs a display: run under xvfb-run -a (software GL); the "Frames/s" column is 1 / the mean.
/// </summary>
[Config(typeof(FramesPerSecondConfig))]
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 2, iterationCount: 10, invocationCount: 1)]
public class MahjongWindowBenchmarks
{
    const int Frames = 40;
    SampleGame? game;
    WindowHost? empty;
    int late;

    static void NeedDisplay()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            throw new InvalidOperationException("The window benchmark needs a display: run it under xvfb-run -a");
    }

    [GlobalSetup(Target = nameof(EmptyWindow))]
    public void SetupEmpty()
    {
        NeedDisplay();
        empty = new WindowHost("empty window", 1280, 720);
        Application.targetFrameRate = 0;
        empty.Run(3);
    }

    [GlobalSetup(Target = nameof(DealingTable))]
    public void SetupTable()
    {
        NeedDisplay();
        game = new SampleGame(window: true);
    }

    [IterationSetup(Target = nameof(DealingTable))]
    public void NewDeal()
    {
        game!.BackToLobby();
        game.OpenTableUntilDealing();
        // the app paces its frames; the benchmark wants to see how many it could draw
        Application.targetFrameRate = 0;
    }

    [IterationCleanup(Target = nameof(DealingTable))]
    public void DealStillRuns()
    {
        if (game!.State != "dealing") late++;
    }

    [Benchmark(Baseline = true, OperationsPerInvoke = Frames, Description = "empty window frame")]
    public void EmptyWindow() => empty!.Run(Frames);

    [Benchmark(OperationsPerInvoke = Frames, Description = "mahjong table window frame, dealing")]
    public void DealingTable()
    {
        var app = game!.App;
        for (var i = 0; i < Frames; i++) app.Step();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        if (late > 0) Console.WriteLine($"// mahjong window: the deal had ended before the last measured frame in {late} iterations (fewer than {Frames / 2.12:0} frames a second)");
        game?.Dispose();
        empty?.Dispose();
    }
}

/// <summary>Adds the frames a second that a benchmark's mean frame time gives.</summary>
public sealed class FramesPerSecondConfig : ManualConfig
{
    public FramesPerSecondConfig() => AddColumn(new FramesPerSecondColumn());
}

/// <summary>1 / the mean time of one operation, for benchmarks whose operation is a frame.</summary>
public sealed class FramesPerSecondColumn : IColumn
{
    public string Id => nameof(FramesPerSecondColumn);
    public string ColumnName => "Frames/s";
    public bool AlwaysShow => true;
    public ColumnCategory Category => ColumnCategory.Custom;
    public int PriorityInCategory => 0;
    public bool IsNumeric => true;
    public UnitType UnitType => UnitType.Dimensionless;
    public string Legend => "Frames a second: 1 / the mean time of one frame";
    public bool IsAvailable(Summary summary) => true;
    public bool IsDefault(Summary summary, BenchmarkCase benchmarkCase) => false;

    public string GetValue(Summary summary, BenchmarkCase benchmarkCase) => GetValue(summary, benchmarkCase, SummaryStyle.Default);

    public string GetValue(Summary summary, BenchmarkCase benchmarkCase, SummaryStyle style)
    {
        var mean = summary[benchmarkCase]?.ResultStatistics?.Mean;
        return mean is > 0 ? (1e9 / mean.Value).ToString("0.0") : "NA";
    }
}
