/*
 * Checks the 3D queries (ray, line, sphere and box overlap) against colliders whose surfaces can
 * be worked out by hand. Make builds a named shape, and the tables pair such shapes with a query
 * and its expected answer. Other tests move, resize, disable or reparent colliders between queries
 * without stepping a frame, so a stale cached position or tree would show as a wrong distance or
 * object. Each test gets its own HeadlessHost, disposed afterwards; NameLayers must run before a
 * test looks up a layer by name.
 */
using System.Numerics;
using Engine;

namespace Engine.Tests.Physics;

public sealed class PhysicsQueryTests : IDisposable
{
    readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// The box has side 1, so the ray coming from z = -50 should meet it half a unit before its
    /// centre. Moves of the unrelated object are mixed in so that they can neither hide the box's
    /// own changes nor disturb its answer.
    /// </summary>
    [Fact]
    public void QueriesFollowMovedCollidersTheirParentsAndNewParentsWhileOtherObjectsMove()
    {
        var other = new SceneObject("camera").transform;
        var parent = new SceneObject("parent").transform;
        var box = new SceneObject("box");
        box.transform.SetParent(parent, false);
        box.AddComponent<BoxCollider>();
        // A miss gives NaN, which equals none of the expected numbers, so it fails the assertion
        // instead of passing as a position.
        float Hit() => global::Engine.Physics.Raycast(new Vector3(0, 0, -50), Vector3.UnitZ, out var h, 100) ? h.point.Z : float.NaN;
        Assert.Equal(-0.5f, Hit(), 3);
        other.position = new Vector3(1, 2, 3);
        Assert.Equal(-0.5f, Hit(), 3);
        box.transform.localPosition = new Vector3(0, 0, 4);
        Assert.Equal(3.5f, Hit(), 3);
        other.position = Vector3.Zero;
        // Only the parent moves here, yet the child's collider has to follow: 10 + 4 - 0.5 = 13.5.
        parent.position = new Vector3(0, 0, 10);
        Assert.Equal(13.5f, Hit(), 3);
        var moved = new SceneObject("moved").transform;
        moved.position = new Vector3(0, 0, -20);
        // Passing false keeps the local position of z = 4 under the new parent, so the centre
        // lands at -20 + 4 = -16 and the near face at -16.5.
        box.transform.SetParent(moved, false);
        Assert.Equal(-16.5f, Hit(), 3);
    }

    /// <summary>
    /// Builds one object with the collider that the kind names; an unknown kind throws, so a typing
    /// error in a table cannot pass as a miss. The position is written before any parenting, so for
    /// the scaled parent it ends up as a local position and is doubled. The tables place their
    /// shapes at the origin, where this makes no difference.
    /// </summary>
    static SceneObject Make(string kind, Vector3 position, int layer = 0)
    {
        var o = new SceneObject(kind) { layer = layer };
        o.transform.position = position;
        switch (kind)
        {
            case "box":
                o.AddComponent<BoxCollider>().size = new Vector3(2);
                break;
            // The turn about z stands the long side upright: the box then spans y from -2 to 2 and
            // x from -0.5 to 0.5.
            case "longbox-turned":
                o.AddComponent<BoxCollider>().size = new Vector3(4, 1, 1);
                o.transform.eulerAngles = new Vector3(0, 0, 90);
                break;
            // The collider keeps its default size of 1 and gets its world size of 2 from the
            // parent's scale alone.
            case "box-under-scaled-parent":
                var parent = new SceneObject("parent");
                parent.transform.localScale = new Vector3(2);
                o.transform.SetParent(parent.transform, false);
                o.AddComponent<BoxCollider>();
                break;
            // A sphere stays a sphere under uneven scale and takes the largest factor: the default
            // radius 0.5 becomes 1 on all axes, also along y, where the scale is 1.
            case "sphere-scaled":
                o.AddComponent<SphereCollider>();
                o.transform.localScale = new Vector3(2, 1, 1);
                break;
            case "capsule-y":
                o.AddComponent<CapsuleCollider>();
                break;
            // Direction 0 lays the capsule along x, so its tips are at x = -1 and 1 and its sides
            // 0.5 from the axis.
            case "capsule-x":
                o.AddComponent<CapsuleCollider>().direction = 0;
                break;
            case "controller":
                o.AddComponent<CharacterController>();
                break;
            default:
                throw new ArgumentException(kind);
        }
        return o;
    }

