using System.Diagnostics;
using Client.Download;

// Installs one package the way the updater does and kills itself (SIGKILL) at the named step, so tests can check
// what a restart makes of every point of an install. Arguments: zip, folder, version file, step, step number.
if (args.Length != 5) return 2;
var (zip, folder, versionFile, step, number) = (args[0], args[1], args[2], args[3], int.Parse(args[4]));
InstallJournal.StepProbe = (s, n) =>
{
    if (s == step && n == number) Process.GetCurrentProcess().Kill();
};
InstallJournal.Expect(folder, "1.0.0", "1.0.2");
if (!ZipUnpacker.UnzipFile(zip, folder, null)) return 1;
InstallJournal.Step("record", 0);
VersionFile.Write(versionFile, "1.0.2");
InstallJournal.Step("record", 1);
InstallJournal.Commit(folder);
return 0;

/// <summary>The recorded version, written as the launcher writes its configuration: to a temporary file, then renamed.</summary>
public static class VersionFile
{
    public static void Write(string path, string version)
    {
        File.WriteAllText(path + ".tmp", version);
        File.Move(path + ".tmp", path, overwrite: true);
    }
}
