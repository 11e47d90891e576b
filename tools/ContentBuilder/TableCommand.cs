/*
 * Parses the whole command line first, then bakes the files one by one. Options may therefore
 * stand before or after the file names, and a bad one throws before any file is baked. A file that
 * fails is counted and the rest still run; the exit code is 1 if any failed.
 */
using KDJson;

namespace ContentBuilder;

/// <summary>"table": bakes JSON table files into the length-prefixed table files the configuration tables load.</summary>
public sealed class TableCommand : IBuildCommand
{
    public string Name => "table";

    public string Usage => "[--object] [--replace] [--key MEMBER] <file.json>...  JSON array (or object) table -> table file (<file>_bin)";

    public int Run(string[] args)
    {
        var asObject = false;
        var replace = false;
        var keyMember = ArrayTableBaker.DefaultKeyMember;
        var files = new List<string>();
        for (var i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--object": asObject = true; break;
                case "--replace": replace = true; break;
                // Takes the next argument as the value and steps past it: in "--key id a.json", i
                // moves from 0 to 1 and the loop goes on at "a.json". A "--key" in last place
                // falls to the case below.
                case "--key" when i + 1 < args.Length: keyMember = args[++i]; break;
                case "--key": throw new ArgumentException("--key needs a member name");
                default:
                    if (args[i].StartsWith("--", StringComparison.Ordinal)) throw new ArgumentException($"unknown option {args[i]}");
                    files.Add(args[i]);
                    break;
            }
        }
        if (files.Count == 0) throw new ArgumentException($"usage: table {Usage}");
        if (asObject && keyMember != ArrayTableBaker.DefaultKeyMember) throw new ArgumentException("--key applies to array tables only");

        var failed = 0;
        foreach (var file in files)
        {
            // Only InvalidDataException is held to its own file; other exceptions leave Run and
            // end the batch.
            try
            {
                var written = asObject ? ObjectTableBaker.Bake(file, replace) : ArrayTableBaker.Bake(file, replace, keyMember);
                if (written) Console.WriteLine($"table: {file} -> {(replace ? file : file + "_bin")}");
                else failed++;
            }
            catch (InvalidDataException e)
            {
                Console.Error.WriteLine($"table: {e.Message}");
                failed++;
            }
        }
        return failed == 0 ? 0 : 1;
    }
}
