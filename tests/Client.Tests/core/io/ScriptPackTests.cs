/*
 * Tests the script pack from both sides: ScriptPackWriter and PackCommand produce it,
 * ScriptPackReader and ScriptPackFile read it. A pack starts with a 16-byte header holding the
 * total length and the index offset as little-endian longs, followed by the scrambled entry data
 * and then a plain index. The index holds an int count and, for each entry, a length-prefixed
 * name, an offset and a length. Build makes valid packs in memory, also for the loader and fuzz
 * tests, and the patch helpers damage chosen fields of a copy.
 */
using System.Buffers.Binary;
using System.Text;
using Client.Core.IO;
using ContentBuilder;

namespace Client.Tests.Core.IO;

public class ScriptPackTests
{
    /// <summary>
    /// Covers mixed case, a non-ASCII capital that must be folded too, names outside Latin script,
    /// binary content and an empty file.
    /// </summary>
    static readonly Dictionary<string, byte[]> Sample = new()
    {
        ["Lua/Main.lua"] = Encoding.UTF8.GetBytes("function Main() return 1 end"),
        ["Lua/UI/Login/LoginView.lua"] = Encoding.UTF8.GetBytes("-- 登录\nreturn {}"),
        ["Config/Spiel/Übersicht.JSON"] = Encoding.UTF8.GetBytes("{\"a\":\"é\"}"),
        ["桌面/牌局.txt"] = [0, 1, 2, 0xFF, 0xA5, 0x5A],
        ["empty.bin"] = [],
    };

    static TempFolder SampleFolder()
    {
        var folder = new TempFolder();
        foreach (var (rel, bytes) in Sample) folder.Write("scripts/" + rel, bytes);
        return folder;
    }

    [Fact]
    public void PackCommandOutputReadsBackEveryFileByItsLowerCaseName()
    {
        using var folder = SampleFolder();
        var pack = folder["out/scripts.bc"];
        Assert.Equal(0, new PackCommand().Run([folder["scripts"], pack]));

        using var reader = ScriptPackFile.OpenFile(pack);
        Assert.NotNull(reader);
        foreach (var (rel, bytes) in Sample)
        {
            Assert.Equal(bytes, reader.ReadFileBytes(rel.ToLowerInvariant()));
            // The original spelling works as well, because the reader folds the case of the name
            // it is asked for.
            Assert.Equal(bytes, reader.ReadFileBytes(rel));
        }
        Assert.Equal("function Main() return 1 end", reader.ReadFileText("LUA/MAIN.LUA"));
        Assert.Equal("", reader.ReadFileText("empty.bin"));
        Assert.Empty(reader.ReadFileBytes("empty.bin")!);
    }

    [Fact]
    public void EntryDataIsScrambledAndTheIndexPlain()
    {
        using var folder = SampleFolder();
        var pack = folder["p.bc"];
        using (var writer = ScriptPackWriter.CreateFile(pack))
            writer.Pack(folder["scripts"], [folder["scripts/Lua/Main.lua"]]);
        var bytes = File.ReadAllBytes(pack);
        Assert.Equal(bytes.Length, BinaryPrimitives.ReadInt64LittleEndian(bytes));
        var indexOffset = BinaryPrimitives.ReadInt64LittleEndian(bytes.AsSpan(8));
        // The single entry has 28 bytes, so the index begins at 16 + 28 = 44.
        Assert.Equal(16 + Sample["Lua/Main.lua"].Length, indexOffset);
        // The first data byte is the "f" of "function" shifted by the key. The cast keeps the low
        // 8 bits, as the scrambler does on overflow.
        Assert.Equal((byte)('f' + PackByteScrambler.Key), bytes[16]);
        var index = new PlainByteBuffer(bytes[(int)indexOffset..]);
        Assert.Equal(1, index.ReadInt());
        Assert.Equal("lua/main.lua", index.ReadString());
        // Tuple items are evaluated from left to right, so the offset is read before the length,
        // in the order they are stored.
        Assert.Equal((16L, (long)Sample["Lua/Main.lua"].Length), (index.ReadLong(), index.ReadLong()));
    }

    /// <summary>
    /// Backslashes, a leading slash and a missing folder part are not repaired. A name that is not
    /// found gives false, null bytes or empty text, but no exception.
    /// </summary>
    [Theory]
    [InlineData("lua\\main.lua")]
    [InlineData("/lua/main.lua")]
    [InlineData("main.lua")]
    public void OnlyTheCaseIsFoldedAtLookup(string name)
    {
        using var reader = OpenMemory(Build(("lua/main.lua", [1])));
        Assert.False(reader.Contains(name));
        Assert.Null(reader.ReadFileBytes(name));
        Assert.Equal("", reader.ReadFileText(name));
    }

