using System.Text;

namespace Client.Core.IO;

/// <summary>
/// Built-in files inside the installed package, read through the phone bridge. A shipped file of size 0 counts
/// as present for <see cref="ExistsBuiltIn"/> but as absent for <see cref="Exists"/>.
/// </summary>
public sealed class AndroidFileSource : PlatformFileSource
{
    public override bool ExistsBuiltIn(string rel) => AndroidFileSize(rel) >= 0;

    public override byte[]? ReadBuiltIn(string rel) => ExistsBuiltIn(rel) ? BySize(rel) : null;

    public override bool Exists(string abs, string rel) => File.Exists(abs) || AndroidFileSize(rel) > 0;

    public override byte[]? ReadBytes(string abs, string rel) => File.Exists(abs) ? FileUtilShared.ReadAllBytes(abs) : BySize(rel);

    public override string ReadText(string abs, string rel) =>
        ReadBytes(abs, rel) is { Length: > 0 } bytes ? Encoding.UTF8.GetString(bytes) : "";

    static IAndroidAssetBridge? AndroidClassHandle => AndroidAssetBridge.Handle;

    static byte[]? AndroidReadAsset(string rel) => AndroidClassHandle?.getNativeStreamFromAssets(rel);

    static int AndroidFileSize(string rel) => AndroidClassHandle?.getFileSize(rel) ?? -1;

    static byte[]? BySize(string rel) => AndroidFileSize(rel) switch
    {
        > 0 => AndroidReadAsset(rel),
        0 => [],
        _ => null,
    };
}
