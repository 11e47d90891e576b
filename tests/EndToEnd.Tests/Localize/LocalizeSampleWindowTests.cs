/*
 * Runs the localize sample script in a real window against a local sample server, and checks its
 * labels, frame animation and name field by value and by reference picture. The test builds the
 * runtime by hand: folders, pools, UI facade, canvas, then the Lua script. Once the English state
 * is verified, a Person component sends xdotool input from inside the frame loop, each step
 * waiting for the effect of the one before. The services started here are static and shared by the
 * process, so the finally block releases them and puts the old settings back.
 */
using System.Diagnostics;
using System.Runtime.CompilerServices;
using Client.Bindings;
using Client.Core.Config;
using Client.Core.Runtime;
using Client.ScriptApi;
using EndToEnd.Tests.Startup;
using Engine;
using Engine.Raylib;
using Engine.Tests.UI;
using Engine.UI;
using Engine.UI.EventSystems;
using KDEvent;
using Scripting;
using Tests.Shared;
using VUDizori;

namespace EndToEnd.Tests.Localize;

/// <summary>
/// The sample's input, localised labels, frame animation and rich text in a real window: the labels' texts come
/// from the script's answer to message 939, xdotool types a name into the field and clicks the language button.
/// </summary>
public class LocalizeSampleWindowTests
{
    /// <summary>
    /// The root's offset, the click coordinates and the reference pictures all depend on this size,
    /// so they have to change together.
    /// </summary>
    const int Width = 660, Height = 260;

    static readonly string ReferenceFolder = Path.Combine(SourceFolder(), "Reference");

    /// <summary>
    /// The compiler fills in the path of this source file at the call, so the reference pictures
    /// are read from the source tree and not from the build output.
    /// </summary>
    static string SourceFolder([CallerFilePath] string path = "") => Path.GetDirectoryName(path)!;

    /// <summary>Sends each xdotool step once its condition holds, a few frames apart.</summary>
    sealed class Person : Behaviour
    {
        public readonly List<(string name, Func<bool> when, string[] args)> steps = new();
        public readonly List<string> done = new();
        /// <summary>
        /// The -100 lets the first step go out at once: at frame 0 the distance is already 100,
        /// above the 10 required.
        /// </summary>
        int next, lastSent = -100;

        protected override void Update()
        {
            // The count is tested first, because steps[next] would be out of range after the last
            // step. At most one step goes out per frame, and at least 10 frames lie between two
            // steps.
            if (next >= steps.Count || Time.frameCount - lastSent < 10 || !steps[next].when()) return;
            var psi = new ProcessStartInfo("xdotool") { UseShellExecute = false };
            foreach (var a in steps[next].args) psi.ArgumentList.Add(a);
            // The process is not waited for, since that would stop the frames that have to receive
            // its input. Dispose only lets go of the handle and does not end xdotool.
            Process.Start(psi)!.Dispose();
            done.Add(steps[next].name);
            lastSent = Time.frameCount;
            next++;
        }

        /// <summary>
        /// True as soon as the last step is sent, not when it has taken effect; the test therefore
        /// also waits for the label to change.
        /// </summary>
        public bool Finished => next >= steps.Count;
    }

