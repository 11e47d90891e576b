/*
 * Captures the screen or the share camera into image files below the persistent data folder, and
 * serves a configured picture as the album. Each capture begins with PrepareFolder, which checks
 * the names and clears older captures. A screen capture then runs as a routine, because it must
 * wait for the end of a frame, while a camera capture renders and saves within the call. Both save
 * through WriteFile and can report to the scripts through Send; OpenAlbum answers its handler
 * directly.
 */
using System.Numerics;
using Engine;
using KDCommon.HTTP;

namespace KDSDK;

/// <summary>Screen and camera captures into "shareImg", and the album stand-in.</summary>
public sealed partial class KDShareScript
{
    public const string ShareFolder = "shareImg";
    public const string GalleryAlbum = "Veloquarindo";
    public const string ShareCameraName = "shareCamera";

    /// <summary>A folder or file name from a script: one path segment, nothing that climbs or roots.</summary>
    static bool IsSegment(string? name) =>
        !string.IsNullOrEmpty(name) && name != "." && name != ".." && name.IndexOfAny(['/', '\\', '\0']) < 0;

    /// <summary>The capture folder "shareImg/&lt;folder&gt;"; when it is new, everything else in "shareImg" but the
    /// retained folder goes first. Null (and nothing deleted) for a name that is not a single segment.</summary>
    static string? PrepareFolder(string? folderName, string? retainFolder, string? fileName)
    {
        // The check comes before any path is built, because the code below deletes folders: a name
        // such as ".." would move that outside the capture folder. The retained name may be empty,
        // and then no older folder is kept.
        if (!IsSegment(folderName) || !IsSegment(fileName) || (!string.IsNullOrEmpty(retainFolder) && !IsSegment(retainFolder)))
        {
            Debug.LogWarning("KDShareScript: capture names must be single path segments");
            return null;
        }
        var root = Path.Combine(Application.persistentDataPath, ShareFolder);
        var folder = Path.Combine(root, folderName!);
        // With folders a and b present, a capture into c that retains b deletes a, keeps b and
        // creates c. The next capture into c finds it there and deletes nothing.
        if (!Directory.Exists(folder))
        {
            if (Directory.Exists(root))
            {
                foreach (var dir in Directory.GetDirectories(root))
                    if (Path.GetFileName(dir) != retainFolder) Directory.Delete(dir, true);
                foreach (var file in Directory.GetFiles(root)) File.Delete(file);
            }
            Directory.CreateDirectory(folder);
        }
        return folder;
    }

    /// <summary>
    /// Writes to a side file in the same folder and then moves it over the target, so a write that
    /// fails halfway leaves an earlier picture under the final name intact.
    /// </summary>
    static void WriteFile(string path, byte[] bytes)
    {
        var temp = path + ".tmp";
        File.WriteAllBytes(temp, bytes);
        File.Move(temp, path, overwrite: true);
    }

    public override void StartScreen(string? folderName, string? retainFolder, string? fileName, int platformType)
    {
        // The folder is prepared before the hub is asked for, so the cleanup may have run even
        // when no hub exists and nothing is captured.
        if (PrepareFolder(folderName, retainFolder, fileName) is not { } folder || Instance is not { } host) return;
        host.StartRoutine(CaptureScreen(Path.Combine(folder, fileName + ".jpg"), fileName + ".jpg", platformType));
    }

    static System.Collections.IEnumerator CaptureScreen(string path, string fileName, int platformType)
    {
        // The pixels can be read only once the frame has been drawn.
        yield return new WaitForEndOfFrame();
        var shot = new Texture2D(Screen.width, Screen.height, "screen");
        shot.ReadPixels(new Rect(0, 0, Screen.width, Screen.height), 0, 0);
        shot.Apply();
        // Moves the JPEG encoding to a later frame than the pixel read.
        yield return new WaitForEndOfFrame();
        var jpeg = shot.EncodeToJPG();
        SceneObject.Destroy(shot);
        // True only when both copies are written. If the gallery copy fails, the first file stays
        // on disk but the capture counts as not saved.
        bool saved;
        try
        {
            WriteFile(path, jpeg);
            var gallery = Path.Combine(Application.persistentDataPath, GalleryAlbum);
            Directory.CreateDirectory(gallery);
            WriteFile(Path.Combine(gallery, fileName), jpeg);
            saved = true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogError("KDShareScript capture: " + e.Message);
            saved = false;
        }
        // 1 sends the picture itself as Base64, and 8 passes on the file's path. A failed save
        // reaches only the log, whatever the number.
        if (saved && platformType == 1) Send(SDKLuaCallCmd.ScreenShotDone, Convert.ToBase64String(jpeg));
        else if (saved && platformType == 8) KDSDKCSToLua.WechatImageShare(8, path);
        else Debug.Log("Media save result: " + saved + " " + path);
    }

