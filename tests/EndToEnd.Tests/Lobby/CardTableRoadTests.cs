using EndToEnd.Tests.Startup;
using Engine;

namespace EndToEnd.Tests.Lobby;

/// <summary>The sample's card table through the started app: the deal from the pool, the face-down last card turned,
/// the floating scores, and back to the lobby with every card given back.</summary>
public class CardTableRoadTests
{
    static object? Get(StartupApp app, string expression) => app.Lua!.DoString("return require('card_table')." + expression)[0];

    [Fact]
    public void TheDealTheTurnedLastCardAndTheScoresThenBackToTheLobby()
    {
        using var server = new SampleServer();
        server.Start();
        using var app = new StartupApp(server);
        app.RunUntil(() => app.MainRan);
        app.RunUntil(() => !VUDizori.LoadingView.IsShown(), 5);

        app.Click("CardTableButton");
        Assert.Null(SceneObject.Find("LobbyPage"));
        app.RunUntil(() => Get(app, "state") as string == "waiting", 10);
        Assert.Equal(12L, app.Lua!.DoString("return #require('card_table').dealt")[0]);
        Assert.Equal("", Get(app, "lastRank.text"));
        app.Steps(3);
        app.Click("CardCover");
        Assert.Equal("scored", Get(app, "state"));
        Assert.NotEqual("", Get(app, "lastRank.text"));
        Assert.Equal(4L, Get(app, "floats"));
        Assert.Equal(0L, app.Lua!.DoString("local c = require('card_table') local t = 0 for i = 1, 4 do t = t + c.scores[i] end return t")[0]);
        Assert.NotNull(SceneObject.Find("Score1"));
        app.Steps(60);
        Assert.Null(SceneObject.Find("Score1"));

        var cards = ((Scripting.LuaTable)Get(app, "dealt")!);
        var first = (SceneObject)cards[1L]!;
        app.Click("CardTableLobbyButton");
        Assert.NotNull(SceneObject.Find("LobbyPage"));
        Assert.NotEqual("CardTablePage", first.transform.parent?.gameObject.name);

        // Again, and left in the middle of the deal: nothing stays out of the pool.
        app.Click("CardTableButton");
        app.Steps(4);
        app.Click("CardTableLobbyButton");
        app.Steps(30);
        Assert.Equal(0, SceneObject.Find("SampleScreen")!.transform.Find("CardTablePage")!.childCount - 3);
        Assert.Equal(0L, app.Lua!.DoString("return #require('card_table').dealt")[0]);
        Assert.False(app.LoggedErrors.Any(), string.Join("\n---\n", app.LoggedErrors));
    }
}
