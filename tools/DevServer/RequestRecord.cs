namespace DevServer;

/// <summary>One answered request, as tests inspect it afterwards.</summary>
public sealed record RequestRecord(
    string Method,
    string Path,
    string Query,
    string? Range,
    string? IfRange,
    int Status,
    long BodyBytesSent,
    string Body);
