namespace Scripting;

/// <summary>A failure a binding reports with an exact message; the runtime raises it as a Lua error unchanged.</summary>
public sealed class ScriptErrorException : Exception
{
    public ScriptErrorException(string message) : base(message) { }

    /// <param name="argument">The argument at fault (1 for the first), or 0 when the call's shape as a whole is.</param>
    public ScriptErrorException(string message, int argument) : base(message) => Argument = argument;

    /// <summary>For a bad call, the argument at fault or 0 for the call as a whole; null for other failures.</summary>
    public int? Argument { get; }
}
