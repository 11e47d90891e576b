/*
 * Turns a resource name into a counted set of bundle loads and tells requesters when the count is
 * full. StartRequest either parks a request or expands it through GetCandidates and hands each
 * candidate to ResLoadQueue with a Loaded and a Failed handler. Both handlers raise the same
 * counter, and the report that brings it to the total runs FinishRequest, which answers from
 * ResCache and starts the next waiting request. The manifest supplies the dependencies, so
 * initilizeAsyc has to finish before requests that need them. State, counter, serial and lists are
 * shared by all these steps.
 */
using Client.Core.IO;
using Engine;

namespace VUDizori;

/// <summary>
/// Serves one resource request at a time: the resource and every bundle it depends on go through the load queue,
/// and when all have reported, every request that joined is answered with the cached record. A request for the
/// resource being served joins it; any other waits, urgent ones at the front. Every request is answered exactly
/// once (unless the loader is shut down first), with no record when its resource failed; a candidate that cannot
/// start reports as a failure.
/// </summary>
public sealed class ResLoader
{
    static ResLoader? instance;

    ResManifest? manifest;
    LoaderState state = LoaderState.Idle;
    /// <summary>
    /// The request being served. Its Count and ResourceTotal are the tally that Loaded and Failed
    /// work on, so they have a meaning only while the state is Loading.
    /// </summary>
    LoaderCandidateItem _loaderCandidateItem;
    readonly List<LoaderCandidateItem> waiting = new();
    /// <summary>
    /// Requests to be answered by the current load, starting with the one that caused it.
    /// </summary>
    readonly List<LoaderCandidateItem> merged = new();
    /// <summary>
    /// Serial of the current load, raised at its start and again at its end. A handler made for
    /// serial 5 is ignored once FinishRequest has moved this to 6; the next load then runs as 7.
    /// </summary>
    int served;

    ResLoader()
    {
        AssetThread.initilize();
        ResLoadQueue.Create();
        ResCache.Create();
    }

    public static ResLoader Instance => instance ??= new ResLoader();

    public static void Create() => _ = Instance;

    /// <summary>Whether a loader exists (requests made before it are dropped).</summary>
    public static bool Exists => instance is not null;

    public string RootPath { get; private set; } = "";

    public LoaderState State => state;

    /// <summary>Requests waiting behind the one being served.</summary>
    public int WaitingCount => waiting.Count;

    /// <summary>Stores the root path and loads the manifest; <paramref name="onComplete"/> gets whether it loaded.</summary>
    public void initilizeAsyc(string rootPath, string manifestName, Action<bool> onComplete)
    {
        RootPath = rootPath;
        if (!FileLoader.Exists(Path.Combine(rootPath, manifestName), manifestName))
        {
            onComplete(false);
            return;
        }
        ResManifest.Load(rootPath, manifestName, (holder, ok) =>
        {
            // Stored before onComplete runs, so a request made inside that callback already finds
            // its dependencies. The holder is stored even when loading failed, which is why later
            // checks ask IsLoaded as well as null.
            manifest = holder;
            onComplete(ok);
        });
    }

    public static void LoadRes(string name, ResLoadedHandler onLoaded, ResFailHandler? onFail, ResProgressHandler? onProgress,
        bool isAsync, bool isBuildIn, bool isUrgent)
    {
        if (instance is null) return;
        instance.StartRequest(Request(name, LoadMethod.WWW, onLoaded, onFail, onProgress, isAsync, isBuildIn, isUrgent));
    }

    public void Load(string name, ResLoadedHandler onLoaded, ResFailHandler? onFail, ResProgressHandler? onProgress,
        bool isAsync, bool isBuildIn, bool isUrgent) =>
        StartRequest(Request(name, LoadMethod.WWW, onLoaded, onFail, onProgress, isAsync, isBuildIn, isUrgent));

    public void Load(string name, LoadMethod method, ResLoadedHandler onLoaded, ResFailHandler? onFail, ResProgressHandler? onProgress,
        bool isAsync, bool isBuildIn, bool isUrgent) =>
        StartRequest(Request(name, method, onLoaded, onFail, onProgress, isAsync, isBuildIn, isUrgent));

