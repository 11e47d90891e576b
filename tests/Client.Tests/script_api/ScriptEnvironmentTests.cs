/*
 * Checks the restricted Lua environment that ScriptEnvironment.Apply builds over a runtime: file
 * access by folder, absent functions, refused binary chunks, and a time limit on script calls.
 * Each test gets a temporary content folder that scripts may read and a data folder that they may
 * also write, known to Lua as CONTENT and DATA. Where a wrapped function should behave like the
 * library's, the expected text comes from running the same script on a bare Lua state or from
 * loading a short file beside a long one. The last class runs the time limit inside a frame loop.
 */
using Client.ScriptApi;
using Client.App;
using Client.Tests.Download;
using Scripting;
using Tests.Shared;

namespace Client.Tests.ScriptApi;

public sealed class ScriptEnvironmentTests : IDisposable
{
    readonly TempFolder temp = new();
    readonly string content, data;
    readonly LuaRuntime rt = new();

    public ScriptEnvironmentTests()
    {
        content = Directory.CreateDirectory(temp.Combine("content")).FullName;
        data = Directory.CreateDirectory(temp.Combine("data")).FullName;
        File.WriteAllText(Path.Combine(content, "notes.txt"), "from content");
        File.WriteAllText(Path.Combine(data, "save.txt"), "from data");
        // The first list holds the folders open for reading, the second those open for writing, so
        // content is read-only. The limit of ten seconds leaves room for the slower scripts here;
        // the watchdog tests apply shorter ones to runtimes of their own.
        ScriptEnvironment.Apply(rt, new ScriptFolders([content, data], [data], TimeSpan.FromSeconds(10)));
        rt.SetGlobal("CONTENT", content);
        rt.SetGlobal("DATA", data);
    }

    public void Dispose()
    {
        rt.Dispose();
        temp.Dispose();
    }

    /// <summary>
    /// Runs the code under pcall and returns the error text, or null when it succeeds. The code is
    /// pasted in as a statement, so it has to be a call or another full statement, not a bare
    /// expression.
    /// </summary>
    string? ErrorOf(string code)
    {
        var r = rt.DoString("local ok, e = pcall(function() " + code + " end) if ok then return nil end return tostring(e)");
        return r.Length > 0 ? r[0] as string : null;
    }

    [Fact]
    public void ArgumentErrorsOfTheWrappedFunctionsAreTheLibrarysOwn()
    {
        // Called as a field, in a tail call, through a local and from pcall, on a bare Lua state and in the environment.
        string[] calls =
        [
            "io.open()", "io.open({})", "io.open('x', {})", "io.lines({})", "io.input({})", "io.output(true)",
            "os.remove()", "os.remove({})", "os.rename('a')", "os.rename({}, 'b')",
            "load()", "load({})", "load('return 1', {})", "load('return 1', 'n', {})", "loadfile({})", "loadfile(nil, {})", "dofile({})",
            "debug.getinfo()", "debug.getinfo({})", "debug.getinfo(1, {})", "debug.getinfo(1, '>S')", "debug.getinfo(1, 'q')",
            "debug.getinfo('x')", "debug.getinfo(1, 'l').currentline", "debug.getinfo(0, 'n').name", "debug.getinfo(2, 'S').what",
        ];
        // The first form packs the results before returning, so the calling function stays on the
        // stack; the second is a tail call, which replaces that frame. Error positions and getinfo
        // levels depend on the difference. Only the form goes through string.Format as a pattern,
        // so the braces inside the calls survive.
        string[] forms =
        [
            "note(pcall(function() local r = table.pack({0}) return table.unpack(r, 1, r.n) end))",
            "note(pcall(function() return {0} end))",
        ];
        // The script notes the outcome of each call as one line and returns the lines joined, so
        // the two runs can be compared entry by entry. The lines added at the end cover functions
        // handed straight to pcall and functions called through a local.
        var chunk = """
            local out = {}
            local function note(...) local t = table.pack(...) for i = 1, t.n do t[i] = tostring(t[i]) end out[#out + 1] = table.concat(t, ' ', 1, t.n) end

            """ + string.Concat(forms.SelectMany(f => calls.Select(c => string.Format(f, c) + "\n")))
            // dofile is a Lua function, so its chunk may yield: in a tail call it leaves no caller's line to name.
            .Replace("note(pcall(function() return dofile({}) end))\n", "")
            + "note(pcall(io.open, {})) note(pcall(os.remove)) note(pcall(debug.getinfo, {}))\n"
            + "local d = dofile note(pcall(function() local r = d({}) return r end))\n"
            + "note(pcall(function() local r = io.open() return r end))\n"
            + "return table.concat(out, '\\n')";
        string library;
        using (var bare = new KeraLua.Lua())
        {
            bare.OpenLibs();
            // On failure the top of the stack is the error message, which the assertion then
            // shows; on success it is the joined report. Both runs use the chunk name "=chunk", so
            // positions inside the messages agree.
            Assert.True(bare.LoadString(chunk, "=chunk") == KeraLua.LuaStatus.OK && bare.PCall(0, 1, 0) == KeraLua.LuaStatus.OK, bare.ToString(-1));
            library = bare.ToString(-1);
        }
        var expected = library.Split('\n');
        var got = ((string)rt.DoString(chunk, "=chunk")[0]!).Split('\n');
        Assert.Equal(expected.Length, got.Length);
        for (var i = 0; i < expected.Length; i++) Assert.True(expected[i] == got[i], $"line {i}\n  library: {expected[i]}\n  guarded: {got[i]}");
        // Guards against an empty comparison: the reference run must really have produced argument
        // errors that name the function.
        Assert.Contains("bad argument #1 to 'open' (string expected, got table)", library);
    }

