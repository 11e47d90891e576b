/*
 * Compares Lua pattern calls across several states by text: Chunk turns a list of Lua expressions
 * into one script that serializes each result, OnTheLibrary runs it on a bare KeraLua state, On
 * runs it on a LuaRuntime, and AllAgree compares the outputs line by line. The library's output is
 * the reference, so literal expectations are checked against it and the runtimes are then held to
 * it. Cases come from the DocumentedCases table, from a short fixed list, and from RandomCall,
 * whose generated text relies on the Lua helpers in Serializer. The replacement-function test
 * stands apart and asserts on its own runtime directly.
 */
using System.Text;

namespace Scripting.Tests.Patterns;

/// <summary>The guarded pattern functions give what the string library gives: the cases of the language's own
/// description, and a corpus of random calls, are run on a plain Lua state (the library itself), on a runtime whose
/// calls all go to the C# matcher, on an ordinary runtime, and on one that guards in Lua instead of machine code.</summary>
public sealed class PatternMatcherTests : IDisposable
{
    // Results written as text: the count, then each value; strings quoted with every byte outside printable ASCII
    // written as its number.
    const string Serializer = """
        local function quote(v)
          local t = {}
          for i = 1, #v do
            local b = string.byte(v, i)
            if b >= 32 and b < 127 and b ~= 92 and b ~= 34 then t[i] = string.char(b) else t[i] = "\\" .. b end
          end
          return '"' .. table.concat(t) .. '"'
        end
        local function ser(...)
          local n, t = select("#", ...), {}
          for i = 1, n do
            local v = select(i, ...)
            local ty = type(v)
            if ty == "string" then t[i] = quote(v)
            elseif ty == "number" then t[i] = math.type(v) .. ":" .. tostring(v)
            elseif ty == "function" or ty == "table" then t[i] = ty
            else t[i] = tostring(v) end
          end
          return n .. "|" .. table.concat(t, ",")
        end
        -- every round of an iterator, its values and then "/", up to n rounds
        local function all(it, n)
          local out = {}
          for i = 1, n or 100 do
            local r = table.pack(it())
            for j = 1, r.n do out[#out + 1] = r[j] end
            out[#out + 1] = "/"
            if r.n == 0 or r[1] == nil then break end
          end
          return table.unpack(out)
        end
        local function upper(...) return (select(1, ...)):upper() end
        local function pick(...) local a, b = ... if b ~= nil then return b end return nil end
        local function counted(...) return select("#", ...) end
        local function bad() return {} end
        local function never() return false end
        local map = setmetatable({ a = "1", b = false, ab = 2.5 }, { __index = function(_, k) return type(k) == "number" and k * 10 or nil end })
        """;

    /// <summary>The line of the first case in a chunk, as error positions give it.</summary>
    static readonly int firstLine = Serializer.Split('\n').Length + 2;

    /// <summary>
    /// xUnit creates a new instance of this class for each test case, so each theory row gets four
    /// new runtimes and no Lua globals carry over from row to row. The two built with
    /// PatternRouting.CSharp differ from each other in the third argument alone.
    /// </summary>
    readonly LuaRuntime csharp = new(null, false, false, PatternRouting.CSharp);
    readonly LuaRuntime ordinary = new();
    readonly LuaRuntime inLua = new(raiseFromLua: true);
    readonly LuaRuntime inLuaCsharp = new(null, false, true, PatternRouting.CSharp);

    public void Dispose()
    {
        csharp.Dispose();
        ordinary.Dispose();
        inLua.Dispose();
        inLuaCsharp.Dispose();
    }

    /// <summary>Runs each expression under pcall on its own line and gives the results as text, one per line.</summary>
    static string Chunk(IEnumerable<string> expressions) =>
        Serializer + "\nlocal out = {}\n" + string.Concat(expressions.Select(e =>
            "out[#out + 1] = ser(pcall(function() local r = table.pack(" + e + ") return table.unpack(r, 1, r.n) end))\n"))
        + "return table.concat(out, \"\\n\")";

