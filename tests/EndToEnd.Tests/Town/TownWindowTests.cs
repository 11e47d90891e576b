/*
 * Loads the town through a Lua snippet while C# pumps window frames, then checks the scene and its
 * picture. The two sides meet in the Lua global `got`, where a handler counts each code it
 * receives and which the test polls. Folders, script path and managers are static state, so the
 * test sets them up first and puts them back or releases them in `finally`.
 */
using System.Runtime.CompilerServices;
using Client.Bindings;
using Client.Core.Config;
using Client.ScriptApi;
using EndToEnd.Tests.Startup;
using Engine;
using Engine.Raylib;
using Engine.Tests.UI;
using Scripting;
using Tests.Shared;
using VUDizori;

namespace EndToEnd.Tests.Town;

/// <summary>
/// The sample town in a real window over the built content, entered as "Enter town" enters it (the scripts'
/// LoadSceneByName): drawn from its own camera once 910 came, and compared with the picture in Reference/.
/// </summary>
public class TownWindowTests
{
    static readonly string ReferenceFolder = Path.Combine(SourceFolder(), "Reference");

    /// <summary>
    /// The compiler fills in `path` with this source file's path when the argument is left out, so
    /// Reference is looked up beside the source, not the build output.
    /// </summary>
    static string SourceFolder([CallerFilePath] string path = "") => Path.GetDirectoryName(path)!;

    [WindowFact]
    public void TheTownShowsFromItsCameraOnceItIsReady()
    {
        var persist = Directory.CreateTempSubdirectory("town-window-");
        var (oldData, oldRaw, oldPersistent, oldScripts) = (Application.dataPath, Application.streamingAssetsPath, Application.persistentDataPath, AppPath.ScriptPath);
        Application.ConfigureFolders(Repo.BuiltContent, null, persist.FullName);
        AppPath.ScriptPath = Path.Combine(Repo.Root, "content", "Scripts") + "/";
        SceneLoader.Release();
        SceneMapMgr.Release();
        LuaCallMgr.Release();
        using var lua = new LuaRuntime();
        try
        {
            using var host = new WindowHost("town-" + Guid.NewGuid().ToString("N")[..8], 960, 540);
            bool? pools = null;
            PoolLoader.Initialize(Application.streamingAssetsPath, "res", ok => pools = ok);
            RunUntil(host, () => pools is not null);
            Assert.True(pools);
            ScriptBinder.Bind(lua);
            // The handler is registered before the load starts, so no code sent during it is
            // missed. An unseen code is nil: its first arrival stores 0 + 1 = 1, the next 2.
            lua.DoString("""
                got = {}
                LuaCallMgr.RegisterHandle(function(code) got[code] = (got[code] or 0) + 1 end)
                KDOtherCSToLua.LoadSceneByName("town")
                """);
            RunUntil(host, () => lua.DoString("return got[910]")[0] is not null);
            host.Run(3);

            Assert.Equal("town", SceneMapMgr.Instance.GetMapName());
            Assert.NotNull(lua.DoString("return got[921]")[0]);
            Assert.Equal(2, SceneObject.Find(SceneAreaLoader.RootName)!.transform.childCount);
            AssertMatches(host, "town");
        }
        finally
        {
            // `host` is already disposed here, but `lua`, declared outside the `try`, still lives
            // until these releases are done.
            LuaCallMgr.Release();
            SceneMapMgr.Release();
            SceneLoader.Release();
            PoolLoader.Release();
            AssetThread.Release();
            AssetBundle.UnloadAllAssetBundles(true);
            AppPath.ScriptPath = oldScripts;
            Application.ConfigureFolders(oldData, oldRaw, oldPersistent);
            persist.Delete(true);
        }
    }

    static void RunUntil(WindowHost host, Func<bool> done) => Assert.True(WindowWait.Until(host, done), "timed out");

    static void AssertMatches(WindowHost host, string name) => ReferenceImage.AssertMatches(host, name, ReferenceFolder);
}
