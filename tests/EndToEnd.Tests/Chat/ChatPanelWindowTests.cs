/*
 * Builds the sample's chat screen from its Lua script in a real window and compares three parts of
 * it with reference images. Fonts, resource pool, event system and canvas are ready before the
 * script runs, and the test polls the script's own loaded flag before touching the panel. It then
 * checks the shaders, freezes the skeleton's animation and shows message lines, figure and masked
 * title one at a time, so a mismatch points to one part. Static engine settings are saved first
 * and restored in the finally block.
 */
using System.Runtime.CompilerServices;
using Client.Bindings;
using Client.Core.Runtime;
using Client.ScriptApi;
using EndToEnd.Tests.Startup;
using Engine;
using Engine.Raylib;
using Engine.Skeletal;
using Engine.Tests.UI;
using Engine.UI;
using Engine.UI.EventSystems;
using Scripting;
using Tests.Shared;
using VUDizori;

namespace EndToEnd.Tests.Chat;

/// <summary>
/// The sample's Chat screen in a real window: chat lines broken around their faces, the skeleton assembled at run
/// time (held at a fixed time) and the title drawn through its masks, each drawn alone against the screen.
/// </summary>
public class ChatPanelWindowTests
{
    const int Width = 1280, Height = 720;

    static readonly string ReferenceFolder = Path.Combine(SourceFolder(), "Reference");

    /// <summary>
    /// CallerFilePath is filled in at compile time with the calling source file, which places the
    /// Reference folder next to the source and not in the build output.
    /// </summary>
    static string SourceFolder([CallerFilePath] string path = "") => Path.GetDirectoryName(path)!;

    [WindowFact]
    public void ChatLinesSkeletonAndMaskedTitleDrawAsTheirReferences()
    {
        var oldData = Application.dataPath;
        var oldRaw = Application.streamingAssetsPath;
        var oldFont = Text.defaultFont;
        var data = Directory.CreateTempSubdirectory("chat-window-");
        using var host = new WindowHost("chat-" + Guid.NewGuid().ToString("N")[..8], Width, Height);
        RaylibBackend.InstallServices();
        using var log = new LogCapture();
        var lua = new LuaRuntime();
        try
        {
            Application.ConfigureFolders(Repo.BuiltContent, null, data.FullName);
            var latin = Resources.Load<Font>("font/DejaVuSans")!;
            // Characters the first font has no glyph for can then come from the second, so the
            // link is made before any chat text is built.
            latin.fallbackFonts.Add(Resources.Load<Font>("font/wqy-microhei")!);
            Text.defaultFont = latin;
            Directory.CreateDirectory(Path.Combine(data.FullName, "res"));
            bool? started = null;
            PoolLoader.Initialize(Path.Combine(data.FullName, "res"), "res", ok => started = ok);
            host.Run(2);
            // A null flag means the callback has not run after two frames, and it fails here just
            // as a reported failure does.
            Assert.True(started);
            KDUI.ComponentAdapterRegistry.SetProvider(KDUI.DefaultComponentAdapterProvider.Instance);

            new SceneObject("EventSystem").AddComponent<EventSystem>();
            var canvas = new SceneObject("Canvas", typeof(RectTransform));
            canvas.AddComponent<Canvas>();
            canvas.AddComponent<GraphicRaycaster>();
            ScriptBinder.Bind(lua);
            lua.SetGlobal("root", canvas);
            // Only ui_kit.lua is served from the sample's scripts; null for other names means that
            // no such script was found.
            lua.ScriptLoader = rel => rel == "ui_kit.lua" ? File.ReadAllBytes(Path.Combine(Repo.Root, "content", "Scripts", rel)) : null;
            var script = File.ReadAllText(Path.Combine(Repo.Root, "content", "Scripts", "chat_panel.lua"));
            // The wrapper function makes the script's return value the global Chat, which both the
            // Build call and the loaded check rely on.
            lua.DoString("Chat = (function()\n" + script + "\nend)()\nChat.Build(root)", "=chat_panel");
            // The type test treats nil and false alike, so a flag the script has not set yet
            // simply keeps the wait going.
            WindowWait.Until(host, () => lua.DoString("return Chat.loaded")[0] is true);
            Assert.True(lua.DoString("return Chat.loaded")[0] is true, "the chat parts did not arrive: " + string.Join(" | ", log.Problems));
            host.Run(2);

            var panel = canvas.transform.Find("ChatScreen")!;
            var figure = panel.Find("ChatFigure")!.gameObject;
            var title = panel.Find("MaskedTitle")!.gameObject;
            var messages = panel.Find("Messages")!.gameObject;
            var graphic = figure.GetComponent<SkeletonGraphic>()!;
            Assert.True(graphic.IsValid, string.Join(" | ", log.Problems));
            // Checked before drawing, so a wrong shader shows up by name and not just as a picture
            // that differs.
            Assert.Equal(SkeletonAssetBuilder.SkeletonShaderPath, graphic.material.shaderName);
            Assert.Equal(MaskDistortionShader.Name, title.GetComponent<Image>()!.material.shaderName);
            // the wave, a quarter second in, held there
            graphic.AnimationState!.SetAnimation(0, "wave", false);
            graphic.AnimationState.Update(0.25f);
            // AssertMatches runs more frames before each comparison. At a time scale of zero they
            // add nothing to the 0.25 seconds, so the pose stays the same however long they take.
            graphic.AnimationState.TimeScale = 0;

            figure.SetActive(false);
            title.SetActive(false);
            AssertMatches(host, "chat_lines");
            // The messages stay hidden from here on, so the last two pictures each hold just the
            // figure or the title.
            messages.SetActive(false);
            figure.SetActive(true);
            AssertMatches(host, "chat_skeleton");
            figure.SetActive(false);
            title.SetActive(true);
            AssertMatches(host, "chat_masked_title");
            // Comes last so that problems logged while drawing fail the test even when the three
            // pictures match.
            Assert.Empty(log.Problems);
        }
        finally
        {
            // Also runs when a comparison fails, so that the adapter provider, pool, font and
            // folders do not leak into later tests.
            lua.Dispose();
            KDUI.ComponentAdapterRegistry.SetProvider(null);
            PoolLoader.Release();
            Text.defaultFont = oldFont;
            Application.ConfigureFolders(oldData, oldRaw);
            // A file still in use raises IOException, and the leftover temporary folder is
            // accepted rather than hiding the test's own result.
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
