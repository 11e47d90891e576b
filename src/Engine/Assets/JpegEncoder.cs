namespace Engine;

/// <summary>
/// Baseline JPEG (JFIF) writing: full-resolution colour (no chroma subsampling), the standard quantisation
/// tables scaled by quality, the standard Huffman tables. Alpha is dropped.
/// </summary>
public static class JpegEncoder
{
    /// <summary>The engine's default quality.</summary>
    public const int DefaultQuality = 75;

    static readonly byte[] ZigZag =
    [
        0, 1, 8, 16, 9, 2, 3, 10, 17, 24, 32, 25, 18, 11, 4, 5, 12, 19, 26, 33, 40, 48, 41, 34, 27, 20, 13, 6, 7, 14, 21, 28,
        35, 42, 49, 56, 57, 50, 43, 36, 29, 22, 15, 23, 30, 37, 44, 51, 58, 59, 52, 45, 38, 31, 39, 46, 53, 60, 61, 54, 47, 55, 62, 63,
    ];

    static readonly byte[] LumaQuant =
    [
        16, 11, 10, 16, 24, 40, 51, 61, 12, 12, 14, 19, 26, 58, 60, 55, 14, 13, 16, 24, 40, 57, 69, 56, 14, 17, 22, 29, 51, 87, 80, 62,
        18, 22, 37, 56, 68, 109, 103, 77, 24, 35, 55, 64, 81, 104, 113, 92, 49, 64, 78, 87, 103, 121, 120, 101, 72, 92, 95, 98, 112, 100, 103, 99,
    ];

    static readonly byte[] ChromaQuant =
    [
        17, 18, 24, 47, 99, 99, 99, 99, 18, 21, 26, 66, 99, 99, 99, 99, 24, 26, 56, 99, 99, 99, 99, 99, 47, 66, 99, 99, 99, 99, 99, 99,
        99, 99, 99, 99, 99, 99, 99, 99, 99, 99, 99, 99, 99, 99, 99, 99, 99, 99, 99, 99, 99, 99, 99, 99, 99, 99, 99, 99, 99, 99, 99, 99,
    ];

    static readonly byte[] DcLumaBits = [0, 1, 5, 1, 1, 1, 1, 1, 1, 0, 0, 0, 0, 0, 0, 0];
    static readonly byte[] DcChromaBits = [0, 3, 1, 1, 1, 1, 1, 1, 1, 1, 1, 0, 0, 0, 0, 0];
    static readonly byte[] DcValues = [0, 1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11];
    static readonly byte[] AcLumaBits = [0, 2, 1, 3, 3, 2, 4, 3, 5, 5, 4, 4, 0, 0, 1, 0x7d];
    static readonly byte[] AcChromaBits = [0, 2, 1, 2, 4, 4, 3, 4, 7, 5, 4, 4, 0, 1, 2, 0x77];

    static readonly byte[] AcLumaValues =
    [
        0x01, 0x02, 0x03, 0x00, 0x04, 0x11, 0x05, 0x12, 0x21, 0x31, 0x41, 0x06, 0x13, 0x51, 0x61, 0x07, 0x22, 0x71, 0x14, 0x32, 0x81, 0x91, 0xa1, 0x08,
        0x23, 0x42, 0xb1, 0xc1, 0x15, 0x52, 0xd1, 0xf0, 0x24, 0x33, 0x62, 0x72, 0x82, 0x09, 0x0a, 0x16, 0x17, 0x18, 0x19, 0x1a, 0x25, 0x26, 0x27, 0x28,
        0x29, 0x2a, 0x34, 0x35, 0x36, 0x37, 0x38, 0x39, 0x3a, 0x43, 0x44, 0x45, 0x46, 0x47, 0x48, 0x49, 0x4a, 0x53, 0x54, 0x55, 0x56, 0x57, 0x58, 0x59,
        0x5a, 0x63, 0x64, 0x65, 0x66, 0x67, 0x68, 0x69, 0x6a, 0x73, 0x74, 0x75, 0x76, 0x77, 0x78, 0x79, 0x7a, 0x83, 0x84, 0x85, 0x86, 0x87, 0x88, 0x89,
        0x8a, 0x92, 0x93, 0x94, 0x95, 0x96, 0x97, 0x98, 0x99, 0x9a, 0xa2, 0xa3, 0xa4, 0xa5, 0xa6, 0xa7, 0xa8, 0xa9, 0xaa, 0xb2, 0xb3, 0xb4, 0xb5, 0xb6,
        0xb7, 0xb8, 0xb9, 0xba, 0xc2, 0xc3, 0xc4, 0xc5, 0xc6, 0xc7, 0xc8, 0xc9, 0xca, 0xd2, 0xd3, 0xd4, 0xd5, 0xd6, 0xd7, 0xd8, 0xd9, 0xda, 0xe1, 0xe2,
        0xe3, 0xe4, 0xe5, 0xe6, 0xe7, 0xe8, 0xe9, 0xea, 0xf1, 0xf2, 0xf3, 0xf4, 0xf5, 0xf6, 0xf7, 0xf8, 0xf9, 0xfa,
    ];