    /// <summary>
    /// Runs the chunk on a state that no runtime code has touched, which makes its output the
    /// reference for AllAgree. Each expression sits in its own pcall, so a failing case becomes
    /// text such as 2|false,"..." and the throw below is reached only when the script does not
    /// compile or fails outside the cases. One expression that does not parse therefore fails its
    /// whole batch.
    /// </summary>
    static string[] OnTheLibrary(string chunk)
    {
        using var lua = new KeraLua.Lua();
        lua.OpenLibs();
        if (lua.LoadBuffer(Encoding.UTF8.GetBytes(chunk), "=cases") != KeraLua.LuaStatus.OK || lua.PCall(0, 1, 0) != KeraLua.LuaStatus.OK)
            throw new InvalidOperationException(lua.ToString(-1));
        // Splitting on the newline gives exactly one element per expression: quote in Serializer
        // writes a newline byte as \10, so no result can spread over two lines. It also keeps the
        // text in printable ASCII, so decoding to a C# string loses nothing.
        return lua.ToString(-1).Split('\n');
    }

    /// <summary>
    /// The chunk name must be the same "=cases" that OnTheLibrary uses. Lua puts the name into
    /// error positions, and those are part of the compared text.
    /// </summary>
    static string[] On(LuaRuntime rt, string chunk)
    {
        var r = rt.DoBuffer(Encoding.UTF8.GetBytes(chunk), "=cases");
        return ((string)r[0]!).Split('\n');
    }

    /// <summary>
    /// Checks the expected texts, when given, against the library first, then each runtime against
    /// the library, so a wrong expectation fails before a runtime is blamed for it. With expected
    /// left null, the library's answer is the sole measure.
    /// </summary>
    void AllAgree(IReadOnlyList<string> expressions, string[]? expected = null)
    {
        var chunk = Chunk(expressions);
        var library = OnTheLibrary(chunk);
        if (expected is not null) Assert.Equal(expected.Select(e => e.Replace("@:", "cases:" + firstLine + ":")), library);
        foreach (var (rt, name) in new[] { (csharp, "C# matcher"), (ordinary, "ordinary runtime"), (inLua, "Lua guards"), (inLuaCsharp, "Lua guards, C# matcher") })
        {
            var got = On(rt, chunk);
            // Index i means the same expression in both outputs. On runtimes where RaisesNatively
            // is false, a case is passed over when the library answered with "bad argument",
            // whatever the runtime gave, and is otherwise compared without its position. The
            // natively raising ones must match to the character.
            for (var i = 0; i < expressions.Count; i++)
            {
                // Guarded in Lua, a library function called through its guard raises from the guard's frame: its
                // errors have no position, and an argument error cannot name the function.
                if (rt.RaisesNatively is false && (library[i].Contains("bad argument") || WithoutPosition(got[i]) == WithoutPosition(library[i])))
                    continue;
                if (got[i] != library[i])
                    Assert.Fail($"{name}: {expressions[i]}\n  library: {library[i]}\n  got:     {got[i]}");
            }
        }
    }

    /// <summary>
    /// Turns 2|false,"cases:39: unfinished capture" into 2|false,"unfinished capture". The opening
    /// quote is part of the expression, so only a position that begins a string goes, and the quote
    /// is put back.
    /// </summary>
    static string WithoutPosition(string result) => System.Text.RegularExpressions.Regex.Replace(result, "\"cases:\\d+: ", "\"");

