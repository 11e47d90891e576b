/*
 * Runs the sample's atlas_panel script in a real window and compares the picture with a reference
 * image. Content folders, font and resource pool are set up first, then the KDUICSToLua facade is
 * pointed at a local SampleServer, and last the script is bound and shown. Loading spans frames,
 * so the test polls while the host runs until the slots and the avatar have sprites, then checks
 * sprite names, the icon request and the finished fade. The engine settings it changes are static,
 * so they are saved at the start and put back in the finally block.
 */
using System.Runtime.CompilerServices;
using Client.Bindings;
using Client.Core.Config;
using EndToEnd.Tests.Startup;
using Engine;
using Engine.Raylib;
using Engine.Tests.UI;
using Engine.UI;
using Scripting;
using Tests.Shared;
using VUDizori;

namespace EndToEnd.Tests.Atlas;

/// <summary>The sample's atlas panel in a real window: card and icon sprites picked by id from the built atlas
/// bundles, and the player icon downloaded from the sample's update server.</summary>
public class AtlasPanelWindowTests
{
    static readonly string ReferenceFolder = Path.Combine(SourceFolder(), "Reference");

    /// <summary>
    /// The compiler fills in the path of the calling source file, so reference images are found
    /// beside the source, not in the build output; the source tree must still be there at run time.
    /// </summary>
    static string SourceFolder([CallerFilePath] string path = "") => Path.GetDirectoryName(path)!;

    [WindowFact]
    public void ThePanelShowsAtlasSpritesByIdAndThePlayerIcon()
    {
        // These settings are shared by the whole process, so they have to be read before anything
        // below changes them.
        var oldData = Application.dataPath;
        var oldRaw = Application.streamingAssetsPath;
        var oldFont = Text.defaultFont;
        var data = Directory.CreateTempSubdirectory("atlas-window-");
        using var server = new SampleServer();
        server.Start();
        using var host = new WindowHost("atlas-" + Guid.NewGuid().ToString("N")[..8], 640, 140);
        using var log = new LogCapture();
        var lua = new LuaRuntime();
        try
        {
            Application.ConfigureFolders(Repo.BuiltContent, null, data.FullName);
            Text.defaultFont = Resources.Load<Font>("font/DejaVuSans");
            Directory.CreateDirectory(Path.Combine(data.FullName, "res"));
            bool? started = null;
            PoolLoader.Initialize(Path.Combine(data.FullName, "res"), "res", ok => started = ok);
            host.Run(2);
            // The flag is nullable, so this fails both when the pool reports failure and when its
            // callback has not run after two frames.
            Assert.True(started);
            AppPath.ScriptPath = Path.Combine(Repo.Root, "content", "Scripts");
            // an earlier test's facade and download host would keep their own root and server
            KDUICSToLua.Shutdown();
            KDNet.KDHttpLoader.Dispose();
            host.Run(1);
            // The server address and the "icon/" folder together lead to the path checked later,
            // /version/icon/player.png.
            KDUICSToLua.Start(Path.Combine(data.FullName, "root"), server.Url + "/version", "atlas.json", "icon/");
            KDUI.ComponentAdapterRegistry.SetProvider(KDUI.DefaultComponentAdapterProvider.Instance);

            var canvas = new SceneObject("Canvas", typeof(RectTransform));
            canvas.AddComponent<Canvas>();
            canvas.AddComponent<Image>().color = new Color(0.08f, 0.22f, 0.16f, 1);
            ScriptBinder.Bind(lua);
            lua.SetGlobal("root", canvas);
            var script = File.ReadAllText(Path.Combine(Repo.Root, "content", "Scripts", "atlas_panel.lua"));
            // The function wrapper turns the script's return value into the global Atlas. The line
            // break before "end" keeps a trailing line comment in the script from swallowing it.
            lua.DoString("Atlas = (function()\n" + script + "\nend)()\nAtlas.Show(root)", "=atlas_panel");

            SceneObject? panel = null;
            bool Ready()
            {
                // The panel is looked up until the script has set it, then kept. A slot that is
                // absent or has no sprite yet counts as not ready instead of throwing.
                panel ??= lua.GetGlobal("Atlas.panel") as SceneObject;
                if (panel is null) return false;
                string[] slots = ["Slot1", "Slot2", "Slot3", "Slot4", "Slot5", "Avatar"];
                return slots.All(s => panel.transform.Find(s)?.gameObject.GetComponent<Image>()?.sprite is not null);
            }
            WindowWait.Until(host, Ready);
            // Asking once more makes a wait that ended too early fail here, with the logged
            // problems in the message.
            Assert.True(Ready(), "the panel's pictures did not all arrive: " + string.Join(" | ", log.Problems));
            ((RectTransform)panel!.transform).anchoredPosition = System.Numerics.Vector2.Zero;
            // Names are compared in slot order, so the right sprites in the wrong slots fail too.
            Assert.Equal(["card_a", "card_k", "card_q", "icon_coin", "icon_star"],
                Enumerable.Range(1, 5).Select(i => panel.transform.Find("Slot" + i)!.gameObject.GetComponent<Image>()!.sprite!.name));
            // the server records a request once its answer has gone out, which may be after the icon arrived
            bool Fetched() => server.Host!.Requests.Any(r => r.Path == "/version/icon/player.png");
            WindowWait.Until(host, Fetched);
            // Exactly one request may be recorded: a repeated download of the icon fails the test.
            Assert.Single(server.Host!.Requests, r => r.Path == "/version/icon/player.png");
            // the panel fades in on the scripts' millisecond timer
            WindowWait.Until(host, () => KDUICSToLua.GetTransAlpha(panel.transform) >= 1);
            host.Run(3);
            AssertMatches(host, "atlas_panel");
        }
        finally
        {
            // Runs after a failed assertion as well; otherwise the facade, adapter provider, pool
            // and font would carry over into later tests.
            lua.Dispose();
            KDUICSToLua.Shutdown();
            KDNet.KDHttpLoader.Dispose();
            KDUI.ComponentAdapterRegistry.SetProvider(null);
            PoolLoader.Release();
            AppPath.ScriptPath = "";
            Text.defaultFont = oldFont;
            Application.ConfigureFolders(oldData, oldRaw);
            // An IOException, such as from a file still in use, leaves the temporary folder behind
            // instead of failing the test.
            try { data.Delete(true); }
            catch (IOException) { }
        }
    }

    static void AssertMatches(WindowHost host, string name) => ReferenceImage.AssertMatches(host, name, ReferenceFolder);
}
