using System.IO.Compression;
using Client.Core.IO;

namespace Client.Download;

/// <summary>Small zip toolkit: gzip bytes, zip one file or whole folders, unzip an archive into a folder.</summary>
public sealed class ZipBuilder
{
    readonly List<string> files = [];
    readonly List<string> emptyFolders = [];

    /// <summary>The files found by <see cref="ScanFolder"/> and not zipped yet.</summary>
    public IReadOnlyList<string> ScannedFiles => files;

    /// <summary>The empty folders found by <see cref="ScanFolder"/> and not zipped yet.</summary>
    public IReadOnlyList<string> ScannedEmptyFolders => emptyFolders;

    public static byte[] GZipBytes(byte[] data) => Gzip.Compress(data);

    /// <summary>Zips one file into an archive whose one entry is named by <paramref name="srcPath"/> as given.</summary>
    public static void ZipFile(string srcPath, string zipPath, int level, int bufferSize)
    {
        if (!File.Exists(srcPath))
            throw new FileNotFoundException("The specified file " + srcPath + " could not be found. Zipping aborderd", srcPath);
        WriteArchive(zipPath, archive =>
        {
            using var source = File.OpenRead(srcPath);
            var entry = archive.CreateEntry(srcPath, ToCompressionLevel(level));
            entry.LastWriteTime = File.GetLastWriteTime(srcPath);
            using var output = entry.Open();
            var buffer = new byte[Math.Max(1, bufferSize)];
            int read;
            while ((read = source.Read(buffer, 0, buffer.Length)) > 0)
                output.Write(buffer, 0, read);
        });
    }

    /// <summary>Zips the folders in list order: files first, then each empty folder as an entry ending in "/".</summary>
    public void ZipFolders(IReadOnlyList<ZipSourceFolder> folders, string zipPath, int level)
    {
        var compression = ToCompressionLevel(level);
        WriteArchive(zipPath, archive =>
        {
            foreach (var folder in folders)
            {
                foreach (var path in folder.Files)
                {
                    var bytes = File.ReadAllBytes(path);
                    var entry = archive.CreateEntry(folder.EntryName(path), compression);
                    entry.LastWriteTime = DateTimeOffset.Now;
                    using var output = entry.Open();
                    output.Write(bytes);
                }
                files.Clear();
                foreach (var path in folder.EmptyFolders)
                    archive.CreateEntry(folder.EntryName(path) + "/");
            }
        });
        emptyFolders.Clear();
    }

    /// <summary>Adds the files and empty folders under <paramref name="dir"/>, deeper folders first, to the builder's lists.</summary>
    public void ScanFolder(string dir) => FileUtilShared.CollectFilesAndEmptyFolders(dir, files, emptyFolders, null);

    /// <summary>
    /// Writes every file entry under <paramref name="outDir"/> and returns their paths in archive order. It is the
    /// install's extraction: an archive with an entry leading out of the folder, past the size limit or damaged is
    /// refused whole (the error is thrown) and leaves the folder as it was.
    /// </summary>
    public static List<string> UnzipTo(string zipPath, string outDir) =>
        [.. ZipExtraction.Unpack(zipPath, outDir, null, ZipExtraction.DefaultMaxBytes, null, install: false).Select(rel => Path.Combine(Path.GetFullPath(outDir), rel))];

    /// <summary>zlib-style levels 0 to 9 onto the levels the compressor offers.</summary>
    public static CompressionLevel ToCompressionLevel(int level) => level switch
    {
        <= 0 => CompressionLevel.NoCompression,
        <= 3 => CompressionLevel.Fastest,
        <= 6 => CompressionLevel.Optimal,
        _ => CompressionLevel.SmallestSize,
    };

    /// <summary>Builds the archive in a temporary file and moves it into place, so a failure leaves no half archive.</summary>
    static void WriteArchive(string zipPath, Action<ZipArchive> fill)
    {
        var temp = zipPath + ".tmp";
        try
        {
            using (var archive = new ZipArchive(new FileStream(temp, FileMode.Create, FileAccess.ReadWrite), ZipArchiveMode.Create))
                fill(archive);
            File.Move(temp, zipPath, overwrite: true);
        }
        finally
        {
            if (File.Exists(temp)) File.Delete(temp);
        }
    }
}
