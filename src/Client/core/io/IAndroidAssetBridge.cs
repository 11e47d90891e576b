namespace Client.Core.IO;

/// <summary>
/// The file-access half of the phone's application class: files shipped inside the installed package,
/// by relative name. On the desktop a <see cref="FolderAssetBridge"/> stands in for it.
/// </summary>
public interface IAndroidAssetBridge
{
    /// <summary>All bytes of the shipped file, or null when there is none.</summary>
    byte[]? getNativeStreamFromAssets(string rel);

    /// <summary>The shipped file's size in bytes, or a negative value when there is none.</summary>
    int getFileSize(string rel);
}
