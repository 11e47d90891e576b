using System.Buffers;
using System.Globalization;
using System.Runtime.CompilerServices;

namespace KDJson;

public static partial class JsonCodec
{
    /// <summary>What a parse builds from the tokens: plain values or nodes.</summary>
    internal interface IBuilder<T>
    {
        T Text(string value);
        T Integer(long value);
        T Real(double value);
        T Boolean(bool value);

        /// <summary>The value of a token that carries none: null, a stray separator or an unknown word.</summary>
        T Missing();

        T Array(ReadOnlySpan<T> elements);
        T Object(ReadOnlySpan<string> names, ReadOnlySpan<T> values);
    }

    /// <summary>One parse: a cursor over the text with one character of look-ahead.</summary>
    /// <remarks>
    /// Nesting is kept on an explicit stack rather than the call stack, so any depth of input ends in a result.
    /// One instance per thread is reused; it holds no reference to the caller's data between calls.
    /// </remarks>
    internal sealed class Parser<T, TBuilder> where TBuilder : struct, IBuilder<T>
    {
        internal enum Token { NONE, CURLY_OPEN, CURLY_CLOSE, SQUARED_OPEN, SQUARED_CLOSE, COLON, COMMA, STRING, NUMBER, TRUE, FALSE, NULL }

        struct Frame
        {
            public bool IsObject;
            public int Start;
            public string? Name;
        }

        const int KeepScratch = 4096;

        [ThreadStatic] static Parser<T, TBuilder>? cached;

        string text = "";
        int pos;
        string? failure;
        readonly TBuilder builder = default;
        Frame[] frames = new Frame[16];
        int depth;
        T[] values = new T[64];
        string[] names = new string[64];
        int entries;
        char[] chars = new char[256];

        /// <summary>Reads the first value of <paramref name="input"/>; null with a reason when the text cannot be read.</summary>
        public static T? Parse(string? input, out string? failure)
        {
            if (string.IsNullOrEmpty(input))
            {
                failure = "no JSON text";
                return default;
            }
            var parser = cached ?? new Parser<T, TBuilder>();
            cached = null;
            try
            {
                return parser.Run(input, out failure);
            }
            finally
            {
                parser.Release();
                cached = parser;
            }
        }

        T? Run(string input, out string? reason)
        {
            text = input;
            pos = 0;
            failure = null;
            var value = ReadValue();
            reason = failure;
            return failure is null ? value : default;
        }

        void Release()
        {
            text = "";
            System.Array.Clear(values, 0, entries);
            System.Array.Clear(names, 0, entries);
            System.Array.Clear(frames, 0, depth);
            entries = 0;
            depth = 0;
            if (values.Length > KeepScratch) values = new T[64];
            if (names.Length > KeepScratch) names = new string[64];
            if (frames.Length > KeepScratch) frames = new Frame[16];
            if (chars.Length > KeepScratch) chars = new char[256];
        }

        T? ReadValue()
        {
            var token = ReadToken();
            while (failure is null)
            {
                T? value;
                bool finished;
                switch (token)
                {
                    case Token.CURLY_OPEN:
                        pos++;
                        Push(isObject: true);
                        finished = ReadObjectStep(out value, out token);
                        break;
                    case Token.SQUARED_OPEN:
                        pos++;
                        Push(isObject: false);
                        finished = ReadArrayStep(out value, out token);
                        break;
                    default:
                        // Values inside containers are taken by the steps; only a top-level scalar gets here.
                        return ValueForToken(token);
                }
                // Hand each finished value to its container until one starts a nested container or the root is done.
                while (finished && failure is null)
                {
                    if (depth == 0) return value;
                    AddEntry(frames[depth - 1].Name, value);
                    finished = frames[depth - 1].IsObject ? ReadObjectStep(out value, out token) : ReadArrayStep(out value, out token);
                }
            }
            return default;
        }

        /// <summary>
        /// Advances the object on top of the stack. True when the object is finished (its value, or null when it was
        /// dropped); false when a member value that is itself a container starts with <paramref name="next"/>.
        /// </summary>
        bool ReadObjectStep(out T? value, out Token next)
        {
            value = default;
            next = Token.NONE;
            while (true)
            {
                var token = ReadToken();
                if (failure is not null) return true;
                switch (token)
                {
                    case Token.COMMA:
                        continue;
                    case Token.NONE:
                        Pop();
                        return true;
                    case Token.CURLY_CLOSE:
                        value = Close(isObject: true);
                        return true;
                }
                var name = ReadQuoted();
                if (failure is not null) return true;
                if (ReadToken() != Token.COLON || failure is not null)
                {
                    Pop();
                    return true;
                }
                pos++;
                frames[depth - 1].Name = name;
                next = ReadToken();
                if (failure is not null) return true;
                if (next is Token.CURLY_OPEN or Token.SQUARED_OPEN) return false;
                AddEntry(name, ValueForToken(next));
                if (failure is not null) return true;
            }
        }

        /// <summary>Advances the array on top of the stack; as <see cref="ReadObjectStep"/> does for objects.</summary>
        bool ReadArrayStep(out T? value, out Token next)
        {
            value = default;
            next = Token.NONE;
            while (true)
            {
                var token = ReadToken();
                if (failure is not null) return true;
                switch (token)
                {
                    case Token.COMMA:
                        continue;
                    case Token.NONE:
                        Pop();
                        return true;
                    case Token.SQUARED_CLOSE:
                        value = Close(isObject: false);
                        return true;
                    case Token.COLON:
                        // A stray colon is a value without content; taking it keeps the loop moving.
                        pos++;
                        break;
                    case Token.CURLY_OPEN or Token.SQUARED_OPEN:
                        next = token;
                        return false;
                }
                AddEntry(null, ValueForToken(token));
                if (failure is not null) return true;
            }
        }