    public void Load(string name, ResLoadedHandler onLoaded, ResFailHandler? onFail, ResProgressHandler? onProgress,
        bool isAsync, bool isBuildIn) =>
        StartRequest(Request(name, LoadMethod.DownloadOrCache, onLoaded, onFail, onProgress, isAsync, isBuildIn, false));

    public void Clear()
    {
        ResManifest.Shutdown();
        manifest = null;
        waiting.Clear();
        merged.Clear();
        ResLoadQueue.Shutdown();
        ResCache.Shutdown();
        AssetThread.Release();
    }

    public static void Shutdown()
    {
        instance?.Clear();
        instance = null;
    }

    /// <summary>
    /// Lower-cases the name so that joining and cache lookups compare one spelling; a null name
    /// becomes empty. Candidates stay empty until the request's turn comes, so they are taken from
    /// the manifest as it is then.
    /// </summary>
    static LoaderCandidateItem Request(string name, LoadMethod method, ResLoadedHandler onLoaded, ResFailHandler? onFail,
        ResProgressHandler? onProgress, bool isAsync, bool isBuildIn, bool isUrgent) => new()
    {
        Name = (name ?? "").ToLowerInvariant(),
        Method = method,
        IsAsync = isAsync,
        IsBuildIn = isBuildIn,
        IsUrgent = isUrgent,
        onLoaded = onLoaded,
        onFail = onFail,
        onProgress = onProgress,
        Candidates = [],
    };

    void StartRequest(LoaderCandidateItem request)
    {
        if (state == LoaderState.Loading)
        {
            // Only the name decides a join: the load keeps the first request's method, flags and
            // progress callback. The latest urgent request goes first, so Y, then urgent Z, then
            // urgent W wait as W, Z, Y.
            if (request.Name == _loaderCandidateItem.Name) merged.Add(request);
            else if (request.IsUrgent) waiting.Insert(0, request);
            else waiting.Add(request);
            return;
        }
        state = LoaderState.Loading;
        var serial = ++served;
        request.Candidates = GetCandidates(request.Name, request.IsBuildIn);
        // The total has to be set before the first candidate is queued, because a handler may
        // report during the Add call and compares against it.
        request.ResourceTotal = request.Candidates.Count;
        request.Count = 0;
        _loaderCandidateItem = request;
        merged.Add(request);
        foreach (var candidate in request.Candidates)
        {
            // A candidate that is already cached is held until FinishRequest, yet still queued,
            // because the tally counts reports and not cache hits.
            if (ResCache.Get(candidate.Name) is { } cached)
            {
                cached.Touch();
                cached.Hold = true;
            }
            var prefix = request.IsAsync ? "loadAsync" : "loadSync";
            try
            {
                if (request.IsAsync)
                    ResLoadQueue.AddAsync(request.Name, candidate.Name, request.Method, Loaded(serial), Failed(serial, prefix), null, request.IsBuildIn);
                else
                    ResLoadQueue.AddSync(request.Name, candidate.Name, request.Method, Loaded(serial), Failed(serial, prefix), null, request.IsBuildIn);
            }
            catch (Exception e)
            {
                // Counts the failed start as a report. Without it the tally would stay short of
                // the total, the state would remain Loading and all later requests would wait
                // forever.
                Failed(serial, prefix)(request.Name, candidate.Name, "reason: " + candidate.Name + " could not start: " + e.Message);
            }
        }
    }

    /// <summary>The resource followed by all its dependencies, each once.</summary>
    public List<CandidateEntry> GetCandidates(string name, bool isBuildIn)
    {
        // The name itself is always in the list, so the total is at least 1 and a report can
        // complete it. A resource with dependencies b, c and b gives three candidates, not four.
        var names = new List<string> { name };
        if (!isBuildIn) names.AddRange(GetDependencies(name));
        return names.Distinct().Select(n => new CandidateEntry(n)).ToList();
    }

