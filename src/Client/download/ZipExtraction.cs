using System.IO.Compression;
using System.Text;
using Client.Core.IO;
using Engine;

namespace Client.Download;

/// <summary>
/// Unpacks a zip archive into a folder, reporting the share of entries started. Entries are first written to a
/// staging folder and moved in only when the whole archive came out, so a damaged package or a refused entry
/// leaves the target folder as it was.
/// </summary>
static class ZipExtraction
{
    const int ChunkSize = 2048;
    const string StagingPrefix = ".unzip-";

    /// <param name="onBytes">Gets the length of each chunk written, on the calling thread.</param>
    public static bool UnzipFile(string zipPath, string outDir, Action<float>? onProgress, bool logFailure, Action<int>? onBytes = null)
    {
        if (!File.Exists(zipPath)) return false;
        LaunchDirUtil.EnsureDir(outDir);
        var root = Path.GetFullPath(outDir);
        var staging = Path.Combine(root, StagingPrefix + Guid.NewGuid().ToString("N"));
        try
        {
            using var archive = new ZipArchive(File.OpenRead(zipPath), ZipArchiveMode.Read, leaveOpen: false, Encoding.UTF8);
            var entries = archive.Entries.Where(e => e.FullName.Length > 0).ToList();
            var written = new List<(string Staged, string Final, bool Folder)>(entries.Count);
            var buffer = new byte[ChunkSize];
            for (var n = 1; n <= entries.Count; n++)
            {
                onProgress?.Invoke((float)n / entries.Count);
                var entry = entries[n - 1];
                var name = entry.FullName.Replace('\\', '/');
                var final = ConfinedPath.Combine(root, name)
                    ?? throw new InvalidDataException($"The zip entry \"{entry.FullName}\" would land outside {root}");
                var staged = Path.Combine(staging, Path.GetRelativePath(root, final));
                var folder = name.EndsWith('/');
                if (folder)
                    Directory.CreateDirectory(staged);
                else
                {
                    Directory.CreateDirectory(Path.GetDirectoryName(staged)!);
                    using var input = entry.Open();
                    using var output = new FileStream(staged, FileMode.Create, FileAccess.Write, FileShare.None);
                    int read;
                    while ((read = input.Read(buffer, 0, buffer.Length)) > 0)
                    {
                        output.Write(buffer, 0, read);
                        onBytes?.Invoke(read);
                    }
                }
                written.Add((staged, final, folder));
            }
            foreach (var (stagedPath, finalPath, isFolder) in written)
            {
                if (isFolder)
                    LaunchDirUtil.EnsureDir(finalPath);
                else
                {
                    LaunchDirUtil.EnsureParentDir(finalPath);
                    File.Move(stagedPath, finalPath, overwrite: true);
                }
            }
            return true;
        }
        catch (Exception e)
        {
            if (logFailure) Debug.LogError($"Unzipping {zipPath} into {outDir} failed: {e}");
            return false;
        }
        finally
        {
            try
            {
                if (Directory.Exists(staging)) Directory.Delete(staging, recursive: true);
            }
            catch (IOException e)
            {
                Debug.LogWarning($"Could not remove the staging folder {staging}: {e.Message}");
            }
        }
    }
}
