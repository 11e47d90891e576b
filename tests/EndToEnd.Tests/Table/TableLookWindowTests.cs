using System.Buffers.Binary;
using System.Numerics;
using System.Runtime.CompilerServices;
using Client.Core.IO;
using Client.Table.Effects;
using EndToEnd.Tests.Startup;
using Engine;
using Engine.Raylib;
using Engine.Tests.UI;
using Tests.Shared;
using VUDizori;

namespace EndToEnd.Tests.Table;

/// <summary>
/// The look behind the sample table in a real window: the rainy window with its seeded splashes, the lantern's
/// first flame cell and the sign's cell, drawn from a camera facing them and compared with the picture in
/// Reference/; then the camera's shot tool writes a transparent PNG when "Shot" is pressed.
/// </summary>
public class TableLookWindowTests
{
    static readonly string ReferenceFolder = Path.Combine(SourceFolder(), "Reference");

    static string SourceFolder([CallerFilePath] string path = "") => Path.GetDirectoryName(path)!;

    [WindowFact]
    public void TheRainyWindowShowsAndShotWritesATransparentPicture()
    {
        var persist = Directory.CreateTempSubdirectory("table-look-");
        var (oldData, oldRaw, oldPersistent) = (Application.dataPath, Application.streamingAssetsPath, Application.persistentDataPath);
        Application.ConfigureFolders(Repo.BuiltContent, null, persist.FullName);
        try
        {
            using var host = new WindowHost("table-look-" + Guid.NewGuid().ToString("N")[..8], 640, 360);
            Assert.NotNull(AssetBundle.LoadFromFile(Path.Combine(Application.streamingAssetsPath, ResNameCoder.Encode(SceneLoader.BundleOf("table")))));
            Engine.Random.InitState(20261230);
            SceneManager.LoadScene("table");
            host.Run(1);
            var thunder = SceneObject.Find("lightning")!.GetComponent<Thunder>()!;
            thunder.updateInterval = 1e6f;
            // the sheet keeps the cell it showed first
            Time.timeScale = 0;
            host.Run(2);
            Assert.Equal(4, SceneObject.Find("lantern")!.GetComponent<UVTextureAnimator>()!.Frame);
            Assert.Equal(2, SceneObject.Find("sign")!.GetComponent<MeshRenderer>()!.sharedMaterial!.GetInt("_Index"));
            var splashes = SceneObject.Find("rain")!.GetComponent<RainsplashManager>()!.SplashMesh!;
            Assert.Equal(360, splashes.vertexCount);

            var camera = Camera.main!;
            camera.transform.position = new Vector3(0, 1.3f, 0.4f);
            camera.transform.rotation = Rotation.Euler(0, 0, 0);
            AssertMatches(host, "rainy_window");

            // where nothing is drawn the shot is transparent: the room's wall steps aside for it
            SceneObject.Find("Wall")!.SetActive(false);
            var shot = camera.GetComponent<SaveToPng>()!;
            (shot.width, shot.height) = (256, 128);
            shot.enabled = true;
            host.Run(1);
            var input = new ScriptedInput();
            var button = new Vector2(70, Screen.height - 30);
            input.MouseDown(button);
            host.Run(1);
            input.MouseUp(button);
            host.Run(2);
            var files = Directory.GetFiles(Path.Combine(persist.FullName, "screenshot"), "*.png");
            var png = Assert.Single(files);
            var bytes = File.ReadAllBytes(png);
            Assert.Equal((256, 128), (BinaryPrimitives.ReadInt32BigEndian(bytes.AsSpan(16)), BinaryPrimitives.ReadInt32BigEndian(bytes.AsSpan(20))));
            var picture = Texture2D.FromBytes(bytes);
            Assert.Equal(0, picture.GetPixel32(2, 125).a);
            Assert.Equal(255, picture.GetPixel32(128, 64).a);
            Time.timeScale = 1;
        }
        finally
        {
            Time.timeScale = 1;
            AssetBundle.UnloadAllAssetBundles(true);
            Application.ConfigureFolders(oldData, oldRaw, oldPersistent);
            persist.Delete(true);
        }
    }

    static void AssertMatches(WindowHost host, string name) => Listeners.ListenerWindowTests.AssertMatches(host, name, ReferenceFolder);
}