    static readonly byte[] AcChromaValues =
    [
        0x00, 0x01, 0x02, 0x03, 0x11, 0x04, 0x05, 0x21, 0x31, 0x06, 0x12, 0x41, 0x51, 0x07, 0x61, 0x71, 0x13, 0x22, 0x32, 0x81, 0x08, 0x14, 0x42, 0x91,
        0xa1, 0xb1, 0xc1, 0x09, 0x23, 0x33, 0x52, 0xf0, 0x15, 0x62, 0x72, 0xd1, 0x0a, 0x16, 0x24, 0x34, 0xe1, 0x25, 0xf1, 0x17, 0x18, 0x19, 0x1a, 0x26,
        0x27, 0x28, 0x29, 0x2a, 0x35, 0x36, 0x37, 0x38, 0x39, 0x3a, 0x43, 0x44, 0x45, 0x46, 0x47, 0x48, 0x49, 0x4a, 0x53, 0x54, 0x55, 0x56, 0x57, 0x58,
        0x59, 0x5a, 0x63, 0x64, 0x65, 0x66, 0x67, 0x68, 0x69, 0x6a, 0x73, 0x74, 0x75, 0x76, 0x77, 0x78, 0x79, 0x7a, 0x82, 0x83, 0x84, 0x85, 0x86, 0x87,
        0x88, 0x89, 0x8a, 0x92, 0x93, 0x94, 0x95, 0x96, 0x97, 0x98, 0x99, 0x9a, 0xa2, 0xa3, 0xa4, 0xa5, 0xa6, 0xa7, 0xa8, 0xa9, 0xaa, 0xb2, 0xb3, 0xb4,
        0xb5, 0xb6, 0xb7, 0xb8, 0xb9, 0xba, 0xc2, 0xc3, 0xc4, 0xc5, 0xc6, 0xc7, 0xc8, 0xc9, 0xca, 0xd2, 0xd3, 0xd4, 0xd5, 0xd6, 0xd7, 0xd8, 0xd9, 0xda,
        0xe2, 0xe3, 0xe4, 0xe5, 0xe6, 0xe7, 0xe8, 0xe9, 0xea, 0xf2, 0xf3, 0xf4, 0xf5, 0xf6, 0xf7, 0xf8, 0xf9, 0xfa,
    ];

    static readonly float[,] Cosines = MakeCosines();

    /// <summary>The texture as JPEG bytes; <paramref name="quality"/> 1..100.</summary>
    public static byte[] EncodeToJPG(this Texture2D texture, int quality = DefaultQuality)
    {
        int w = texture.width, h = texture.height, row = w * 4;
        var pixels = texture.GetRawTextureData();
        var topDown = new byte[pixels.Length];
        for (var y = 0; y < h; y++) Array.Copy(pixels, (h - 1 - y) * row, topDown, y * row, row);
        return Encode(w, h, topDown, quality);
    }

    /// <summary>Codes RGBA pixels given top row first.</summary>
    public static byte[] Encode(int width, int height, ReadOnlySpan<byte> rgbaTopDown, int quality = DefaultQuality)
    {
        if (width is <= 0 or > 65535 || height is <= 0 or > 65535) throw new ArgumentOutOfRangeException(nameof(width), $"{width}x{height} cannot be a JPEG");
        if (rgbaTopDown.Length != width * height * 4) throw new ArgumentException($"{rgbaTopDown.Length} bytes are not {width}x{height} RGBA pixels");
        var lq = Scale(LumaQuant, quality);
        var cq = Scale(ChromaQuant, quality);
        var dcL = Codes(DcLumaBits, DcValues);
        var acL = Codes(AcLumaBits, AcLumaValues);
        var dcC = Codes(DcChromaBits, DcValues);
        var acC = Codes(AcChromaBits, AcChromaValues);

        using var o = new MemoryStream();
        o.Write([0xFF, 0xD8, 0xFF, 0xE0, 0, 16, (byte)'J', (byte)'F', (byte)'I', (byte)'F', 0, 1, 1, 0, 0, 1, 0, 1, 0, 0]);
        o.Write([0xFF, 0xDB, 0, 132, 0]);
        foreach (var z in ZigZag) o.WriteByte(lq[z]);
        o.WriteByte(1);
        foreach (var z in ZigZag) o.WriteByte(cq[z]);
        o.Write([0xFF, 0xC0, 0, 17, 8, (byte)(height >> 8), (byte)height, (byte)(width >> 8), (byte)width, 3, 1, 0x11, 0, 2, 0x11, 1, 3, 0x11, 1]);
        o.Write([0xFF, 0xC4, 0x01, 0xA2]);
        Table(o, 0x00, DcLumaBits, DcValues);
        Table(o, 0x10, AcLumaBits, AcLumaValues);
        Table(o, 0x01, DcChromaBits, DcValues);
        Table(o, 0x11, AcChromaBits, AcChromaValues);
        o.Write([0xFF, 0xDA, 0, 12, 3, 1, 0x00, 2, 0x11, 3, 0x11, 0, 63, 0]);

        var bits = new BitWriter(o);
        Span<float> y = stackalloc float[64], cb = stackalloc float[64], cr = stackalloc float[64];
        int dcY = 0, dcCb = 0, dcCr = 0;
        for (var by = 0; by < height; by += 8)
            for (var bx = 0; bx < width; bx += 8)
            {
                for (var j = 0; j < 8; j++)
                    for (var i = 0; i < 8; i++)
                    {
                        var px = Math.Min(bx + i, width - 1);
                        var py = Math.Min(by + j, height - 1);
                        var k = (py * width + px) * 4;
                        float r = rgbaTopDown[k], g = rgbaTopDown[k + 1], b = rgbaTopDown[k + 2];
                        y[j * 8 + i] = 0.299f * r + 0.587f * g + 0.114f * b - 128f;
                        cb[j * 8 + i] = -0.168736f * r - 0.331264f * g + 0.5f * b;
                        cr[j * 8 + i] = 0.5f * r - 0.418688f * g - 0.081312f * b;
                    }
                dcY = Block(bits, y, lq, dcY, dcL, acL);
                dcCb = Block(bits, cb, cq, dcCb, dcC, acC);
                dcCr = Block(bits, cr, cq, dcCr, dcC, acC);
            }
        bits.Flush();
        o.Write([0xFF, 0xD9]);
        return o.ToArray();
    }

