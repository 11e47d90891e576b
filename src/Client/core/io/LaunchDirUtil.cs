namespace Client.Core.IO;

/// <summary>The launcher's two folder functions for extraction and downloads.</summary>
public static class LaunchDirUtil
{
    /// <summary>Makes sure a folder exists at path; a file standing there is deleted first.</summary>
    public static void EnsureDir(string path) => FileUtilShared.CreateFolder(path);

    /// <summary>Makes sure the folder that holds filePath exists; a bare file name has none.</summary>
    public static void EnsureParentDir(string filePath) => FileUtilShared.EnsureParentFolder(filePath);
}
