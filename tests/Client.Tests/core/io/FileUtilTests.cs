/*
 * Pins down the path, folder and file helpers of FileUtil and of the launcher's LaunchFileUtil and
 * LaunchDirUtil, above all at their edges: missing paths, absent separators, empty lists and stale
 * files. The path tests work on plain strings, while the others build a small tree in their own
 * TempFolder, run a helper and inspect the disk. Failure is reported in different ways, as null,
 * an empty string, false or an exception, and callers depend on which one they get. One test
 * changes the engine's data path and restores it itself.
 */
using System.Text;
using Client.Core.IO;

namespace Client.Tests.Core.IO;

/// <summary>
/// The collection is needed because ResetSiblingFolder is tested by changing the static
/// Application.dataPath.
/// </summary>
[Collection(EngineStateCollection.Name)]
public class FileUtilTests
{
    /// <summary>
    /// The result is the text after the last dot of the file name, or the whole name if it has no
    /// dot, as with README. A path without any separator gives null even when it has a dot. Both
    /// slash directions count.
    /// </summary>
    [Theory]
    [InlineData("/data/files/abc.tar.gz", "gz")]
    [InlineData("/data/files/README", "README")]
    [InlineData("abc.txt", null)]
    [InlineData("C:\\x\\y.png", "png")]
    public void GetExtension(string path, string? expected) => Assert.Equal(expected, FileUtil.GetExtension(path));

    /// <summary>
    /// Without a separator, or with nothing after the last one, the result is null and not the
    /// input or an empty string.
    /// </summary>
    [Theory]
    [InlineData("/a/b.txt", "b.txt")]
    [InlineData("b.txt", null)]
    [InlineData("/a/b/", null)]
    [InlineData("x\\y.lua", "y.lua")]
    public void GetFileName(string path, string? expected) => Assert.Equal(expected, LaunchFileUtil.GetFileName(path));

    /// <summary>
    /// The cut is at the first dot, so "a.b.c" gives "a" and not "a.b".
    /// </summary>
    [Theory]
    [InlineData("Cfg/app.json", "Cfg/app")]
    [InlineData("a.b.c", "a")]
    [InlineData("noext", "noext")]
    public void NameBeforeFirstDot(string path, string expected) => Assert.Equal(expected, FileUtil.NameBeforeFirstDot(path));

    /// <summary>
    /// Separators and punctuation are dropped, then the end of the name is kept: the first case
    /// leaves 27 letters and digits, of which the last 20 remain. If nothing is left, the result is
    /// null.
    /// </summary>
    [Theory]
    [InlineData("/icons/user_0042/avatar-large.png", "er0042avatarlargepng")]
    [InlineData("a-b.c", "abc")]
    [InlineData("?!/-", null)]
    public void UrlToCacheName(string text, string? expected) => Assert.Equal(expected, FileUtil.UrlToCacheName(text));

    [Fact]
    public void PathCutting()
    {
        // GetParentPath turns backslashes into slashes and returns a name without a separator
        // unchanged. TrimLastSegment keeps the backslash and throws when there is nothing to cut.
        Assert.Equal("a/b", FileUtil.GetParentPath("a\\b\\c.txt"));
        Assert.Equal("abc", FileUtil.GetParentPath("abc"));
        Assert.Equal("a\\b", FileUtil.TrimLastSegment("a\\b/c"));
        Assert.Throws<ArgumentOutOfRangeException>(() => FileUtil.TrimLastSegment("abc"));
        // A rooted second path replaces the first one.
        Assert.Equal("/abs/x", FileUtil.CombinePath("/root", "/abs/x"));
        Assert.Equal("/root/a/b", FileUtil.CombinePath("/root", "a\\b"));
        Assert.Equal("1b", FileUtil.MatchFirst("a1b", "[0-9]b"));
        // The pattern x* matches the empty string at the start of "abc", and an empty match counts
        // as none.
        Assert.Null(FileUtil.MatchFirst("abc", "x*"));
        Assert.Equal("122", FileUtil.MatchAllJoined("a1b22", "[0-9]+"));
    }

