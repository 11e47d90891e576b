/*
 * Holds a world's enabled colliders in slots and answers rays, overlaps, controller moves and
 * trigger events from them. A slot indexes colliders, placements and shapes alike and is the item
 * number in the tree. Sync runs first and brings shapes and tree up to date; the tree then
 * proposes candidates and Geometry decides. MoveController pushes a capsule out of solid
 * colliders, while Step compares trigger overlaps with the remembered contacts. Queries, moves and
 * steps share one scratch list, so messages go out only after the loops that use it.
 */
using System.Numerics;
using System.Runtime.CompilerServices;

namespace Engine;

/// <summary>
/// The colliders of one world, their world poses (re-read whenever any transform or collider changed), the
/// layer-collision matrix and the trigger contacts, which are updated after every fixed step.
/// </summary>
internal sealed class PhysicsScene
{
    static readonly ConditionalWeakTable<World, PhysicsScene> scenes = new();

    /// <summary>
    /// The index is the collider's slot. Remove moves the last collider into the gap, so a slot can
    /// change while its collider stays enabled.
    /// </summary>
    readonly List<Collider> colliders = new();
    const string ControllerHitMessage = "OnControllerColliderHit";
    readonly List<int> movedSlots = new();
    // the colliders' transforms by slot, so the moved-collider scan reads no component chain
    readonly List<Transform> placements = new();
    Shape[] shapes = new Shape[64];
    readonly Bvh bvh = new();
    bool dirty = true;
    long syncedVersion = -1;
    long syncedHierarchy = -1;
    /// <summary>
    /// One row per layer with one bit per other layer; both rows of a pair change together, so a
    /// lookup needs just one.
    /// </summary>
    readonly uint[] ignoreRows = new uint[32];
    readonly List<int> scratch = new();

    /// <summary>
    /// Pairs whose enter was found and whose exit wasn't yet, keyed by the two instance ids with
    /// the lower first.
    /// </summary>
    readonly Dictionary<(int, int), (Collider a, Collider b)> contacts = new();
    readonly HashSet<(int, int)> touching = new();
    readonly List<(Collider a, Collider b)> enters = new();
    readonly List<(Collider a, Collider b)> exits = new();

    /// <summary>
    /// The event drives Step, which has no other caller here.
    /// </summary>
    PhysicsScene(World world) => world.FixedStepped += Step;

    static (World world, PhysicsScene scene) last;

    public static PhysicsScene Current
    {
        get
        {
            // Queries come in bursts from one world; skip the table lookup for them.
            var w = World.Current;
            var l = last;
            if (l.world == w) return l.scene;
            var s = scenes.GetValue(w, x => new PhysicsScene(x));
            last = (w, s);
            return s;
        }
    }

    public Vector3 Gravity = new(0, -9.81f, 0);
    public bool QueriesHitTriggers = true;

    public void Add(Collider c)
    {
        if (c.scene == this && c.slot >= 0) return;
        c.scene = this;
        c.slot = colliders.Count;
        // With no pose from an earlier step to compare, the collider doesn't count as moved in its
        // first one.
        c.seenAtStep = false;
        colliders.Add(c);
        placements.Add(c.transform);
        dirty = true;
    }

    /// <summary>
    /// Contacts stay in the table; the next Step finds the collider no longer live and reports the
    /// exit.
    /// </summary>
    public void Remove(Collider c)
    {
        if (c.scene != this || c.slot < 0) return;
        // The last collider fills the gap, so no other slot changes. When c itself is last, moved
        // is c, which is why its slot becomes -1 only at the end.
        var last = colliders.Count - 1;
        var moved = colliders[last];
        colliders[c.slot] = moved;
        placements[c.slot] = placements[last];
        moved.slot = c.slot;
        colliders.RemoveAt(last);
        placements.RemoveAt(last);
        c.slot = -1;
        dirty = true;
    }

    public void MarkDirty() => dirty = true;

