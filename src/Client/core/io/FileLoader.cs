using System.Buffers.Binary;
using System.Text;
using Engine;

namespace Client.Core.IO;

/// <summary>
/// The one way to read a data file by relative name: the loose hot-updated file (abs) first, then the built-in
/// file (rel), then the script pack entry (rel). A loose or built-in file may be stored as a 4-byte length
/// followed by a gzip stream; pack entries are always plain.
/// </summary>
public static class FileLoader
{
    const int PrefixLength = 4;

    static PlatformFileSource? chosen;
    static ScriptPackFile? pack;

    /// <summary>Chosen on first use from the platform identity and kept.</summary>
    public static PlatformFileSource Source => chosen ??= Choose();

    /// <summary>The open script pack, or null.</summary>
    public static ScriptPackFile? Pack => pack;

    /// <summary>rel as the phone platforms name built-in files: lower-cased on Android and iOS.</summary>
    public static string PlatformRelativeName(string rel) => Application.isMobilePlatform ? rel.ToLowerInvariant() : rel;

    /// <summary>Opens the script pack; a missing or refused pack leaves none open, a damaged one is logged too.</summary>
    public static void OpenPack(string path)
    {
        ClosePack();
        try
        {
            pack = ScriptPackFile.OpenFile(path);
        }
        catch (Exception e) when (e is InvalidDataException or IOException)
        {
            Debug.LogError("script pack refused: " + path + " : " + e.Message);
        }
    }

    public static void ClosePack()
    {
        pack?.Close();
        pack = null;
    }

    public static bool ExistsBuiltIn(string rel) => Source.ExistsBuiltIn(rel);

    /// <summary>The built-in file's bytes as stored (not unwrapped), or null.</summary>
    public static byte[]? ReadBuiltIn(string rel) => Source.ReadBuiltIn(rel);

    public static bool Exists(string abs, string rel) => Source.Exists(abs, rel) || (pack?.Contains(rel) ?? false);

    /// <summary>The path of the loose or built-in file; null with an error line when neither exists (the pack is not consulted).</summary>
    public static string? GetFilePath(string abs, string rel)
    {
        try
        {
            if (Source.Exists(abs, rel)) return Source.ResolvePath(abs, rel);
            Debug.LogError("文件不存在,请检查 absFile : " + rel);
            return null;
        }
        catch (Exception e)
        {
            LogFailure(rel, e);
            return null;
        }
    }

    /// <summary>The file's bytes (unwrapped when compressed), or null when it is nowhere or cannot be read.</summary>
    public static byte[]? ReadBytes(string abs, string rel)
    {
        try
        {
            if (Source.Exists(abs, rel)) return UnwrapCompressed(Source.ReadBytes(abs, rel));
            return pack?.ReadFileBytes(rel);
        }
        catch (Exception e)
        {
            LogFailure(rel, e);
            return null;
        }
    }

    /// <summary>The file as text; the empty string when it is nowhere, null when it cannot be read.</summary>
    public static string? ReadText(string abs, string rel)
    {
        try
        {
            if (Source.Exists(abs, rel)) return BytesToText(Source.ReadBytes(abs, rel));
            return pack is null ? "" : pack.ReadFileText(rel);
        }
        catch (Exception e)
        {
            LogFailure(rel, e);
            return null;
        }
    }

    /// <summary>
    /// The gzip payload decompressed when the first 4 bytes hold the length of the rest and the rest starts with
    /// the gzip magic; any other array is returned unchanged.
    /// </summary>
    public static byte[]? UnwrapCompressed(byte[]? bytes)
    {
        if (bytes is null) return null;
        if (bytes.Length < PrefixLength) return bytes;
        var n = BinaryPrimitives.ReadInt32LittleEndian(bytes);
        if (n != bytes.Length - PrefixLength) return bytes;
        // a plain file whose first 4 bytes happen to equal its length minus 4 must still read as itself
        if (n < 2 || bytes[PrefixLength] != 0x1F || bytes[PrefixLength + 1] != 0x8B) return bytes;
        return Decompress(bytes[PrefixLength..]);
    }

    public static string BytesToText(byte[]? bytes) => bytes is null ? "" : Encoding.UTF8.GetString(UnwrapCompressed(bytes)!);

    /// <summary>gzip-decodes the bytes; a damaged stream fails with the decoder's error.</summary>
    public static byte[] Decompress(byte[] bytes) => Gzip.Decompress(bytes);

    /// <summary>Forgets the chosen source so the next use chooses again from the current platform identity.</summary>
    internal static void ResetSource() => chosen = null;

    static PlatformFileSource Choose() =>
        Application.platform == RuntimePlatform.Android ? new AndroidFileSource() : new StreamingFileSource();

    static void LogFailure(string rel, Exception e) => Debug.LogError("absFile : " + rel + "  Exception :" + e);
}
