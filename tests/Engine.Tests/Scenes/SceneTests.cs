/*
 * Exercises scene loading, object lookup and Instantiate. Loads are requested through SceneManager
 * and take effect when the host steps a frame, so those tests check state before and after a step.
 * The cloning tests build a tree with Holder, Spawner, Recorder or Grid behaviours, copy it, and
 * check which references now point into the copy and which still point outside. Tests that read
 * the static Recorder log clear it again after their setup.
 */
using System.Numerics;
using Tests.Shared;

namespace Engine.Tests.Scenes;

public class SceneTests : IDisposable
{
    readonly HeadlessHost host = new();

    public SceneTests() => Recorder.Log.Clear();

    public void Dispose() => host.Dispose();

    [Fact]
    public void SingleLoadReplacesTheSceneButKeepsPersistentObjects()
    {
        var loaded = new List<string>();
        SceneManager.sceneLoaded += (s, _) => loaded.Add(s.name);
        SceneManager.RegisterScene("Next", _ => new SceneObject("fresh").AddComponent<Recorder>());

        var keep = new SceneObject("keep");
        var keptChild = new SceneObject("keptChild");
        keptChild.transform.SetParent(keep.transform);
        // Called on the child, yet the parent must survive too: persistence covers the whole tree
        // the object belongs to.
        SceneObject.DontDestroyOnLoad(keptChild);
        var gone = new SceneObject("gone");
        gone.AddComponent<Recorder>();
        Recorder.Log.Clear();

        SceneManager.LoadScene("Next");
        // LoadScene just queues the switch; the old scene lives until the next frame.
        Assert.True(gone.IsAlive());
        host.Step();

        Assert.False(gone.IsAlive());
        Assert.True(keep.IsAlive());
        Assert.True(keptChild.IsAlive());
        Assert.Equal("Next", SceneManager.GetActiveScene().name);
        Assert.Equal(["Next"], loaded);
        Assert.NotNull(SceneObject.Find("fresh"));
        Assert.NotNull(SceneObject.Find("keep/keptChild"));
        // Skips whatever was logged before the teardown. The old scene is fully taken down before
        // the new one is built, and fresh gets no Start in the frame that loads it.
        Assert.Equal(["gone.OnDisable", "gone.OnDestroy", "fresh.Awake", "fresh.OnEnable"], Recorder.Log.SkipWhile(e => e != "gone.OnDisable"));
    }

    [Fact]
    public void AsyncLoadReportsProgressAndWaitsForActivation()
    {
        SceneManager.RegisterScene("Later", _ => new SceneObject("later"));
        var op = SceneManager.LoadSceneAsync("Later");
        // While activation is held back, progress stops at 0.9 and the scene's builder does not
        // run, however many frames pass. Once it is allowed, a single frame completes the load.
        op.allowSceneActivation = false;
        Assert.False(op.isDone);
        host.RunFrames(3);
        Assert.Equal(0.9f, op.progress);
        Assert.Null(SceneObject.Find("later"));
        op.allowSceneActivation = true;
        host.Step();
        Assert.True(op.isDone);
        Assert.Equal(1f, op.progress);
        Assert.NotNull(SceneObject.Find("later"));
    }

    [Fact]
    public void UnknownSceneIsAnErrorNotACrash()
    {
        // Capturing starts before the load so that an error logged during the call itself is
        // caught as well.
        using var log = new LogCapture();
        var op = SceneManager.LoadSceneAsync("Nowhere");
        Assert.True(op.isDone);
        host.Step();
        Assert.Contains(log.Of(LogType.Error), e => e.Contains("Nowhere"));
    }

    /// <summary>
    /// Its fields cover the cases a copy must tell apart: references inside the tree, to itself,
    /// within a list and outside the tree, plus a plain value and a private field.
    /// </summary>
    sealed class Holder : Behaviour
    {
        public SceneObject? inner;
        public Holder? peer;
        public List<Transform> list = new();
        public int number;
        public SceneObject? outside;
        /// <summary>
        /// Private, so Instantiate does not copy it: the source is set to 99, but the copy keeps
        /// the initial 7.
        /// </summary>
        int hidden = 7;
        public int Hidden { get => hidden; set => hidden = value; }
    }

    [Fact]
    public void InstantiateCopiesTheTreeAndRemapsInnerReferences()
    {
        var outside = new SceneObject("outside");
        var root = new SceneObject("root");
        root.layer = 5;
        root.tag = "Player";
        root.transform.localPosition = new Vector3(1, 2, 3);
        var child = new SceneObject("child");
        child.transform.SetParent(root.transform, false);
        child.SetActive(false);
        var h = root.AddComponent<Holder>();
        h.inner = child;
        h.peer = h;
        h.list.Add(child.transform);
        h.number = 42;
        h.outside = outside;
        h.Hidden = 99;

        var parent = new SceneObject("parent");
        var copy = SceneObject.Instantiate(root, parent.transform);

        Assert.Equal("root(Clone)", copy.name);
        Assert.Equal(parent.transform, copy.transform.parent);
        Assert.Equal(new Vector3(1, 2, 3), copy.transform.localPosition);
        Assert.Equal(5, copy.layer);
        Assert.Equal("Player", copy.tag);
        var ch = copy.GetComponent<Holder>()!;
        // Transform.Find reaches this child although it is inactive, whereas SceneObject.Find
        // skips inactive objects.
        var copiedChild = copy.transform.Find("child")!.gameObject;
        Assert.False(copiedChild.activeSelf);
        Assert.Same(copiedChild, ch.inner);
        Assert.Same(ch, ch.peer);
        // The list is a new one and its elements are remapped too, so the entry points at the
        // copied child's transform.
        Assert.NotSame(h.list, ch.list);
        Assert.Same(copiedChild.transform, ch.list[0]);
        Assert.Equal(42, ch.number);
        // This object is not part of the copied tree, so the reference is kept as it is.
        Assert.Same(outside, ch.outside);
        Assert.Equal(7, ch.Hidden);
        Assert.True(ch.isActiveAndEnabled);
    }

