/*
 * Writes the header segments, then one scan in which each 8x8 square yields a Y, a Cb and a Cr
 * block, then the end marker. Each block goes through a cosine transform, division by a
 * quality-scaled table, zig-zag ordering and run-length coding into a BitWriter over the same
 * stream. Headers and scan draw on the same symbol and quantisation arrays, so a decoder sees the
 * tables the blocks were coded with. The static tables are only read once built; the rest of the
 * state belongs to one call.
 */
namespace Engine;

/// <summary>
/// Baseline JPEG (8-bit YCbCr, no subsampling) in managed code, so screenshots encode on any backend. The Huffman
/// tables give every symbol a fixed-length code: larger files than tuned tables, but valid and simple.
/// </summary>
public static class JpegEncoder
{
    static readonly byte[] LuminanceQuant =
    [
        16, 11, 10, 16, 24, 40, 51, 61, 12, 12, 14, 19, 26, 58, 60, 55, 14, 13, 16, 24, 40, 57, 69, 56, 14, 17, 22, 29, 51, 87, 80, 62,
        18, 22, 37, 56, 68, 109, 103, 77, 24, 35, 55, 64, 81, 104, 113, 92, 49, 64, 78, 87, 103, 121, 120, 101, 72, 92, 95, 98, 112, 100, 103, 99,
    ];

    static readonly byte[] ChrominanceQuant = BuildChrominance();

    /// <summary>Natural (row-major) index of each zig-zag position.</summary>
    static readonly int[] ZigZag = BuildZigZag();

    static readonly float[,] Cos = BuildCos();

    // Symbols of the fixed-length tables: DC size categories 0..11; AC end-of-block, run of 16 zeros, run/size pairs.
    static readonly byte[] DcSymbols = Enumerable.Range(0, 12).Select(i => (byte)i).ToArray();
    /// <summary>
    /// Holds 2 + 16 * 10 = 162 symbols, which fit 8-bit codes without reaching the all-ones code
    /// that JPEG forbids.
    /// </summary>
    static readonly byte[] AcSymbols = new byte[] { 0x00, 0xF0 }.Concat(from run in Enumerable.Range(0, 16) from size in Enumerable.Range(1, 10) select (byte)(run << 4 | size)).ToArray();
    const int DcBits = 4, AcBits = 8;

