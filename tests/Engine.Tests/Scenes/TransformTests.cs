/*
 * Checks the transform's maths and hierarchy against values worked out by hand or with the
 * Rotation helpers: Euler order, world and local conversion under a parent, look-at, reparenting,
 * lookup by name, and enabling through the hierarchy. Most positions are compared by distance and
 * rotations by quaternion dot product, since float results need not match bit for bit. The objects
 * live in the world of a headless host, made anew for each test case and disposed after it.
 */
using System.Numerics;

namespace Engine.Tests.Scenes;

public class TransformTests : IDisposable
{
    readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    /// <summary>
    /// A quaternion and its negative are the same rotation, so the sign of the dot product is
    /// dropped. The limit of 0.9999 lets through a difference of about 1.6 degrees.
    /// </summary>
    static bool SameRotation(Quaternion a, Quaternion b) => MathF.Abs(Quaternion.Dot(Quaternion.Normalize(a), Quaternion.Normalize(b))) > 0.9999f;

    public static TheoryData<float, float, float, Vector3, Vector3> EulerCases => new()
    {
        // Euler (x, y, z) applied z, then x, then y; left-handed: +y turns forward to the right.
        { 0, 90, 0, Vector3.UnitZ, Vector3.UnitX },
        { 90, 0, 0, Vector3.UnitZ, -Vector3.UnitY },
        { 0, 0, 90, Vector3.UnitX, Vector3.UnitY },
        { 90, 90, 0, Vector3.UnitY, Vector3.UnitX },
        { 0, 90, 90, Vector3.UnitX, Vector3.UnitY },
        { 90, 0, 90, Vector3.UnitX, Vector3.UnitZ },
    };

    /// <summary>
    /// The rows with two angles pin the order. For (90, 90, 0), x turns up into forward and y then
    /// turns forward into right; with y first, up would stay put and end as forward.
    /// </summary>
    [Theory]
    [MemberData(nameof(EulerCases))]
    public void EulerOrderIsZThenXThenY(float x, float y, float z, Vector3 input, Vector3 expected)
    {
        Near(expected, Rotation.Rotate(Rotation.Euler(x, y, z), input));
    }

    [Theory]
    [InlineData(10, 20, 30)]
    [InlineData(350, 45, 270)]
    [InlineData(89.9f, 10, 0)]
    [InlineData(270, 0, 0)]
    [InlineData(0, 0, 0)]
    public void EulerAnglesRoundTrip(float x, float y, float z)
    {
        var t = new SceneObject("t").transform;
        t.localEulerAngles = new Vector3(x, y, z);
        // Compares rotations and not angles, because different triples can give the same rotation:
        // at x = 270, y and z turn about the same axis.
        Assert.True(SameRotation(Rotation.Euler(x, y, z), Rotation.Euler(t.localEulerAngles)), $"{t.localEulerAngles}");
        var e = t.localEulerAngles;
        Assert.All(new[] { e.X, e.Y, e.Z }, v => Assert.InRange(v, 0f, 360f));
    }

    public static TheoryData<Vector3, Vector3, Vector3, Vector3> ParentCases => new()
    {
        // parent position, parent euler, parent scale, child local position
        { Vector3.Zero, Vector3.Zero, Vector3.One, new Vector3(1, 2, 3) },
        { new Vector3(5, 0, 0), new Vector3(0, 90, 0), Vector3.One, new Vector3(0, 0, 1) },
        { new Vector3(1, 1, 1), new Vector3(30, 45, 60), new Vector3(2, 2, 2), new Vector3(1, -1, 0.5f) },
        { new Vector3(-3, 2, 7), new Vector3(0, 0, 90), new Vector3(1, 3, 1), new Vector3(2, 0, 0) },
    };