    // shape, ray origin, direction, max distance, expected distance (null: no hit), expected normal
    public static TheoryData<string, Vector3, Vector3, float, float?, Vector3> RayCases => new()
    {
        { "box", new(0, 5, 0), -Vector3.UnitY, 100, 4f, Vector3.UnitY },
        { "box", new(-5, 0.5f, 0.5f), Vector3.UnitX, 100, 4f, -Vector3.UnitX },
        { "box", new(0, 5, 0), Vector3.UnitY, 100, null, default },
        { "box", new(3, 5, 0), -Vector3.UnitY, 100, null, default },
        { "box", new(0, 5, 0), -Vector3.UnitY, 3.9f, null, default },
        { "box", new(0, 0.5f, 0), Vector3.UnitX, 100, null, default },
        { "longbox-turned", new(0, 5, 0), -Vector3.UnitY, 100, 3f, Vector3.UnitY },
        { "longbox-turned", new(5, 0, 0), -Vector3.UnitX, 100, 4.5f, Vector3.UnitX },
        { "box-under-scaled-parent", new(0, 5, 0), -Vector3.UnitY, 100, 4f, Vector3.UnitY },
        { "sphere-scaled", new(0, 5, 0), -Vector3.UnitY, 100, 4f, Vector3.UnitY },
        { "sphere-scaled", new(0.6f, 5, 0), -Vector3.UnitY, 100, 4.2f, new(0.6f, 0.8f, 0) },
        { "sphere-scaled", new(1.1f, 5, 0), -Vector3.UnitY, 100, null, default },
        { "capsule-y", new(0, 5, 0), -Vector3.UnitY, 100, 4f, Vector3.UnitY },
        { "capsule-y", new(5, 0.3f, 0), -Vector3.UnitX, 100, 4.5f, Vector3.UnitX },
        { "capsule-y", new(0, -5, 0), Vector3.UnitY, 100, 4f, -Vector3.UnitY },
        { "capsule-y", new(0.6f, 5, 0), -Vector3.UnitY, 100, null, default },
        { "capsule-x", new(5, 0, 0), -Vector3.UnitX, 100, 4f, Vector3.UnitX },
        { "capsule-x", new(0.3f, 5, 0), -Vector3.UnitY, 100, 4.5f, Vector3.UnitY },
        { "controller", new(0, 5, 0), -Vector3.UnitY, 100, 4f, Vector3.UnitY },
        { "controller", new(0, 0, -5), Vector3.UnitZ * 3, 100, 4.5f, -Vector3.UnitZ },
    };

    /// <summary>
    /// The ray at x = 0.6 meets the sphere of radius 1 at y = 0.8, since 0.36 + 0.64 = 1; hence the
    /// distance 4.2 and the normal (0.6, 0.8, 0). A ray that starts inside the box reports no hit,
    /// and one limited to 3.9 stops short of the face at 4. The controller case passes a direction
    /// of length 3, so its distance of 4.5 shows that distances are in world units, not in
    /// multiples of the direction.
    /// </summary>
    [Theory, MemberData(nameof(RayCases))]
    public void RaycastMeetsEachShapeAtItsSurface(string kind, Vector3 origin, Vector3 direction, float max, float? distance, Vector3 normal)
    {
        var target = Make(kind, Vector3.Zero);
        var hit = Engine.Physics.Raycast(origin, direction, out var info, max);
        Assert.Equal(distance.HasValue, hit);
        // The line above has already matched the miss with a null distance, and a miss has no
        // point or normal to compare.
        if (!hit) return;
        Assert.Equal(distance!.Value, info.distance, 3);
        AssertNear(origin + Vector3.Normalize(direction) * distance.Value, info.point);
        AssertNear(normal, info.normal);
        Assert.Same(target, info.gameObject);
        Assert.Same(target.GetComponent<Collider>(), info.collider);
    }

    /// <summary>
    /// The hit names two objects: the collider's own object as gameObject, and the body found on
    /// its parent as rigidbody.
    /// </summary>
    [Fact]
    public void RaycastReportsTheRigidBodyOfAChildCollider()
    {
        var body = new SceneObject("body");
        var rb = body.AddComponent<Rigidbody>();
        var part = Make("box", Vector3.Zero);
        part.transform.SetParent(body.transform);
        Assert.True(Engine.Physics.Raycast(new Ray(new Vector3(0, 300, 0), -Vector3.UnitY), out var hit, 400));
        Assert.Same(rb, hit.rigidbody);
        Assert.Same(part, hit.gameObject);
    }

