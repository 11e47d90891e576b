using Client.Core.Config;
using Client.Core.IO;
using Engine;
using Scripting;

namespace Client.ScriptApi;

/// <summary>
/// The one definition of what the game scripts' Lua environment holds; the Lua client applies it to its
/// state before any script runs. Scripts come from updates, which are outside input, so:
/// <list type="bullet">
/// <item>Kept as the language has them: the base functions, string, table, math, utf8, coroutine, os.time, os.date,
/// os.clock, os.difftime, os.getenv, os.setlocale, io.write/read and the standard streams, require (packed and
/// hot-updated modules through the host's loader, and the built-in native modules).</item>
/// <item>The standard input reads as empty (io.read, io.lines, io.stdin, loadfile and dofile without a name): the
/// app's own input may be a terminal or a pipe that never ends, and a read would hold the main thread.</item>
/// <item>Absent: os.execute, io.popen, package.loadlib, package.searchpath, os.tmpname, io.tmpfile, and every
/// function of debug except traceback and getinfo (no hooks, registry, locals or upvalues to reach into); getinfo
/// by level leaves out the function itself.</item>
/// <item>load, loadfile and dofile load source text only, unless the runtime allows binary chunks.</item>
/// <item>io.open, io.lines, io.input and io.output read inside the content and data folders and write inside the
/// data folder; os.remove and os.rename work inside the data folder. Any other path is a Lua error naming it.
/// Paths are judged after following links, so a link inside a folder cannot lead out, and a pipe or a device
/// in a folder is no file (opening one could wait for ever). A number given for a file name is the name it stands for.</item>
/// <item>os.exit asks the app to quit through its normal release (the script goes on until the frame ends).</item>
/// <item>Every call from C# into Lua runs under the watchdog with <see cref="ScriptFolders.CallTimeLimit"/>, and
/// the state holds at most <see cref="ScriptFolders.MemoryLimit"/> bytes.</item>
/// </list>
/// </summary>
public static class ScriptEnvironment
{
    const string ModuleName = "__ScriptEnvironment";

    /// <summary>Applies the environment to a fresh state.</summary>
    public static void Apply(LuaRuntime rt, ScriptFolders folders)
    {
        var read = folders.Readable.ToArray();
        var write = folders.Writable.ToArray();
        rt.CallTimeLimit = folders.CallTimeLimit;
        rt.MemoryLimit = folders.MemoryLimit;
        rt.BeginModule(ModuleName);
        // The second value is true for a write, false for a read, or io.open's mode: the mode is read here, so no
        // string function a script replaced takes part in the test.
        rt.ModuleFunction("checkpath", s =>
        {
            var path = s.ToString(1);
            var forWrite = s.TypeAt(2) switch
            {
                LuaType.None or LuaType.Nil => false,
                LuaType.Boolean => s.ToBoolean(2),
                LuaType.String => !IsReadMode(s.ToString(2)!),
                _ => true,
            };
            var allowed = path is null ? null : ConfinedPath.Within(path, forWrite ? write : read);
            if (allowed is null)
            {
                s.PushNil();
                s.Push(NotAllowed(path, forWrite));
                return 2;
            }
            s.Push(allowed);
            return 1;
        }, Returns.Value);
        rt.ModuleFunction("quit", _ =>
        {
            Debug.Log("A script asked the app to quit");
            Application.Quit();
            return 0;
        }, Returns.Nothing);
        rt.ModuleFunction("binary", s => { s.Push(rt.AllowsBinaryChunks); return 1; }, Returns.Value);
        rt.ModuleFunction("nulldevice", s => { s.Push(OperatingSystem.IsWindows() ? "NUL" : "/dev/null"); return 1; }, Returns.Value);
        rt.EndModule();
        rt.DoString(Source, "=[environment]");
    }

    /// <summary>The scripts' folders: the built-in ones and the data folders read, the data folders written.</summary>
    public static ScriptFolders AppFolders()
    {
        string[] data = [.. new[] { Application.persistentDataPath, AppPath.RootPath }.Where(p => p.Length > 0)];
        string[] read = [Application.dataPath, Application.streamingAssetsPath, .. data, .. new[] { AppPath.ScriptPath }.Where(p => p.Length > 0)];
        var seconds = AppSetting.BaseCfg?.scriptTimeLimit ?? 10;
        var megabytes = AppSetting.BaseCfg?.scriptMemoryLimitMB ?? 1024;
        return new ScriptFolders(read, data, seconds > 0 ? TimeSpan.FromSeconds(seconds) : null,
            megabytes > 0 ? (long)(megabytes * 1024 * 1024) : 0);
    }

    /// <summary>
    /// The full path of a file a binding reads for a script, when it leads inside the app's content or data folders
    /// as for io.open; any other path fails naming it.
    /// </summary>
    public static string ReadableByScripts(string path, string operation) =>
        ConfinedPath.Within(path, AppFolders().Readable)
        ?? throw new ArgumentException(operation + ": " + NotAllowed(path, false), nameof(path));

    // io.open reads only with "r", "rb" and the like; every other mode may write.
    static bool IsReadMode(string mode) => mode.Length > 0 && mode[0] == 'r' && !mode.Contains('+');

