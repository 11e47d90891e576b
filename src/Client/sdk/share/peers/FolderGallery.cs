using Client.Core.IO;
using Engine;

namespace KDSDK;

/// <summary>The gallery on the desktop: albums are folders under "album/" in the data folder, and the picker hands
/// out the first picture (by name) in "album/pick/".</summary>
public sealed class FolderGallery : IGalleryPlugin
{
    public static string AlbumRoot => Path.Combine(Application.persistentDataPath, "album");

    public void SaveImageToGallery(Texture2D texture, string album, string fileName, Action<bool, string> done)
    {
        // The file name comes from scripts: the picture goes only where it leads, links followed, inside the albums.
        var path = ConfinedPath.Combine(AlbumRoot, Path.Combine(album, fileName));
        if (path is null)
        {
            Debug.LogError("album save refused: " + album + "/" + fileName + " leads out of " + AlbumRoot);
            World.Current.MainThread.Post(_ => done(false, ""), null);
            return;
        }
        bool ok;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            // Its own new temporary file, never one a link planted beside the picture leads to.
            FileUtilShared.WriteFileBytes(path, texture.EncodeToJPG());
            ok = true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning("album save: " + e.Message);
            ok = false;
        }
        World.Current.MainThread.Post(_ => done(ok, path), null);
    }

    public void GetImageFromGallery(Action<string?> picked, string title, string mime)
    {
        var folder = Path.Combine(AlbumRoot, "pick");
        var first = Directory.Exists(folder) ? Directory.GetFiles(folder).Order(StringComparer.Ordinal).FirstOrDefault() : null;
        World.Current.MainThread.Post(_ => picked(first), null);
    }

    public Texture2D? LoadImageAtPath(string path, int maxSize)
    {
        try { return Texture2D.FromFile(path); }
        catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException)
        {
            Debug.LogWarning("album load: " + e.Message);
            return null;
        }
    }
}
