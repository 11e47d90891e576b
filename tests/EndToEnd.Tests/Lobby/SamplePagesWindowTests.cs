using System.Runtime.CompilerServices;
using EndToEnd.Tests.Startup;
using Engine;
using Engine.Raylib;
using Tests.Shared;

namespace EndToEnd.Tests.Lobby;

/// <summary>The started app in a real window: the sample pages laid out for a screen of their own, and the lobby and
/// the mahjong table in a wide, short window and in a tall, narrow one, each compared with its picture in Reference/.
/// Time stands still while the pages are drawn, so the pictures do not depend on how fast the frames came.</summary>
public class SamplePagesWindowTests
{
    static readonly string ReferenceFolder = Path.Combine(SourceFolder(), "Reference");

    static string SourceFolder([CallerFilePath] string path = "") => Path.GetDirectoryName(path)!;

    // Every picture is compared; the mismatches are reported together at the end.
    static void Check(StartupApp app, string name, List<string> mismatches)
    {
        try { ReferenceImage.AssertMatches(app.Screenshot, name, ReferenceFolder); }
        catch (Xunit.Sdk.XunitException e) { mismatches.Add(e.Message); }
    }

    [WindowFact]
    public void TheSamplePagesDrawLaidOutForTheirOwnScreen()
    {
        using var server = new SampleServer();
        using var app = StartupApp.InLobby(server, window: true);
        var oldScale = Time.timeScale;
        var mismatches = new List<string>();
        try
        {
            Time.timeScale = 0;
            void Page(string key, string picture, Func<bool> ready, string? still = null)
            {
                app.OpenSample(key);
                app.RunUntil(ready, 10);
                if (still is not null) app.Lua!.DoString(still);
                app.Steps(5);
                Check(app, picture, mismatches);
                app.Click(key + "Back");
                app.Click("SamplesLobbyButton");
            }
            Page("Widgets", "sample_widgets", () => app.Lua!.DoString("return require('widget_lists').drop ~= nil")[0] is true);
            Page("Chat", "sample_chat", () => app.Lua!.DoString("return require('chat_panel').loaded")[0] is true);
            Page("Animations", "sample_animations", () => app.Lua!.GetGlobal("SampleState.animations.loaded") is true);
            // the breathing icon follows the wall clock, which does not stand still: it rests for the picture
            Page("Images", "sample_images", () => SceneObject.Find("ByWeb")?.GetComponent<Engine.UI.Image>() is { enabled: true, sprite: not null },
                "SampleState.images.breathing:setBreathing(false)");
            Page("Profile", "sample_profile", () => SceneObject.Find("ProfileCountdown") is not null);
            Page("LoopList", "sample_room_list", () => app.Lua!.GetGlobal("SampleState.loopList.view") is SceneObject v
                && v.transform.Find("Content")!.GetChild(0).Find("Icon")!.gameObject.GetComponent<Engine.UI.Image>()!.sprite is not null);
            Page("Share", "sample_share", () => SceneObject.Find("SharePanel") is not null);
            Page("Cards", "sample_cards", () => app.Lua!.DoString("return #SampleState.cards.dealt")[0] is 5L);
            // the panel fades in on the wall clock: it stands fully shown for the picture
            Page("Atlas", "sample_atlas", () => app.Lua!.GetGlobal("SampleState.atlas.panel") is SceneObject panel
                && panel.transform.Find("Avatar")!.gameObject.GetComponent<Engine.UI.Image>()!.sprite is not null,
                "KDUICSToLua.setTransAlpha(SampleState.atlas.panel.transform, 1)");
            Page("Sdk", "sample_sdk", () => SceneObject.Find("SdkRow") is not null);
            Page("Buttons", "sample_buttons", () => SceneObject.Find("Chips") is not null && SceneObject.Find("FoldButton") is not null);
            // the frame animation steps on scaled time, so it stands on its first frame
            Page("Localize", "sample_languages", () => app.Lua!.DoString("return SampleState.localize.frame ~= nil")[0] is true);
        }
        finally
        {
            Time.timeScale = oldScale;
        }
        Assert.True(mismatches.Count == 0, string.Join("\n", mismatches));
        app.AssertLoggedNoErrors();
    }

    [WindowFact]
    public void TheLobbyAndTheTableFitAWideAndATallWindow()
    {
        using var server = new SampleServer();
        using var app = StartupApp.InLobby(server, window: true);
        var window = (WindowHost)app.Host;
        var mismatches = new List<string>();
        app.RunUntil(() => app.Lua!.GetGlobal("SampleState.lobby.rules") is not null
            && app.Lua.GetGlobal("SampleState.lobby.rooms.view") is SceneObject view
            && view.transform.Find("Content")!.GetChild(0).Find("Icon")!.gameObject.GetComponent<Engine.UI.Image>()!.sprite is not null, 10);
        window.Resize(1280, 400);
        app.Steps(3);
        Check(app, "lobby_wide", mismatches);
        window.Resize(600, 760);
        app.Steps(3);
        Check(app, "lobby_tall", mismatches);

        // The mahjong table paused in the middle of the deal, the rainy window (which moves with real time) hidden.
        app.Lua!.DoString("math.randomseed(7) require('mahjong_table').hold = 24");
        app.Click("MahjongTableButton");
        app.RunUntil(() => app.Lua.DoString("return require('mahjong_table').dealt")[0] is 24L, 20);
        SceneObject.Find("Window")!.SetActive(false);
        var dealt = DateTime.UtcNow.AddSeconds(1);
        app.RunUntil(() => DateTime.UtcNow > dealt);
        Check(app, "mahjong_tall", mismatches);
        window.Resize(1280, 720);
        app.Steps(2);
        Assert.True(mismatches.Count == 0, string.Join("\n", mismatches));
        app.AssertLoggedNoErrors();
    }
}