    static int Block(BitWriter bits, Span<float> data, byte[] quant, int previousDc, (int code, int length)[] dc, (int code, int length)[] ac)
    {
        Span<int> q = stackalloc int[64];
        for (var v = 0; v < 8; v++)
            for (var u = 0; u < 8; u++)
            {
                var sum = 0f;
                for (var yy = 0; yy < 8; yy++)
                    for (var xx = 0; xx < 8; xx++)
                        sum += data[yy * 8 + xx] * Cosines[xx, u] * Cosines[yy, v];
                var scale = (u == 0 ? MathF.Sqrt(0.5f) : 1f) * (v == 0 ? MathF.Sqrt(0.5f) : 1f) / 4f;
                q[v * 8 + u] = (int)MathF.Round(sum * scale / quant[v * 8 + u]);
            }
        var diff = q[0] - previousDc;
        var size = Size(diff);
        bits.Write(dc[size]);
        bits.Write(Amplitude(diff, size), size);
        var run = 0;
        for (var k = 1; k < 64; k++)
        {
            var value = q[ZigZag[k]];
            if (value == 0)
            {
                run++;
                continue;
            }
            for (; run > 15; run -= 16) bits.Write(ac[0xF0]);
            var s = Size(value);
            bits.Write(ac[(run << 4) | s]);
            bits.Write(Amplitude(value, s), s);
            run = 0;
        }
        if (run > 0) bits.Write(ac[0x00]);
        return q[0];
    }

    static int Size(int v)
    {
        v = Math.Abs(v);
        var n = 0;
        while (v > 0) { n++; v >>= 1; }
        return n;
    }

    static int Amplitude(int v, int size) => v >= 0 ? v : v + (1 << size) - 1;

    static byte[] Scale(byte[] table, int quality)
    {
        quality = Math.Clamp(quality, 1, 100);
        var s = quality < 50 ? 5000 / quality : 200 - quality * 2;
        return table.Select(t => (byte)Math.Clamp((t * s + 50) / 100, 1, 255)).ToArray();
    }

    static (int, int)[] Codes(byte[] bits, byte[] values)
    {
        var table = new (int, int)[256];
        int code = 0, k = 0;
        for (var length = 1; length <= 16; length++)
        {
            for (var i = 0; i < bits[length - 1]; i++) table[values[k++]] = (code++, length);
            code <<= 1;
        }
        return table;
    }

    static void Table(Stream o, byte id, byte[] bits, byte[] values)
    {
        o.WriteByte(id);
        o.Write(bits);
        o.Write(values);
    }

    static float[,] MakeCosines()
    {
        var c = new float[8, 8];
        for (var x = 0; x < 8; x++)
            for (var u = 0; u < 8; u++)
                c[x, u] = MathF.Cos((2 * x + 1) * u * MathF.PI / 16f);
        return c;
    }

    /// <summary>Entropy-coded bits, most significant first, with 0xFF bytes stuffed.</summary>
    sealed class BitWriter(Stream o)
    {
        int buffer, count;

        public void Write((int code, int length) c) => Write(c.code, c.length);

        public void Write(int value, int length)
        {
            for (var i = length - 1; i >= 0; i--)
            {
                buffer = (buffer << 1) | ((value >> i) & 1);
                if (++count == 8) Emit();
            }
        }

        public void Flush()
        {
            while (count != 0) Write(1, 1);
        }

        void Emit()
        {
            o.WriteByte((byte)buffer);
            if (buffer == 0xFF) o.WriteByte(0);
            buffer = 0;
            count = 0;
        }
    }
}
