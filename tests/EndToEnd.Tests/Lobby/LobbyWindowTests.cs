using System.Numerics;
using System.Runtime.CompilerServices;
using EndToEnd.Tests.Startup;
using Engine;
using Engine.UI;
using Tests.Shared;

namespace EndToEnd.Tests.Lobby;

/// <summary>The started app in a real 1280x720 window: the lobby once its list and rule set arrived and with its rule
/// list open, the card table dealt, its last card rubbed most of the way open and then turned face up, the mahjong
/// table mid-deal; the samples page with its status line, the widgets page with its colour list open, the table pieces
/// on their desk and the town with its way back; each compared with its picture in Reference/.</summary>
public class LobbyWindowTests
{
    static readonly string ReferenceFolder = Path.Combine(SourceFolder(), "Reference");

    static string SourceFolder([CallerFilePath] string path = "") => Path.GetDirectoryName(path)!;

    [WindowFact]
    public void TheLobbyShowsItsRoomsNoticeAndControls()
    {
        using var server = new SampleServer();
        using var app = StartupApp.InLobby(server, window: true);
        app.RunUntil(() => app.Lua!.GetGlobal("SampleState.lobby.rules") is not null
            && app.Lua.GetGlobal("SampleState.lobby.rooms.view") is SceneObject view
            && view.transform.Find("Content")!.GetChild(0).Find("Icon")!.gameObject.GetComponent<Image>()!.sprite is not null, 10);
        AssertMatches(app, "lobby");

        // The rule list open over the switches: its three options readable on the light list.
        var rules = (SceneObject)app.Lua!.GetGlobal("SampleState.lobby.rulesView")!;
        app.ClickAt(StartupApp.Middle(rules));
        Assert.NotNull(SceneObject.Find("Dropdown List"));
        AssertMatches(app, "lobby_rules_open");
        app.ClickAt(new Vector2(200, 60));
        app.Steps(2);
        Assert.Null(SceneObject.Find("Dropdown List"));

        // The card table with its hands dealt and the player's last card still face down.
        app.Click("CardTableButton");
        app.RunUntil(() => app.Lua!.DoString("return require('card_table').state")[0] as string == "waiting", 10);
        var settled = DateTime.UtcNow.AddSeconds(0.5);
        app.RunUntil(() => DateTime.UtcNow > settled);
        AssertMatches(app, "card_table");

        // The last card dragged most of the way up: its near half folded back, the face's corner showing its rank.
        app.Drag("CuoPaiArea", new Vector2(0, 135), 9);
        Assert.Equal(90f, ((SceneObject)app.Lua!.DoString("return require('card_table').rubCard")[0]!).GetComponent<SkinnedMeshRenderer>()!.GetBlendShapeWeight(0), 10f);
        AssertMatches(app, "card_squeeze");

        // Fully open it turns face up; the scores (from a fixed seed) float and go.
        app.Lua!.DoString("math.randomseed(7)");
        app.Drag("CuoPaiArea", new Vector2(0, 60), 3);
        app.RunUntil(() => app.Lua.DoString("return require('card_table').state")[0] as string == "scored", 5);
        app.RunUntil(() => SceneObject.Find("Score1") is null, 5);
        AssertMatches(app, "card_opened");

        // The mahjong table paused in the middle of the deal, the rainy window (which moves with real time) hidden.
        app.Click("CardTableLobbyButton");
        app.Lua!.DoString("math.randomseed(7) require('mahjong_table').hold = 24");
        app.Click("MahjongTableButton");
        app.RunUntil(() => app.Lua.DoString("return require('mahjong_table').dealt")[0] is 24L, 20);
        SceneObject.Find("Window")!.SetActive(false);
        var dealt = DateTime.UtcNow.AddSeconds(1);
        app.RunUntil(() => DateTime.UtcNow > dealt);
        AssertMatches(app, "mahjong_mid_deal");
        app.AssertLoggedNoErrors();
    }

    [WindowFact]
    public void TheSamplesPageTheWidgetsListTheTablePiecesAndTheTown()
    {
        using var server = new SampleServer();
        using var app = StartupApp.InLobby(server, window: true);

        app.Click("SamplesButton");
        AssertMatches(app, "samples");

        // The colour list open under its control, its options readable.
        app.Click("SampleWidgetsButton");
        app.RunUntil(() => app.Lua!.DoString("return require('widget_lists').drop")[0] is not null, 10);
        // the row list fills over a few frames
        app.RunUntil(() => Convert.ToInt64(app.Lua!.DoString("return require('widget_lists').renders")[0]) >= 5, 10);
        app.Steps(10);
        var drop = (SceneObject)app.Lua!.DoString("return require('widget_lists').view.transform:Find('Dropdown').gameObject")[0]!;
        app.ClickAt(StartupApp.Middle(drop));
        Assert.NotNull(SceneObject.Find("Dropdown List"));
        AssertMatches(app, "widgets_dropdown_open");
        app.Click("Item 2: Blue");
        app.Steps(2);
        Assert.Equal("Chosen: Blue", SceneObject.Find("Choice")!.GetComponentInChildren<Engine.UI.Text>()!.text);
        app.Click("WidgetsBack");

        // The desk in the middle with the four tiles slid in front of it.
        app.Click("SampleTableButton");
        app.Click("TableButton");
        app.RunUntil(() => Client.Table.Pieces.ChessLoader.Registry.GetPieces().Count == 5, 10);
        var settled = DateTime.UtcNow.AddSeconds(1.5);
        app.RunUntil(() => DateTime.UtcNow > settled);
        AssertMatches(app, "table_pieces");
        app.Click("TableBackButton");
        app.Click("TableBack");

        // The town with its Back button; Back brings the town page again.
        app.Click("SampleTownButton");
        app.Click("EnterTownButton");
        app.RunUntil(() => app.Lua.GetGlobal("SampleState.town.ready") is true, 10);
        // The two figures wander to random points: back home and still, so the picture is the same every time.
        app.Lua.DoString("local t = SampleState.town for _, f in ipairs(t.figures) do f.obj.transform.position = f.home end t.figures = {}");
        app.Steps(3);
        AssertMatches(app, "town_with_back");
        app.Click("TownBackButton");
        Assert.NotNull(SceneObject.Find("TownPage"));
        app.AssertLoggedNoErrors();
    }

    /// <summary>The app started in a window, past the fade of the loading screen.</summary>
    static void AssertMatches(StartupApp app, string name) => ReferenceImage.AssertMatches(app.Screenshot, name, ReferenceFolder);
}
