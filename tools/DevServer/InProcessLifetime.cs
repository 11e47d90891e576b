namespace DevServer;

/// <summary>Host lifetime of a server inside another process: started and stopped only by its owner.</summary>
sealed class InProcessLifetime : IHostLifetime
{
    public Task WaitForStartAsync(CancellationToken cancellationToken) => Task.CompletedTask;

    public Task StopAsync(CancellationToken cancellationToken) => Task.CompletedTask;
}
