using System.Text;

namespace KDEvent;

/// <summary>Ids made from the first four characters of a new GUID's text, read as a little-endian integer.</summary>
public static class RandomId
{
    public static int NewId() => FromGuidText(Guid.NewGuid().ToString("D"));

    internal static int FromGuidText(string text)
    {
        Span<byte> b = stackalloc byte[4];
        Encoding.UTF8.GetBytes(text.AsSpan(0, 4), b);
        return BitConverter.ToInt32(b);
    }
}
