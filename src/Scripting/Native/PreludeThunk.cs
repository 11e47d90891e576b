namespace Scripting.Native;

/// <summary>
/// The machine code of a guarded library function: a C closure whose upvalue is a Lua prelude, with the library's
/// own C function built into its code. The thunk calls the prelude with the call's arguments; the
/// prelude answers true and the arguments to go on, and the thunk jumps into the library function, which then
/// runs in the frame the script called, so its errors name the function and the line exactly as the library's
/// own do; or it answers false and the results. A pattern thunk first asks <see cref="PatternCostCode"/> whether
/// the library's matcher is bound to finish quickly on the subject and pattern given, and then jumps straight in;
/// another thunk jumps straight in when the call has fewer arguments than its prelude looks at.
/// </summary>
internal static class PreludeThunk
{
    /// <summary>What a pattern thunk reads: find and match read the subject and the pattern, gsub the replacement too.</summary>
    public enum Kind { Find = 0, Match = 1, Gmatch = 2, Gsub = 3, Plain = -1 }

    static readonly object gate = new();
    static readonly Dictionary<(Kind, IntPtr, int), IntPtr> codes = new();

    /// <summary>The code for a library function (every state of the process shares the library); zero where no
    /// code can be made (the runtime wraps in Lua then).</summary>
    /// <param name="minArgs">Calls with fewer arguments go straight to the library.</param>
    public static IntPtr For(Kind kind, IntPtr native, int minArgs = 0)
    {
        lock (gate)
        {
            if (!codes.TryGetValue((kind, native, minArgs), out var code)) codes[(kind, native, minArgs)] = code = Build(kind, native, minArgs);
            return code;
        }
    }

    static IntPtr Build(Kind kind, IntPtr native, int minArgs)
    {
        if (RaisingThunk.Pointer == IntPtr.Zero || (kind != Kind.Plain && PatternCostCode.Pointer == IntPtr.Zero)) return IntPtr.Zero;
        try
        {
            var tolstring = LuaLibrary.Export("lua_tolstring");
            var e = new MachineCode.Emitter()
                .Entry()
                .SaveState()                                        // push rbx; mov rbx, rdi
                .Bytes(0x41, 0x54)                                  // push r12
                .Bytes(0x48, 0x83, 0xEC, 0x18);                     // sub rsp, 24: three lengths, stack aligned
            if (minArgs > 0) e.Bytes(0x48, 0x89, 0xDF).Call(LuaLibrary.Export("lua_gettop")).IfBelowFar(minArgs, "library");
            if (kind != Kind.Plain)
            {
                e.Args(1).Bytes(0x48, 0x8D, 0x54, 0x24, 0x00).Call(tolstring)      // subject, its length at [rsp]
                    .IfNullFar("library")
                    .Args(2).Bytes(0x48, 0x8D, 0x54, 0x24, 0x08).Call(tolstring)   // pattern, length at [rsp+8]
                    .IfNullFar("library")
                    .Bytes(0x49, 0x89, 0xC4);                                      // mov r12, rax
                if (kind == Kind.Gsub)
                    e.Args(3).Bytes(0x48, 0x8D, 0x54, 0x24, 0x10).Call(tolstring)  // a replacement string's length, else 0
                        .Bytes(0x4C, 0x8B, 0x44, 0x24, 0x10);                      // mov r8, [rsp+16]
                else e.Bytes(0x45, 0x31, 0xC0);                                    // xor r8d, r8d
                e.Bytes(0x4C, 0x89, 0xE7)                                          // mov rdi, r12
                    .Bytes(0x48, 0x8B, 0x74, 0x24, 0x08)                           // mov rsi, [rsp+8]
                    .Bytes(0x48, 0x8B, 0x54, 0x24, 0x00)                           // mov rdx, [rsp]
                    .Bytes(0xB9).Bytes(BitConverter.GetBytes((int)kind))           // mov ecx, kind
                    .Call(PatternCostCode.Pointer)
                    .IfNotZeroFar("library");
            }
            e.Args(LuaApi.UpvalueIndex(1)).Call(LuaLibrary.Export("lua_pushvalue"))  // the prelude...
                .Args(1).Bytes(0xBA, 1, 0, 0, 0).Call(LuaLibrary.Export("lua_rotate"))  // ...below the arguments
                .Bytes(0x48, 0x89, 0xDF).Call(LuaLibrary.Export("lua_gettop"))
                .Bytes(0x8D, 0x70, 0xFF)                                            // lea esi, [rax-1]: the arguments
                .Bytes(0x48, 0x89, 0xDF, 0xBA, 0xFF, 0xFF, 0xFF, 0xFF)              // mov rdi, rbx; mov edx, -1 (all results)
                .Bytes(0x31, 0xC9, 0x45, 0x31, 0xC0)                                // no continuation
                .Call(LuaLibrary.Export("lua_callk"))
                .Args(1).Call(LuaLibrary.Export("lua_toboolean"))
                .Bytes(0x41, 0x89, 0xC4)                                            // mov r12d, eax: go on?
                .Args(1).Bytes(0xBA, 0xFF, 0xFF, 0xFF, 0xFF).Call(LuaLibrary.Export("lua_rotate"))
                .Args(-2).Call(LuaLibrary.Export("lua_settop"))                    // the answer dropped
                .Bytes(0x45, 0x85, 0xE4).JnzFar("go")                               // test r12d, r12d
                .Bytes(0x48, 0x89, 0xDF).Call(LuaLibrary.Export("lua_gettop"))     // the prelude's results
                .Bytes(0x48, 0x83, 0xC4, 0x18, 0x41, 0x5C, 0x5B, 0xC3)              // add rsp, 24; pop r12; pop rbx; ret
                .Label("go")
                // The library function gets the room a fresh call has.
                .Args(20).Call(LuaLibrary.Export("lua_checkstack"))
                .Label("library").Bytes(0x48, 0xB8).Bytes(BitConverter.GetBytes(native.ToInt64()))  // mov rax, native
                .Bytes(0x48, 0x89, 0xDF, 0x48, 0x83, 0xC4, 0x18, 0x41, 0x5C, 0x5B)  // mov rdi, rbx; add rsp, 24; pop r12; pop rbx
                .Bytes(0xFF, 0xE0);                                             // jmp rax
            return MachineCode.Place(e.ToArray());
        }
        catch (EntryPointNotFoundException)
        {
            return IntPtr.Zero;
        }
    }
}
