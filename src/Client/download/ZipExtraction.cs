using System.IO.Compression;
using System.Security.Cryptography;
using System.Text;
using Client.Core.IO;
using Engine;

namespace Client.Download;

/// <summary>
/// Unpacks a zip archive into a folder, reporting the share of entries started. The whole archive is checked first
/// (names, duplicates, paths leaving the folder or written through links out of it, sizes against the limit and the
/// free space), then written to a
/// staging folder beside the target, then moved in under an <see cref="InstallJournal"/>: a damaged package, a
/// refused entry or a crash leaves the folder with the old files or, after the next start, all the new ones.
/// </summary>
static class ZipExtraction
{
    /// <summary>Most bytes one archive may unpack to.</summary>
    public const long DefaultMaxBytes = 4L << 30;

    const int ChunkSize = 2048;

    /// <param name="onBytes">Gets the length of each chunk written, on the calling thread.</param>
    public static bool UnzipFile(string zipPath, string outDir, Action<float>? onProgress, bool logFailure, Action<int>? onBytes = null) =>
        Extract(zipPath, outDir, onProgress, logFailure, onBytes: onBytes);

    /// <param name="keep">Asked for each file entry whose file already exists, with the entry's digest: true leaves
    /// the file on the disk as it is (the entry is not written).</param>
    /// <param name="written">Gets the path under the folder and the digest of every file written.</param>
    internal static bool Extract(string zipPath, string outDir, Action<float>? onProgress, bool logFailure, long maxBytes = DefaultMaxBytes,
        Action<int>? onBytes = null, Func<string, string, bool>? keep = null, IDictionary<string, string>? written = null)
    {
        if (!File.Exists(zipPath)) return false;
        try
        {
            Unpack(zipPath, outDir, onProgress, maxBytes, onBytes, install: true, keep, written);
            return true;
        }
        catch (HalfMovedException e)
        {
            Debug.LogError($"Moving the files of {zipPath} into {outDir} failed half-way; the next start finishes it: {e.InnerException?.Message}");
            return false;
        }
        catch (Exception e)
        {
            if (logFailure || e is ZipLimitException) Debug.LogError($"Unzipping {zipPath} into {outDir} failed: {e}");
            return false;
        }
    }

    /// <summary>
    /// Unpacks the archive into the folder and returns the files written (relative paths, in archive order); what
    /// goes wrong is thrown. An <paramref name="install"/> also records the files (<see cref="InstalledFiles"/>)
    /// before they move in and keeps the package of an install the updater waits for.
    /// </summary>
    internal static List<string> Unpack(string zipPath, string outDir, Action<float>? onProgress, long maxBytes, Action<int>? onBytes, bool install,
        Func<string, string, bool>? keep = null, IDictionary<string, string>? written = null)
    {
        LaunchDirUtil.EnsureDir(outDir);
        var root = Path.GetFullPath(outDir);
        var staging = Path.Combine(root, InstallJournal.StagingPrefix + Guid.NewGuid().ToString("N"));
        bool moving = false, moved = false;
        try
        {
            InstallJournal.FinishLeftOver(root);
            List<(string Rel, bool Folder)> plan;
            List<(string Rel, string Digest)> files;
            using (var archive = new ZipArchive(File.OpenRead(zipPath), ZipArchiveMode.Read, leaveOpen: false, Encoding.UTF8))
            {
                var entries = archive.Entries.Where(e => e.FullName.Length > 0).ToList();
                plan = Plan(entries, root, maxBytes);
                var digests = Stage(entries, plan, staging, maxBytes, onProgress, onBytes);
                if (keep is not null)
                    plan = [.. plan.Where(e => e.Folder || !File.Exists(Path.Combine(root, e.Rel)) || !keep(e.Rel, digests[e.Rel]))];
                files = [.. plan.Where(e => !e.Folder).Select(e => (e.Rel, digests[e.Rel]))];
                foreach (var (rel, digest) in files) written?.Add(rel, digest);
            }
            var held = install && InstallJournal.IsHeld(root) && Path.GetFullPath(zipPath) != Path.Combine(root, InstallJournal.PackageName);
            if (held)
            {
                // An install the updater waits for keeps its package until the versions are recorded.
                File.Move(zipPath, Path.Combine(root, InstallJournal.PackageName), overwrite: true);
            }
            InstallJournal.Write(root, staging, plan);
            InstallJournal.Step("journal", 0);
            // Recorded before the first move; a crash before it is recorded by the journal's recovery.
            if (install) InstalledFiles.Add(root, files);
            moving = true;
            InstallJournal.MoveAll(root, staging, plan);
            moved = true;
            InstallJournal.Step("moved", 0);
            if (!held) File.Delete(Path.Combine(root, InstallJournal.JournalName));
            return [.. files.Select(f => f.Rel)];
        }
        catch (Exception e) when (moving && !moved)
        {
            throw new HalfMovedException(e);
        }
        finally
        {
            // A move that failed half-way keeps its staged files for the journal to finish.
            if (!moving || moved) DeleteStaging(staging);
        }
    }

