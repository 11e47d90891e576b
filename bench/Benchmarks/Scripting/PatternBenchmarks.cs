/*
 * Runs the same string-pattern loops on two runtimes that differ in how pattern functions are
 * routed, and compares them pair by pair. Setup compiles every entry of the loops table on both
 * runtimes and files the delegates by name. Each benchmark looks its loop up by that name and
 * passes Calls as c. A new case therefore needs a table entry and two benchmarks that share a
 * category, so that the guarded one is set against its own baseline.
 */
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using Scripting;

namespace Benchmarks.Scripting;

/// <summary>What the guarded pattern functions cost an ordinary script: the same loops of short-string calls (a game's
/// own kind: a plain find, a find and a match with captures, a gsub, a gmatch) on a runtime that leaves the string
/// library's functions as they are, and on an ordinary runtime, whose thunk first bounds the call's worst case. A last
/// pair runs a trim of a 2 KB text, which the ordinary runtime gives to its C# matcher.</summary>
[MinColumn, CategoriesColumn, GroupBenchmarksBy(BenchmarkLogicalGroupRule.ByCategory)]
public class PatternBenchmarks
{
    const int Calls = 1000;

    /// <summary>
    /// Each loop returns a count that shows the pattern matched: 1000 for the finds and the match,
    /// 2000 for gsub, which replaces two letters a turn, and 3000 for gmatch, which finds three
    /// numbers a turn. The trim text is 400 times five characters plus two spaces, 2002 in all, and
    /// c // 100 cuts its turns to 10.
    /// </summary>
    static readonly (string Name, string Loop)[] loops =
    [
        ("find", "local s, n = 'player_1024:ready', 0 for i = 1, c do if s:find(':', 1, true) then n = n + 1 end end return n"),
        ("findpattern", "local s, n = 'player_1024:ready', 0 for i = 1, c do if s:find('_%d+') then n = n + 1 end end return n"),
        ("match", "local s, n = 'key = value', 0 for i = 1, c do local k, v = s:match('^(%w+)%s*=%s*(%w+)$') if k then n = n + 1 end end return n"),
        ("gsub", "local s, n = 'hello world', 0 for i = 1, c do local r, k = s:gsub('o', '0') n = n + k end return n"),
        ("gmatch", "local s, n = '12,34,56', 0 for i = 1, c do for w in s:gmatch('%d+') do n = n + 1 end end return n"),
        ("trim", "local s, n = ' ' .. ('word '):rep(400) .. ' ', 0 for i = 1, c // 100 do if s:match('^%s*(.-)%s*$') then n = n + 1 end end return n"),
    ];

    LuaRuntime library = null!, guarded = null!;
    /// <summary>
    /// Filled only in Setup and keyed by the names in loops; a benchmark that asks for any other
    /// name gets a KeyNotFoundException.
    /// </summary>
    readonly Dictionary<string, Func<int, long>> onLibrary = new(), onGuarded = new();

    [GlobalSetup]
    public void Setup()
    {
        // The routing argument is what sets this runtime apart; the other one is built with the
        // defaults.
        library = new LuaRuntime(null, false, false, PatternRouting.Library);
        guarded = new LuaRuntime();
        foreach (var (name, loop) in loops)
        {
            onLibrary[name] = Loop(library, loop);
            onGuarded[name] = Loop(guarded, loop);
        }
    }

    /// <summary>
    /// The loop text becomes the body of a function whose parameter must be called c, since every
    /// entry uses that name as its turn count.
    /// </summary>
    static Func<int, long> Loop(LuaRuntime rt, string loop) =>
        ((global::Scripting.LuaFunction)rt.DoString($"return function(c) {loop} end")[0]!).ToDelegate<Func<int, long>>();

    [GlobalCleanup]
    public void Cleanup()
    {
        library.Dispose();
        guarded.Dispose();
    }

    /// <summary>
    /// Looks the delegate up on each invocation just as the guarded benchmarks do, so both sides
    /// pay for one dictionary lookup per 1000 turns.
    /// </summary>
    long OnLibrary(string name) => onLibrary[name](Calls);

    [Benchmark(Baseline = true, Description = "1000 plain finds, library"), BenchmarkCategory("find")]
    public long FindLibrary() => OnLibrary("find");

    [Benchmark(Description = "1000 plain finds, guarded"), BenchmarkCategory("find")]
    public long FindGuarded() => onGuarded["find"](Calls);

    [Benchmark(Baseline = true, Description = "1000 pattern finds, library"), BenchmarkCategory("findpattern")]
    public long FindPatternLibrary() => OnLibrary("findpattern");

    [Benchmark(Description = "1000 pattern finds, guarded"), BenchmarkCategory("findpattern")]
    public long FindPatternGuarded() => onGuarded["findpattern"](Calls);

    [Benchmark(Baseline = true, Description = "1000 matches with captures, library"), BenchmarkCategory("match")]
    public long MatchLibrary() => OnLibrary("match");

    [Benchmark(Description = "1000 matches with captures, guarded"), BenchmarkCategory("match")]
    public long MatchGuarded() => onGuarded["match"](Calls);

    [Benchmark(Baseline = true, Description = "1000 gsubs, library"), BenchmarkCategory("gsub")]
    public long GsubLibrary() => OnLibrary("gsub");

    [Benchmark(Description = "1000 gsubs, guarded"), BenchmarkCategory("gsub")]
    public long GsubGuarded() => onGuarded["gsub"](Calls);

    [Benchmark(Baseline = true, Description = "1000 gmatch loops, library"), BenchmarkCategory("gmatch")]
    public long GmatchLibrary() => OnLibrary("gmatch");

    [Benchmark(Description = "1000 gmatch loops, guarded"), BenchmarkCategory("gmatch")]
    public long GmatchGuarded() => onGuarded["gmatch"](Calls);

    [Benchmark(Baseline = true, Description = "10 trims of 2 KB, library"), BenchmarkCategory("trim")]
    public long TrimLibrary() => OnLibrary("trim");

    /// <summary>
    /// The figure is for 10 trims, not 1000, because the loop divides its count by 100.
    /// </summary>
    [Benchmark(Description = "10 trims of 2 KB, C# matcher"), BenchmarkCategory("trim")]
    public long TrimGuarded() => onGuarded["trim"](Calls);
}
