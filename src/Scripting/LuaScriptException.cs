namespace Scripting;

/// <summary>A Lua error that reached C#: the Lua message and the Lua traceback at the point of the error.</summary>
public sealed class LuaScriptException : Exception
{
    public LuaScriptException(string message, string luaTrace) : base(message) => LuaTrace = luaTrace;

    public string LuaTrace { get; }

    public override string ToString() => string.IsNullOrEmpty(LuaTrace) ? Message : Message + "\n" + LuaTrace;
}
