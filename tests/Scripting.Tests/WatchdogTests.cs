/*
 * Runs Lua code that would loop or wait without end under a CallTimeLimit and checks that it is
 * stopped in time and that the state can be used afterwards. The common path defines a global Lua
 * function, times its Call with a Stopwatch, expects a LuaScriptException and then evaluates
 * something small on the same runtime. Other tests fix what counts towards the limit and check
 * that finalizers, metatables and load still behave as Lua's own. The socket tests open
 * NativeModules first, because their scripts require socket.core, and several share the Peers
 * script.
 */
using System.Diagnostics;
using Scripting.Tests.Fixtures;


namespace Scripting.Tests;

public sealed class WatchdogTests : IDisposable
{
    /// <summary>
    /// The error message gives this value as "limit of 0.3 s", so the asserted texts have to change
    /// along with it.
    /// </summary>
    static readonly TimeSpan Limit = TimeSpan.FromMilliseconds(300);
    /// <summary>
    /// xUnit builds a new instance for each test case, so each case starts with its own state and
    /// Dispose closes it, even after a case that left garbage or finalizers behind.
    /// </summary>
    readonly LuaRuntime rt = new() { CallTimeLimit = Limit };

    public void Dispose() => rt.Dispose();

    /// <summary>
    /// The scripts fall into groups. Some loop in Lua and try to outlive the stop through pcall,
    /// coroutines, message handlers or finalizers. Others spend their time inside one library call,
    /// where no Lua instruction runs: string.rep('', 1 &lt;&lt; 50) goes round 2^50 times and
    /// builds nothing. The pattern cases search for a b that is not there; with four lazy items on
    /// 3000 letters there are about 3.4 million million ways to split the text from the first
    /// position alone.
    /// </summary>
    [Theory]
    [InlineData("while true do end")]
    [InlineData("while true do pcall(function() while true do end end) end")]
    [InlineData("local co = coroutine.wrap(function() while true do end end) co()")]
    [InlineData("while true do local co = coroutine.create(function() while true do end end) coroutine.resume(co) end")]
    [InlineData("local t = {} for i = 1, math.huge do t[i % 100 + 1] = tostring(i) end")]
    [InlineData("while true do xpcall(function() while true do end end, function(m) while true do end end) end")]
    [InlineData("xpcall(function() error('first') end, function(m) while true do end end) while true do end")]
    [InlineData("for i = 1, 100 do setmetatable({}, {__gc = function() while true do end end}) end local t = {} for i = 1, 1e9 do t[i % 1000] = {} end")]
    [InlineData("for i = 1, 100 do setmetatable({}, {__gc = function() while true do end end}) end collectgarbage() while true do end")]
    [InlineData("local mt = {__gc = true} for i = 1, 100 do setmetatable({}, mt) end mt.__gc = function() while true do end end collectgarbage() while true do end")]
    [InlineData("while true do string.rep('', 1 << 50) end")]
    [InlineData("while true do string.rep('', 1 << 50, '') end")]
    [InlineData("while true do table.move({}, 1, 1 << 50, 2) end")]
    [InlineData("while true do table.move({}, -(1 << 40), 1 << 40, 1, {}) end")]
    [InlineData("while true do table.concat(setmetatable({}, {__index = table.concat}), '', 1, 1 << 50) end")]
    [InlineData("local t = {} for k = 0, 50 do t[1 << k] = 1 end while true do table.insert(t, 1, 0) end")]
    [InlineData("local t = setmetatable({}, {__len = function() return 1 << 50 end}) while true do table.remove(t, 1) end")]
    [InlineData("local t = setmetatable({}, {__len = function() return 1 << 30 end, __index = rawlen}) while true do table.sort(t) end")]
    [InlineData("while true do local s = string.rep('x', 200000000) end")]
    [InlineData("local s = ('a'):rep(3000) s:find('.-.-.-.-b')")]
    [InlineData("local s = ('a'):rep(3000) s:match('.-.-.-.-b')")]
    [InlineData("local s = ('a'):rep(3000) for m in s:gmatch('.-.-.-.-b') do end")]
    [InlineData("local s = ('a'):rep(3000) s:gsub('.-.-.-.-b', 'x')")]
    [InlineData("local s = ('a'):rep(3000) s:gsub('.-.-.-.-b', function(m) return m end)")]
    [InlineData("local s = ('a'):rep(3000) s:gsub('.-.-.-.-b', {})")]
    [InlineData("local s = ('a'):rep(1e6) s:find('.-b')")]
    [InlineData("local s = ('a'):rep(1e7) s:find(('a'):rep(1e5) .. 'ba', 1, true)")]
    [InlineData("local s = ('('):rep(1e6) s:find('%b()x')")]
    [InlineData("local s = ('a'):rep(1e5) s:find('(a*)%1b')")]
    [InlineData("local s = ('a'):rep(1e6) s:gsub('', ('%0'):rep(1e6))")]
    [InlineData("local s = ('a'):rep(3000) while true do pcall(string.find, s, '.-.-.-.-b') end")]
    public void EndlessLoopIsStoppedWithinTheLimitAndTheStateGoesOn(string loop)
    {
        // The script is wrapped in a global named Loop so that the traceback has a known name to
        // be checked for.
        rt.DoString("function Loop() " + loop + " end");
        var clock = Stopwatch.StartNew();
        // Throws requires the error to reach C#, so a script whose pcall swallows the stop and
        // carries on looping does not pass.
        var e = Assert.Throws<LuaScriptException>(() => rt.GetFunction("Loop")!.Call());
        // The call's clock starts off the millisecond ticker, so it may start up to a tick early.
        Assert.InRange(clock.Elapsed, Limit - TimeSpan.FromMilliseconds(5), TimeSpan.FromSeconds(10));
        Assert.Contains("limit of 0.3 s", e.Message);
        Assert.Contains("Loop", e.LuaTrace);
        // The next call gets a fresh limit and runs normally, coroutines included.
        Assert.Equal(6L, rt.Eval("local co = coroutine.wrap(function() coroutine.yield(1) return 5 end) return co() + co()"));
    }

