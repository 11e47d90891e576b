using System.Text.RegularExpressions;
using Client.Core.IO;
using Engine;

namespace Client.Download;

/// <summary>
/// Makes the move of an unpacked package into its folder all-or-nothing across a crash. Before the first file moves,
/// the journal (".install-journal" in the target folder, written to a temporary file and renamed, with a digest
/// line) lists the staging folder and every file. <see cref="Recover"/>, run at the next start before any script,
/// completes the moves a crash interrupted. An install an updater waits for (<see cref="Expect"/>) also keeps its
/// package (".install-package") and the versions it brings (".install-pending") until <see cref="Commit"/>, so a
/// restart records those versions only once every file is in place, and a damaged journal is redone from the package.
/// </summary>
public static partial class InstallJournal
{
    public const string JournalName = ".install-journal";
    public const string PendingName = ".install-pending";
    public const string PackageName = ".install-package";
    public const string StagingPrefix = ".unzip-";
    const string Magic = "install-journal 1";

    /// <summary>Names an install may not use for its own entries (the internal archive's marker and record included).</summary>
    internal static bool IsReserved(string firstSegment) =>
        firstSegment is JournalName or PendingName or PackageName
        || firstSegment.StartsWith(".internal-", StringComparison.Ordinal)
        || firstSegment.StartsWith(JournalName, StringComparison.Ordinal)
        || firstSegment.StartsWith(PendingName, StringComparison.Ordinal)
        || firstSegment.StartsWith(StagingPrefix, StringComparison.Ordinal)
        || firstSegment.StartsWith(InstalledFiles.RecordName, StringComparison.Ordinal)
        || firstSegment == InstalledFiles.SetAsideName;

    /// <summary>Called by tests at each step of a move ("staging" n, "journal", "move" n, "moved").</summary>
    internal static Action<string, int>? StepProbe;

    internal static void Step(string step, int n) => StepProbe?.Invoke(step, n);

    /// <summary>The next install into <paramref name="folder"/> brings these versions; they are recorded by the
    /// updater after it, or by <see cref="Recover"/> when a crash came between the moves and the record.</summary>
    public static void Expect(string folder, string clientVersion, string resVersion)
    {
        if (folder.Length == 0) return;
        Directory.CreateDirectory(folder);
        SealedLines.Write(Path.Combine(folder, PendingName), Magic, [clientVersion, resVersion]);
    }

    /// <summary>The versions were recorded: the install is over and its journal, package and note go.</summary>
    public static void Commit(string folder)
    {
        if (folder.Length == 0) return;
        try
        {
            DeleteFile(Path.Combine(folder, JournalName));
            DeleteFile(Path.Combine(folder, PackageName));
            DeleteFile(Path.Combine(folder, PendingName));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning($"Could not clear the finished install in {folder}: {e.Message}");
        }
    }

    /// <summary>The expected install did not happen (its download failed): the note goes, unless files were moved
    /// already, in which case the next start finishes them.</summary>
    public static void Abandon(string folder)
    {
        if (folder.Length == 0 || File.Exists(Path.Combine(folder, JournalName))) return;
        try
        {
            DeleteFile(Path.Combine(folder, PendingName));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning($"Could not clear the expected install in {folder}: {e.Message}");
        }
    }

    internal static bool IsHeld(string folder) => File.Exists(Path.Combine(folder, PendingName));

    /// <summary>Writes the journal of a move from <paramref name="staging"/> into <paramref name="root"/>.</summary>
    internal static void Write(string root, string staging, IEnumerable<(string Rel, bool Folder)> entries)
    {
        var lines = new List<string> { "staging " + Path.GetFileName(staging) };
        foreach (var (rel, folder) in entries) lines.Add((folder ? "dir " : "file ") + rel);
        SealedLines.Write(Path.Combine(root, JournalName), Magic, lines);
    }

    /// <summary>Moves the staged entries into place; entries moved before (by a crashed run) are passed over.</summary>
    internal static void MoveAll(string root, string staging, IReadOnlyList<(string Rel, bool Folder)> entries)
    {
        for (var i = 0; i < entries.Count; i++)
        {
            var (rel, folder) = entries[i];
            var final = Path.Combine(root, rel);
            if (folder)
                LaunchDirUtil.EnsureDir(final);
            else
            {
                var staged = Path.Combine(staging, rel);
                if (File.Exists(staged))
                {
                    LaunchDirUtil.EnsureParentDir(final);
                    File.Move(staged, final, overwrite: true);
                }
            }
            Step("move", i + 1);
        }
    }

    /// <summary>
    /// Run at start before any script: completes an interrupted install in <paramref name="folder"/>, records the
    /// versions of a held one through <paramref name="record"/>, and removes what crashed runs left (staging
    /// folders, empty temporary files). Never throws; what it cannot mend it logs.
    /// </summary>
    public static void Recover(string folder, Action<string, string>? record)
    {
        if (folder.Length == 0 || !Directory.Exists(folder)) return;
        try
        {
            var root = Path.GetFullPath(folder);
            RecoverJournal(root, record);
            Sweep(root);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            Debug.LogError($"The interrupted install in {folder} could not be finished: {e.Message}");
        }
    }

