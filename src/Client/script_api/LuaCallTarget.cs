/*
 * Passes one to nine values from native code to the script function held in LuaCallMgr, and sends
 * network messages past it to the event hub.
 */
using Client.Core.IO;
using Client.Core.Runtime;
using KDEvent;

namespace Client.ScriptApi;

/// <summary>Calls the scripts' registered handler with the values; network messages go to the network event hub.</summary>
public sealed class LuaCallTarget : IScriptCallTarget
{
    /// <summary>
    /// The handler is read on each call, so registering or releasing one takes effect at the next;
    /// with none registered the values are dropped.
    /// </summary>
    static void Forward(params object?[] values) => LuaCallMgr.luaHandle?.Call(values);

    /// <summary>
    /// As v1 is typed object, it is wrapped even when null or itself an array: Call(null) hands
    /// over one null value.
    /// </summary>
    public void Call(object? v1) => Forward(v1);
    public void Call(object? v1, object? v2) => Forward(v1, v2);
    public void Call(object? v1, object? v2, object? v3) => Forward(v1, v2, v3);
    public void Call(object? v1, object? v2, object? v3, object? v4) => Forward(v1, v2, v3, v4);
    public void Call(object? v1, object? v2, object? v3, object? v4, object? v5) => Forward(v1, v2, v3, v4, v5);
    public void Call(object? v1, object? v2, object? v3, object? v4, object? v5, object? v6) => Forward(v1, v2, v3, v4, v5, v6);
    public void Call(object? v1, object? v2, object? v3, object? v4, object? v5, object? v6, object? v7) =>
        Forward(v1, v2, v3, v4, v5, v6, v7);
    public void Call(object? v1, object? v2, object? v3, object? v4, object? v5, object? v6, object? v7, object? v8) =>
        Forward(v1, v2, v3, v4, v5, v6, v7, v8);
    public void Call(object? v1, object? v2, object? v3, object? v4, object? v5, object? v6, object? v7, object? v8, object? v9) =>
        Forward(v1, v2, v3, v4, v5, v6, v7, v8, v9);

    /// <summary>
    /// Does not need a registered script handler; listeners get the code first, then the data.
    /// </summary>
    public void SendNetMessage(string name, short code, ByteBuffer data) => NetEventHub.Instance.Dispatch(name, [code, data]);
}
