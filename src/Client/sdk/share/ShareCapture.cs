using System.Collections;
using Client.Core.IO;
using Engine;

namespace KDSDK;

/// <summary>
/// The images the app shares: a camera rendered into "shareImg/&lt;folder&gt;/&lt;file&gt;.jpg", or the screen grabbed over
/// frames, saved to the album and handed on. A new target folder first clears the older ones, keeping one.
/// </summary>
public static class ShareCapture
{
    public const string ShareRoot = "shareImg";
    public const string Album = "Veloquarindo";

    static ISDKLuaCall? sink;

    public static string PersistentFolder() => Application.persistentDataPath + "/";

    public static void SetSink(ISDKLuaCall? value) => sink = value;

    /// <summary>Folder, retained folder and file names feed deletions, so each must be one plain path segment (the
    /// retained name may be empty).</summary>
    public static bool CheckNames(string? folderName, string? retainFolder, string? fileName)
    {
        if (IsSegment(folderName) && IsSegment(fileName) && (string.IsNullOrEmpty(retainFolder) || IsSegment(retainFolder))) return true;
        Debug.LogError("share capture refused: folderName, retainFolder and fileName must be single path segments");
        return false;
    }

    static bool IsSegment(string? name) =>
        !string.IsNullOrEmpty(name) && name != "." && name != ".." && name.IndexOfAny(['/', '\\', '\0', ':']) < 0;

    public static void ClearShareFolder(string? folder, string? retainFolder)
    {
        if (folder is null || !Directory.Exists(folder)) return;
        foreach (var dir in Directory.GetDirectories(folder))
            if (Path.GetFileName(dir) != retainFolder) DeleteTree(dir);
        foreach (var file in Directory.GetFiles(folder)) DeleteFile(file);
        Debug.Log("删除文件夹:" + Path.GetFullPath(folder) + "__over");
    }

    /// <summary>Deletes the folder and everything in it; a link to a folder goes as a link, nothing it leads to is touched.</summary>
    public static void DeleteTree(string? folder)
    {
        if (folder is null || !Directory.Exists(folder)) return;
        if (ConfinedPath.IsLink(Path.TrimEndingDirectorySeparator(folder)))
        {
            DeleteFile(Path.TrimEndingDirectorySeparator(folder));
            return;
        }
        foreach (var dir in Directory.GetDirectories(folder)) DeleteTree(dir);
        foreach (var file in Directory.GetFiles(folder)) DeleteFile(file);
        Debug.Log("删除文件夹:" + Path.GetFullPath(folder) + "__over");
        Directory.Delete(folder);
    }

    static void DeleteFile(string file)
    {
        Debug.Log("删除文件:" + Path.GetFullPath(file) + "__over");
        File.Delete(file);
    }

    static void PrepareFolder(string folderName, string? retainFolder)
    {
        var target = PersistentFolder() + ShareRoot + "/" + folderName;
        if (Directory.Exists(target)) return;
        var root = PersistentFolder() + ShareRoot;
        if (Directory.Exists(root))
        {
            ClearShareFolder(root, retainFolder);
            Debug.LogWarning("存在以前文件夹,删除");
        }
        Directory.CreateDirectory(target);
        Debug.LogWarning("文件夹不存在,创建");
    }

    // The names are plain segments, yet a link planted in the share folders could lead out of the data folder.
    static string? FilePath(string folderName, string fileName)
    {
        var rel = ShareRoot + "/" + folderName + "/" + fileName + ".jpg";
        if (ConfinedPath.Combine(PersistentFolder(), rel) is { } path) return path;
        Debug.LogError("share capture refused: " + rel + " leads out of the data folder");
        return null;
    }

    /// <summary>Renders the camera over the rectangle into the share file (PNG bytes under the ".jpg" name, as the
    /// readers expect) and sends 930; none for refused names.</summary>
    public static Texture2D? CaptureCamera(Camera camera, Rect rect, string? folderName, string? retainFolder, string? fileName)
    {
        if (!CheckNames(folderName, retainFolder, fileName) || FilePath(folderName!, fileName!) is not { } path) return null;
        var (w, h) = ((int)rect.width, (int)rect.height);
        var target = new RenderTexture(w, h, 0);
        var own = camera.targetTexture;
        camera.targetTexture = target;
        camera.Render();
        camera.targetTexture = own;
        RenderTexture.active = target;
        var image = new Texture2D(w, h, "shareCamera");
        image.ReadPixels(new Rect(0, 0, w, h), 0, 0);
        image.Apply();
        SceneObject.Destroy(target);
        RenderTexture.active = null;
        var png = image.EncodeToPNG();
        PrepareFolder(folderName!, retainFolder);
        File.WriteAllBytes(path, png);
        Debug.Log(string.Format("截屏了一张照片: {0}", path));
        sink?.Call(SDKLuaCallCmd.ScreenShotDone);
        return image;
    }

    /// <summary>The screen capture routine; the caller runs it over frames. Refused names give an empty routine.</summary>
    public static IEnumerator CaptureScreen(string? folderName, string? retainFolder, string? fileName, int platformType)
    {
        if (!CheckNames(folderName, retainFolder, fileName) || FilePath(folderName!, fileName!) is null) yield break;
        PrepareFolder(folderName!, retainFolder);
        var shot = new Texture2D(Screen.width, Screen.height, "screenshot");
        yield return new WaitForEndOfFrame();
        shot.ReadPixels(new Rect(0, 0, Screen.width, Screen.height), 0, 0);
        yield return new WaitForEndOfFrame();
        shot.Apply();
        // Scripts ran in the frames between, and may have moved folders: the place is judged again where it is written.
        if (FilePath(folderName!, fileName!) is not { } path) yield break;
        File.WriteAllBytes(path, shot.EncodeToJPG());
        SdkPlatform.Gallery.SaveImageToGallery(shot, Album, fileName + ".jpg", (ok, saved) =>
        {
            Debug.Log("Media save result: " + ok + " " + saved);
            // both go on with the written file whatever the album said
            if (platformType == 1)
            {
                if (sink is not null && shot.EncodeToJPG() is { Length: > 0 } jpeg) sink.Call(SDKLuaCallCmd.ScreenShotDone, Convert.ToBase64String(jpeg));
            }
            else if (platformType == 8) SdkServices.Share("WechatImageShare").OnWeChatImgShare(platformType, path);
        });
    }
}
