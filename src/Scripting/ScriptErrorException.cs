namespace Scripting;

/// <summary>A failure a binding reports with an exact message; the runtime raises it as a Lua error unchanged.</summary>
public sealed class ScriptErrorException(string message) : Exception(message);
