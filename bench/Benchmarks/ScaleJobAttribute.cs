using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Jobs;

namespace Benchmarks;

/// <summary>
/// The job of the scale benchmarks, whose every operation needs a fresh set-up: one operation per iteration, and
/// code optimised from the start, since the small sizes take milliseconds and would otherwise be measured before
/// the runtime has recompiled the hot paths.
/// </summary>
[AttributeUsage(AttributeTargets.Class)]
public sealed class ScaleJobAttribute() : JobConfigBaseAttribute(Job.Default
    .WithInvocationCount(1)
    .WithUnrollFactor(1)
    .WithWarmupCount(3)
    .WithMinIterationCount(10)
    .WithMaxIterationCount(30)
    .WithEnvironmentVariable("DOTNET_TieredCompilation", "0"));