    /// <summary>
    /// Needs an enabled collider, since a slot of -1 is out of range.
    /// </summary>
    public Shape ShapeOf(Collider c)
    {
        Sync();
        return shapes[c.slot];
    }

    /// <summary>Re-reads every pose when a transform or collider changed since the last read.</summary>
    public void Sync()
    {
        var version = Transform.PlacementVersion;
        if (!dirty && version == syncedVersion) return;
        // Something moved somewhere: rebuild only when it was a collider (or an object above one), and refit the
        // tree in place when only a few colliders moved.
        if (!dirty && Transform.HierarchyVersion == syncedHierarchy && CollectMoved(Math.Max(8, colliders.Count / 16)))
        {
            // Refitting relies on unchanged slots and parents. Add, Remove and Changed set dirty,
            // and a hierarchy change fails the test above, so these take the full rebuild.
            foreach (var i in movedSlots)
            {
                shapes[i] = colliders[i].ComputeShape();
                bvh.Refit(i, shapes[i]);
            }
            syncedVersion = version;
            return;
        }
        // Old shapes need no copy, as the loop below computes them all again.
        if (shapes.Length < colliders.Count) shapes = new Shape[Math.Max(colliders.Count, shapes.Length * 2)];
        for (var i = 0; i < colliders.Count; i++) shapes[i] = colliders[i].ComputeShape();
        // The array can be longer than the collider list, so the tree gets just the filled part.
        bvh.Build(shapes.AsSpan(0, colliders.Count));
        dirty = false;
        syncedVersion = version;
        syncedHierarchy = Transform.HierarchyVersion;
    }

    /// <summary>The slots of the colliders moved since the last sync into <see cref="movedSlots"/>; false when more than the limit moved.</summary>
    bool CollectMoved(int limit)
    {
        movedSlots.Clear();
        for (var i = 0; i < placements.Count; i++)
        {
            if (placements[i].ChainChangedAt <= syncedVersion) continue;
            // A limit of 8 accepts eight moved colliders and gives up on the ninth; 320 colliders
            // give a limit of 20. Giving up leaves a partial list, which Sync ignores by
            // rebuilding in full.
            if (movedSlots.Count == limit) return false;
            movedSlots.Add(i);
        }
        return true;
    }

    public void IgnoreLayerCollision(int layer1, int layer2, bool ignore)
    {
        CheckLayer(layer1);
        CheckLayer(layer2);
        if (ignore)
        {
            ignoreRows[layer1] |= 1u << layer2;
            ignoreRows[layer2] |= 1u << layer1;
        }
        else
        {
            ignoreRows[layer1] &= ~(1u << layer2);
            ignoreRows[layer2] &= ~(1u << layer1);
        }
    }

    public bool GetIgnoreLayerCollision(int layer1, int layer2)
    {
        CheckLayer(layer1);
        CheckLayer(layer2);
        return Ignored(layer1, layer2);
    }

    bool Ignored(int layer1, int layer2) => (ignoreRows[layer1] & (1u << layer2)) != 0;

    static void CheckLayer(int layer)
    {
        if (layer is < 0 or > 31) throw new ArgumentOutOfRangeException(nameof(layer), layer, "A layer is between 0 and 31");
    }

    /// <summary>
    /// UseGlobal defers to the scene's setting; a value other than these two leaves triggers out.
    /// </summary>
    bool HitsTriggers(QueryTriggerInteraction q) => q == QueryTriggerInteraction.Collide || (q == QueryTriggerInteraction.UseGlobal && QueriesHitTriggers);

    struct NearestVisitor(PhysicsScene scene, Vector3 origin, Vector3 dir, int mask, bool triggers) : IRayVisitor
    {
        public int Best = -1;
        public Vector3 Normal;

