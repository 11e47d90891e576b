/*
 * Turns a folder tree into one pack file. Run checks its two arguments, lists the files in ordinal
 * order, reports names that clash, then has ScriptPackWriter fill a temp file that is renamed over
 * the target. ScriptPackStep calls Run too, so its exit code and exceptions also decide whether a
 * build goes on.
 */
using Client.Core.IO;

namespace ContentBuilder;

/// <summary>"pack": writes every file under a folder into one script pack, names relative to the folder.</summary>
public sealed class PackCommand : IBuildCommand
{
    public string Name => "pack";

    public string Usage => "<scripts folder> <pack file>   pack a folder of scripts into a script pack";

    public int Run(string[] args)
    {
        if (args.Length != 2)
        {
            Console.Error.WriteLine("usage: ContentBuilder pack " + Usage);
            return 2;
        }
        // The root gets the same '/' form as the file paths below, since both go together to
        // EntryName and Pack.
        var root = Path.GetFullPath(args[0]).Replace('\\', '/').TrimEnd('/');
        if (!Directory.Exists(root))
            throw new DirectoryNotFoundException($"no folder {args[0]}");
        var output = Path.GetFullPath(args[1]);
        // ordinal order makes the same folder give the same pack, byte for byte
        var files = Directory.EnumerateFiles(root, "*", SearchOption.AllDirectories)
            .Select(f => f.Replace('\\', '/'))
            .Where(f => f != output.Replace('\\', '/'))
            .OrderBy(f => f, StringComparer.Ordinal)
            .ToList();
        // A clash only warns: both files stay in the list and are packed.
        foreach (var clash in files.GroupBy(f => ScriptPackWriter.EntryName(root, f)).Where(g => g.Count() > 1))
            Console.Error.WriteLine($"pack: warning: {string.Join(", ", clash)} share the name {clash.Key}; readers take the first");

        var outputFolder = Path.GetDirectoryName(output);
        if (!string.IsNullOrEmpty(outputFolder)) Directory.CreateDirectory(outputFolder);
        var temp = output + ".tmp";
        try
        {
            // The using ends before the move, so the file is closed by the time it is renamed.
            using (var writer = ScriptPackWriter.CreateFile(temp))
                writer.Pack(root, files);
            File.Move(temp, output, overwrite: true);
        }
        finally
        {
            // After a successful move the temp file is gone; this removes what a failed write
            // leaves.
            if (File.Exists(temp)) File.Delete(temp);
        }
        Console.WriteLine($"pack: {files.Count} files from {args[0]} into {args[1]} ({new FileInfo(output).Length} bytes)");
        return 0;
    }
}
