namespace Client.Download;

/// <summary>
/// Time-outs of one HTTP transfer: how long connecting may take, how long the server may stay silent (before the
/// answer's headers or between two reads of its body) and, when set, how long the whole request may take.
/// Downloads set no total, so a large file is never cut for its size.
/// </summary>
public sealed record HttpTimeouts(TimeSpan Connect, TimeSpan Idle, TimeSpan? Total = null)
{
    public static HttpTimeouts Default { get; } = new(TimeSpan.FromSeconds(20), TimeSpan.FromSeconds(30));
}
