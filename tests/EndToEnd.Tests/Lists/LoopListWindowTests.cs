using System.Numerics;
using System.Runtime.CompilerServices;
using Client.Bindings;
using EndToEnd.Tests.Listeners;
using EndToEnd.Tests.Startup;
using Engine;
using Engine.Raylib;
using Engine.Tests.UI;
using Engine.UI;
using Engine.UI.EventSystems;
using Ext.UI.LoopGrid;
using Scripting;
using Tests.Shared;
using VUDizori;

namespace EndToEnd.Tests.Lists;

/// <summary>The sample's 1,000-row recycling list in a real window, built from its script and dragged by xdotool.</summary>
public class LoopListWindowTests
{
    const int Width = 480;
    const int Height = 520;

    [WindowFact]
    public void TheSampleListStretchesPastItsTopScrollsByADragAndShowsItsLastRow()
    {
        var oldData = Application.dataPath;
        var oldRaw = Application.streamingAssetsPath;
        var oldFont = Text.defaultFont;
        var data = Directory.CreateTempSubdirectory("looplist-window-");
        var title = "looplist-" + Guid.NewGuid().ToString("N")[..8];
        using var host = new WindowHost(title, Width, Height);
        RaylibBackend.InstallServices();
        using var log = new LogCapture();
        using var lua = new LuaRuntime();
        try
        {
            Application.ConfigureFolders(Repo.BuiltContent, null, data.FullName);
            Text.defaultFont = Resources.Load<Font>("font/DejaVuSans");
            Directory.CreateDirectory(Path.Combine(data.FullName, "res"));
            bool? started = null;
            PoolLoader.Initialize(Path.Combine(data.FullName, "res"), "res", ok => started = ok);
            host.Run(2);
            Assert.True(started);
            KDUI.ComponentAdapterRegistry.SetProvider(KDUI.DefaultComponentAdapterProvider.Instance);
            new SceneObject("EventSystem").AddComponent<EventSystem>();
            var canvas = new SceneObject("Canvas", typeof(RectTransform));
            canvas.AddComponent<Canvas>();
            canvas.AddComponent<GraphicRaycaster>();
            ScriptBinder.Bind(lua);
            lua.SetGlobal("root", canvas);
            var script = File.ReadAllText(Path.Combine(Repo.Root, "content", "Scripts", "looplist.lua"));
            lua.DoString("LoopList = (function()\n" + script + "\nend)().Show(root)", "=looplist");
            Assert.True(ListenerWindowTests.RunUntil(host, () => lua.GetGlobal("LoopList.list") is not null),
                "the list did not load: " + string.Join(" | ", log.Problems));
            var view = (SceneObject)lua.GetGlobal("LoopList.view")!;
            // The sample places the list beside its first screen; this window shows only the list, in its middle.
            ((RectTransform)view.transform).anchoredPosition = Vector2.Zero;
            var list = view.GetComponent<LoopVerticalScrollRect>()!;
            host.Run(5);
            Assert.Equal(0, list.itemTypeStart);
            AssertMatches(host, "looplist_top");

            // Pulled down from the top: the content stretches past its edge while the finger holds it.
            Press(host, title, 240, 150);
            foreach (var y in new[] { 170, 200, 240, 280, 300 }) MoveTo(host, title, 240, y);
            Assert.True(list.content!.anchoredPosition.Y < -1, $"content at {list.content.anchoredPosition}");
            // The clock stands still while the picture is taken, so the stretch is the same each run.
            Time.timeScale = 0;
            try
            {
                host.Run(2);
                AssertMatches(host, "looplist_stretched");
            }
            finally
            {
                Time.timeScale = 1;
            }
            Release(host, title);
            Assert.True(ListenerWindowTests.RunUntil(host, () => MathF.Abs(list.content.anchoredPosition.Y) < 0.5f), "the list did not spring back");

            // Dragged up by most of the view: rows further down come into view.
            Press(host, title, 240, 420);
            foreach (var y in new[] { 400, 360, 300, 240, 180, 120, 80 }) MoveTo(host, title, 240, y);
            Release(host, title);
            Assert.True(Settles(host, list), "the list did not come to rest");
            Assert.True(list.itemTypeStart > 0, $"first shown row {list.itemTypeStart}");

            // How far the flick coasted depends on the machine's frame times; the end is reached from the top each run.
            list.Scroll(0);
            Assert.True(Settles(host, list), "the list did not come to rest at its top");
            lua.DoString("LoopList.list:MoveEnd()");
            Assert.True(Settles(host, list), "the list did not come to rest at its end");
            Assert.True((bool)lua.DoString("return LoopList.list:IsEnd()")[0]!);
            Assert.Empty(log.Errors);
            AssertMatches(host, "looplist_end");
        }
        finally
        {
            Time.timeScale = 1;
            KDUI.ComponentAdapterRegistry.SetProvider(null);
            PoolLoader.Release();
            Text.defaultFont = oldFont;
            Application.ConfigureFolders(oldData, oldRaw);
            try { data.Delete(true); }
            catch (IOException) { }
        }
    }

    // Frames take as long as a busy machine makes them, so the picture waits until the content stands still.
    static bool Settles(WindowHost host, LoopScrollRect list)
    {
        var last = list.content!.anchoredPosition;
        for (var i = 0; i < 600; i++)
        {
            host.Run(1);
            var now = list.content.anchoredPosition;
            if (list.velocity == Vector2.Zero && Vector2.Distance(now, last) < 0.01f) return true;
            last = now;
        }
        return false;
    }

    static void Press(WindowHost host, string title, int x, int y)
    {
        MoveTo(host, title, x, y);
        ListenerWindowTests.Xdotool("search", "--sync", "--name", title, "mousedown", "1");
        Assert.True(ListenerWindowTests.RunUntil(host, () => Input.GetMouseButton(0)), "the press did not arrive");
        host.Run(1);
    }

    // xdotool measures from the top-left, the engine from the bottom-left.
    static void MoveTo(WindowHost host, string title, int x, int y)
    {
        ListenerWindowTests.Xdotool("search", "--sync", "--name", title, "mousemove", "--window", "%1", x.ToString(), y.ToString());
        Assert.True(ListenerWindowTests.RunUntil(host, () => MathF.Abs(Input.mousePosition.Y - (Height - y)) < 0.5f), $"the move to {y} did not arrive");
        host.Run(1);
    }

    static void Release(WindowHost host, string title)
    {
        ListenerWindowTests.Xdotool("search", "--sync", "--name", title, "mouseup", "1");
        Assert.True(ListenerWindowTests.RunUntil(host, () => !Input.GetMouseButton(0)), "the release did not arrive");
    }

    static void AssertMatches(WindowHost host, string name) => ListenerWindowTests.AssertMatches(host, name, ReferenceFolder);

    static readonly string ReferenceFolder = Path.Combine(SourceFolder(), "Reference");

    static string SourceFolder([CallerFilePath] string path = "") => Path.GetDirectoryName(path)!;
}
