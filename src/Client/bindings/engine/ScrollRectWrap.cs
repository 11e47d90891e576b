using Engine;
using Engine.UI;
using Engine.UI.Controls;
using Scripting;

namespace Client.Bindings;

/// <summary>Exposes the engine's <see cref="ScrollRect"/>: what a script wires when it builds a scroll view itself
/// (its view, content and scrollbars); the settings the scripts change at run time go through ScrollRectKD.</summary>
public static class ScrollRectWrap
{
    public static void Register(LuaRuntime L)
    {
        L.BeginClass(typeof(ScrollRect), typeof(UIBehaviour), L.DefaultPolicy)
            .Property<ScrollRect, RectTransform?>("content", s => s.content, (s, v) => s.content = v)
            .Property<ScrollRect, RectTransform?>("viewport", s => s.viewport, (s, v) => s.viewport = v)
            .Property<ScrollRect, bool>("horizontal", s => s.horizontal, (s, v) => s.horizontal = v)
            .Property<ScrollRect, bool>("vertical", s => s.vertical, (s, v) => s.vertical = v)
            .Property<ScrollRect, ScrollRect.MovementType>("movementType", s => s.movementType, (s, v) => s.movementType = v)
            .Property<ScrollRect, bool>("inertia", s => s.inertia, (s, v) => s.inertia = v)
            .Property<ScrollRect, float>("scrollSensitivity", s => s.scrollSensitivity, (s, v) => s.scrollSensitivity = v)
            .Property<ScrollRect, Scrollbar?>("horizontalScrollbar", s => s.horizontalScrollbar, (s, v) => s.horizontalScrollbar = v)
            .Property<ScrollRect, Scrollbar?>("verticalScrollbar", s => s.verticalScrollbar, (s, v) => s.verticalScrollbar = v)
            .Equality()
            .ToStringMethod();
        L.EndClass();
    }
}
