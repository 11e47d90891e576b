using Engine;
using Scripting;

namespace Client.Bindings;

/// <summary>Exposes the engine's <see cref="Camera"/>: how much it sees, so a script can fit a scene's view to the window.</summary>
public static class CameraWrap
{
    public static void Register(LuaRuntime L)
    {
        L.BeginClass(typeof(Camera), typeof(Behaviour), L.DefaultPolicy)
            .Property<Camera, bool>("orthographic", c => c.orthographic, (c, v) => c.orthographic = v)
            .Property<Camera, float>("orthographicSize", c => c.orthographicSize, (c, v) => c.orthographicSize = v)
            .Property<Camera, float>("fieldOfView", c => c.fieldOfView, (c, v) => c.fieldOfView = v)
            .Equality()
            .ToStringMethod();
        L.EndClass();
    }
}
