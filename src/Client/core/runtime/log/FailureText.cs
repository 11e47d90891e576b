namespace Client.Core.Runtime;

/// <summary>How a caught failure reads in the log.</summary>
public static class FailureText
{
    /// <summary>The failure's message; for a script error, followed by the detail of a bad call and the Lua traceback.</summary>
    public static string Of(Exception e) => e is Scripting.LuaScriptException script ? script.ToString() : e.Message;
}
