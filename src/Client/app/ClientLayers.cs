using System.Reflection;
using Client.Bindings;
using Client.Core.Config;
using Client.Download;
using Client.Table.Pieces;
using Engine;
using KDAppLancher;
using KDSDK;
using KDUI;
using VUDizori;

namespace Client.App;

/// <summary>
/// The client's layers from the bottom, one assembly each, in the order their projects reference each other: what
/// needs the whole client (a tool checking templates, the start-up warm-up) walks this list.
/// </summary>
public static class ClientLayers
{
    public static readonly IReadOnlyList<Assembly> Assemblies =
    [
        typeof(AppSetting).Assembly,
        typeof(SharedHttp).Assembly,
        typeof(PoolLoader).Assembly,
        typeof(ChessLoader).Assembly,
        typeof(UIBuilder).Assembly,
        typeof(SDKAgentManager).Assembly,
        typeof(LoadingView).Assembly,
        typeof(AppLauncher).Assembly,
        typeof(KDSDKCSToLua).Assembly,
        typeof(ScriptBinder).Assembly,
        typeof(ClientLayers).Assembly,
    ];

    /// <summary>Makes every component of the client known by name, whether or not its layer's code has run.</summary>
    public static void RegisterComponents()
    {
        foreach (var assembly in Assemblies) ComponentTypes.RegisterAssembly(assembly);
    }
}
