namespace DevServer;

/// <summary>One switched-on fault: which requests it hits, how many times, and what goes wrong.</summary>
public sealed class FaultRule
{
    /// <summary>Request paths starting with this are hit; "/" hits everything.</summary>
    public string PathPrefix { get; init; } = "/";

    /// <summary>Requests the rule still applies to; a negative count never runs out.</summary>
    public int Times { get; set; } = -1;

    /// <summary>Answer with this status and a short text body instead of the resource.</summary>
    public int? Status { get; init; }

    /// <summary>Write this many body bytes, then drop the connection.</summary>
    public long? CutAfterBytes { get; init; }

    /// <summary>Write this many body bytes (0: before the headers), then send nothing until the client gives up.</summary>
    public long? StallAfterBytes { get; init; }

    /// <summary>Send the headers (with the real length), then drop the connection before any body byte.</summary>
    public bool CutAfterHeaders { get; init; }

    /// <summary>Send the body without a length and never end it: the resource's bytes, then zeros without end.</summary>
    public bool EndlessBody { get; init; }

    /// <summary>Answer range requests with the whole file and status 200.</summary>
    public bool IgnoreRanges { get; init; }

    /// <summary>Send "Accept-Ranges: none" with the answer.</summary>
    public bool AcceptRangesNone { get; init; }

    internal bool Matches(string path) => Times != 0 && path.StartsWith(PathPrefix, StringComparison.Ordinal);
}
