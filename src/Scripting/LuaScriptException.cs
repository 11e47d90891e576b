namespace Scripting;

/// <summary>A Lua error that reached C#: the Lua message and the Lua traceback at the point of the error.</summary>
public sealed class LuaScriptException : Exception
{
    public LuaScriptException(string message, string luaTrace) : base(message) => LuaTrace = luaTrace;

    public string LuaTrace { get; }

    /// <summary>For an error a bad call raised: the arguments given and the forms the function takes, one line each.</summary>
    public string? Detail { get; init; }

    /// <summary>The message, the detail of a bad call and the traceback, one after the other.</summary>
    public override string ToString() =>
        string.Join("\n", new[] { Message, Detail, LuaTrace }.Where(s => !string.IsNullOrEmpty(s)));
}
