/*
 * Plays a user of the sample's share panel with real mouse clicks: open it, log in, share a
 * screenshot. The SDK answers are copied to a temporary root and served by a DevServerHost, whose
 * address reaches the plugin through ConfigSource. share_panel.lua runs on a canvas built by hand,
 * and after a click the test runs frames until the expected entry of Panel.lines has text. The
 * finally block then restores the global engine settings saved at the start.
 */
using Client.Bindings;
using DevServer;
using EndToEnd.Tests.Listeners;
using EndToEnd.Tests.Startup;
using Engine;
using Engine.Raylib;
using Engine.UI;
using Engine.UI.EventSystems;
using KDSDK;
using Scripting;
using Tests.Shared;

namespace EndToEnd.Tests;

/// <summary>The sample's "Share &amp; login" panel in a real window, clicked by xdotool, against the DevServer
/// stand-ins that run.sh serves from content/server/sdk.</summary>
public class SharePanelWindowTests
{
    [WindowFact]
    public void LoginAndScreenshotShareReachThePanel()
    {
        var root = Directory.CreateTempSubdirectory("sdkpeers");
        var data = Directory.CreateTempSubdirectory("sdkdata");
        var source = Path.Combine(Repo.Root, "content", "server", "sdk");
        foreach (var file in Directory.GetFiles(source, "*", SearchOption.AllDirectories))
        {
            // Keeps the "sdk" level below the root, so the answers are served under the same
            // relative paths as in content/server.
            var target = Path.Combine(root.FullName, "sdk", Path.GetRelativePath(source, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
        // started and stopped off this thread: the window installs its frame queue as this thread's context
        var server = Task.Run(() => DevServerHost.StartAsync(new DevServerOptions { Root = root.FullName })).GetAwaiter().GetResult();
        var oldData = Application.dataPath;
        var oldRaw = Application.streamingAssetsPath;
        var oldPersistent = Application.persistentDataPath;
        var oldFont = Text.defaultFont;
        // A random title lets xdotool's search by name pick this window and not one left by
        // another run.
        var title = "share-" + Guid.NewGuid().ToString("N")[..8];
        using var host = new WindowHost(title, 640, 360);
        RaylibBackend.InstallServices();
        using var log = new LogCapture();
        using var lua = new LuaRuntime();
        try
        {
            Application.ConfigureFolders(Repo.BuiltContent, null);
            Application.persistentDataPath = data.FullName;
            Text.defaultFont = Resources.Load<Font>("font/DejaVuSans");
            new SceneObject("EventSystem").AddComponent<EventSystem>();
            var canvas = new SceneObject("Canvas", typeof(RectTransform));
            canvas.AddComponent<Canvas>();
            var scaler = canvas.AddComponent<CanvasScaler>();
            scaler.uiScaleMode = CanvasScaler.ScaleMode.ScaleWithScreenSize;
            // A 1280x720 layout in a 640x360 window is drawn at scale 0.5, so a layout point
            // (1200, 94) is clicked at (600, 47).
            scaler.referenceResolution = new System.Numerics.Vector2(1280, 720);
            canvas.AddComponent<GraphicRaycaster>();
            KDShareScript.ResetForTests();
            KDShareScript.ConfigSource = () => "{\"sdkServer\":\"" + server.Url + "\"}";
            KDSDKCSToLua.RegisterPlugin(KDShareScript.Instance, new DeviceToolUtil());
            ScriptBinder.Bind(lua);
            lua.SetGlobal("root", canvas);
            // Only ui_kit.lua is supplied; null is the answer for any other name the script asks
            // for.
            lua.ScriptLoader = rel => rel == "ui_kit.lua" ? File.ReadAllBytes(Path.Combine(Repo.Root, "content", "Scripts", rel)) : null;
            var script = File.ReadAllText(Path.Combine(Repo.Root, "content", "Scripts", "share_panel.lua"));
            // The wrapping function turns the script's return value into the global Panel. The
            // line break before "end" matters: without it, a comment on the script's last line
            // would swallow the closing code.
            lua.DoString("LuaCallMgr.RegisterHandle(function() end)\nPanel = (function()\n" + script + "\nend)()\nPanel.Button(root)", "=share_panel");
            host.Run(5);

            // A line that does not exist yet reads as an empty string, so this can be polled
            // before the panel has created it.
            string Line(string key) => lua.DoString($"return Panel.lines.{key} and Panel.lines.{key}.text or ''")[0] as string ?? "";
            // "%1" is the first window the search found, so the coordinates are relative to that
            // window's top-left corner and not to the screen.
            void Click(int x, int y) =>
                ListenerWindowTests.Xdotool("search", "--sync", "--name", title, "mousemove", "--window", "%1", x.ToString(), y.ToString(), "click", "1");

            // Points on the 1280x720 layout, half size in this window, from the top-left.
            Click(600, 47);
            Assert.True(ListenerWindowTests.RunUntil(host, () => Line("link").Length > 0), "the panel did not open: " + string.Join(" | ", log.Problems));
            Click(155, 85);
            // Waits for the picture line although the login text is checked too; the check below
            // relies on the login line being filled by then.
            Assert.True(ListenerWindowTests.RunUntil(host, () => Line("picture").Length > 0), "no login: " + string.Join(" | ", log.Problems));
            Click(265, 120);
            Assert.True(ListenerWindowTests.RunUntil(host, () => Line("screenshot").Length > 0), "no screenshot: " + string.Join(" | ", log.Problems));

            Assert.Equal("Signed in: Desk Player", Line("login"));
            Assert.StartsWith("Picture: png, ", Line("picture"));
            Assert.Matches("^Screenshot shared: [0-9]+ KB JPEG$", Line("screenshot"));
            Assert.True(File.Exists(Path.Combine(FolderGallery.AlbumRoot, ShareCapture.Album, "screen.jpg")));
            // Looks at the server's own record, so the panel's text alone cannot make the test
            // pass.
            Assert.Contains(server.Sdk.Calls, c => c.Operation == "social/login");
        }
        finally
        {
            KDSDKCSToLua.RegisterPlugin(null);
            KDShareScript.ConfigSource = () => "";
            Text.defaultFont = oldFont;
            Application.ConfigureFolders(oldData, oldRaw);
            Application.persistentDataPath = oldPersistent;
            // The window is still open here, since its using ends after this block. Blocking this
            // thread on a continuation queued to its own frame queue would hang, hence the pool
            // thread.
            Task.Run(() => server.DisposeAsync().AsTask()).GetAwaiter().GetResult();
            root.Delete(true);
            data.Delete(true);
        }
    }
}
