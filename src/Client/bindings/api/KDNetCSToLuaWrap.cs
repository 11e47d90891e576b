/*
 * Gives scripts HTTP requests with a callback, named network events and control of the connection,
 * by forwarding to the static methods of KDNetCSToLua. Lua functions are converted to delegates on
 * the way in: HttpResultCallback for the requests and TriggerHandler for the listeners. Listeners
 * are added, removed and triggered by an event name, which comes first in the argument list.
 * Handlers return 1 only when they have pushed a result.
 */
using Client.Download;
using KDEvent;
using Scripting;

namespace Client.Bindings;

/// <summary>Exposes <see cref="KDNetCSToLua"/> to the scripts as the global class "KDNetCSToLua".</summary>
public static class KDNetCSToLuaWrap
{
    public static void Register(LuaRuntime L)
    {
        // DispatchNetEvent takes an open-ended argument list, so its registration also declares
        // the one fixed parameter, a string, that comes before the variable part.
        L.BeginClass(typeof(KDNetCSToLua), typeof(object), BindingPolicy.TypeMatchedOverloads)
            .Function("HttpPosReq", HttpPosReq, Returns.Nothing)
            .Function("HttpPosReqData", HttpPosReqData, Returns.Nothing)
            .Function("HttpPosReqDataToPHP", HttpPosReqDataToPHP, Returns.Nothing)
            .Function("AddNetListener", AddNetListener, Returns.Nothing)
            .Function("RemoveNetListener", RemoveNetListener, Returns.Nothing)
            .Function("DispatchNetEvent", DispatchNetEvent, Returns.Nothing).DeclareVarArgs("DispatchNetEvent", null, typeof(string))
            .Function("RemoveAllNetListener", RemoveAllNetListener, Returns.Nothing)
            .Function("Disconnect", Disconnect, Returns.Nothing)
            .Function("GetMyIpAddress", GetMyIpAddress, Returns.Value)
            .Constructor(New)
            .ToStringMethod();
        L.EndClass();
    }

    static int HttpPosReq(LuaStack L)
    {
        L.CheckCount(2);
        KDNetCSToLua.HttpPosReq(L.ToString(1)!, L.ToDelegate<HttpResultCallback>(2));
        return 0;
    }

    static int HttpPosReqData(LuaStack L)
    {
        L.CheckCount(3);
        // The callback moves to slot 3 because the request data sits between it and the first
        // string.
        KDNetCSToLua.HttpPosReqData(L.ToString(1)!, L.ToString(2)!, L.ToDelegate<HttpResultCallback>(3));
        return 0;
    }

    static int HttpPosReqDataToPHP(LuaStack L)
    {
        L.CheckCount(3);
        KDNetCSToLua.HttpPosReqDataToPHP(L.ToString(1)!, L.ToString(2)!, L.ToDelegate<HttpResultCallback>(3));
        return 0;
    }

    static int AddNetListener(LuaStack L)
    {
        L.CheckCount(2);
        KDNetCSToLua.AddNetListener(L.ToString(1)!, L.ToDelegate<TriggerHandler>(2));
        return 0;
    }

    static int RemoveNetListener(LuaStack L)
    {
        L.CheckCount(2);
        // The function is converted just as in AddNetListener, so a script should keep the
        // function it added and pass that same one here.
        KDNetCSToLua.RemoveNetListener(L.ToString(1)!, L.ToDelegate<TriggerHandler>(2));
        return 0;
    }

    /// <summary>The name, then every further value (tables as tables) as the event's arguments; no count check.</summary>
    static int DispatchNetEvent(LuaStack L)
    {
        // Slot 1 is the name and the arguments start at slot 2: a call with "hit", 3 and true
        // sends the event "hit" with 3 and true.
        KDNetCSToLua.DispatchNetEvent(L.ToString(1)!, L.ToVarArgs(2));
        return 0;
    }

    static int RemoveAllNetListener(LuaStack L)
    {
        L.CheckCount(1);
        // Clears by name, so a script that uses several events has to make one call for each.
        KDNetCSToLua.RemoveAllNetListener(L.ToString(1)!);
        return 0;
    }

    static int Disconnect(LuaStack L)
    {
        L.CheckCount(0);
        KDNetCSToLua.Disconnect();
        return 0;
    }

    static int GetMyIpAddress(LuaStack L)
    {
        L.CheckCount(0);
        L.Push(KDNetCSToLua.GetMyIpAddress());
        return 1;
    }

    static int New(LuaStack L)
    {
        L.CheckConstructorCount(0);
        L.PushObject(new KDNetCSToLua());
        return 1;
    }
}