    static void RecoverJournal(string root, Action<string, string>? record)
    {
        var journal = Path.Combine(root, JournalName);
        var pending = SealedLines.Read(Path.Combine(root, PendingName), Magic);
        if (!File.Exists(journal))
        {
            // No move began: the folder holds the old files and the old versions stay recorded.
            Commit(root);
            return;
        }
        if (ReadJournal(root) is var (staging, entries))
        {
            Debug.LogWarning($"Finishing the install into {root} that a crash interrupted");
            Finish(root, staging, entries);
        }
        else
        {
            var package = Path.Combine(root, PackageName);
            Debug.LogWarning($"The install journal in {root} is damaged; the install is redone from its package");
            DeleteFile(journal);
            if (!File.Exists(package) || !ZipExtraction.Extract(package, root, null, logFailure: true))
            {
                // Without its package the install cannot be finished here: the versions stay as recorded, so the
                // update brings the package again.
                Debug.LogError($"The interrupted install in {root} has no usable package; the update brings it again");
                Commit(root);
                return;
            }
        }
        if (pending is [var client, var res]) record?.Invoke(client, res);
        Commit(root);
    }

    /// <summary>Before a new install: the moves of an interrupted one in the same folder are finished first.</summary>
    internal static void FinishLeftOver(string root)
    {
        var journal = Path.Combine(root, JournalName);
        if (!File.Exists(journal)) return;
        if (ReadJournal(root) is var (staging, entries)) Finish(root, staging, entries);
        File.Delete(journal);
    }

    // The crash may have come before the record of the install was written: the files moved in are recorded now.
    static void Finish(string root, string staging, List<(string Rel, bool Folder)> entries)
    {
        MoveAll(root, staging, entries);
        DeleteFolder(staging);
        InstalledFiles.AddInPlace(root, entries.Where(e => !e.Folder).Select(e => e.Rel));
    }

    /// <summary>The staging folder and entries of the journal in the folder; null when it is damaged.</summary>
    static (string Staging, List<(string, bool)> Entries)? ReadJournal(string root)
    {
        if (SealedLines.Read(Path.Combine(root, JournalName), Magic) is not [var first, ..] lines || !first.StartsWith("staging ", StringComparison.Ordinal))
            return null;
        var name = first["staging ".Length..];
        if (!name.StartsWith(StagingPrefix, StringComparison.Ordinal) || name.Contains('/') || name.Contains("..")) return null;
        return Parse(lines) is { } entries ? (Path.Combine(root, name), entries) : null;
    }

    static List<(string, bool)>? Parse(List<string> lines)
    {
        var entries = new List<(string, bool)>();
        foreach (var line in lines.Skip(1))
        {
            if (line.StartsWith("file ", StringComparison.Ordinal)) entries.Add((line[5..], false));
            else if (line.StartsWith("dir ", StringComparison.Ordinal)) entries.Add((line[4..], true));
            else return null;
        }
        // A journal is written by this code only; a path that leaves the folder means it was tampered with.
        return entries.All(e => e.Item1.Length > 0 && !e.Item1.Split('/').Contains("..") && !Path.IsPathRooted(e.Item1)) ? entries : null;
    }

    /// <summary>Staging folders and empty temporary files (of redirect loops, cut answers) left by crashed runs.</summary>
    static void Sweep(string root)
    {
        RemoveStaleStaging(root);
        var options = new EnumerationOptions { RecurseSubdirectories = true, IgnoreInaccessible = true, AttributesToSkip = FileAttributes.ReparsePoint };
        foreach (var tmp in Directory.EnumerateFiles(root, "*" + ResumableDownloader.TempSuffix, options))
        {
            if (new FileInfo(tmp).Length != 0) continue;
            DeleteFile(tmp);
            DeleteFile(tmp + ResumableDownloader.ValidatorSuffix);
        }
    }

    /// <summary>Removes the staging folders crashed extractions left in the folder.</summary>
    public static void RemoveStaleStaging(string root)
    {
        foreach (var dir in Directory.EnumerateDirectories(root, StagingPrefix + "*"))
            if (StagingName().IsMatch(Path.GetFileName(dir))) DeleteFolder(dir);
    }

    [GeneratedRegex("^\\.unzip-[0-9a-f]{32}$")]
    private static partial Regex StagingName();

    static void DeleteFile(string path)
    {
        if (File.Exists(path)) File.Delete(path);
    }

    static void DeleteFolder(string path)
    {
        try
        {
            if (Directory.Exists(path)) Directory.Delete(path, recursive: true);
        }
        catch (IOException e)
        {
            Debug.LogWarning($"Could not remove the staging folder {path}: {e.Message}");
        }
    }
}
