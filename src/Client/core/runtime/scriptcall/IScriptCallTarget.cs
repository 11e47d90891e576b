using Client.Core.IO;

namespace Client.Core.Runtime;

/// <summary>Where native code's calls to the scripts go: one to nine values, or a network message.</summary>
public interface IScriptCallTarget
{
    void Call(object? v1);
    void Call(object? v1, object? v2);
    void Call(object? v1, object? v2, object? v3);
    void Call(object? v1, object? v2, object? v3, object? v4);
    void Call(object? v1, object? v2, object? v3, object? v4, object? v5);
    void Call(object? v1, object? v2, object? v3, object? v4, object? v5, object? v6);
    void Call(object? v1, object? v2, object? v3, object? v4, object? v5, object? v6, object? v7);
    void Call(object? v1, object? v2, object? v3, object? v4, object? v5, object? v6, object? v7, object? v8);
    void Call(object? v1, object? v2, object? v3, object? v4, object? v5, object? v6, object? v7, object? v8, object? v9);
    void SendNetMessage(string name, short code, ByteBuffer data);
}
