namespace Scripting.Native;

/// <summary>A few bytes of machine code that make a C# binding a Lua C function able to raise: the thunk calls the
/// dispatcher, and when that has returned a negative count (its error message on top of the stack) the thunk
/// tail-jumps to lua_error. The C# frame has returned by then, so the longjmp crosses native frames only.
/// Where the code cannot be made (another architecture, no executable memory), bindings raise from a Lua wrapper.</summary>
internal static unsafe class RaisingThunk
{
    /// <summary>The thunk, or null where bindings raise from Lua instead.</summary>
    public static IntPtr Pointer { get; } = Build();

    static IntPtr Build()
    {
        if (!MachineCode.Supported) return IntPtr.Zero;
        try
        {
            LuaLibrary.EnsureLoaded();
            var code = new MachineCode.Emitter()
                .Entry().SaveState()
                .Call((IntPtr)FunctionTable.RaisingDispatchPointer)   // L is still in rdi
                .IfNegative("raise").Leave()
                .Label("raise").TailCall(LuaLibrary.Export("lua_error")); // raises the top value
            return MachineCode.Place(code.ToArray());
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return IntPtr.Zero;
        }
    }
}