    /// <summary>
    /// Each row is a Lua expression and its result as ser writes it. The count includes the true or
    /// false of pcall: find('hello Lua user', 'Lua') gives 7 and 9, hence
    /// 3|true,integer:7,integer:9. In rows using all, "/" closes each round of the iterator, and
    /// the last "/" belongs to the round that returned nothing: four words, four closing marks, one
    /// final mark and the true make 10. "@:" stands for the position that AllAgree fills in.
    /// </summary>
    public static TheoryData<string, string> DocumentedCases => new()
    {
        { "string.find('hello Lua user', 'Lua')", "3|true,integer:7,integer:9" },
        { "string.find('hello Lua user', 'banana')", "2|true,nil" },
        { "string.find('hello Lua user', 'l', 1)", "3|true,integer:3,integer:3" },
        { "string.find('hello', 'l+')", "3|true,integer:3,integer:4" },
        { "string.find('a.b', '.', 1, true)", "3|true,integer:2,integer:2" },
        { "string.find('a+b', '+', 1, true)", "3|true,integer:2,integer:2" },
        { "string.find('abcabc', 'b', 3)", "3|true,integer:5,integer:5" },
        { "string.find('abcabc', 'b', -2)", "3|true,integer:5,integer:5" },
        { "string.find('abc', '', 10)", "2|true,nil" },
        { "string.find('abc', '', 4)", "3|true,integer:4,integer:3" },
        { "string.find('abc', '()b()')", "5|true,integer:2,integer:2,integer:2,integer:3" },
        { "string.find('THE (quick) fox', '%((%a+)%)')", "4|true,integer:5,integer:11,\"quick\"" },
        { "string.find('a(b(c)d)e', '%b()')", "3|true,integer:2,integer:8" },
        { "string.find('abc', '%f[^%w]')", "3|true,integer:4,integer:3" },
        { "string.find('he said \"hi\" ok', '([\"\\'])(.-)%1')", "5|true,integer:9,integer:12,\"\\34\",\"hi\"" },
        { "string.find('aaa', '^a')", "3|true,integer:1,integer:1" },
        { "string.find('baa', '^a')", "2|true,nil" },
        { "string.find('aaa', 'a$')", "3|true,integer:3,integer:3" },
        { "string.find('a$a', '$a')", "3|true,integer:2,integer:3" },
        { "string.match('hello world', '%w+')", "2|true,\"hello\"" },
        { "string.match('key = value', '(%w+)%s*=%s*(%w+)')", "3|true,\"key\",\"value\"" },
        { "string.match('  trim me  ', '^%s*(.-)%s*$')", "2|true,\"trim me\"" },
        { "string.match('hello', '()ll()')", "3|true,integer:3,integer:5" },
        { "string.match('abcabc', 'b(.)', 3)", "2|true,\"c\"" },
        { "string.match('2024-01-31', '(%d+)-(%d+)-(%d+)')", "4|true,\"2024\",\"01\",\"31\"" },
        { "string.gsub('hello world', '(%w+)', '%1 %1')", "3|true,\"hello hello world world\",integer:2" },
        { "string.gsub('hello world', '%w+', '%0 %0', 1)", "3|true,\"hello hello world\",integer:1" },
        { "string.gsub('hello world from Lua', '(%w+)%s*(%w+)', '%2 %1')", "3|true,\"world hello Lua from\",integer:2" },
        { "string.gsub('$name-$version.tar.gz', '%$(%w+)', { name = 'lua', version = '5.4' })", "3|true,\"lua-5.4.tar.gz\",integer:2" },
        { "string.gsub('4+5 = $return 4+5$', '%$(.-)%$', function(s) return load(s)() end)", "3|true,\"4+5 = 9\",integer:1" },
        { "string.gsub('abc', '%w', '%1')", "3|true,\"abc\",integer:3" },
        { "string.gsub('abc', '', '-')", "3|true,\"-a-b-c-\",integer:4" },
        { "string.gsub('hello hello', '^hello', 'x')", "3|true,\"x hello\",integer:1" },
        { "string.gsub('THE (quick) brown fox', '%f[%a]%a+', 'X')", "3|true,\"X (X) X X\",integer:4" },
        { "string.gsub('abc', 'b', '%%')", "3|true,\"a%c\",integer:1" },
        { "string.gsub('abc', 'x', 'y')", "3|true,\"abc\",integer:0" },
        { "string.gsub('abc', '(b)', never)", "3|true,\"abc\",integer:1" },
        { "all(string.gmatch('hello world from Lua', '%a+'))", "10|true,\"hello\",\"/\",\"world\",\"/\",\"from\",\"/\",\"Lua\",\"/\",\"/\"" },
        { "all(string.gmatch('from=world, to=Lua', '(%w+)=(%w+)'))", "8|true,\"from\",\"world\",\"/\",\"to\",\"Lua\",\"/\",\"/\"" },
        { "all(string.gmatch('^a^a', '^a'))", "6|true,\"^a\",\"/\",\"^a\",\"/\",\"/\"" },
        { "all(string.gmatch('abcabc', 'b', 3))", "4|true,\"b\",\"/\",\"/\"" },
        { "string.find('a', '%')", "2|false,\"@: malformed pattern (ends with '%')\"" },
        { "string.find('a', '[a')", "2|false,\"@: malformed pattern (missing ']')\"" },
        { "string.find('a', '(a')", "2|false,\"@: unfinished capture\"" },
        { "string.find('a', 'a)')", "2|true,nil" },
        { "string.match('a', 'a)')", "2|false,\"@: invalid pattern capture\"" },
        { "string.find('a', '%1')", "2|false,\"@: invalid capture index %1\"" },
        { "string.find('a', '%b')", "2|false,\"@: malformed pattern (missing arguments to '%b')\"" },
        { "string.find('a', '%fa')", "2|false,\"@: missing '[' after '%f' in pattern\"" },
        { "string.gsub('a', 'a', '%2')", "2|false,\"@: invalid capture index %2\"" },
        { "string.gsub('a', 'a', '%')", "2|false,\"@: invalid use of '%' in replacement string\"" },
        { "string.gsub('a', 'a', bad)", "2|false,\"@: invalid replacement value (a table)\"" },
        { "string.find('a', ('()'):rep(33))", "2|false,\"@: too many captures\"" },
        { "string.match(('a'):rep(300), ('a?'):rep(300))", "2|false,\"@: pattern too complex\"" },
        { "string.find('abc', 'b', 1.5)", "2|false,\"@: bad argument #3 to 'find' (number has no integer representation)\"" },
        { "('abc'):find({})", "2|false,\"@: bad argument #1 to 'find' (string expected, got table)\"" },
        { "string.gsub('abc', 'b', true)", "2|false,\"@: bad argument #3 to 'gsub' (string/function/table expected, got boolean)\"" },
    };

