using System.Buffers.Binary;

namespace Engine;

/// <summary>
/// Checks what a glyph rasterizer takes on trust in a font file before one reads it: the glyph locations, the
/// point data of each outline, the components of composite glyphs (no cycles, bounded nesting and size) and the
/// ranges of the character maps it searches. Fonts come with updates, so a damaged or hostile one is refused with
/// its name instead of being read past its end or followed round a loop of components until the stack runs out.
/// </summary>
internal static class FontTableCheck
{
    const int MaxComponentDepth = 16;

    /// <summary>Most points one glyph may draw, components included.</summary>
    const long MaxGlyphPoints = 1 << 20;

    public static void Check(byte[] data, Dictionary<string, int> offsets, Dictionary<string, int> lengths, int glyphCount, string name)
    {
        CheckCharacterMaps(data, offsets["cmap"], name);
        if (offsets.TryGetValue("glyf", out var glyf) && offsets.TryGetValue("loca", out var loca))
            new Outlines(data, glyf, lengths["glyf"], loca, lengths["loca"], U16(data, offsets["head"] + 50), glyphCount, name).CheckAll();
    }

    /// <summary>The map a rasterizer picks (the last Windows Unicode or Unicode-platform record) must keep its searches inside the file.</summary>
    static void CheckCharacterMaps(byte[] data, int cmap, string name)
    {
        var records = U16(data, cmap + 2);
        long chosen = -1;
        for (var i = 0; i < records; i++)
        {
            var rec = cmap + 4 + i * 8;
            int platform = U16(data, rec), encoding = U16(data, rec + 2);
            if (platform == 0 || (platform == 3 && encoding is 1 or 10)) chosen = cmap + (long)BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(rec + 4));
        }
        if (chosen < 0) return;
        if (chosen + 14 > data.Length) throw Bad(name, "its character map lies outside the file");
        var map = (int)chosen;
        var fits = U16(data, map) switch
        {
            0 => map + (long)U16(data, map + 2) <= data.Length,
            6 => map + 10 + 2L * U16(data, map + 8) <= data.Length,
            12 or 13 => map + 16 + 12L * BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(map + 12)) <= data.Length,
            4 => SegmentMapFits(data, map),
            _ => true,
        };
        if (!fits) throw Bad(name, "its character map runs past the end of the file");
    }

    // The binary search reads the end codes from the header's search range and shift; each segment's glyph
    // array, when it has one, must hold every code of the segment.
    static bool SegmentMapFits(byte[] data, int map)
    {
        int segments = U16(data, map + 6) >> 1, searchRange = U16(data, map + 8) >> 1, rangeShift = U16(data, map + 12) >> 1;
        if (segments == 0 || searchRange + rangeShift > segments) return false;
        var rangeOffsets = map + 16 + 6L * segments;
        if (rangeOffsets + 2L * segments > data.Length) return false;
        for (var s = 0; s < segments; s++)
        {
            var at = (int)rangeOffsets + 2 * s;
            int offset = U16(data, at), end = U16(data, map + 14 + 2 * s), start = U16(data, map + 16 + 2 * segments + 2 * s);
            if (offset != 0 && end >= start && at + offset + 2L * (end - start) + 2 > data.Length) return false;
        }
        return true;
    }

    /// <summary>The outline table, each glyph read once; a composite's weight is the points it draws in all.</summary>
    sealed class Outlines(byte[] data, int glyf, int glyfLength, int loca, int locaLength, int locaFormat, int glyphCount, string name)
    {
        readonly long[] weights = new long[glyphCount];
        readonly byte[] state = new byte[glyphCount];

        public void CheckAll()
        {
            // Any other location format makes rasterizers draw no outline at all.
            if (locaFormat > 1) return;
            if ((glyphCount + 1L) * (locaFormat == 0 ? 2 : 4) > locaLength) throw Bad(name, "its glyph locations are fewer than its glyphs");
            for (var g = 0; g < glyphCount; g++) Weight(g, 0);
        }

        long Location(int g) => locaFormat == 0 ? 2L * U16(data, loca + 2 * g) : BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(loca + 4 * g));

        long Weight(int g, int depth)
        {
            if (state[g] == 2) return weights[g];
            if (state[g] == 1) throw Bad(name, $"glyph {g} is made of itself");
            if (depth > MaxComponentDepth) throw Bad(name, $"glyph {g} nests components deeper than {MaxComponentDepth}");
            state[g] = 1;
            long start = Location(g), end = Location(g + 1);
            if (start > end || end > glyfLength) throw Bad(name, $"glyph {g} lies outside the outline table");
            var weight = end == start ? 0 : Parse(g, glyf + (int)start, (int)(end - start), depth);
            if (weight > MaxGlyphPoints) throw Bad(name, $"glyph {g} draws more than {MaxGlyphPoints} points");
            state[g] = 2;
            return weights[g] = weight;
        }

        long Parse(int g, int at, int length, int depth)
        {
            if (length < 10) throw Bad(name, $"glyph {g} is cut short");
            var contours = I16(data, at);
            return contours >= 0 ? Simple(g, at, length, contours) : Composite(g, at, length, depth);
        }

        long Simple(int g, int at, int length, int contours)
        {
            if (contours == 0) return 0;
            var p = 10 + 2 * contours;
            if (p + 2 > length) throw Bad(name, $"glyph {g} is cut short");
            var last = -1;
            for (var c = 0; c < contours; c++)
            {
                int endPoint = U16(data, at + 10 + 2 * c);
                if (endPoint <= last) throw Bad(name, $"glyph {g} has contours out of order");
                last = endPoint;
            }
            var points = last + 1;
            p += 2 + U16(data, at + p);
            long coordinates = 0;
            for (var i = 0; i < points;)
            {
                if (p >= length) throw Bad(name, $"glyph {g} is cut short");
                var flag = data[at + p++];
                var repeat = 1;
                if ((flag & 8) != 0)
                {
                    if (p >= length) throw Bad(name, $"glyph {g} is cut short");
                    repeat += data[at + p++];
                }
                repeat = Math.Min(repeat, points - i);
                var x = (flag & 2) != 0 ? 1 : (flag & 16) != 0 ? 0 : 2;
                var y = (flag & 4) != 0 ? 1 : (flag & 32) != 0 ? 0 : 2;
                coordinates += (long)repeat * (x + y);
                i += repeat;
            }
            if (p + coordinates > length) throw Bad(name, $"glyph {g} is cut short");
            return points + 2L * contours;
        }

        // Components are read as rasterizers read them: offsets only when given as values, then the scale.
        long Composite(int g, int at, int length, int depth)
        {
            var p = 10;
            long weight = 0;
            while (true)
            {
                if (p + 4 > length) throw Bad(name, $"glyph {g} is cut short");
                int flags = U16(data, at + p), component = U16(data, at + p + 2);
                p += 4;
                if ((flags & 2) != 0) p += (flags & 1) != 0 ? 4 : 2;
                p += (flags & 8) != 0 ? 2 : (flags & 0x40) != 0 ? 4 : (flags & 0x80) != 0 ? 8 : 0;
                if (p > length) throw Bad(name, $"glyph {g} is cut short");
                if (component < glyphCount) weight += Weight(component, depth + 1);
                if (weight > MaxGlyphPoints) throw Bad(name, $"glyph {g} draws more than {MaxGlyphPoints} points");
                if ((flags & 0x20) == 0) return weight;
            }
        }
    }

    static InvalidDataException Bad(string name, string problem) => new($"Font '{name}' cannot be drawn: {problem}");

    static ushort U16(byte[] d, int at) => BinaryPrimitives.ReadUInt16BigEndian(d.AsSpan(at, 2));
    static short I16(byte[] d, int at) => BinaryPrimitives.ReadInt16BigEndian(d.AsSpan(at, 2));
}