    /// <summary>
    /// A delegate made by ToDelegate enters Lua without going through Call, and this shows that the
    /// limit applies on that way in too.
    /// </summary>
    [Fact]
    public void CallbackFromCSharpIsWatchedAndTheCallerHearsTheError()
    {
        var handler = ((LuaFunction)rt.DoString("return function() while true do end end")[0]!).ToDelegate<Func<int>>();
        Assert.Throws<LuaScriptException>(() => handler());
        Assert.Equal(3L, rt.Eval("return 1 + 2"));
    }

    /// <summary>
    /// The returned 4 shows that the loop ran through all its rounds and was not stopped between
    /// two waits.
    /// </summary>
    [Fact]
    public void TimeSpentInCSharpDoesNotCount()
    {
        rt.BeginModule("host");
        rt.ModuleFunction("wait", s => { Thread.Sleep(200); return 0; }, Returns.Nothing);
        rt.EndModule();
        // Four waits of 200 ms each would pass the 300 ms limit if they counted.
        Assert.Equal(4L, rt.Eval("local n = 0 for i = 1, 4 do host.wait() n = n + 1 end return n"));
    }

    /// <summary>
    /// The counterpart to the test above: time spent in C# is left out, but passing through a
    /// binding must not clear the time already used. Each round spends its time in string.rep, in
    /// C, and calls noop just before; if that call restarted the clock, the limit would not be
    /// reached.
    /// </summary>
    [Fact]
    public void CLoopsTimeCountsEvenWithABindingCalledBetween()
    {
        rt.BeginModule("host");
        rt.ModuleFunction("noop", _ => 0, Returns.Nothing);
        rt.EndModule();
        rt.DoString("function Loop() while true do host.noop() local s = string.rep('x', 20000000) end end");
        var clock = Stopwatch.StartNew();
        Assert.Throws<LuaScriptException>(() => rt.GetFunction("Loop")!.Call());
        Assert.InRange(clock.Elapsed, Limit - TimeSpan.FromMilliseconds(5), TimeSpan.FromSeconds(10));
    }

    /// <summary>
    /// Uses a runtime of its own because closing it is the thing under test. One limit per
    /// finalizer would add up to 100 times 0.3 s, or 30 s, so staying under 10 s means that the
    /// looping finalizers do not each get a full limit.
    /// </summary>
    [Fact]
    public void AFinalizerThatLoopsAtCloseIsStopped()
    {
        var other = new LuaRuntime { CallTimeLimit = Limit };
        // No collection may finish before the close: the finalizers are meant to run there.
        other.DoString("collectgarbage('stop') for i = 1, 100 do setmetatable({}, {__gc = function() while true do end end}) end");
        var clock = Stopwatch.StartNew();
        other.Close();
        Assert.InRange(clock.Elapsed, TimeSpan.Zero, TimeSpan.FromSeconds(10));
    }

