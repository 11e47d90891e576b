namespace Engine;

/// <summary>The CRC-32 that zip archives and PNG chunks carry (reflected polynomial 0xEDB88320), fed piece by piece.</summary>
public struct Crc32
{
    static readonly uint[] Table = MakeTable();

    uint state;

    public Crc32() => state = 0xFFFFFFFFu;

    public readonly uint Value => ~state;

    public void Append(ReadOnlySpan<byte> data)
    {
        var crc = state;
        foreach (var b in data) crc = Table[(crc ^ b) & 0xFF] ^ (crc >> 8);
        state = crc;
    }

    static uint[] MakeTable()
    {
        var table = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            var c = n;
            for (var k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            table[n] = c;
        }
        return table;
    }
}