    /// <summary>
    /// Both names fold to "a.lua", so the pack holds two entries under one name. The two source
    /// files can exist side by side just on a case-sensitive file system.
    /// </summary>
    [Fact]
    public void ForDuplicateNamesTheFirstEntryWins()
    {
        using var folder = new TempFolder();
        folder.Write("s/A.lua", "first");
        folder.Write("s/a.lua", "second");
        var pack = folder["p.bc"];
        using (var writer = ScriptPackWriter.CreateFile(pack))
            writer.Pack(folder["s"], [folder["s/A.lua"], folder["s/a.lua"]]);
        using var reader = ScriptPackFile.OpenFile(pack)!;
        Assert.Equal("first", reader.ReadFileText("a.lua"));
    }

    [Fact]
    public void MissingFilesAreSkippedAndTheNextFollowsDirectly()
    {
        using var folder = new TempFolder();
        folder.Write("s/one.lua", "11");
        folder.Write("s/two.lua", "222");
        var pack = folder["p.bc"];
        using (var writer = ScriptPackWriter.CreateFile(pack))
            writer.Pack(folder["s"], [folder["s/one.lua"], folder["s/gone.lua"], folder["s/two.lua"]]);
        // The data is 2 + 3 = 5 bytes, so the index begins at 21. The missing file takes no space
        // and is not counted: "two.lua" starts at 16 + 2 = 18.
        var index = new PlainByteBuffer(File.ReadAllBytes(pack)[(16 + 5)..]);
        Assert.Equal(2, index.ReadInt());
        Assert.Equal(("one.lua", 16L, 2L), (index.ReadString(), index.ReadLong(), index.ReadLong()));
        Assert.Equal(("two.lua", 18L, 3L), (index.ReadString(), index.ReadLong(), index.ReadLong()));
    }

    [Fact]
    public void OnlyALeadingRootIsRemovedFromNames()
    {
        // The second "src" belongs to the entry's own path and must stay. The rest of the name is
        // lower-cased.
        Assert.Equal("x/src/y.lua", ScriptPackWriter.EntryName("/a/src", "/a/src/X/src/Y.lua"));
        Assert.Equal("a/b.lua", ScriptPackWriter.EntryName("C:/root", "C:\\root\\A\\B.lua".Replace('\\', '/')));
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(1)]
    public void AHeaderLengthThatMissesTheFileSizeByOneByteIsRefused(int delta)
    {
        using var folder = new TempFolder();
        var bytes = Build(("a.lua", [1, 2, 3]));
        // The header keeps the old length while the file loses its last byte or gains a zero byte,
        // so the two differ by one either way.
        var path = folder.Write("p.bc", delta < 0 ? bytes[..^1] : [.. bytes, 0]);
        Assert.Null(ScriptPackFile.OpenFile(path));
        File.Delete(path);
        // An absent file gives null just like a refused one, so callers cannot tell the two apart
        // by the result.
        Assert.Null(ScriptPackFile.OpenFile(path));
    }

    /// <summary>Bad input: each damaged pack is refused or fails with a clear error, never a crash or a read outside the file.</summary>
    public static TheoryData<string, Func<byte[], byte[]>, string?> Damaged => new()
    {
        { "empty file", _ => [], null },
        { "shorter than the header", _ => Header(10, 0, 16)[..10], null },
        { "length matches but no index offset", _ => BitConverter.GetBytes(8L), null },
        { "index offset past the end", b => Patch(b, 8, b.Length + 1), "index offset" },
        { "index offset inside the header", b => Patch(b, 8, 4), "index offset" },
        { "negative index offset", b => Patch(b, 8, long.MinValue), "index offset" },
        { "index cut short", b => Cut(b, 6), "index is damaged" },
        { "entry count far beyond the index", b => PatchInt(b, IndexAt(b), int.MaxValue), "index is damaged" },
        { "negative entry count", b => PatchInt(b, IndexAt(b), -1), "index is damaged" },
        { "name length beyond the index", b => PatchInt(b, IndexAt(b) + 4, 1 << 30), "index is damaged" },
        { "negative name length", b => PatchInt(b, IndexAt(b) + 4, -5), "index is damaged" },
    };

    /// <summary>
    /// A null message stands for a refusal, where Open returns false because the length or header
    /// does not fit. Otherwise the header length is right, and Open throws an InvalidDataException
    /// that names the damaged part.
    /// </summary>
    [Theory]
    [MemberData(nameof(Damaged))]
    public void DamagedPacksAreRefusedOrFailClearly(string what, Func<byte[], byte[]> damage, string? message)
    {
        var bytes = damage(Build(("lua/a.lua", [1, 2, 3]), ("b.lua", [4])));
        using var reader = new ScriptPackReader(new MemoryStream(bytes));
        if (message is null)
            Assert.False(reader.Open(), what);
        else
            Assert.Contains(message, Assert.Throws<InvalidDataException>(() => reader.Open()).Message);
    }

