/*
 * Setup writes 1,000 files of random bytes, packs them into one file and opens that pack twice,
 * through ScriptPackFile and as a plain FileStream. The two benchmarks fetch the entries in the
 * same order, one by name and one by computed offset, so the gap between them is what the pack's
 * own reading adds. Cleanup closes both before it deletes the folder.
 */
using BenchmarkDotNet.Attributes;
using Client.Core.IO;

namespace Benchmarks.CoreData;

/// <summary>Reading every entry of a 20 MB script pack by name, against plain FileStream reads of the same byte ranges.</summary>
[MemoryDiagnoser]
public class ScriptPackReadBenchmark
{
    const int Entries = 1000;
    /// <summary>
    /// Integer division: 20,971,520 / 1000 gives 20,971 bytes an entry.
    /// </summary>
    const int EntrySize = 20 * 1024 * 1024 / Entries;

    string folder = "";
    string[] names = [];
    (long Offset, int Length)[] ranges = [];
    ScriptPackFile pack = null!;
    FileStream plain = null!;

    [GlobalSetup]
    public void Setup()
    {
        folder = Path.Combine(Path.GetTempPath(), "pack-bench-" + Guid.NewGuid().ToString("N"));
        var random = new Random(7);
        var files = new List<string>();
        for (var i = 0; i < Entries; i++)
        {
            var path = Path.Combine(folder, "scripts", $"Module{i / 50}", $"File{i}.lua");
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            var bytes = new byte[EntrySize];
            random.NextBytes(bytes);
            File.WriteAllBytes(path, bytes);
            files.Add(path);
        }
        var packPath = Path.Combine(folder, "scripts.bc");
        // The using statement covers only the Pack call, so the writer is disposed before the pack
        // is opened for reading below.
        using (var writer = ScriptPackWriter.CreateFile(packPath))
            writer.Pack(Path.Combine(folder, "scripts"), files);
        names = files.Select(f => ScriptPackWriter.EntryName(Path.Combine(folder, "scripts").Replace('\\', '/'), f.Replace('\\', '/'))).ToArray();
        // Relies on the entries lying back to back from byte 16 in the order of files: entry 2
        // starts at 16 + 2 * 20,971 = 41,958.
        ranges = Enumerable.Range(0, Entries).Select(i => (16L + (long)i * EntrySize, EntrySize)).ToArray();
        pack = ScriptPackFile.OpenFile(packPath) ?? throw new InvalidOperationException("pack did not open");
        plain = new FileStream(packPath, FileMode.Open, FileAccess.Read, FileShare.Read);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        pack.Close();
        plain.Dispose();
        Directory.Delete(folder, true);
    }

    [Benchmark(Baseline = true)]
    public long PlainFileStream()
    {
        long total = 0;
        foreach (var (offset, length) in ranges)
        {
            var bytes = new byte[length];
            plain.Seek(offset, SeekOrigin.Begin);
            plain.ReadExactly(bytes);
            total += bytes[0];
        }
        return total;
    }

    [Benchmark]
    public long PackReadFileBytes()
    {
        long total = 0;
        foreach (var name in names)
            total += pack.ReadFileBytes(name)![0];
        return total;
    }
}
