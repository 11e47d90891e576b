/*
 * Builds a widget screen from its Lua script in a real 640x360 window, then drives it with mouse
 * clicks sent by xdotool and one toggle change made from script. Engine folders, default font,
 * asset pools and adapter provider are set up before the script runs, because they are
 * process-wide state; the finally block releases or restores them. Input and loading finish over
 * several frames, so the test pumps the host until a condition holds before it asserts. Two
 * pictures are compared: the screen after both events, then with its pop-up open.
 */
using Client.Bindings;
using EndToEnd.Tests.Startup;
using Engine;
using Engine.Raylib;
using Engine.Tests.UI;
using Engine.UI;
using Engine.UI.EventSystems;
using Scripting;
using Tests.Shared;

namespace EndToEnd.Tests.Listeners;

/// <summary>The sample's Widgets screen in a real window: built from its script, clicked by xdotool, drawn.</summary>
public class WidgetsScreenWindowTests
{
    [WindowFact]
    public void TheWidgetsScreenTellsItsButtonsApartAndListsItsEvents()
    {
        var oldData = Application.dataPath;
        var oldRaw = Application.streamingAssetsPath;
        var oldFont = Text.defaultFont;
        // xdotool finds the window by its name, so eight random hex digits keep it from matching
        // another window.
        var title = "widgets-" + Guid.NewGuid().ToString("N")[..8];
        using var host = new WindowHost(title, 640, 360);
        RaylibBackend.InstallServices();
        using var log = new LogCapture();
        using var lua = new LuaRuntime();
        var data = Directory.CreateTempSubdirectory("widgets-window-");
        try
        {
            Application.ConfigureFolders(Repo.BuiltContent, null, data.FullName);
            Text.defaultFont = Resources.Load<Font>("font/DejaVuSans");
            Directory.CreateDirectory(Path.Combine(data.FullName, "res"));
            // Stays null until the pool loader calls back, so the assertion below fails both on a
            // reported failure and on no answer.
            bool? started = null;
            VUDizori.PoolLoader.Initialize(Path.Combine(data.FullName, "res"), "res", ok => started = ok);
            host.Run(2);
            Assert.True(started);
            KDUI.ComponentAdapterRegistry.SetProvider(KDUI.DefaultComponentAdapterProvider.Instance);
            new SceneObject("EventSystem").AddComponent<EventSystem>();
            var canvas = new SceneObject("Canvas", typeof(RectTransform));
            canvas.AddComponent<Canvas>();
            var scaler = canvas.AddComponent<CanvasScaler>();
            scaler.uiScaleMode = CanvasScaler.ScaleMode.ScaleWithScreenSize;
            // 640/1280 and 360/720 are both 0.5, so one layout unit is half a window pixel on
            // either axis.
            scaler.referenceResolution = new System.Numerics.Vector2(1280, 720);
            canvas.AddComponent<GraphicRaycaster>();
            ScriptBinder.Bind(lua);
            lua.SetGlobal("root", canvas);
            // Must be set before the require below. A null result stands for a script file that
            // does not exist.
            lua.ScriptLoader = rel => File.Exists(Path.Combine(Repo.Root, "content", "Scripts", rel)) ? File.ReadAllBytes(Path.Combine(Repo.Root, "content", "Scripts", rel)) : null;
            lua.DoString("Screen = require('widgets_screen') Screen.Build(root)", "=widgets_screen");
            // Build returns before the lists are there, so frames run until the script has set its
            // drop list.
            Assert.True(ListenerWindowTests.RunUntil(host, () => lua.DoString("return Screen.lists.drop ~= nil")[0] is true),
                "the lists did not load: " + string.Join(" | ", log.Problems));
            host.Run(5);

            // Button 2's middle: (-250, 180) on the 1280x720 layout, half size in this window, from the top-left.
            ListenerWindowTests.Xdotool("search", "--sync", "--name", title, "mousemove", "--window", "%1", "195", "90", "click", "1");
            Assert.True(ListenerWindowTests.RunUntil(host, () => lua.DoString("return Screen.events[1]")[0] is string),
                "the click did not arrive: " + string.Join(" | ", log.Problems));
            var toggle = SceneObject.Find("SoundToggle")!;
            lua.SetGlobal("toggle", toggle);
            // Changed through the adapter, not by a click: the change itself must raise the event
            // and relabel the toggle.
            lua.DoString("KDUI.KDToggle.Create(toggle).isOn = false");
            // The newest event comes first, so the earlier click has moved to second place.
            Assert.Equal(new object?[] { "Sound off", "Button 2 clicked" }, lua.DoString("return Screen.events[1], Screen.events[2]"));
            Assert.Equal("Sound off", toggle.transform.Find("Label")!.gameObject.GetComponent<Text>()!.text);
            Assert.Empty(log.Errors);
            host.Run(3);
            ListenerWindowTests.AssertMatches(host, "widgets_screen");

            // The pop-up button's middle: (-560, -310) on the layout; the pop-up covers the row list.
            ListenerWindowTests.Xdotool("search", "--sync", "--name", title, "mousemove", "--window", "%1", "40", "335", "click", "1");
            Assert.True(ListenerWindowTests.RunUntil(host, () => SceneObject.Find("Popup") is { activeSelf: true }),
                "the pop-up did not open: " + string.Join(" | ", log.Problems));
            host.Run(3);
            Assert.Empty(log.Errors);
            ListenerWindowTests.AssertMatches(host, "widgets_screen_popup");
        }
        finally
        {
            // the pools live on past the window: the next test starts its own
            VUDizori.PoolLoader.Release();
            VUDizori.AssetThread.Release();
            KDUI.ComponentAdapterRegistry.SetProvider(null);
            Text.defaultFont = oldFont;
            Application.ConfigureFolders(oldData, oldRaw);
        }
    }
}