    [WindowFact]
    public void LabelsFollowTheLanguageAndTheNameFieldShowsTheValidatedText()
    {
        var oldData = Application.dataPath;
        var oldRaw = Application.streamingAssetsPath;
        var oldFont = Text.defaultFont;
        var data = Directory.CreateTempSubdirectory("localize-window-");
        // The random part keeps xdotool's search by name from finding the window of another run.
        var title = "localize-" + Guid.NewGuid().ToString("N")[..8];
        using var server = new SampleServer();
        server.Start();
        // Declared outside the try, so the window, the log and the server are still there while
        // the finally block cleans up, and are disposed after it.
        using var host = new WindowHost(title, Width, Height);
        RaylibBackend.InstallServices();
        using var log = new LogCapture();
        var lua = new LuaRuntime();
        try
        {
            Application.ConfigureFolders(Repo.BuiltContent, null, data.FullName);
            Text.defaultFont = Resources.Load<Font>("font/DejaVuSans");
            Directory.CreateDirectory(Path.Combine(data.FullName, "res"));
            // Stays null until the callback runs, and Assert.True fails on null as well as on
            // false, so a callback that has not come within the two frames also fails the test.
            bool? started = null;
            PoolLoader.Initialize(Path.Combine(data.FullName, "res"), "res", ok => started = ok);
            host.Run(2);
            Assert.True(started);
            AppPath.ScriptPath = Path.Combine(Repo.Root, "content", "Scripts");
            KDUICSToLua.Start(Path.Combine(data.FullName, "root"), server.Url + "/version", "atlas.json", "icon/");
            ScriptCall.Register(new KDSDK.SDKLuaCall());
            KDUI.ComponentAdapterRegistry.SetProvider(KDUI.DefaultComponentAdapterProvider.Instance);

            new SceneObject("EventSystem").AddComponent<EventSystem>();
            var canvas = new SceneObject("Canvas", typeof(RectTransform));
            canvas.AddComponent<Canvas>();
            canvas.AddComponent<GraphicRaycaster>();
            canvas.AddComponent<Image>().color = new Color(0.08f, 0.22f, 0.16f, 1);
            // The root moves the sample's spread (a band under the title and a corner picture) into this small window.
            var root = new SceneObject("SampleRoot", typeof(RectTransform));
            var rootRect = (RectTransform)root.transform;
            rootRect.SetParent(canvas.transform, false);
            rootRect.sizeDelta = new System.Numerics.Vector2(Width, Height);
            rootRect.anchoredPosition = new System.Numerics.Vector2(-30, 77);

            // Bindings, the root global and the loader must be in place before the script runs,
            // because Sample.Show uses them at once.
            ScriptBinder.Bind(lua);
            lua.SetGlobal("root", root);
            // Only ui_kit.lua is served from the content folder; any other name gets null.
            lua.ScriptLoader = rel => rel == "ui_kit.lua" ? File.ReadAllBytes(Path.Combine(Repo.Root, "content", "Scripts", rel)) : null;
            var script = File.ReadAllText(Path.Combine(Repo.Root, "content", "Scripts", "localize_sample.lua"));
            // Wrapping the script in a function turns its return value into the global Sample. The
            // line break before "end" keeps a comment on the script's last line from swallowing
            // it, and the "=" makes Lua show the chunk name as written in its messages.
            lua.DoString("Sample = (function()\n" + script + "\nend)()\nSample.Show(root)", "=localize_sample");

            Text Label(string name) => root.transform.Find(name)!.gameObject.GetComponent<Text>()!;
            var anim = root.transform.Find("FrameAnimation")!;
            // the frame animation starts once its five pictures are in, the shower's own the first: no frame is blank
            bool FramesLoaded() => lua.DoString("return Sample.frame ~= nil")[0] is true;
            WindowWait.Until(host, () => FramesLoaded() && Label("HelloLabel").text == "Hello!");
            Assert.True(FramesLoaded(), "the frame pictures did not arrive: " + string.Join(" | ", log.Problems));
            Assert.Equal(("Hello!", "Welcome to the table"), (Label("HelloLabel").text, Label("WelcomeLabel").text));
            // Lua integers arrive as long, hence 5L; the loop then plays frames 0 to 4.
            Assert.Equal(5L, lua.DoString("return Sample.frame.FrameCount")[0]);
            for (var i = 0; i < 5; i++)
            {
                lua.DoString($"Sample.frame:Play({i})");
                Assert.True(anim.gameObject.GetComponent<Image>()!.sprite is not null, $"frame {i} is blank");
            }
            // Held on one frame, so the picture is the same on every run.
            lua.DoString("Sample.frame.fSep = 1e9 Sample.frame:Play(2)");
            AssertMatches(host, "localize_en");

            var field = root.transform.Find("NameField")!.gameObject.GetComponent<Engine.UI.Controls.InputField>()!;
            var person = new SceneObject("person").AddComponent<Person>();
            // In xdotool's chained commands %1 stands for the first window that the search found.
            string[] Click(int x, int y) => ["search", "--sync", "--name", title, "mousemove", "--window", "%1", $"{x}", $"{y}", "click", "1"];
            // Top-left window coordinates: the field's middle is at (110, 25), the language button's at (510, 25).
            person.steps.Add(("click the field", () => true, Click(110, 25)));
            person.steps.Add(("type", () => field.isFocused,
                ["search", "--sync", "--name", title, "windowfocus", "--sync", "%1", "type", "--delay", "20", "bob"]));
            // The typed "bob" must already show as "BOB", which proves the field's validation ran.
            // This step names no window, so the key goes to the one the step before focused.
            person.steps.Add(("Return", () => field.text == "BOB", ["key", "Return"]));
            // Return has to end the editing first, so the name is committed before the language
            // changes.
            person.steps.Add(("switch the language", () => !field.isFocused, Click(510, 25)));
            WindowWait.Until(host, () => person.Finished && Label("HelloLabel").text == "Bonjour !");

            // Built after the wait, so a failure reports the steps, text and logged problems as
            // they stood at the end.
            var where = $"steps done: {string.Join(", ", person.done)}; text '{field.text}'; problems: {string.Join(" | ", log.Problems)}";
            Assert.True(Label("HelloLabel").text == "Bonjour !", where);
            Assert.Equal(("BOB", "Hi, BOB!", "Bienvenue à la table"), (field.text, Label("Greeting").text, Label("WelcomeLabel").text));
            Assert.Equal("Langue : français", Label("LanguageButton/Label").text);
            AssertMatches(host, "localize_fr");
        }
        finally
        {
            // The Lua runtime goes first, while the services its script was bound to still exist.
            lua.Dispose();
            ScriptCall.Clear();
            KDUI.ComponentAdapterRegistry.SetProvider(null);
            LuaCallMgr.Release();
            AppEventHub.Release();
            KDEventTrigger.Release();
            KDUICSToLua.Shutdown();
            KDNet.KDHttpLoader.Dispose();
            PoolLoader.Release();
            AppPath.ScriptPath = "";
            Text.defaultFont = oldFont;
            Application.ConfigureFolders(oldData, oldRaw);
            // Deleted last, after the pools and loaders are released; an IOException is ignored so
            // that a leftover folder does not hide the test's own result.
            try { data.Delete(true); }
            catch (IOException) { }
        }
    }

    // a few frames first, so text and late layout settle
    static void AssertMatches(WindowHost host, string name)
    {
        host.Run(3);
        ReferenceImage.AssertMatches(host, name, ReferenceFolder);
    }
}
