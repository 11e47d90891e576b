namespace Client.Download;

/// <summary>
/// Where an HTTP request stands, as its handlers on the main thread see it. The numbers are part of the result
/// codes of the request utility (100000 plus the end state), so they are fixed.
/// </summary>
public enum HttpRequestState
{
    Initial = 0,
    Processing = 2,
    Finished = 3,
    Error = 4,
    Aborted = 5,
    ConnectionTimedOut = 6,
    TimedOut = 7,
}
