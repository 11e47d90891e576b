namespace Scripting.Native;

/// <summary>
/// The instance __index in machine code, for the commonest lookup: a member of the class table itself
/// (<c>obj:Method()</c>) that no getter up the chain shadows. It is answered without leaving native code; any other
/// key falls through, with the stack as Lua gave it, to the C# lookup behind the raising thunk.
/// Closure upvalues: 1 the C# lookup's entry (read by the raising thunk), 2 the set of getter names of the whole
/// chain (a name in it is the C# lookup's), 3 the class table.
/// </summary>
internal static class IndexThunk
{
    /// <summary>The thunk, or zero where there is no raising thunk to fall back on.</summary>
    public static IntPtr Pointer { get; } = Build();

    static IntPtr Build()
    {
        if (RaisingThunk.Pointer == IntPtr.Zero) return IntPtr.Zero;
        try
        {
            var pushValue = LuaLibrary.Export("lua_pushvalue");
            var settop = LuaLibrary.Export("lua_settop");
            var rawget = LuaLibrary.Export("lua_rawget");
            var code = new MachineCode.Emitter()
                .Entry().SaveState()
                .Args(2).Call(pushValue)
                .Args(LuaApi.UpvalueIndex(2)).Call(rawget)      // a getter of that name up the chain?
                .IfNotZero("other")
                .Args(-2).Call(settop)
                .Args(2).Call(pushValue)
                .Args(LuaApi.UpvalueIndex(3)).Call(rawget)      // class[key]
                .IfZero("other")
                .Return(1)
                .Label("other")                                  // the lookup reads positions 1 and 2 only
                .TailCall(RaisingThunk.Pointer);
            return MachineCode.Place(code.ToArray());
        }
        catch (EntryPointNotFoundException)
        {
            return IntPtr.Zero;
        }
    }
}
