/*
 * Drives the voice room agent through its Lua functions and checks the 2333 messages that a Lua
 * handler gathers in f.Messages. A call is refused at once with a false flag, told as done at
 * once, or answered when the peer's reply comes, so tests poll before they read. A test must init,
 * wait for CheckInit and join before the other operations can succeed; Initialised and Joined
 * bring it to those two stages. Joined leaves its own message at index 0, so later expectations
 * start at index 1.
 */
using Client.Tests.Bindings;
using KDSDK;
using Tests.Shared;

namespace Client.Tests.Sdk.Voice;

/// <summary>Voice rooms on the DevServer's room peer, every outcome seen by a real Lua handler as message 2333.</summary>
[Collection(ScriptChannelCollection.Name)]
public sealed class YVCloudVoiceAgentTests : IDisposable
{
    /// <summary>
    /// Nine calls, but only eight messages when they are refused, because MicQueryList then tells
    /// Lua nothing. ChatMic and PausePlayAudio report a different number for each value of their
    /// argument: 3 and 4, 7 and 8.
    /// </summary>
    const string AllCalls = """
        KDYVVoiceCSToLua.JoinRoom('u1', 'r1')
        KDYVVoiceCSToLua.ExitRoom()
        KDYVVoiceCSToLua.ChatMic(true)
        KDYVVoiceCSToLua.ChatMic(false)
        KDYVVoiceCSToLua.PausePlayAudio(true)
        KDYVVoiceCSToLua.PausePlayAudio(false)
        KDYVVoiceCSToLua.PausePlayAudioWithUserId('u2')
        KDYVVoiceCSToLua.StartPlayAudioWithUserId('u3')
        KDYVVoiceCSToLua.MicQueryList()
        """;

    /// <summary>
    /// Not readonly, since one test replaces it with a fixture of another configuration; Dispose
    /// then ends the current one.
    /// </summary>
    VoiceFixture f = new();

    public void Dispose() => f.Dispose();

    void Initialised()
    {
        f.Run("KDYVVoiceCSToLua.init()");
        // The agent counts as initialised only when the peer's answer has come in, so straight
        // after init the check must still be false.
        Assert.Equal(false, f.Run("return KDYVVoiceCSToLua.CheckInit()"));
        f.Until(() => (bool)f.Run("return KDYVVoiceCSToLua.CheckInit()")!);
    }

    /// <summary>
    /// Needs an empty message list: it waits for exactly one message, so an earlier one would end
    /// the wait too soon or keep it from ending.
    /// </summary>
    void Joined(string user = "u1")
    {
        Initialised();
        f.Run($"KDYVVoiceCSToLua.JoinRoom('{user}', 'r1')");
        f.Until(() => f.Messages.Length == 1);
        Assert.Equal("2333,1,true,0,0", f.Messages[0]);
    }

    /// <summary>
    /// Waits for at least count messages, so a surplus one does not hang the wait but shows up in
    /// the comparison that follows.
    /// </summary>
    void Await(int count) => f.Until(() => f.Messages.Length >= count);

    [Fact]
    public void EveryOperationIsRefusedUntilTheAgentIsInitialisedWithoutCallingThePeer()
    {
        using var log = new LogCapture();
        f.Run(AllCalls);
        Assert.Equal(["2333,1,false,0,0", "2333,2,false,0,0", "2333,3,false,0,0", "2333,4,false,0,0", "2333,7,false,0,0",
            "2333,8,false,0,0", "2333,9,false,u2,0", "2333,10,false,u3,0"], f.Messages);
        Assert.Empty(f.Server.Voice.Calls);
        // The scripts hear only the false flags; the log says why the three that fail were refused.
        Assert.Equal(["YVCloudVoiceAgent JoinRoom refused: the service has not answered its start (init) yet",
            "YVCloudVoiceAgent ExitRoom refused: the service has not answered its start (init) yet",
            "YVCloudVoiceAgent ChatMic refused: the service has not answered its start (init) yet",
            "YVCloudVoiceAgent ChatMic refused: the service has not answered its start (init) yet"], log.Problems);
    }