    /// <summary>
    /// One expression per chunk, so each row's case is on the line that "@:" expands to.
    /// </summary>
    [Theory]
    [MemberData(nameof(DocumentedCases))]
    public void DocumentedBehaviourHoldsOnEveryPath(string expression, string expected) => AllAgree([expression], [expected]);

    /// <summary>
    /// No expected texts here: the library decides, and only agreement is tested. The list also
    /// mixes in numbers passed as subject or pattern, a numeral string as a position, missing
    /// arguments, and gmatch called for its iterator's number of results, all of which rest on
    /// Lua's own conversions and argument checks. In a method call Lua leaves self out of the
    /// argument number, so the table in ('abc'):find('b', {}) is reported as #2, not #3.
    /// </summary>
    [Fact]
    public void ErrorsAndResultsAgreeWhateverTheCallLooksLike()
    {
        // Method calls, calls through a local, tail calls and calls from a C function name the function apart.
        AllAgree([
            "('abc'):find('b', {})", "('abc'):gsub('b')", "(function() local f = string.find return f('a', 'b', {}) end)()",
            "(function() local f = string.find local r = f('a', 'b', {}) return r end)()", "pcall(string.gmatch, 'a', {})",
            "string.find(nil, 'a')", "string.find('a')", "string.gsub('a', 'a', 'b', 'x')", "string.gsub('a', 'a', nil, 1.5)",
            "string.gmatch('a', 'a', 'x')", "string.match(12345, 3)", "string.find(1.5, '.', 2)", "string.gsub(100, 0, 1)",
            "all(string.gmatch(2024, '%d'))", "string.find('a', 'a', '2')", "string.find('aXb', 'x', 1, 'yes')",
            "string.gsub('abc', '%w', '%0%0', '2')", "select('#', string.gmatch('a', 'a')())",
        ]);
    }

