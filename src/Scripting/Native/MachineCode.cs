using System.Runtime.InteropServices;

namespace Scripting.Native;

/// <summary>A tiny x86-64 emitter and the executable page its code is placed on: the runtime's few native thunks
/// are a handful of instructions each, made at start instead of compiled with the build.</summary>
internal static unsafe partial class MachineCode
{
    const int ProtRead = 1, ProtWrite = 2, ProtExec = 4, MapPrivate = 2, MapAnonymous = 0x20;

    [LibraryImport("libc.so.6")] private static partial IntPtr mmap(IntPtr addr, nuint length, int prot, int flags, int fd, IntPtr offset);
    [LibraryImport("libc.so.6")] private static partial int mprotect(IntPtr addr, nuint length, int prot);

    /// <summary>Whether code can be made here (64-bit x86 Linux, the System V calling convention).</summary>
    public static bool Supported => OperatingSystem.IsLinux() && RuntimeInformation.ProcessArchitecture == Architecture.X64;

    /// <summary>Copies the code to a page of its own and makes it executable; zero when that fails.</summary>
    public static IntPtr Place(ReadOnlySpan<byte> code)
    {
        var size = (nuint)((code.Length + 4095) & ~4095);
        var page = mmap(IntPtr.Zero, size, ProtRead | ProtWrite, MapPrivate | MapAnonymous, -1, IntPtr.Zero);
        if (page == IntPtr.Zero || page == new IntPtr(-1)) return IntPtr.Zero;
        code.CopyTo(new Span<byte>((void*)page, code.Length));
        return mprotect(page, size, ProtRead | ProtExec) == 0 ? page : IntPtr.Zero;
    }

    /// <summary>Instructions appended in order; forward jumps are patched when their label is placed.</summary>
    public sealed class Emitter
    {
        readonly List<byte> code = new();
        // Forward jumps waiting for their label: where the displacement goes and whether it is 4 bytes or 1.
        readonly Dictionary<string, List<(int At, bool Far)>> pending = new();

        public byte[] ToArray()
        {
            if (pending.Count > 0) throw new InvalidOperationException("a jump has no label: " + string.Join(", ", pending.Keys));
            return code.ToArray();
        }

        public Emitter Bytes(params byte[] b) { code.AddRange(b); return this; }

        /// <summary>endbr64: a valid target of an indirect call.</summary>
        public Emitter Entry() => Bytes(0xF3, 0x0F, 0x1E, 0xFA);

        /// <summary>push rbx; mov rbx, rdi: the Lua state kept in a callee-saved register (and the stack aligned).</summary>
        public Emitter SaveState() => Bytes(0x53, 0x48, 0x89, 0xFB);

        /// <summary>mov rdi, rbx; mov esi, <paramref name="arg"/>: the state and one int argument.</summary>
        public Emitter Args(int arg) => Bytes(0x48, 0x89, 0xDF, 0xBE).Bytes(BitConverter.GetBytes(arg));

        /// <summary>mov rax, target; call rax.</summary>
        public Emitter Call(IntPtr target) => Bytes(0x48, 0xB8).Bytes(BitConverter.GetBytes(target.ToInt64())).Bytes(0xFF, 0xD0);

        /// <summary>mov rdi, rbx; pop rbx; mov rax, target; jmp rax: a tail call with the state as its argument.</summary>
        public Emitter TailCall(IntPtr target) =>
            Bytes(0x48, 0x89, 0xDF, 0x5B, 0x48, 0xB8).Bytes(BitConverter.GetBytes(target.ToInt64())).Bytes(0xFF, 0xE0);

        /// <summary>pop rbx; ret: returns what the last call returned.</summary>
        public Emitter Leave() => Bytes(0x5B, 0xC3);

        /// <summary>mov eax, n; pop rbx; ret.</summary>
        public Emitter Return(int n) => Bytes(0xB8).Bytes(BitConverter.GetBytes(n)).Bytes(0x5B, 0xC3);

        /// <summary>test eax, eax; jz label (the last call returned 0).</summary>
        public Emitter IfZero(string label) => Bytes(0x85, 0xC0).Jump(0x74, label);

        /// <summary>test eax, eax; jnz label.</summary>
        public Emitter IfNotZero(string label) => Bytes(0x85, 0xC0).Jump(0x75, label);

        /// <summary>test eax, eax; js label (the last call returned a negative number).</summary>
        public Emitter IfNegative(string label) => Bytes(0x85, 0xC0).Jump(0x78, label);

        /// <summary>test eax, eax; jz label, with a 4-byte displacement.</summary>
        public Emitter IfZeroFar(string label) => Bytes(0x85, 0xC0).FarJump([0x0F, 0x84], label);

        /// <summary>test eax, eax; jnz label, with a 4-byte displacement.</summary>
        public Emitter IfNotZeroFar(string label) => Bytes(0x85, 0xC0).FarJump([0x0F, 0x85], label);

        /// <summary>test rax, rax; jz label, with a 4-byte displacement (a null pointer returned).</summary>
        public Emitter IfNullFar(string label) => Bytes(0x48, 0x85, 0xC0).FarJump([0x0F, 0x84], label);

        /// <summary>jnz label with a 4-byte displacement, after flags set by the code before it.</summary>
        public Emitter JnzFar(string label) => FarJump([0x0F, 0x85], label);

        public Emitter JmpFar(string label) => FarJump([0xE9], label);

        /// <summary>cmp eax, n; jl label with a 4-byte displacement.</summary>
        public Emitter IfBelowFar(int n, string label) => Bytes(0x3D).Bytes(BitConverter.GetBytes(n)).FarJump([0x0F, 0x8C], label);

        Emitter Jump(byte opcode, string label)
        {
            code.Add(opcode);
            code.Add(0);
            Pending(label, code.Count - 1, false);
            return this;
        }

        Emitter FarJump(byte[] opcode, string label)
        {
            code.AddRange(opcode);
            code.AddRange([0, 0, 0, 0]);
            Pending(label, code.Count - 4, true);
            return this;
        }

        void Pending(string label, int at, bool far)
        {
            if (!pending.TryGetValue(label, out var list)) pending[label] = list = new();
            list.Add((at, far));
        }

        public Emitter Label(string label)
        {
            if (!pending.Remove(label, out var at)) return this;
            foreach (var (p, far) in at)
            {
                var distance = code.Count - (p + (far ? 4 : 1));
                if (far)
                {
                    BitConverter.GetBytes(distance).CopyTo(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(code).Slice(p, 4));
                    continue;
                }
                if (distance > 127) throw new InvalidOperationException("jump too far: " + label);
                code[p] = (byte)distance;
            }
            return this;
        }
    }
}