    /// <summary>
    /// Starts a second Instantiate from within Awake, while the outer one is still waking its copy.
    /// </summary>
    sealed class Spawner : Behaviour
    {
        public SceneObject? template;
        public SceneObject? inner;
        /// <summary>
        /// Kept out of copying, so a value here comes from this instance's own Awake.
        /// </summary>
        [NonSerialized] public SceneObject? made;

        protected override void Awake()
        {
            if (template is not null) made = SceneObject.Instantiate(template);
        }
    }

    [Fact]
    public void ACopyMadeWhileAnotherIsWakingKeepsBothCopiesReferencesApart()
    {
        var piece = new SceneObject("piece");
        var face = new SceneObject("face");
        face.transform.SetParent(piece.transform, false);
        piece.AddComponent<Holder>().inner = face;
        var table = new SceneObject("table");
        var seat = new SceneObject("seat");
        seat.transform.SetParent(table.transform, false);
        // Awake runs inside this call, while template is still null, so the original table spawns
        // nothing and its copies do.
        var spawner = table.AddComponent<Spawner>();
        spawner.template = piece;
        spawner.inner = seat;

        // Repeated so that state left behind by one nested copy would show up in the next round.
        for (var round = 0; round < 3; round++)
        {
            var copy = SceneObject.Instantiate(table).GetComponent<Spawner>()!;
            // The outer copy's reference must lead to its own seat, and the inner copy's to its
            // own face, with neither remapped through the other.
            Assert.Same(copy.transform.Find("seat")!.gameObject, copy.inner);
            Assert.Same(piece, copy.template);
            var made = copy.made!;
            Assert.Equal("piece(Clone)", made.name);
            Assert.Same(made.transform.Find("face")!.gameObject, made.GetComponent<Holder>()!.inner);
        }
    }

    [Fact]
    public void InstantiatedCopyWakesOnlyAfterItIsWhole()
    {
        var root = new SceneObject("t");
        var child = new SceneObject("c");
        child.transform.SetParent(root.transform);
        // The child gets its Recorder before the root does, yet the copy wakes root first, so the
        // order follows the tree. The logged t(Clone) shows that the copy is renamed before Awake
        // runs.
        child.AddComponent<Recorder>();
        root.AddComponent<Recorder>();
        Recorder.Log.Clear();

        var copy = SceneObject.Instantiate(root.GetComponent<Recorder>()!);
        Assert.Equal("t(Clone)", copy.name);
        Assert.Equal(["t(Clone).Awake", "t(Clone).OnEnable", "c.Awake", "c.OnEnable"], Recorder.Log);
    }

    [Fact]
    public void FindByNameTagAndPathSkipsInactiveAndDestroyed()
    {
        var a = new SceneObject("a") { tag = "T" };
        var b = new SceneObject("b");
        b.transform.SetParent(a.transform);
        var hidden = new SceneObject("hidden");
        hidden.SetActive(false);
        Assert.Same(a, SceneObject.FindWithTag("T"));
        Assert.Same(b, SceneObject.Find("b"));
        Assert.Same(b, SceneObject.Find("a/b"));
        Assert.Null(SceneObject.Find("hidden"));
        Assert.Same(b.transform, a.transform.Find("b"));
        // No frame is run afterwards: a destroyed object must drop out of lookups immediately.
        SceneObject.Destroy(b);
        Assert.Null(SceneObject.Find("b"));
    }

    [Fact]
    public void InstantiatingTheComponentOfANestedObjectReturnsTheCopysComponent()
    {
        var list = new SceneObject("list");
        var item = new SceneObject("item");
        item.transform.SetParent(list.transform);
        var rec = item.AddComponent<Recorder>();

        // The source sits below list, and the name item(Clone) shows that its own object was
        // cloned rather than the root.
        var copy = SceneObject.Instantiate(rec, list.transform);

        Assert.NotSame(rec, copy);
        Assert.Equal("item(Clone)", copy.gameObject.name);
        Assert.Same(copy.gameObject.GetComponent<Recorder>(), copy);
    }

    [Theory]
    [InlineData("/root", "root")]
    [InlineData("/root/child", "child")]
    [InlineData("root/child", "child")]
    public void FindWithALeadingSlashLooksUpRootObjects(string path, string expected)
    {
        var root = new SceneObject("root");
        // The child is nested, so its paths resolve only by walking down from root.
        new SceneObject("child").transform.SetParent(root.transform);

        Assert.Equal(expected, SceneObject.Find(path)?.name);
    }

    public sealed class Grid : Behaviour
    {
        /// <summary>
        /// The initializer gives every Grid an array of its own, so separate arrays alone would not
        /// prove a copy; the 7 in the last cell does.
        /// </summary>
        public int[,] cells = new int[2, 3];
    }

    [Fact]
    public void InstantiateCopiesAComponentWithAGridField()
    {
        var grid = new SceneObject("grid").AddComponent<Grid>();
        grid.cells[1, 2] = 7;

        var copy = SceneObject.Instantiate(grid);

        Assert.Equal(7, copy.cells[1, 2]);
        Assert.NotSame(grid.cells, copy.cells);
    }
}
