using System.Numerics;
using System.Runtime.CompilerServices;
using Client.ScriptApi;
using EndToEnd.Tests.Startup;
using Engine;
using Engine.Raylib;
using Engine.Tests.UI;
using Engine.UI;
using Engine.UI.EventSystems;
using KDUI;
using Tests.Shared;
using VUDizori;
using static EndToEnd.Tests.Listeners.ListenerWindowTests;

namespace EndToEnd.Tests.Models;

/// <summary>
/// The sample avatar from the built content, through the pools, in a real window: in a UI model view over a screen
/// (the camera's texture transparent around the figure) and in the scene under "Static"; an xdotool drag to the
/// right turns each by minus the pixels dragged. Frames are compared with the pictures in Reference/.
/// </summary>
public class ModelViewWindowTests
{
    const string Body = "avatar/body";
    const int Drag = 60;

    static readonly string ReferenceFolder = Path.Combine(SourceFolder(), "Reference");

    static string SourceFolder([CallerFilePath] string path = "") => Path.GetDirectoryName(path)!;

    static float Yaw(Transform t) => t.localEulerAngles.Y > 180 ? t.localEulerAngles.Y - 360 : t.localEulerAngles.Y;

    /// <summary>Runs the test with the pools over the built content and the UI facade serving the object requests.</summary>
    static void WithPools(string title, Action<WindowHost> test)
    {
        var (oldData, oldRaw, oldPersistent) = (Application.dataPath, Application.streamingAssetsPath, Application.persistentDataPath);
        var data = Directory.CreateTempSubdirectory("model-window-");
        UIModelCameraPool.Reset();
        try
        {
            Application.ConfigureFolders(Repo.BuiltContent, null, data.FullName);
            using var host = new WindowHost(title, 480, 360);
            bool? pools = null;
            PoolLoader.Initialize(Application.streamingAssetsPath, "res", ok => pools = ok);
            RunUntil(host, () => pools is not null);
            Assert.True(pools);
            KDUICSToLua.Shutdown();
            KDNet.KDHttpLoader.Dispose();
            KDUICSToLua.Start(Path.Combine(data.FullName, "root"), "http://127.0.0.1:9/", "", "icon/");
            ComponentAdapterRegistry.SetProvider(DefaultComponentAdapterProvider.Instance);
            test(host);
        }
        finally
        {
            KDUICSToLua.Shutdown();
            KDNet.KDHttpLoader.Dispose();
            ComponentAdapterRegistry.SetProvider(null);
            PoolLoader.Release();
            AssetBundle.UnloadAllAssetBundles(true);
            UIModelCameraPool.Reset();
            Application.ConfigureFolders(oldData, oldRaw, oldPersistent);
            try { data.Delete(true); }
            catch (IOException) { }
        }
    }

    /// <summary>Presses at (x, y), moves right in small steps and lets go; window pixels, y down.</summary>
    static void DragRight(WindowHost host, string title, int x, int y)
    {
        Xdotool("search", "--sync", "--name", title, "mousemove", "--window", "%1", $"{x}", $"{y}", "mousedown", "1");
        host.Run(3);
        // the first step passes the drag threshold, so the whole way counts
        for (var dx = Drag / 2; dx <= Drag; dx += 10)
        {
            Xdotool("search", "--sync", "--name", title, "mousemove", "--window", "%1", $"{x + dx}", $"{y}");
            host.Run(2);
        }
        Xdotool("search", "--sync", "--name", title, "mouseup", "1");
        host.Run(3);
    }

    /// <summary>The picture of the model turned to 150 degrees, a drag to the right from the window's middle, the new
    /// yaw and its picture.</summary>
    static void TurnedByADrag(WindowHost host, string title, Transform model, string picture)
    {
        host.Run(3);
        ReferenceImage.AssertMatches(host, picture, ReferenceFolder);
        DragRight(host, title, 240, 180);
        Assert.Equal(150 - Drag, Yaw(model), 1);
        ReferenceImage.AssertMatches(host, picture + "_turned", ReferenceFolder);
    }

    [WindowFact]
    public void TheAvatarInAUIModelViewTurnsByMinusThePixelsOfADragToTheRight()
    {
        var title = "model-view-" + Guid.NewGuid().ToString("N")[..8];
        WithPools(title, host =>
        {
            new SceneObject("EventSystem").AddComponent<EventSystem>();
            var light = new SceneObject("Light");
            light.transform.localRotation = Rotation.Euler(30, 30, 0);
            light.AddComponent<Light>();
            var canvas = new SceneObject("Canvas", typeof(RectTransform));
            canvas.AddComponent<Canvas>();
            canvas.AddComponent<GraphicRaycaster>();
            var screen = new SceneObject("screen", typeof(RectTransform));
            screen.transform.SetParent(canvas.transform, false);
            var back = screen.AddComponent<Image>();
            back.color = new Color(0.15f, 0.45f, 0.3f, 1);
            back.raycastTarget = false;
            var rect = (RectTransform)screen.transform;
            rect.anchorMin = Vector2.Zero;
            rect.anchorMax = Vector2.One;
            rect.sizeDelta = Vector2.Zero;
            var holder = new SceneObject("model", typeof(RectTransform));
            holder.transform.SetParent(screen.transform, false);
            ((RectTransform)holder.transform).sizeDelta = new Vector2(300, 300);
            holder.AddComponent<RawImage>().color = Color.white;

            var view = KDModelView.Create(holder);
            view.localPosition = new Vector3(0, -3.6f, 0);
            view.localScale = new Vector3(4);
            view.setRotate(new Vector3(0, 150, 0));
            view.ResId = Body;
            Assert.True(RunUntil(host, () => view.Model!.HasModel()), "the avatar did not load");
            TurnedByADrag(host, title, view.Model!.GetTransform()!, "ui_model_view");
            // the body's animator comes with its motions from the bundle
            var animator = view.Model.GetModelObject()!.GetComponent<Animator>()!;
            Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("idle"));
            view.playMotion("wave");
            Assert.True(RunUntil(host, () => animator.GetCurrentAnimatorStateInfo(0).IsName("wave")), "the wave did not start");
            KDModelView.Destory(holder);
        });
    }

    [WindowFact]
    public void TheAvatarInTheSceneTurnsTheSameWay()
    {
        var title = "scene-model-" + Guid.NewGuid().ToString("N")[..8];
        WithPools(title, host =>
        {
            Assert.NotNull(AssetBundle.LoadFromFile(Path.Combine(Application.streamingAssetsPath, ResNameCoder.Encode("avatar"))));
            SceneManager.LoadScene("avatar");
            host.Run(2);
            new SceneObject("EventSystem").AddComponent<EventSystem>();
            var view = SceneModelViewKD.Create("hero")!;
            view.setRotate(new Vector3(0, 150, 0));
            var loaded = false;
            view.SetResIDFromLua(Body, () => loaded = true);
            Assert.True(RunUntil(host, () => loaded), "the avatar did not load");
            TurnedByADrag(host, title, view.MModel!.GetTransform()!, "scene_model_view");
        });
    }
}