    [Theory]
    [InlineData("os.execute('id')", "os.execute")]
    [InlineData("io.popen('id')", "io.popen")]
    [InlineData("package.loadlib('libc.so.6', 'puts')", "package.loadlib")]
    [InlineData("debug.sethook(function() end, '', 1)", "debug.sethook")]
    [InlineData("debug.getregistry()", "debug.getregistry")]
    public void ProcessAndNativeFunctionsAreAbsent(string code, string name)
    {
        Assert.Contains("attempt to call a nil value", ErrorOf(code));
        // The call error alone could come from some other nil, so the field itself is read as
        // well.
        Assert.Null(rt.DoString("return " + name)[0]);
    }

    /// <summary>
    /// The cases cover reading outside both folders, writing to or removing from the read-only one,
    /// leaving the data folder through "..", a rename whose source is allowed but whose target is
    /// not, and a path that lies under data by its text but leads out through a symbolic link.
    /// </summary>
    [Theory]
    [InlineData("io.open('/etc/passwd')", "/etc/passwd")]
    [InlineData("io.lines('/etc/passwd')", "/etc/passwd")]
    [InlineData("io.open(CONTENT .. '/notes.txt', 'w')", "notes.txt")]
    [InlineData("io.open(DATA .. '/../content/notes.txt', 'a')", "notes.txt")]
    [InlineData("os.remove('/tmp/x')", "/tmp/x")]
    [InlineData("os.remove(CONTENT .. '/notes.txt')", "notes.txt")]
    [InlineData("os.rename(DATA .. '/save.txt', '/tmp/stolen')", "/tmp/stolen")]
    [InlineData("dofile('/etc/profile')", "/etc/profile")]
    [InlineData("loadfile('/etc/profile')", "/etc/profile")]
    [InlineData("io.output('/tmp/out.txt')", "/tmp/out.txt")]
    [InlineData("io.open(DATA .. '/link/passwd')", "passwd")]
    public void PathsOutsideTheFoldersAreRefusedByName(string code, string path)
    {
        File.CreateSymbolicLink(Path.Combine(data, "link"), "/etc");
        var error = ErrorOf(code);
        Assert.NotNull(error);
        Assert.Contains(path, error);
        Assert.Contains("not allowed", error);
        // The refusal has to come before the file operation: opening with 'w' would already have
        // emptied notes.txt, and a late check on os.remove would find it gone.
        Assert.True(File.Exists(Path.Combine(content, "notes.txt")));
        Assert.Equal("from content", File.ReadAllText(Path.Combine(content, "notes.txt")));
    }