    /// <summary>Encodes RGBA pixels, top row first, at a quality of 1..100.</summary>
    public static byte[] Encode(ReadOnlySpan<byte> rgbaTopRowFirst, int width, int height, int quality)
    {
        if (width <= 0 || height <= 0 || width > 65535 || height > 65535) throw new ArgumentOutOfRangeException(nameof(width), $"{width}x{height} cannot be a JPEG");
        if (rgbaTopRowFirst.Length < width * height * 4) throw new ArgumentException("Fewer pixels than the size says", nameof(rgbaTopRowFirst));
        quality = Math.Clamp(quality, 1, 100);
        var lq = Scale(LuminanceQuant, quality);
        var cq = Scale(ChrominanceQuant, quality);
        var acCode = new int[256];
        // Codes of one length are numbered upwards in symbol order, so a symbol's code is its
        // index: 0x00 gets 0, 0xF0 gets 1, 0x01 gets 2. DC symbols equal their index and need no
        // such table.
        for (var i = 0; i < AcSymbols.Length; i++) acCode[AcSymbols[i]] = i;

        using var output = new MemoryStream();
        Marker(output, 0xD8);
        Segment(output, 0xE0, [(byte)'J', (byte)'F', (byte)'I', (byte)'F', 0, 1, 1, 0, 0, 1, 0, 1, 0, 0]);
        // The leading 0 and 1 are the table ids that the frame header refers to; the entries must
        // go out in zig-zag order, although lq and cq stay row-major.
        Segment(output, 0xDB, [0, .. ZigZag.Select(i => lq[i]), 1, .. ZigZag.Select(i => cq[i])]);
        Segment(output, 0xC0, [8, (byte)(height >> 8), (byte)height, (byte)(width >> 8), (byte)width, 3, 1, 0x11, 0, 2, 0x11, 1, 3, 0x11, 1]);
        var dht = new List<byte>();
        foreach (var (cls, symbols, bits) in new[] { (0x00, DcSymbols, DcBits), (0x10, AcSymbols, AcBits), (0x01, DcSymbols, DcBits), (0x11, AcSymbols, AcBits) })
        {
            dht.Add((byte)cls);
            // The header lists how many codes exist of each length from 1 to 16; just one length
            // is in use here.
            for (var len = 1; len <= 16; len++) dht.Add((byte)(len == bits ? symbols.Length : 0));
            dht.AddRange(symbols);
        }
        Segment(output, 0xC4, dht.ToArray());
        Segment(output, 0xDA, [3, 1, 0x00, 2, 0x11, 3, 0x11, 0, 63, 0]);

        var writer = new BitWriter(output);
        Span<float> y = stackalloc float[64], cb = stackalloc float[64], cr = stackalloc float[64];
        // Each component keeps its own previous DC value, since the scan stores differences.
        int dcY = 0, dcCb = 0, dcCr = 0;
        for (var by = 0; by < height; by += 8)
            for (var bx = 0; bx < width; bx += 8)
            {
                for (var j = 0; j < 8; j++)
                    for (var i = 0; i < 8; i++)
                    {
                        // Repeats the last column and row to fill blocks that overhang the
                        // picture: at width 10, the second block reads columns 8, 9, 9 and so on.
                        var px = Math.Min(bx + i, width - 1);
                        var py = Math.Min(by + j, height - 1);
                        var p = (py * width + px) * 4;
                        float r = rgbaTopRowFirst[p], g = rgbaTopRowFirst[p + 1], b = rgbaTopRowFirst[p + 2];
                        // Luminance is shifted from 0..255 to centre on zero as the transform
                        // expects; the chroma formulas are centred already. Alpha is not read.
                        y[j * 8 + i] = 0.299f * r + 0.587f * g + 0.114f * b - 128;
                        cb[j * 8 + i] = -0.168736f * r - 0.331264f * g + 0.5f * b;
                        cr[j * 8 + i] = 0.5f * r - 0.418688f * g - 0.081312f * b;
                    }
                dcY = Block(writer, y, lq, dcY, acCode);
                dcCb = Block(writer, cb, cq, dcCb, acCode);
                dcCr = Block(writer, cr, cq, dcCr, acCode);
            }
        // The last partial byte has to go out before the end marker, which bypasses the bit
        // writer.
        writer.Flush();
        Marker(output, 0xD9);
        return output.ToArray();
    }

    /// <summary>
    /// Codes one block and returns its quantised DC value, which the caller passes back as
    /// previousDc for the next block of that component.
    /// </summary>
    static int Block(BitWriter w, ReadOnlySpan<float> samples, byte[] quant, int previousDc, int[] acCode)
    {
        Span<int> q = stackalloc int[64];
        for (var v = 0; v < 8; v++)
            for (var u = 0; u < 8; u++)
            {
                var sum = 0f;
                for (var yy = 0; yy < 8; yy++)
                {
                    var row = 0f;
                    for (var xx = 0; xx < 8; xx++) row += samples[yy * 8 + xx] * Cos[xx, u];
                    sum += row * Cos[yy, v];
                }
                var cu = u == 0 ? 1 / MathF.Sqrt(2) : 1;
                var cv = v == 0 ? 1 / MathF.Sqrt(2) : 1;
                q[v * 8 + u] = (int)MathF.Round(0.25f * cu * cv * sum / quant[v * 8 + u]);
            }
        var dc = q[0];
        var diff = dc - previousDc;
        // At the finest quantiser DC lies in about -1024..1016, so a difference needs at most 11
        // bits, the largest DC symbol.
        var size = Category(diff);
        w.Write(size, DcBits);
        if (size > 0) w.Write(Amplitude(diff, size), size);
        var run = 0;
        for (var k = 1; k < 64; k++)
        {
            var value = q[ZigZag[k]];
            if (value == 0)
            {
                run++;
                continue;
            }
            // A symbol holds a run of at most 15, so 20 zeros become one 0xF0 (16 zeros) and a run
            // of 4. Waiting for a nonzero value keeps trailing zeros out of this loop.
            while (run > 15)
            {
                w.Write(acCode[0xF0], AcBits);
                run -= 16;
            }
            // AC symbols stop at size 10, so larger values are limited to 1023 in magnitude to
            // match.
            var s = Math.Min(Category(value), 10);
            w.Write(acCode[run << 4 | s], AcBits);
            w.Write(Amplitude(Math.Clamp(value, -1023, 1023), s), s);
            run = 0;
        }
        // End-of-block stands for the trailing zeros; it is left out when coefficient 63 is
        // nonzero, as the block is then full.
        if (run > 0) w.Write(acCode[0x00], AcBits);
        return dc;
    }