    [Fact]
    public void DeleteFolderKeepsDollarAndBootSubfoldersByTheirOwnName()
    {
        using var t = new TempFolder();
        t.Write("Boot/cache/f.txt", "x");
        t.Write("Boot/cache/$tmp/keep.txt", "x");
        t.Write("Boot/cache/sub/g.txt", "x");
        // False reports that the folder is still there, because $tmp was kept. The parent folder
        // is named Boot, yet f.txt and sub are deleted: the names of parent folders do not protect
        // what lies below them.
        Assert.False(FileUtil.DeleteFolder(t["Boot/cache"]));
        Assert.False(File.Exists(t["Boot/cache/f.txt"]));
        Assert.False(Directory.Exists(t["Boot/cache/sub"]));
        Assert.True(File.Exists(t["Boot/cache/$tmp/keep.txt"]));

        t.Write("Boot/clean/sub/g.txt", "x");
        Assert.True(LaunchFileUtil.DeleteFolder(t["Boot/clean"]));
        Assert.False(Directory.Exists(t["Boot/clean"]));
        // A missing folder also gives false, so false alone does not mean that something was kept.
        Assert.False(FileUtil.DeleteFolder(t["missing"]));
    }

    [Fact]
    public void CreateFolderReplacesAStaleFileOfTheSameName()
    {
        using var t = new TempFolder();
        t.Write("x/y", "stale");
        // A file already holds the name, so creating the folder would fail unless that file is
        // removed first. The trailing slash must not hide it.
        FileUtil.CreateFolder(t["x/y/"]);
        Assert.True(Directory.Exists(t["x/y"]));
        t.Write("p/q", "stale");
        LaunchDirUtil.EnsureDir(t["p/q"]);
        Assert.True(Directory.Exists(t["p/q"]));
        LaunchDirUtil.EnsureParentDir(t["m/n/o.txt"]);
        Assert.True(Directory.Exists(t["m/n"]));
        Assert.False(Directory.Exists(t["m/n/o.txt"]));
    }

    [Fact]
    public void CopyFolderMapsTreesLeavesOutExcludedAndKeepsEmptyFolders()
    {
        using var t = new TempFolder();
        t.Write("a/src/k/f.txt", "f");
        t.Write("a/src/k/f.txt.meta", "m");
        Directory.CreateDirectory(t["a/src/e"]);
        t.Write("a/src/src/deep.txt", "d");
        FileUtil.CopyFolder(t["a/src/"], t["b/dst/"], [".meta"]);
        Assert.Equal("f", File.ReadAllText(t["b/dst/k/f.txt"]));
        Assert.False(File.Exists(t["b/dst/k/f.txt.meta"]));
        Assert.True(Directory.Exists(t["b/dst/e"]));
        Assert.True(File.Exists(t["b/dst/src/deep.txt"]));

        t.Write("a/up/K/F.TXT", "F");
        // Folder and file names are lower-cased, but the content stays "F". A null exclusion list
        // is accepted.
        LaunchFileUtil.CopyFolderLowerCase(t["a/up/"], t["b/low/"], null);
        Assert.Equal("F", File.ReadAllText(t["b/low/k/f.txt"]));
    }

    [Fact]
    public void CopyFolderTreeAndMoveFolderFilesKeepTheTreeShape()
    {
        using var t = new TempFolder();
        t.Write("s/a.txt", "a");
        t.Write("s/sub/b.txt", "b");
        FileUtil.CopyFolderTree(t["s/"], t["c/"]);
        Assert.Equal("b", File.ReadAllText(t["c/sub/b.txt"]));
        // The copy before this left the source whole, so the move still finds its files. Moving
        // takes the files and leaves the source folders behind.
        FileUtil.MoveFolderFiles(t["s/"], t["m/"]);
        Assert.Equal("a", File.ReadAllText(t["m/a.txt"]));
        Assert.False(File.Exists(t["s/sub/b.txt"]));
        Assert.True(Directory.Exists(t["s/sub"]));
    }

    [Fact]
    public void CollectFilesComparesSuffixesByCaseOnlyInTheLauncherTwin()
    {
        using var t = new TempFolder();
        t.Write("a/b.png", "x");
        t.Write("a/deep/c.png", "x");
        t.Write("a/d.txt", "x");
        var main = new List<string>();
        FileUtil.CollectFiles(t["a"], main, [".PNG"]);
        // Files in subfolders come before the folder's own files, and the order is part of the
        // check.
        Assert.Equal([t["a/deep/c.png"], t["a/b.png"]], main);
        var launch = new List<string>();
        LaunchFileUtil.CollectFiles(t["a"], launch, [".PNG"]);
        Assert.Empty(launch);
        var none = new List<string>();
        // An empty suffix list collects nothing in the launcher version.
        LaunchFileUtil.CollectFiles(t["a"], none, []);
        Assert.Empty(none);
        Assert.Throws<DirectoryNotFoundException>(() => FileUtil.CollectFiles(t["missing"], none, null));
    }

