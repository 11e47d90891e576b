using System.Numerics;
using EndToEnd.Tests.Startup;
using Engine;
using Scripting;

namespace EndToEnd.Tests.Town;

/// <summary>The sample's town through the started app: "Enter town" (on the samples page's town page) loads the map from its bundle, the bar fills
/// from 921, the town shows at 910 and the player walking into an area sends its 916 tag to the scripts.</summary>
public class TownRoadTests
{
    [Fact]
    public void EnterTownLoadsTheMapAndAnEnteredAreaReachesTheScripts()
    {
        using var server = new SampleServer();
        server.Start();
        using var app = new StartupApp(server);
        app.RunUntil(() => app.MainRan);
        app.RunUntil(() => !VUDizori.LoadingView.IsShown(), 5);
        app.OpenSample("Town");
        app.Click("EnterTownButton");
        app.RunUntil(() => app.Lua!.GetGlobal("SampleState.town.ready") is true, 10);

        Assert.Equal(1.0, Convert.ToDouble(app.Lua!.GetGlobal("SampleState.town.progress")));
        Assert.Null(SceneObject.Find("SampleScreen"));
        Assert.Equal(2, SceneObject.Find("AreaRoot")!.transform.childCount);
        var player = SceneObject.Find("Player")!;
        Assert.Equal("MainPlayer", player.tag);
        Assert.NotNull(player.GetComponent<CharacterController>());

        player.transform.position = new Vector3(0, 0.9f, 0);
        app.RunUntil(() => app.Lua.GetGlobal("SampleState.town.area") is not null, 5);
        Assert.Equal(1L, app.Lua.GetGlobal("SampleState.town.area"));
        Assert.Equal("Area 1", SceneObject.Find("AreaLabel")!.GetComponent<Engine.UI.Text>()!.text);

        var figure = SceneObject.Find("Wanderer1")!;
        var start = figure.transform.position;
        app.Steps(30);
        Assert.NotEqual(start, figure.transform.position);
        Assert.True(Vector3.Distance(start, figure.transform.position) <= 3 * MathF.Sqrt(2) + 0.01f);

        // "Back" leaves for the town page: the walk stops and the town is switched off, camera and houses, so no
        // camera draws it under another screen.
        var camera = SceneObject.Find("Main Camera")!;
        var houses = SceneObject.Find("Static")!;
        app.Click("TownBackButton");
        app.Steps(2);
        Assert.False(app.Lua.GetGlobal("SampleState.town.ready") is true);
        Assert.True(SceneObject.Find("SampleScreen")!.activeSelf);
        Assert.True(SceneObject.Find("TownPage")!.activeInHierarchy);
        Assert.False(camera.activeSelf || houses.activeSelf);
        Assert.Null(SceneObject.Find("TownBackButton"));
        var stopped = figure.transform.position;
        app.Steps(10);
        Assert.Equal(stopped, figure.transform.position);

        // Entered again, the same town comes back with its camera; Escape leaves it as Back does.
        app.Click("EnterTownButton");
        app.RunUntil(() => app.Lua.GetGlobal("SampleState.town.ready") is true, 10);
        Assert.True(camera.activeSelf && houses.activeSelf);
        Assert.Equal(figure, SceneObject.Find("Wanderer1"));
        Assert.Null(SceneObject.Find("SampleScreen"));
        Assert.NotNull(SceneObject.Find("TownBackButton"));
        app.Press(KeyCode.Escape);
        Assert.False(app.Lua.GetGlobal("SampleState.town.ready") is true);
        Assert.True(SceneObject.Find("SampleScreen")!.activeSelf);
        Assert.False(camera.activeSelf);
        Assert.Empty(app.Problems);
    }
}