    [Fact]
    public void FilesInsideTheFoldersWork()
    {
        var r = rt.DoString("""
            local f = assert(io.open(CONTENT .. '/notes.txt')); local a = f:read('a'); f:close()
            local w = assert(io.open(DATA .. '/new.txt', 'w')); w:write('written'); w:close()
            local lines = {} for l in io.lines(DATA .. '/save.txt') do lines[#lines + 1] = l end
            assert(os.rename(DATA .. '/new.txt', DATA .. '/moved.txt'))
            assert(os.remove(DATA .. '/save.txt'))
            return a, lines[1]
            """);
        // The values returned show reading with io.open and io.lines; the two file checks below
        // show that the write, the rename and the removal reached the disk.
        Assert.Equal(["from content", "from data"], r);
        Assert.Equal("written", File.ReadAllText(Path.Combine(data, "moved.txt")));
        Assert.False(File.Exists(Path.Combine(data, "save.txt")));
    }

    [Fact]
    public void LanguageLibrariesGamesUseStay()
    {
        var r = rt.DoString("""
            local co = coroutine.wrap(function(a) local b = coroutine.yield(a + 1) return b * 2 end)
            local first = co(1)
            return string.format('%d-%s', first, string.rep('x', 2)), table.concat({1, 2}, ','), math.floor(2.5),
              utf8.char(0x4E2D), co(5), type(os.time()), type(os.date('%Y')), type(os.clock()), type(os.getenv('HOME')),
              type(debug.traceback('x')), debug.getinfo(1, 'S').what, load('return 1 + 1')()
            """);
        // co(1) yields 1 + 1, which gives the "2" in "2-xx"; co(5) resumes with b = 5 and returns
        // 10. Lua integers arrive as long, hence the L suffixes.
        Assert.Equal(["2-xx", "1,2", 2L, "中", 10L, "number", "string", "number", "string", "string", "main", 2L], r);
    }

    [Fact]
    public void BinaryChunksAreRefusedByEveryLoader()
    {
        // The script writes the dumped function itself, in binary mode, so that the file loaders
        // meet a real precompiled chunk inside a folder they may read.
        rt.DoString("local f = io.open(DATA .. '/chunk.luac', 'wb') f:write(string.dump(function() return 1 end)) f:close()");
        var r = rt.DoString("""
            local code = string.dump(function() return 1 end)
            local f1, e1 = load(code, 'c', 'b')
            local f2, e2 = load(code, 'c', 'bt')
            local f3, e3 = load(code)
            local f4, e4 = loadfile(DATA .. '/chunk.luac')
            return f1 == nil and f2 == nil and f3 == nil and f4 == nil, e1, e2, e4
            """);
        Assert.Equal(true, r[0]);
        // load and loadfile report a refusal as nil plus a message, while dofile raises it, which
        // is why dofile is checked through ErrorOf below.
        foreach (var e in r.Skip(1)) Assert.Contains("binary chunk", (string)e!);
        Assert.Contains("binary chunk", ErrorOf("dofile(DATA .. '/chunk.luac')"));
    }

    /// <summary>
    /// Each snippet tries to store a function from the stack in the global raw. Inside a chunk
    /// reader level 1 is the reader and level 2 its caller; the third walks the levels of a running
    /// coroutine, and the last looks from a finalizer at what the collection interrupted.
    /// </summary>
    [Theory]
    [InlineData("load(function() if not raw then raw = debug.getinfo(2, 'f').func return 'return 1' end end)")]
    [InlineData("load(function() if not raw then raw = debug.getinfo(2.0).func return 'return 1' end end)")]
    [InlineData("coroutine.wrap(function() load(function() if not raw then for i = 0, 6 do raw = raw or (debug.getinfo(coroutine.running(), i, 'f') or {}).func end return 'return 1' end end) end)()")]
    [InlineData("setmetatable({}, { __gc = function() raw = raw or debug.getinfo(2, 'f').func end }) collectgarbage()")]
    public void TheStackHandsOutNoUnwrappedLoader(string grab)
    {
        // A chunk reader runs inside the original load; by level, getinfo would give that function away.
        var r = rt.DoString("raw = nil " + grab + " return raw");
        Assert.Null(r[0]);
        var info = rt.DoString("""
            local function f() return debug.getinfo(1, 'nSl'), debug.getinfo(2, 'S'), debug.getinfo(f, 'f').func == f end
            local here, caller, byFunction = f()
            return here.short_src, here.linedefined, caller.what, byFunction, debug.getinfo(100) == nil
            """);
        Assert.Equal(["chunk", 1L, "main", true, true], info);
    }