        public void Visit(int item, ref float maxDistance)
        {
            if (!scene.Accepts(item, mask, triggers)) return;
            // The first hit may lie exactly at maxDistance; later ones must be strictly closer, so
            // of equal hits the first visited stays.
            if (Geometry.Raycast(scene.shapes[item], origin, dir, maxDistance, out var t, out var n) && (Best < 0 || t < maxDistance))
            {
                // Shortening the shared distance narrows the search for items visited later and
                // hands the final distance back to Raycast.
                maxDistance = t;
                Best = item;
                Normal = n;
            }
        }
    }

    struct AllVisitor(PhysicsScene scene, Vector3 origin, Vector3 dir, int mask, bool triggers, List<RaycastHit> hits) : IRayVisitor
    {
        /// <summary>
        /// Leaves maxDistance alone, so a near hit doesn't cut off farther ones.
        /// </summary>
        public void Visit(int item, ref float maxDistance)
        {
            if (!scene.Accepts(item, mask, triggers)) return;
            if (Geometry.Raycast(scene.shapes[item], origin, dir, maxDistance, out var t, out var n))
                hits.Add(new RaycastHit { point = origin + dir * t, normal = n, distance = t, collider = scene.colliders[item] });
        }
    }

    bool Accepts(int item, int mask, bool triggers)
    {
        var c = colliders[item];
        return (triggers || !c.isTrigger) && (mask & (1 << c.gameObject.layer)) != 0;
    }

    public bool Raycast(Vector3 origin, Vector3 dir, float maxDistance, int mask, QueryTriggerInteraction q, out RaycastHit hit)
    {
        hit = default;
        if (!ValidRay(ref dir, maxDistance)) return false;
        Sync();
        var v = new NearestVisitor(this, origin, dir, mask, HitsTriggers(q));
        var dist = maxDistance;
        bvh.Ray(origin, dir, ref dist, ref v);
        if (v.Best < 0) return false;
        hit = new RaycastHit { point = origin + dir * dist, normal = v.Normal, distance = dist, collider = colliders[v.Best] };
        return true;
    }

    public RaycastHit[] RaycastAll(Vector3 origin, Vector3 dir, float maxDistance, int mask, QueryTriggerInteraction q)
    {
        if (!ValidRay(ref dir, maxDistance)) return [];
        Sync();
        var hits = new List<RaycastHit>();
        var v = new AllVisitor(this, origin, dir, mask, HitsTriggers(q), hits);
        var dist = maxDistance;
        bvh.Ray(origin, dir, ref dist, ref v);
        // Hits arrive in tree order, not by distance. List.Sort is not stable, so equal distances
        // come in no fixed order.
        hits.Sort((x, y) => x.distance.CompareTo(y.distance));
        return hits.ToArray();
    }

    /// <summary>
    /// Normalizes dir so that ray parameters are distances in world units. The negated comparison
    /// also catches NaN. Zero-length directions fail, so a line cast between equal points finds
    /// nothing.
    /// </summary>
    static bool ValidRay(ref Vector3 dir, float maxDistance)
    {
        if (float.IsNaN(maxDistance) || maxDistance < 0) return false;
        var len = dir.Length();
        if (!(len > 1e-12f) || float.IsInfinity(len)) return false;
        dir /= len;
        return true;
    }

    public Collider[] Overlap(in Shape query, int mask, QueryTriggerInteraction q)
    {
        Sync();
        var triggers = HitsTriggers(q);
        scratch.Clear();
        bvh.Overlap(query.Min, query.Max, scratch);
        // Sorting by slot makes the result order independent of the tree's layout.
        scratch.Sort();
        var result = new List<Collider>();
        foreach (var k in scratch)
            if (Accepts(k, mask, triggers) && Geometry.Overlap(query, shapes[k])) result.Add(colliders[k]);
        return result.ToArray();
    }

