using System.Collections;
using Client.Core.Runtime;
using Engine;
using KDSDK;

namespace VUDizori;

/// <summary>
/// Loads a map scene from its own bundle ("scenemap/{name}/{name}"), reports progress to the scripts (921), cleans
/// up after the switch and calls back. Loads run one at a time: a request made while one runs waits behind it.
/// </summary>
public sealed class SceneLoader
{
    /// <summary>Script message of the load progress (0..1, text).</summary>
    public const int SceneLoadProgress = SDKLuaCallCmd.SceneLoadProgress;
    public const string ProgressText = "玩命加载场景中........";
    public const string BundleFormat = "scenemap/{0}/{1}";

    static SceneLoader? instance;
    public static SceneLoader Instance => instance ??= new SceneLoader();

    readonly Queue<SceneRequest> waiting = new();
    SceneRequest? current;

    sealed record SceneRequest(string Name, Action? Done, Action? Failed)
    {
        public string Bundle => string.Format(BundleFormat, Name, Name);
    }

    /// <summary>The scene being loaded, or null when idle.</summary>
    public string? CurrentName => current?.Name;

    public static string BundleOf(string name) => string.Format(BundleFormat, name, name);

    /// <summary>Loads the scene's bundle, then the scene, then calls <paramref name="done"/>.</summary>
    public static void LoadScene(string name, Action? done) => Instance.Enqueue(new SceneRequest(name, done, null));

    /// <summary>As <see cref="LoadScene(string, Action?)"/>; <paramref name="failed"/> runs when the scene cannot start.</summary>
    public static void LoadScene(string name, Action? done, Action? failed) => Instance.Enqueue(new SceneRequest(name, done, failed));

    /// <summary>Forgets every request (app shutdown, tests).</summary>
    public static void Release() => instance = null;

    void Enqueue(SceneRequest r)
    {
        ArgumentException.ThrowIfNullOrEmpty(r.Name, "sceneName");
        waiting.Enqueue(r);
        if (current is null) Next();
    }

    void Next()
    {
        if (!waiting.TryDequeue(out var r)) { current = null; return; }
        current = r;
        ResMgr.LoadRes(r.Bundle, OnBundleLoaded, null, OnBundleProgress, true, false, false);
    }

    // The bundle fills the first half of the bar and the scene the second, so a bar fed by 921 never falls back.
    static void Progress(float p) => ScriptMessageChannel.Send(SceneLoadProgress, p, ProgressText);

    void OnBundleProgress(string path, int loaded, int total)
    {
        if (total > 0) Progress(0.5f * loaded / total);
    }

    void OnBundleLoaded(string path, ResContent? content)
    {
        var r = current;
        if (r is null) return;
        if (!SceneManager.IsRegistered(r.Name))
        {
            Debug.LogError($"Scene '{r.Name}' cannot be loaded: bundle '{r.Bundle}' " +
                           (content is null ? "failed to load" : "holds no scene of that name"));
            Finish(r.Failed);
            return;
        }
        AssetThread.LoadFileFromAnsyc(Activate(r));
    }

    IEnumerator Activate(SceneRequest r)
    {
        var op = SceneManager.LoadSceneAsync(r.Name);
        while (!op.isDone)
        {
            Progress(0.5f + 0.5f * op.progress);
            yield return null;
        }
        Progress(1f);
        AppLogSink.Current?.SceneCleanup();
        PoolLoader.ReleaseLevelPools();
        ResMgr.Collect();
        GC.Collect();
        Finish(r.Done);
        yield return null;
    }

    void Finish(Action? callback)
    {
        // The next request starts only after this one's callback, so a callback that loads again queues behind.
        try
        {
            callback?.Invoke();
        }
        finally
        {
            Next();
        }
    }
}
