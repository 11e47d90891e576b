/*
 * Holds bytes and decodes them when the text is first asked for, then keeps the string; an asset
 * made from a string starts with both.
 */
using System.Text;

namespace Engine;

/// <summary>A text or binary asset: the raw bytes, and the text decoded as UTF-8.</summary>
public sealed class TextAsset : EngineObject
{
    readonly byte[] data;
    string? decoded;

    public TextAsset(string name, byte[] bytes) : base(name) => data = bytes;

    public TextAsset(string name, string content) : base(name)
    {
        data = Encoding.UTF8.GetBytes(content);
        decoded = content;
    }

    public byte[] bytes => data;

    public string text => decoded ??= DecodeUtf8(data);

    public long dataSize => data.LongLength;

    static string DecodeUtf8(byte[] b)
    {
        // A leading UTF-8 byte order mark is skipped, so EF BB BF 41 gives "A".
        var offset = b.Length >= 3 && b[0] == 0xEF && b[1] == 0xBB && b[2] == 0xBF ? 3 : 0;
        return Encoding.UTF8.GetString(b, offset, b.Length - offset);
    }

    public override string ToString() => text;
}
