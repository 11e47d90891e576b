using System.Globalization;

namespace KDJson;

public static partial class JsonCodec
{
    /// <summary>Receives what a parse finds, in text order.</summary>
    internal interface ISink
    {
        void Begin(string text);

        /// <summary>A scalar (Text, Integer, Real, True, False, Missing) or a member name, as a span of the text.</summary>
        void Add(RowKind kind, int start, int length, bool escaped);

        /// <summary>A container starts; the result is handed back to <see cref="Close"/> or <see cref="Drop"/>.</summary>
        int Open(bool isObject);

        void Close(int mark, bool isObject, int entries);

        /// <summary>The container is dropped: everything since its start is forgotten and it becomes a value of none.</summary>
        void Drop(int mark, bool isObject);

        /// <summary>The parse is over; <paramref name="success"/> tells whether its result counts. Frees what the sink borrowed.</summary>
        void End(bool success);
    }

    /// <summary>One parse: a cursor over the text with one character of look-ahead.</summary>
    /// <remarks>
    /// Nesting is kept on an explicit stack rather than the call stack, so any depth of input ends in a result.
    /// One instance per thread is reused; it holds no reference to the caller's data between calls.
    /// </remarks>
    internal sealed class Parser<TSink> where TSink : struct, ISink
    {
        internal enum Token { NONE, CURLY_OPEN, CURLY_CLOSE, SQUARED_OPEN, SQUARED_CLOSE, COLON, COMMA, STRING, NUMBER, TRUE, FALSE, NULL }

        struct Frame
        {
            public bool IsObject;
            public int Mark;
            public int Entries;
        }

        const int KeepFrames = 4096;

        [ThreadStatic] static Parser<TSink>? cached;

        string text = "";
        int pos;
        string? failure;
        Frame[] frames = new Frame[16];
        int depth;
        public TSink Sink;

        /// <summary>Reads the first value of <paramref name="input"/> into <paramref name="sink"/>; false with a reason when the text cannot be read.</summary>
        public static bool Parse(string? input, ref TSink sink, out string? failure)
        {
            if (string.IsNullOrEmpty(input))
            {
                failure = "no JSON text";
                return false;
            }
            var parser = cached ?? new Parser<TSink>();
            cached = null;
            parser.Sink = sink;
            try
            {
                parser.Run(input);
                failure = parser.failure;
                return failure is null;
            }
            finally
            {
                sink = parser.Sink;
                parser.Sink = default;
                parser.text = "";
                parser.depth = 0;
                if (parser.frames.Length > KeepFrames) parser.frames = new Frame[16];
                cached = parser;
            }
        }

        void Run(string input)
        {
            text = input;
            pos = 0;
            failure = null;
            Sink.Begin(input);
            try
            {
                ReadValue();
            }
            finally
            {
                Sink.End(failure is null);
            }
        }

        void ReadValue()
        {
            var token = ReadToken();
            while (failure is null)
            {
                bool finished;
                switch (token)
                {
                    case Token.CURLY_OPEN:
                        pos++;
                        Push(isObject: true);
                        finished = ReadObjectStep(out token);
                        break;
                    case Token.SQUARED_OPEN:
                        pos++;
                        Push(isObject: false);
                        finished = ReadArrayStep(out token);
                        break;
                    default:
                        // Values inside containers are taken by the steps; only a top-level scalar gets here.
                        ValueForToken(token);
                        return;
                }
                // Count each finished container in its parent and go on there, until a nested container starts.
                while (finished && failure is null)
                {
                    if (depth == 0) return;
                    frames[depth - 1].Entries++;
                    finished = frames[depth - 1].IsObject ? ReadObjectStep(out token) : ReadArrayStep(out token);
                }
            }
        }

