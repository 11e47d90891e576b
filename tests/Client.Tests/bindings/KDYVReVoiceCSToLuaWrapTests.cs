/*
 * Exercises voice messages from Lua against a test server: login, recording, upload, download and
 * playback, including failing transfers. A fixture supplies the Lua state, the server, the clock
 * and the list of messages sent to scripts. Transfers finish later than the call that starts them,
 * so tests store callback results in Lua globals and poll with Until before asserting. Files on
 * disk and clips held by the server are checked as well as what the scripts are told.
 */
using Engine;
using KDSDK;
using Scripting;

namespace Client.Tests.Bindings;

/// <summary>The scripts' "KDYVReVoiceCSToLua": recorded messages uploaded to and played back from the DevServer.</summary>
[Collection(ScriptChannelCollection.Name)]
public sealed class KDYVReVoiceCSToLuaWrapTests : IDisposable
{
    readonly VoiceFixture f = new();

    public void Dispose() => f.Dispose();

    /// <summary>
    /// Names are compared exactly and in order, so donwload must keep this spelling, which the
    /// scripts below also use.
    /// </summary>
    [Fact]
    public void TheClassHasTheEntriesOfItsTable() =>
        EntryTable.Check(f.Lua, typeof(KDYVReVoiceCSToLua), "KDYVReVoiceCSToLua", "init", "login", "logout", "stop",
            "recordStart", "endRecord", "play", "donwload", "playFile", "stopPlayFile", "Release", "New", "__tostring");

    /// <summary>
    /// The rows cover a wrong argument count, a wrong kind of number, a value that is no callback,
    /// and a constructor given an argument.
    /// </summary>
    [Theory]
    [InlineData("KDYVReVoiceCSToLua.login('n')", "no overload for method takes '1' arguments")]
    [InlineData("KDYVReVoiceCSToLua.play('u', 'x')", "number expected, got string")]
    [InlineData("KDYVReVoiceCSToLua.endRecord(1)", "expected, got number")]
    [InlineData("KDYVReVoiceCSToLua.New(1)", "invalid arguments to ctor method: KDYVReVoiceCSToLua.New")]
    public void BadCallsRaiseScriptErrors(string code, string message) =>
        Assert.Contains(message, Assert.Throws<LuaScriptException>(() => f.Lua.DoString(code)).Message);

    [Fact]
    public void LoginSendsTheNicknameAndTheTruncatedUserId()
    {
        // The fraction shows truncation rather than rounding: 12.9 is sent as 12, and as a JSON
        // string, not a number.
        f.Run("KDYVReVoiceCSToLua.init() KDYVReVoiceCSToLua.login('n', 12.9)");
        f.Until(() => f.Server.Requests.Any(r => r.Path == "/voice/room/login"));
        Assert.Equal("""{"nickname":"n","uid":"12"}""", f.Server.Requests.First(r => r.Path == "/voice/room/login").Body);
    }

    [Fact]
    public void ARecordedClipIsUploadedAndPlayedBack()
    {
        f.Run("""
            KDYVReVoiceCSToLua.init()
            KDYVReVoiceCSToLua.recordStart()
            """);
        Assert.Single(Directory.GetDirectories(YVoiceAgent.VoiceFolder), d => d.EndsWith("record"));
        // These frames pass between start and end of the recording; the clip decoded from the
        // server below must last between 0.5 and 0.8 seconds.
        f.Clock.Host.RunFrames(40);
        // The callback only fills a global; the polling that follows notices when the upload has
        // been answered.
        f.Run("KDYVReVoiceCSToLua.endRecord(function(url, time) rec = { url = url, time = time } end)");
        f.Until(() => f.Run("return rec ~= nil") is true);
        var url = (string)f.Run("return rec.url")!;
        Assert.StartsWith(f.Server.Url + "/voice/clip/", url);
        Assert.Equal(0L, f.Run("return rec.time"));
        // Single also requires that exactly one clip reached the server.
        var clip = AudioClip.Load("up", f.Server.Voice.Clips.Values.Single());
        Assert.InRange(clip.length, 0.5, 0.8);
        Assert.Single(Directory.GetFiles(YVoiceAgent.RecordFolder, "*.amr"));

        // Both messages carry the 7 passed to play as their third field. The second field goes 4
        // then 5 here, while the failing playback in the next test gives 4 then 6.
        f.Run("KDYVReVoiceCSToLua.play(rec.url, 7)");
        f.Until(() => f.Messages.Length == 2);
        Assert.Equal(["2001,4,7,false", "2001,5,7,false"], f.Messages);
        Assert.Single(Directory.GetFiles(YVoiceAgent.DownloadFolder, "*.amr"));

        f.Run("KDYVReVoiceCSToLua.donwload(rec.url, 3, function(id, u, pos, ok) got = { id = id, pos = pos, ok = ok } end)");
        f.Until(() => f.Run("return got ~= nil") is true);
        Assert.Equal(new object?[] { 3L, true }, f.Lua.DoString("return got.pos, got.ok"));
        // The id handed over by donwload is what playFile uses to find the clip, so the download
        // must have been answered first.
        f.Run("KDYVReVoiceCSToLua.playFile(got.id, '', 4, function(pos, ok) played = { pos = pos, ok = ok } end)");
        f.Until(() => f.Run("return played ~= nil") is true);
        Assert.Equal(new object?[] { 4L, true }, f.Lua.DoString("return played.pos, played.ok"));
    }

    [Fact]
    public void FailedTransfersAnswerTheirHandlesWithFailure()
    {
        // Here endRecord is called with no recording started. Its callback result is read straight
        // after the script, while the transfers that ask the server for a missing clip are polled
        // for.
        f.Run($$"""
            KDYVReVoiceCSToLua.init()
            KDYVReVoiceCSToLua.endRecord(function(url, time) rec = url end)
            KDYVReVoiceCSToLua.donwload("{{f.Server.Url}}/voice/clip/none", 1, function(id, u, pos, ok) got = ok end)
            KDYVReVoiceCSToLua.playFile("none", "{{f.Server.Url}}/voice/clip/none", 2, function(pos, ok) played = ok end)
            KDYVReVoiceCSToLua.play("{{f.Server.Url}}/voice/clip/none", 9)
            """);
        Assert.Equal("", f.Run("return rec"));
        f.Until(() => f.Run("return got ~= nil and played ~= nil") is true && f.Messages.Length == 2);
        Assert.Equal(new object?[] { false, false }, f.Lua.DoString("return got, played"));
        Assert.Equal(["2001,4,9,false", "2001,6,9,false"], f.Messages);

        // The rule makes the next upload fail with status 500 and then expires. It must be in
        // place before endRecord sends the clip.
        f.Server.Faults.Add(new DevServer.FaultRule { PathPrefix = "/voice/upload", Status = 500, Times = 1 });
        // Clearing rec first matters, because the poll would otherwise be satisfied by the value
        // left from the earlier call.
        f.Run("rec = nil KDYVReVoiceCSToLua.recordStart() KDYVReVoiceCSToLua.endRecord(function(url, time) rec = url end)");
        f.Until(() => f.Run("return rec ~= nil") is true);
        Assert.Equal("", f.Run("return rec"));
    }

    [Fact]
    public void ReleaseDestroysTheAgent()
    {
        f.Run("KDYVReVoiceCSToLua.init() KDYVReVoiceCSToLua.Release()");
        Assert.False(YVoiceAgent.Exists);
        // This second call runs with no agent left, covering a repeated Release.
        f.Run("KDYVReVoiceCSToLua.Release()");
    }
}