    // mask, trigger handling, global "queries hit triggers", expected object ("" for none)
    public static TheoryData<string[], QueryTriggerInteraction, bool, string> MaskCases => new()
    {
        { ["Ground", "Area"], QueryTriggerInteraction.UseGlobal, true, "area" },
        { ["Ground", "Area"], QueryTriggerInteraction.UseGlobal, false, "ground" },
        { ["Ground", "Area"], QueryTriggerInteraction.Ignore, true, "ground" },
        { ["Ground", "Area"], QueryTriggerInteraction.Collide, false, "area" },
        { ["Ground"], QueryTriggerInteraction.Collide, true, "ground" },
        { ["Area"], QueryTriggerInteraction.Ignore, true, "" },
        { ["Roof", "Ground"], QueryTriggerInteraction.Collide, true, "ground" },
        { [], QueryTriggerInteraction.Collide, true, "" },
    };

    /// <summary>
    /// The ray goes down from y = 8.5, below the roof box (9 to 11), so the roof is not hit even
    /// when its layer is in the mask. It would meet the area's top at y = 4 and then the ground's
    /// at y = 0. The trigger area therefore wins when its layer and the trigger rule both admit it;
    /// otherwise the ray passes through to the ground. An empty layer list gives a mask that admits
    /// nothing.
    /// </summary>
    [Theory, MemberData(nameof(MaskCases))]
    public void RaycastFollowsMaskAndTriggerRules(string[] layers, QueryTriggerInteraction q, bool global, string expected)
    {
        NameLayers();
        var ground = Make("box", new Vector3(0, -1, 0), LayerMask.NameToLayer("Ground"));
        ground.name = "ground";
        var area = Make("box", new Vector3(0, 3, 0), LayerMask.NameToLayer("Area"));
        area.name = "area";
        area.GetComponent<BoxCollider>()!.isTrigger = true;
        Make("box", new Vector3(0, 10, 0), LayerMask.NameToLayer("Roof")).name = "roof";
        // Only UseGlobal reads this switch; Collide and Ignore override it, as the cases that set
        // it the opposite way show.
        Engine.Physics.queriesHitTriggers = global;
        var hit = Engine.Physics.Raycast(new Vector3(0, 8.5f, 0), -Vector3.UnitY, out var info, 400, LayerMask.GetMask(layers), q);
        Assert.Equal(expected, hit ? info.gameObject.name : "");
    }

    /// <summary>
    /// The boxes are created from the farthest to the nearest as seen from z = 20, so returning
    /// them in creation order would fail. Their near faces are at z = 11, 6 and 1, which gives the
    /// distances 9, 14 and 19.
    /// </summary>
    [Fact]
    public void RaycastAllListsNearestFirstAndLinecastStopsAtItsEnd()
    {
        for (var i = 0; i < 3; i++) Make("box", new Vector3(0, 0, i * 5f)).name = "b" + i;
        var all = Engine.Physics.RaycastAll(new Ray(new Vector3(0, 0, 20), -Vector3.UnitZ));
        Assert.Equal(["b2", "b1", "b0"], all.Select(h => h.gameObject.name));
        Assert.Equal([9f, 14f, 19f], all.Select(h => MathF.Round(h.distance, 3)));
        // This line ends at 11.5, half a unit before the face at z = 11; the next one ends at
        // 10.5, inside the box.
        Assert.False(Engine.Physics.Linecast(new Vector3(0, 0, 20), new Vector3(0, 0, 11.5f)));
        Assert.True(Engine.Physics.Linecast(new Vector3(0, 0, 20), new Vector3(0, 0, 10.5f), out var hit));
        Assert.Equal("b2", hit.gameObject.name);
        Assert.False(Engine.Physics.Raycast(Vector3.Zero, Vector3.Zero, out _), "a ray with no direction hits nothing");
    }

