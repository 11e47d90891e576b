using Engine.Tweening;
using Scripting;

namespace Client.Bindings;

/// <summary>
/// Makes the tween engine's handles script objects: every tween the facade returns (a single tween or a sequence)
/// crosses as a "Tween" that the scripts hand back to the facade's control functions.
/// </summary>
public static class TweenWrap
{
    public static void Register(LuaRuntime L)
    {
        L.BeginClass(typeof(Tween), null, L.DefaultPolicy)
            .ToStringMethod();
        L.EndClass();
    }
}
