using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Scripting.Native;

/// <summary>The bookkeeping a Lua state's allocator reads, in native memory: bytes in use, the bound, and whether C#
/// is the innermost caller. An allocation fails only when it would pass the bound while Lua itself is running: with
/// C# frames on top, a failed allocation would raise (longjmp) through them, so the host's own allocations always
/// succeed and may take the state past its bound for a moment.</summary>
[StructLayout(LayoutKind.Sequential)]
internal struct MemoryBound
{
    public long Used;
    /// <summary>Bytes the state may hold while scripts run; 0 for no bound.</summary>
    public long Limit;
    /// <summary>Nonzero while C# runs on top of Lua (a binding, a hook, the host outside any call).</summary>
    public int Host;
    int padding;
    public IntPtr Realloc;
    public IntPtr Free;
}

/// <summary>The allocator of every Lua state the runtime opens: libc's realloc and free behind the bound. It is a few
/// instructions of machine code where the runtime can place them (a call from Lua into C# per allocation would cost
/// the bindings their speed), a C# function elsewhere.</summary>
internal static unsafe class BoundedAllocator
{
    /// <summary>The lua_Alloc function; its user data is a <see cref="MemoryBound"/>.</summary>
    public static IntPtr Pointer { get; } = Build();

    static IntPtr libc;

    public static MemoryBound* NewBound()
    {
        var b = (MemoryBound*)NativeMemory.AllocZeroed((nuint)sizeof(MemoryBound));
        b->Host = 1;
        b->Realloc = Libc("realloc");
        b->Free = Libc("free");
        return b;
    }

    public static void FreeBound(MemoryBound* b) => NativeMemory.Free(b);

    static IntPtr Libc(string name)
    {
        if (libc == IntPtr.Zero) libc = NativeLibrary.Load("libc.so.6");
        return NativeLibrary.GetExport(libc, name);
    }

    static IntPtr Build()
    {
        if (MachineCode.Supported)
        {
            var placed = MachineCode.Place(Code);
            if (placed != IntPtr.Zero) return placed;
        }
        return (IntPtr)(delegate* unmanaged[Cdecl]<MemoryBound*, void*, nuint, nuint, void*>)&Allocate;
    }

    // alloc(bound: rdi, ptr: rsi, osize: rdx, nsize: rcx); for a new block (ptr null) osize is a type tag, not a size.
    static ReadOnlySpan<byte> Code =>
    [
        0xF3, 0x0F, 0x1E, 0xFA,             // endbr64
        0x48, 0x85, 0xC9,                   // test rcx, rcx
        0x74, 0x50,                         // jz free
        0x31, 0xC0,                         // xor eax, eax
        0x48, 0x85, 0xF6,                   // test rsi, rsi
        0x48, 0x0F, 0x45, 0xC2,             // cmovnz rax, rdx          old size, 0 for a new block
        0x49, 0x89, 0xC8,                   // mov r8, rcx
        0x49, 0x29, 0xC0,                   // sub r8, rax              growth
        0x7E, 0x1A,                         // jle do
        0x4C, 0x8B, 0x4F, 0x08,             // mov r9, [rdi+8]          limit
        0x4D, 0x85, 0xC9,                   // test r9, r9
        0x74, 0x11,                         // jz do
        0x83, 0x7F, 0x10, 0x00,             // cmp dword [rdi+16], 0    host on top?
        0x75, 0x0B,                         // jnz do
        0x48, 0x8B, 0x07,                   // mov rax, [rdi]
        0x4C, 0x01, 0xC0,                   // add rax, r8
        0x4C, 0x39, 0xC8,                   // cmp rax, r9
        0x7F, 0x22,                         // jg fail
        // do:
        0x53,                               // push rbx
        0x41, 0x54,                         // push r12
        0x41, 0x55,                         // push r13                 (stack aligned for the call)
        0x48, 0x89, 0xFB,                   // mov rbx, rdi
        0x4D, 0x89, 0xC4,                   // mov r12, r8
        0x48, 0x89, 0xF7,                   // mov rdi, rsi
        0x48, 0x89, 0xCE,                   // mov rsi, rcx
        0xFF, 0x53, 0x18,                   // call [rbx+24]            realloc(ptr, nsize)
        0x48, 0x85, 0xC0,                   // test rax, rax
        0x74, 0x03,                         // jz out
        0x4C, 0x01, 0x23,                   // add [rbx], r12           used += growth
        // out:
        0x41, 0x5D,                         // pop r13
        0x41, 0x5C,                         // pop r12
        0x5B,                               // pop rbx
        0xC3,                               // ret
        // fail:
        0x31, 0xC0,                         // xor eax, eax
        0xC3,                               // ret
        // free:
        0x48, 0x85, 0xF6,                   // test rsi, rsi
        0x74, 0x0E,                         // jz zero
        0x48, 0x29, 0x17,                   // sub [rdi], rdx           used -= osize
        0x53,                               // push rbx
        0x48, 0x8B, 0x47, 0x20,             // mov rax, [rdi+32]
        0x48, 0x89, 0xF7,                   // mov rdi, rsi
        0xFF, 0xD0,                         // call rax                 free(ptr)
        0x5B,                               // pop rbx
        // zero:
        0x31, 0xC0,                         // xor eax, eax             a freed block is always null
        0xC3,                               // ret
    ];

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    static void* Allocate(MemoryBound* b, void* ptr, nuint osize, nuint nsize)
    {
        if (nsize == 0)
        {
            if (ptr != null)
            {
                b->Used -= (long)osize;
                NativeMemory.Free(ptr);
            }
            return null;
        }
        var growth = (long)nsize - (ptr == null ? 0 : (long)osize);
        if (growth > 0 && b->Limit != 0 && b->Host == 0 && b->Used + growth > b->Limit) return null;
        var r = NativeMemory.Realloc(ptr, nsize);
        if (r != null) b->Used += growth;
        return r;
    }
}