    /// <summary>Checks every entry before anything is written and returns the entries as paths under the root.</summary>
    static List<(string Rel, bool Folder)> Plan(List<ZipArchiveEntry> entries, string root, long maxBytes)
    {
        var plan = new List<(string, bool)>(entries.Count);
        var files = new HashSet<string>(StringComparer.Ordinal);
        var folders = new HashSet<string>(StringComparer.Ordinal);
        var seen = new HashSet<string>(StringComparer.Ordinal);
        long total = 0;
        foreach (var entry in entries)
        {
            var name = entry.FullName.Replace('\\', '/');
            var folder = name.EndsWith('/');
            if (name.IndexOfAny(['\0', '\r', '\n']) >= 0)
                throw new InvalidDataException($"The zip entry \"{entry.FullName}\" has a name no file may have");
            // A file's own place may hold a link: the move replaces the link, it never writes through it.
            var final = ConfinedPath.Combine(root, name, keepLastLink: !folder)
                ?? throw new InvalidDataException($"The zip entry \"{entry.FullName}\" would land outside {root}, links followed");
            var rel = Path.GetRelativePath(root, final).Replace('\\', '/');
            if (InstallJournal.IsReserved(rel.Split('/')[0]))
                throw new InvalidDataException($"The zip entry \"{entry.FullName}\" uses a name the install keeps for itself");
            if (!seen.Add(rel))
                throw new InvalidDataException($"The zip holds \"{rel}\" twice");
            (folder ? folders : files).Add(rel);
            for (var cut = rel.LastIndexOf('/'); cut > 0; cut = rel.LastIndexOf('/', cut - 1)) folders.Add(rel[..cut]);
            if (!folder)
            {
                if (Directory.Exists(final))
                    throw new InvalidDataException($"The zip entry \"{rel}\" is a file where {root} has a folder");
                if (entry.Length < 0) throw new InvalidDataException($"The zip entry \"{rel}\" has a negative size");
                total += entry.Length;
                if (total > maxBytes) throw new ZipLimitException($"The zip unpacks to more than the {maxBytes} bytes allowed");
            }
            plan.Add((rel, folder));
        }
        if (files.FirstOrDefault(folders.Contains) is { } both)
            throw new InvalidDataException($"The zip holds \"{both}\" both as a file and as a folder");
        var free = FreeSpace(root);
        if (total > free) throw new ZipLimitException($"The zip unpacks to {total} bytes, more than the {free} free on the disk");
        return plan;
    }

    /// <summary>Writes the entries into the staging folder and gives each file's digest (as a
    /// <see cref="FileDigestRecord"/> keeps it); an entry longer than it says, or the archive past the limit, stops it.</summary>
    static Dictionary<string, string> Stage(List<ZipArchiveEntry> entries, List<(string Rel, bool Folder)> plan, string staging, long maxBytes,
        Action<float>? onProgress, Action<int>? onBytes)
    {
        var digests = new Dictionary<string, string>(StringComparer.Ordinal);
        Directory.CreateDirectory(staging);
        var buffer = new byte[ChunkSize];
        long total = 0;
        for (var n = 1; n <= entries.Count; n++)
        {
            onProgress?.Invoke((float)n / entries.Count);
            var (rel, folder) = plan[n - 1];
            var staged = Path.Combine(staging, rel);
            if (folder)
            {
                Directory.CreateDirectory(staged);
                continue;
            }
            Directory.CreateDirectory(Path.GetDirectoryName(staged)!);
            var entry = entries[n - 1];
            using var input = entry.Open();
            using var output = new FileStream(staged, FileMode.CreateNew, FileAccess.Write, FileShare.None);
            long written = 0;
            var checksum = new Crc32();
            using var hash = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
            int read;
            while ((read = input.Read(buffer, 0, buffer.Length)) > 0)
            {
                written += read;
                total += read;
                if (written > entry.Length) throw new ZipLimitException($"The zip entry \"{rel}\" holds more than the {entry.Length} bytes it declares");
                if (total > maxBytes) throw new ZipLimitException($"The zip unpacks to more than the {maxBytes} bytes allowed");
                checksum.Append(buffer.AsSpan(0, read));
                hash.AppendData(buffer, 0, read);
                output.Write(buffer, 0, read);
                onBytes?.Invoke(read);
            }
            // The reader stops at the declared size without a word: only the checksum shows data cut off or changed.
            if (written != entry.Length || checksum.Value != entry.Crc32)
                throw new InvalidDataException($"The zip entry \"{rel}\" is damaged: its data does not match its size and checksum");
            digests[rel] = Convert.ToHexStringLower(hash.GetHashAndReset());
            InstallJournal.Step("staging", n);
        }
        return digests;
    }

    static long FreeSpace(string root)
    {
        try
        {
            return new DriveInfo(root).AvailableFreeSpace;
        }
        catch (Exception e) when (e is IOException or ArgumentException or UnauthorizedAccessException)
        {
            return long.MaxValue;
        }
    }

    static void DeleteStaging(string staging)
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

/// <summary>An archive past a size limit: the declared sizes, the bytes it really holds or the free disk space.</summary>
sealed class ZipLimitException(string message) : IOException(message);

/// <summary>Moving the unpacked files in failed after the first file moved; the journal finishes it at the next start.</summary>
sealed class HalfMovedException(Exception inner) : IOException(inner.Message, inner);
