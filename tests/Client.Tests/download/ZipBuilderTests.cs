using System.IO.Compression;
using Client.Download;

namespace Client.Tests.Download;

public sealed class ZipBuilderTests : IDisposable
{
    readonly TempFolder root = new();

    public void Dispose() => root.Dispose();

    [Fact]
    public void FoldersZipWithNamesFromTheirOwnFolderAndReadBackWithUnzip()
    {
        var y = root.Combine("x", "y");
        Directory.CreateDirectory(Path.Combine(y, "a"));
        Directory.CreateDirectory(Path.Combine(y, "e"));
        File.WriteAllText(Path.Combine(y, "a", "b.txt"), "b");
        File.WriteAllText(Path.Combine(y, "a", "b.txt.meta"), "meta");
        File.WriteAllText(Path.Combine(y, "文.txt"), "wen");
        var folder = new ZipSourceFolder(y + "/", [".meta"]);
        var zip = root.Combine("folders.zip");

        new ZipBuilder().ZipFolders([folder], zip, 9);

        Assert.Equal(root.Combine("x") + "/", folder.Base);
        using (var archive = ZipFile.OpenRead(zip))
            Assert.Equal(["y/a/b.txt", "y/文.txt", "y/e/"], archive.Entries.Select(e => e.FullName));
        Tool.Run(root.Path, "unzip", "-q", "-t", zip);
        var written = ZipBuilder.UnzipTo(zip, root.Combine("back"));
        Assert.Equal("wen", File.ReadAllText(root.Combine("back", "y", "文.txt")));
        Assert.Equal(2, written.Count);
    }

    [Fact]
    public void UnzipToGoesOnPastAnEmptyEntryAndRefusesAWayOut()
    {
        var zip = root.Combine("empty.zip");
        using (var archive = ZipFile.Open(zip, ZipArchiveMode.Create))
        {
            foreach (var (name, text) in new[] { ("1.txt", "1"), ("2.txt", "2"), ("0.txt", ""), ("4.txt", "4") })
            {
                using var w = new StreamWriter(archive.CreateEntry(name, CompressionLevel.NoCompression).Open());
                w.Write(text);
            }
        }
        Assert.Equal(4, ZipBuilder.UnzipTo(zip, root.Combine("out")).Count);

        var evil = root.Combine("evil.zip");
        using (var archive = ZipFile.Open(evil, ZipArchiveMode.Create))
            archive.CreateEntry("../escaped.txt");
        Assert.Throws<InvalidDataException>(() => ZipBuilder.UnzipTo(evil, root.Combine("out2")));
        Assert.False(File.Exists(root.Combine("escaped.txt")));
    }

    [Theory]
    [InlineData("link")]
    [InlineData("bomb")]
    public void UnzipToRefusesWhatTheInstallRefusesAndWritesNothing(string what)
    {
        var zip = root.Combine(what + ".zip");
        var outside = Directory.CreateDirectory(root.Combine("outside")).FullName;
        var target = Directory.CreateDirectory(root.Combine("target", "res")).Parent!.FullName;
        if (what == "bomb") ZipBomb.Write(zip);
        else
        {
            // The folder "res/linked" leads out of the target: an entry under it would be written outside.
            File.CreateSymbolicLink(Path.Combine(target, "res", "linked"), outside);
            using var archive = ZipFile.Open(zip, ZipArchiveMode.Create);
            using var w = new StreamWriter(archive.CreateEntry("res/linked/x.txt").Open());
            w.Write("x");
        }

        var e = Assert.ThrowsAny<Exception>(() => ZipBuilder.UnzipTo(zip, target));
        Assert.Contains(what == "link" ? "would land outside" : "bytes allowed", e.Message);
        Assert.False(ZipUnpacker.UnzipFile(zip, target, null));
        Assert.Empty(Directory.GetFiles(outside));
        Assert.Equal(["res"], Directory.GetFileSystemEntries(target).Select(Path.GetFileName));
    }

    [Fact]
    public void OneFileZipsUnderItsGivenNameAndAMissingOneIsNamedInTheError()
    {
        var src = root.Combine("one.txt");
        File.WriteAllText(src, "one");
        ZipBuilder.ZipFile(src, root.Combine("one.zip"), 5, 3);
        using (var archive = ZipFile.OpenRead(root.Combine("one.zip")))
            Assert.Equal(src, Assert.Single(archive.Entries).FullName);

        var e = Assert.Throws<FileNotFoundException>(() => ZipBuilder.ZipFile(root.Combine("no.txt"), root.Combine("no.zip"), 5, 1024));
        Assert.Equal("The specified file " + root.Combine("no.txt") + " could not be found. Zipping aborderd", e.Message);
        Assert.Equal("abc"u8.ToArray(), Client.Core.IO.Gzip.Decompress(ZipBuilder.GZipBytes("abc"u8.ToArray())));
    }
}
