using System.Numerics;
using Client.ScriptApi;
using Client.Table.Pieces;
using EndToEnd.Tests.Listeners;
using EndToEnd.Tests.Startup;
using Engine;
using Tests.Shared;

namespace EndToEnd.Tests.Lobby;

/// <summary>The started app in a real window, driven by xdotool as a player would: the lobby, the mahjong table, a
/// tile of the hand picked by a click, and back to the lobby.</summary>
public class MahjongXdotoolWindowTests
{
    static string? State(StartupApp app) => app.Lua!.DoString("return require('mahjong_table').state")[0] as string;

    // Screen points are from the bottom-left; xdotool counts from the window's top-left.
    static void Click(StartupApp app, Vector2 at) =>
        ListenerWindowTests.Xdotool("search", "--sync", "--name", app.WindowTitle, "mousemove", "--window", "%1",
            ((int)at.X).ToString(), ((int)(720 - at.Y)).ToString(), "click", "1");

    [WindowFact]
    public void LobbyToTheTableATileClickedAndBack()
    {
        using var server = new SampleServer();
        server.Start();
        using var app = new StartupApp(server, window: true);
        app.RunUntil(() => app.MainRan);
        app.RunUntil(() => !VUDizori.LoadingView.IsShown(), 5);
        var faded = DateTime.UtcNow.AddSeconds(1);
        app.RunUntil(() => DateTime.UtcNow > faded);

        Click(app, StartupApp.Middle("MahjongTableButton"));
        app.RunUntil(() => State(app) == "playing", 20);
        Assert.Equal(139, ChessLoader.Registry.GetPieces().Count);

        var tile = (long)app.Lua!.DoString("return require('mahjong_table').hands[0][1]")[0]!;
        var settled = DateTime.UtcNow.AddSeconds(0.5);
        app.RunUntil(() => DateTime.UtcNow > settled);
        var screen = Camera.main!.WorldToScreenPoint(KDChessCSToLua.GetEntityPos(tile) + new Vector3(0, 0.1f, 0));
        Click(app, new Vector2(screen.X, screen.Y));
        app.RunUntil(() => app.Lua.DoString("return require('mahjong_table').picked")[0] is long picked && picked == tile, 5);

        Click(app, StartupApp.Middle("TableLobbyButton"));
        app.RunUntil(() => State(app) is null, 5);
        app.Steps(3);
        Assert.Empty(ChessLoader.Registry.GetPieces());
        Assert.True(SceneObject.Find("LobbyPage")?.activeInHierarchy);
        app.AssertLoggedNoErrors();
    }
}