    [Theory]
    [InlineData(-1L, 3L)]
    [InlineData(16L, -3L)]
    [InlineData(16L, 1L << 40)]
    [InlineData(long.MaxValue, 2L)]
    [InlineData(17L, 1000L)]
    public void AnEntryRangeOutsideTheFileFailsTheRead(long offset, long length)
    {
        var bytes = Build(("a.lua", [1, 2, 3]));
        // Skips the entry count (4), the name length (4) and the five name bytes to reach the
        // offset field; the length field follows 8 bytes later. With the index at 19 these are
        // bytes 32 and 40. Counting characters works because the name is ASCII.
        var at = IndexAt(bytes) + 4 + 4 + "a.lua".Length;
        // The pair long.MaxValue and 2 overflows when added, so a range check that just compares
        // the sum with the file size would let it through.
        bytes = Patch(Patch(bytes, at, offset), at + 8, length);
        using var reader = OpenMemory(bytes);
        // The pack still opens and lists the entry: the range is checked when the entry is read.
        Assert.True(reader.Contains("a.lua"));
        Assert.Contains("outside", Assert.Throws<InvalidDataException>(() => reader.ReadFileBytes("a.lua")).Message);
    }

    [Fact]
    public void AppendLogWritesTimeInfoAndMessage()
    {
        using var folder = new TempFolder();
        var path = folder["log.txt"];
        // The first call creates the file, and the second must append a line and not replace the
        // first.
        ScriptPackReader.AppendLog(path, "one");
        ScriptPackReader.AppendLog(path, "two");
        var lines = File.ReadAllLines(path);
        Assert.Equal(2, lines.Length);
        Assert.Matches(@"^\d{4}-\d\d-\d\d \d\d:\d\d:\d\d\[Info\]:one$", lines[0]);
        Assert.EndsWith("[Info]:two", lines[1]);
    }

    [Fact]
    public void ScramblerShiftsEveryByteByTheKeyBothWays()
    {
        var scrambler = new PackByteScrambler();
        // Holds each byte value once, so the wrap past 255 is covered, then 77 zeros. The total of
        // 333 is no multiple of a usual block size, so a leftover tail is checked too.
        var all = Enumerable.Range(0, 256).Select(i => (byte)i).Concat(new byte[77]).ToArray();
        var encoded = scrambler.Encode(all);
        // The comparison uses the input after encoding, so it also relies on Encode leaving that
        // array unchanged.
        Assert.All(Enumerable.Range(0, all.Length), i => Assert.Equal((byte)(all[i] + PackByteScrambler.Key), encoded[i]));
        Assert.Equal(all, scrambler.Decode(encoded));
    }

    /// <summary>A pack of the given entries, written by the writer over a memory stream.</summary>
    internal static byte[] Build(params (string Name, byte[] Data)[] entries)
    {
        using var folder = new TempFolder();
        // Select is lazy, and ToList makes it write the files now, before the pack is made. The
        // list keeps the order of the arguments, and so does the pack.
        var files = entries.Select(e => folder.Write("root/" + e.Name, e.Data)).ToList();
        var memory = new MemoryStream();
        using (var writer = new ScriptPackWriter(memory))
        {
            writer.Pack(folder["root"], files);
            // The bytes are copied before the writer is disposed, so Pack must have completed the
            // header and index by the time it returns.
            return memory.ToArray();
        }
    }

    /// <summary>
    /// The caller owns the returned reader and must dispose it.
    /// </summary>
    internal static ScriptPackReader OpenMemory(byte[] bytes)
    {
        var reader = new ScriptPackReader(new MemoryStream(bytes));
        Assert.True(reader.Open());
        return reader;
    }

    /// <summary>
    /// Reads the index offset from the header, so it must be called on a pack whose second long is
    /// still intact.
    /// </summary>
    static int IndexAt(byte[] pack) => (int)BinaryPrimitives.ReadInt64LittleEndian(pack.AsSpan(8));

    /// <summary>
    /// A size below 16 leaves no room for both longs and throws. Shorter headers are therefore made
    /// by slicing the result.
    /// </summary>
    static byte[] Header(long total, long index, int size)
    {
        var b = new byte[size];
        BinaryPrimitives.WriteInt64LittleEndian(b, total);
        BinaryPrimitives.WriteInt64LittleEndian(b.AsSpan(8), index);
        return b;
    }

    /// <summary>
    /// Works on a copy, so calls can be nested to change several fields and the input stays as it
    /// was.
    /// </summary>
    static byte[] Patch(byte[] b, int at, long value)
    {
        var copy = b.ToArray();
        BinaryPrimitives.WriteInt64LittleEndian(copy.AsSpan(at), value);
        return copy;
    }

    static byte[] PatchInt(byte[] b, int at, int value)
    {
        var copy = b.ToArray();
        BinaryPrimitives.WriteInt32LittleEndian(copy.AsSpan(at), value);
        return copy;
    }

    /// <summary>Drops the last n bytes and fixes the length field, so only the index is short.</summary>
    static byte[] Cut(byte[] b, int n) => Patch(b[..^n], 0, b.Length - n);
}
