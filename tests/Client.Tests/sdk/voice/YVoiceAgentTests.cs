/*
 * Takes voice messages through their life from Lua: init presents the app id and empties the voice
 * folders, endRecord uploads a recording and hands back its address, and that address is played,
 * downloaded or played by way of a file. Outcomes come through the Lua callback given to a call,
 * or for play as 2001 messages in f.Messages. Recording and transfers need frames and requests, so
 * tests run frames or poll before they assert. YVoiceAgent is reached through static members,
 * which is why the class sits in the script channel collection and ends its fixture after each
 * test.
 */
using Client.Tests.Bindings;
using Engine;
using KDSDK;

namespace Client.Tests.Sdk.Voice;

/// <summary>Voice messages recorded, uploaded, fetched and played against the DevServer's voice store, from Lua.</summary>
[Collection(ScriptChannelCollection.Name)]
public sealed class YVoiceAgentTests : IDisposable
{
    VoiceFixture f = new();

    public void Dispose() => f.Dispose();

    /// <summary>
    /// Filters the log as it stands at the call, so it must be called again after a step to see
    /// that step's lines.
    /// </summary>
    string[] LogsWith(string part) => [.. f.Logs.Where(l => l.Contains(part, StringComparison.Ordinal))];

    /// <summary>
    /// Success needs both voiceAppId and voiceServer, and an app id the peer takes; 0 is refused.
    /// </summary>
    [Theory]
    [InlineData("""{"voiceAppId":"100001","voiceServer":"{server}"}""", "Log: 语音初始化成功...appId=100001")]
    [InlineData("""{"voiceAppId":"0","voiceServer":"{server}"}""", "Error: 语音初始化失败...")]
    [InlineData("""{"voiceServer":"{server}"}""", "Error: 语音初始化失败...")]
    [InlineData("""{"voiceAppId":"100001"}""", "Error: 语音初始化失败...")]
    [InlineData("", "Error: 语音初始化失败...")]
    public void InitTellsWhetherThePeerTookTheAppId(string config, string line)
    {
        // A fixture with the default configuration already exists when the test starts, so it is
        // ended before one with the given text takes its place.
        f.Dispose();
        f = new VoiceFixture(config);
        f.Run("KDYVReVoiceCSToLua.init()");
        // No polling is needed here: init has logged its outcome by the time Run returns.
        Assert.Contains(line, f.Logs);
        // The failure line is the same for each cause, so these extra lines are what tells a
        // missing configuration from a missing member.
        if (config.Length == 0) Assert.Single(LogsWith("the internal SDK configuration is missing"));
        if (config.Contains("voiceServer") && !config.Contains("voiceAppId")) Assert.Single(LogsWith("\"voiceAppId\""));
    }

    [Fact]
    public void InitEmptiesTheRecordAndDownloadFoldersAndReportsOneThatStays()
    {
        var voice = Path.Combine(Application.persistentDataPath, "voice");
        Directory.CreateDirectory(Path.Combine(voice, "record", "old"));
        // Lies one folder deeper, so that clearing only the top level would not pass.
        File.WriteAllText(Path.Combine(voice, "record", "old", "1.amr"), "x");
        Directory.CreateDirectory(Path.Combine(voice, "download"));
        File.WriteAllText(Path.Combine(voice, "download", "2.amr"), "x");
        f.Run("KDYVReVoiceCSToLua.init()");
        Assert.Empty(Directory.GetFileSystemEntries(Path.Combine(voice, "record")));
        Assert.Empty(Directory.GetFileSystemEntries(Path.Combine(voice, "download")));
        Assert.Empty(LogsWith("清理声音文件目录失败"));

        // The folder cleaner keeps "Boot" folders, so the record folder cannot go.
        Directory.CreateDirectory(Path.Combine(voice, "record", "Boot"));
        f.Run("KDYVReVoiceCSToLua.init()");
        // The download folder can still be emptied, so exactly one failure line is due. It holds
        // the exception with its stack trace, not only its message.
        var line = Assert.Single(LogsWith("清理声音文件目录失败 "));
        Assert.StartsWith("Error: 清理声音文件目录失败 System.IO.IOException", line);
        Assert.Contains("at KDSDK.YVoiceAgent", line);
        Assert.Contains("Log: 语音初始化成功...appId=100001", f.Logs);
    }

