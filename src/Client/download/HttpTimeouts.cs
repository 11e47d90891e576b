namespace Client.Download;

/// <summary>
/// Time-outs of one HTTP transfer: how long connecting may take, and how long the server may stay silent
/// (before the answer's headers or between two reads of its body). A large download is never cut by its total time.
/// </summary>
public sealed record HttpTimeouts(TimeSpan Connect, TimeSpan Idle)
{
    public static HttpTimeouts Default { get; } = new(TimeSpan.FromSeconds(20), TimeSpan.FromSeconds(30));
}
