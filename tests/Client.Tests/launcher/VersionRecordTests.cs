/*
 * Checks the launcher's helpers directly, with no server or engine running: version text to number
 * and back, the index built from an update list, small text files and error texts. The version
 * tests carry the most weight, since the numeric form is what gets compared.
 */
using KDAppLancher;
using KDAppLancher.Cfg;
using KDJson;

namespace Client.Tests.Launcher;

public class VersionRecordTests
{
    /// <summary>
    /// Each part weighs a thousand times the next, so "1.2.3" is 1*1000000 + 2*1000 + 3 = 1002003.
    /// Missing parts are not padded: "1.10" is 1010, far below "1.0.0". Leading zeros do not
    /// survive the way back.
    /// </summary>
    [Theory]
    [InlineData("", 0L, "")]
    [InlineData("1.2.3", 1002003L, "1.2.3")]
    [InlineData("10", 10L, "10")]
    [InlineData("1.02.003", 1002003L, "1.2.3")]
    [InlineData("1.0.0", 1000000L, "1.0.0")]
    [InlineData("1.10", 1010L, "1.10")]
    public void VersionsAreNumbersAndBack(string text, long number, string formatted)
    {
        Assert.Equal(number, VersionUtil.parseVersion(text));
        Assert.Equal(formatted, VersionUtil.formatVersion(number));
    }

    [Fact]
    public void VersionsCompareAsNumbersNotAsText()
    {
        // As text "1.10" sorts before "1.9"; as numbers it is 1010 against 1009.
        Assert.True(VersionUtil.parseVersion("1.10") > VersionUtil.parseVersion("1.9"));
        Assert.True(VersionUtil.parseVersion("1.0.10") > VersionUtil.parseVersion("1.0.9"));
        Assert.True(VersionUtil.parseVersion("2.0.0") > VersionUtil.parseVersion("1.999.999"));
    }

    /// <summary>
    /// Empty text counts as 0, but an empty part, a letter or a trailing space throws; nothing is
    /// trimmed.
    /// </summary>
    [Theory]
    [InlineData("1..2")]
    [InlineData("1.a.2")]
    [InlineData("1.0.0 ")]
    public void AMalformedVersionIsAFailure(string text) => Assert.Throws<FormatException>(() => VersionUtil.parseVersion(text));

    [Fact]
    public void TheListIsIndexedByTheFirstPackageOfEachSourceAndKeepsTheDigest()
    {
        var list = LaunchJsonCodec.RecordFromText<UpdateInfoLst>(
            """{"lst":[{"srcver":"1.0.0","dstver":"1.0.1","size":10,"package":"a.zip","filecrc":"AAA="},{"srcver":"1.0.0","dstver":"1.0.2","size":20,"package":"b.zip","filecrc":"BBB="}]}""")!;
        var index = new UpdateLst(list).packageLst;

        // Both entries start at 1.0.0, so a single item shows that the first one wins and the
        // second is dropped.
        var item = Assert.Single(index).Value;
        Assert.Equal((1000000L, 1000001L, 10, "a.zip", "AAA="), (item.srcVer, item.dstVer, item.size, item.package, item.fileCRC));
    }

    [Fact]
    public void WriteLineReplacesTheFileAndMakesItsFolder()
    {
        using var folder = new Core.IO.TempFolder();
        var path = folder["a/b/flag.txt"];
        VersionUtil.writeLine(path, "first, and longer");
        VersionUtil.writeLine(path, "second");

        // The second text is shorter, so leftovers of the first would show if the file were not
        // truncated.
        Assert.Equal("second\n", File.ReadAllText(path));
        Assert.Equal("second\n", VersionUtil.readText(path));
        Assert.Equal("", VersionUtil.readText(folder["missing.txt"]));
    }

    /// <summary>
    /// A code without a text of its own comes back as its number.
    /// </summary>
    [Theory]
    [InlineData(100004, "当前网络不稳定哦>_<")]
    [InlineData(10007, "当前网络超级不稳定>_<")]
    [InlineData(100003, "100003")]
    public void RequestErrorsHaveTheirTexts(int code, string text) => Assert.Equal(text, NetErrorTexts.requestErrorText(code));

    [Fact]
    public void DownloadErrorsHaveTheirTexts()
    {
        Assert.Equal("解压资源文件失败 ?_?", NetErrorTexts.downloadErrorText(Client.Download.LaunchDownloadResult.eUncompressError));
        Assert.Equal("20001", NetErrorTexts.downloadErrorText(Client.Download.LaunchDownloadResult.eNull));
    }
}
