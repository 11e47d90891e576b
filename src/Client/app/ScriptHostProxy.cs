using Engine;

namespace Client.App;

/// <summary>
/// Starts and stops the scripts: a persistent scene object "LuaSvrProxy" carrying the Lua client, whose creation
/// runs the main module and its entry function.
/// </summary>
public sealed class ScriptHostProxy
{
    public const string ObjectName = "LuaSvrProxy";

    static ScriptHostProxy? instance;

    /// <summary>The Lua client of the current "LuaSvrProxy" object.</summary>
    public static LuaClient? luaClient;

    public static ScriptHostProxy Instance => instance ??= Create();

    static ScriptHostProxy Create() => new();

    public static void Launch() => Instance.startHost();

    /// <summary>Makes the object and its client; the scripts run inside this call.</summary>
    public void startHost()
    {
        var host = new SceneObject(ObjectName);
        luaClient = host.AddComponent<LuaClient>();
        SceneObject.DontDestroyOnLoad(host);
    }

    /// <summary>Destroys "LuaSvrProxy" when it exists; its client closes the Lua state.</summary>
    public void stopHost()
    {
        if (SceneObject.Find(ObjectName) is { } host) SceneObject.Destroy(host);
        luaClient = null;
    }

    public static void Release()
    {
        instance?.stopHost();
        instance = null;
    }
}