    /// <summary>
    /// The second loop lengthens subjects by rewriting the generated text: string.find('ab' becomes
    /// string.find(('ab '):rep(40) .. 'ab', which adds 120 bytes, and gsub subjects gain 150. Calls
    /// to match, gmatch and the method form of find do not contain the replaced text and stay
    /// short.
    /// </summary>
    [Fact]
    public void RandomCallsAgreeWithTheLibrary()
    {
        // The fixed seed gives the same cases on each run, so a failure can be repeated. Adding,
        // removing or reordering a draw in any of the Random helpers changes all the cases after
        // it.
        var random = new Random(6301);
        var cases = new List<string>();
        for (var i = 0; i < 10000; i++) cases.Add(RandomCall(random));
        // Longer subjects, so the ordinary runtime's calls go to either matcher.
        for (var i = 0; i < 1000; i++) cases.Add(RandomCall(random).Replace("string.find('", "string.find(('ab '):rep(40) .. '").Replace("string.gsub('", "string.gsub(('a( )b'):rep(30) .. '"));
        // This is LINQ's Chunk, which cuts the 11000 cases into 22 arrays of 500, not the Chunk
        // method above. Each array becomes one script, loaded once by each of the five states.
        foreach (var batch in cases.Chunk(500)) AllAgree(batch);
    }

    /// <summary>
    /// A replacement function is Lua called back from the middle of gsub, so its error has to cross
    /// the matcher on the way to pcall. The checks cover the identity of the error value, its
    /// position, the traceback and the ban on yielding, once for each subject length.
    /// </summary>
    [Theory]
    [InlineData(10)]
    [InlineData(5000)]
    public void AnErrorInAReplacementFunctionPassesAsItIs(int length)
    {
        // The same on the library's matcher (a short subject) and on the C# one (a long subject).
        using var rt = new LuaRuntime();
        rt.DoString($"S = ('a'):rep({length})");
        // error with a table adds no position, and e == t holds only if the very same table
        // arrives, not a copy or its text.
        Assert.Equal([false, true], rt.DoString("local t = {} local ok, e = pcall(string.gsub, S, 'a', function() error(t) end) return ok, e == t"));
        Assert.Equal([false, "chunk:2: boom"], rt.DoString("local ok, e = pcall(string.gsub, S, '(a)', function(c)\n error('boom') end) return ok, e", "=chunk"));
        // xpcall runs debug.traceback at the point of the error, before the stack unwinds, so the
        // trace can still show the replacement function and gsub beneath error.
        var trace = (string)rt.DoString("return select(2, xpcall(string.gsub, debug.traceback, S, 'a', function()\n error('deep') end))", "=chunk")[0]!;
        Assert.StartsWith("chunk:2: deep\nstack traceback:\n\t[C]: in function 'error'\n\tchunk:2: in function <chunk:1>", trace);
        Assert.Contains("in function 'string.gsub'", trace);
        // A replacement function cannot yield, as the library's cannot; one may use the library again.
        Assert.Equal([false, "attempt to yield across a C-call boundary"],
            rt.DoString("return coroutine.resume(coroutine.create(function() return S:gsub('a', coroutine.yield) end))"));
        // Each call of the replacement runs a second gsub on its one-letter match, which reports 1
        // substitution, so n ends equal to the subject's length. The function returns nothing,
        // which leaves the match unchanged.
        Assert.Equal([(long)length], rt.DoString("local n = 0 S:gsub('a', function(c) n = n + select(2, c:gsub('a', 'b')) end) return n"));
    }

