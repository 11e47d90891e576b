/*
 * Applies random hierarchy operations to engine objects and to a plain model side by side, then
 * compares the two after each step. A Node pairs one engine object with its expected parent,
 * children, position and flags; Model holds the nodes and the root lists and answers the same
 * questions as the engine by simple walks. The test draws an operation from a seeded generator,
 * changes both sides and calls CheckAll, which reads the engine back. Deferred destroys and scene
 * loads reach the model's lists only in the step that runs a host frame.
 */
using System.Numerics;

namespace Engine.Tests.Scenes;

/// <summary>
/// Long seeded runs of hierarchy operations (parenting, sibling moves, copies, deferred and immediate destroys,
/// destroys during a walk, surviving objects and scene loads) checked after every step against a plain model: a
/// list of children per object and an ordered list of roots per scene.
/// </summary>
public class HierarchyModelTests : IDisposable
{
    /// <summary>
    /// The test framework builds a new instance of this class for each seed, so each run has its
    /// own host.
    /// </summary>
    readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// While linked, a node has either a Parent or a RootsOf, never both; Unlink leaves it with
    /// neither until the caller sets one. Transforms are not stored, because adding a RectTransform
    /// replaces the object's transform.
    /// </summary>
    sealed class Node(SceneObject obj, string name)
    {
        public readonly SceneObject Obj = obj;
        public readonly string Name = name;
        public Node? Parent;
        public readonly List<Node> Children = new();
        /// <summary>
        /// The very list that holds this root. Comparing the reference tells which scene a root is
        /// in; a child learns it through RootOf.
        /// </summary>
        public List<Node>? RootsOf;
        public bool Active = true;
        /// <summary>
        /// Destroyed is set as soon as a destroy is asked for, while the node still counts among
        /// its siblings. Removed is set once it has left the hierarchy.
        /// </summary>
        public bool Destroyed, Removed;
        public Vector3 Local;
    }

    sealed class Model
    {
        public readonly List<Node> Nodes = new();
        public List<Node> ActiveRoots = new();
        public readonly List<Node> PersistentRoots = new();
        public Scene ActiveScene = SceneManager.GetActiveScene();
        /// <summary>
        /// Null until the first DontDestroyOnLoad, and its roots go unchecked until then.
        /// </summary>
        public Scene? PersistentScene;

        /// <summary>
        /// Returns the live list, which callers edit in place. A node just unlinked has no list.
        /// </summary>
        public List<Node> Siblings(Node n) => n.Parent?.Children ?? n.RootsOf!;

        /// <summary>
        /// Includes nodes waiting for a deferred destroy. It is evaluated anew on each use, so
        /// callers that remove nodes while looping must copy it first.
        /// </summary>
        public IEnumerable<Node> Live => Nodes.Where(n => !n.Removed);

        /// <summary>
        /// Parent first, then each child's subtree in sibling order; WorldFind relies on this order
        /// to choose among equal names.
        /// </summary>
        public List<Node> SelfAndDescendants(Node n)
        {
            var all = new List<Node> { n };
            foreach (var c in n.Children) all.AddRange(SelfAndDescendants(c));
            return all;
        }

        public Node RootOf(Node n)
        {
            while (n.Parent is not null) n = n.Parent;
            return n;
        }

        public bool ActiveInHierarchy(Node n)
        {
            for (var t = n; t is not null; t = t.Parent)
                if (!t.Active) return false;
            return true;
        }

        /// <summary>
        /// Plain addition is enough because the runs never rotate or scale anything.
        /// </summary>
        public Vector3 World(Node n) => n.Parent is null ? n.Local : World(n.Parent) + n.Local;

        public void Unlink(Node n)
        {
            // Must come before the two fields are cleared, since Siblings reads them to find the
            // list.
            Siblings(n).Remove(n);
            n.Parent = null;
            n.RootsOf = null;
        }