    [Fact]
    public void ARecordingIsUploadedPlayedDownloadedAndPlayedFromItsFile()
    {
        f.Run("KDYVReVoiceCSToLua.init() KDYVReVoiceCSToLua.recordStart()");
        // The path of a running recording is learned from the log alone; the range cuts off the
        // prefix.
        var path = LogsWith("FilePath:").Single()["Log: FilePath:".Length..];
        // The file name is 18 digits, the length of a present-day Windows file time.
        Assert.Matches(@"/voice/record//\d{18}\.amr$", path);
        f.Clock.Host.RunFrames(80);
        Assert.True(LogsWith("ImRecordVolumeNotify:v_volume=").Length >= 5, "a volume notice every 100 ms while recording");
        f.Run("KDYVReVoiceCSToLua.endRecord(function(url, time) rec = { url = url, time = time } end)");
        f.Until(() => f.Run("return rec ~= nil") is true);
        var url = (string)f.Run("return rec.url")!;
        Assert.StartsWith(f.Server.Url + "/voice/clip/", url);
        var clip = AudioClip.LoadFile(path);
        // Lua is given whole seconds, rounded up: a clip of 1.3 seconds is told as 2.
        Assert.Equal((long)Math.Ceiling(clip.length), f.Run("return rec.time"));
        Assert.Equal(File.ReadAllBytes(path), f.Server.Voice.Clips.Values.Single());
        // Leaves out the first 44 bytes, so that the nonzero byte has to come from what follows
        // and a recording of zeros alone fails.
        Assert.Contains(File.ReadAllBytes(path).Skip(44), b => b != 0);
        Assert.Contains("Log: 停止录音返回:" + path, f.Logs);
        Assert.Contains("Log: 上传返回:" + url, f.Logs);

        f.Run("KDYVReVoiceCSToLua.play(rec.url, 3)");
        f.Until(() => f.Messages.Length == 2);
        // play takes no callback and reports by message with the caller's position, here 3: first
        // 4, then 5 once the clip has played. A clip that cannot be played ends in 6 instead.
        Assert.Equal(["2001,4,3,false", "2001,5,3,false"], f.Messages);

        f.Run("KDYVReVoiceCSToLua.donwload(rec.url, 3, function(id, u, pos, ok) got = { id = id, u = u, pos = pos, ok = ok } end)");
        f.Until(() => f.Run("return got ~= nil") is true);
        Assert.Equal(new object?[] { url, 3L, true }, f.Lua.DoString("return got.u, got.pos, got.ok"));
        var id = (string)f.Run("return got.id")!;
        Assert.True(File.Exists(YVoiceAgent.Instance.downloadFolder + "/" + id + ".amr"));
        // Counted before playFile and compared after it: the file for got.id is already in the
        // download folder, so playing it must not fetch the clip again.
        var fetched = f.Server.Requests.Count(r => r.Path.StartsWith("/voice/clip/", StringComparison.Ordinal));
        f.Run("KDYVReVoiceCSToLua.playFile(got.id, '', 4, function(pos, ok) played = { pos = pos, ok = ok } end)");
        f.Until(() => f.Run("return played ~= nil") is true);
        Assert.Equal(new object?[] { 4L, true }, f.Lua.DoString("return played.pos, played.ok"));
        Assert.Equal(fetched, f.Server.Requests.Count(r => r.Path.StartsWith("/voice/clip/", StringComparison.Ordinal)));
    }

