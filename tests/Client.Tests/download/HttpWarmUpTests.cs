using Client.Download;

namespace Client.Tests.Download;

public sealed class HttpWarmUpTests
{
    // The warm-up's answer is held in memory: it must read as a whole HTTP answer, or the start would quietly
    // lose what it is for (and, if it hung, keep a worker busy).
    [Fact]
    public async Task WarmUpReadsItsAnswerWithoutAServer()
    {
        var run = SharedHttp.WarmUpAsync();
        var ended = await Task.WhenAny(run, Task.Delay(TimeSpan.FromSeconds(20)));
        Assert.Same(run, ended);
        await run;
    }
}
