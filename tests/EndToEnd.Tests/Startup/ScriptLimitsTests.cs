/*
 * Checks that the app survives a main script that hangs or grows without end. A test row supplies
 * the body of Hostile.run, which the Main text calls from a timer on its third tick. The test then
 * waits for later ticks to be counted, looks for the reason in the logs, and checks that the same
 * Lua runtime and the frame loop still work.
 */
using System.Diagnostics;
using Engine;

namespace EndToEnd.Tests.Startup;

/// <summary>Hostile scripts installed where an update puts them (GameRoot/scripts/main.lua), run as the app's main
/// script with a short time limit and a small memory bound: each hang or growth is stopped, the log says why, and the
/// frames, the timers and the next script calls go on.</summary>
public sealed class ScriptLimitsTests
{
    /// <summary>
    /// Ends inside an open function; the test appends the hostile body and the closing "end". The
    /// counter goes up before the call, so a stopped run is not repeated: the next tick sees 4 and
    /// counts towards Hostile.after.
    /// </summary>
    const string Main = """
        Hostile = { frames = 0, after = 0 }
        function Main()
          SampleState = { mainRan = true }
          KDOtherCSToLua.SetFixTimer(function()
            Hostile.frames = Hostile.frames + 1
            if Hostile.frames == 3 then Hostile.run() end
            if Hostile.frames > 3 then Hostile.after = Hostile.after + 1 end
          end)
        end
        function Hostile.run()
        """;

    /// <summary>
    /// The values are JSON text that StartupApp writes unquoted into CoreCfg, so they arrive as
    /// numbers.
    /// </summary>
    static readonly Dictionary<string, string> Limits = new() { ["scriptTimeLimit"] = "1.0", ["scriptMemoryLimitMB"] = "64.0" };

    /// <summary>
    /// The rows cover different places to get stuck: error handlers, finalizers, library calls with
    /// huge counts, blocking socket calls and backtracking patterns. The last row fills memory
    /// instead, so it expects the other message.
    /// </summary>
    [Theory]
    [InlineData("while true do xpcall(function() while true do end end, function(m) while true do end end) end", "limit of 1 s")]
    [InlineData("for i = 1, 100 do setmetatable({}, {__gc = function() while true do end end}) end local t = {} for i = 1, 1e7 do t[i % 1000] = {} end", "limit of 1 s")]
    [InlineData("for i = 1, 100 do setmetatable({}, {__gc = function() while true do end end}) end collectgarbage()", "limit of 1 s")]
    [InlineData("while true do string.rep('', 1 << 50) table.move({}, 1, 1 << 50, 2) end", "limit of 1 s")]
    [InlineData("local s = require('socket.core') while true do s.sleep(0.2) end", "limit of 1 s")]
    [InlineData("local s = require('socket.core') local srv = assert(s.tcp()) assert(srv:bind('127.0.0.1', 0)) assert(srv:listen(1)) while true do srv:accept() end", "limit of 1 s")]
    [InlineData("local s = require('socket.core') local srv = assert(s.tcp()) assert(srv:bind('127.0.0.1', 0)) assert(srv:listen(1)) local c = s.tcp() c:connect(srv:getsockname()) local p = srv:accept() while true do c:receive('*a') end", "limit of 1 s")]
    [InlineData("local s = ('a'):rep(3000) s:find('.-.-.-.-b')", "limit of 1 s")]
    [InlineData("local s = ('a'):rep(3000) for w in s:gmatch('.-.-.-.-b') do end s:gsub('.-.-.-.-b', print)", "limit of 1 s")]
    [InlineData("local t = {} for i = 1, 1e9 do t[i] = string.rep('x', 1024) .. i end", "not enough memory")]
    public void TheAppOutlivesTheScriptAndGoesOn(string hostile, string logged)
    {
        using var server = new SampleServer();
        server.Start();
        using var app = new StartupApp(server, Main + hostile + "\nend\n", coreSettings: Limits);
        app.RunUntil(() => app.MainRan);
        var clock = Stopwatch.StartNew();

        // Five counted ticks prove that the timer outlived the stopped call. Until the runtime and
        // the counter exist, the pattern simply does not match and the wait goes on.
        app.RunUntil(() => app.Lua?.GetGlobal("Hostile.after") is long n && n >= 5, 30);

        // Leaves a wide margin over the 1 s limit, yet fails if the script was held up much
        // longer.
        Assert.InRange(clock.Elapsed, TimeSpan.Zero, TimeSpan.FromSeconds(15));
        // The message may arrive in the client log or in the engine log, so both are searched.
        Assert.Contains(app.LoggedErrors.Concat(app.Problems), e => e.Contains(logged));
        Assert.Equal(2L, app.Lua!.DoString("return 1 + 1")[0]);
        var frame = Time.frameCount;
        // Two steps must advance the count by exactly two, so no frame is lost or repeated
        // afterwards.
        app.Steps(2);
        Assert.Equal(frame + 2, Time.frameCount);
    }
}