    [Fact]
    public void AnInitialisedAgentOutsideARoomIsRefusedAllButJoining()
    {
        Initialised();
        using var log = new LogCapture();
        f.Run(AllCalls.Replace("KDYVVoiceCSToLua.JoinRoom('u1', 'r1')", ""));
        Assert.Equal(["YVCloudVoiceAgent ExitRoom refused: not in a room", "YVCloudVoiceAgent ChatMic refused: not in a room",
            "YVCloudVoiceAgent ChatMic refused: not in a room"], log.Problems);
        Assert.Equal(["2333,2,false,0,0", "2333,3,false,0,0", "2333,4,false,0,0", "2333,7,false,0,0",
            "2333,8,false,0,0", "2333,9,false,u2,0", "2333,10,false,u3,0"], f.Messages);
        // The peer has seen nothing but the start: the agent refuses from its own room state
        // without asking.
        Assert.Equal(["init"], f.Server.Voice.Calls);
    }

    [Fact]
    public void InARoomEveryOperationReachesThePeerAndSucceeds()
    {
        Joined();
        // Asking for r2 while in r1 provokes a refused join. ExitRoom is taken out here and run
        // last, because it would end the room for the calls behind it.
        f.Run(AllCalls.Replace("KDYVVoiceCSToLua.JoinRoom('u1', 'r1')", "KDYVVoiceCSToLua.JoinRoom('u1', 'r2')")
            .Replace("KDYVVoiceCSToLua.ExitRoom()", ""));
        // The refused second join and the local ones are told at once; the peer's answers follow in any order.
        Assert.Equal(["2333,1,false,0,0", "2333,7,true,0,0", "2333,8,true,0,0", "2333,9,true,u2,0", "2333,10,true,u3,0"], f.Messages[1..]);
        // Nine is the first join, the five messages told at once and the peer's three answers.
        Await(9);
        // The list message carries a table whose printed form is not fixed, so it is cut to
        // "2333,11:". Sorting then removes the arrival order of the three answers.
        Assert.Equal(["2333,11:", "2333,3,true,0,0", "2333,4,true,0,0"], f.Messages[6..].Select(m => m.StartsWith("2333,11,", StringComparison.Ordinal) ? "2333,11:" : m).Order());
        // These requests bring no further message to Lua, so the server's own call list shows when
        // they have arrived; leaving the room earlier could overtake them.
        f.Until(() => f.Server.Voice.Calls.Count(c => c == "hear") == 2 && f.Server.Voice.Calls.Contains("pause"));
        f.Run("KDYVVoiceCSToLua.ExitRoom()");
        Await(10);
        Assert.Equal("2333,2,true,0,0", f.Messages[9]);
        Assert.Equal(false, f.Run("return KDYVVoiceCSToLua.CheckInRoom()"));
        Assert.Empty(f.Server.Voice.Members("r1"));
    }

    /// <summary>
    /// The peer's member names end in a space: "result " with 0 succeeds, while "result" without
    /// the space counts as no result and fails. Text that is not JSON and the string "7" fail as
    /// well, and a missing "msg " does no harm. A failed exit leaves the agent in the room, and a
    /// failed microphone call does not change the room state.
    /// </summary>
    [Theory]
    [InlineData("join", """{"result ":0,"msg ":"ok"}""", "2333,1,true,0,0", true)]
    [InlineData("join", """{"result ":5,"msg ":"full"}""", "2333,1,false,0,0", false)]
    [InlineData("join", """{"msg ":"ok"}""", "2333,1,false,0,0", false)]
    [InlineData("join", """{"result":0}""", "2333,1,false,0,0", false)]
    [InlineData("join", "not json", "2333,1,false,0,0", false)]
    [InlineData("exit", """{"result ":0,"msg ":"ok"}""", "2333,2,true,0,0", false)]
    [InlineData("exit", """{"result ":"7","msg ":"no"}""", "2333,2,false,0,0", true)]
    [InlineData("exit", """{"msg ":"ok"}""", "2333,2,false,0,0", true)]
    [InlineData("mic", """{"result ":0}""", "2333,3,true,0,0", true)]
    [InlineData("mic", """{"result ":-1,"msg ":"busy"}""", "2333,3,false,0,0", true)]
    [InlineData("mic", "{}", "2333,3,false,0,0", true)]
    public void ThePeersAnswerDecidesTheFlagAndTheRoomState(string op, string answer, string message, bool inRoom)
    {
        if (op == "join") Initialised();
        else Joined();
        // Has to be set before the Lua call, so that the peer's next answer to this operation is
        // the given one.
        f.Server.Voice.AnswerNext(op, answer);
        f.Run(op switch { "join" => "KDYVVoiceCSToLua.JoinRoom('u1', 'r1')", "exit" => "KDYVVoiceCSToLua.ExitRoom()", _ => "KDYVVoiceCSToLua.ChatMic(true)" });
        // Joined has already left a message at index 0, whereas a join case starts from an empty
        // list.
        var before = op == "join" ? 0 : 1;
        Await(before + 1);
        Assert.Equal(message, f.Messages[before]);
        Assert.Equal(inRoom, f.Run("return KDYVVoiceCSToLua.CheckInRoom()"));
        if (message.Contains("false")) Assert.Contains(f.Logs, l => l.StartsWith("Warning: YVCloudVoiceAgent ", StringComparison.Ordinal));
    }

