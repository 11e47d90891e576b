using System.Runtime.InteropServices;
using Scripting.Native;

namespace Scripting.Modules;

/// <summary>The native Lua modules the scripts require: "pb", "struct" and "lpeg" opened at start, "socket.core" and
/// "mime.core" loaded on demand. C modules come from the system's Lua 5.4 module folders and load into this runtime's
/// own Lua core. A module that cannot load fails on require with an error naming it.</summary>
public static unsafe class NativeModules
{
    /// <summary>Folders searched for C modules ("socket/core.so", "lpeg.so"), in order.</summary>
    public static IReadOnlyList<string> DefaultSearchFolders { get; } = BuildDefaultFolders();

    static IReadOnlyList<string> BuildDefaultFolders()
    {
        var triplet = RuntimeInformation.OSArchitecture switch
        {
            Architecture.Arm64 => "aarch64-linux-gnu",
            Architecture.Arm => "arm-linux-gnueabihf",
            _ => "x86_64-linux-gnu",
        };
        return [Path.Combine(AppContext.BaseDirectory, "lua"), $"/usr/lib/{triplet}/lua/5.4", "/usr/local/lib/lua/5.4", "/usr/lib/lua/5.4"];
    }

    static readonly (string Module, string File, string Open)[] CModules =
    [
        ("lpeg", "lpeg.so", "luaopen_lpeg"),
        ("socket.core", "socket/core.so", "luaopen_socket_core"),
        ("mime.core", "mime/core.so", "luaopen_mime_core"),
    ];

    /// <summary>Registers every module and opens "pb", "struct" and "lpeg". Failures to open are logged; the
    /// module's require then raises the reason.</summary>
    public static void Open(LuaRuntime rt, IReadOnlyList<string>? searchFolders = null)
    {
        var folders = searchFolders ?? DefaultSearchFolders;
        ProtobufModule.Register(rt);
        rt.DoString(StructSource, "=[struct]");
        foreach (var (module, file, open) in CModules)
            rt.PreloadNative(module, s =>
            {
                s.PushCFunction(Resolve(module, file, open, folders));
                return 1;
            });
        foreach (var eager in new[] { "pb", "struct", "lpeg" })
        {
            try { rt.DoString($"require('{eager}')", "=[native modules]"); }
            catch (LuaScriptException e) { Engine.Debug.LogError(e.Message); }
        }
    }

    static IntPtr Resolve(string module, string file, string open, IReadOnlyList<string> folders)
    {
        LuaLibrary.EnsureLoaded();
        var tried = new List<string>();
        foreach (var folder in folders)
        {
            var path = Path.Combine(folder, file);
            if (!File.Exists(path)) { tried.Add(path); continue; }
            if (!NativeLibrary.TryLoad(path, out var handle))
                throw new ScriptErrorException($"module '{module}' could not be loaded: cannot open {path}");
            if (!NativeLibrary.TryGetExport(handle, open, out var fn))
                throw new ScriptErrorException($"module '{module}' could not be loaded: {path} has no {open}");
            return fn;
        }
        throw new ScriptErrorException($"module '{module}' could not be loaded: no file {string.Join(", ", tried)}");
    }

    const string StructSource = """
        local pack, unpack, packsize, gsub = string.pack, string.unpack, string.packsize, string.gsub
        -- The struct format differs from string.pack only in 's' (a zero-terminated string).
        local function format(f) return (gsub(f, "s", "z")) end
        local struct = {}
        function struct.pack(f, ...) return pack(format(f), ...) end
        function struct.unpack(f, s, i) return unpack(format(f), s, i) end
        function struct.size(f) return packsize(format(f)) end
        package.preload["struct"] = function() return struct end
        """;
}
