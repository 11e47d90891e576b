namespace Client.Core.Runtime;

/// <summary>Posts an app event to the scripts' event function, through the one script message channel.</summary>
public static class ScriptEventSender
{
    public static void Send(object id, object? arg) => ScriptCall.Call(id, arg);

    public static void Send(object id, object? arg1, object? arg2) => ScriptCall.Call(id, arg1, arg2);
}
