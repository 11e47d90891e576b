using Engine;
using KDTimer;
using Scripting;

namespace Client.Bindings;

/// <summary>Exposes the frame steps of <see cref="TimerMgr"/> to the scripts as "KDTimer.TimerMgr".</summary>
public static class KDTimer_TimerMgrWrap
{
    public static void Register(LuaRuntime L)
    {
        L.BeginClass(typeof(TimerMgr), typeof(Behaviour), BindingPolicy.TypeMatchedOverloads)
            .Function("SetFixTimer", SetFixTimer)
            .Equality()
            .ToStringMethod()
            .Function("Remove", Remove, Returns.Nothing);
        L.EndClass();
    }

    static int SetFixTimer(LuaStack L)
    {
        L.CheckCount(1);
        L.Push(TimerMgr.SetFixTimer(L.ToDelegate<FrameStepHandler>(1) ?? throw new ArgumentNullException("handler", "SetFixTimer needs a function")));
        return 1;
    }

    static int Remove(LuaStack L)
    {
        L.CheckCount(1);
        TimerMgr.Remove(L.ToInt32(1));
        return 0;
    }
}