        /// <summary>
        /// Advances the object on top of the stack. True when the object is finished (closed, dropped or failed);
        /// false when a member value that is itself a container starts with <paramref name="next"/>.
        /// </summary>
        bool ReadObjectStep(out Token next)
        {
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
                        Pop(drop: true);
                        return true;
                    case Token.CURLY_CLOSE:
                        Pop(drop: false);
                        return true;
                }
                ReadQuoted(RowKind.Name);
                if (failure is not null) return true;
                if (ReadToken() != Token.COLON || failure is not null)
                {
                    Pop(drop: true);
                    return true;
                }
                pos++;
                next = ReadToken();
                if (failure is not null) return true;
                if (next is Token.CURLY_OPEN or Token.SQUARED_OPEN) return false;
                ValueForToken(next);
                if (failure is not null) return true;
                frames[depth - 1].Entries++;
            }
        }

        /// <summary>Advances the array on top of the stack, as <see cref="ReadObjectStep"/> does for objects.</summary>
        bool ReadArrayStep(out Token next)
        {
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
                        Pop(drop: true);
                        return true;
                    case Token.SQUARED_CLOSE:
                        Pop(drop: false);
                        return true;
                    case Token.COLON:
                        // A stray colon is a value without content; taking it keeps the loop moving.
                        pos++;
                        break;
                    case Token.CURLY_OPEN or Token.SQUARED_OPEN:
                        next = token;
                        return false;
                }
                ValueForToken(token);
                if (failure is not null) return true;
                frames[depth - 1].Entries++;
            }
        }

        void ValueForToken(Token token)
        {
            switch (token)
            {
                case Token.STRING:
                    ReadQuoted(RowKind.Text);
                    break;
                case Token.NUMBER:
                    ReadNumber();
                    break;
                case Token.TRUE:
                    Sink.Add(RowKind.True, 0, 0, false);
                    break;
                case Token.FALSE:
                    Sink.Add(RowKind.False, 0, 0, false);
                    break;
                default:
                    Sink.Add(RowKind.Missing, 0, 0, false);
                    break;
            }
        }

        void Push(bool isObject)
        {
            if (depth == frames.Length) Array.Resize(ref frames, depth * 2);
            frames[depth++] = new Frame { IsObject = isObject, Mark = Sink.Open(isObject) };
        }

        void Pop(bool drop)
        {
            var frame = frames[--depth];
            if (drop) Sink.Drop(frame.Mark, frame.IsObject);
            else Sink.Close(frame.Mark, frame.IsObject, frame.Entries);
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
            var start = pos;
            return ReadWord(start) switch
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
            while (IsBlank(text[pos]))
                if (++pos >= text.Length)
                    return true;
            return true;
        }

        ReadOnlySpan<char> ReadWord(int start)
        {
            var end = start;
            while (end < text.Length && !IsWordBreak(text[end])) end++;
            pos = end;
            return text.AsSpan(start, end - start);
        }

        void ReadNumber()
        {
            var start = pos;
            var word = ReadWord(start);
            Sink.Add(word.Contains('.') ? RowKind.Real : RowKind.Integer, start, word.Length, false);
        }

        /// <summary>Finds the end of a string, checking its escapes; the opening character is skipped, whatever it is.</summary>
        void ReadQuoted(RowKind kind)
        {
            if (pos < text.Length) pos++;
            var start = pos;
            var rest = text.AsSpan(pos);
            var end = ScanQuoteOrBackslash(rest);
            if (end < 0 || rest[end] == '"')
            {
                var length = end < 0 ? rest.Length : end;
                pos = end < 0 ? text.Length : pos + end + 1;
                Sink.Add(kind, start, length, false);
                return;
            }
            pos += end;
            while (pos < text.Length)
            {
                var c = text[pos++];
                if (c == '"')
                {
                    Sink.Add(kind, start, pos - 1 - start, true);
                    return;
                }
                if (c != '\\') continue;
                if (pos >= text.Length) break;
                if (text[pos++] != 'u') continue;
                if (pos + 4 > text.Length || !ushort.TryParse(text.AsSpan(pos, 4), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out _))
                {
                    failure = $"invalid \\u escape at offset {pos - 2}";
                    return;
                }
                pos += 4;
            }
            Sink.Add(kind, start, text.Length - start, true);
        }

        // Most strings are short names and values: a plain loop finds their end sooner than a vector search starts.
        static int ScanQuoteOrBackslash(ReadOnlySpan<char> rest)
        {
            var head = Math.Min(rest.Length, 16);
            for (var i = 0; i < head; i++)
                if (rest[i] is '"' or '\\')
                    return i;
            if (head == rest.Length) return -1;
            var found = rest[head..].IndexOfAny('"', '\\');
            return found < 0 ? -1 : head + found;
        }

        static bool IsBlank(char c) => c < 64 ? (BlankBits & (1UL << c)) != 0 : c >= 128 && char.IsWhiteSpace(c);

        static bool IsWordBreak(char c) => c switch
        {
            < (char)64 => (BreakBitsLow & (1UL << c)) != 0,
            < (char)128 => (BreakBitsHigh & (1UL << (c - 64))) != 0,
            _ => char.IsWhiteSpace(c),
        };
    }

    // ASCII white space (tab to carriage return, and the blank) as bits; the structural characters and the quote
    // end a word as well.
    const ulong BlankBits = 0x1_0000_3E00UL;
    const ulong BreakBitsLow = BlankBits | (1UL << ',') | (1UL << ':') | (1UL << '"');
    const ulong BreakBitsHigh = (1UL << ('[' - 64)) | (1UL << (']' - 64)) | (1UL << ('{' - 64)) | (1UL << ('}' - 64));
}