    [Fact]
    public void AnUnreachablePeerAndARefusedAppIdLeaveTheAgentUninitialised()
    {
        f.Server.Faults.Add(new DevServer.FaultRule { PathPrefix = "/voice/room/init", Status = 500, Times = 1 });
        f.Run("KDYVVoiceCSToLua.init()");
        // A start that gets no usable answer ends with result -1, and a refused app id with result
        // 1. Both are warnings, and CheckInit stays false.
        f.Until(() => f.Logs.Any(l => l.StartsWith("Warning: YVCloudVoiceAgent Init result:-1", StringComparison.Ordinal)));
        Assert.Equal(false, f.Run("return KDYVVoiceCSToLua.CheckInit()"));

        // Dispose at the end of the test reaches only the fixture then in f, so the first one is
        // ended by hand before it is replaced.
        f.Dispose();
        f = new VoiceFixture("""{"voiceRoomAppId":"0","voiceServer":"{server}"}""");
        f.Run("KDYVVoiceCSToLua.init()");
        f.Until(() => f.Logs.Any(l => l.StartsWith("Warning: YVCloudVoiceAgent Init result:1", StringComparison.Ordinal)));
        Assert.Equal(false, f.Run("return KDYVVoiceCSToLua.CheckInit()"));
        Assert.DoesNotContain(f.Logs, l => l.StartsWith("Error:", StringComparison.Ordinal));
    }

    [Fact]
    public void AJoinHandlerCanUseTheRoomAtOnce()
    {
        Initialised();
        // The handler calls back into the agent while the join message is being delivered. ChatMic
        // is refused outside a room, so "2333,3,true" shows that the room state is set before Lua
        // is told.
        f.Run("""
            LuaCallMgr.RegisterHandle(function(code, sub, ok, a, b)
              msgs[#msgs + 1] = table.concat({ code, sub, tostring(ok), a, b }, ",")
              if sub == 1 and ok then KDYVVoiceCSToLua.ChatMic(true) end
            end)
            KDYVVoiceCSToLua.JoinRoom('u1', 'r1')
            """);
        Await(2);
        Assert.Equal(["2333,1,true,0,0", "2333,3,true,0,0"], f.Messages);
    }

