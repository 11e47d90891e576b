namespace Scripting;

/// <summary>A binding function: reads its arguments from the stack, pushes its results and returns their count.
/// Failures are thrown; the runtime turns them into Lua errors.</summary>
public delegate int BindingFunction(LuaStack L);

/// <summary>What a registered function returns to Lua: nothing at all, or one value.</summary>
public enum Returns { Nothing, Value }