    [Fact]
    public void ListingsByExtension()
    {
        using var t = new TempFolder();
        t.Write("d/a.lua", "");
        t.Write("d/b.txt", "");
        t.Write("d/s/c.lua", "");
        // The extension is given without its dot, and s/c.lua is missing from the result because
        // this listing does not enter subfolders. GetAllFilesExceptExtension does, which is why it
        // finds two files below.
        Assert.Equal([t["d/a.lua"]], FileUtil.GetFilesByExtension(t["d"], "lua")!.Select(p => p.Replace('\\', '/')));
        Assert.Equal([t["d/b.txt"]], FileUtil.GetFilesExceptExtension(t["d"], "lua")!.Select(p => p.Replace('\\', '/')));
        Assert.Equal(2, FileUtil.GetAllFilesExceptExtension(t["d"], "txt")!.Count);
        Assert.Single(FileUtil.GetSubFolders(t["d"])!);
        Assert.Null(FileUtil.GetSubFolders(t["none"]));
        Assert.Null(FileUtil.GetFilesByExtension(t["none"], "lua"));
        // Unlike the Get methods above, which return null for a missing folder, this one throws.
        Assert.Throws<DirectoryNotFoundException>(() => FileUtil.ListFilesExceptExtension(t["none"], "lua"));
    }

    [Fact]
    public void FileReadsAndWrites()
    {
        using var t = new TempFolder();
        var path = t["p/q/r.txt"];
        FileUtil.WriteFileText(path, "abc");
        // Comparing raw bytes shows what a text read would hide: one line feed is added, no byte
        // order mark is written, and the missing parent folders were created.
        Assert.Equal("abc\n"u8.ToArray(), File.ReadAllBytes(path));
        FileUtil.WriteFileText(path, "é");
        Assert.Equal("é\n", FileUtil.ReadFileText(path));
        // The second write must replace the file and leave no other file beside it.
        Assert.Single(Directory.GetFiles(t["p/q"]));
        File.WriteAllText(path, "bom", new UTF8Encoding(true));
        Assert.Equal("bom", LaunchFileUtil.ReadFileText(path));
        // A missing file reads as empty text but as null bytes.
        Assert.Equal("", FileUtil.ReadFileText(t["none"]));
        Assert.Null(FileUtil.ReadFileBytes(t["none"]));
        FileUtil.WriteFileBytes(t["x/y.bin"], [1, 2]);
        Assert.Equal([1, 2], FileUtil.ReadFileBytes(t["x/y.bin"]));
        FileUtil.DeleteFile(t["x/y.bin"]);
        Assert.False(FileUtil.FileExists(t["x/y.bin"]));
    }

    [Fact]
    public void WriteLinesIfAbsentNeverTouchesAnExistingFile()
    {
        using var t = new TempFolder();
        FileUtil.WriteLinesIfAbsent(t["l.txt"], ["a", "中"]);
        Assert.Equal("a\n中\n", File.ReadAllText(t["l.txt"]));
        FileUtil.WriteLinesIfAbsent(t["l.txt"], ["b"]);
        Assert.Equal("a\n中\n", File.ReadAllText(t["l.txt"]));
        // An empty list creates no file at all, and a missing parent folder is an error here,
        // whereas WriteFileText creates it.
        FileUtil.WriteLinesIfAbsent(t["e.txt"], []);
        Assert.False(File.Exists(t["e.txt"]));
        Assert.Throws<DirectoryNotFoundException>(() => FileUtil.WriteLinesIfAbsent(t["no/dir.txt"], ["x"]));
    }

    [Fact]
    public void ResetFolderEmptiesIt()
    {
        using var t = new TempFolder();
        t.Write("r/old.txt", "x");
        FileUtil.ResetFolder(t["r"]);
        Assert.Empty(Directory.GetFileSystemEntries(t["r"]));
        FileUtil.EnsureFolder(t["n/m"]);
        Assert.True(FileUtil.FolderExists(t["n/m"]));
    }

    [Fact]
    public void ResetSiblingFolderWorksBesideTheDataFolder()
    {
        using var t = new TempFolder();
        var data = Engine.Application.dataPath;
        // The data path is static, so it is restored even when an assertion fails.
        try
        {
            Engine.Application.dataPath = t["app/Data"];
            t.Write("app/Cache/old.txt", "x");
            FileUtil.ResetSiblingFolder("Cache");
            Assert.True(Directory.Exists(t["app/Cache"]));
            Assert.Empty(Directory.GetFileSystemEntries(t["app/Cache"]));
        }
        finally
        {
            Engine.Application.dataPath = data;
        }
    }
}