    /// <summary>
    /// Lua finalizes in the reverse order of marking, and an object is marked when setmetatable
    /// sees a __gc field.
    /// </summary>
    [Fact]
    public void FinalizersStillRunInLuasOrderAndMayResurrect()
    {
        // x is marked last and so comes first, and it runs the __gc that its metatable holds at
        // collection time, hence 'changed' and not 'changed-before'. The three numbered objects
        // follow as 3, 2, 1. later got its __gc only after setmetatable, so it was not marked and
        // 'late' does not appear. Object 2 stores itself in back and must still be readable, and
        // getmetatable must return the very table that was set.
        var r = rt.DoString("""
            collectgarbage('stop') -- one full collection below runs them all, in one order
            local order, back = {}, nil
            for i = 1, 3 do setmetatable({ i }, { __gc = function(o) order[#order + 1] = o[1] if o[1] == 2 then back = o end end }) end
            local later = setmetatable({}, {})
            getmetatable(later).__gc = function() order[#order + 1] = 'late' end
            local mt = { __gc = function() order[#order + 1] = 'changed-before' end }
            local x = setmetatable({}, mt)
            mt.__gc = function() order[#order + 1] = 'changed' end
            x, later = nil, nil
            collectgarbage() collectgarbage() collectgarbage('restart')
            return table.concat(order, ','), back ~= nil and back[1], getmetatable(setmetatable({}, mt)) == mt
            """);
        Assert.Equal(["changed,3,2,1", 2L, true], r);
    }

    /// <summary>
    /// The three writes aim at the metatables of a file, an lpeg pattern and a bound C# object,
    /// each of which has a __gc field that a script could otherwise replace.
    /// </summary>
    [Theory]
    [InlineData("getmetatable(io.stdout).__gc = function() end")]
    [InlineData("getmetatable(require('lpeg').P(1)).__gc = function() end")]
    [InlineData("getmetatable(Test.Widget.New('w')).__gc = function() end")]
    public void HostObjectsMetatablesAreReadOnly(string write)
    {
        // Uses a separate runtime with the Widget classes bound; opening NativeModules is what
        // lets the script require lpeg.
        using var widgets = Lua.WithWidgets(BindingPolicy.CountMatchedOverloads);
        Scripting.Modules.NativeModules.Open(widgets);
        var e = Assert.Throws<LuaScriptException>(() => widgets.DoString(write));
        Assert.Contains("cannot be changed", e.Message);
        // Reading has to go on working: __name gives its value and pairs accepts the metatable.
        Assert.Equal(["FILE*", true], widgets.DoString("return getmetatable(io.stdout).__name, pairs(getmetatable(io.stdout)) ~= nil"));
    }

    /// <summary>
    /// Source is 4 bytes repeated 2^25 times, 128 MiB in all. It is loaded directly, with all four
    /// arguments, through a reader that gives it in one piece, and over and over under pcall.
    /// </summary>
    [Theory]
    [InlineData("load(Source)")]
    [InlineData("load(Source, '=long', 't', {})")]
    [InlineData("local once = Source load(function() local s = once once = nil return s end)")]
    [InlineData("while true do pcall(load, Source) end")]
    public void ALongSourceIsParsedInPiecesBetweenWhichTheWatchdogStops(string load)
    {
        // Parsed whole, this source takes seconds in C.
        rt.DoString("Source = ('x=1 '):rep(1 << 25)");
        // load hands many errors back as results instead of raising them, so the endless loop
        // after it makes sure that the call itself still runs into the limit.
        rt.DoString("function Load() " + load + " while true do end end");
        var clock = Stopwatch.StartNew();
        var e = Assert.Throws<LuaScriptException>(() => rt.GetFunction("Load")!.Call());
        // The upper bound is 0.9 s, far tighter than the 10 s used for loops, because a parse that
        // could not be interrupted would run for seconds and must fail here.
        Assert.InRange(clock.Elapsed, Limit - TimeSpan.FromMilliseconds(5), Limit * 3);
        Assert.Contains("limit of 0.3 s", e.Message);
        Assert.Equal(3L, rt.Eval("Source = nil return 1 + 2"));
    }