    [Fact]
    public void ManyCollidersAnswerLikeFewThroughTheTree()
    {
        // 20 x 20 boxes, 3 apart: every ray has one right answer, whichever branch of the tree holds it.
        for (var i = 0; i < 20; i++)
            for (var j = 0; j < 20; j++)
            {
                // The layers alternate like a chessboard, so the masked ray below has to skip a
                // box in half of the rows.
                var o = new SceneObject($"b{i},{j}") { layer = (i + j) % 2 };
                o.transform.position = new Vector3(i * 3, 0, j * 3);
                o.AddComponent<BoxCollider>();
            }
        for (var i = 0; i < 20; i++)
            for (var j = 0; j < 20; j++)
            {
                Assert.True(Engine.Physics.Raycast(new Vector3(i * 3 + 0.2f, 10, j * 3 - 0.2f), -Vector3.UnitY, out var hit));
                Assert.Equal($"b{i},{j}", hit.gameObject.name);
                Assert.Equal(9.5f, hit.distance, 3);
                // At 1.5 past a centre the ray runs through the gap, because the boxes reach only
                // 0.5 from their centres.
                Assert.False(Engine.Physics.Raycast(new Vector3(i * 3 + 1.5f, 10, j * 3), -Vector3.UnitY));
            }
        for (var j = 0; j < 20; j++)
        {
            Assert.True(Engine.Physics.Raycast(new Vector3(100, 0, j * 3), -Vector3.UnitX, out var fromEast));
            Assert.Equal($"b19,{j}", fromEast.gameObject.name);
            Assert.True(Engine.Physics.Raycast(new Vector3(-5, 0, j * 3), Vector3.UnitX, out var odd, 100, 1 << 1));
            // Mask 1 << 1 admits only boxes where i + j is odd. In an even row the first of these
            // is i = 1, in an odd row i = 0.
            Assert.Equal($"b{(j % 2 == 0 ? 1 : 0)},{j}", odd.gameObject.name);
            Assert.Equal(20, Engine.Physics.RaycastAll(new Vector3(-5, 0, j * 3), Vector3.UnitX).Length);
        }
        // The centre lies midway between four boxes. Their nearest edges are 1 away in both x and
        // z, so 1.414 in all, just within the radius of 1.5; the next boxes are 4 or more away.
        Assert.Equal(4, Engine.Physics.OverlapSphere(new Vector3(31.5f, 0, 31.5f), 1.5f).Length);
    }

    /// <summary>
    /// No frame is stepped in this test, so each query has to pick up the preceding write by
    /// itself. The box's top goes from y = 1 to y = 3 when its height becomes 6, which shortens the
    /// hit from 4 to 2.
    /// </summary>
    [Fact]
    public void QueriesSeeTransformWritesAndDisabledCollidersAtOnce()
    {
        var box = Make("box", Vector3.Zero);
        var down = new Ray(new Vector3(10, 5, 0), -Vector3.UnitY);
        Assert.False(Engine.Physics.Raycast(down, out _));
        box.transform.position = new Vector3(10, 0, 0);
        Assert.True(Engine.Physics.Raycast(down, out var hit));
        Assert.Equal(4f, hit.distance, 3);
        box.GetComponent<BoxCollider>()!.size = new Vector3(2, 6, 2);
        Assert.True(Engine.Physics.Raycast(down, out hit));
        Assert.Equal(2f, hit.distance, 3);
        box.GetComponent<BoxCollider>()!.enabled = false;
        Assert.False(Engine.Physics.Raycast(down, out _));
        box.GetComponent<BoxCollider>()!.enabled = true;
        // The copy has to carry the changed size: with a height of 6 at y = -10 its top is at -7,
        // which is 12 below the ray's start.
        var copy = SceneObject.Instantiate(box);
        copy.transform.position = new Vector3(10, -10, 0);
        Assert.Equal([2f, 12f], Engine.Physics.RaycastAll(down).Select(h => MathF.Round(h.distance, 3)));
        box.SetActive(false);
        Assert.Same(copy, Engine.Physics.RaycastAll(down).Single().gameObject);
    }

    // shape at origin, query ("sphere" centre radius | "box" centre half-extents yaw), expected overlap
    public static TheoryData<string, string, Vector3, Vector3, float, bool> OverlapCases => new()
    {
        { "box", "sphere", new(1.5f, 1.5f, 0), new(0.6f), 0, false },
        { "box", "sphere", new(1.5f, 1.5f, 0), new(0.8f), 0, true },
        { "box", "sphere", Vector3.Zero, new(0.1f), 0, true },
        { "box", "box", new(1.4f, 0, 0), new(0.5f), 0, true },
        { "box", "box", new(1.6f, 0, 0), new(0.5f), 0, false },
        { "box", "box", new(1.65f, 0, 0), new(0.5f), 45, true },
        { "box", "box", new(1.75f, 0, 0), new(0.5f), 45, false },
        { "sphere-scaled", "sphere", new(0, 1.5f, 0), new(0.45f), 0, false },
        { "sphere-scaled", "sphere", new(0, 1.5f, 0), new(0.55f), 0, true },
        { "sphere-scaled", "box", new(0, 1.45f, 0), new(0.5f), 0, true },
        { "capsule-y", "sphere", new(0.8f, 0.4f, 0), new(0.25f), 0, false },
        { "capsule-y", "sphere", new(0.8f, 0.4f, 0), new(0.35f), 0, true },
        { "capsule-y", "box", new(0, 1.4f, 0), new(0.45f), 0, true },
        { "capsule-y", "box", new(0, 1.6f, 0), new(0.45f), 0, false },
        { "capsule-x", "box", new(1.45f, 0, 0), new(0.5f), 0, true },
        { "capsule-x", "box", new(1.45f, 0.95f, 0), new(0.5f), 0, false },
        { "longbox-turned", "sphere", new(0, 2.4f, 0), new(0.5f), 0, true },
        { "longbox-turned", "sphere", new(1.0f, 0, 0), new(0.45f), 0, false },
    };