    /// <summary>
    /// Keys are array positions counted from 0, and an entry without a userId keeps its place with
    /// an empty name, as in "2=". A userMicInfos that is missing or is not an array gives an empty
    /// table, and a result of 3 does not hold the list back.
    /// </summary>
    [Theory]
    [InlineData("""{"result ":0,"userMicInfos":[{"userId":"a"},{"userId":"b"},{"name":"c"}]}""", "0=a;1=b;2=")]
    [InlineData("""{"result ":0}""", "")]
    [InlineData("""{"result ":0,"userMicInfos":{"userId":"a"}}""", "")]
    [InlineData("""{"result ":0,"userMicInfos":"a"}""", "")]
    [InlineData("""{"result ":3,"userMicInfos":[{"userId":"a"}]}""", "0=a")]
    public void TheMicrophoneListReachesLuaAsATableByPosition(string answer, string table)
    {
        Joined();
        // pairs has no fixed order, so the keys are sorted first. math.type tells an integer key
        // from a float one, which makes the first part "integer:0=a".
        f.Run("""
            LuaCallMgr.RegisterHandle(function(code, sub, map, a, b)
              local keys = {}
              for k in pairs(map) do keys[#keys + 1] = k end
              table.sort(keys)
              local parts = {}
              for _, k in ipairs(keys) do parts[#parts + 1] = math.type(k) .. ":" .. k .. "=" .. map[k] end
              msgs[#msgs + 1] = code .. "," .. sub .. "," .. type(map) .. "," .. a .. "," .. b .. "," .. table.concat(parts, ";")
            end)
            """);
        f.Server.Voice.AnswerNext("micquery", answer);
        f.Run("KDYVVoiceCSToLua.MicQueryList()");
        Await(2);
        var expected = string.Join(";", table.Split(';', StringSplitOptions.RemoveEmptyEntries).Select(p => "integer:" + p));
        Assert.Equal("2333,11,table,0,0," + expected, f.Messages[1]);
    }

    [Fact]
    public void TheMicrophoneListNamesTheHoldersOfThePeersRoom()
    {
        Joined();
        f.Run("KDYVVoiceCSToLua.ChatMic(true)");
        // The microphone answer must be in before the list is asked for, or the peer might not
        // count u1 as a holder yet.
        Await(2);
        f.Run("""
            LuaCallMgr.RegisterHandle(function(code, sub, map) msgs[#msgs + 1] = sub .. ":" .. tostring(map[0]) .. "," .. tostring(map[1]) end)
            KDYVVoiceCSToLua.MicQueryList()
            """);
        Await(3);
        Assert.Equal("11:u1,nil", f.Messages[2]);
    }

    [Fact]
    public void TwoAgentsInOneRoomHearEachOtherJoinAndLeave()
    {
        // Both agents report to the same Lua handler, so one list holds the messages of both. The
        // agent that acts gets its own answer, 1 or 2, and the one already in the room gets a
        // notice, 5 for a user who came and 6 for one who left. Each step thus adds two messages,
        // and the totals run 3, 5, 7, 9.
        var other = new YVCloudVoiceAgent(new LoopbackRoomVoiceSdk());
        f.OnMain(other.init);
        Joined("u1");
        f.Until(other.CheckInit);
        f.OnMain(() => other.JoinRoom("u2", "r1"));
        Await(3);
        // The answer and the notice may come in either order, so each pair is sorted before it is
        // compared.
        Assert.Equal(["2333,1,true,0,0", "2333,5,true,u2,r1"], f.Messages[1..3].Order());
        Assert.True(other.CheckInRoom());

        f.Run("KDYVVoiceCSToLua.ExitRoom()");
        Await(5);
        Assert.Equal(["2333,2,true,0,0", "2333,6,true,u1,r1"], f.Messages[3..5].Order());
        f.Run("KDYVVoiceCSToLua.JoinRoom('u1', 'r1')");
        Await(7);
        Assert.Equal(["2333,1,true,0,0", "2333,5,true,u1,r1"], f.Messages[5..7].Order());
        f.OnMain(other.ExitRoom);
        Await(9);
        Assert.Equal(["2333,2,true,0,0", "2333,6,true,u2,r1"], f.Messages[7..9].Order());
        Assert.Equal(["u1"], f.Server.Voice.Members("r1"));
    }

    [Fact]
    public void InitTwiceTellsEachNoticeTwice()
    {
        // Joined calls init again through Initialised. The notice of u2 is then told twice, while
        // the joins are told once each: four messages with the one from Joined.
        f.Run("KDYVVoiceCSToLua.init()");
        Joined();
        var other = new YVCloudVoiceAgent(new LoopbackRoomVoiceSdk());
        f.OnMain(other.init);
        f.Until(other.CheckInit);
        f.OnMain(() => other.JoinRoom("u2", "r1"));
        Await(4);
        Assert.Equal(["2333,1,true,0,0", "2333,5,true,u2,r1", "2333,5,true,u2,r1"], f.Messages[1..].Order());
    }
}
