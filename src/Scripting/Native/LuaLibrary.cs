using System.Reflection;
using System.Runtime.InteropServices;

namespace Scripting.Native;

/// <summary>Loads KeraLua's Lua core once and makes its symbols global, so that C modules loaded later (LuaSocket,
/// LPeg) bind to this very core instead of failing or dragging in a second one.</summary>
internal static unsafe partial class LuaLibrary
{
    const int RtldNow = 0x2, RtldGlobal = 0x100;
    static readonly object gate = new();
    static volatile IntPtr handle;

    [StructLayout(LayoutKind.Sequential)]
    struct DlInfo { public IntPtr FileName; public IntPtr Base; public IntPtr SymbolName; public IntPtr SymbolAddress; }

    [LibraryImport("libc.so.6", StringMarshalling = StringMarshalling.Utf8)] private static partial IntPtr dlopen(string file, int mode);
    [LibraryImport("libc.so.6")] private static partial int dladdr(IntPtr address, DlInfo* info);
    [LibraryImport("libc.so.6")] private static partial IntPtr dlerror();

    /// <summary>Path of the loaded core, for diagnostics.</summary>
    public static string? Path { get; private set; }

    public static void EnsureLoaded()
    {
        if (handle != IntPtr.Zero) return;
        lock (gate)
        {
            if (handle != IntPtr.Zero) return;
            var h = NativeLibrary.Load(LuaApi.Library, typeof(KeraLua.Lua).Assembly, null);
            if (OperatingSystem.IsLinux())
            {
                DlInfo info;
                if (dladdr(NativeLibrary.GetExport(h, "lua_newstate"), &info) == 0 || info.FileName == IntPtr.Zero)
                    throw new DllNotFoundException("cannot locate the loaded Lua core library");
                Path = Marshal.PtrToStringUTF8(info.FileName);
                if (dlopen(Path!, RtldNow | RtldGlobal) == IntPtr.Zero)
                    throw new DllNotFoundException($"cannot open the Lua core '{Path}' globally: {Marshal.PtrToStringUTF8(dlerror())}");
            }
            Resolve(typeof(LuaLibrary).Assembly, h);
            Resolve(typeof(KeraLua.Lua).Assembly, h);
            handle = h;
        }
    }

    public static IntPtr Export(string name)
    {
        EnsureLoaded();
        return NativeLibrary.GetExport(handle, name);
    }

    static void Resolve(Assembly assembly, IntPtr h)
    {
        try
        {
            NativeLibrary.SetDllImportResolver(assembly, (name, _, _) => name is LuaApi.Library or "liblua54" ? h : IntPtr.Zero);
        }
        catch (InvalidOperationException)
        {
            // Another component installed a resolver first; default probing finds the same file.
        }
    }
}
