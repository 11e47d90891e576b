using System.Runtime.InteropServices;

namespace Scripting.Native;

/// <summary>A few bytes of machine code that make a C# binding a Lua C function able to raise: the thunk calls the
/// dispatcher, and when that has returned a negative count (its error message on top of the stack) the thunk
/// tail-jumps to lua_error. The C# frame has returned by then, so the longjmp crosses native frames only.
/// Where the code cannot be made (another architecture, no executable memory), bindings raise from a Lua wrapper.</summary>
internal static unsafe partial class RaisingThunk
{
    const int ProtRead = 1, ProtWrite = 2, ProtExec = 4, MapPrivate = 2, MapAnonymous = 0x20;

    [LibraryImport("libc.so.6")] private static partial IntPtr mmap(IntPtr addr, nuint length, int prot, int flags, int fd, IntPtr offset);
    [LibraryImport("libc.so.6")] private static partial int mprotect(IntPtr addr, nuint length, int prot);

    /// <summary>The thunk, or null where bindings raise from Lua instead.</summary>
    public static IntPtr Pointer { get; } = Build();

    static IntPtr Build()
    {
        if (!OperatingSystem.IsLinux() || RuntimeInformation.ProcessArchitecture != Architecture.X64) return IntPtr.Zero;
        try
        {
            LuaLibrary.EnsureLoaded();
            var luaError = LuaLibrary.Export("lua_error");
            var dispatch = (IntPtr)FunctionTable.RaisingDispatchPointer;
            byte[] code =
            [
                0xF3, 0x0F, 0x1E, 0xFA,             // endbr64                 (a valid indirect-branch target)
                0x53,                               // push rbx
                0x48, 0x89, 0xFB,                   // mov rbx, rdi            (keep L)
                0x48, 0xB8, .. BitConverter.GetBytes(dispatch.ToInt64()), // mov rax, dispatcher
                0xFF, 0xD0,                         // call rax
                0x85, 0xC0,                         // test eax, eax
                0x78, 0x02,                         // js raise
                0x5B,                               // pop rbx
                0xC3,                               // ret
                0x48, 0x89, 0xDF,                   // raise: mov rdi, rbx
                0x5B,                               // pop rbx
                0x48, 0xB8, .. BitConverter.GetBytes(luaError.ToInt64()), // mov rax, lua_error
                0xFF, 0xE0,                         // jmp rax                 (tail call: raises the top value)
            ];
            const nuint size = 4096;
            var page = mmap(IntPtr.Zero, size, ProtRead | ProtWrite, MapPrivate | MapAnonymous, -1, IntPtr.Zero);
            if (page == IntPtr.Zero || page == new IntPtr(-1)) return IntPtr.Zero;
            Marshal.Copy(code, 0, page, code.Length);
            return mprotect(page, size, ProtRead | ProtExec) == 0 ? page : IntPtr.Zero;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return IntPtr.Zero;
        }
    }
}