    [Fact]
    public void AFetchedClipGoesThroughNoLinkPlantedAtItsTemporaryName()
    {
        // The clip is written beside its place first; a link planted at that name leads to a file of the player's own.
        using var elsewhere = new Download.TempFolder();
        var kept = Path.Combine(elsewhere.Path, "kept.txt");
        File.WriteAllText(kept, "the player's own");
        f.Run("KDYVReVoiceCSToLua.init() KDYVReVoiceCSToLua.recordStart()");
        f.Clock.Host.RunFrames(5);
        f.Run("KDYVReVoiceCSToLua.endRecord(function(url, time) rec = { url = url } end)");
        f.Until(() => f.Run("return rec ~= nil") is true);
        var clip = Path.Combine(YVoiceAgent.Instance.downloadFolder, "planted.amr");
        // Planted after init, which would have emptied the folder. No clip is stored under this id
        // yet, so playFile has to fetch and passes through the ".tmp" name.
        File.CreateSymbolicLink(clip + ".tmp", kept);

        f.Run("KDYVReVoiceCSToLua.playFile('planted', rec.url, 4, function(pos, ok) played = ok end)");
        f.Until(() => f.Run("return played ~= nil") is true);

        Assert.Equal("the player's own", File.ReadAllText(kept));
        Assert.Equal(true, f.Run("return played"));
        Assert.Equal(f.Server.Voice.Clips.Values.Single(), File.ReadAllBytes(clip));
        // Moving the temporary name into place could carry the link along, so the finished clip
        // must be a plain file too.
        Assert.False(Client.Core.IO.ConfinedPath.IsLink(clip));
    }

    /// <summary>
    /// The first address is on the server but names no stored clip. The others have a foreign host,
    /// another path, another scheme or no text, and they must fail before a request is made.
    /// </summary>
    [Theory]
    [InlineData("{server}/voice/clip/404")]
    [InlineData("http://127.0.0.2:9/voice/clip/1")]
    [InlineData("{server}/voice/upload")]
    [InlineData("file:///etc/passwd")]
    [InlineData("")]
    public void AMissingOrForeignClipFails(string url)
    {
        url = url.Replace("{server}", f.Server.Url);
        f.Run($$"""
            KDYVReVoiceCSToLua.init()
            KDYVReVoiceCSToLua.play("{{url}}", 9)
            KDYVReVoiceCSToLua.donwload("{{url}}", 1, function(id, u, pos, ok) got = ok end)
            KDYVReVoiceCSToLua.playFile("none", "{{url}}", 2, function(pos, ok) played = ok end)
            """);
        // The three calls end independently, so the wait covers both callbacks and both messages
        // of play.
        f.Until(() => f.Run("return got ~= nil and played ~= nil") is true && f.Messages.Length == 2);
        Assert.Equal(new object?[] { false, false }, f.Lua.DoString("return got, played"));
        Assert.Equal(["2001,4,9,false", "2001,6,9,false"], f.Messages);
        // Looks at GET requests only; the first address is left out because it may be asked for.
        if (!url.Contains("/clip/404")) Assert.DoesNotContain(f.Server.Requests, r => r.Method == "GET" && r.Path.StartsWith("/voice", StringComparison.Ordinal));
    }

    [Fact]
    public void StoppingWithoutARecordingOrAFailedUploadAnswersAnEmptyAddress()
    {
        // endRecord must call back even when nothing was recorded, with an empty address and a
        // time of 0, or a script waiting for it would never go on.
        f.Run("KDYVReVoiceCSToLua.init() KDYVReVoiceCSToLua.endRecord(function(url, time) rec = { url = url, time = time } end)");
        f.Until(() => f.Run("return rec ~= nil") is true);
        Assert.Equal(new object?[] { "", 0L }, f.Lua.DoString("return rec.url, rec.time"));

        f.Server.Faults.Add(new DevServer.FaultRule { PathPrefix = "/voice/upload", Status = 500, Times = 1 });
        // rec is cleared first; otherwise the poll would end at once on the previous answer.
        f.Run("rec = nil KDYVReVoiceCSToLua.recordStart() KDYVReVoiceCSToLua.endRecord(function(url, time) rec = { url = url, time = time } end)");
        f.Until(() => f.Run("return rec ~= nil") is true);
        Assert.Equal("", f.Run("return rec.url"));

        f.Run("KDYVReVoiceCSToLua.recordStart() KDYVReVoiceCSToLua.stop()");
        f.Clock.Host.RunFrames(3);
        // stop drops the recording, where endRecord would send it. The upload that met the fault
        // above left no entry in this list either.
        Assert.DoesNotContain("upload", f.Server.Voice.Calls);
    }