    public override void StartBackScreen(string? folderName, string? retainFolder, string? fileName) =>
        CaptureCamera(folderName, retainFolder, fileName, false);

    public override void StartBackScreenToCamera(string? folderName, string? retainFolder, string? fileName) =>
        CaptureCamera(folderName, retainFolder, fileName, true);

    /// <summary>Renders the share camera into a texture and writes it PNG-encoded, then 930 without values.</summary>
    static void CaptureCamera(string? folderName, string? retainFolder, string? fileName, bool ownRect)
    {
        if (PrepareFolder(folderName, retainFolder, fileName) is not { } folder) return;
        if (SceneObject.Find(ShareCameraName)?.GetComponent<Camera>() is not { } camera)
        {
            Debug.LogWarning("KDShareScript: no camera on \"" + ShareCameraName + "\"");
            return;
        }
        var r = camera.pixelRect;
        // The camera's own size is cut to whole pixels and kept at 1 or more, so 640.7 by 0.4
        // becomes 640 by 1.
        var (w, h) = ownRect ? (Math.Max(1, (int)r.width), Math.Max(1, (int)r.height)) : (Screen.width, Screen.height);
        var target = new RenderTexture(w, h, 24);
        // ReadPixels takes from the active target, so the new texture has to be active while
        // reading. Both former targets are remembered here and put back afterwards, so that normal
        // drawing goes on as before.
        var before = (camera.targetTexture, RenderTexture.active);
        camera.targetTexture = target;
        camera.Render();
        RenderTexture.active = target;
        var image = new Texture2D(w, h, "shareCamera");
        image.ReadPixels(new Rect(0, 0, w, h), 0, 0);
        image.Apply();
        (camera.targetTexture, RenderTexture.active) = before;
        var path = Path.Combine(folder, fileName + ".jpg");
        WriteFile(path, image.EncodeToPNG());
        SceneObject.Destroy(image);
        SceneObject.Destroy(target);
        Debug.Log("KDShareScript capture: " + path);
        Send(SDKLuaCallCmd.ScreenShotDone);
    }

    /// <summary>The configured picture file stands in for the picker; longer side 256 when asked.</summary>
    public override void OpenAlbum(int maxSize, GetImageHandler? handler)
    {
        var file = Text(Desktop(), "album");
        if (handler is null || string.IsNullOrEmpty(file) || !File.Exists(file)) return;
        var ext = Path.GetExtension(file).TrimStart('.').ToLowerInvariant();
        if (ext is not ("jpg" or "png" or "jpeg" or "heic" or "bmp")) return;
        var picture = Texture2D.FromFile(file);
        // The longer side becomes exactly 256, which also enlarges small pictures: 100 by 50 gives
        // a scale of 2.56 and a size of 256 by 128.
        var scale = maxSize == 256 ? 256f / Math.Max(picture.width, picture.height) : 1f;
        var (w, h) = (Math.Max(1, (int)Math.Round(picture.width * scale)), Math.Max(1, (int)Math.Round(picture.height * scale)));
        var rgb = new Texture2D(w, h, "album");
        for (var y = 0; y < h; y++)
            for (var x = 0; x < w; x++)
            {
                // Dividing by the scale finds the source pixel. The limit is needed because a size
                // rounded up can otherwise point past the last row or column.
                var c = picture.GetPixel32(Math.Min(picture.width - 1, (int)(x / scale)), Math.Min(picture.height - 1, (int)(y / scale)));
                // Alpha is set to 255, so transparent areas come out opaque.
                rgb.SetPixel(x, y, new Color32(c.r, c.g, c.b, 255));
            }
        rgb.Apply();
        SceneObject.Destroy(picture);
        var sprite = Sprite.Create(rgb, new Rect(0, 0, w, h), new Vector2(0.5f, 0.5f));
        handler("png", Convert.ToBase64String(rgb.EncodeToPNG()), sprite);
    }
}