    static string NotAllowed(string? path, bool forWrite) =>
        string.Format("access to '{0}' is not allowed: scripts {1} only files inside the app's {2}",
            path, forWrite ? "write" : "read", forWrite ? "data folder" : "content and data folders");

    const string Source = """
local E = rawget(_G, "__ScriptEnvironment")
rawset(_G, "__ScriptEnvironment", nil)
local checkpath, quit, binary, nulldevice = E.checkpath, E.quit, E.binary(), E.nulldevice()
-- The environment's own tests use only what is captured here, before any script runs: a script that replaces a
-- library function changes its own calls only.
local type, error, select, tostring = type, error, select, tostring
local find = string.find
local io_open, io_lines, io_input, io_output = io.open, io.lines, io.input, io.output
local os_remove, os_rename, load0, loadfile0 = os.remove, os.rename, load, loadfile

os.execute, io.popen, package.loadlib, package.searchpath, os.tmpname, io.tmpfile = nil, nil, nil, nil, nil, nil

-- The standard input is the null device: reads end at once instead of waiting for the app's own input.
local noinput = io_open(nulldevice, "rb")
if noinput == nil then error("the scripts' environment cannot open " .. nulldevice) end
io.stdin = noinput
io_input(noinput)

local traceback, getinfo0 = debug.traceback, debug.getinfo

-- Asked by level, getinfo would hand out the functions on the stack, the unwrapped loaders among them (a chunk
-- reader runs inside the original load): the answer leaves func out then.
local function getinfo(...)
  local n, first, second = select("#", ...), ...
  if type(first) == "thread" then
    local t = getinfo0(...)
    if type(t) == "table" and type(second) ~= "function" then t.func = nil end
    return t
  end
  if type(first) == "number" then
    -- one level more: this wrapper stands between the caller and the library
    local t = getinfo0(first >= 0 and first + 1 or first, select(2, ...))
    if type(t) == "table" then t.func = nil end
    return t
  end
  if type(first) ~= "function" and n > 0 then
    local t = getinfo0(...)
    if type(t) == "table" then t.func = nil end
    return t
  end
  return getinfo0(...)
end
local dbg = { traceback = traceback, getinfo = getinfo }
debug = dbg
package.loaded.debug = dbg

-- how: true to write, false to read, or io.open's mode, which the host reads itself
local function path(fname, p, how)
  -- as the library, which takes a number for a file name
  if type(p) == "number" then p = tostring(p) end
  if type(p) ~= "string" then error("bad argument #1 to '" .. fname .. "' (string expected, got " .. type(p) .. ")", 3) end
  local full, why = checkpath(p, how)
  if full == nil then error(fname .. ": " .. why, 3) end
  return full
end

-- The mode a load may use: text only unless the runtime takes binary chunks; nil when the caller asked for binary only.
local function chunkmode(mode)
  if mode == nil then mode = "bt" end
  if type(mode) ~= "string" then return mode end
  if binary then return mode end
  if find(mode, "t", 1, true) then return "t" end
  return nil
end

function load(chunk, name, mode, ...)
  local m = chunkmode(mode)
  if m == nil then return nil, "attempt to load a binary chunk (binary chunks are not allowed)" end
  return load0(chunk, name, m, ...)
end

local function loadfile1(filename, mode, ...)
  local m = chunkmode(mode)
  if m == nil then return nil, "attempt to load a binary chunk (binary chunks are not allowed)" end
  -- no name reads the standard input, which is empty
  if filename == nil then return load0("", "=stdin", m, ...) end
  return loadfile0(path("loadfile", filename, false), m, ...)
end
loadfile = loadfile1

function dofile(filename)
  local f, e = loadfile1(filename)
  if f == nil then error(e, 2) end
  return f()
end

function io.open(filename, mode)
  return io_open(path("io.open", filename, mode), mode)
end

function io.lines(filename, ...)
  if filename == nil then return io_lines(nil, ...) end
  return io_lines(path("io.lines", filename, false), ...)
end

function io.input(file)
  if type(file) == "string" or type(file) == "number" then file = path("io.input", file, false) end
  if file == nil then return io_input() end
  return io_input(file)
end

function io.output(file)
  if type(file) == "string" or type(file) == "number" then file = path("io.output", file, true) end
  if file == nil then return io_output() end
  return io_output(file)
end

function os.remove(filename)
  return os_remove(path("os.remove", filename, true))
end

function os.rename(from, to)
  return os_rename(path("os.rename", from, true), path("os.rename", to, true))
end

function os.exit()
  quit()
end
""";
}

/// <summary>The folders scripts may use, the watchdog's limit and the state's memory bound.</summary>
/// <param name="Readable">Folders scripts read in (content and data).</param>
/// <param name="Writable">Folders scripts write in (data).</param>
/// <param name="CallTimeLimit">Longest run of one call from C# into Lua; null for none.</param>
/// <param name="MemoryLimit">Bytes the Lua state may hold while scripts run; 0 for no bound.</param>
public sealed record ScriptFolders(IReadOnlyList<string> Readable, IReadOnlyList<string> Writable, TimeSpan? CallTimeLimit, long MemoryLimit = 0);