    /// <summary>
    /// body is 120000 bytes, and short hands it out 1000 at a time. The cases cover results, syntax
    /// errors, chunk names, an empty environment, both modes, dumped functions and text that begins
    /// like a dump.
    /// </summary>
    [Fact]
    public void ALongSourceLoadsAsTheLibraryLoadsIt()
    {
        // Each case loaded as one long string, or from a reader of one long piece, and from a reader of short
        // pieces, which the library reads as it is: the same function or the same message.
        var r = rt.DoString("""
            local body = ('x = 1\n'):rep(20000)
            local function short(s) local i = 1 return function() local p = s:sub(i, i + 999) i = i + 1000 return p end end
            local function long(s) local done return function() if done then return nil end done = true return s end end
            local function outcome(f, e, ...)
              if f == nil then return 'error: ' .. e end
              local r = table.pack(pcall(f, ...))
              for k = 1, r.n do r[k] = tostring(r[k]) end
              return table.concat(r, ' ', 1, r.n)
            end
            local P = table.pack
            local cases = {
              P(body .. 'return x, ...'),
              P(body .. 'return x, ...', '=named'),
              P(body .. 'x = = 1'),
              P(body .. 'x = = 1', '@file.lua'),
              P(body .. 'return print', '=n', 't', {}),
              P(body .. 'return 1', 'n', 'b'),
              P(string.dump(load(body .. 'return 5, ...')), 'n', 'b'),
              P(string.dump(load(body .. 'return 5, ...')), 'n', 't'),
              P('\27Lua' .. body),
            }
            local out = {}
            for i, c in ipairs(cases) do
              local s, n = c[1], c.n
              local name = c[2] == nil and s or c[2]
              local asstring = outcome(load(table.unpack(c, 1, n)), 7)
              local asreader = outcome(load(long(s), name, table.unpack(c, 3, n)), 7)
              local library = outcome(load(short(s), name, table.unpack(c, 3, n)), 7)
              out[#out + 1] = (asstring == library and asreader == library) and 'same' or (i .. ': ' .. asstring .. ' / ' .. asreader .. ' / ' .. library)
            end
            -- a reader answering other than a string after a long piece, or after short ones
            local function bad(r) return function() local p = r() if p == nil or p == '' then return {} end return p end end
            local e1, e2 = select(2, load(bad(long(body)))), select(2, load(bad(short(body))))
            -- raised by the library in the reader's place, so the host's message handler has seen it
            e1, e2 = type(e1) == 'table' and e1[1] or e1, type(e2) == 'table' and e2[1] or e2
            out[#out + 1] = e1 == e2 and 'same' or (tostring(e1) .. ' / ' .. tostring(e2))
            return table.concat(out, '\n')
            """);
        // Nine load cases and the reader test make ten lines. A case that differs gives its number
        // and its three outcomes in place of "same", so the failed assertion shows what happened.
        // Two details keep the comparison fair: a string's default chunk name is the string
        // itself, so it is passed to the readers explicitly, and table.unpack(c, 3, n) passes only
        // the arguments a case has, since load tells a nil environment from an absent one.
        Assert.Equal(string.Join("\n", Enumerable.Repeat("same", 10)), r[0]);
    }

    /// <summary>
    /// Unlike Thread.Sleep in a binding, waits made through socket.core use up the limit. Each wait
    /// in the two loops is 0.2 s, shorter than the limit, so the call can be stopped only if the
    /// waits are added up.
    /// </summary>
    [Fact]
    public void SleepingCountsInFullAndAWaitIsCutToTheTimeLeft()
    {
        Scripting.Modules.NativeModules.Open(rt);
        rt.DoString("function Sleep() local s = require('socket.core') while true do s.sleep(0.2) end end");
        rt.DoString("function Select() local s = require('socket.core') while true do s.select(nil, nil, 0.2) end end");
        rt.DoString("function Long() local s = require('socket.core') s.sleep(1e9) s.select(nil, nil, -1) return 'woke' end");
        foreach (var name in new[] { "Sleep", "Select" })
        {
            var clock = Stopwatch.StartNew();
            Assert.Throws<LuaScriptException>(() => rt.GetFunction(name)!.Call());
            Assert.InRange(clock.Elapsed, Limit - TimeSpan.FromMilliseconds(5), TimeSpan.FromSeconds(5));
        }
        var started = Stopwatch.StartNew();
        // The first wait asks for 1e9 seconds and the second has no end, yet the function returns
        // its value: a wait that is cut short returns normally and raises nothing itself. The time
        // must come to at least 0.27 s, which shows that the sleep was shortened to what was left
        // and not skipped.
        Assert.Equal(["woke"], rt.GetFunction("Long")!.Call());
        Assert.InRange(started.Elapsed, Limit * 0.9, TimeSpan.FromSeconds(5));
    }

    // A listening server whose queue a second client fills, a client connected to it and the server's end, a UDP
    // socket: none of them ever sends, and a further connection waits.
    const string Peers = """
        local s = require('socket.core')
        local srv = assert(s.tcp()) assert(srv:bind('127.0.0.1', 0)) assert(srv:listen(0))
        local _, port = srv:getsockname()
        local c = s.tcp() assert(c:connect('127.0.0.1', port))
        local peer = assert(srv:accept())
        local filler = s.tcp() filler:settimeout(1) assert(filler:connect('127.0.0.1', port))
        local u = s.udp() assert(u:setsockname('127.0.0.1', 0))
        """;

