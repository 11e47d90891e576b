using EndToEnd.Tests.Startup;
using Engine;
using Engine.UI;
using Scripting;

namespace EndToEnd.Tests.Lobby;

/// <summary>The sample game's lobby through the started app: its list, its room number, its switches, every
/// sample one page away and back, and the server gone while it shows; the client log stays free of errors.</summary>
public class LobbyRoadTests
{
    static StartupApp Started(SampleServer server)
    {
        server.Start();
        var app = new StartupApp(server);
        app.RunUntil(() => app.MainRan);
        app.RunUntil(() => !VUDizori.LoadingView.IsShown(), 5);
        return app;
    }

    /// <summary>The text of an object found by name, or of a child under it ("Button/Label").</summary>
    static string TextOf(string path)
    {
        var parts = path.Split('/', 2);
        var t = SceneObject.Find(parts[0])!.transform;
        if (parts.Length == 2) t = t.Find(parts[1])!;
        return t.gameObject.GetComponent<Text>()!.text;
    }

    [Fact]
    public void TheLobbyListsItsRoomsWithAvatarsAndJoinsOnlyAValidRoomNumber()
    {
        using var server = new SampleServer();
        using var app = Started(server);

        app.RunUntil(() => app.Lua!.GetGlobal("SampleState.lobby.rooms.view") is SceneObject, 10);
        var content = ((SceneObject)app.Lua!.GetGlobal("SampleState.lobby.rooms.view")!).transform.Find("Content")!;
        app.RunUntil(() => content.childCount > 0 && content.GetChild(0).Find("Icon")!.gameObject.GetComponent<Image>()!.sprite is not null, 10);
        Assert.Equal("Room 1", content.GetChild(0).Find("Label")!.gameObject.GetComponent<Text>()!.text);
        Assert.Equal("card_a", content.GetChild(0).Find("Icon")!.gameObject.GetComponent<Image>()!.sprite!.name);
        Assert.Contains("Double points", TextOf("Notice"));

        // Letters are refused as they are typed; a number past the last room is refused when it is sent.
        app.Click("RoomField");
        app.Type("12a05");
        Assert.Equal("1205", app.Lua.DoString("return SampleState.lobby.input:getText()")[0]);
        app.Click("JoinButton");
        Assert.Equal("No room 1205: rooms are 1 to 1000", TextOf("RoomResult"));
        Assert.Null(app.Lua.GetGlobal("SampleState.lobby.room"));

        app.Lua.DoString("SampleState.lobby.input:setText('')");
        app.Click("JoinButton");
        Assert.Equal("Type a room number", TextOf("RoomResult"));

        app.RunUntil(() => app.Lua.GetGlobal("SampleState.lobby.rules") is not null, 5);
        app.Lua.DoString("SampleState.lobby.rules:changeDropValue(2)");
        app.Lua.DoString("SampleState.lobby.input:setText('42')");
        app.Click("JoinButton");
        Assert.Equal(42L, app.Lua.GetGlobal("SampleState.lobby.room"));
        Assert.Equal("Room 42, Seven pairs: pick a table", TextOf("RoomResult"));

        app.Click("SoundSwitch");
        Assert.Equal("Sound: off", TextOf("SoundSwitch/Label"));
        Assert.Equal(false, app.Lua.GetGlobal("SampleState.lobby.sound"));
        app.Click("MusicSwitch");
        Assert.NotNull(app.Lua.GetGlobal("SampleState.lobby.tune"));
        app.Click("MusicSwitch");
        Assert.Null(app.Lua.GetGlobal("SampleState.lobby.tune"));
        Assert.False(app.LoggedErrors.Any(), string.Join("\n---\n", app.LoggedErrors));
    }

    [Fact]
    public void EverySampleOpensOnAPageOfItsOwnAndBackLeadsToTheLobby()
    {
        using var server = new SampleServer();
        using var app = Started(server);
        var keys = ((LuaTable)app.Lua!.DoString("local k = {} for i, e in ipairs(require('samples').list) do k[i] = e[2] end return k")[0]!);
        Assert.Equal(16, keys.Length);
        for (var i = 1L; i <= keys.Length; i++)
        {
            var key = (string)keys[i]!;
            app.OpenSample(key);
            Assert.True(SceneObject.Find(key + "Page") is { activeSelf: true }, key);
            Assert.Null(SceneObject.Find("SamplesPage"));
            app.Steps(5);
            app.Click(key + "Back");
            Assert.Null(SceneObject.Find(key + "Page"));
            app.Click("SamplesLobbyButton");
            Assert.NotNull(SceneObject.Find("LobbyPage"));
        }
        // A page built once is shown again, not built twice.
        app.OpenSample("Cards");
        Assert.Equal(1L, app.Lua.DoString("local n = 0 for _, p in pairs(require('samples').pages) do if p.name == 'CardsPage' then n = n + 1 end end return n")[0]);
        Assert.False(app.LoggedErrors.Any(), string.Join("\n---\n", app.LoggedErrors));
    }

    [Fact]
    public void WithTheServerGoneTheLobbyStillAnswersAndLogsNoError()
    {
        var server = new SampleServer();
        using var app = Started(server);
        server.Dispose();
        app.Click("ShareRoomButton");
        app.Click("VoiceRoomButton");
        app.Steps(30);
        Assert.Equal("Voice room failed", TextOf("VoiceRoomButton/Label"));
        app.Lua!.DoString("SampleState.lobby.input:setText('7')");
        app.Click("JoinButton");
        Assert.Equal("Room 7, Classic rules: pick a table", TextOf("RoomResult"));
        // The link share logs its address at error level and the voice service its failed start: both as asked.
        var unasked = app.LoggedErrors.Where(e => !e.StartsWith("https://example.org/room/1\n") && !e.StartsWith("YVCloudVoiceAgent Init ")).ToList();
        Assert.False(unasked.Count > 0, string.Join("\n---\n", unasked));
    }
}
