namespace KDJson;

/// <summary>Shared boxes for small array indexes, so int-keyed children cost no allocation per key.</summary>
internal static class IndexKeys
{
    const int Cached = 1024;
    static readonly object[] boxes = Enumerable.Range(0, Cached).Select(i => (object)i).ToArray();

    public static object Box(int i) => (uint)i < Cached ? boxes[i] : i;
}
