using System.Runtime.InteropServices;
using Engine;
using Scripting;

namespace Client.App;

/// <summary>
/// The one definition of what the game scripts' Lua environment holds; <see cref="LuaClient"/> applies it to its
/// state before any script runs. Scripts come from updates, which are outside input, so:
/// <list type="bullet">
/// <item>Kept as the language has them: the base functions, string, table, math, utf8, coroutine, os.time, os.date,
/// os.clock, os.difftime, os.getenv, os.setlocale, io.write/read and the standard streams, require (packed and
/// hot-updated modules through the host's loader, and the built-in native modules).</item>
/// <item>Absent: os.execute, io.popen, package.loadlib, package.searchpath, os.tmpname, io.tmpfile, and every
/// function of debug except traceback and getinfo (no hooks, registry, locals or upvalues to reach into); getinfo
/// by level leaves out the function itself.</item>
/// <item>load, loadfile and dofile load source text only, unless the runtime allows binary chunks.</item>
/// <item>io.open, io.lines, io.input and io.output read inside the content and data folders and write inside the
/// data folder; os.remove and os.rename work inside the data folder. Any other path is a Lua error naming it.
/// Paths are judged after following links, so a link inside a folder cannot lead out.</item>
/// <item>os.exit asks the app to quit through its normal release (the script goes on until the frame ends).</item>
/// <item>Every call from C# into Lua runs under the watchdog with <see cref="ScriptFolders.CallTimeLimit"/>, and
/// the state holds at most <see cref="ScriptFolders.MemoryLimit"/> bytes.</item>
/// </list>
/// </summary>
public static partial class ScriptEnvironment
{
    const string ModuleName = "__ScriptEnvironment";

    /// <summary>Applies the environment to a fresh state.</summary>
    public static void Apply(LuaRuntime rt, ScriptFolders folders)
    {
        var read = folders.Readable.Select(RealPath).ToArray();
        var write = folders.Writable.Select(RealPath).ToArray();
        rt.CallTimeLimit = folders.CallTimeLimit;
        rt.MemoryLimit = folders.MemoryLimit;
        rt.BeginModule(ModuleName);
        rt.ModuleFunction("checkpath", s =>
        {
            var path = s.ToString(1);
            var forWrite = s.ToBoolean(2);
            var allowed = path is null ? null : Allowed(path, forWrite ? write : read);
            if (allowed is null)
            {
                s.PushNil();
                s.Push(string.Format("access to '{0}' is not allowed: scripts {1} only inside the app's {2}",
                    path, forWrite ? "write" : "read", forWrite ? "data folder" : "content and data folders"));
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
        rt.EndModule();
        rt.DoString(Source, "=[environment]");
    }

    /// <summary>
    /// The real path of a file a binding reads for a script, when it lies inside the app's content or data folders
    /// as for io.open; any other path fails naming it.
    /// </summary>
    public static string ReadableByScripts(string path, string operation)
    {
        var roots = LuaClient.AppFolders().Readable.Where(p => p.Length > 0).Select(RealPath).ToArray();
        return Allowed(path, roots) ?? throw new ArgumentException(string.Format(
            "{0}: access to '{1}' is not allowed: scripts read only inside the app's content and data folders", operation, path), nameof(path));
    }

    /// <summary>The real path of <paramref name="path"/> when it lies inside one of the roots, else null.</summary>
    internal static string? Allowed(string path, IReadOnlyList<string> roots)
    {
        if (path.Length == 0 || path.Contains('\0')) return null;
        string real;
        try
        {
            real = RealPath(path);
        }
        catch (Exception e) when (e is ArgumentException or IOException or NotSupportedException or UnauthorizedAccessException)
        {
            return null;
        }
        foreach (var root in roots)
        {
            var prefix = Path.EndsInDirectorySeparator(root) ? root : root + Path.DirectorySeparatorChar;
            if (real == root || real.StartsWith(prefix, StringComparison.Ordinal)) return real;
        }
        return null;
    }

    /// <summary>The full path with every link followed: the deepest existing ancestor resolved, the rest appended.</summary>
    static string RealPath(string path)
    {
        var full = Path.TrimEndingDirectorySeparator(Path.GetFullPath(path));
        var tail = new Stack<string>();
        var probe = full;
        while (true)
        {
            if (OperatingSystem.IsLinux() || OperatingSystem.IsMacOS())
            {
                var resolved = realpath(probe, IntPtr.Zero);
                if (resolved != IntPtr.Zero)
                {
                    var head = Marshal.PtrToStringUTF8(resolved)!;
                    free(resolved);
                    return tail.Count == 0 ? head : Path.Combine([head, .. tail]);
                }
            }
            else if (Directory.Exists(probe) || File.Exists(probe))
                return tail.Count == 0 ? probe : Path.Combine([probe, .. tail]);
            var parent = Path.GetDirectoryName(probe);
            if (parent is null) return full;
            tail.Push(Path.GetFileName(probe));
            probe = parent;
        }
    }

    [LibraryImport("libc", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr realpath(string path, IntPtr resolved);

    [LibraryImport("libc")]
    private static partial void free(IntPtr p);

    const string Source = """
local E = rawget(_G, "__ScriptEnvironment")
rawset(_G, "__ScriptEnvironment", nil)
local checkpath, quit, binary = E.checkpath, E.quit, E.binary()
local type, error, select, tostring = type, error, select, tostring
local io_open, io_lines, io_input, io_output = io.open, io.lines, io.input, io.output
local os_remove, os_rename, load0, loadfile0 = os.remove, os.rename, load, loadfile

os.execute, io.popen, package.loadlib, package.searchpath, os.tmpname, io.tmpfile = nil, nil, nil, nil, nil, nil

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

local function path(fname, p, write)
  if type(p) ~= "string" then error("bad argument #1 to '" .. fname .. "' (string expected, got " .. type(p) .. ")", 3) end
  local full, why = checkpath(p, write)
  if full == nil then error(fname .. ": " .. why, 3) end
  return full
end

-- The mode a load may use: text only unless the runtime takes binary chunks; nil when the caller asked for binary only.
local function chunkmode(mode)
  if mode == nil then mode = "bt" end
  if type(mode) ~= "string" then return mode end
  if binary then return mode end
  if mode:find("t", 1, true) then return "t" end
  return nil
end

function load(chunk, name, mode, ...)
  local m = chunkmode(mode)
  if m == nil then return nil, "attempt to load a binary chunk (binary chunks are not allowed)" end
  return load0(chunk, name, m, ...)
end

function loadfile(filename, mode, ...)
  local m = chunkmode(mode)
  if m == nil then return nil, "attempt to load a binary chunk (binary chunks are not allowed)" end
  if filename ~= nil then filename = path("loadfile", filename, false) end
  return loadfile0(filename, m, ...)
end

function dofile(filename)
  local f, e = loadfile(filename)
  if f == nil then error(e, 2) end
  return f()
end

function io.open(filename, mode)
  local write = type(mode) == "string" and mode:find("[wa+]") ~= nil
  return io_open(path("io.open", filename, write), mode)
end

function io.lines(filename, ...)
  if filename == nil then return io_lines(nil, ...) end
  return io_lines(path("io.lines", filename, false), ...)
end

function io.input(file)
  if type(file) == "string" then file = path("io.input", file, false) end
  if file == nil then return io_input() end
  return io_input(file)
end

function io.output(file)
  if type(file) == "string" then file = path("io.output", file, true) end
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
