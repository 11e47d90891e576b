using Scripting;

namespace Client.Bindings;

/// <summary>Exposes <see cref="KDYVReVoiceCSToLua"/> to the scripts as the global class "KDYVReVoiceCSToLua".</summary>
public static class KDYVReVoiceCSToLuaWrap
{
    public static void Register(LuaRuntime L)
    {
        L.BeginClass(typeof(KDYVReVoiceCSToLua), typeof(object), BindingPolicy.TypeMatchedOverloads)
            .Function("init", init, Returns.Nothing)
            .Function("login", login, Returns.Nothing)
            .Function("logout", logout, Returns.Nothing)
            .Function("stop", stop, Returns.Nothing)
            .Function("recordStart", recordStart, Returns.Nothing)
            .Function("endRecord", endRecord, Returns.Nothing)
            .Function("play", play, Returns.Nothing)
            .Function("donwload", donwload, Returns.Nothing)
            .Function("playFile", playFile, Returns.Nothing)
            .Function("stopPlayFile", stopPlayFile, Returns.Nothing)
            .Function("Release", Release, Returns.Nothing)
            .Constructor(New)
            .ToStringMethod();
        L.EndClass();
    }

    static int init(LuaStack L) => Plain(L, KDYVReVoiceCSToLua.init);

    static int login(LuaStack L)
    {
        L.CheckCount(2);
        KDYVReVoiceCSToLua.login(L.ToString(1)!, L.ToInt32(2));
        return 0;
    }

    static int logout(LuaStack L) => Plain(L, KDYVReVoiceCSToLua.logout);

    static int stop(LuaStack L) => Plain(L, KDYVReVoiceCSToLua.stop);

    static int recordStart(LuaStack L) => Plain(L, KDYVReVoiceCSToLua.recordStart);

    static int endRecord(LuaStack L)
    {
        L.CheckCount(1);
        KDYVReVoiceCSToLua.endRecord(L.ToDelegate<Action<string, int>>(1));
        return 0;
    }

    static int play(LuaStack L)
    {
        L.CheckCount(2);
        KDYVReVoiceCSToLua.play(L.ToString(1)!, L.ToInt32(2));
        return 0;
    }

    static int donwload(LuaStack L)
    {
        L.CheckCount(3);
        KDYVReVoiceCSToLua.donwload(L.ToString(1)!, L.ToInt32(2), L.ToDelegate<Action<string, string, int, bool>>(3));
        return 0;
    }

    static int playFile(LuaStack L)
    {
        L.CheckCount(4);
        KDYVReVoiceCSToLua.playFile(L.ToString(1)!, L.ToString(2)!, L.ToInt32(3), L.ToDelegate<Action<int, bool>>(4));
        return 0;
    }

    static int stopPlayFile(LuaStack L) => Plain(L, KDYVReVoiceCSToLua.stopPlayFile);

    static int Release(LuaStack L) => Plain(L, KDYVReVoiceCSToLua.Release);

    static int New(LuaStack L)
    {
        L.CheckConstructorCount(0);
        L.PushObject(new KDYVReVoiceCSToLua());
        return 1;
    }

    // The operations without arguments or result.
    static int Plain(LuaStack L, Action call)
    {
        L.CheckCount(0);
        call();
        return 0;
    }
}
