/*
 * Pins down the order in which a behaviour's lifecycle calls run and when destruction takes
 * effect. The tests build objects, advance a HeadlessHost frame by frame, and compare what the
 * Recorder behaviours logged with an expected list. That log is static and so outlives a test
 * instance, which is why the constructor empties it and Take drains it between phases. The table
 * of cases feeds LifecycleOrder, while the separate facts look at state between frames: liveness,
 * child counts, lookups, delays and logged exceptions.
 */
using Tests.Shared;

namespace Engine.Tests.Scenes;

public class LifecycleTests : IDisposable
{
    readonly HeadlessHost host = new();

    public LifecycleTests() => Recorder.Log.Clear();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Copies before clearing, because Clear empties the very list that a plain reference would
    /// return. Two calls in a row therefore split the log into phases: the second yields just what
    /// was written after the first.
    /// </summary>
    static List<string> Take()
    {
        var copy = Recorder.Log.ToList();
        Recorder.Log.Clear();
        return copy;
    }

    /// <summary>
    /// Each row holds a description, the steps to run against the test's host, and the complete log
    /// those steps must leave.
    /// </summary>
    public static TheoryData<string, Action<HeadlessHost>, string[]> Cases => new()
    {
        {
            "added to an active object, then two frames",
            h => { new SceneObject("a").AddComponent<Recorder>(); h.RunFrames(2); },
            ["a.Awake", "a.OnEnable", "a.Start", "a.Update", "a.LateUpdate", "a.Update", "a.LateUpdate"]
        },
        {
            "added to an inactive object: nothing until activation",
            h =>
            {
                var o = new SceneObject("a");
                o.SetActive(false);
                o.AddComponent<Recorder>();
                h.Step();
                // The marker splits the log. Since it comes first in the expected list, the frame
                // run while the object was inactive logged nothing.
                Recorder.Log.Add("--");
                o.SetActive(true);
                h.Step();
            },
            ["--", "a.Awake", "a.OnEnable", "a.Start", "a.Update", "a.LateUpdate"]
        },
        {
            "deactivated and reactivated: no second Awake or Start",
            h =>
            {
                var o = new SceneObject("a");
                o.AddComponent<Recorder>();
                h.Step();
                // OnDisable is logged by this call itself; the frame that follows adds nothing,
                // and reactivation logs OnEnable without a further Awake or Start.
                o.SetActive(false);
                h.Step();
                o.SetActive(true);
                h.Step();
            },
            ["a.Awake", "a.OnEnable", "a.Start", "a.Update", "a.LateUpdate", "a.OnDisable", "a.OnEnable", "a.Update", "a.LateUpdate"]
        },
        {
            "disabled behaviour: Awake only, no Update",
            h =>
            {
                var o = new SceneObject("a");
                // Deactivating first matters: on an active object AddComponent would log Awake and
                // OnEnable before enabled could be set to false.
                o.SetActive(false);
                o.AddComponent<Recorder>().enabled = false;
                o.SetActive(true);
                h.Step();
            },
            ["a.Awake"]
        },
        {
            "parent deactivation reaches children; child with its own inactive flag stays quiet",
            h =>
            {
                var p = new SceneObject("p");
                var c = new SceneObject("c");
                var off = new SceneObject("off");
                c.transform.SetParent(p.transform);
                off.transform.SetParent(p.transform);
                // With its own flag already off, this child's Recorder never wakes, so the
                // parent's deactivation has no OnDisable to send it.
                off.SetActive(false);
                p.AddComponent<Recorder>();
                c.AddComponent<Recorder>();
                off.AddComponent<Recorder>();
                // No frame is run, so Start and Update are absent and OnDisable must come from
                // this call, parent before child.
                p.SetActive(false);
            },
            ["p.Awake", "p.OnEnable", "c.Awake", "c.OnEnable", "p.OnDisable", "c.OnDisable"]
        },
        {
            "destroyed in its own Update: no LateUpdate, OnDisable and OnDestroy at the end of the frame",
            h =>
            {
                var r = new SceneObject("a").AddComponent<Recorder>();
                h.Step();
                // Set after the first frame, so the second is the fatal one. Recorder logs Update
                // before invoking the callback, hence a last a.Update with no a.LateUpdate after
                // it. The third frame must add nothing.
                r.OnUpdate = self => SceneObject.Destroy(self.gameObject);
                h.Step();
                h.Step();
            },
            ["a.Awake", "a.OnEnable", "a.Start", "a.Update", "a.LateUpdate", "a.Update", "a.OnDisable", "a.OnDestroy"]
        },
        {
            "a behaviour or object destroyed by an earlier one's Update gets no Update or LateUpdate that frame",
            h =>
            {
                var a = new SceneObject("a").AddComponent<Recorder>();
                var b = new SceneObject("b").AddComponent<Recorder>();
                var c = new SceneObject("c").AddComponent<Recorder>();
                h.Step();
                // Drops the wake-up calls and the first frame, so the expected list covers the
                // second and third frames.
                Recorder.Log.Clear();
                a.OnUpdate = self =>
                {
                    self.OnUpdate = null;
                    // One victim is destroyed as a component and the other through its object;
                    // both must miss Update and LateUpdate and then get OnDisable and OnDestroy,
                    // in order of destruction.
                    SceneObject.Destroy(b);
                    SceneObject.Destroy(c.gameObject);
                };
                h.Step();
                h.Step();
            },
            ["a.Update", "a.LateUpdate", "b.OnDisable", "b.OnDestroy", "c.OnDisable", "c.OnDestroy", "a.Update", "a.LateUpdate"]
        },
        {
            "object created during Update starts on the next frame",
            h =>
            {
                var r = new SceneObject("a").AddComponent<Recorder>();
                r.OnUpdate = self =>
                {
                    // Without this reset, a's Update in the second frame would create another b.
                    self.OnUpdate = null;
                    // Awake and OnEnable run inside AddComponent, so they land between a.Update
                    // and a.LateUpdate. Start waits for the next frame, where it precedes
                    // a.Update.
                    new SceneObject("b").AddComponent<Recorder>();
                };
                h.Step();
                h.Step();
            },
            ["a.Awake", "a.OnEnable", "a.Start", "a.Update", "b.Awake", "b.OnEnable", "a.LateUpdate",
             "b.Start", "a.Update", "b.Update", "a.LateUpdate", "b.LateUpdate"]
        },
        {
            "never-awoken behaviour gets no OnDestroy",
            h =>
            {
                var o = new SceneObject("a");
                o.SetActive(false);
                o.AddComponent<Recorder>();
                SceneObject.Destroy(o);
                h.Step();
            },
            []
        },
    };

