using System.Buffers.Binary;
using System.Text;
using ContentBuilder;
using KDJson;
using Tests.Shared;

namespace KDJson.Tests;

public sealed class TableBakerTests : IDisposable
{
    readonly string folder = Directory.CreateTempSubdirectory("json-bake-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    string Source(string json, string name = "data.json")
    {
        var path = Path.Combine(folder, name);
        File.WriteAllText(path, json, new UTF8Encoding(false));
        return path;
    }

    /// <summary>Reads a table file back: the count, then the texts that follow it.</summary>
    static (int Count, List<string> Texts) Read(string path)
    {
        var bytes = File.ReadAllBytes(path);
        var count = BinaryPrimitives.ReadInt32LittleEndian(bytes);
        var texts = new List<string>();
        for (var at = 4; at < bytes.Length;)
        {
            var length = BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(at));
            texts.Add(Encoding.UTF8.GetString(bytes, at + 4, length));
            at += 4 + length;
        }
        return (count, texts);
    }

    [Fact]
    public void ArrayTablesHoldEachRecordsKeyAndCompactText()
    {
        var path = Source("[ {\"Id\": 7, \"n\": \"é\"},\n {\"name\": \"x\", \"v\": [1, 2]} ]");
        Assert.True(ArrayTableBaker.Bake(path, false));
        var (count, texts) = Read(path + "_bin");
        Assert.Equal(2, count);
        Assert.Equal(["7", "{\"Id\":7,\"n\":\"é\"}", "", "{\"name\":\"x\",\"v\":[1,2]}"], texts);
        Assert.StartsWith("[ {", File.ReadAllText(path));
    }

    [Fact]
    public void TheKeyMemberCanBeNamedForTablesKeyedOtherwise()
    {
        var path = Source("[{\"ID\":3,\"Model\":\"m\"}]");
        Assert.True(ArrayTableBaker.Bake(path, false, "ID"));
        Assert.Equal(["3", "{\"ID\":3,\"Model\":\"m\"}"], Read(path + "_bin").Texts);
    }

    [Fact]
    public void AnEmptyArrayGivesFourZeroBytes()
    {
        var path = Source("[]");
        Assert.True(ArrayTableBaker.Bake(path, false));
        Assert.Equal(new byte[4], File.ReadAllBytes(path + "_bin"));
    }

    [Fact]
    public void ObjectTablesHoldMemberValuesInFirstAppearanceOrder()
    {
        var path = Source("{\"a\":{\"x\":1},\"b\":\"s\",\"a\":{\"x\":2},\"c\":null}");
        Assert.True(ObjectTableBaker.Bake(path, false));
        var (count, texts) = Read(path + "_bin");
        Assert.Equal(3, count);
        Assert.Equal(["{\"x\":2}", "\"s\"", "\"null\""], texts);
        var empty = Source("{}", "empty.json");
        Assert.True(ObjectTableBaker.Bake(empty, false));
        Assert.Equal(new byte[4], File.ReadAllBytes(empty + "_bin"));
    }

    [Fact]
    public void OutputReplacesAnOlderFileOrTheSource()
    {
        var path = Source("[{\"Id\":\"k\"}]");
        File.WriteAllText(path + "_bin", "old");
        Assert.True(ArrayTableBaker.Bake(path, false));
        Assert.Equal(["k", "{\"Id\":\"k\"}"], Read(path + "_bin").Texts);
        Assert.True(File.Exists(path));

        Assert.True(ArrayTableBaker.Bake(path, true));
        Assert.Equal(["k", "{\"Id\":\"k\"}"], Read(path).Texts);
        Assert.Equal([Path.GetFileName(path), Path.GetFileName(path) + "_bin"], Directory.GetFiles(folder).Select(Path.GetFileName).Order());
    }

    [Fact]
    public void MissingOrUnreadableSourcesWriteNothing()
    {
        var log = new LogCapture();
        using (log)
        {
            Assert.False(ArrayTableBaker.Bake(Path.Combine(folder, "none.json"), true));
            Assert.False(ObjectTableBaker.Bake("", false));
            var broken = Source("{\"a\":", "broken.json");
            Assert.False(ObjectTableBaker.Bake(broken, true));
            Assert.Equal("{\"a\":", File.ReadAllText(broken));
        }
        var logged = log.Entries.Where(e => e.StackTrace.Contains(nameof(MissingOrUnreadableSourcesWriteNothing))).Select(e => e.Message).ToList();
        Assert.Equal(2, logged.Count(t => t == "文件不存在"));
        Assert.Contains("解析失败，可能是错误的JSon文件", logged);
        Assert.Single(Directory.GetFiles(folder));
    }

    [Theory]
    [InlineData("{\"a\":1}", false)]
    [InlineData("[1,", false)]
    [InlineData("[{\"a\" 1}]", false)]
    [InlineData("[1]", true)]
    public void RootsOfTheWrongShapeFailAndLeaveTheSource(string json, bool asObject)
    {
        var path = Source(json);
        Assert.Throws<InvalidDataException>(() => asObject ? ObjectTableBaker.Bake(path, true) : ArrayTableBaker.Bake(path, true));
        Assert.Equal(json, File.ReadAllText(path));
        Assert.Single(Directory.GetFiles(folder));
    }

    [Fact]
    public void InvalidUtf8InASourceIsBakedAsReplacementCharacters()
    {
        var path = Path.Combine(folder, "bad.json");
        File.WriteAllBytes(path, [.. "[{\"Id\":\""u8, 0xC3, 0x28, 0xFF, .. "\"}]"u8]);
        Assert.True(ArrayTableBaker.Bake(path, false));
        Assert.Equal("\ufffd(\ufffd", Read(path + "_bin").Texts[0]);
    }

    [Fact]
    public void TheTableCommandBakesEachFileAndReportsFailures()
    {
        var command = new TableCommand();
        var array = Source("[{\"ID\":1}]", "a.json");
        var members = Source("{\"m\":[]}", "o.json");
        Assert.Equal(0, command.Run(["--key", "ID", array]));
        Assert.Equal(["1", "{\"ID\":1}"], Read(array + "_bin").Texts);
        Assert.Equal(0, command.Run(["--object", "--replace", members]));
        Assert.Equal(["[]"], Read(members).Texts);
        Assert.Equal(1, command.Run([Path.Combine(folder, "missing.json"), Source("{}", "wrong.json")]));
        Assert.Throws<ArgumentException>(() => command.Run(["--bogus", array]));
        Assert.Throws<ArgumentException>(() => command.Run([]));
    }
}