    /// <summary>
    /// A sphere query takes its radius from size.X, while a box query takes size as half-extents.
    /// At (1.5, 1.5) the box's edge is 0.707 away, so radius 0.6 misses and 0.8 meets, which a test
    /// of bounding boxes would get wrong. A query box turned by 45 degrees reaches 0.707 along x:
    /// from 1.65 it gets to 0.943, inside the face at 1, but from 1.75 only to 1.043.
    /// </summary>
    [Theory, MemberData(nameof(OverlapCases))]
    public void OverlapsMeetEachShape(string kind, string query, Vector3 center, Vector3 size, float yaw, bool expected)
    {
        var target = Make(kind, Vector3.Zero);
        var found = query == "sphere"
            ? Engine.Physics.OverlapSphere(center, size.X)
            : Engine.Physics.OverlapBox(center, size, Rotation.Euler(0, yaw, 0));
        Assert.Equal(expected, found.Contains(target.GetComponent<Collider>()));
    }

    /// <summary>
    /// Both boxes contain the query's centre, so distance decides nothing here. The trigger is
    /// dropped once by the mask and once by Ignore, each time leaving the ground alone.
    /// </summary>
    [Fact]
    public void OverlapsFollowMasksAndTriggers()
    {
        NameLayers();
        var ground = Make("box", Vector3.Zero, LayerMask.NameToLayer("Ground"));
        var area = Make("box", new Vector3(1, 0, 0), LayerMask.NameToLayer("Area"));
        area.GetComponent<BoxCollider>()!.isTrigger = true;
        Assert.Equal(2, Engine.Physics.OverlapSphere(new Vector3(0.5f, 0, 0), 1).Length);
        Assert.Equal([ground.GetComponent<Collider>()!], Engine.Physics.OverlapSphere(new Vector3(0.5f, 0, 0), 1, LayerMask.GetMask("Ground")));
        Assert.Equal([ground.GetComponent<Collider>()!], Engine.Physics.OverlapBox(new Vector3(0.5f, 0, 0), new Vector3(1), Quaternion.Identity, Engine.Physics.AllLayers, QueryTriggerInteraction.Ignore));
    }

    /// <summary>
    /// The pair is set as (g, a), read as (a, g), cleared as (a, g) and read as (g, a), so storing
    /// only one direction would fail. The ray still hits, as ignoring a pair affects contacts
    /// between layers and not queries. Layer numbers end at 31, so 32 throws.
    /// </summary>
    [Fact]
    public void IgnoreMatrixIsSymmetricLeavesQueriesAloneAndRejectsBadLayers()
    {
        NameLayers();
        int g = LayerMask.NameToLayer("Ground"), a = LayerMask.NameToLayer("Area");
        Engine.Physics.IgnoreLayerCollision(g, a);
        Assert.True(Engine.Physics.GetIgnoreLayerCollision(a, g));
        Assert.False(Engine.Physics.GetIgnoreLayerCollision(g, g));
        Make("box", Vector3.Zero, g);
        Assert.True(Engine.Physics.Raycast(new Vector3(0, 5, 0), -Vector3.UnitY, out _, 10, 1 << g));
        Engine.Physics.IgnoreLayerCollision(a, g, false);
        Assert.False(Engine.Physics.GetIgnoreLayerCollision(g, a));
        Assert.Throws<ArgumentOutOfRangeException>(() => Engine.Physics.IgnoreLayerCollision(32, 0));
    }

    /// <summary>
    /// Gives the names used by the masks their layer numbers. The trigger tests call it too, so
    /// changing a name or number here affects both classes.
    /// </summary>
    internal static void NameLayers()
    {
        LayerMask.SetLayerName(25, "Ground");
        LayerMask.SetLayerName(26, "Area");
        LayerMask.SetLayerName(27, "Roof");
    }

    /// <summary>
    /// Compares by the distance between the points, not component by component, so small errors on
    /// several axes add up against one tolerance.
    /// </summary>
    internal static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
}