    /// <summary>
    /// Pieces are joined without regard to grammar, so unbalanced parentheses, stray quantifiers
    /// and captures that do not exist turn up often, and their error messages are compared too. A
    /// doubled backslash here is one backslash in the Lua source, so \200 reaches the pattern as a
    /// single byte, while é is two bytes in UTF-8.
    /// </summary>
    static readonly string[] atoms =
    [
        "a", "b", "c", " ", ".", "%a", "%d", "%s", "%w", "%p", "%u", "%l", "%x", "%c", "%g", "%A", "%S", "%W", "%.", "%%",
        "[ab]", "[^a]", "[a-c]", "[%a_]", "[]]", "[^]a]", "[a-]", "[%d-z]", "%b()", "%bab", "%f[%w]", "%f[^%s]", "%f[a]",
        "%1", "%2", "%0", "(", ")", "()", "^", "$", "*", "+", "-", "?", "\\0", "\\200", "[\\0-\\31]", "é", "%z",
    ];

    /// <summary>
    /// Each piece is one byte in Lua, unless a digit follows an escape: \0 and then 1 is read as
    /// \01, the byte 1. The states read the same source, so the comparison is not affected.
    /// </summary>
    static readonly string[] subjectChars = ["a", "b", "c", " ", "(", ")", "1", "_", "]", "^", "$", "%", "\\0", "\\233", "A", "-", "."];

    /// <summary>
    /// Returns a quoted Lua literal of 0 to max pieces. Next excludes its upper bound, hence max +
    /// 1, and the empty string is one of the outcomes.
    /// </summary>
    static string RandomString(Random r, string[] pieces, int max)
    {
        var sb = new StringBuilder();
        var n = r.Next(max + 1);
        for (var i = 0; i < n; i++) sb.Append(pieces[r.Next(pieces.Length)]);
        return "'" + sb.ToString().Replace("'", "\\'") + "'";
    }

    /// <summary>
    /// Returns Lua source for a position. Subjects have at most 12 bytes, so -14 to -1 reaches
    /// before the start and 1 to 15 reaches past the end; the quoted digit and 1.0 test conversion,
    /// and the two extremes test arithmetic that could overflow. RandomCall also uses it for gsub's
    /// maximum count.
    /// </summary>
    static string RandomInit(Random r) => r.Next(8) switch
    {
        0 => "nil",
        1 => "-" + r.Next(15),
        2 => "0",
        3 => "'" + r.Next(1, 5) + "'",
        4 => "1.0",
        5 => "math.maxinteger",
        6 => "math.mininteger",
        _ => r.Next(1, 16).ToString(),
    };

    /// <summary>
    /// The bare names are locals defined in Serializer, so this text has meaning only inside a
    /// script made by Chunk. The string case may contain a lone % or %a, which gsub rejects, and a
    /// plain number is taken by gsub as a string.
    /// </summary>
    static string RandomReplacement(Random r) => r.Next(9) switch
    {
        0 => RandomString(r, ["x", "%0", "%1", "%2", "%%", "%", "%a", "y"], 4),
        1 => "upper",
        2 => "pick",
        3 => "counted",
        4 => "never",
        5 => "map",
        6 => "{}",
        7 => r.Next(100).ToString(),
        _ => "'-'",
    };

    /// <summary>
    /// Gives the source of one call. For gmatch, the 40 passed to all is above the 13 matches that
    /// a 12-byte subject can yield, so it cuts off nothing in a correct iterator but ends one that
    /// would go on without advancing.
    /// </summary>
    static string RandomCall(Random r)
    {
        var s = RandomString(r, subjectChars, 12);
        var p = RandomString(r, atoms, 6);
        return r.Next(5) switch
        {
            0 => $"string.find({s}, {p}, {RandomInit(r)}, {(r.Next(4) == 0 ? "true" : "nil")})",
            1 => $"string.match({s}, {p}, {RandomInit(r)})",
            2 => $"all(string.gmatch({s}, {p}, {RandomInit(r)}), 40)",
            3 => $"string.gsub({s}, {p}, {RandomReplacement(r)}, {(r.Next(3) == 0 ? RandomInit(r) : "nil")})",
            _ => $"({s}):find({p})",
        };
    }
}
