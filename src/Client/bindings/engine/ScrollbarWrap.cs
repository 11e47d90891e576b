using Engine;
using Engine.UI;
using Engine.UI.Controls;
using Scripting;

namespace Client.Bindings;

/// <summary>Exposes the engine's <see cref="Scrollbar"/>: its handle and direction; values and listeners go through ScrollbarKD.</summary>
public static class ScrollbarWrap
{
    public static void Register(LuaRuntime L)
    {
        L.BeginClass(typeof(Scrollbar), typeof(UIBehaviour), L.DefaultPolicy)
            .Property<Scrollbar, RectTransform?>("handleRect", s => s.handleRect, (s, v) => s.handleRect = v)
            .Property<Scrollbar, TrackDirection>("direction", s => s.direction, (s, v) => s.direction = v)
            .Equality()
            .ToStringMethod();
        L.EndClass();
    }
}
