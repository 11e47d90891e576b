namespace KDJson;

/// <summary>The main app's JSON tree node.</summary>
public sealed class JsonData : JsonDataBase<JsonData>;
