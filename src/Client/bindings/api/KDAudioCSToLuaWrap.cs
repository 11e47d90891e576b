/*
 * Forwards audio calls from scripts to the static methods of KDAudioCSToLua. Each handler demands
 * an exact argument count, converts the slots in order and makes one call. Among the registered
 * functions only PlayAudio gives the script a value; the others return 0 to match Returns.Nothing.
 */
using Client.ScriptApi;
using Scripting;

namespace Client.Bindings;

/// <summary>Exposes <see cref="KDAudioCSToLua"/> to the scripts as the global class "KDAudioCSToLua".</summary>
public static class KDAudioCSToLuaWrap
{
    public static void Register(LuaRuntime L)
    {
        L.BeginClass(typeof(KDAudioCSToLua), typeof(object), BindingPolicy.TypeMatchedOverloads)
            .Function("PlayEntityAudio", PlayEntityAudio, Returns.Nothing)
            .Function("StopEntityAudio", StopEntityAudio, Returns.Nothing)
            .Function("PlayAudio", PlayAudio, Returns.Value)
            .Function("StopAllAudio", StopAllAudio, Returns.Nothing)
            .Function("StopAudioById", StopAudioById, Returns.Nothing)
            .Function("SetBGMVolume", SetBGMVolume, Returns.Nothing)
            .Function("PreLoadAudio", PreLoadAudio, Returns.Nothing)
            .Constructor(New)
            .ToStringMethod();
        L.EndClass();
    }

    static int PlayEntityAudio(LuaStack L)
    {
        L.CheckCount(3);
        // The entity is identified by a 64-bit integer, whereas StopAudioById reads a 32-bit one,
        // so the two kinds of id must not be mixed up.
        KDAudioCSToLua.PlayEntityAudio(L.ToInt64(1), L.ToString(2)!, L.ToSingle(3));
        return 0;
    }

    static int StopEntityAudio(LuaStack L)
    {
        L.CheckCount(1);
        KDAudioCSToLua.StopEntityAudio(L.ToInt64(1));
        return 0;
    }

    static int PlayAudio(LuaStack L)
    {
        L.CheckCount(4);
        // There is no shorter form, so a script must supply all four arguments, the callback
        // included. The callback is a Lua function turned into an Action.
        L.Push(KDAudioCSToLua.PlayAudio(L.ToString(1)!, L.ToSingle(2), L.ToBoolean(3), L.ToDelegate<Action>(4)));
        return 1;
    }

    static int StopAllAudio(LuaStack L)
    {
        L.CheckCount(0);
        KDAudioCSToLua.StopAllAudio();
        return 0;
    }

    static int StopAudioById(LuaStack L)
    {
        L.CheckCount(1);
        KDAudioCSToLua.StopAudioById(L.ToInt32(1));
        return 0;
    }

    static int SetBGMVolume(LuaStack L)
    {
        L.CheckCount(1);
        KDAudioCSToLua.SetBGMVolume(L.ToSingle(1));
        return 0;
    }

    static int PreLoadAudio(LuaStack L)
    {
        L.CheckCount(1);
        KDAudioCSToLua.PreLoadAudio(L.ToString(1)!);
        return 0;
    }

    static int New(LuaStack L)
    {
        L.CheckConstructorCount(0);
        L.PushObject(new KDAudioCSToLua());
        return 1;
    }
}