        T? ValueForToken(Token token) => token switch
        {
            Token.STRING => builder.Text(ReadQuoted()),
            Token.NUMBER => ReadNumber(),
            Token.TRUE => builder.Boolean(true),
            Token.FALSE => builder.Boolean(false),
            _ => builder.Missing(),
        };

        void Push(bool isObject)
        {
            if (depth == frames.Length) System.Array.Resize(ref frames, depth * 2);
            frames[depth++] = new Frame { IsObject = isObject, Start = entries };
        }

        void Pop()
        {
            var start = frames[--depth].Start;
            System.Array.Clear(values, start, entries - start);
            System.Array.Clear(names, start, entries - start);
            frames[depth] = default;
            entries = start;
        }

        T Close(bool isObject)
        {
            var start = frames[depth - 1].Start;
            var span = values.AsSpan(start, entries - start);
            var result = isObject ? builder.Object(names.AsSpan(start, entries - start), span) : builder.Array(span);
            Pop();
            return result;
        }

        void AddEntry(string? name, T? value)
        {
            if (entries == values.Length)
            {
                System.Array.Resize(ref values, entries * 2);
                System.Array.Resize(ref names, entries * 2);
            }
            values[entries] = value!;
            names[entries] = name!;
            entries++;
        }

        Token ReadToken()
        {
            if (!SkipBlanks()) return Token.NONE;
            if (pos >= text.Length) return Token.NONE;
            var c = text[pos];
            switch (c)
            {
                case '{': return Token.CURLY_OPEN;
                case '[': return Token.SQUARED_OPEN;
                case '"': return Token.STRING;
                case ':': return Token.COLON;
                case '}': pos++; return Token.CURLY_CLOSE;
                case ']': pos++; return Token.SQUARED_CLOSE;
                case ',': pos++; return Token.COMMA;
            }
            if (c == '-' || (uint)(c - '0') <= 9) return Token.NUMBER;
            var word = ReadWord();
            return word switch
            {
                "false" => Token.FALSE,
                "true" => Token.TRUE,
                "null" => Token.NULL,
                _ => Token.NONE,
            };
        }

        /// <summary>Skips white space; looking past the end without having skipped to it fails the parse.</summary>
        bool SkipBlanks()
        {
            if (pos >= text.Length)
            {
                failure = $"unexpected end of JSON text at offset {pos}";
                return false;
            }
            while (char.IsWhiteSpace(text[pos]))
                if (++pos >= text.Length)
                    return true;
            return true;
        }

        ReadOnlySpan<char> ReadWord()
        {
            var rest = text.AsSpan(pos);
            var length = rest.IndexOfAny(WordBreaks);
            if (length < 0) length = rest.Length;
            pos += length;
            return rest[..length];
        }

        T ReadNumber()
        {
            var word = ReadWord();
            if (!word.Contains('.'))
                return builder.Integer(long.TryParse(word, NumberStyles.Integer, CultureInfo.InvariantCulture, out var integer) ? integer : 0);
            // A magnitude beyond double's range cannot be read as a number; it counts as unreadable, like any other.
            return builder.Real(double.TryParse(word, NumberStyles.Float, CultureInfo.InvariantCulture, out var real) && double.IsFinite(real) ? real : 0);
        }

        string ReadQuoted()
        {
            if (pos < text.Length) pos++;
            var rest = text.AsSpan(pos);
            var end = rest.IndexOfAny('"', '\\');
            if (end < 0)
            {
                pos = text.Length;
                return StringCache.Get(rest);
            }
            if (rest[end] == '"')
            {
                pos += end + 1;
                return StringCache.Get(rest[..end]);
            }
            return ReadEscaped();
        }

        string ReadEscaped()
        {
            var length = 0;
            while (pos < text.Length)
            {
                var c = text[pos++];
                if (c == '"') break;
                if (c != '\\')
                {
                    Append(ref length, c);
                    continue;
                }
                if (pos >= text.Length) break;
                var e = text[pos++];
                switch (e)
                {
                    case '"' or '\\' or '/': Append(ref length, e); break;
                    case 'b': Append(ref length, '\b'); break;
                    case 'f': Append(ref length, '\f'); break;
                    case 'n': Append(ref length, '\n'); break;
                    case 'r': Append(ref length, '\r'); break;
                    case 't': Append(ref length, '\t'); break;
                    case 'u':
                        if (pos + 4 > text.Length
                            || !ushort.TryParse(text.AsSpan(pos, 4), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var code))
                        {
                            failure = $"invalid \\u escape at offset {pos - 2}";
                            return "";
                        }
                        pos += 4;
                        Append(ref length, (char)code);
                        break;
                }
            }
            return StringCache.Get(chars.AsSpan(0, length));
        }

        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        void Append(ref int length, char c)
        {
            if (length == chars.Length) System.Array.Resize(ref chars, length * 2);
            chars[length++] = c;
        }
    }

    static readonly SearchValues<char> WordBreaks = SearchValues.Create(WordBreakChars());

    // White space by the Unicode classification, plus the structural characters and the quote.
    static string WordBreakChars()
    {
        var breaks = new System.Text.StringBuilder("{}[],:\"");
        for (var c = 0; c <= char.MaxValue; c++)
            if (char.IsWhiteSpace((char)c))
                breaks.Append((char)c);
        return breaks.ToString();
    }
}
