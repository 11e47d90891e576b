using System.Globalization;
using Client.Core;
using Client.Core.IO;
using Engine;
using Engine.UI;

namespace VUDizori;

/// <summary>
/// A tool for transparent shots of a camera's view: a "Shot" button in the GUI pass renders <see cref="c"/> into a
/// <see cref="width"/> × <see cref="height"/> texture and writes it as a PNG under the data folder's
/// "screenshot". While enabled on a camera's object, every frame of it passes through "wk/tool/Screenshot".
/// </summary>
public sealed class SaveToPng : ImageEffect
{
    public const string ShaderName = "wk/tool/Screenshot";
    public const string FolderName = "screenshot";

    public Camera? c;
    public int width = 1024;
    public int height = 1024;
    public Shader? outShader;

    Material? outMaterial;

    /// <summary>Where the shots go: "screenshot" in the writable data folder.</summary>
    public static string Folder => Path.Combine(Application.persistentDataPath, FolderName);

    /// <summary>The file name of a shot taken at <paramref name="when"/>: an invariant date, a space, the epoch seconds.</summary>
    public static string ShotName(DateTime when) =>
        when.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture) + " " + CommonUtil.EpochSeconds(when).ToString(CultureInfo.InvariantCulture);

    protected override void Start()
    {
        outShader = Shader.Find(ShaderName);
        if (c is null) return;
        c.clearFlags = CameraClearFlags.SolidColor;
        c.backgroundColor = new Color(0, 0, 0, 0);
    }

    protected override void OnGUI()
    {
        // GUI rectangles start at the bottom-left: this one sits in the top-left corner
        if (GUI.Button(new Rect(10, Screen.height - 50, 120, 40), "Shot")) Shoot();
    }

    /// <summary>Renders the camera once into a temporary texture and saves it; nothing without a camera.</summary>
    public bool Shoot()
    {
        if (c is null || !c.IsAlive()) return false;
        var target = RenderTexture.GetTemporary(width, height, 32, RenderTextureFormat.ARGB32);
        var before = c.targetTexture;
        try
        {
            c.targetTexture = target;
            c.Render();
            return SaveRenderTextureToPNG(target, Folder, ShotName(DateTime.Now));
        }
        finally
        {
            c.targetTexture = before == target ? null : before;
            RenderTexture.ReleaseTemporary(target);
        }
    }

    protected override void OnRenderImage(RenderTexture source, RenderTexture destination)
    {
        if (outShader is null)
        {
            Graphics.Blit(source, destination);
            return;
        }
        outMaterial ??= new Material(outShader);
        Graphics.Blit(source, destination, outMaterial);
    }

    /// <summary>
    /// Writes the render texture as folder/name.png (the folder made when missing, an old file replaced, through a
    /// temporary file); false, with the error logged, when the write fails.
    /// </summary>
    public static bool SaveRenderTextureToPNG(RenderTexture rt, string folder, string name)
    {
        ArgumentNullException.ThrowIfNull(rt);
        var active = RenderTexture.active;
        var image = new Texture2D(rt.width, rt.height, name);
        try
        {
            RenderTexture.active = rt;
            image.ReadPixels(new Rect(0, 0, rt.width, rt.height), 0, 0);
            image.Apply();
            var png = image.EncodeToPNG();
            FileUtilShared.CreateFolder(folder);
            FileUtilShared.WriteFileBytes(folder + "/" + name + ".png", png);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Debug.LogError("SaveRenderTextureToPNG " + folder + "/" + name + ".png failed: " + e.Message);
            return false;
        }
        finally
        {
            SceneObject.DestroyImmediate(image);
            RenderTexture.active = active;
        }
    }

    /// <summary>Draws the texture through a material of <paramref name="shader"/> into a temporary texture of its size and saves that.</summary>
    public static bool SaveRenderTextureToPNG(Texture texture, Shader shader, string folder, string name)
    {
        ArgumentNullException.ThrowIfNull(texture);
        ArgumentNullException.ThrowIfNull(shader);
        var temp = RenderTexture.GetTemporary(texture.width, texture.height, 0, RenderTextureFormat.ARGB32);
        var material = new Material(shader);
        try
        {
            Graphics.Blit(texture, temp, material);
            return SaveRenderTextureToPNG(temp, folder, name);
        }
        finally
        {
            RenderTexture.ReleaseTemporary(temp);
            SceneObject.DestroyImmediate(material);
        }
    }
}