    /// <summary>
    /// Byte 27 at the start marks a chunk as binary. A mutation may change that byte, and load
    /// without a mode then reads the chunk as text, so g has to be nil only while the byte is
    /// intact. Mode 'b' refuses the chunk either way, as binary or as text. The fixed seed makes
    /// the mutations the same on each run.
    /// </summary>
    [Fact]
    public void MutatedBytecodeNeverCrashes()
    {
        // Each mutated chunk is refused before the undumper reads it: the process survives all of them.
        var r = rt.DoString("""
            local base = string.dump(function(a, b) local t = {a, b} for i = 1, #t do t[i] = t[i] * 2 end return t end)
            math.randomseed(23)
            local refused = 0
            for n = 1, 1000 do
              local bytes = { base:byte(1, -1) }
              for _ = 1, math.random(1, 8) do local i = math.random(1, #bytes) bytes[i] = math.random(0, 255) end
              local chunk = string.char(table.unpack(bytes))
              local f = load(chunk, 'm', 'b')
              local g = load(chunk)
              if f == nil and (g == nil or chunk:byte(1) ~= 27) then refused = refused + 1 end
            end
            return refused
            """);
        Assert.Equal(1000L, r[0]);
    }

    [Fact]
    public void ALongFileLoadsAsTheLibraryLoadsAShortOne()
    {
        // Each head before the same code, once short (the library reads the file) and once with a long comment
        // after it (the environment reads it in pieces): the same results or the same message, by loadfile and dofile.
        var r = rt.DoString("""
            local heads = { '', '#!/usr/bin/lua\n', '#', '\239\187\191', '\239\187\191#x\n', '\239\187X', '\239Y', '#x\n\27Lua', '#' .. ('y'):rep(70000) .. '\n' }
            local code = 'return select("#", ...), debug.getinfo(1, "l").currentline\n'
            local function outcome(f, e)
              if f == nil then return 'error: ' .. tostring(e):gsub('short', 'long') end
              local t = table.pack(pcall(f, 1, 2))
              for k = 1, t.n do t[k] = tostring(t[k]) end
              return table.concat(t, ' ', 1, t.n)
            end
            local out = {}
            for i, h in ipairs(heads) do
              local seen = {}
              for _, kind in ipairs({ 'short', 'long' }) do
                local name = DATA .. '/' .. kind .. '.lua'
                local f = io.open(name, 'wb')
                f:write(h, code, kind == 'long' and '--' .. ('x'):rep(70000) or '')
                f:close()
                seen[#seen + 1] = outcome(loadfile(name))
                seen[#seen + 1] = outcome(pcall(dofile, name) and function() return 'ran' end or nil, 'dofile failed')
              end
              out[#out + 1] = (seen[1] == seen[3] and seen[2] == seen[4]) and 'same' or (i .. ': ' .. table.concat(seen, ' / '))
            end
            return table.concat(out, '\n')
            """);
        // One "same" for each of the nine heads; a mismatch would instead show the head's index
        // with all four outcomes.
        Assert.Equal(string.Join("\n", Enumerable.Repeat("same", 9)), r[0]);
    }

