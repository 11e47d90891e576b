namespace KDJson;

/// <summary>A JSON tree that does not fit the record, list, map or number type it is mapped onto.</summary>
public sealed class JsonMappingException(string message, Exception? inner = null) : FormatException(message, inner);
