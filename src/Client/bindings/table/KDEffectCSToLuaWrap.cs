/*
 * Lets scripts start, recolour, rotate, count and remove effects through one static facade.
 * RegisterScriptClass passes the simple functions on directly and sends those with records,
 * callbacks or many arguments through local adapters. Each of these adapters checks the exact
 * count, converts from index 1 upward and then calls the facade, so a failed conversion starts no
 * effect. Outcomes reach the script through the callbacks, since the creating and loading adapters
 * return nothing.
 */
using System.Numerics;
using Client.ScriptApi;
using Client.Table.Effects;
using Engine;
using Scripting;

namespace Client.Bindings;

/// <summary>Exposes the effect facade <see cref="KDEffectCSToLua"/> as the global "KDEffectCSToLua": ten functions
/// of one fixed count each; every listed argument is converted, also the begin callback the facade may not use.</summary>
public static class KDEffectCSToLuaWrap
{
    public static void RegisterScriptClass(LuaRuntime L)
    {
        L.BeginClass(typeof(KDEffectCSToLua), typeof(object), BindingPolicy.CountMatchedOverloads)
            .Function("CreateMWSkillEffect", CreateMWSkillEffect, Returns.Nothing)
            .Function("CreateCGSkillEffect", CreateCGSkillEffect, Returns.Nothing)
            .Function("CreateSkillEffect", CreateSkillEffect, Returns.Nothing)
            .Function("CreateTransEffect", CreateTransEffect, Returns.Nothing)
            .Function<int>("RemoveEffect", KDEffectCSToLua.RemoveEffect)
            .Function<int, Color>("ChangeEffectColor", KDEffectCSToLua.ChangeEffectColor)
            .Function<int, Vector3>("ChangeEffectRotate", KDEffectCSToLua.ChangeEffectRotate)
            .Function("GetShowEffectCount", KDEffectCSToLua.GetShowEffectCount)
            .Function("LoadEffect", LoadEffect, Returns.Nothing)
            .Function<SceneObject?>("ReleaseEffect", o => KDEffectCSToLua.ReleaseEffect(o))
            .Constructor(New)
            .ToStringMethod();
        L.EndClass();
    }

    static int CreateMWSkillEffect(LuaStack L)
    {
        L.CheckCount(5);
        // Takes one 64-bit number before the vector where CreateSkillEffect takes two, so the
        // vector and both callbacks sit one index lower here.
        KDEffectCSToLua.CreateMWSkillEffect(L.ToObject<EffectData>(1)!, L.ToInt64(2), L.ToVector3(3),
            L.ToDelegate<EffectPlayComplete>(4), L.ToDelegate<OnEffectBegin>(5));
        return 0;
    }

    static int CreateCGSkillEffect(LuaStack L)
    {
        L.CheckCount(6);
        // Has the same argument layout as CreateSkillEffect; only the facade method differs, so a
        // change of layout in one is not carried to the other.
        KDEffectCSToLua.CreateCGSkillEffect(L.ToObject<EffectData>(1)!, L.ToInt64(2), L.ToInt64(3), L.ToVector3(4),
            L.ToDelegate<EffectPlayComplete>(5), L.ToDelegate<OnEffectBegin>(6));
        return 0;
    }

    static int CreateSkillEffect(LuaStack L)
    {
        L.CheckCount(6);
        KDEffectCSToLua.CreateSkillEffect(L.ToObject<EffectData>(1)!, L.ToInt64(2), L.ToInt64(3), L.ToVector3(4),
            L.ToDelegate<EffectPlayComplete>(5), L.ToDelegate<OnEffectBegin>(6));
        return 0;
    }

    static int CreateTransEffect(LuaStack L)
    {
        L.CheckCount(5);
        // Index 2 is a Transform object here, not a 64-bit number as in the skill effects. The
        // completion callback comes before the begin callback, as in the other creating functions.
        KDEffectCSToLua.CreateTransEffect(L.ToObject<EffectData>(1)!, L.ToObject<Transform>(2), L.ToVector3(3),
            L.ToDelegate<EffectPlayComplete>(4), L.ToDelegate<OnEffectBegin>(5));
        return 0;
    }

    static int LoadEffect(LuaStack L)
    {
        L.CheckCount(6);
        // The callback takes a string, a boolean and a scene object that may be null, so a script
        // handler has to allow for nil. The last three arguments are integers passed on unchecked.
        KDEffectCSToLua.LoadEffect(L.ToString(1)!, L.ToDelegate<Action<string, bool, SceneObject?>>(2), L.ToBoolean(3),
            L.ToInt32(4), L.ToInt32(5), L.ToInt32(6));
        return 0;
    }

    static int New(LuaStack L)
    {
        L.CheckConstructorCount(0);
        L.PushObject(new KDEffectCSToLua());
        return 1;
    }
}
