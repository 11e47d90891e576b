/*
 * Compares sibling order in the engine with a plain list that gets the same edits. The main test
 * drives both from a seeded random run, on a parent's children or on the active scene's roots, and
 * a small helper class hides which of the two is in use so that the same steps serve both. Other
 * tests cover delayed destruction of roots, destroying children during a walk, and adding a
 * rectangle transform to a middle sibling. The scene belongs to a headless host that is disposed
 * after the test.
 */
namespace Engine.Tests.Scenes;

/// <summary>
/// The order of a transform's children and of a scene's roots through long runs of removals from the front, the
/// back and the middle, moves and reads, checked against a plain list doing the same.
/// </summary>
public class SiblingOrderTests : IDisposable
{
    readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>The siblings under test: a parent's children, or the active scene's roots.</summary>
    sealed class Siblings(bool roots)
    {
        /// <summary>
        /// Null in the roots case; SetParent(null, false) then puts an object among the scene's
        /// roots, so Bring needs no second path.
        /// </summary>
        public readonly Transform? Parent = roots ? null : new SceneObject("parent").transform;
        public readonly Transform Away = new SceneObject("away").transform;
        /// <summary>
        /// Must stay below Away: field initialisers run in order of declaration, and in the roots
        /// case Away is itself a root that has to be counted here to be left out of the siblings.
        /// </summary>
        readonly int baseRoots = roots ? SceneManager.GetActiveScene().rootCount : 0;
        int made;

        public Transform Make()
        {
            var t = new SceneObject("s" + made++).transform;
            // A new object is already the last root.
            if (Parent is not null) t.SetParent(Parent, false);
            return t;
        }

        public void Bring(Transform t) => t.SetParent(Parent, false);

        /// <summary>
        /// The subtraction binds tighter than ??, so it applies to the root count and not to
        /// childCount.
        /// </summary>
        public int Count => Parent?.childCount ?? SceneManager.GetActiveScene().rootCount - baseRoots;

        /// <summary>The siblings under test in order (the parent, the holder and earlier roots left out).</summary>
        public List<Transform> Order() => Parent is not null
            ? Enumerable.Range(0, Parent.childCount).Select(Parent.GetChild).ToList()
            : SceneManager.GetActiveScene().GetRootGameObjects().Skip(baseRoots).Select(o => o.transform).ToList();

        /// <summary>
        /// Goes through the parent's enumerator where Order uses GetChild, so both ways of reading
        /// children are checked.
        /// </summary>
        public List<Transform> Walk() => Parent is not null
            ? Parent.Cast<Transform>().ToList()
            : SceneManager.GetActiveScene().GetRootGameObjects().Skip(baseRoots).Select(o => o.transform).ToList();

        /// <summary>
        /// Sibling index of the first root under test, and zero for children, so the same index
        /// sums hold in both cases.
        /// </summary>
        public int Offset => baseRoots;
    }

    public static TheoryData<bool, int> Runs => new()
    {
        { false, 1 }, { false, 2 }, { false, 3 },
        { true, 1 }, { true, 2 }, { true, 3 },
    };

