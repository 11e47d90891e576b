/*
 * Exercises voice rooms from Lua against a test server, from initialising through joining and room
 * operations to leaving. Two helpers bring the agent to a known state: Joined builds on
 * Initialised, and both wait for the asynchronous result. Outcomes arrive as script messages,
 * which the fixture collects in order, so tests wait for a message count and then compare exact
 * text. Calls recorded by the server show whether an operation reached it at all.
 */
using Scripting;

namespace Client.Tests.Bindings;

/// <summary>The scripts' "KDYVVoiceCSToLua": voice rooms on the DevServer's room service, outcomes as message 2333.</summary>
[Collection(ScriptChannelCollection.Name)]
public sealed class KDYVVoiceCSToLuaWrapTests : IDisposable
{
    readonly VoiceFixture f = new();

    public void Dispose() => f.Dispose();

    /// <summary>
    /// Initialising takes effect later: CheckInit must still be false right after init, and only
    /// polling sees it turn true.
    /// </summary>
    void Initialised()
    {
        f.Run("KDYVVoiceCSToLua.init()");
        Assert.Equal(false, f.Run("return KDYVVoiceCSToLua.CheckInit()"));
        f.Until(() => (bool)f.Run("return KDYVVoiceCSToLua.CheckInit()")!);
    }

    /// <summary>
    /// Needs a fixture that has received no messages yet, since it waits for a count of exactly
    /// one. Tests that use it therefore find their own messages from index 1 onwards.
    /// </summary>
    void Joined()
    {
        Initialised();
        f.Run("KDYVVoiceCSToLua.JoinRoom('u1', 'r1')");
        f.Until(() => f.Messages.Length == 1);
        Assert.Equal("2333,1,true,u1,r1", f.Messages[0]);
    }

    [Fact]
    public void TheClassHasTheEntriesOfItsTable() =>
        EntryTable.Check(f.Lua, typeof(KDYVVoiceCSToLua), "KDYVVoiceCSToLua", "init", "CheckInit", "CheckInRoom", "JoinRoom",
            "ExitRoom", "ChatMic", "PausePlayAudio", "PausePlayAudioWithUserId", "StartPlayAudioWithUserId", "MicQueryList",
            "New", "__tostring");

    [Theory]
    [InlineData("KDYVVoiceCSToLua.ChatMic(1)", "boolean expected, got number")]
    [InlineData("KDYVVoiceCSToLua.JoinRoom('u1')", "no overload for method takes '1' arguments")]
    [InlineData("KDYVVoiceCSToLua.CheckInit(1)", "no overload for method takes '1' arguments")]
    [InlineData("KDYVVoiceCSToLua.New(1)", "invalid arguments to ctor method: KDYVVoiceCSToLua.New")]
    public void BadCallsRaiseScriptErrors(string code, string message) =>
        Assert.Contains(message, Assert.Throws<LuaScriptException>(() => f.Lua.DoString(code)).Message);

    [Fact]
    public void OperationsOfAnAgentOutsideARoomFailAtOnceWithoutTheService()
    {
        // No init precedes these calls. Six operations give only five messages, because
        // MicQueryList reports nothing here, and they are compared without polling, so each
        // failure must be reported during the call itself.
        f.Run("""
            KDYVVoiceCSToLua.JoinRoom('u1', 'r1')
            KDYVVoiceCSToLua.ExitRoom()
            KDYVVoiceCSToLua.ChatMic(true)
            KDYVVoiceCSToLua.PausePlayAudio(false)
            KDYVVoiceCSToLua.PausePlayAudioWithUserId('u2')
            KDYVVoiceCSToLua.MicQueryList()
            """);
        Assert.Equal(["2333,1,false,u1,r1", "2333,2,false,0,0", "2333,3,false,0,0", "2333,8,false,0,0", "2333,9,false,u2,0"], f.Messages);
        Assert.Empty(f.Server.Voice.Calls);
        Assert.Equal(false, f.Run("return KDYVVoiceCSToLua.CheckInRoom()"));
    }

    [Fact]
    public void JoiningWhileInARoomFailsWithoutCallingTheService()
    {
        Joined();
        // The count is taken after the first join, so any request made for the second room would
        // change it.
        var calls = f.Server.Voice.Calls.Count;
        f.Run("KDYVVoiceCSToLua.JoinRoom('u1', 'r2')");
        Assert.Equal("2333,1,false,u1,r2", f.Messages[^1]);
        Assert.Equal(calls, f.Server.Voice.Calls.Count);
        // The refused join must leave the agent in the first room.
        Assert.Equal(true, f.Run("return KDYVVoiceCSToLua.CheckInRoom()"));
    }

    [Fact]
    public void AFailedJoinLeavesTheAgentOutsideTheRoom()
    {
        Initialised();
        f.Run("KDYVVoiceCSToLua.JoinRoom('', 'r1')");
        // Unlike the failures of an agent that was never initialised, this refusal is waited for.
        f.Until(() => f.Messages.Length == 1);
        Assert.Equal("2333,1,false,,r1", f.Messages[0]);
        Assert.Equal(false, f.Run("return KDYVVoiceCSToLua.CheckInRoom()"));
    }

    [Fact]
    public void InARoomTheServiceAnswersAndASecondUserIsHeardComingAndGoing()
    {
        Joined();
        f.Run("KDYVVoiceCSToLua.ChatMic(true) KDYVVoiceCSToLua.PausePlayAudio(true) KDYVVoiceCSToLua.StartPlayAudioWithUserId('u5')");
        f.Until(() => f.Messages.Length == 4);
        // Three requests in flight: their answers may come in any order.
        Assert.Equal(["2333,10,true,u5,r1", "2333,3,true,0,0", "2333,7,true,0,0"], f.Messages[1..].Order());

        // The guest is added on the server side, so the message must come without the script
        // asking for it.
        f.Server.Voice.Guest("r1", "u6");
        f.Until(() => f.Messages.Length == 5);
        Assert.Equal("2333,5,true,u6,r1", f.Messages[4]);
        // The answer to MicQueryList carries a table indexed from 0, which the message format used
        // so far cannot show. The new handler writes it as the event and its first two users, and
        // formats other messages as before, so the later comparisons still hold. It is registered
        // in the same chunk as the query.
        f.Run("""
            KDYVVoiceCSToLua.MicQueryList()
            LuaCallMgr.RegisterHandle(function(code, evt, v, a, b)
              if type(v) == "table" then msgs[#msgs + 1] = evt .. ":" .. v[0] .. "," .. v[1]
              else msgs[#msgs + 1] = code .. "," .. evt .. "," .. tostring(v) .. "," .. a .. "," .. b end
            end)
            """);
        f.Until(() => f.Messages.Length == 6);
        Assert.Equal("11:u1,u6", f.Messages[5]);

        f.Server.Voice.Guest("r1", "u6", leave: true);
        f.Until(() => f.Messages.Length == 7);
        Assert.Equal("2333,6,true,u6,r1", f.Messages[6]);

        f.Run("KDYVVoiceCSToLua.ExitRoom()");
        f.Until(() => f.Messages.Length == 8);
        // Leaving from inside a room names the user and the room, where the same call outside a
        // room reports zeros.
        Assert.Equal("2333,2,true,u1,r1", f.Messages[7]);
        Assert.Equal(false, f.Run("return KDYVVoiceCSToLua.CheckInRoom()"));
    }
}