        public void RemoveForGood(Node n)
        {
            Unlink(n);
            // Only the top node is unlinked; its descendants stay linked to one another but are
            // all marked, so Live skips them.
            foreach (var x in SelfAndDescendants(n)) x.Removed = x.Destroyed = true;
        }

        /// <summary>
        /// Empty parts are skipped, so "a//b" acts as "a/b". The first living child of a name is
        /// taken with no second try: if two children are called "a" and only the later one holds
        /// "b", "a/b" gives null. Inactive objects are found.
        /// </summary>
        public Transform? Find(Node from, string path)
        {
            var t = from;
            foreach (var part in path.Split('/'))
            {
                if (part.Length == 0) continue;
                var next = t.Children.FirstOrDefault(c => c.Name == part && !c.Destroyed);
                if (next is null) return null;
                t = next;
            }
            return t.Obj.transform;
        }

        /// <summary>
        /// Active scene first, persistent roots after; this decides which of two equal names
        /// WorldFind returns.
        /// </summary>
        IEnumerable<Node> AllRoots() => ActiveRoots.Concat(PersistentRoots);

        public SceneObject? WorldFind(string name)
        {
            if (name.Contains('/'))
            {
                // Splits off the root's name only: "/a/b/c" becomes "a" and "b/c", and "/a" leaves
                // a single part that means the root itself.
                var parts = name.TrimStart('/').Split('/', 2);
                // Unlike Find, this goes on to the next root of the same name when the path fails
                // or ends at an inactive object.
                foreach (var root in AllRoots())
                    if (root.Name == parts[0] && !root.Destroyed)
                    {
                        var t = parts.Length == 1 ? root.Obj.transform : Find(root, parts[1]);
                        if (t is not null && ActiveInHierarchy(Nodes.First(n => n.Obj == t.gameObject))) return t.gameObject;
                    }
                return null;
            }
            return AllRoots().SelectMany(SelfAndDescendants).FirstOrDefault(n => !n.Destroyed && ActiveInHierarchy(n) && n.Name == name)?.Obj;
        }
    }

    /// <summary>
    /// Four names over dozens of objects make duplicates common, which puts the order of searches
    /// to the test.
    /// </summary>
    static readonly string[] Names = ["a", "b", "c", "d"];

    /// <summary>
    /// Creates the object on both sides, as the last root of the active scene.
    /// </summary>
    static Node Make(Model m, string name, Vector3 local)
    {
        var o = new SceneObject(name);
        o.transform.localPosition = local;
        var n = new Node(o, name) { Local = local, RootsOf = m.ActiveRoots };
        m.ActiveRoots.Add(n);
        m.Nodes.Add(n);
        return n;
    }

    /// <summary>Everything the model holds, read back through the public surface.</summary>
    static void CheckAll(Model m)
    {
        foreach (var n in m.Live)
        {
            var t = n.Obj.transform;
            Assert.Equal(n.Children.Count, t.childCount);
            Assert.Equal(n.Children.Select(c => c.Obj.transform), Enumerable.Range(0, t.childCount).Select(t.GetChild));
            // The enumerator is compared as well as GetChild, since the two could disagree.
            Assert.Equal(n.Children.Select(c => c.Obj.transform), t.Cast<Transform>());
            Assert.Equal(m.Siblings(n).IndexOf(n), t.GetSiblingIndex());
            Assert.Same(n.Parent?.Obj.transform, t.parent);
            // Exact comparison works because positions are sums and differences of small whole
            // numbers, which floats hold without rounding.
            Assert.Equal(m.World(n), t.position);
            Assert.Equal(m.ActiveInHierarchy(n), n.Obj.activeInHierarchy);
        }
        CheckRoots(m.ActiveScene, m.ActiveRoots);
        if (m.PersistentScene is { } p) CheckRoots(p, m.PersistentRoots);
    }

