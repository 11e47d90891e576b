/*
 * Registers the rectangle transform class on top of Transform, so parent, position, scale and the
 * child functions come from there and only the rectangle's own layout values are added.
 */
using System.Numerics;
using Engine;
using Scripting;

namespace Client.Bindings;

/// <summary>Exposes <see cref="RectTransform"/>.</summary>
public static class RectTransformWrap
{
    public static void Register(LuaRuntime L)
    {
        // Each value crosses as a whole Vector2, and assigning it calls the engine's setter. To
        // alter one axis, a script therefore has to assign a complete vector back.
        L.BeginClass(typeof(RectTransform), typeof(Transform), L.DefaultPolicy)
            .Property<RectTransform, Vector2>("anchorMin", t => t.anchorMin, (t, v) => t.anchorMin = v)
            .Property<RectTransform, Vector2>("anchorMax", t => t.anchorMax, (t, v) => t.anchorMax = v)
            .Property<RectTransform, Vector2>("pivot", t => t.pivot, (t, v) => t.pivot = v)
            .Property<RectTransform, Vector2>("sizeDelta", t => t.sizeDelta, (t, v) => t.sizeDelta = v)
            .Property<RectTransform, Vector2>("anchoredPosition", t => t.anchoredPosition, (t, v) => t.anchoredPosition = v)
            .Property<RectTransform, Vector2>("offsetMin", t => t.offsetMin, (t, v) => t.offsetMin = v)
            .Property<RectTransform, Vector2>("offsetMax", t => t.offsetMax, (t, v) => t.offsetMax = v)
            .Equality()
            .ToStringMethod();
        L.EndClass();
    }
}
