/*
 * Checks that LogMgr passes messages, callbacks and file writes on to the sink it is given, here
 * the ClientLog, and does nothing without one. UseLevel sets up the log at a level and connects
 * it; the tests then read what LogCapture caught or what was written to disk. The sink, the client
 * log and the log path are static, so the class belongs to a collection, whose tests don't run in
 * parallel, and Dispose resets them after each test.
 */
using Client.Core.Config;
using Client.Core.Runtime;
using Client.ScriptApi;
using Engine;
using Tests.Shared;

namespace Client.Tests.ScriptApi;

/// <summary>The log facade over the client log.</summary>
[Collection(Core.Runtime.ClientLogTests.Name)]
public sealed class LogMgrTests : IDisposable
{
    readonly LogCapture log = new();
    readonly string folder = Directory.CreateTempSubdirectory("logmgr-").FullName;

    /// <summary>
    /// Clears whatever client log an earlier test left, so each test starts from its own level.
    /// </summary>
    public LogMgrTests() => ClientLog.Reset();

    public void Dispose()
    {
        // The sink is detached before the log behind it is reset, and the folder goes last, once
        // the log path no longer points to it.
        LogMgr.SetLogSink(null);
        ClientLog.Reset();
        AppPath.LogPath = "";
        log.Dispose();
        Directory.Delete(folder, true);
    }

    void UseLevel(int level)
    {
        // Init has to come first, so that the instance handed over is the one with this level.
        ClientLog.Init("", "tag", "1", false, level, "");
        LogMgr.SetLogSink(ClientLog.Instance);
    }

    [Theory]
    [InlineData(3, true)]
    [InlineData(2, false)]
    public void InfoJoinsTheValuesWithSpacedCommasFromLevelThree(int level, bool written)
    {
        UseLevel(level);
        // A null value is written as the word null rather than skipped, so the number of values
        // stays readable.
        LogMgr.Log(1, null, "a");
        Assert.Equal(written ? ["1  ,  null  ,  a"] : [], log.Of(LogType.Log));
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(-1, false)]
    public void ErrorsAreWrittenFromLevelZero(int level, bool written)
    {
        UseLevel(level);
        LogMgr.LogError("lost", 2);
        Assert.Equal(written ? ["lost  ,  2"] : [], log.Errors);
    }

    [Fact]
    public void TheShortFormsWriteWhatTheLongFormsWrite()
    {
        UseLevel(3);
        LogMgr.Log("x", 1.5, true);
        LogMgr.Info("x", 1.5, true);
        LogMgr.LogWarning("w");
        LogMgr.Warn("w");
        LogMgr.LogError("e");
        LogMgr.Error("e");
        // Comparing the whole list also fixes the order and proves that each call writes exactly
        // one message.
        Assert.Equal(["x  ,  1.5  ,  True", "x  ,  1.5  ,  True", "w", "w", "e", "e"], log.Messages);
    }

    [Fact]
    public void WithoutASinkEveryOperationDoesNothing()
    {
        LogMgr.SetLogSink(null);
        LogMgr.Log("a");
        LogMgr.LogError("b");
        // With no sink even this name raises no exception, although it is refused once a sink is
        // set. The callback below throws if anything reaches it.
        LogMgr.WriteFile("../x.log", "c");
        LogMgr.AddLogCallback((_, _, _) => throw new InvalidOperationException());
        LogMgr.OnSceneLoaded();
        LogMgr.Release();
        Assert.Empty(log.Messages);
    }

    [Fact]
    public void CallbacksHearTheEngineLogAndCanBeRemoved()
    {
        UseLevel(3);
        var heard = new List<string>();
        // The listener is kept in a variable because removal needs the same delegate that was
        // added.
        LogListener listener = (m, _, _) => heard.Add(m);
        LogMgr.AddLogCallback(listener);
        Debug.Log("one");
        LogMgr.RemoveLogCallback(listener);
        Debug.Log("two");
        Assert.Equal(["one"], heard);
    }

    [Theory]
    [InlineData("../escape.log")]
    [InlineData("sub/file.log")]
    [InlineData("/tmp/rooted.log")]
    [InlineData("..")]
    [InlineData("")]
    public void WriteFileTakesPlainFileNamesOnly(string name)
    {
        UseLevel(3);
        // The log folder lies one level below the temporary folder, so a file written through the
        // parent path would still be found by the recursive search.
        AppPath.LogPath = Path.Combine(folder, "logs");
        Directory.CreateDirectory(AppPath.LogPath);
        var e = Assert.Throws<ArgumentException>(() => LogMgr.WriteFile(name, "text"));
        Assert.Contains("plain file name", e.Message);
        Assert.Empty(Directory.GetFiles(folder, "*", SearchOption.AllDirectories));
    }

    [Fact]
    public void WriteFileAppendsToTheNamedFileAndAFileFailureReachesTheCaller()
    {
        UseLevel(3);
        AppPath.LogPath = folder;
        LogMgr.WriteFile("game.log", "dealt");
        LogMgr.WriteFile("game.log", "won");
        var lines = File.ReadAllLines(Path.Combine(folder, "game.log"));
        Assert.Equal(2, lines.Length);
        Assert.Matches(@"^\d{4}-\d\d-\d\d \d\d:\d\d:\d\d\[Info\]:won$", lines[1]);
        // A directory already holds this name, so opening the file must fail, and the exception
        // has to reach the caller.
        Directory.CreateDirectory(Path.Combine(folder, "taken.log"));
        Assert.ThrowsAny<Exception>(() => LogMgr.WriteFile("taken.log", "x"));
    }
}
