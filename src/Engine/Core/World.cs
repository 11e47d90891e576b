using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics.X86;

namespace Engine;

/// <summary>
/// Everything one running game holds: scenes, live behaviours, routines, invokes, pending destroys, clock, input
/// and screen. A host owns the world and calls <see cref="Frame"/> once per frame; engine statics
/// (Time, Input, SceneManager, ...) read <see cref="Current"/>. Engine calls belong on the main thread.
/// </summary>
public sealed class World
{
    static World? current;

    readonly LiveLists live = new();
    readonly List<Behaviour> pendingStart = new();
    readonly List<EngineObject> pendingDestroy = new();
    readonly List<(EngineObject obj, float due)> delayedDestroy = new();
    bool quitting;

    public World(string firstSceneName = "Main")
    {
        Clock = new Clock();
        Input = new InputState();
        Routines = new Routines(this);
        Invokes = new Invokes(this);
        Scenes = new Scenes(this, firstSceneName);
    }

    /// <summary>The world the engine statics use; a default one is made on first use.</summary>
    public static World Current
    {
        get => current ??= new World();
        set => current = value;
    }

    /// <summary>The current world if one was made; never makes one (safe from any thread).</summary>
    internal static World? Running => Volatile.Read(ref current);

    internal Clock Clock { get; }

    /// <summary>Work handed to the main thread; drained at the start of every frame.</summary>
    public MainThreadQueue MainThread { get; } = new();
    internal InputState Input { get; }
    internal Routines Routines { get; }
    internal Invokes Invokes { get; }
    internal Scenes Scenes { get; }

    public int ScreenWidth { get; private set; } = 1280;
    public int ScreenHeight { get; private set; } = 720;

    /// <summary>Set by Application.Quit; the host stops after the frame.</summary>
    public bool QuitRequested { get; internal set; }

    internal bool InEndOfFrame { get; private set; }

    /// <summary>Behaviours that currently run (enabled and active).</summary>
    public int LiveBehaviourCount => live.LiveCount;

    public int RunningRoutineCount => Routines.Count;

    /// <summary>After the fixed-step behaviours of each step (physics hooks in here).</summary>
    public event Action? FixedStepped;

    /// <summary>After Start, before the Update pass: the UI event system delivers this frame's pointer events here.</summary>
    public event Action? BeforeUpdate;

    /// <summary>After Update, routines and invokes, before LateUpdate: tweens and animators step here.</summary>
    public event Action? Updated;

    /// <summary>After LateUpdate, before cameras render: UI layout and graphic rebuilds hook in here.</summary>
    public event Action? BeforeRender;

    /// <summary>Cameras and canvases draw here, in that order of subscription.</summary>
    public event Action? Render;

