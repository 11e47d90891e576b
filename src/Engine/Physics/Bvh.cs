/*
 * Finds the items whose boxes a ray or a query box meets without testing them all. Build copies
 * the boxes out of the shapes and Split halves the items recursively, so that each leaf owns a
 * contiguous range of the order array. Ray and Overlap then walk down from node 0 with an explicit
 * stack, skipping subtrees whose box is missed, and report item indices as positions in the span
 * given to Build. Refit walks the other way, from a leaf up through parents. Build must come
 * first, and again whenever the set of items changes.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics;

namespace Engine;

/// <summary>Bounding-volume tree over item boxes, rebuilt whole when poses change (cheap for thousands of items);
/// one moving item can be refitted in place.</summary>
internal sealed class Bvh
{
    struct Node
    {
        public Vector3 Min, Max;
        /// <summary>
        /// The same box as Min and Max, laid out for Enter; SetBounds writes both forms, so change
        /// a box only through it or rays and overlaps will disagree.
        /// </summary>
        public Vector128<float> Lo, Hi;
        public int Start;   // leaf: first item in order; inner: index of the left child (right is left + 1)
        public int Count;   // items in a leaf; 0 for inner nodes
    }

    const int LeafSize = 4;

    Node[] nodes = new Node[16];
    int nodeCount;
    /// <summary>
    /// A permutation of the item indices. Splitting reorders this array and leaves the per-item
    /// arrays (mins, maxs, centroids, leafOf) in place.
    /// </summary>
    int[] order = [];
    int[] leafOf = [];
    int[] parents = new int[16];
    Vector3[] centroids = [];
    Vector3[] mins = [], maxs = [];
    float[] keys = [];
    /// <summary>
    /// Working space shared by Ray and Overlap, so a tree serves one query at a time: a visitor
    /// must not query the tree that is calling it.
    /// </summary>
    int[] stack = new int[128];
    float[] stackT = new float[128];

    public int ItemCount { get; private set; }

    public void Build(ReadOnlySpan<Shape> shapes)
    {
        var n = shapes.Length;
        ItemCount = n;
        // Arrays grow but do not shrink, so entries past ItemCount may be left over from a larger
        // build.
        if (order.Length < n)
        {
            order = new int[n];
            keys = new float[n];
            centroids = new Vector3[n];
            mins = new Vector3[n];
            maxs = new Vector3[n];
            leafOf = new int[n];
        }
        for (var i = 0; i < n; i++)
        {
            order[i] = i;
            mins[i] = shapes[i].Min;
            maxs[i] = shapes[i].Max;
            centroids[i] = (mins[i] + maxs[i]) * 0.5f;
        }
        // A split needs more than four items and gives both halves at least two, so no leaf is
        // empty and n items need at most 2n - 1 nodes.
        if (nodes.Length < 2 * n + 1)
        {
            nodes = new Node[2 * n + 1];
            parents = new int[2 * n + 1];
        }
        nodeCount = 1;
        parents[0] = -1;
        if (n == 0)
        {
            // With Count 0 and Start 0 this root looks like an inner node that is its own child;
            // the searches return on ItemCount 0 before reading it.
            nodes[0] = new Node { Min = Vector3.Zero, Max = Vector3.Zero, Start = 0, Count = 0 };
            return;
        }
        Split(0, 0, n);
    }

    void Split(int node, int start, int count)
    {
        var lo = new Vector3(float.PositiveInfinity);
        var hi = new Vector3(float.NegativeInfinity);
        var clo = lo;
        var chi = hi;
        for (var i = start; i < start + count; i++)
        {
            var k = order[i];
            lo = Vector3.Min(lo, mins[k]);
            hi = Vector3.Max(hi, maxs[k]);
            clo = Vector3.Min(clo, centroids[k]);
            chi = Vector3.Max(chi, centroids[k]);
        }
        SetBounds(node, lo, hi);
        var spread = chi - clo;
        // When all centroids coincide no axis can separate the items, so they stay together in one
        // leaf, which may then exceed LeafSize.
        if (count <= LeafSize || spread.LengthSquared() == 0)
        {
            nodes[node].Start = start;
            nodes[node].Count = count;
            for (var i = start; i < start + count; i++) leafOf[order[i]] = node;
            return;
        }
        var axis = spread.X >= spread.Y && spread.X >= spread.Z ? 0 : spread.Y >= spread.Z ? 1 : 2;
        // Splitting at the median count keeps the depth logarithmic however the items cluster: 10
        // items become 5 and 5, then 2 and 3.
        var mid = start + count / 2;
        for (var i = start; i < start + count; i++) keys[i] = Geometry.Get(centroids[order[i]], axis);
        // Sorts only this node's range and moves the item indices along with their keys.
        Array.Sort(keys, order, start, count);
        // Both children are reserved before recursing; otherwise the left subtree would take the
        // slot at left + 1.
        var left = nodeCount;
        nodeCount += 2;
        nodes[node].Start = left;
        nodes[node].Count = 0;
        parents[left] = parents[left + 1] = node;
        Split(left, start, mid - start);
        Split(left + 1, mid, start + count - mid);
    }

    void SetBounds(int node, Vector3 lo, Vector3 hi)
    {
        nodes[node].Min = lo;
        nodes[node].Max = hi;
        nodes[node].Lo = Vector128.Create(lo.X, lo.Y, lo.Z, 0f);
        nodes[node].Hi = Vector128.Create(hi.X, hi.Y, hi.Z, float.PositiveInfinity);
    }

    /// <summary>
    /// Gives one item a new box and fits its leaf and the nodes above it again, keeping the tree's shape: for one
    /// body that moves while everything else stands.
    /// </summary>
    public void Refit(int item, Shape shape)
    {
        // The cast turns a negative index into a huge one, so a single comparison rejects both
        // ends.
        if ((uint)item >= (uint)ItemCount) throw new ArgumentOutOfRangeException(nameof(item), item, "No such item in the tree");
        mins[item] = shape.Min;
        maxs[item] = shape.Max;
        // Child before parent, since an inner box is the union of its children's boxes, which must
        // already be up to date.
        for (var node = leafOf[item]; node >= 0; node = parents[node])
        {
            ref var nd = ref nodes[node];
            Vector3 lo, hi;
            if (nd.Count > 0)
            {
                lo = new Vector3(float.PositiveInfinity);
                hi = new Vector3(float.NegativeInfinity);
                for (var i = nd.Start; i < nd.Start + nd.Count; i++)
                {
                    lo = Vector3.Min(lo, mins[order[i]]);
                    hi = Vector3.Max(hi, maxs[order[i]]);
                }
            }
            else
            {
                lo = Vector3.Min(nodes[nd.Start].Min, nodes[nd.Start + 1].Min);
                hi = Vector3.Max(nodes[nd.Start].Max, nodes[nd.Start + 1].Max);
            }
            // An unchanged box cannot alter any ancestor, so the walk can end here.
            if (lo == nd.Min && hi == nd.Max) break;
            SetBounds(node, lo, hi);
        }
    }

    /// <summary>Visits items whose boxes the ray enters before <paramref name="maxDistance"/>, nearer subtrees first; the visitor may shorten it.</summary>
    public void Ray<TVisitor>(Vector3 origin, Vector3 dir, ref float maxDistance, ref TVisitor visitor) where TVisitor : struct, IRayVisitor
    {
        if (ItemCount == 0) return;
        // Distances are counted in lengths of dir, so they are world units only when dir is
        // normalised.
        var inv = new Vector3(Inv(dir.X), Inv(dir.Y), Inv(dir.Z));
        // The fourth lane makes the entry distance at least 0 and leaves the exit distance alone.
        var o = Vector128.Create(origin.X, origin.Y, origin.Z, 0f);
        var iv = Vector128.Create(inv.X, inv.Y, inv.Z, 1f);
        var rootT = Enter(o, iv, nodes[0].Lo, nodes[0].Hi);
        if (rootT > maxDistance) return;
        var sp = 0;
        stack[sp] = 0;
        stackT[sp++] = rootT;
        while (sp > 0)
        {
            sp--;
            // The limit may have shrunk since this node was pushed, so it is checked again before
            // the node is opened.
            if (stackT[sp] > maxDistance) continue;
            ref var nd = ref nodes[stack[sp]];
            if (nd.Count > 0)
            {
                for (var i = nd.Start; i < nd.Start + nd.Count; i++)
                {
                    var k = order[i];
                    if (Geometry.RayAabb(origin, inv, mins[k], maxs[k]) <= maxDistance) visitor.Visit(k, ref maxDistance);
                }
                continue;
            }
            var left = nd.Start;
            var tl = Enter(o, iv, nodes[left].Lo, nodes[left].Hi);
            var tr = Enter(o, iv, nodes[left + 1].Lo, nodes[left + 1].Hi);
            if (sp + 2 > stack.Length)
            {
                Array.Resize(ref stack, stack.Length * 2);
                Array.Resize(ref stackT, stackT.Length * 2);
            }
            // Push the farther child first so the nearer one is searched first and shortens the ray.
            var (near, tn, far, tf) = tl <= tr ? (left, tl, left + 1, tr) : (left + 1, tr, left, tl);
            if (tf <= maxDistance)
            {
                stack[sp] = far;
                stackT[sp++] = tf;
            }
            if (tn <= maxDistance)
            {
                stack[sp] = near;
                stackT[sp++] = tn;
            }
        }
    }

    /// <summary>Slab test on four lanes; the entry distance, or infinity for a miss.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    static float Enter(Vector128<float> origin, Vector128<float> invDir, Vector128<float> lo, Vector128<float> hi)
    {
        // A negative direction swaps entry and exit on its axis; the min and max below put them in
        // order.
        var t1 = (lo - origin) * invDir;
        var t2 = (hi - origin) * invDir;
        var near = Vector128.MinNative(t1, t2);
        var far = Vector128.MaxNative(t1, t2);
        // Two shuffles spread the largest lane to all four: (1, 3, 2, 0) becomes (3, 3, 2, 2),
        // then 3 everywhere. The exit does the same with the smallest, so (5, 4, 6, infinity)
        // gives 4, and 3 <= 4 is a hit at 3.
        near = Vector128.MaxNative(near, Vector128.Shuffle(near, Vector128.Create(1, 0, 3, 2)));
        near = Vector128.MaxNative(near, Vector128.Shuffle(near, Vector128.Create(2, 3, 0, 1)));
        far = Vector128.MinNative(far, Vector128.Shuffle(far, Vector128.Create(1, 0, 3, 2)));
        far = Vector128.MinNative(far, Vector128.Shuffle(far, Vector128.Create(2, 3, 0, 1)));
        var tmin = near.ToScalar();
        return tmin <= far.ToScalar() ? tmin : float.PositiveInfinity;
    }

    /// <summary>Adds every item whose box overlaps [min, max] to <paramref name="result"/>.</summary>
    public void Overlap(Vector3 min, Vector3 max, List<int> result)
    {
        if (ItemCount == 0) return;
        var sp = 0;
        stack[sp++] = 0;
        while (sp > 0)
        {
            ref var nd = ref nodes[stack[--sp]];
            // Boxes that merely touch pass this test, and the item test below agrees.
            if (nd.Min.X > max.X || nd.Max.X < min.X || nd.Min.Y > max.Y || nd.Max.Y < min.Y || nd.Min.Z > max.Z || nd.Max.Z < min.Z) continue;
            if (nd.Count > 0)
            {
                for (var i = nd.Start; i < nd.Start + nd.Count; i++)
                {
                    var k = order[i];
                    if (mins[k].X <= max.X && maxs[k].X >= min.X && mins[k].Y <= max.Y && maxs[k].Y >= min.Y && mins[k].Z <= max.Z && maxs[k].Z >= min.Z)
                        result.Add(k);
                }
                continue;
            }
            if (sp + 2 > stack.Length) Array.Resize(ref stack, stack.Length * 2);
            stack[sp++] = nd.Start + 1;
            stack[sp++] = nd.Start;
        }
    }

    /// <summary>
    /// A huge finite value stands in for 1 / 0, because infinity times a zero offset, with the
    /// origin exactly on a box face, would be NaN.
    /// </summary>
    static float Inv(float d) => MathF.Abs(d) < 1e-12f ? (d < 0 ? -1e30f : 1e30f) : 1f / d;
}

/// <summary>Called for each item a ray may hit; shortens maxDistance to stop at the nearest hit.</summary>
internal interface IRayVisitor
{
    /// <summary>
    /// Items of one leaf arrive in stored order, not by distance, so an implementation has to
    /// compare hits itself.
    /// </summary>
    void Visit(int item, ref float maxDistance);
}
