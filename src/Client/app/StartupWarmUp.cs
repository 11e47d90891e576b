using Client.Download;
using KDJson;

namespace Client.App;

/// <summary>
/// Work the start would otherwise pay for on the main thread the first time it needs it, done on a worker while
/// the window and its GL context are made: the types of the engine and the app are loaded (the first template
/// looks its components up among them), the JSON mapping and the crypto library start, and the HTTP stack
/// runs once against an answer held in memory, so the version check waits only for the server. It touches no
/// state of the app: what the start does and shows, and in what order, stay as they are.
/// </summary>
public static class StartupWarmUp
{
    static int started;

    /// <summary>Starts the worker once per process; returns at once.</summary>
    public static void Begin()
    {
        if (Interlocked.Exchange(ref started, 1) == 1) return;
        new Thread(Run) { IsBackground = true, Name = "start-up warm-up" }.Start();
    }

    // The settings and the version answer are read through the same mapping; a made-up text of every kind of value.
    const string SampleJson = "{\"appTag\":\"warm\",\"clientVersion\":\"1.0.0\",\"n\":1,\"f\":0.5,\"b\":true,\"z\":null,\"list\":[1,\"a\",{\"k\":[]}]}";

    static void WarmJson()
    {
        _ = LaunchJsonCodec.RecordFromText<KDAppLancher.Setting.LaunchCfg>(SampleJson);
        _ = LaunchJsonCodec.RecordFromText<KDAppLancher.Cfg.KDVersionCfg>(SampleJson);
        _ = JsonCodec.RecordFromText<Client.Core.Config.BaseCfgRecord>(SampleJson);
        if (JsonCodec.DataFromText(SampleJson) is { } tree) _ = JsonCodec.DataToText(tree, false);
    }

    static void Run()
    {
        try
        {
            foreach (var assembly in ClientLayers.Assemblies.Prepend(typeof(Engine.Component).Assembly))
                foreach (var type in assembly.GetTypes())
                    _ = typeof(Engine.Component).IsAssignableFrom(type) && !type.IsAbstract && type.GetConstructor(Type.EmptyTypes) is not null;
            WarmJson();
            // Bundles are checked by their SHA-256: the first hash loads and starts the system's crypto library.
            _ = System.Security.Cryptography.SHA256.HashData(Array.Empty<byte>());
            SharedHttp.WarmUpAsync().GetAwaiter().GetResult();
        }
        catch (Exception)
        {
            // Only time is at stake: whatever failed here runs, and reports, on its own road later.
        }
    }
}
