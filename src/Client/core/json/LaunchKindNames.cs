namespace KDJson;

/// <summary>The launcher's kind function; the same rules as <see cref="KindNames"/>.</summary>
public static class LaunchKindNames
{
    public static string KindOf(Type type) => KindNames.KindOf(type);
}
