namespace KDJson;

/// <summary>The launcher's JSON tree node; behaves exactly like <see cref="JsonData"/>.</summary>
public sealed class LaunchJsonData : JsonDataBase<LaunchJsonData>;