    /// <summary>Moves a capsule by <paramref name="motion"/>, pushing it out of solid colliders so it slides along them.</summary>
    public CollisionFlags MoveController(CharacterController cc, Vector3 motion, float slopeCos)
    {
        Sync();
        var t = cc.transform;
        var start = t.position;
        var pos = start;
        var baseShape = cc.ComputeShape();
        // Rotation and scale stay fixed during the move, so the capsule's ends keep constant
        // offsets from the position.
        var offA = baseShape.A - start;
        var offB = baseShape.B - start;
        var r = baseShape.Radius;
        var skin = MathF.Max(0f, cc.skinWidth);
        var len = motion.Length();
        // Steps of at most half a radius keep the capsule from jumping through thin colliders:
        // radius 0.5 and length 1 give 4 steps of 0.25. Where 64 steps are not enough, they grow
        // longer. Zero motion still makes one step, which resolves overlaps already there.
        var steps = Math.Clamp((int)MathF.Ceiling(len / MathF.Max(r * 0.5f, 1e-3f)), 1, 64);
        var step = motion / steps;
        var flags = CollisionFlags.None;
        var layer = cc.gameObject.layer;
        // contacts are only gathered for an object that listens to them
        var touched = Messages.HasReceiver(cc.gameObject, ControllerHitMessage) ? new List<(Collider c, Vector3 point, Vector3 normal)>() : null;
        for (var s = 0; s < steps; s++)
        {
            pos += step;
            // Leaving one collider can press the capsule into another, so up to four passes run,
            // ending early once nothing pushes.
            for (var iter = 0; iter < 4; iter++)
            {
                var cap = Shape.Capsule(pos + offA, pos + offB, r);
                scratch.Clear();
                var pad = new Vector3(skin);
                // Penetration also reports contacts within the skin, so the search box must reach
                // as far.
                bvh.Overlap(cap.Min - pad, cap.Max + pad, scratch);
                scratch.Sort();
                var pushed = false;
                foreach (var k in scratch)
                {
                    var o = colliders[k];
                    if (o == cc || o.isTrigger || o.gameObject == cc.gameObject || Ignored(layer, o.gameObject.layer)) continue;
                    if (o is CharacterController other && !other.detectCollisions) continue;
                    if (!Geometry.Penetration(cap, shapes[k], skin, out var n, out var depth, out var contact)) continue;
                    // Sorts contacts by steepness: with slopeCos 0.707 (45 degrees), a floor
                    // normal with Y 1 is Below, a ceiling with Y -1 Above and a wall with Y 0
                    // Sides.
                    flags |= n.Y >= slopeCos ? CollisionFlags.Below : n.Y <= -slopeCos ? CollisionFlags.Above : CollisionFlags.Sides;
                    // Keeps the first contact per collider, so a listener hears of it once per
                    // move, however many steps touched it.
                    if (touched is not null && !touched.Exists(x => x.c == o)) touched.Add((o, contact, n));
                    // Within the skin but not overlapping: flagged and reported, yet not pushed.
                    if (depth <= 0) continue;
                    pos += n * depth;
                    // Later candidates in this pass must be tested from the pushed position.
                    cap = Shape.Capsule(pos + offA, pos + offB, r);
                    pushed = true;
                }
                if (!pushed) break;
            }
        }
        // Read before the position is written, because that write changes the version. If
        // something else had moved since the last sync, the version must stay old so that the next
        // Sync notices.
        var synced = !dirty && syncedVersion == Transform.PlacementVersion;
        t.position = pos;
        // The tree follows a lone controller's step at once, so the next controller's sync finds nothing to do.
        if (synced && pos != start && t.childCount == 0)
        {
            // Children may carry colliders that moved along, so an object with children waits for
            // the next Sync instead.
            shapes[cc.slot] = cc.ComputeShape();
            bvh.Refit(cc.slot, shapes[cc.slot]);
            syncedVersion = Transform.PlacementVersion;
        }
        // Sent last, so handlers see the final position and can run queries without disturbing the
        // loops above.
        if (touched is not null)
            foreach (var (c, point, normal) in touched)
                cc.SendMessage(ControllerHitMessage, new ControllerColliderHit(cc, c, point, normal, motion));
        return flags;
    }

