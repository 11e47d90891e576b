using Engine;
using Scripting;

namespace Client.Bindings;

/// <summary>Exposes <see cref="Input"/>: keys by <see cref="KeyCode"/>, mouse buttons and the pointer position.</summary>
public static class InputWrap
{
    public static void Register(LuaRuntime L)
    {
        L.BeginClass(typeof(Input), null, L.DefaultPolicy)
            .Function<KeyCode, bool>("GetKeyDown", Input.GetKeyDown)
            .Function<KeyCode, bool>("GetKey", Input.GetKey)
            .Function<int, bool>("GetMouseButtonDown", Input.GetMouseButtonDown)
            .StaticProperty("mousePosition", s => { s.Push(Input.mousePosition); return 1; }, null);
        L.EndClass();
    }
}
