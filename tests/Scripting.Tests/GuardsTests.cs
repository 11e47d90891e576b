/*
 * Runs a list of Lua call expressions on a bare KeraLua state and on LuaRuntime and compares what
 * they print. Forms supplies the ways to wrap an expression, Chunk joins the wrapped expressions
 * behind a shared prelude, and the test executes that one text on both states. The bare state's
 * output is the expectation, so no result or error message is written out here.
 */
namespace Scripting.Tests;

/// <summary>The guarded library functions answer and fail as the library's own: each call runs under pcall on a bare
/// Lua state and on the runtime, called as a field, as a method, through a local, in a tail call and from pcall.</summary>
public sealed class GuardsTests
{
    /// <summary>
    /// Tables are noted as the word 'table' because their printed addresses differ between states,
    /// and table.pack keeps trailing nils in the count. proxy has no contents, only metamethods:
    /// length 3 and each index answering itself, so concatenating it gives "123". The elements of
    /// big are single digits, so joining them without a separator gives 70000 characters.
    /// </summary>
    const string Prelude = """
        local out = {}
        local function note(...)
          local t = table.pack(...)
          for i = 1, t.n do t[i] = type(t[i]) == 'table' and 'table' or tostring(t[i]) end
          out[#out + 1] = table.concat(t, ' ', 1, t.n)
        end
        local proxy = setmetatable({}, { __index = function(_, i) return i end, __len = function() return 3 end })
        local big = {} for i = 1, 70000 do big[i] = i % 7 end
        """;

    static readonly string[] calls =
    [
        "string.rep()", "string.rep('x')", "string.rep('x', 1.5)", "string.rep('x', 2, {})", "string.rep('', 1 << 20)",
        "string.rep('', 'x')", "string.rep('ab', 3, ',')", "('x'):rep({})", "('x'):rep()", "string.rep({})", "string.rep('', 1e300)",
        "table.move()", "table.move({}, 1)", "table.move({}, 1, 2)", "table.move({}, 1, 2, {})", "table.move(1, 1, 2, 3)",
        "table.move({}, 1, 2, 3, 4)", "table.move({}, -1, math.maxinteger, 1)", "table.move({}, 1, 2, math.maxinteger)",
        "table.move({1, 2, 3}, 1, 3, 2)[3]", "table.move({}, 1, 1 << 20, 2)[5]", "table.move({}, 1.5, 2, 3)",
        "table.concat()", "table.concat({}, {})", "table.concat({{}})", "table.concat({1, 2}, ',', 1.5)", "table.concat({1, 2, 3}, '-', 2)",
        "table.concat(proxy)", "table.concat({}, '', 1, 1 << 17)", "table.concat(5)",
        "table.insert()", "table.insert({}, 1, 2, 3)", "table.insert({}, 5, 1)", "table.insert({}, 'x', 1)", "table.insert(1, 2)",
        "table.insert({}, 1)", "table.remove()", "table.remove({}, 5)", "table.remove({1}, 'x')", "table.remove({1, 2}, 1)",
        "table.sort()", "table.sort({}, 1)", "table.sort({3, 'x'})", "table.sort(5)", "table.sort({3, 1, 2}, function(a, b) return a > b end)",
        "table.sort(big, function() return true end)", "table.concat(big, ',', 1, 70001)", "#table.concat(big)",
        "xpcall()", "xpcall(print)", "xpcall(print, 5)", "xpcall(error, debug.traceback, 'e')", "select('#', xpcall(function(...) return ... end, print, 1, 2))",
        "setmetatable()", "setmetatable(1)", "setmetatable({}, 1)", "setmetatable(setmetatable({}, {__metatable = 1}), {})",
        "getmetatable(setmetatable({}, {__gc = true}))",
    ];

    /// <summary>
    /// The doubled backslash reaches Lua as its own newline escape, so the separator is made when
    /// the script runs and does not split the source line.
    /// </summary>
    static string Chunk(Func<string, string> form) =>
        Prelude + "\n" + string.Concat(calls.Select(c => form(c) + "\n")) + "return table.concat(out, '\\n')";

    /// <summary>
    /// The first form keeps each result and calls outside tail position, the second makes a tail
    /// call, which replaces the calling frame, and the third cuts the results to one.
    /// </summary>
    public static TheoryData<string> Forms => new()
    {
        "note(pcall(function() local r = table.pack({0}) return table.unpack(r, 1, r.n) end))",
        "note(pcall(function() return {0} end))",
        "note(pcall(function() local f = {0} return f end))",
    };

    [Theory]
    [MemberData(nameof(Forms))]
    public void ErrorsAndResultsAreTheLibrarysOwn(string form)
    {
        // Only the form is parsed for placeholders. Braces inside a call, as in table.move({}, 1),
        // are inserted as they stand.
        var chunk = Chunk(c => string.Format(form, c));
        string library;
        using (var bare = new KeraLua.Lua())
        {
            bare.OpenLibs();
            // The stack top holds the error message if loading or running failed, and the joined
            // output otherwise.
            Assert.True(bare.LoadString(chunk, "=chunk") == KeraLua.LuaStatus.OK && bare.PCall(0, 1, 0) == KeraLua.LuaStatus.OK, bare.ToString(-1));
            library = bare.ToString(-1);
        }
        using var rt = new LuaRuntime { CallTimeLimit = TimeSpan.FromSeconds(10) };
        var guarded = ((string)rt.DoString(chunk, "=chunk")[0]!).Split('\n');
        var expected = library.Split('\n');
        for (var i = 0; i < calls.Length; i++)
            Assert.True(expected[i] == guarded[i], $"{calls[i]}\n  library: {expected[i]}\n  guarded: {guarded[i]}");
    }
}