    /// <summary>After each fixed step: trigger contacts that began or ended, told to both sides.</summary>
    void Step()
    {
        Sync();
        touching.Clear();
        enters.Clear();
        exits.Clear();
        for (var i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            var shape = shapes[i];
            // Must be compared before stepShape is overwritten with the current pose.
            var moved = c.seenAtStep && !shape.SamePose(c.stepShape);
            c.stepShape = shape;
            c.seenAtStep = true;
            // Moved colliders, controllers and those with a body search for partners; a still
            // collider without a body is only found from the other side.
            if (!moved && c is not CharacterController && c.attachedRigidbody is null) continue;
            if (!Participates(c)) continue;
            scratch.Clear();
            bvh.Overlap(shape.Min, shape.Max, scratch);
            foreach (var j in scratch)
            {
                if (j == i) continue;
                var o = colliders[j];
                if (!Pairs(c, o) || !Geometry.Overlap(shape, shapes[j])) continue;
                var key = Key(c, o);
                // Both sides may find the same pair; the second find is dropped.
                if (!touching.Add(key)) continue;
                if (!contacts.ContainsKey(key))
                {
                    contacts[key] = c.InstanceId < o.InstanceId ? (c, o) : (o, c);
                    enters.Add(contacts[key]);
                }
            }
        }
        foreach (var (key, pair) in contacts)
        {
            if (touching.Contains(key)) continue;
            // A pair not found above may still touch, as when two colliders without bodies have
            // come to rest, so it is tested directly. Live comes first because a removed
            // collider's slot of -1 would fail as an index.
            if (Live(pair.a) && Live(pair.b) && Pairs(pair.a, pair.b) && Geometry.Overlap(shapes[pair.a.slot], shapes[pair.b.slot])) continue;
            exits.Add(pair);
        }
        // The table is settled before handlers run, and in a pass of its own so that it doesn't
        // change while it is enumerated.
        foreach (var pair in exits) contacts.Remove(Key(pair.a, pair.b));
        foreach (var (a, b) in exits) Tell(a, b, "OnTriggerExit");
        foreach (var (a, b) in enters) Tell(a, b, "OnTriggerEnter");
    }

    bool Live(Collider c) => c.scene == this && c.slot >= 0 && !c.IsDestroyed;

    bool Pairs(Collider c, Collider o)
    {
        if (!c.isTrigger && !o.isTrigger) return false;
        if (!Participates(o) || !Participates(c)) return false;
        if (c.gameObject == o.gameObject) return false;
        var rb = c.attachedRigidbody;
        // Parts of one body don't trigger each other; two colliders without a body still may.
        if (rb is not null && rb == o.attachedRigidbody) return false;
        return !Ignored(c.gameObject.layer, o.gameObject.layer);
    }

    static bool Participates(Collider c) => c is not CharacterController cc || cc.detectCollisions;

    /// <summary>
    /// Puts the lower id first so that both orders give one key: ids 7 and 3 give (3, 7) either
    /// way.
    /// </summary>
    static (int, int) Key(Collider a, Collider b) =>
        a.InstanceId < b.InstanceId ? (a.InstanceId, b.InstanceId) : (b.InstanceId, a.InstanceId);

    static void Tell(Collider a, Collider b, string message)
    {
        Deliver(a, b, message);
        Deliver(b, a, message);
    }

    static void Deliver(Collider self, Collider other, string message)
    {
        var o = self.gameObject;
        // An earlier handler may have destroyed this object.
        if (!o.IsDestroyed) o.SendMessage(message, other);
        var rb = self.attachedRigidbody;
        // A body on a parent object hears of its child colliders' contacts too; when it sits on
        // the collider's own object, the comparison prevents a second message.
        if (rb is not null && rb.gameObject != o && !rb.gameObject.IsDestroyed) rb.gameObject.SendMessage(message, other);
    }
}