    /// <summary>
    /// In the last row the local point (2, 0, 0) is unchanged by the scale (1, 3, 1), turns to (0,
    /// 2, 0) by 90 degrees about z, and lands at (-3, 4, 7) once the parent's position is added.
    /// </summary>
    [Theory]
    [MemberData(nameof(ParentCases))]
    public void WorldAndLocalRoundTripUnderRotatedAndScaledParents(Vector3 pp, Vector3 pe, Vector3 ps, Vector3 local)
    {
        var parent = new SceneObject("p").transform;
        parent.localPosition = pp;
        parent.localEulerAngles = pe;
        parent.localScale = ps;
        var child = new SceneObject("c").transform;
        child.SetParent(parent, false);
        child.localPosition = local;
        child.localRotation = Rotation.Euler(10, 20, 30);

        var expected = pp + Rotation.Rotate(Rotation.Euler(pe), ps * local);
        Near(expected, child.position);
        Near(local, parent.InverseTransformPoint(child.position));
        // The parent's rotation is the left factor, so the child's own rotation is applied first.
        Assert.True(SameRotation(Rotation.Mul(Rotation.Euler(pe), Rotation.Euler(10, 20, 30)), child.rotation));

        // Setting world values writes back the same local ones.
        var world = child.position;
        var rot = child.rotation;
        child.position = world;
        child.rotation = rot;
        Near(local, child.localPosition);
        Assert.True(SameRotation(Rotation.Euler(10, 20, 30), child.localRotation));
    }

    [Fact]
    public void ReparentingKeepsWorldPlacementWhenAsked()
    {
        var a = new SceneObject("a").transform;
        a.position = new Vector3(10, 0, 0);
        a.eulerAngles = new Vector3(0, 90, 0);
        var c = new SceneObject("c").transform;
        c.position = new Vector3(1, 2, 3);
        c.SetParent(a, true);
        Near(new Vector3(1, 2, 3), c.position);
        // With false the local values are kept and the world placement may change, so just the
        // parent is checked.
        c.SetParent(null, false);
        Assert.Null(c.parent);
        c.SetParent(a, false);
        // c is a child of a again at this point, so this call would close a loop in the hierarchy.
        Assert.Throws<InvalidOperationException>(() => a.SetParent(c));
    }

    /// <summary>
    /// Angles are read in the range 0 to 360: a target ahead and above needs a pitch of -45, read
    /// as 315, and one behind to the left a yaw of -135, read as 225.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 10, 0, 0)]
    [InlineData(10, 0, 0, 0, 90)]
    [InlineData(0, 10, 10, 315, 0)]
    [InlineData(-5, 0, -5, 0, 225)]
    public void LookAtTurnsForwardToTheTarget(float x, float y, float z, float ex, float ey)
    {
        var t = new SceneObject("t").transform;
        t.LookAt(new Vector3(x, y, z));
        Near(Vector3.Normalize(new Vector3(x, y, z)), t.forward);
        var e = t.eulerAngles;
        Assert.Equal(ex, e.X, 2);
        Assert.Equal(ey, e.Y, 2);
    }

    [Fact]
    public void SiblingOrderFindAndDepthFirstFind()
    {
        var root = new SceneObject("root").transform;
        var a = new SceneObject("a").transform;
        var b = new SceneObject("b").transform;
        var deep = new SceneObject("deep").transform;
        a.SetParent(root);
        b.SetParent(root);
        deep.SetParent(b);
        Assert.Equal(1, b.GetSiblingIndex());
        b.SetAsFirstSibling();
        Assert.Same(b, root.GetChild(0));
        // Find follows a path of names from root, so deep is reached through b and not through a,
        // while FindDeep needs just the name.
        Assert.Same(deep, root.Find("b/deep"));
        Assert.Null(root.Find("a/deep"));
        Assert.Same(deep, root.FindDeep("deep"));
        Assert.True(deep.IsChildOf(root));
    }

    /// <summary>
    /// The component's isActiveAndEnabled follows its ancestors: it drops to false under the
    /// inactive parent and returns once the object is a root again, with no call on the component
    /// itself.
    /// </summary>
    [Fact]
    public void ParentingUnderAnInactiveObjectDisablesTheSubtree()
    {
        var off = new SceneObject("off");
        off.SetActive(false);
        var o = new SceneObject("o");
        var r = o.AddComponent<Recorder>();
        Assert.True(r.isActiveAndEnabled);
        o.transform.SetParent(off.transform);
        Assert.False(r.isActiveAndEnabled);
        o.transform.SetParent(null);
        Assert.True(r.isActiveAndEnabled);
    }
}