    /// <summary>
    /// Every row waits on a peer that stays silent or does not read. accept is called twice because
    /// the first call takes the connection that filler left in the queue; the send offers 64 MiB,
    /// far more than the peer takes in; and the timeouts of 100 and 1000 seconds must give way to
    /// the shorter time left.
    /// </summary>
    [Theory]
    [InlineData("c:receive()")]
    [InlineData("c:receive('*a')")]
    [InlineData("c:settimeout(100) c:settimeout(1000, 't') c:receive(10)")]
    [InlineData("srv:accept() srv:accept()")]
    [InlineData("s.tcp():connect('127.0.0.1', port)")]
    [InlineData("s.connect('127.0.0.1', port)")]
    [InlineData("c:send(('x'):rep(1 << 26))")]
    [InlineData("u:receive()")]
    [InlineData("u:receivefrom()")]
    [InlineData("while true do s.select({ c }, nil) end")]
    public void ASocketWaitIsCutToTheTimeLeft(string wait)
    {
        Scripting.Modules.NativeModules.Open(rt);
        // After the wait, whatever the script would do next it is stopped.
        rt.DoString("function Wait() " + Peers + " Ready = true " + wait + " while true do end end");
        var clock = Stopwatch.StartNew();
        var e = Assert.Throws<LuaScriptException>(() => rt.GetFunction("Wait")!.Call());
        Assert.InRange(clock.Elapsed, Limit - TimeSpan.FromMilliseconds(5), Limit * 3);
        // Ready is set after the Peers setup and just before the wait, so this shows that the
        // sockets were ready and that the time was not used up while preparing them.
        Assert.Equal(true, rt.GetGlobal("Ready"));
        Assert.Contains("limit of 0.3 s", e.Message);
        Assert.Equal(3L, rt.Eval("return 1 + 2"));
    }

    /// <summary>
    /// The reverse case: a socket timeout shorter than the time left must be kept as it is.
    /// </summary>
    [Fact]
    public void ASocketsOwnShorterTimeoutStillHoldsAndIsWhatItAsked()
    {
        Scripting.Modules.NativeModules.Open(rt);
        var r = rt.DoString(Peers + """
            c:settimeout(0.05)
            local t0 = s.gettime()
            local data, err, partial = c:receive()
            local waited = s.gettime() - t0
            c:settimeout(0.02, 't')
            local block, total = c:gettimeout()
            local again, err2 = c:receive(5)
            return err, partial, waited, block, total, err2, select('#', c:gettimeout())
            """);
        // Nothing is ever sent, so the error is "timeout" and the partial data is empty. The
        // measured wait must be near the 0.05 s asked for and below the 0.3 s limit.
        Assert.Equal("timeout", r[0]);
        Assert.Equal("", r[1]);
        Assert.InRange((double)r[2]!, 0.04, 0.25);
        // gettimeout must return the two values the script set, 0.05 per operation and 0.02 in
        // total, not values shortened by the watchdog. The last element checks that it returns
        // exactly two results.
        Assert.Equal([0.05, 0.02, "timeout", 2L], r[3..]);
    }

    /// <summary>
    /// The script sends without blocking until the buffers are full, so data is still waiting when
    /// the socket closes, and a linger of 1000 seconds would then let close block for that long.
    /// </summary>
    [Fact]
    public void AClosingSocketLingersNoLongerThanTheTimeLeft()
    {
        Scripting.Modules.NativeModules.Open(rt);
        rt.DoString("function Close() " + Peers + """
              c:settimeout(0)
              while true do local n, e = c:send(('x'):rep(1 << 20)) if e == 'timeout' then break end end
              c:setoption('linger', { on = true, timeout = 1000 })
              c:close()
            end
            """);
        var clock = Stopwatch.StartNew();
        // Both outcomes are accepted, a normal return or a stop by the limit; only the elapsed
        // time is tested.
        try { rt.GetFunction("Close")!.Call(); } catch (LuaScriptException) { }
        Assert.InRange(clock.Elapsed, TimeSpan.Zero, TimeSpan.FromSeconds(5));
    }

    /// <summary>
    /// Setting the limit to null on an existing runtime takes it away for later calls, and the
    /// returned count shows that the loop ran to its end.
    /// </summary>
    [Fact]
    public void WithoutALimitLongWorkFinishes()
    {
        rt.CallTimeLimit = null;
        Assert.Equal(2_000_000L, rt.Eval("local n = 0 for i = 1, 2000000 do n = n + 1 end return n"));
    }
}
