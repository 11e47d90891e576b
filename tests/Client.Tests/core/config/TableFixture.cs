using Client.Core.Config;
using Client.Core.IO;
using VUDizori;

namespace Client.Tests.Core.Config;

/// <summary>A small table class for loader tests.</summary>
public sealed class TableA : ConfBase
{
    public int ID;
    public string Name = "";
    public override string UniqueID => ID.ToString();
}

/// <summary>A second table class, read after <see cref="TableA"/>.</summary>
public sealed class TableB : ConfBase
{
    public string Id = "";
    public override string UniqueID => Id;
}

/// <summary>Writes table files (int32 count, then key and JSON text per record) and records progress reports.</summary>
public static class TableFixture
{
    public static byte[] Bytes(IEnumerable<(string Key, string Json)> records, int? count = null)
    {
        var list = records.ToList();
        var buffer = new ByteBuffer();
        buffer.WriteInt(count ?? list.Count);
        foreach (var (key, json) in list)
        {
            buffer.WriteString(key);
            buffer.WriteString(json);
        }
        return buffer.ToArray();
    }

    public static IEnumerable<(string, string)> Rows(int n, int from = 1) =>
        Enumerable.Range(from, n).Select(i => (i.ToString(), $"{{\"ID\":{i},\"Name\":\"row {i}\"}}"));

    public static void Write(string folder, string table, byte[] bytes)
    {
        Directory.CreateDirectory(folder);
        File.WriteAllBytes(Path.Combine(folder, table + ".txt"), bytes);
    }

    /// <summary>Collects every report with the frame it came in.</summary>
    public sealed class Sink : ILoadProgressSink
    {
        public List<(int Frame, int Stage, float Progress, string Text)> Reports { get; } = [];

        public void Report(int stage, float progress, string text) => Reports.Add((Engine.Time.frameCount, stage, progress, text));
    }
}