    public void SetScreenSize(int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), $"{width}x{height} is not a screen size");
        ScreenWidth = width;
        ScreenHeight = height;
    }

    /// <summary>Runs one frame in the engine's order.</summary>
    public void Frame(float unscaledDelta, double realtime)
    {
        current = this;
        Clock.Advance(unscaledDelta, realtime);
        Input.BeginFrame();
        MainThread.Drain();

        for (var steps = Clock.TakeFixedSteps(); steps > 0; steps--)
        {
            Clock.InFixedStep = true;
            Clock.FixedTime += Clock.FixedDeltaTime;
            ForEachLive(LifecycleHooks.FixedUpdate, static b => b.FixedUpdate());
            Clock.InFixedStep = false;
            Safe(FixedStepped);
        }

        RunStarts();
        Safe(BeforeUpdate);
        ForEachLive(LifecycleHooks.Update, static b => b.Update());
        Routines.Step(endOfFrame: false);
        Invokes.Step();
        Safe(Updated);
        ForEachLive(LifecycleHooks.LateUpdate, static b => b.LateUpdate());

        DrawList.Current.Reset();
        Safe(BeforeRender);
        Safe(Render);
        ForEachLive(LifecycleHooks.OnGUI, static b =>
        {
            UI.GUI.BeginCall();
            b.OnGUI();
        });

        InEndOfFrame = true;
        Routines.Step(endOfFrame: true);
        InEndOfFrame = false;

        FinishDestroys();
        Scenes.ProcessPending();
        FinishDestroys();
        Compact();
    }

    static void Safe(Action? hooks)
    {
        if (hooks is null) return;
        foreach (var h in Delegate.EnumerateInvocationList(hooks))
        {
            try
            {
                h();
            }
            catch (Exception e)
            {
                Debug.LogException(e);
            }
        }
    }

    void ForEachLive(LifecycleHooks hook, Action<Behaviour> call)
    {
        // Behaviours that become live during the pass wait for the next frame.
        var list = live.For(hook);
        var runs = live.RunsFor(hook);
        for (int i = 0, n = list.Count; i < n; i++)
        {
            if (i + Ahead < n) Prefetch(list[i + Ahead]);
            if (!runs[i]) continue;
            try
            {
                call(list[i]!);
            }
            catch (Exception e)
            {
                Debug.LogException(e);
            }
        }
    }

    // With many thousands of behaviours each call waits on memory for its object; asking for the object a few
    // entries ahead lets those waits overlap.
    const int Ahead = 8;

    static unsafe void Prefetch(Behaviour? b)
    {
        // Only a hint: an object the collector moves meanwhile costs nothing but the wasted fetch.
        if (b is not null && Sse.IsSupported) Sse.Prefetch0(*(void**)Unsafe.AsPointer(ref b));
    }

    void RunStarts()
    {
        if (pendingStart.Count == 0) return;
        var batch = pendingStart.ToArray();
        pendingStart.Clear();
        foreach (var b in batch)
        {
            if (b.started || !b.live || b.IsDestroyed) continue;
            b.started = true;
            live.Refresh(b);
            Call(b, static x => x.Start());
        }
    }

    static void Call(Behaviour b, Action<Behaviour> call)
    {
        try
        {
            call(b);
        }
        catch (Exception e)
        {
            Debug.LogException(e);
        }
    }

    internal void OnBehaviourAdded(Behaviour b)
    {
        b.hooks = LifecycleHookCache.For(b.GetType());
        if (!b.gameObject.activeInHierarchy) return;
        Awake(b);
        RefreshLife(b);
    }

    static void Awake(Behaviour b)
    {
        b.awoken = true;
        Call(b, static x => x.Awake());
    }

    /// <summary>Brings a behaviour's OnEnable/OnDisable state in line with its flags.</summary>
    internal void RefreshLife(Behaviour b)
    {
        if (b.IsDestroyed) return;
        var objectActive = b.gameObject.activeInHierarchy;
        var shouldLive = b.awoken && b.enabled && objectActive;
        if (shouldLive == b.live)
        {
            // A disabled behaviour's routines end with its object too, even if the object is back before they step.
            if (!objectActive) Routines.StopAll(b);
            return;
        }
        if (shouldLive)
        {
            b.live = true;
            live.Add(b);
            if (!b.started) pendingStart.Add(b);
            Call(b, static x => x.OnEnable());
        }
        else
        {
            MakeNotLive(b);
            // Deactivating the object ends its routines; disabling the behaviour alone does not.
            if (!objectActive) Routines.StopAll(b);
        }
    }

    void MakeNotLive(Behaviour b)
    {
        b.live = false;
        live.Remove(b);
        Call(b, static x => x.OnDisable());
    }

    /// <summary>Runs Awake, OnEnable and OnDisable down a subtree whose active state changed.</summary>
    internal void ApplyActivation(SceneObject root)
    {
        // Callbacks may change activity elsewhere, which walks again: each walk takes a stack of its own.
        var stack = spareStacks.Count > 0 ? spareStacks.Pop() : new Stack<SceneObject>();
        stack.Push(root);
        while (stack.Count > 0)
        {
            var o = stack.Pop();
            if (o != root && !o.activeSelf) continue;
            // An object with only its transform has no lifecycle to run.
            if (o.components.Count > 1)
            {
                var active = o.activeInHierarchy;
                foreach (var c in o.components.ToArray())
                {
                    if (c is not Behaviour b || b.IsDestroyed) continue;
                    if (active && !b.awoken) Awake(b);
                    RefreshLife(b);
                }
            }
            var children = o.transform.children;
            for (var i = children.Count - 1; i >= 0; i--) stack.Push(children[i].gameObject);
        }
        spareStacks.Push(stack);
    }

    readonly Stack<Stack<SceneObject>> spareStacks = new();

    void Compact() => live.Compact();

    internal void Destroy(EngineObject? obj, float delay)
    {
        if (obj is null || obj.IsDestroyed) return;
        if (delay > 0)
        {
            delayedDestroy.Add((obj, Clock.Time + delay));
            return;
        }
        MarkDestroyed(obj);
        pendingDestroy.Add(obj);
    }

    /// <summary>An object already marked destroyed that left the subtree it was to leave with.</summary>
    internal void RemoveAtEndOfFrame(SceneObject obj) => pendingDestroy.Add(obj);

    internal void DestroyImmediate(EngineObject? obj)
    {
        if (obj is null) return;
        if (!obj.IsDestroyed) MarkDestroyed(obj);
        Remove(obj);
    }

    void MarkDestroyed(EngineObject obj)
    {
        switch (obj)
        {
            case SceneObject o:
                foreach (var x in o.SelfAndDescendants())
                {
                    x.IsDestroyed = true;
                    foreach (var c in x.components) MarkComponent(c);
                }
                break;
            case Transform t:
                throw new InvalidOperationException($"Destroying the transform of '{t.name}' is not allowed; destroy the object instead");
            case Component c:
                MarkComponent(c);
                break;
            default:
                obj.IsDestroyed = true;
                break;
        }
    }

    // A destroyed behaviour stays in the live lists until the frame's end but runs no more per-frame methods.
    void MarkComponent(Component c)
    {
        c.IsDestroyed = true;
        if (c is Behaviour { live: true } b) live.Refresh(b);
    }

    void FinishDestroys()
    {
        for (var i = delayedDestroy.Count - 1; i >= 0; i--)
        {
            var (obj, due) = delayedDestroy[i];
            if (due > Clock.Time + 1e-6f) continue;
            delayedDestroy.RemoveAt(i);
            if (obj.IsDestroyed) continue;
            MarkDestroyed(obj);
            pendingDestroy.Add(obj);
        }
        while (pendingDestroy.Count > 0)
        {
            var batch = pendingDestroy.ToArray();
            pendingDestroy.Clear();
            foreach (var obj in batch) Remove(obj);
        }
    }

    /// <summary>OnDisable and OnDestroy, then out of the hierarchy for good.</summary>
    void Remove(EngineObject obj)
    {
        switch (obj)
        {
            case SceneObject o:
                if (o.removed) return;
                var all = o.SelfAndDescendants().ToList();
                foreach (var x in all)
                {
                    x.removed = true;
                    foreach (var c in x.components.ToArray()) RemoveComponent(c);
                }
                o.transform.Unlink();
                break;
            case Component c:
                RemoveComponent(c);
                c.gameObject.components.Remove(c);
                break;
        }
    }

    void RemoveComponent(Component c)
    {
        if (c.removed) return;
        c.removed = true;
        if (c is Behaviour b)
        {
            if (b.live) MakeNotLive(b);
            Routines.StopAll(b);
            Invokes.Cancel(b, null);
            if (b.awoken) Call(b, static x => x.OnDestroy());
        }
        c.OnRemoved();
    }

    internal void DontDestroyOnLoad(EngineObject obj)
    {
        var o = obj switch
        {
            SceneObject so => so,
            Component c => c.gameObject,
            _ => throw new ArgumentException("Only objects and components can survive scene loads", nameof(obj)),
        };
        var root = o.transform.root.gameObject;
        if (root.scene == Scenes.Persistent) return;
        root.scene.RemoveRoot(root);
        foreach (var x in root.SelfAndDescendants()) x.scene = Scenes.Persistent;
        Scenes.Persistent.AddRoot(root);
    }

    IEnumerable<SceneObject> AllRoots() => Scenes.Loaded.Append(Scenes.Persistent).SelectMany(s => s.RootObjects);

    IEnumerable<SceneObject> AllActive()
    {
        foreach (var root in AllRoots().ToList())
            foreach (var o in root.SelfAndDescendants())
                if (!o.IsDestroyed && o.activeInHierarchy) yield return o;
    }

    internal SceneObject? Find(string name)
    {
        if (name.Contains('/'))
        {
            var parts = name.TrimStart('/').Split('/', 2);
            foreach (var root in AllRoots())
                if (root.name == parts[0] && !root.IsDestroyed)
                {
                    // "/name" names a root object itself.
                    var t = parts.Length == 1 ? root.transform : root.transform.Find(parts[1]);
                    if (t is not null && t.gameObject.activeInHierarchy) return t.gameObject;
                }
            return null;
        }
        return AllActive().FirstOrDefault(o => o.name == name);
    }

    internal SceneObject? FindWithTag(string tag) => AllActive().FirstOrDefault(o => o.CompareTag(tag));

    internal SceneObject[] FindAllWithTag(string tag) => AllActive().Where(o => o.CompareTag(tag)).ToArray();

    /// <summary>Tells every running behaviour the application paused or resumed.</summary>
    public void SetPaused(bool paused) => Broadcast(b => b.OnApplicationPause(paused));

    public void SetFocused(bool focused)
    {
        Application.isFocused = focused;
        Broadcast(b => b.OnApplicationFocus(focused));
    }

    void Broadcast(Action<Behaviour> call)
    {
        foreach (var b in live.For(LifecycleHooks.None).ToArray())
            if (b is not null && !b.IsDestroyed) Call(b, call);
    }

    /// <summary>Quit notices, then every object destroyed in order. Safe to call twice.</summary>
    public void Shutdown()
    {
        if (quitting) return;
        quitting = true;
        Broadcast(b => b.OnApplicationQuit());
        Application.NotifyQuitting();
        foreach (var root in AllRoots().ToList()) DestroyImmediate(root);
        FinishDestroys();
    }
}
