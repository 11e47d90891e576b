using Client.Table.Effects;
using Client.Table.Pieces;
using EndToEnd.Tests.Startup;
using System.Numerics;
using Engine;

namespace EndToEnd.Tests.Table;

/// <summary>The sample's table through the started app and its scripts: "Table" creates the desk and four tiles from
/// their records and slides the tiles in; a tapped tile lights up and its effect ends; "Back" removes every piece
/// and the camera the table made.</summary>
public class TableRoadTests
{
    [Fact]
    public void TheTableScriptCreatesMovesTapsAndRemovesItsPieces()
    {
        using var server = new SampleServer();
        server.Start();
        using var app = new StartupApp(server);
        app.RunUntil(() => app.MainRan);
        app.RunUntil(() => !VUDizori.LoadingView.IsShown(), 5);
        app.OpenSample("Table");
        app.Click("TableButton");
        app.RunUntil(() => ChessLoader.Registry.GetPieces().Count == 5 && ChessLoader.Registry.GetPieces().Values.All(p => p is not null && p.Body.IsAlive()), 10);
        Assert.IsType<MahDesk>(ChessLoader.Registry.GetDesk());
        app.Steps(60);
        Assert.Equal(-1.2f, ChessLoader.Registry.GetPiece(101)!.Position.Z, 2);
        // The desk stands in the middle and the camera looks down on it from the player's side.
        Assert.Equal(Vector3.Zero, ChessLoader.Registry.GetDesk()!.Position);
        var camera = SceneObject.Find("MainCamera")!.transform;
        Assert.True(camera.position.Y > 1 && camera.position.Z < -1, $"the camera stands at {camera.position}");
        Assert.True(Vector3.Dot(Vector3.Normalize(-camera.position), camera.forward) > 0.99f, $"the camera looks along {camera.forward}");

        app.Lua!.DoString("SampleState.table.Tap(101)");
        Assert.Equal(1, EffectMgr.Instance.Count);
        app.RunUntil(() => app.Lua.GetGlobal("SampleState.table.done") is not null, 5);
        Assert.Equal(501L, app.Lua.GetGlobal("SampleState.table.done"));

        app.Click("TableBackButton");
        app.Steps(3);
        Assert.Empty(ChessLoader.Registry.GetPieces());
        Assert.True(SceneObject.Find("SampleScreen")!.activeSelf);
        Assert.Empty(app.Problems);
    }

    [Fact]
    public void AClickOnATileAfterTheTownLightsItAndBackTakesTheTablesCameraAway()
    {
        using var server = new SampleServer();
        using var app = StartupApp.InLobby(server);
        // The town left behind, switched off, with its area triggers.
        app.OpenSample("Town");
        app.Click("EnterTownButton");
        app.RunUntil(() => app.Lua!.GetGlobal("SampleState.town.ready") is true, 10);
        app.Click("TownBackButton");
        app.Click("TownBack");
        app.Click("SampleTableButton");
        app.Click("TableButton");
        app.RunUntil(() => ChessLoader.Registry.GetPieces().Count == 5 && ChessLoader.Registry.GetPieces().Values.All(p => p is not null && p.Body.IsAlive()), 10);
        app.Steps(60);

        // A real click on the tile, as the player makes it, through the camera's ray.
        var at = Camera.main!.WorldToScreenPoint(ChessLoader.Registry.GetPiece(101)!.Position);
        app.ClickAt(new Vector2(at.X, at.Y));
        app.Steps(2);
        Assert.Equal(101L, app.Lua!.GetGlobal("SampleState.table.tapped"));
        Assert.Equal(1, EffectMgr.Instance.Count);

        // The table's camera draws without clearing: left behind, it would draw over the next screen's camera.
        app.Click("TableBackButton");
        app.Steps(2);
        Assert.Null(SceneObject.Find("MainCamera"));
        Assert.DoesNotContain(Camera.allCameras, c => c.isActiveAndEnabled && c.clearFlags == CameraClearFlags.Nothing);
        app.AssertLoggedNoErrors();
    }
}
