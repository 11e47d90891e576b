/*
 * Registers the pointer event class directly under object, so scripts can inspect the event a
 * callback hands them but change nothing on it.
 */
using Engine.UI.EventSystems;
using Scripting;

namespace Client.Bindings;

/// <summary>Exposes <see cref="PointerEventData"/>, what the pointer callbacks receive; every member is read-only.</summary>
public static class PointerEventDataWrap
{
    public static void Register(LuaRuntime L)
    {
        // The null passed as each setter is what makes the properties read-only. The button is
        // cast from its enum to int, so a script compares it with a plain number and needs no enum
        // class for it.
        L.BeginClass(typeof(PointerEventData), typeof(object), L.DefaultPolicy)
            .Equality()
            .ToStringMethod()
            .Property<PointerEventData, System.Numerics.Vector2>("position", d => d.position, null)
            .Property<PointerEventData, System.Numerics.Vector2>("pressPosition", d => d.pressPosition, null)
            .Property<PointerEventData, System.Numerics.Vector2>("delta", d => d.delta, null)
            .Property<PointerEventData, int>("button", d => (int)d.button, null)
            .Property<PointerEventData, int>("clickCount", d => d.clickCount, null)
            .Property<PointerEventData, int>("pointerId", d => d.pointerId, null);
        L.EndClass();
    }
}
