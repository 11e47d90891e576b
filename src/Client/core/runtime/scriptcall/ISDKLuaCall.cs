namespace KDSDK;

/// <summary>Sends a script message of one to nine values; the first is the message number.</summary>
public interface ISDKLuaCall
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
}
