using Scripting;

namespace Client.Bindings;

/// <summary>Exposes <see cref="KDYVVoiceCSToLua"/> to the scripts as the global class "KDYVVoiceCSToLua".</summary>
public static class KDYVVoiceCSToLuaWrap
{
    public static void Register(LuaRuntime L)
    {
        L.BeginClass(typeof(KDYVVoiceCSToLua), typeof(object), BindingPolicy.TypeMatchedOverloads)
            .Function("init", init, Returns.Nothing)
            .Function("CheckInit", CheckInit, Returns.Value)
            .Function("CheckInRoom", CheckInRoom, Returns.Value)
            .Function("JoinRoom", JoinRoom, Returns.Nothing)
            .Function("ExitRoom", ExitRoom, Returns.Nothing)
            .Function("ChatMic", ChatMic, Returns.Nothing)
            .Function("PausePlayAudio", PausePlayAudio, Returns.Nothing)
            .Function("PausePlayAudioWithUserId", PausePlayAudioWithUserId, Returns.Nothing)
            .Function("StartPlayAudioWithUserId", StartPlayAudioWithUserId, Returns.Nothing)
            .Function("MicQueryList", MicQueryList, Returns.Nothing)
            .Constructor(New)
            .ToStringMethod();
        L.EndClass();
    }

    static int init(LuaStack L) => Plain(L, KDYVVoiceCSToLua.init);

    static int CheckInit(LuaStack L)
    {
        L.CheckCount(0);
        L.Push(KDYVVoiceCSToLua.CheckInit());
        return 1;
    }

    static int CheckInRoom(LuaStack L)
    {
        L.CheckCount(0);
        L.Push(KDYVVoiceCSToLua.CheckInRoom());
        return 1;
    }

    static int JoinRoom(LuaStack L)
    {
        L.CheckCount(2);
        KDYVVoiceCSToLua.JoinRoom(L.ToString(1)!, L.ToString(2)!);
        return 0;
    }

    static int ExitRoom(LuaStack L) => Plain(L, KDYVVoiceCSToLua.ExitRoom);

    static int ChatMic(LuaStack L) => Flag(L, KDYVVoiceCSToLua.ChatMic);

    static int PausePlayAudio(LuaStack L) => Flag(L, KDYVVoiceCSToLua.PausePlayAudio);

    static int PausePlayAudioWithUserId(LuaStack L) => User(L, KDYVVoiceCSToLua.PausePlayAudioWithUserId);

    static int StartPlayAudioWithUserId(LuaStack L) => User(L, KDYVVoiceCSToLua.StartPlayAudioWithUserId);

    static int MicQueryList(LuaStack L) => Plain(L, KDYVVoiceCSToLua.MicQueryList);

    static int New(LuaStack L)
    {
        L.CheckConstructorCount(0);
        L.PushObject(new KDYVVoiceCSToLua());
        return 1;
    }

    static int Plain(LuaStack L, Action call)
    {
        L.CheckCount(0);
        call();
        return 0;
    }

    static int Flag(LuaStack L, Action<bool> call)
    {
        L.CheckCount(1);
        call(L.ToBoolean(1));
        return 0;
    }

    static int User(LuaStack L, Action<string> call)
    {
        L.CheckCount(1);
        call(L.ToString(1)!);
        return 0;
    }
}