    [Theory]
    [InlineData("loadfile(DATA .. '/long.lua')")]
    [InlineData("dofile(DATA .. '/long.lua')")]
    [InlineData("require('long')")]
    public void ALongFileIsReadInPiecesBetweenWhichTheWatchdogStops(string load)
    {
        var limit = TimeSpan.FromMilliseconds(300);
        // This test needs its own runtime, because the shared one already runs under the
        // ten-second limit.
        using var limited = new LuaRuntime();
        ScriptEnvironment.Apply(limited, new ScriptFolders([data], [data], limit));
        limited.SetGlobal("DATA", data);
        // Parsed whole, this file takes seconds in C.
        var file = Path.Combine(data, "long.lua");
        // LongLines is 256 characters and is written 2^19 times, which makes 128 MiB of source.
        using (var w = new StreamWriter(file))
            for (var i = 0; i < 1 << 19; i++) w.Write(LongLines);
        // Only the require case goes through this loader, which hands over the whole file as
        // bytes; loadfile and dofile open it from DATA.
        limited.ScriptLoader = rel => rel == "long.lua" ? File.ReadAllBytes(file) : null;
        // The endless loop after the load ensures that the call can end only by the watchdog, even
        // if loading finishes early.
        limited.DoString("function Load() " + load + " while true do end end");
        var clock = System.Diagnostics.Stopwatch.StartNew();
        var e = Assert.Throws<LuaScriptException>(() => limited.GetFunction("Load")!.Call());
        // The lower bound allows 5 ms of timer inaccuracy. The upper bound of 0.9 s fails if the
        // file is parsed in one uninterruptible step, since the limit could then act only after
        // that step.
        Assert.InRange(clock.Elapsed, limit - TimeSpan.FromMilliseconds(5), limit * 3);
        Assert.Contains("limit of 0.3 s", e.Message);
    }

    /// <summary>
    /// The text has no line breaks, so the whole file is a single line of small assignments;
    /// reading it in pieces cannot rely on line ends.
    /// </summary>
    static readonly string LongLines = string.Concat(Enumerable.Repeat("x=1 ", 64));

    [Fact]
    public void RequireStillLoadsModulesThroughTheHost()
    {
        // The dots of the module name become slashes and ".lua" is added before the loader is
        // asked; null for any other name means not found.
        rt.ScriptLoader = rel => rel == "game/util.lua" ? "return { answer = 42 }"u8.ToArray() : null;
        Assert.Equal(42L, rt.DoString("return require('game.util').answer")[0]);
    }
}

/// <summary>A script that never returns from a frame's call is stopped, and the frames go on.</summary>
public sealed class ScriptWatchdogFrameTests
{
    sealed class CallsLuaEachFrame : Engine.Behaviour
    {
        /// <summary>
        /// Must be set before the first frame runs, because Update calls it without a null check.
        /// </summary>
        public LuaFunction? OnFrame;
        public int Frames;

        protected override void Update()
        {
            // Counted before the call, so a frame whose script is stopped by an exception still
            // counts towards the six awaited below.
            Frames++;
            OnFrame!.Call(Frames);
        }
    }

    [Fact]
    public void EndlessLoopInAFrameIsStoppedAndTheNextFrameRuns()
    {
        using var host = new Engine.HeadlessHost();
        using var rt = new LuaRuntime();
        ScriptEnvironment.Apply(rt, new ScriptFolders([], [], TimeSpan.FromMilliseconds(200)));
        using var log = new LogCapture();
        var driver = new Engine.SceneObject("driver").AddComponent<CallsLuaEachFrame>();
        // seen is set before the loop starts, so frame 3 hangs only after recording itself. A
        // final value of 6 shows that the same function was called again in the frames after the
        // stop.
        driver.OnFrame = (LuaFunction)rt.DoString("seen = 0 return function(n) seen = n if n == 3 then while true do end end end")[0]!;
        var clock = System.Diagnostics.Stopwatch.StartNew();

        host.RunUntil(() => driver.Frames >= 6, 20);

        Assert.True(clock.Elapsed < TimeSpan.FromSeconds(5));
        Assert.Equal(6L, rt.DoString("return seen")[0]);
        // The stop has to surface as a logged error with its traceback, not as an exception that
        // ends the frame loop.
        Assert.Contains(log.Errors, e => e.Contains("limit of 0.2 s") && e.Contains("stack traceback"));
    }
}