    /// <summary>
    /// Compares the whole sequence, so a missing, extra or reordered call fails the row.
    /// </summary>
    [Theory]
    [MemberData(nameof(Cases))]
    public void LifecycleOrder(string description, Action<HeadlessHost> act, string[] expected)
    {
        act(host);
        Assert.True(expected.SequenceEqual(Take()), $"{description}: got {string.Join(", ", Recorder.Log)}");
    }

    [Fact]
    public void DestroyIsDeferredToTheEndOfTheFrame()
    {
        var parent = new SceneObject("p");
        var child = new SceneObject("c");
        child.transform.SetParent(parent.transform);
        var r = child.AddComponent<Recorder>();
        // Discards the Awake and OnEnable entries, leaving the final check with the destruction
        // calls.
        Take();

        // Destroy has two stages. The object and its component count as dead and vanish from Find
        // at once, but the child stays attached and its callbacks wait until the frame ends.
        SceneObject.Destroy(child);
        Assert.False(child.IsAlive());
        Assert.False(r.IsAlive());
        Assert.Equal(1, parent.transform.childCount);
        Assert.Null(SceneObject.Find("c"));

        host.Step();
        Assert.Equal(0, parent.transform.childCount);
        Assert.Equal(["c.OnDisable", "c.OnDestroy"], Take());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ChildrenTakenFromADestroyedParentStillLeaveAtTheEndOfTheFrame(bool immediate)
    {
        var scene = SceneManager.GetActiveScene();
        var parent = new SceneObject("p");
        var keeper = new SceneObject("k");
        var child = new SceneObject("c");
        var other = new SceneObject("o");
        child.transform.SetParent(parent.transform);
        other.transform.SetParent(parent.transform);
        child.AddComponent<Recorder>();
        Take();

        // Destroying the parent dooms its children too, even if they leave it before the frame
        // ends: one becomes a root and the other moves under the keeper. With immediate set, the
        // parent is already gone when the frame runs, and both must still be removed.
        SceneObject.Destroy(parent);
        parent.transform.DetachChildren();
        other.transform.SetParent(keeper.transform);
        if (immediate) SceneObject.DestroyImmediate(parent);
        host.Step();
        Assert.Equal(["c.OnDisable", "c.OnDestroy"], Take());
        // The moved child has no Recorder, so its removal shows here rather than in the log.
        Assert.Equal(0, keeper.transform.childCount);
        Assert.Equal([keeper], scene.GetRootGameObjects());
        Assert.Equal(1, scene.rootCount);
    }

    [Fact]
    public void DestroyAfterDelayUsesScaledTime()
    {
        var o = new SceneObject("a");
        SceneObject.Destroy(o, 0.5f);
        // The two counts bracket the delay: at a step of 1/60 s, 29 frames make about 0.483 s and
        // 31 make about 0.517 s, on either side of 0.5.
        host.RunFrames(29);
        Assert.True(o.IsAlive());
        host.RunFrames(2);
        Assert.False(o.IsAlive());
    }

    [Fact]
    public void DestroyingAComponentLeavesTheObject()
    {
        var o = new SceneObject("a");
        var r = o.AddComponent<Recorder>();
        // Destroyed before its first frame, so the log goes from OnEnable straight to OnDisable,
        // without Start or Update.
        SceneObject.Destroy(r);
        Assert.Null(o.GetComponent<Recorder>());
        host.Step();
        Assert.True(o.IsAlive());
        Assert.Equal(["a.Awake", "a.OnEnable", "a.OnDisable", "a.OnDestroy"], Take());
    }

    [Fact]
    public void MessagesReachEveryComponentAndInvokeRunsAfterTheDelay()
    {
        var o = new SceneObject("a");
        o.AddComponent<Recorder>();
        o.AddComponent<Recorder>();
        Take();
        o.SendMessage("Ping", "x");
        // A message no component handles is ignored: it neither throws nor adds to the two entries
        // checked next.
        o.SendMessage("NoSuchMethod");
        Assert.Equal(["a.Ping(x)", "a.Ping(x)"], Take());

        var r = o.GetComponent<Recorder>()!;
        host.Step();
        Take();
        r.Invoke("Ping", 0.1f);
        Assert.True(r.IsInvoking("Ping"));
        // At 1/60 s a frame, 5 frames reach about 0.083 s and 7 about 0.117 s, so the 0.1 s delay
        // ends between the checks. Update entries also fill the log, hence the searches for one
        // entry instead of a full comparison.
        host.RunFrames(5);
        Assert.DoesNotContain("a.Ping()", Take());
        host.RunFrames(2);
        Assert.Single(Take(), "a.Ping()");
        Assert.False(r.IsInvoking("Ping"));
    }

    [Fact]
    public void ExceptionsInUpdateAreLoggedAndOthersRun()
    {
        using var log = new LogCapture();
        // The throwing behaviour is created first, so good.Update in the log shows that the frame
        // carried on past the exception.
        var bad = new SceneObject("bad").AddComponent<Recorder>();
        bad.OnUpdate = _ => throw new InvalidOperationException("boom");
        new SceneObject("good").AddComponent<Recorder>();
        host.Step();
        Assert.Contains("good.Update", Take());
        Assert.Contains("boom", Assert.Single(log.Of(LogType.Exception)));
    }
}
