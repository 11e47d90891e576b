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
        rt.ModuleLibraryGuards("guards");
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
local type, error, select, tostring, tonumber = type, error, select, tostring, tonumber
local find, byte, sub = string.find, string.byte, string.sub
local io_open, io_input, load0, loadfile0, tointeger = io.open, io.input, load, loadfile, math.tointeger

os.execute, io.popen, package.loadlib, package.searchpath, os.tmpname, io.tmpfile = nil, nil, nil, nil, nil, nil

-- The standard input is the null device: reads end at once instead of waiting for the app's own input.
local noinput = io_open(nulldevice, "rb")
if noinput == nil then error("the scripts' environment cannot open " .. nulldevice) end
io.stdin = noinput
io_input(noinput)
local fread, fseek, fclose = noinput.read, noinput.seek, noinput.close

local traceback, getinfo0 = debug.traceback, debug.getinfo
-- A guarded function's prelude lets the library function run with the arguments it answers, so the library checks
-- them and raises its own errors, or answers the results itself. It hands the library only arguments of the kinds
-- the library takes, and a path only once it is checked.
local guard, typeerror = E.guards.guard, E.guards.typeerror
local function isname(v) local t = type(v) return t == "string" or t == "number" end

-- Asked by level, getinfo would hand out the functions on the stack, the unwrapped loaders among them (a chunk
-- reader runs inside the original load): the answer leaves func out then.
local dbg = { traceback = traceback, getinfo = getinfo0 }
guard(dbg, "getinfo", function(...)
  local first = ...
  local thread = type(first) == "thread"
  local what, options = select(thread and 2 or 1, ...)
  if type(what) == "function" or (options ~= nil and not (isname(options) and find(tostring(options), "^[SlnrutfL]*$"))) then
    return true, ...
  end
  local level = tointeger(tonumber(what))
  if level == nil then return true, ... end
  local t
  -- two levels more for a level of this thread: the prelude and its thunk stand between the caller and the library
  if thread then t = getinfo0(first, level, options) else t = getinfo0(level >= 0 and level + 2 or level, options) end
  if type(t) == "table" then t.func = nil end
  return false, t
end)
debug = dbg
package.loaded.debug = dbg

-- how: true to write, false to read, or io.open's mode, which the host reads itself. A refusal is raised at the
-- script's line, level levels up from the caller.
local function path(fname, p, how, level)
  -- as the library, which takes a number for a file name
  if type(p) == "number" then p = tostring(p) end
  local full, why = checkpath(p, how)
  if full == nil then error(fname .. ": " .. why, level + 1) end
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
local refused = "attempt to load a binary chunk (binary chunks are not allowed)"

-- before the library's own load, as the runtime's guard of it was
local loadargs = E.guards.loadargs
rawset(_G, "load", E.guards.load)
guard(_G, "load", function(...)
  local chunk, name, mode = ...
  if (not isname(chunk) and type(chunk) ~= "function") or (mode ~= nil and not isname(mode)) then return true, ... end
  local m = chunkmode(mode)
  if m == nil then return false, nil, refused end
  return true, loadargs(chunk, name, m, select(4, ...))
end)

-- The library's loadfile reads and parses in C, where no hook runs: a long file is read here in pieces and goes
-- to load, which the watchdog stops between pieces. Load gets what the library's loadfile would parse: a UTF-8
-- mark dropped, a first line starting with '#' left out but its newline kept (none before a binary chunk).
-- False for a short file, which the library loads itself.
local PIECE = 1 << 16
local function loadlong(full, m, ...)
  local f = io_open(full, "rb")
  if f == nil then return false end
  local size = fseek(f, "end")
  if size == nil or size <= PIECE or fseek(f, "set") == nil then fclose(f) return false end
  local failed
  local function more()
    local p, why = fread(f, PIECE)
    if p == nil and why ~= nil then failed = why end
    return p
  end
  local head = more() or ""
  local b1, b2, b3 = byte(head, 1, 3)
  if b1 == 0xEF and not (b2 == 0xBB and b3 == 0xBF) then
    -- as the library, which loses what it read of a broken mark
    head = "\239" .. sub(head, b2 == 0xBB and 4 or 3)
  else
    if b1 == 0xEF then head = sub(head, 4) end
    if byte(head, 1) == 35 then
      local nl = find(head, "\n", 1, true)
      while nl == nil do
        head = more()
        if head == nil then break end
        nl = find(head, "\n", 1, true)
      end
      head = nl and sub(head, nl + 1) or ""
      if head == "" then head = more() or "" end
      if byte(head, 1) ~= 27 then head = "\n" .. head end
    end
  end
  local function reader()
    if head ~= nil then
      local h = head
      head = nil
      if h ~= "" then return h end
    end
    return more()
  end
  local fn, e = load0(reader, "@" .. full, m, ...)
  fclose(f)
  if failed ~= nil then return nil, "cannot read " .. full .. ": " .. failed end
  return fn, e
end

-- A file's text for loadfile and dofile (no name reads the standard input, which is empty).
local function loadtext(level, filename, m, ...)
  if filename == nil then return load0("", "=stdin", m, ...) end
  local full = path("loadfile", filename, false, level + 1)
  local fn, e = loadlong(full, m, ...)
  if fn == false then return loadfile0(full, m, ...) end
  return fn, e
end

guard(_G, "loadfile", function(...)
  local filename, mode = ...
  if (filename ~= nil and not isname(filename)) or (mode ~= nil and not isname(mode)) then return true, ... end
  local m = chunkmode(mode)
  if m == nil then return false, nil, refused end
  return false, loadtext(3, filename, m, select(3, ...))
end)

-- A Lua function, as the library's runs the chunk: the chunk may yield.
function dofile(filename)
  if filename ~= nil and not isname(filename) then typeerror(1, 1, "string", filename) end
  local f, e = loadtext(2, filename, chunkmode(nil))
  if f == nil then error(e, 2) end
  return f()
end

guard(io, "open", function(...)
  local filename, mode = ...
  if not isname(filename) or (mode ~= nil and not isname(mode)) then return true, ... end
  return true, path("io.open", filename, mode, 3), mode
end)

guard(io, "lines", function(...)
  local filename = ...
  if not isname(filename) then return true, ... end
  return true, path("io.lines", filename, false, 3), select(2, ...)
end)

guard(io, "input", function(...)
  local file = ...
  if isname(file) then return true, path("io.input", file, false, 3) end
  return true, ...
end)

guard(io, "output", function(...)
  local file = ...
  if isname(file) then return true, path("io.output", file, true, 3) end
  return true, ...
end)

guard(os, "remove", function(...)
  local filename = ...
  if not isname(filename) then return true, ... end
  return true, path("os.remove", filename, true, 3)
end)

guard(os, "rename", function(...)
  local from, to = ...
  if not (isname(from) and isname(to)) then return true, ... end
  return true, path("os.rename", from, true, 3), path("os.rename", to, true, 3)
end)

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
