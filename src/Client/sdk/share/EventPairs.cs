using Engine;

namespace KDSDK;

/// <summary>The key and value arrays of an analytics event as pairs, as every event sender takes them.</summary>
static class EventPairs
{
    /// <summary>keys[i] with values[i]; missing keys are skipped, and values shorter than keys pair up to the shorter
    /// with a warning instead of failing the event.</summary>
    public static IEnumerable<(string key, string value)> Pair(string?[]? keys, string?[]? values)
    {
        keys ??= [];
        values ??= [];
        if (values.Length < keys.Length)
            Debug.LogWarning("SDK event: " + keys.Length + " keys but " + values.Length + " values; the keys without a value are left out");
        var n = Math.Min(keys.Length, values.Length);
        for (var i = 0; i < n; i++)
            if (keys[i] is { } k) yield return (k, values[i] ?? "");
    }
}