    /// <summary>Whether every bundle the resource depends on is in the cache (true without a loader or manifest).</summary>
    public static bool DependenciesCachedOf(string name) => instance?.DependenciesCached(name) ?? true;

    /// <summary>
    /// Tests the manifest first, which also avoids the warning GetDependencies would log. A
    /// resource without known dependencies gives true, as All holds for an empty list.
    /// </summary>
    bool DependenciesCached(string name) =>
        manifest is null || !manifest.IsLoaded || GetDependencies(name).All(d => ResCache.Get(d) is not null);

    IEnumerable<string> GetDependencies(string name)
    {
        if (manifest is null || !manifest.IsLoaded)
        {
            Debug.LogWarning("ResLoader: no bundle manifest yet; " + name + " loads without its dependencies");
            return [];
        }
        var files = manifest.GetDependencies(ResNameCoder.Encode(name.ToLowerInvariant()));
        if (files is null) return [];
        var result = new List<string>(files.Length);
        foreach (var f in files)
        {
            try
            {
                // An undecodable name is logged and left out, so it never enters the request's
                // total.
                result.Add(ResNameCoder.Decode(f));
            }
            catch (FormatException e)
            {
                Debug.LogError("ResLoader: the manifest names a dependency of " + name + " that is no coded name: " + e.Message);
            }
        }
        return result;
    }

    TaskLoadedHandler Loaded(int serial) => (id, url, content) =>
    {
        if (serial != served) return;
        _loaderCandidateItem.Count++;
        var progress = _loaderCandidateItem.onProgress;
        if (progress is not null)
        {
            // An exception from the callback must not escape, or the completion check below would
            // be skipped.
            try
            {
                progress(url, _loaderCandidateItem.Count, _loaderCandidateItem.ResourceTotal);
            }
            catch (Exception e)
            {
                Debug.LogError("ResLoader: the progress callback of " + id + " failed: " + e);
            }
        }
        if (_loaderCandidateItem.Count == _loaderCandidateItem.ResourceTotal) FinishRequest();
    };

    TaskFailedHandler Failed(int serial, string prefix) => (id, url, reason) =>
    {
        if (serial != served) return;
        Debug.LogError(prefix + " Fail url = " + url + " count = " + _loaderCandidateItem.Count
            + " _loaderCandidateItem.ResourceTotal = " + _loaderCandidateItem.ResourceTotal + " reason = " + reason
            + " (request " + id + ", bundle " + ResNameCoder.Encode(url) + ")");
        // A failure fills the tally like a success: with three candidates and one failure the
        // count still reaches 3 and the request finishes.
        _loaderCandidateItem.Count++;
        if (_loaderCandidateItem.Count == _loaderCandidateItem.ResourceTotal) FinishRequest();
    };

    void FinishRequest()
    {
        foreach (var candidate in _loaderCandidateItem.Candidates)
        {
            // Candidates that failed to load may have no record here and are passed over.
            if (ResCache.Get(candidate.Name) is not { } c) continue;
            c.Hold = false;
            c.Expire();
        }
        var name = _loaderCandidateItem.Name;
        // Runs by index because a callback may request the same name again. The state is still
        // Loading, so that request joins this list and is answered in the same pass; a foreach
        // would throw.
        for (var i = 0; i < merged.Count; i++)
        {
            var handler = merged[i].onLoaded;
            if (CallbackOwner.IsGone(handler)) continue;
            try
            {
                // The cache alone decides the answer: a failed dependency is not passed on here if
                // the resource's own record exists.
                handler!(name, ResCache.Get(name));
            }
            catch (Exception e)
            {
                Debug.LogError("ResLoader: a requester of " + name + " failed in its callback: " + e);
            }
        }
        merged.Clear();
        // Must come before StartRequest below, which would otherwise put the next request back in
        // the waiting list.
        state = LoaderState.Idle;
        served++;
        if (waiting.Count == 0) return;
        var next = waiting[0];
        waiting.RemoveAt(0);
        StartRequest(next);
    }
}
