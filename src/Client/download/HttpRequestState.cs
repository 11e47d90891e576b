namespace Client.Download;

/// <summary>Where a streamed HTTP request stands, as its handlers on the main thread see it.</summary>
public enum HttpRequestState
{
    Initial,
    Processing,
    Finished,
    Error,
    Aborted,
    ConnectionTimedOut,
    TimedOut,
}
