using Client.Core.IO;
using Client.Core.Runtime;
using KDEvent;

namespace KDSDK;

/// <summary>
/// The native senders' way into the script message channel: the receiver the SDK plug-ins are given and the target
/// the app installs behind <see cref="ScriptCall"/>. Every form sends through <see cref="ScriptMessageChannel.Send"/>.
/// </summary>
public sealed class SDKLuaCall : IScriptCallTarget
{
    public void Call(object? v1) => ScriptMessageChannel.Send(v1);
    public void Call(object? v1, object? v2) => ScriptMessageChannel.Send(v1, v2);
    public void Call(object? v1, object? v2, object? v3) => ScriptMessageChannel.Send(v1, v2, v3);
    public void Call(object? v1, object? v2, object? v3, object? v4) => ScriptMessageChannel.Send(v1, v2, v3, v4);
    public void Call(object? v1, object? v2, object? v3, object? v4, object? v5) => ScriptMessageChannel.Send(v1, v2, v3, v4, v5);
    public void Call(object? v1, object? v2, object? v3, object? v4, object? v5, object? v6) =>
        ScriptMessageChannel.Send(v1, v2, v3, v4, v5, v6);
    public void Call(object? v1, object? v2, object? v3, object? v4, object? v5, object? v6, object? v7) =>
        ScriptMessageChannel.Send(v1, v2, v3, v4, v5, v6, v7);
    public void Call(object? v1, object? v2, object? v3, object? v4, object? v5, object? v6, object? v7, object? v8) =>
        ScriptMessageChannel.Send(v1, v2, v3, v4, v5, v6, v7, v8);
    public void Call(object? v1, object? v2, object? v3, object? v4, object? v5, object? v6, object? v7, object? v8, object? v9) =>
        ScriptMessageChannel.Send(v1, v2, v3, v4, v5, v6, v7, v8, v9);

    /// <summary>A network message goes to the network event hub's listeners, not to the script function.</summary>
    public void SendNetMessage(string name, short code, ByteBuffer data) => NetEventHub.Instance.Dispatch(name, [code, data]);
}
