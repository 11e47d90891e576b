using Engine;
using Engine.UI;
using Engine.UI.Controls;
using Scripting;

namespace Client.Bindings;

/// <summary>Exposes the engine's <see cref="Slider"/>: its fill, handle, direction and whole-number steps; the
/// range, value and listeners go through SliderOverride.</summary>
public static class SliderWrap
{
    public static void Register(LuaRuntime L)
    {
        L.BeginClass(typeof(Slider), typeof(UIBehaviour), L.DefaultPolicy)
            .Property<Slider, RectTransform?>("fillRect", s => s.fillRect, (s, v) => s.fillRect = v)
            .Property<Slider, RectTransform?>("handleRect", s => s.handleRect, (s, v) => s.handleRect = v)
            .Property<Slider, TrackDirection>("direction", s => s.direction, (s, v) => s.direction = v)
            .Property<Slider, bool>("wholeNumbers", s => s.wholeNumbers, (s, v) => s.wholeNumbers = v)
            .Equality()
            .ToStringMethod();
        L.EndClass();
    }
}