    static void CheckRoots(Scene scene, List<Node> roots)
    {
        // The count still includes roots waiting for a deferred destroy, while the returned
        // objects leave them out.
        Assert.Equal(roots.Count, scene.rootCount);
        Assert.Equal(roots.Where(r => !r.Destroyed).Select(r => r.Obj), scene.GetRootGameObjects());
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void LongRunsOfHierarchyOperationsMatchAPlainModel(int seed)
    {
        // The only source of chance, so a seed replays the same run; one added or removed draw
        // alters each step after it.
        var rng = new System.Random(seed);
        var m = new Model();
        Assert.Equal(0, m.ActiveScene.rootCount);
        var built = new List<SceneObject>();
        // Runs when the scene loads and records what it made, so the frame step can add the same
        // objects to the model.
        SceneManager.RegisterScene("next", _ =>
        {
            built.Add(new SceneObject("b"));
            built.Add(new SceneObject("a"));
        });
        // The upper bound is exclusive, so each component lies from -9 to 9.
        Vector3 RandomLocal() => new(rng.Next(-9, 10), rng.Next(-9, 10), rng.Next(-9, 10));
        for (var i = 0; i < 40; i++) Make(m, Names[rng.Next(Names.Length)], RandomLocal());

        // Gives null, without drawing a number, when nothing qualifies.
        Node? Pick(Func<Node, bool> ok)
        {
            var live = m.Live.Where(ok).ToList();
            return live.Count == 0 ? null : live[rng.Next(live.Count)];
        }

        var loadRequested = false;
        for (var step = 0; step < 1500; step++)
        {
            var op = rng.Next(18);
            var subject = Pick(n => !n.Destroyed);
            // Creates when few objects are left. It also covers a null subject, which is why the
            // other cases may use it unchecked.
            if (subject is null || m.Live.Count() < 10) op = 0;
            switch (op)
            {
                case 0:
                    Make(m, Names[rng.Next(Names.Length)], RandomLocal());
                    break;
                case 1 or 2 or 3:
                {
                    // Under any object but a removed one, destroyed ones included, or to the top.
                    var parent = rng.Next(6) == 0 ? null : Pick(_ => true);
                    var keep = rng.Next(2) == 0;
                    var t = subject!.Obj.transform;
                    // The list starts with the subject, so setting an object under itself is
                    // refused too. The model stays untouched and the check below still runs.
                    if (parent is not null && m.SelfAndDescendants(subject).Contains(parent))
                    {
                        Assert.Throws<InvalidOperationException>(() => t.SetParent(parent.Obj.transform, keep));
                        break;
                    }
                    if (parent is { Destroyed: true })
                    {
                        Assert.Throws<InvalidOperationException>(() => t.SetParent(parent.Obj.transform, keep));
                        break;
                    }
                    // Keeps its place among its siblings; the general path below would move it to
                    // the end.
                    if (parent == subject.Parent) { t.SetParent(parent?.Obj.transform, keep); break; }
                    // World position and root list are read before Unlink, which cuts the chain
                    // both depend on. An object moved to the top stays in the scene of its former
                    // root.
                    var world = m.World(subject);
                    var rootsOf = m.RootOf(subject).RootsOf!;
                    m.Unlink(subject);
                    if (parent is null)
                    {
                        subject.RootsOf = rootsOf;
                        rootsOf.Add(subject);
                    }
                    else
                    {
                        subject.Parent = parent;
                        parent.Children.Add(subject);
                    }
                    // Keeps the world position: at x = 5, under a new parent at x = 2, the local x
                    // becomes 3. Without keep the local value stays and the object moves.
                    if (keep) subject.Local = world - (parent is null ? Vector3.Zero : m.World(parent));
                    t.SetParent(parent?.Obj.transform, keep);
                    break;
                }
                case 4:
                {
                    var list = m.Siblings(subject!);
                    // Ranges from -2 to one past the count, so both ends go out of bounds.
                    var to = rng.Next(-2, list.Count + 2);
                    subject!.Obj.transform.SetSiblingIndex(to);
                    list.Remove(subject);
                    // Clamped after the removal, when the list is one shorter: index 3 among three
                    // siblings becomes 2, the last place.
                    list.Insert(Math.Clamp(to, 0, list.Count), subject);
                    break;
                }
                case 5:
                {
                    var list = m.Siblings(subject!);
                    var first = rng.Next(2) == 0;
                    if (first) subject!.Obj.transform.SetAsFirstSibling(); else subject!.Obj.transform.SetAsLastSibling();
                    list.Remove(subject!);
                    if (first) list.Insert(0, subject!); else list.Add(subject!);
                    break;
                }
                case 6:
                {
                    // Reads by position right after removals from the middle.
                    var n = Pick(x => x.Children.Count > 0) ?? subject!;
                    var t = n.Obj.transform;
                    Assert.Equal(n.Children.Count, t.childCount);
                    for (var k = 0; k < 3 && n.Children.Count > 0; k++)
                    {
                        var i = rng.Next(n.Children.Count);
                        Assert.Same(n.Children[i].Obj.transform, t.GetChild(i));
                        Assert.Equal(i, n.Children[i].Obj.transform.GetSiblingIndex());
                    }
                    Assert.Throws<ArgumentOutOfRangeException>(() => t.GetChild(n.Children.Count));
                    break;
                }
                case 7:
                {
                    // One name searches whole trees in WorldFind; two or three names start from a
                    // root.
                    var path = string.Join("/", Enumerable.Range(0, rng.Next(1, 4)).Select(_ => Names[rng.Next(Names.Length)]));
                    Assert.Same(m.Find(subject!, path), subject!.Obj.transform.Find(path));
                    Assert.Same(m.WorldFind(path), SceneObject.Find(path));
                    break;
                }
                case 8:
                {
                    var parent = rng.Next(3) == 0 ? null : Pick(n => !n.Destroyed);
                    var stays = rng.Next(2) == 0;
                    var copy = SceneObject.Instantiate(subject!.Obj, parent?.Obj.transform, stays);
                    Node CopyOf(Node src, SceneObject obj, string name)
                    {
                        var c = new Node(obj, name) { Active = src.Active, Local = src.Local };
                        m.Nodes.Add(c);
                        // Children waiting to be destroyed are not copied.
                        var kept = src.Children.Where(x => !x.Destroyed).ToList();
                        Assert.Equal(kept.Count, obj.transform.childCount);
                        for (var i = 0; i < kept.Count; i++)
                        {
                            var cc = CopyOf(kept[i], obj.transform.GetChild(i).gameObject, kept[i].Name);
                            cc.Parent = c;
                            c.Children.Add(cc);
                        }
                        return c;
                    }
                    // The copy joins its parent only after the recursion, so copying an object
                    // under itself does not copy the copy. Only the top gets the suffix;
                    // descendants keep their names.
                    var top = CopyOf(subject, copy, subject.Name + "(Clone)");
                    Assert.Equal(top.Name, copy.name);
                    if (parent is null)
                    {
                        // A copy without a parent goes to the active scene, even when its source
                        // is persistent.
                        top.RootsOf = m.ActiveRoots;
                        m.ActiveRoots.Add(top);
                    }
                    else
                    {
                        top.Parent = parent;
                        parent.Children.Add(top);
                        if (stays) top.Local = m.World(subject) - m.World(parent);
                    }
                    break;
                }
                case 9:
                    SceneObject.Destroy(subject!.Obj);
                    // Flags only: the nodes keep their places in the lists until the next host
                    // frame.
                    foreach (var x in m.SelfAndDescendants(subject)) x.Destroyed = true;
                    break;
                case 10:
                {
                    // One time in three tries an object already waiting for its deferred destroy.
                    var n = rng.Next(3) == 0 ? Pick(x => x.Destroyed) ?? subject! : subject!;
                    SceneObject.DestroyImmediate(n.Obj);
                    m.RemoveForGood(n);
                    break;
                }
                case 11:
                {
                    // A walk over the children while some of them go at once and others at the frame's end.
                    var n = Pick(x => x.Children.Count > 0) ?? subject!;
                    // Taken before the walk, which must visit each of these children once, in
                    // order, although earlier ones vanish under it.
                    var expected = n.Children.ToList();
                    var seen = new List<Transform>();
                    foreach (Transform c in n.Obj.transform)
                    {
                        seen.Add(c);
                        var cn = m.Nodes.First(x => x.Obj == c.gameObject && !x.Removed);
                        switch (rng.Next(3))
                        {
                            case 0:
                                SceneObject.DestroyImmediate(c.gameObject);
                                m.RemoveForGood(cn);
                                break;
                            case 1:
                                SceneObject.Destroy(c.gameObject);
                                foreach (var x in m.SelfAndDescendants(cn)) x.Destroyed = true;
                                break;
                        }
                    }
                    Assert.Equal(expected.Select(x => x.Obj.transform), seen);
                    break;
                }
                case 12:
                {
                    var n = Pick(x => x.Children.Count > 0) ?? subject!;
                    var rootsOf = m.RootOf(n).RootsOf!;
                    // Looped over a copy because Unlink edits the list. Children keep their world
                    // positions and follow the existing roots in sibling order.
                    foreach (var c in n.Children.ToList())
                    {
                        var world = m.World(c);
                        m.Unlink(c);
                        c.Local = world;
                        c.RootsOf = rootsOf;
                        rootsOf.Add(c);
                    }
                    n.Obj.transform.DetachChildren();
                    break;
                }
                case 13:
                {
                    SceneObject.DontDestroyOnLoad(subject!.Obj);
                    // Asking for a child carries its whole tree over, so the root is what moves.
                    var root = m.RootOf(subject);
                    m.PersistentScene ??= subject.Obj.Scene;
                    // A root that is already persistent keeps its place instead of moving to the
                    // end.
                    if (root.RootsOf != m.PersistentRoots)
                    {
                        root.RootsOf!.Remove(root);
                        root.RootsOf = m.PersistentRoots;
                        m.PersistentRoots.Add(root);
                    }
                    break;
                }
                case 14:
                    // Changes only the object's own flag; the effect on descendants comes from
                    // ActiveInHierarchy.
                    subject!.Active = !subject.Active;
                    subject.Obj.SetActive(subject.Active);
                    break;
                case 15:
                    // A transform swapped for a rectangle one keeps its place among its siblings and its children.
                    if (subject!.Obj.transform is not RectTransform)
                    {
                        subject.Obj.AddComponent<RectTransform>();
                        // Sets the position again on the new transform, as the model expects it
                        // unchanged.
                        subject.Obj.transform.localPosition = subject.Local;
                    }
                    break;
                default:
                {
                    if (!loadRequested && rng.Next(8) == 0)
                    {
                        SceneManager.LoadScene("next");
                        loadRequested = true;
                    }
                    host.Step();
                    // Picks only the topmost destroyed nodes, since RemoveForGood takes their
                    // subtrees along. The copy is needed because removal changes what Live yields.
                    foreach (var n in m.Live.Where(x => x.Destroyed && (x.Parent is null || !x.Parent.Destroyed)).ToList())
                        m.RemoveForGood(n);
                    if (loadRequested)
                    {
                        // Whatever the frame left in the old scene goes with it, while the
                        // persistent roots stay.
                        foreach (var r in m.ActiveRoots.ToList()) m.RemoveForGood(r);
                        m.ActiveRoots = new List<Node>();
                        m.ActiveScene = SceneManager.GetActiveScene();
                        foreach (var o in built)
                        {
                            var n = new Node(o, o.name) { RootsOf = m.ActiveRoots };
                            m.ActiveRoots.Add(n);
                            m.Nodes.Add(n);
                        }
                        // Emptied so that the next load does not add these objects again.
                        built.Clear();
                        loadRequested = false;
                    }
                    break;
                }
            }
            // The message gives seed, step and operation, enough to replay the failure.
            try { CheckAll(m); }
            catch (Exception e) { throw new Xunit.Sdk.XunitException($"seed {seed}, step {step}, operation {op}: {e.Message}"); }
        }
    }
}