    [Fact]
    public void StampsStrictlyIncreaseWithinOneTick()
    {
        // So many calls in a row can fall into the same clock tick, where a bare clock reading
        // would repeat; each stamp must still exceed the one before.
        var stamps = Enumerable.Range(0, 2000).Select(_ => long.Parse(YVoiceAgent.NewStamp())).ToArray();
        Assert.True(stamps.Zip(stamps.Skip(1)).All(p => p.Second > p.First));
        Assert.InRange(stamps[0], DateTime.Now.AddMinutes(-1).ToFileTime(), DateTime.Now.AddMinutes(1).ToFileTime());
        // Two recordings started back to back need different file names, or the second would write
        // over the first.
        f.Run("KDYVReVoiceCSToLua.init() KDYVReVoiceCSToLua.recordStart() KDYVReVoiceCSToLua.recordStart()");
        var paths = LogsWith("FilePath:");
        Assert.Equal(2, paths.Distinct().Count());
    }

    /// <summary>
    /// Quotes in a nickname must be escaped: in the third row the text that looks like a second uid
    /// stays inside the nickname, and the real uid goes out as the string "7".
    /// </summary>
    [Theory]
    [InlineData("n", 12, """{"nickname":"n","uid":"12"}""")]
    [InlineData("玩家", -3, """{"nickname":"玩家","uid":"-3"}""")]
    [InlineData("a\",\"uid\":\"1", 7, """{"nickname":"a\",\"uid\":\"1","uid":"7"}""")]
    public void TheLoginTextIsWrittenAsJson(string nike, int uid, string text)
    {
        f.Run("KDYVReVoiceCSToLua.init()");
        // Called from C# rather than through Lua text, so a nickname with quotes needs no escaping
        // for the script.
        f.OnMain(() => KDYVReVoiceCSToLua.login(nike, uid));
        // the server files the request in its log after it has answered, so wait for both
        f.Until(() => !f.Server.Voice.Logins.IsEmpty && f.Server.Requests.Any(r => r.Path == "/voice/login"));
        Assert.Equal(text, f.Server.Voice.Logins.Single());
        var login = f.Server.Requests.Single(r => r.Path == "/voice/login");
        Assert.Contains("gameServerId=100", login.Query);
        Assert.Contains("readStatus=1", login.Query);
    }

    [Fact]
    public void VolumeDataOfAnotherKindFailsAndAFailingListenerStopsNoNotices()
    {
        // Only a volume answer is accepted; for other data the exception names the type it was
        // given.
        var e = Assert.Throws<ArgumentException>(() => YVoiceAgent.Instance.ImRecordVolume("loud"));
        Assert.Contains("String", e.Message);
        f.OnMain(() => YVoiceAgent.Instance.ImRecordVolume(new RecordVolumeAnswer(42)));
        Assert.Contains("Log: ImRecordVolumeNotify:v_volume=42", f.Logs);

        // A listener of the service's registry that fails keeps the notices coming to the agent.
        f.Run("KDYVReVoiceCSToLua.init()");
        f.OnMain(() => YVoiceAgent.Sdk.AddListener(IVoiceMessageSdk.RecordVolumeNotice, _ => throw new InvalidOperationException("broken listener")));
        f.Run("KDYVReVoiceCSToLua.recordStart()");
        f.Clock.Host.RunFrames(80);
        // The direct call above already logged one such line, so six means at least five from the
        // recording, matching the five failures of the broken listener.
        Assert.True(LogsWith("ImRecordVolumeNotify:v_volume=").Length >= 6, "a volume notice every 100 ms while recording");
        Assert.True(LogsWith("broken listener").Length >= 5);
        f.Run("KDYVReVoiceCSToLua.stop()");
    }

    [Fact]
    public void ReleaseEndsTheAgentAndLogsOut()
    {
        f.Run("KDYVReVoiceCSToLua.init()");
        // Taken now, because Release ends the agent that Instance would give.
        var host = YVoiceAgent.Instance.gameObject;
        f.Run("KDYVReVoiceCSToLua.Release()");
        Assert.False(YVoiceAgent.Exists);
        // Exists turns false at once, but the game object is checked only after a frame has run.
        f.Clock.Host.RunFrames(1);
        Assert.False(host.IsAlive());
        f.Until(() => f.Server.Voice.Calls.Contains("logout"));
        // A second Release finds no agent and must pass without an error.
        f.Run("KDYVReVoiceCSToLua.Release()");
    }
}
