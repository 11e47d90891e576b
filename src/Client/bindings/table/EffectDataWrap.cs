/*
 * Lets scripts build, read and edit the record that describes an effect. RegisterScriptClass opens
 * the class, adds the constructor, the string conversion and one getter and setter pair per field,
 * then closes the class. New answers the constructor with a fresh record, which a script then
 * fills field by field. The binding keeps no state of its own; the values live in the record.
 */
using System.Numerics;
using Client.Table.Effects;
using Engine;
using Scripting;

namespace Client.Bindings;

/// <summary>Exposes the effect record <see cref="EffectData"/> as the global "EffectData": plain data, every field
/// a variable converted before it is stored.</summary>
public static class EffectDataWrap
{
    public static void RegisterScriptClass(LuaRuntime L)
    {
        // The keys repeat the C# field names letter for letter, but they are strings, so renaming
        // a field leaves its key, and the scripts using it, untouched. Mind shader_amplitude,
        // which is spelt unlike the shaker_ keys before it. The second type argument selects the
        // conversion, and both lambdas of a line must name the same field. No range is tested
        // here: a number given for etype or poolCount is stored as converted.
        L.BeginClass(typeof(EffectData), typeof(object), BindingPolicy.CountMatchedOverloads)
            .Constructor(New)
            .ToStringMethod()
            .Field<EffectData, int>("uniqueID", e => e.uniqueID, (e, v) => e.uniqueID = v)
            .Field<EffectData, int>("id", e => e.id, (e, v) => e.id = v)
            .Field<EffectData, int>("etype", e => e.etype, (e, v) => e.etype = v)
            .Field<EffectData, int>("eclass", e => e.eclass, (e, v) => e.eclass = v)
            .Field<EffectData, string?>("audio", e => e.audio, (e, v) => e.audio = v)
            .Field<EffectData, float>("volume", e => e.volume, (e, v) => e.volume = v)
            .Field<EffectData, bool>("audioLoop", e => e.audioLoop, (e, v) => e.audioLoop = v)
            .Field<EffectData, int>("bindtype", e => e.bindtype, (e, v) => e.bindtype = v)
            .Field<EffectData, int>("anchor", e => e.anchor, (e, v) => e.anchor = v)
            .Field<EffectData, string?>("bundle", e => e.bundle, (e, v) => e.bundle = v)
            .Field<EffectData, float>("duration", e => e.duration, (e, v) => e.duration = v)
            .Field<EffectData, float>("offset_height", e => e.offset_height, (e, v) => e.offset_height = v)
            .Field<EffectData, float>("offset_forward", e => e.offset_forward, (e, v) => e.offset_forward = v)
            .Field<EffectData, int>("shaker_force", e => e.shaker_force, (e, v) => e.shaker_force = v)
            .Field<EffectData, int>("shaker_type", e => e.shaker_type, (e, v) => e.shaker_type = v)
            .Field<EffectData, float>("shaker_delay", e => e.shaker_delay, (e, v) => e.shaker_delay = v)
            .Field<EffectData, float>("shaker_timer", e => e.shaker_timer, (e, v) => e.shaker_timer = v)
            .Field<EffectData, string?>("shaker_repeat", e => e.shaker_repeat, (e, v) => e.shaker_repeat = v)
            .Field<EffectData, float>("shader_amplitude", e => e.shader_amplitude, (e, v) => e.shader_amplitude = v)
            .Field<EffectData, string?>("arguments", e => e.arguments, (e, v) => e.arguments = v)
            .Field<EffectData, Color>("color", e => e.color, (e, v) => e.color = v)
            .Field<EffectData, Vector3>("rotate", e => e.rotate, (e, v) => e.rotate = v)
            .Field<EffectData, bool>("isRandom", e => e.isRandom, (e, v) => e.isRandom = v)
            .Field<EffectData, int>("showType", e => e.showType, (e, v) => e.showType = v)
            .Field<EffectData, float>("moveSpeed", e => e.moveSpeed, (e, v) => e.moveSpeed = v)
            .Field<EffectData, int>("poolType", e => e.poolType, (e, v) => e.poolType = v)
            .Field<EffectData, int>("poolCount", e => e.poolCount, (e, v) => e.poolCount = v)
            .Field<EffectData, int>("poolUserInterval", e => e.poolUserInterval, (e, v) => e.poolUserInterval = v);
        L.EndClass();
    }

    static int New(LuaStack L)
    {
        // The constructor takes no arguments, so a new record starts with the initial values
        // EffectData itself sets.
        L.CheckConstructorCount(0);
        L.PushObject(new EffectData());
        return 1;
    }
}