    [Theory]
    [MemberData(nameof(Runs))]
    public void OrderMatchesAPlainListThroughRemovalsMovesAndReads(bool roots, int seed)
    {
        var rng = new System.Random(seed);
        var s = new Siblings(roots);
        var model = new List<Transform>();
        for (var i = 0; i < 300; i++) model.Add(s.Make());

        for (var step = 0; step < 3000; step++)
        {
            var op = rng.Next(10);
            // Adding takes over below 20 siblings, so after the first fill the list never has
            // fewer than 19, and also when the holder has nothing to bring back.
            if (model.Count < 20 || (op == 5 && s.Away.childCount == 0)) op = 0;
            var at = op switch
            {
                // Ends often, as destroying or moving a run of siblings takes them.
                1 => 0,
                2 => model.Count - 1,
                _ => model.Count == 0 ? 0 : rng.Next(model.Count),
            };
            switch (op)
            {
                case 0:
                    model.Add(s.Make());
                    break;
                case 1 or 2 or 3:
                    model[at].SetParent(s.Away, false);
                    model.RemoveAt(at);
                    break;
                case 4:
                    // Takes effect at once, unlike Destroy, so the count can be checked in the
                    // same step.
                    SceneObject.DestroyImmediate(model[at].gameObject);
                    model.RemoveAt(at);
                    break;
                case 5:
                    var back = s.Away.GetChild(0);
                    s.Bring(back);
                    model.Add(back);
                    break;
                case 6:
                    // Indices past either end are clamped; the scene's earlier roots stay in front.
                    var to = rng.Next(roots ? 0 : -2, model.Count + 2);
                    var moved = model[at];
                    moved.SetSiblingIndex(to + s.Offset);
                    // Removal comes first, so the clamp uses the shortened list: with 20 siblings
                    // a target of 21 becomes 19, the last place, and -2 becomes 0.
                    model.RemoveAt(at);
                    model.Insert(Math.Clamp(to, 0, model.Count), moved);
                    break;
                case 7:
                    Assert.Equal(at + s.Offset, model[at].GetSiblingIndex());
                    break;
                case 8:
                    if (!roots) Assert.Same(model[at], s.Parent!.GetChild(at));
                    break;
                default:
                    Assert.Equal(model, s.Walk());
                    break;
            }
            // The count is compared after each step but the order only by the reading ops, so
            // several changes can pile up between two reads.
            Assert.Equal(model.Count, s.Count);
        }
        Assert.Equal(model, s.Order());
        for (var i = 0; i < model.Count; i++) Assert.Equal(i + s.Offset, model[i].GetSiblingIndex());
    }

    /// <summary>
    /// Destroy hides a root from GetRootGameObjects at once but lowers rootCount only when the
    /// frame is stepped. Of 100 roots the 33 with i % 3 == 1 stay, so the last one ends at index
    /// before + 32.
    /// </summary>
    [Fact]
    public void DestroyedRootsLeaveAtTheEndOfTheFrameAndTheOthersKeepTheirOrder()
    {
        var scene = SceneManager.GetActiveScene();
        var before = scene.rootCount;
        var all = Enumerable.Range(0, 100).Select(i => new SceneObject("r" + i)).ToList();
        var kept = all.Where((_, i) => i % 3 == 1).ToList();
        foreach (var o in all.Except(kept)) SceneObject.Destroy(o);
        Assert.Equal(before + 100, scene.rootCount);
        Assert.Equal(kept, scene.GetRootGameObjects().Skip(before));
        host.Step();
        Assert.Equal(before + kept.Count, scene.rootCount);
        Assert.Equal(kept, scene.GetRootGameObjects().Skip(before));
        Assert.Equal(before + kept.Count - 1, kept[^1].transform.GetSiblingIndex());
    }

    /// <summary>
    /// Destroying the current child shifts the later ones forward, so an enumerator that merely
    /// counted up an index would skip every second child.
    /// </summary>
    [Fact]
    public void WalkingATransformWhileDestroyingItsChildrenReachesEachOnce()
    {
        var parent = new SceneObject("parent").transform;
        var children = Enumerable.Range(0, 50).Select(i => new SceneObject("c" + i).transform).ToList();
        foreach (var c in children) c.SetParent(parent, false);
        var seen = new List<Transform>();
        foreach (Transform c in parent)
        {
            seen.Add(c);
            SceneObject.DestroyImmediate(c.gameObject);
        }
        Assert.Equal(children, seen);
        Assert.Equal(0, parent.childCount);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ARectangleTransformAddedLaterKeepsTheSiblingPlace(bool root)
    {
        var parent = root ? null : new SceneObject("parent").transform;
        var three = Enumerable.Range(0, 3).Select(i => new SceneObject("s" + i)).ToList();
        foreach (var o in three) o.transform.SetParent(parent, false);
        var index = three[1].transform.GetSiblingIndex();
        var rect = three[1].AddComponent<RectTransform>();
        Assert.Equal(index, rect.GetSiblingIndex());
        Assert.Same(parent, rect.parent);
        // TakeLast leaves out any roots that stood in the scene before these three.
        if (root) Assert.Equal(three, SceneManager.GetActiveScene().GetRootGameObjects().TakeLast(3));
        else Assert.Equal(three.Select(o => o.transform), parent!.Cast<Transform>());
    }
}
