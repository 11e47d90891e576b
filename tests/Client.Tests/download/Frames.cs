using Engine;

namespace Client.Tests.Download;

/// <summary>A headless engine whose frames also drain the test main thread, so downloads and components both run.</summary>
public sealed class Frames : IDisposable
{
    readonly HeadlessHost host = new();

    public MainThreadPump Pump { get; } = new();

    public void Do(Action action) => Pump.Do(action);

    public void RunUntil(Func<bool> condition, double seconds = 30) =>
        Pump.RunUntil(condition, TimeSpan.FromSeconds(seconds), host.Step);

    public void RunFrames(int count)
    {
        var left = count;
        Pump.RunUntil(() => left-- <= 0, TimeSpan.FromSeconds(30), host.Step);
    }

    public void Dispose() => host.Dispose();
}
