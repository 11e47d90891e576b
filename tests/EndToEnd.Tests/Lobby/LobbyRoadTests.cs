using EndToEnd.Tests.Startup;
using Engine;
using Engine.UI;
using Scripting;

namespace EndToEnd.Tests.Lobby;

/// <summary>The sample game's lobby through the started app: its list, its room number, its switches, every
/// sample one page away and back, and the server gone while it shows; the client log stays free of errors.</summary>
public class LobbyRoadTests
{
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
        using var app = StartupApp.InLobby(server);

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

        // The rule set by clicks: the open list shows its options in the list's own text colour (not the caption's
        // white, which vanished on the white list), and a choice reaches the caption and the result line.
        var ruleSet = (SceneObject)app.Lua.GetGlobal("SampleState.lobby.rulesView")!;
        app.ClickAt(StartupApp.Middle(ruleSet));
        var options = SceneObject.Find("Dropdown List")!.GetComponentsInChildren<Text>();
        Assert.Equal(["Classic rules", "Quick rules", "Seven pairs"], options.Select(o => o.text));
        Assert.All(options, o => Assert.True(o.color.r + o.color.g + o.color.b < 1.5f, $"option '{o.text}' is drawn in {o.color}"));
        app.Click("Item 1: Quick rules");
        app.Steps(2);
        Assert.Null(SceneObject.Find("Dropdown List"));
        Assert.Equal("Quick rules", ruleSet.transform.Find("Label")!.gameObject.GetComponent<Text>()!.text);
        Assert.Equal(2L, app.Lua.GetGlobal("SampleState.lobby.rule"));
        Assert.Equal("Room 42, Quick rules: pick a table", TextOf("RoomResult"));

        app.Click("SoundSwitch");
        Assert.Equal("Sound: off", TextOf("SoundSwitch/Label"));
        Assert.Equal(false, app.Lua.GetGlobal("SampleState.lobby.sound"));
        app.Click("MusicSwitch");
        Assert.NotNull(app.Lua.GetGlobal("SampleState.lobby.tune"));
        app.Click("MusicSwitch");
        Assert.Null(app.Lua.GetGlobal("SampleState.lobby.tune"));
        app.AssertLoggedNoErrors();
    }

    [Fact]
    public void SharingTheRoomSaysSoOnTheResultLine()
    {
        using var server = new SampleServer();
        using var app = StartupApp.InLobby(server);
        app.Lua!.DoString("SampleState.lobby.input:setText('42')");
        app.Click("JoinButton");
        app.Click("ShareRoomButton");
        app.RunUntil(() => TextOf("RoomResult") != "Room 42, Classic rules: pick a table", 10);
        Assert.Equal("Room 42 shared", TextOf("RoomResult"));
        // a share from elsewhere is not the lobby's to report
        app.Lua.DoString("SampleState.lobby.join('7')");
        app.Lua.DoString("KDSDKCSToLua.WeChatWebShare(1, 't', 'x', 'https://example.org/x', '')");
        app.Steps(30);
        Assert.Equal("Room 7, Classic rules: pick a table", TextOf("RoomResult"));
        // the link share logs its address at error level, as the platform's share does
        Assert.Equal(["https://example.org/room/42", "https://example.org/x"], app.LoggedErrors.Select(e => e.Split('\n')[0]));
    }

    [Fact]
    public void TheVoiceRoomButtonJoinsTheRoomOnceTheServiceHasStartedAndLeavesIt()
    {
        using var server = new SampleServer();
        using var app = StartupApp.InLobby(server);
        // The service starts on the first click; the join waits for its answer instead of being refused.
        app.Click("VoiceRoomButton");
        Assert.Equal("Joining...", TextOf("VoiceRoomButton/Label"));
        app.RunUntil(() => TextOf("VoiceRoomButton/Label") != "Joining...", 10);
        Assert.Equal("Leave voice", TextOf("VoiceRoomButton/Label"));
        Assert.Equal(true, app.Lua!.DoString("return KDYVVoiceCSToLua.CheckInRoom()")[0]);
        Assert.Contains(server.Host!.Voice.Members("room1"), m => m.StartsWith('p'));
        app.Click("VoiceRoomButton");
        app.RunUntil(() => TextOf("VoiceRoomButton/Label") == "Voice room", 10);
        Assert.Empty(server.Host!.Voice.Members("room1"));
        Assert.Empty(app.Problems);
    }

    [Fact]
    public void EverySampleOpensOnAPageOfItsOwnAndBackLeadsToTheLobby()
    {
        using var server = new SampleServer();
        using var app = StartupApp.InLobby(server);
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
        app.AssertLoggedNoErrors();
    }

    [Fact]
    public void WithTheServerGoneTheLobbyStillAnswersAndLogsNoError()
    {
        var server = new SampleServer();
        using var app = StartupApp.InLobby(server);
        server.Dispose();
        app.Click("ShareRoomButton");
        app.Click("VoiceRoomButton");
        app.RunUntil(() => TextOf("VoiceRoomButton/Label") != "Joining...", 10);
        Assert.Equal("No voice service", TextOf("VoiceRoomButton/Label"));
        app.Lua!.DoString("SampleState.lobby.input:setText('7')");
        app.Click("JoinButton");
        Assert.Equal("Room 7, Classic rules: pick a table", TextOf("RoomResult"));
        // The link share logs its address at error level and the voice service its failed start: both as asked.
        var unasked = app.LoggedErrors.Where(e => !e.StartsWith("https://example.org/room/1\n") && !e.StartsWith("YVCloudVoiceAgent Init ")).ToList();
        Assert.False(unasked.Count > 0, string.Join("\n---\n", unasked));
    }
}
