using System.Numerics;
using Client.Tests.Core.Config;
using Client.Tests.Launcher;
using Engine.UI.Controls;
using Engine;
using Engine.UI;
using Engine.UI.EventSystems;
using KDAppLancher.Loading;
using KDEvent;
using VUDizori;

namespace Client.Tests.Loading;

/// <summary>
/// A headless screen with an event system and the built-in loading screen resources, for driving the loading
/// panels directly; reads the parts back by path and clicks them through the event system.
/// </summary>
public sealed class LoadingScreenFixture : IDisposable
{
    readonly ScriptedInput input = new();

    public LoadingScreenFixture()
    {
        Box = new SettingsSandbox(sampleContent: false);
        BuiltContent.InstallInto(Box.ResourcesPath);
        Host = new HeadlessHost(1f / 30f, 1280, 720);
        new SceneObject("EventSystem").AddComponent<EventSystem>();
        KDEventTrigger.Initilize();
    }

    public SettingsSandbox Box { get; }

    public HeadlessHost Host { get; }

    SceneObject? screen;

    /// <summary>The screen object, remembered once found, so it can be read while hidden.</summary>
    public SceneObject Screen => (screen = screen.IsAlive() ? screen : SceneObject.Find(LaunchLoadingView.ObjectName))
        ?? throw new InvalidOperationException("No loading screen");

    public string Percent => Part<Text>("Loading/Slider/percentageLbl").text;

    public string Tips => Part<Text>("Loading/Slider/Tips").text;

    public float Bar => Part<Slider>("Loading/Slider").value;

    public bool Warning => Screen.transform.Find("Loading/warning")!.gameObject.activeSelf;

    public string WarningText => Part<Text>("Loading/warning/bg/wTips").text;

    public T Part<T>(string path) where T : Component =>
        Screen.transform.Find(path)?.gameObject.GetComponent<T>() ?? throw new InvalidOperationException($"No {typeof(T).Name} at {path}");

    /// <summary>Runs frames until the event bus has delivered what was posted (it drains at most every 10 ms of wall clock).</summary>
    public void Deliver()
    {
        var deadline = DateTime.UtcNow.AddSeconds(5);
        while (KDEventTrigger.PendingCount > 0)
        {
            if (DateTime.UtcNow > deadline) throw new TimeoutException("The event bus did not drain");
            Thread.Sleep(2);
            Host.Step();
        }
    }

    public void Click(string path)
    {
        Host.Step();
        var rect = (RectTransform)Screen.transform.Find(path)!;
        var corners = new Vector3[4];
        rect.GetWorldCorners(corners);
        input.Click(new Vector2((corners[0].X + corners[2].X) / 2, (corners[0].Y + corners[2].Y) / 2));
        Host.Step();
    }

    public void Dispose()
    {
        LaunchLoadingView.Release();
        LoadingView.Release();
        StagedProgress.Reset();
        KDEventTrigger.Release();
        AppEventHub.Release();
        Host.Dispose();
        Box.Dispose();
    }
}
