/*
 * Registers the event argument class, whose properties are read-only, with hand-written stack
 * functions for construction and for reading one data item.
 */
using KDEvent;
using Scripting;

namespace Client.Bindings;

/// <summary>Exposes <see cref="TriggerEventArgs"/> to the scripts as "KDEvent.TriggerEventArgs".</summary>
public static class KDEvent_TriggerEventArgsWrap
{
    public static void Register(LuaRuntime L)
    {
        L.BeginClass(typeof(TriggerEventArgs), typeof(object), BindingPolicy.TypeMatchedOverloads)
            .Function("GetData", GetData)
            .Constructor(New)
            .ToStringMethod()
            .Property<TriggerEventArgs, object?>("Data", e => e.Data, null)
            .Property<TriggerEventArgs, int>("Length", e => e.Length, null)
            .Property<TriggerEventArgs, string>("EventName", e => e.EventName, null);
        L.EndClass();
    }

    static int GetData(LuaStack L)
    {
        // The count of two covers the receiver in slot 1 and the index in slot 2, which goes to
        // the object's GetData unchanged.
        L.CheckCount(2);
        var args = L.ToObject<TriggerEventArgs>(1)!;
        L.PushValue(args.GetData(L.ToInt32(2)));
        return 1;
    }

    static int New(LuaStack L)
    {
        // Both arguments are required: the string in slot 1 and the values in slot 2, converted to
        // an object array.
        L.CheckConstructorCount(2);
        L.PushObject(new TriggerEventArgs(L.ToString(1), L.ToObjectArray(2)));
        return 1;
    }
}
