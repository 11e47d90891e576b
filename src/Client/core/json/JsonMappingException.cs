namespace KDJson;

/// <summary>A JSON tree that does not fit the record, list, map or number type it is mapped onto.</summary>
public sealed class JsonMappingException(string message, Exception? inner = null) : FormatException(message, inner)
{
    /// <summary>Nesting ran out of stack.</summary>
    internal bool TooDeep { get; init; }

    /// <summary>A too-deep failure that names its member: enclosing records pass it on rather than wrap it once per level.</summary>
    internal bool Final { get; init; }
}
