namespace KDJson;

/// <summary>
/// Reuses the string instances of short texts that repeat across documents (member names above all), so a table
/// of records does not allocate the same names again for every record. One table per thread; strings are immutable.
/// </summary>
internal static class StringCache
{
    const int MaxLength = 32;
    const int Slots = 2048;

    [ThreadStatic] static string?[]? table;

    public static string Get(ReadOnlySpan<char> chars)
    {
        if (chars.Length == 0) return "";
        if (chars.Length > MaxLength) return new string(chars);
        var slots = table ??= new string?[Slots];
        var slot = (int)((uint)string.GetHashCode(chars) % Slots);
        var known = slots[slot];
        if (known is not null && chars.SequenceEqual(known)) return known;
        return slots[slot] = new string(chars);
    }
}
