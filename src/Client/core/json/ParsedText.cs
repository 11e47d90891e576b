using System.Buffers;
using System.Globalization;

namespace KDJson;

/// <summary>What a row of a parsed text stands for.</summary>
internal enum RowKind : byte { Text, Integer, Real, True, False, Missing, Dropped, Array, Object, Name }

/// <summary>
/// One value or member name of a parsed text. Scalars and names keep their span of the text; containers keep the
/// index of the row after their subtree in <see cref="Start"/> and their entry count in <see cref="Length"/>.
/// </summary>
internal struct Row
{
    public const int Escaped = 0x10;
    public const int MaybeRepeatedNames = 0x20;

    public int Start;
    public int Length;
    public int Info;

    public readonly RowKind Kind => (RowKind)(Info & 0xF);
    public readonly bool Has(int flag) => (Info & flag) != 0;
}

/// <summary>
/// A text read once into a flat table of rows, from which nodes are made only when someone looks at them.
/// Strings were checked while reading (a bad \u escape fails the read), so decoding here cannot fail.
/// </summary>
internal sealed class ParsedText(string text, Row[] rows)
{
    public readonly string Text = text;
    public readonly Row[] Rows = rows;

    public string Decode(in Row row) => Decode(Text, row.Start, row.Length, row.Has(Row.Escaped));

    public long IntegerAt(in Row row) => ReadInteger(Text.AsSpan(row.Start, row.Length));

    public double RealAt(in Row row) => ReadReal(Text.AsSpan(row.Start, row.Length));

    public static string Decode(string text, int start, int length, bool escaped)
    {
        if (!escaped) return StringCache.Get(text.AsSpan(start, length));
        var scratch = ArrayPool<char>.Shared.Rent(length);
        try
        {
            return StringCache.Get(scratch.AsSpan(0, Unescape(text.AsSpan(start, length), scratch)));
        }
        finally
        {
            ArrayPool<char>.Shared.Return(scratch);
        }
    }

    /// <summary>Decodes the raw characters of a string (escapes already checked) into <paramref name="into"/>; gives the length.</summary>
    public static int Unescape(ReadOnlySpan<char> raw, Span<char> into)
    {
        var length = 0;
        for (var i = 0; i < raw.Length; i++)
        {
            var c = raw[i];
            if (c != '\\')
            {
                into[length++] = c;
                continue;
            }
            if (++i == raw.Length) break;
            switch (raw[i])
            {
                case '"': into[length++] = '"'; break;
                case '\\': into[length++] = '\\'; break;
                case '/': into[length++] = '/'; break;
                case 'b': into[length++] = '\b'; break;
                case 'f': into[length++] = '\f'; break;
                case 'n': into[length++] = '\n'; break;
                case 'r': into[length++] = '\r'; break;
                case 't': into[length++] = '\t'; break;
                case 'u':
                    into[length++] = (char)ushort.Parse(raw.Slice(i + 1, 4), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture);
                    i += 4;
                    break;
            }
        }
        return length;
    }

    /// <summary>A word without a period as a 64-bit integer; 0 when it is not one.</summary>
    public static long ReadInteger(ReadOnlySpan<char> word)
    {
        // Plain digits with an optional minus are by far the common case; anything else goes to the full parser.
        var negative = word.Length > 1 && word[0] == '-';
        var digits = negative ? word[1..] : word;
        if (digits.Length is > 0 and <= 18)
        {
            long value = 0;
            foreach (var c in digits)
            {
                var d = (uint)(c - '0');
                if (d > 9) goto full;
                value = value * 10 + d;
            }
            return negative ? -value : value;
        }
    full:
        return long.TryParse(word, NumberStyles.Integer, CultureInfo.InvariantCulture, out var parsed) ? parsed : 0;
    }

    /// <summary>A word with a period as a double; 0 when it is not one or lies beyond double's range.</summary>
    public static double ReadReal(ReadOnlySpan<char> word) =>
        double.TryParse(word, NumberStyles.Float, CultureInfo.InvariantCulture, out var value) && double.IsFinite(value) ? value : 0;

    /// <summary>
    /// How much of a decimal the double writer would print for its value, or 0 when that takes the full
    /// conversion. With at most 15 significant digits a decimal is the shortest text of its value, so only the
    /// layout has to match: trailing fraction zeros dropped (with the point when nothing is left), fixed notation
    /// for 1E-5 &lt; |x| &lt; 1E15.
    /// </summary>
    public static int ShortestRealLength(ReadOnlySpan<char> word)
    {
        var sign = word.Length > 0 && word[0] == '-' ? 1 : 0;
        var body = word[sign..];
        var point = body.IndexOf('.');
        if (point <= 0) return 0;
        var whole = body[..point];
        var fraction = body[(point + 1)..];
        if (whole.Length > 1 && whole[0] == '0') return 0;
        if (whole.ContainsAnyExceptInRange('0', '9') || fraction.ContainsAnyExceptInRange('0', '9')) return 0;
        fraction = fraction.TrimEnd('0');
        if (fraction.IsEmpty) return whole.Length <= 15 ? sign + point : 0;
        if (whole is not "0")
            return whole.Length + fraction.Length <= 15 ? sign + point + 1 + fraction.Length : 0;
        var zeros = fraction.IndexOfAnyExcept('0');
        return zeros <= 3 && fraction.Length - zeros <= 15 ? sign + point + 1 + fraction.Length : 0;
    }
}