    /// <summary>
    /// Counts the bits of the magnitude: 0 gives 0, 5 and -5 both give 3.
    /// </summary>
    static int Category(int v)
    {
        v = Math.Abs(v);
        var n = 0;
        while (v > 0) { n++; v >>= 1; }
        return n;
    }

    /// <summary>
    /// Negative values are stored as v - 1 cut to size bits, so the top bit tells the sign: at size
    /// 3, 5 is 101 and -5 is 010.
    /// </summary>
    static int Amplitude(int v, int size) => v >= 0 ? v : (v - 1) & ((1 << size) - 1);

    static byte[] Scale(byte[] table, int quality)
    {
        // Quality 50 gives 100 percent and leaves the table as it is; 75 gives 50, turning 16 into
        // 8. At 100 the factor is 0, and the clamp to 1 prevents division by zero.
        var s = quality < 50 ? 5000 / quality : 200 - quality * 2;
        return table.Select(t => (byte)Math.Clamp((t * s + 50) / 100, 1, 255)).ToArray();
    }

    static byte[] BuildChrominance()
    {
        var t = Enumerable.Repeat((byte)99, 64).ToArray();
        byte[] top = [17, 18, 24, 47, 18, 21, 26, 66, 24, 26, 56, 99, 47, 66, 99, 99];
        for (var j = 0; j < 4; j++)
            for (var i = 0; i < 4; i++) t[j * 8 + i] = top[j * 4 + i];
        return t;
    }

    static int[] BuildZigZag()
    {
        var order = new int[64];
        int x = 0, y = 0;
        for (var k = 0; k < 64; k++)
        {
            order[k] = y * 8 + x;
            // Even diagonals run up and to the right, odd ones down and to the left, giving 0, 1,
            // 8, 16, 9, 2 and so on.
            if ((x + y) % 2 == 0)
            {
                if (x == 7) y++;
                else if (y == 0) x++;
                else { x++; y--; }
            }
            else
            {
                // The bottom edge is tested before the left one: in the corner x = 0, y = 7,
                // moving down would leave the block.
                if (y == 7) x++;
                else if (x == 0) y++;
                else { x--; y++; }
            }
        }
        return order;
    }

    static float[,] BuildCos()
    {
        var c = new float[8, 8];
        // The first index is the sample position, the second the frequency.
        for (var x = 0; x < 8; x++)
            for (var u = 0; u < 8; u++) c[x, u] = MathF.Cos((2 * x + 1) * u * MathF.PI / 16);
        return c;
    }

    static void Marker(Stream s, byte code)
    {
        s.WriteByte(0xFF);
        s.WriteByte(code);
    }

    static void Segment(Stream s, byte code, byte[] body)
    {
        Marker(s, code);
        // The length counts its own two bytes but not the marker, and goes out high byte first.
        var length = body.Length + 2;
        s.WriteByte((byte)(length >> 8));
        s.WriteByte((byte)length);
        s.Write(body);
    }

    /// <summary>Bits most significant first, with a zero byte stuffed after every 0xFF.</summary>
    sealed class BitWriter(Stream s)
    {
        int buffer, count;

        public void Write(int bits, int length)
        {
            for (var i = length - 1; i >= 0; i--)
            {
                buffer = buffer << 1 | (bits >> i & 1);
                if (++count < 8) continue;
                Put((byte)buffer);
                buffer = count = 0;
            }
        }

        public void Flush()
        {
            // Pads with ones, as JPEG requires: with 3 bits pending, it writes 31 in 5 bits.
            if (count > 0) Write((1 << (8 - count)) - 1, 8 - count);
        }

        void Put(byte b)
        {
            s.WriteByte(b);
            // Without the zero, a decoder would take 0xFF and the next data byte for a marker.
            if (b == 0xFF) s.WriteByte(0);
        }
    }
}
