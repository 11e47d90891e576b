using System.IO.Compression;
using Client.Download;

namespace Client.Tests.Download;

public sealed class ZipUnpackerTests : IDisposable
{
    readonly TempFolder root = new();

    public void Dispose() => root.Dispose();

    string Out => root.Combine("out");

    public static TheoryData<string, string[], bool> Archives => new()
    {
        { "zip", ["中文/文件.txt", "café.txt", "empty/", "deep/er/x.bin"], true },
        { "python", ["डेटा/फ़ाइल.txt", "中文/文件.txt", "leer/", "ok/../inside.txt"], true },
        { "zip", ["{abs}/abs.txt"], true },
        { "zip", ["good.txt", "../x"], false },
        { "python", ["good.txt", "../x"], false },
        { "python", ["good.txt", "/abs/x.txt"], false },
        { "python", ["good.txt", "..\\x"], false },
        { "python", ["good.txt", "ok/../../x"], false },
    };

    [Theory]
    [MemberData(nameof(Archives))]
    public void ArchivesOfOtherToolsUnpackOrAreRefusedWhole(string maker, string[] names, bool expected)
    {
        var absolute = root.Combine("abs-src");
        names = names.Select(n => n.Replace("{abs}", absolute)).ToArray();
        var zip = maker == "zip" ? MakeWithZip(names) : MakeWithPython(names);
        var unzip = expected ? (Func<string, string, Action<float>?, bool>)ZipUnpacker.UnzipFile : LaunchZipUnpacker.UnzipFile;

        Assert.Equal(expected, unzip(zip, Out, null));

        Assert.False(File.Exists(root.Combine("x")), "nothing lands outside the target folder");
        if (!expected)
        {
            Assert.Empty(Directory.GetFileSystemEntries(Out));
            return;
        }
        foreach (var name in names)
        {
            var relative = name.TrimStart('/');
            var path = Path.GetFullPath(Path.Combine(Out, relative));
            if (name.EndsWith('/')) Assert.True(Directory.Exists(path), relative);
            else Assert.Equal(name, File.ReadAllText(path));
        }
        Assert.DoesNotContain(Directory.GetDirectories(Out), d => Path.GetFileName(d).StartsWith(".unzip-"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ALinkEntryNeverBecomesALinkOnDisk(bool writeThroughIt)
    {
        // A link entry pointing out of the folder, then (the classic attack) a file written through it.
        var zip = root.Combine("links.zip");
        var through = writeThroughIt ? "\n    z.writestr('evil/payload', 'payload')" : "";
        Tool.Run(root.Path, "python3", "-c",
            "import zipfile\nwith zipfile.ZipFile('" + zip + "', 'w') as z:\n" +
            "    i = zipfile.ZipInfo('evil')\n    i.create_system = 3\n    i.external_attr = 0o120777 << 16\n" +
            "    z.writestr(i, '" + root.Path + "')" + through);

        Assert.Equal(!writeThroughIt, ZipUnpacker.UnzipFile(zip, Out, null));

        Assert.False(File.Exists(root.Combine("payload")), "nothing lands outside the target folder");
        if (writeThroughIt) Assert.Empty(Directory.GetFileSystemEntries(Out));
        else
        {
            var evil = new FileInfo(Path.Combine(Out, "evil"));
            Assert.Null(evil.LinkTarget);
            Assert.Equal(root.Path, File.ReadAllText(evil.FullName));
        }
    }

    [Fact]
    public void ProgressRunsFromOneShareToOneBeforeEachEntry()
    {
        var zip = MakeWithPython(["a/", "a/1.txt", "b.txt", "c.txt"]);
        var fractions = new List<float>();
        Assert.True(ZipUnpacker.UnzipFile(zip, Out, fractions.Add));
        Assert.Equal([0.25f, 0.5f, 0.75f, 1f], fractions);
    }

    [Fact]
    public void AFileWhereAFolderBelongsIsReplacedByTheFolder()
    {
        Directory.CreateDirectory(Out);
        File.WriteAllText(Path.Combine(Out, "data"), "in the way");
        var zip = MakeWithPython(["data/a.txt"]);
        Assert.True(ZipUnpacker.UnzipFile(zip, Out, null));
        Assert.Equal("data/a.txt", File.ReadAllText(Path.Combine(Out, "data", "a.txt")));
    }

    [Fact]
    public void ADamagedOrMissingArchiveGivesFalseAndChangesNothing()
    {
        var zip = MakeWithPython(["a.txt", "b.txt"]);
        var bytes = File.ReadAllBytes(zip);
        bytes.AsSpan(bytes.Length / 2, 40).Fill(0x5a);
        File.WriteAllBytes(zip, bytes);
        Directory.CreateDirectory(Out);
        File.WriteAllText(Path.Combine(Out, "keep.txt"), "old");

        Assert.False(LaunchZipUnpacker.UnzipFile(zip, Out, null));
        Assert.False(ZipUnpacker.UnzipFile(root.Combine("none.zip"), Out, null));
        Assert.Equal(["keep.txt"], Directory.GetFileSystemEntries(Out).Select(Path.GetFileName));
    }

    string MakeWithZip(string[] names)
    {
        var work = root.Combine("w", "s");
        Directory.CreateDirectory(work);
        foreach (var name in names)
        {
            var path = Path.GetFullPath(Path.Combine(work, name));
            if (name.EndsWith('/')) Directory.CreateDirectory(path);
            else
            {
                Directory.CreateDirectory(Path.GetDirectoryName(path)!);
                File.WriteAllText(path, name);
            }
        }
        var zip = root.Combine("made-by-zip.zip");
        Tool.Run(work, "zip", ["-q", "-r", zip, .. names]);
        return zip;
    }

    string MakeWithPython(string[] names)
    {
        var zip = root.Combine("made-by-python.zip");
        var list = string.Join(",", names.Select(n => "'" + n.Replace("\\", "\\\\") + "'"));
        Tool.Run(root.Path, "python3", "-c",
            $"import zipfile\nwith zipfile.ZipFile('{zip}', 'w', zipfile.ZIP_DEFLATED) as z:\n    for n in [{list}]:\n        z.writestr(n, '' if n.endswith('/') else n)");
        return zip;
    }
}
