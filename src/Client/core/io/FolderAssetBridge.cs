namespace Client.Core.IO;

/// <summary>Serves a folder as the installed package's shipped files; names that lead outside it are absent.</summary>
public sealed class FolderAssetBridge(string folder) : IAndroidAssetBridge
{
    public string Folder { get; } = folder;

    public byte[]? getNativeStreamFromAssets(string rel) =>
        ConfinedPath.Combine(Folder, rel) is { } path && File.Exists(path) ? FileUtilShared.ReadAllBytes(path) : null;

    public int getFileSize(string rel)
    {
        if (ConfinedPath.Combine(Folder, rel) is not { } path || !File.Exists(path)) return -1;
        var size = new FileInfo(path).Length;
        return size <= int.MaxValue ? (int)size : throw new IOException($"shipped file {rel} is too large: {size} bytes");
    }
}
