using System.Numerics;
using System.Runtime.CompilerServices;
using EndToEnd.Tests.Startup;
using Engine;
using Engine.UI;
using Tests.Shared;

namespace EndToEnd.Tests.Lobby;

/// <summary>The started app in a real 1280x720 window: the lobby once its list and rule set arrived, the card
/// table dealt, its last card rubbed half open and the mahjong table mid-deal, each compared with its picture in
/// Reference/.</summary>
public class LobbyWindowTests
{
    static readonly string ReferenceFolder = Path.Combine(SourceFolder(), "Reference");

    static string SourceFolder([CallerFilePath] string path = "") => Path.GetDirectoryName(path)!;

    [WindowFact]
    public void TheLobbyShowsItsRoomsNoticeAndControls()
    {
        using var server = new SampleServer();
        server.Start();
        using var app = new StartupApp(server, window: true);
        app.RunUntil(() => app.MainRan);
        app.RunUntil(() => !VUDizori.LoadingView.IsShown(), 5);
        app.RunUntil(() => app.Lua!.GetGlobal("SampleState.lobby.rules") is not null
            && app.Lua.GetGlobal("SampleState.lobby.rooms.view") is SceneObject view
            && view.transform.Find("Content")!.GetChild(0).Find("Icon")!.gameObject.GetComponent<Image>()!.sprite is not null, 10);
        // Past the fade of the loading screen.
        var until = DateTime.UtcNow.AddSeconds(1);
        app.RunUntil(() => DateTime.UtcNow > until);
        AssertMatches(app, "lobby");

        // The card table with its hands dealt and the player's last card still face down.
        app.Click("CardTableButton");
        app.RunUntil(() => app.Lua!.DoString("return require('card_table').state")[0] as string == "waiting", 10);
        var settled = DateTime.UtcNow.AddSeconds(0.5);
        app.RunUntil(() => DateTime.UtcNow > settled);
        AssertMatches(app, "card_table");

        // The last card dragged three quarters of the way up: bent, its near half's face showing.
        app.Drag("CuoPaiArea", new Vector2(0, 135), 9);
        Assert.Equal(90f, ((SceneObject)app.Lua!.DoString("return require('card_table').rubCard")[0]!).GetComponent<SkinnedMeshRenderer>()!.GetBlendShapeWeight(0), 10f);
        AssertMatches(app, "card_squeeze");

        // The mahjong table paused in the middle of the deal, the rainy window (which moves with real time) hidden.
        app.Click("CardTableLobbyButton");
        app.Lua!.DoString("math.randomseed(7) require('mahjong_table').hold = 24");
        app.Click("MahjongTableButton");
        app.RunUntil(() => app.Lua.DoString("return require('mahjong_table').dealt")[0] is 24L, 20);
        SceneObject.Find("Window")!.SetActive(false);
        var dealt = DateTime.UtcNow.AddSeconds(1);
        app.RunUntil(() => DateTime.UtcNow > dealt);
        AssertMatches(app, "mahjong_mid_deal");
        Assert.False(app.LoggedErrors.Any(), string.Join("\n---\n", app.LoggedErrors));
    }

    static void AssertMatches(StartupApp app, string name) => ReferenceImage.AssertMatches(app.Screenshot, name, ReferenceFolder);
}
