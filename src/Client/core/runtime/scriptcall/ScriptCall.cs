using Client.Core.IO;

namespace Client.Core.Runtime;

/// <summary>
/// The one entry point through which native code tells the scripts about events: the first value is the event
/// code, up to eight values follow. Without a registered target every call does nothing.
/// </summary>
public static class ScriptCall
{
    static IScriptCallTarget? target;

    /// <summary>Keeps the first target until <see cref="Clear"/>.</summary>
    public static void Register(IScriptCallTarget t) => target ??= t;

    public static void Clear() => target = null;

    public static void Call(object? v1) => target?.Call(v1);
    public static void Call(object? v1, object? v2) => target?.Call(v1, v2);
    public static void Call(object? v1, object? v2, object? v3) => target?.Call(v1, v2, v3);
    public static void Call(object? v1, object? v2, object? v3, object? v4) => target?.Call(v1, v2, v3, v4);
    public static void Call(object? v1, object? v2, object? v3, object? v4, object? v5) => target?.Call(v1, v2, v3, v4, v5);
    public static void Call(object? v1, object? v2, object? v3, object? v4, object? v5, object? v6) => target?.Call(v1, v2, v3, v4, v5, v6);
    public static void Call(object? v1, object? v2, object? v3, object? v4, object? v5, object? v6, object? v7) =>
        target?.Call(v1, v2, v3, v4, v5, v6, v7);
    public static void Call(object? v1, object? v2, object? v3, object? v4, object? v5, object? v6, object? v7, object? v8) =>
        target?.Call(v1, v2, v3, v4, v5, v6, v7, v8);
    public static void Call(object? v1, object? v2, object? v3, object? v4, object? v5, object? v6, object? v7, object? v8, object? v9) =>
        target?.Call(v1, v2, v3, v4, v5, v6, v7, v8, v9);

    public static void SendNetMessage(string name, short code, ByteBuffer data) => target?.SendNetMessage(name, code, data);
}
